namespace Vantrel.Platform;

/// <summary>A text label laid out in its rectangle.</summary>
public sealed class Text : Graphic
{
    public static IFontMetrics Metrics { get; set; } = new ApproximateFontMetrics();

    public string text = string.Empty;
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Draws a soft dark outline so the label reads over pictures.</summary>
    public bool outline;
    public Color outlineColor = new(0f, 0f, 0f, 0.55f);

    public float PreferredWidth => Metrics.MeasureWidth(text, fontSize);

    public float PreferredHeight => Metrics.LineHeight(fontSize);

    public Text()
    {
        raycastTarget = false;
    }
}
