namespace Vantrel;

/// <summary>
/// The map's level button: a node picture and number coloured by state. Levels before the reached one are open,
/// the reached one is current (with its marker), later ones are closed and do not take taps.
/// </summary>
internal sealed class MapLevelBehavior : MapLevelAbstractBehavior
{
    // Authored.
    public Image? innerCircle;
    public Color reachedText = Color.White;
    public Color reachedCircle = Color.White;
    public Color openedText = Color.White;
    public Color openedCircle = Color.White;
    public Color closedText = Color.White;
    public Color closedCircle = Color.White;
    public Sprite? reachedSprite;
    public Sprite? openedSprite;
    public Sprite? closedSprite;
    /// <summary>Shown above the current level only.</summary>
    public RectTransform? currentMarker;

    public float markerRestY;
    public float markerBob = 12f;
    public float markerPeriod = 1.1f;

    internal bool IsCurrent { get; private set; }

    /// <summary>The first time from <paramref name="time"/> on at which the bob is at its foot, the marker's rest.</summary>
    internal double RestAfter(double time)
    {
        double period = Math.Max(0.01, markerPeriod);
        // the wave is at its foot three quarters into each period
        return (Math.Ceiling(time / period - 0.75) + 0.75) * period;
    }

    /// <summary>The marker over the current level bobs so the eye finds it.</summary>
    internal void Animate(double time)
    {
        if (currentMarker == null) return;
        float wave = 0.5f + 0.5f * (float)Math.Sin(time * (2.0 * Math.PI / markerPeriod));
        currentMarker.anchoredPosition = new Vector2(currentMarker.anchoredPosition.X, markerRestY + markerBob * wave);
    }

    public override void InitOpen() => Apply(openedText, openedCircle, openedSprite, true, false);

    public override void InitCurrent() => Apply(reachedText, reachedCircle, reachedSprite, true, true);

    public override void InitClose() => Apply(closedText, closedCircle, closedSprite, false, false);

    private void Apply(Color text, Color circle, Sprite? sprite, bool buttonShown, bool current)
    {
        if (levelNumber != null) levelNumber.color = text;
        if (innerCircle != null)
        {
            innerCircle.color = circle;
            if (sprite != null) innerCircle.sprite = sprite;
        }
        if (button != null) button.Enabled = buttonShown;
        IsCurrent = current;
        currentMarker?.SceneObject.SetActive(current);
    }
}
