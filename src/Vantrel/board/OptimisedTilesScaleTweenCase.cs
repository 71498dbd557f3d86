namespace Vantrel;

/// <summary>One tween that grows many tiles, each after its own delay, instead of one tween per tile.</summary>
internal sealed class OptimisedTilesScaleTweenCase : TweenCase
{
    public readonly List<TileBehavior?> tiles;
    /// <summary>Each tile's start as a point of the progress; the first <c>tiles.Count</c> are in use.</summary>
    public float[] delays;
    public float scaleDuration;
    public readonly Vector3 startScale = new(0.01f, 0.01f, 0.01f);
    public readonly Vector3 targetScale = Vector3.One;

    public OptimisedTilesScaleTweenCase(List<TileBehavior?> tiles, float scaleDuration, float minDelay, float maxDelay)
    {
        this.tiles = tiles;
        delays = new float[tiles.Count];
        Draw(scaleDuration, minDelay, maxDelay);
    }

    /// <summary>
    /// The tiles of its list (as they are now) grown again with delays drawn anew, on a case rewound for it: a
    /// shuffle after the first makes nothing new.
    /// </summary>
    internal void Rearm(float scaleDuration, float minDelay, float maxDelay)
    {
        if (delays.Length < tiles.Count) delays = new float[tiles.Count];
        Draw(scaleDuration, minDelay, maxDelay);
    }

    private void Draw(float scaleDuration, float minDelay, float maxDelay)
    {
        int n = tiles.Count;
        float max = 0f;
        for (int i = 0; i < n; i++)
        {
            delays[i] = Rand.Range(minDelay, maxDelay);
            if (delays[i] > max) max = delays[i];
        }
        float total = max + scaleDuration;
        duration = total;
        // Delays become points of the tween's normalised progress; the growth span is kept as authored.
        for (int i = 0; i < n; i++) delays[i] /= total;
        this.scaleDuration = scaleDuration;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        float p = state;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile == null) continue;
            float a = delays[i];
            float b = a + scaleDuration;
            // Before its delay a tile clamps to 0 and stays at the start scale; equal ends would
            // divide zero by zero.
            float t = a == b ? 0f : Math.Clamp((p - a) / (b - a), 0f, 1f);
            tile.Transform.localScale = startScale + (targetScale - startScale) * Interpolate(t);
        }
    }

    public override void DefaultComplete()
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile != null) tile.Transform.localScale = Vector3.One;
        }
    }
}
