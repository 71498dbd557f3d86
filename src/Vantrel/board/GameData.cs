namespace Vantrel;

/// <summary>Global settings of the game.</summary>
internal sealed class GameData
{
    public bool showTutorial = true;
    [AuthoredRange(0.01, 100)] public float maxTileSize = 1.5f;
    public Vector2 tileSize = Vector2.One;
    public bool infiniteLevels;
    /// <summary>A dealt board the solver proves unwinnable is dealt again (the tutorial's fixed boards are not dealt).</summary>
    public bool fairDeals = true;
    /// <summary>Positions the solver searches per frame while a board appears (the first slice while it loads).</summary>
    [AuthoredRange(100, 10000000)] public int fairDealNodesPerFrame = 20000;
    /// <summary>Positions searched at most for one deal; past this the deal stays.</summary>
    [AuthoredRange(1000, 100000000)] public int fairDealBudget = 1000000;

    /// <summary>The authored proportions with the smaller side made 1.</summary>
    public Vector2 TileSize
    {
        get
        {
            float min = MathF.Min(tileSize.X, tileSize.Y);
            return min <= 0f ? Vector2.One : tileSize / min;
        }
    }

    /// <summary>Keeps each component within [1, maxTileSize]; run whenever the asset is edited or loaded.</summary>
    internal void OnValidate()
    {
        tileSize = new Vector2(Clamp(tileSize.X), Clamp(tileSize.Y));
    }

    private float Clamp(float v) => v < 1f ? 1f : MathF.Min(v, maxTileSize);
}
