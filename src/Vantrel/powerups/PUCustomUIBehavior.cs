namespace Vantrel;

/// <summary>A power-up button with a caption.</summary>
internal sealed class PUCustomUIBehavior : PUUIBehavior
{
    // Authored.
    public Text? titleText;

    public override void ApplyVisuals()
    {
        base.ApplyVisuals();
        if (titleText != null && settings is PUCustomSettings custom) LocalizedText.Show(titleText, custom.title);
    }
}
