namespace Vantrel.Platform;

/// <summary>
/// A text label laid out in its rectangle by the platform, so headless and desktop break lines alike: wrapping,
/// truncation or best fit, simple rich text (bold, italic, colour, size, inline sprites, links) and alignment.
/// </summary>
public sealed class Text : Graphic, ILayoutSize, IPointerClickHandler
{
    public static IFontMetrics Metrics { get; set; } = new ApproximateFontMetrics();

    // null while the text is the characters last given to SetText and nobody has asked for it as a string
    private string? value = string.Empty;
    private char[] chars = Array.Empty<char>();
    private int charCount;
    private int textVersion;
    private float size = 40f;

    /// <summary>The label's text; changing it lays out the layout it sits in again.</summary>
#pragma warning disable IDE1006 // kept in the field style the pages were written against
    public string text
    {
        get => value ??= new string(chars, 0, charCount);
        set
        {
            value ??= string.Empty;
            if (this.value != null ? string.Equals(this.value, value, StringComparison.Ordinal) : Characters.SequenceEqual(value)) return;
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

    /// <summary>The text without making a string of it.</summary>
    public ReadOnlySpan<char> Characters => value != null ? value.AsSpan() : chars.AsSpan(0, charCount);

    public bool IsEmpty => value != null ? value.Length == 0 : charCount == 0;

    /// <summary>
    /// Sets the text from characters kept in a buffer of the label's own, so a countdown that changes every second
    /// makes no string; <see cref="text"/> makes one only when it is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (Characters.SequenceEqual(characters)) return;
        if (chars.Length < characters.Length) chars = new char[Math.Max(16, characters.Length * 2)];
        characters.CopyTo(chars);
        charCount = characters.Length;
        value = null;
        Changed();
    }

    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Draws a soft dark outline so the label reads over pictures.</summary>
    public bool outline;
    public Color outlineColor = new(0f, 0f, 0f, 0.55f);
    /// <summary>Reads the tags; off shows them as written.</summary>
    public bool richText = true;
    public TextOverflow overflow = TextOverflow.Wrap;
    /// <summary>The range best fit chooses the size from.</summary>
    public float minFontSize = 10f;
    public float maxFontSize = 120f;
    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;
    /// <summary>Where &lt;sprite name=X&gt; finds its picture; the default set when none.</summary>
    public SpriteSet? spriteSet;

    /// <summary>Raised with the link id when a tap lands on a &lt;link="id"&gt; run.</summary>
    public event SimpleStringCallback? LinkClicked;

    private readonly TextLayout layout = new();
    private readonly RichTextParser parser = new();
    private bool parseDirty = true;
    private bool arranged;
    private int parsedVersion = -1;
    private float parsedSize, arrangedWidth, arrangedHeight, arrangedMin, arrangedMax, arrangedSpacing;
    private bool parsedRich;
    private bool parsedBold;
    private SpriteSet? parsedSprites;
    private IFontMetrics? arrangedMetrics;
    private TextOverflow arrangedOverflow;
    private TextAnchor arrangedAlignment;
    private int widthVersion = -1;
    private IFontMetrics? widthMetrics;
    private float preferredWidth;

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The text as laid out in the current rectangle (built again only when something changed).</summary>
    public TextLayout Layout
    {
        get
        {
            var rt = SceneObject?.Transform as RectTransform;
            var rect = rt != null ? rt.RectSize : default;
            Ensure(rect.X, rect.Y);
            return layout;
        }
    }

    /// <summary>True when the text holds at least one link (then the label takes taps on them).</summary>
    internal bool HasLinks
    {
        get
        {
            EnsureParsed();
            return layout.LinkCount > 0;
        }
    }

    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            if (widthVersion != parseVersion || !ReferenceEquals(widthMetrics, Metrics))
            {
                preferredWidth = layout.UnwrappedWidth(Metrics);
                widthVersion = parseVersion;
                widthMetrics = Metrics;
            }
            return preferredWidth;
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight => Layout.BlockHeight;

    private int parseVersion;

    private void EnsureParsed()
    {
        if (!parseDirty && parsedVersion == textVersion && parsedSize == size && parsedRich == richText
            && parsedBold == bold && ReferenceEquals(parsedSprites, spriteSet)) return;
        parsedVersion = textVersion;
        parsedSize = size;
        parsedRich = richText;
        parsedBold = bold;
        parsedSprites = spriteSet;
        parser.Parse(Characters, richText, size, bold, spriteSet, layout);
        parseDirty = false;
        arranged = false;
        parseVersion++;
    }

    private void Ensure(float width, float height)
    {
        EnsureParsed();
        if (arranged && arrangedWidth == width && arrangedHeight == height && arrangedOverflow == overflow
            && arrangedAlignment == alignment && arrangedMin == minFontSize && arrangedMax == maxFontSize
            && arrangedSpacing == lineSpacing && ReferenceEquals(arrangedMetrics, Metrics)) return;
        arranged = true;
        arrangedWidth = width;
        arrangedHeight = height;
        arrangedOverflow = overflow;
        arrangedAlignment = alignment;
        arrangedMin = minFontSize;
        arrangedMax = maxFontSize;
        arrangedSpacing = lineSpacing;
        arrangedMetrics = Metrics;
        float spacing = float.IsFinite(lineSpacing) && lineSpacing > 0f ? lineSpacing : 1f;
        // a hair of slack so a rectangle sized to the text does not wrap its last word
        float wrapWidth = overflow == TextOverflow.Overflow || !(width > 0f) ? 0f : width + 0.01f;
        if (overflow != TextOverflow.BestFit || !(size > 0f))
        {
            layout.Arrange(Metrics, 1f, wrapWidth, width, height, alignment, spacing, overflow == TextOverflow.Truncate);
            return;
        }
        // the largest whole size that fits, between min and max
        int lo = (int)MathF.Ceiling(Math.Max(1f, Math.Min(minFontSize, maxFontSize)));
        int hi = (int)MathF.Floor(Math.Max(lo, Math.Min(maxFontSize, 1000f)));
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            layout.Arrange(Metrics, mid / size, wrapWidth, width, height, alignment, spacing, false);
            if (Fits(width, height))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        layout.Arrange(Metrics, best / size, wrapWidth, width, height, alignment, spacing, false);
    }

    private bool Fits(float width, float height) =>
        (!(height > 0f) || layout.BlockHeight <= height + 0.01f) && (!(width > 0f) || layout.BlockWidth <= width + 0.01f);

    /// <summary>The id of the link under a screen point, or none.</summary>
    public string? GetLinkAt(System.Numerics.Vector2 screen)
    {
        if (SceneObject?.Transform is not RectTransform rt) return null;
        var l = Layout;
        if (l.LinkCount == 0) return null;
        var r = rt.CanvasRect;
        var local = rt.RectSize;
        if (!(r.width > 0f) || !(r.height > 0f)) return null;
        var p = rt.ScreenToCanvasPoint(screen);
        float lx = (p.X - r.x) * (local.X / r.width);
        float ly = (r.YMax - p.Y) * (local.Y / r.height);
        int g = l.GlyphAt(lx, ly);
        if (g < 0) return null;
        int link = l.GlyphStyle(g).Link;
        return link >= 0 ? l.LinkId(link) : null;
    }

    public void OnPointerClick(PointerEvent e)
    {
        var id = GetLinkAt(e.Position);
        if (id != null) LinkClicked?.Invoke(id);
    }

    private void Changed()
    {
        textVersion++;
        parseDirty = true;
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
