namespace Vantrel;

/// <summary>
/// The map's level button: a node picture and number coloured by state. Levels before the reached one are open,
/// the reached one is current (with its marker), later ones are closed: a tap on one only nudges it and says
/// which level comes first.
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

    /// <summary>A level not reached yet: a tap on it only says so.</summary>
    internal bool IsClosed { get; private set; }

    private TweenCase? refuseCase;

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

    public override void OnButtonClicked()
    {
        if (!IsClosed)
        {
            base.OnButtonClicked();
            return;
        }
        refuseCase.KillActive();
        Transform.localScale = Vector3.One;
        refuseCase = Transform.DOPushScale(new Vector3(0.85f, 0.85f, 1f), Vector3.One, 0.08f, 0.14f);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 0.5f, 0.7f);
        if (SystemMessage.IsReady) SystemMessage.ShowMessage(Strings.Format("map.locked", MapBehavior.MaxLevelReached + 1), UIData.Number("message.duration"));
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
        // a closed level takes taps too, to answer them with a nudge and a word
        if (button != null) button.Enabled = true;
        IsClosed = !buttonShown;
        IsCurrent = current;
        currentMarker?.SceneObject.SetActive(current);
    }
}
