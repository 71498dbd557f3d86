namespace Vantrel;

/// <summary>
/// An authored overlay: a tall band painted with a vertical gradient that wipes down over the screen. Its opaque
/// part (from the first to the last alpha key at exactly 1) is as tall as the screen and covers it at rest.
/// </summary>
internal sealed class SwapOverlayPanel : Component, IOverlayPanel
{
    public const int GradientRows = 100;

    // Authored.
    public Gradient gradient = new();
    public SceneObject? loadingObject;

    private Canvas? canvas;
    private RectTransform? band;
    private Vector2 restPosition;
    private float bandHeight;
    private TweenCase? moveTweenCase;

    internal RectTransform? Band => band;

    internal Vector2 RestPosition => restPosition;

    internal float BandHeight => bandHeight;

    public void Init()
    {
        canvas = SceneObject.GetComponent<Canvas>();
        var scaler = UIController.CanvasScaler;
        float refWidth = scaler?.referenceWidth ?? 1080f, refHeight = scaler?.referenceHeight ?? 1920f;
        float pixelWidth = Math.Max(1, Screen.Width), pixelHeight = Math.Max(1, Screen.Height);
        float width, height;
        if (UIController.IsTablet)
        {
            height = refHeight;
            width = height * pixelWidth / pixelHeight;
        }
        else
        {
            width = refWidth;
            height = width * pixelHeight / pixelWidth;
        }

        FindOpaqueSpan(gradient, out float a, out float b);
        // a gradient opaque at one instant only would make the band endless
        float span = b - a > 0f ? b - a : 1f;
        bandHeight = height / span;
        restPosition = new Vector2(0f, ((a + b) / 2f - 0.5f) * bandHeight);

        if (band == null)
        {
            var obj = new SceneObject("Swap Band", Transform, isRect: true);
            band = obj.RectTransform!;
            band.SetSiblingIndex(0); // under the loading indicator
            var image = obj.AddComponent<Image>();
            image.sprite = new Sprite("swap-overlay", new Texture("swap-overlay", 1, GradientRows, Paint(gradient)));
            image.raycastTarget = true;
        }
        band.anchorMin = band.anchorMax = new Vector2(0.5f, 0.5f);
        band.sizeDelta = new Vector2(width + 10f, bandHeight);
        band.anchoredPosition = restPosition;
    }

    /// <summary>Times of the first and last alpha keys at exactly 1; 0 and 1 when there are none.</summary>
    internal static void FindOpaqueSpan(Gradient gradient, out float a, out float b)
    {
        a = 0f;
        b = 1f;
        bool found = false;
        var keys = gradient.alphaKeys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].Alpha != 1f) continue;
            if (!found) a = keys[i].Time;
            b = keys[i].Time;
            found = true;
        }
        if (!found)
        {
            a = 0f;
            b = 1f;
        }
    }

    // row j (top row first) is the gradient at j / 99
    private static byte[] Paint(Gradient gradient)
    {
        var pixels = new byte[GradientRows * 4];
        for (int j = 0; j < GradientRows; j++)
        {
            var c = gradient.Evaluate(j / (float)(GradientRows - 1));
            pixels[j * 4] = ToByte(c.r);
            pixels[j * 4 + 1] = ToByte(c.g);
            pixels[j * 4 + 2] = ToByte(c.b);
            pixels[j * 4 + 3] = ToByte(c.a);
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Clear() => moveTweenCase.KillActive();

    public void Show(float duration, SimpleCallback? onCompleted) => Move(new Vector2(0f, bandHeight), restPosition, duration, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Move(restPosition, new Vector2(0f, -bandHeight), duration, onCompleted);

    public void SetState(bool state)
    {
        if (canvas != null) canvas.Enabled = state;
        SceneObject.SetActive(state);
    }

    public void SetLoadingState(bool state)
    {
        if (loadingObject != null && loadingObject.IsAlive) loadingObject.SetActive(state);
    }

    private void Move(Vector2 from, Vector2 to, float duration, SimpleCallback? onCompleted)
    {
        moveTweenCase.KillActive();
        if (band == null)
        {
            onCompleted?.Invoke();
            return;
        }
        band.anchoredPosition = from;
        moveTweenCase = band.DOAnchoredPosition(to, duration, 0f, unscaledTime: true);
        if (onCompleted != null) moveTweenCase.OnComplete(onCompleted);
    }
}
