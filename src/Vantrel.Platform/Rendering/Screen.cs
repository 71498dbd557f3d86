namespace Vantrel.Platform;

/// <summary>The drawing surface as the host reports it, in pixels, with the safe area and the orientation.</summary>
public static class Screen
{
    /// <summary>Above this width-to-height ratio a portrait screen counts as a tablet (9:16 is the phone).</summary>
    public const float TabletAspect = 0.5625f;

    private static int left, right, top, bottom;

    public static int Width { get; set; } = 1080;

    public static int Height { get; set; } = 1920;

    /// <summary>The part of the screen free of notches and bars (pixels, y up); the insets decide it.</summary>
    public static Rect SafeArea { get; set; } = new(0, 0, 1080, 1920);

    public static int RefreshRate { get; set; } = 60;

    /// <summary>The display's refresh rate as the system reports it; a part may be zero when it does not know.</summary>
    public static RefreshRateRatio RefreshRateRatio { get; set; } = new(60, 1);

    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public static ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The tablet rule: wider than a phone's 9:16 (landscape counts by its short side over the long one).</summary>
    internal static bool IsTablet
    {
        get
        {
            float shortSide = Math.Min(Width, Height), longSide = Math.Max(Width, Height);
            return longSide > 0 && shortSide / longSide > TabletAspect + 0.0001f;
        }
    }

    /// <summary>Raised when the width or the height changes (after the safe area is updated).</summary>
    public static event SimpleCallback? SizeChanged;

    /// <summary>Notch and bar insets in pixels (the desktop reads them from its device file); negative values count as 0.</summary>
    public static void SetSafeAreaInsets(int leftInset, int rightInset, int topInset, int bottomInset)
    {
        left = Math.Max(0, leftInset);
        right = Math.Max(0, rightInset);
        top = Math.Max(0, topInset);
        bottom = Math.Max(0, bottomInset);
        UpdateSafeArea();
    }

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        UpdateSafeArea();
        if (!changed) return;
        LayoutRebuilder.OnScreenResized();
        SizeChanged?.Invoke();
    }

    private static void UpdateSafeArea()
    {
        // insets never take more than half of either side, so whatever the page puts at its edges stays on screen
        var (l, r) = AtMostHalf(left, right, Width);
        var (b, t) = AtMostHalf(bottom, top, Height);
        SafeArea = new Rect(l, b, Width - l - r, Height - b - t);
    }

    private static (int, int) AtMostHalf(int a, int b, int size)
    {
        long sum = (long)a + b;
        int half = size / 2;
        if (sum <= half) return (a, b);
        int first = (int)(a * (long)half / sum);
        return (first, half - first);
    }

    /// <summary>Back to a 1080x1920 screen without insets or listeners.</summary>
    internal static void Reset()
    {
        left = right = top = bottom = 0;
        SizeChanged = null;
        Width = 1080;
        Height = 1920;
        RefreshRate = 60;
        RefreshRateRatio = new RefreshRateRatio(60, 1);
        UpdateSafeArea();
    }
}
