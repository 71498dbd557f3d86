namespace Vantrel.Platform;

/// <summary>A text label laid out in its rectangle.</summary>
public sealed class Text : Graphic, ILayoutSize
{
    public static IFontMetrics Metrics { get; set; } = new ApproximateFontMetrics();

    private string value = string.Empty;
    private float size = 40f;

    /// <summary>The label's text; changing it lays out the layout it sits in again.</summary>
#pragma warning disable IDE1006 // kept in the field style the pages were written against
    public string text
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            Changed();
        }
    }

    public float fontSize
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            Changed();
        }
    }
#pragma warning restore IDE1006

    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Draws a soft dark outline so the label reads over pictures.</summary>
    public bool outline;
    public Color outlineColor = new(0f, 0f, 0f, 0.55f);

    public float PreferredWidth
    {
        get
        {
            float widest = 0f;
            int start = 0;
            for (int i = 0; i <= value.Length; i++)
            {
                if (i < value.Length && value[i] != '\n') continue;
                widest = Math.Max(widest, Metrics.MeasureWidth(value.Substring(start, i - start), size));
                start = i + 1;
            }
            return widest;
        }
    }

    public float PreferredHeight
    {
        get
        {
            int lines = 1;
            for (int i = 0; i < value.Length; i++) if (value[i] == '\n') lines++;
            return lines * Metrics.LineHeight(size);
        }
    }

    public Text()
    {
        raycastTarget = false;
    }

    private void Changed()
    {
        if (SceneObject != null && Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    void ILayoutSize.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        flexible = 0f;
        preferred = axis == 0 ? PreferredWidth : PreferredHeight;
    }

    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();
}
