namespace Vantrel;

/// <summary>The look of the power-up bar (data/powerups.json, "bar"), in reference pixels of the 1080 x 1920 canvas.</summary>
internal sealed class PowerUpBarData
{
    public float buttonSize = 200f;
    public float spacing = 36f;
    public float bottomOffset = 70f;
    public float floatingTextWidth = 900f;
    public float floatingTextOffset = 520f;
    public float floatingTextSize = 64f;
    public float floatingTextDelay = 1f;
    public string floatingTextEasing = "SineOut";
    public PowerUpPurchasePanelData purchasePanel = new();
}
