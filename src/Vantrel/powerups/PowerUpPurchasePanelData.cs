namespace Vantrel;

/// <summary>The look and words of the power-up purchase popup (data/powerups.json, "purchasePanel").</summary>
internal sealed class PowerUpPurchasePanelData
{
    public float width = 880f;
    public float height = 1240f;
    public float previewSize = 330f;
    public float descriptionSize = 50f;
    public float buttonWidth = 520f;
    public float buttonHeight = 180f;
}
