namespace Vantrel;

/// <summary>One power-up as written in data/powerups.json; the kind's own values are read for that kind only.</summary>
internal sealed class PowerUpEntry
{
    public string type = "";
    public string title = "";
    public string icon = "";
    public int defaultAmount;
    public string description = "";
    public int requiredLevel;
    public bool visualiseActiveState = true;
    public string backgroundColor = "#FFFFFF";
    public string currencyType = "Coins";
    public int price;
    public int purchaseAmount = 1;
    public string floatingMessage = "";
    public int revertElementsCount = 1;
    public float scaleTime = 0.4f;
    public float scaleMinDelay;
    public float scaleMaxDelay = 0.3f;
    public string scaleEasingType = "BackOut";
}
