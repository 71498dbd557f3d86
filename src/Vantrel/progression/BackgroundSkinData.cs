namespace Vantrel;

/// <summary>A board background as a skin: a picture behind every level, or none to follow the level's own background.</summary>
internal sealed class BackgroundSkinData : AbstractSkinData
{
    /// <summary>The name the store shows.</summary>
    public string title = "";
    /// <summary>Coins to unlock it.</summary>
    public int price;
    public Sprite? preview;
    /// <summary>What the board shows; none keeps the level's own background.</summary>
    public BackgroundData? background;
}
