/*
 * Listens for link taps on the agreement label while the component is enabled and opens the
 * matching document, passing on the language flag set when the label was built. An id that matches
 * neither constant is logged and opens nothing.
 */
using Vantrel.Bridge;

namespace Vantrel;

/// <summary>Opens the document whose link in the agreement text was tapped, in the language of that text.</summary>
internal sealed class PrivacyTextClickHandler : Component
{
    public const string PRIVACY_POLICY_LINK_ID = "privacy_policy";
    public const string SERVICE_AGREEMENT_LINK_ID = "service_agreement";

    // Authored.
    public Text? text;
    public bool english;

    private SimpleStringCallback? onLinkClicked;

    protected override void OnEnabled()
    {
        // Kept in a field so that OnDisabled removes the same delegate.
        if (text != null) text.LinkClicked += onLinkClicked ??= OnLinkClicked;
    }

    protected override void OnDisabled()
    {
        if (text != null && onLinkClicked != null) text.LinkClicked -= onLinkClicked;
    }

    internal void OnLinkClicked(string linkId)
    {
        Log.Message("LinkID: " + linkId);
        if (linkId == PRIVACY_POLICY_LINK_ID) Privacy.OpenPrivacy(english);
        else if (linkId == SERVICE_AGREEMENT_LINK_ID) Privacy.OpenUserAgreement(english);
    }
}
