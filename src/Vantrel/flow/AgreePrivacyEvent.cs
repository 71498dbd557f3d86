namespace Vantrel.Bridge;

/// <summary>Published on the message bus when the player has agreed to the privacy terms.</summary>
internal sealed class AgreePrivacyEvent
{
}
