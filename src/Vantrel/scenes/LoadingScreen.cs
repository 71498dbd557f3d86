/*
 * Builds the loading screen on a root canvas of its own and returns the LoadingGraphics component
 * that holds its parts. Build lays down the background first, then the title, the bar and the
 * text, so that these draw over the picture. It sets no progress itself: the fill, the text and
 * the graphics that fade are handed over in the component's fields.
 */
namespace Vantrel;

/// <summary>The loading screen of the start scene: the game's name, a progress bar and the loading text.</summary>
internal static class LoadingScreen
{
    public const string ObjectName = "Loading Screen";
    /// <summary>
    /// Far above the 10 that the play scene gives its canvas, so this screen sorts in front of it.
    /// </summary>
    public const int SortOrder = 1000;
    /// <summary>The ui.json sprite drawn behind the whole screen.</summary>
    public const string BackdropSprite = "loadingBackdrop";

    public static LoadingGraphics Build()
    {
        var root = new SceneObject(ObjectName, null, isRect: true);
        root.AddComponent<Canvas>().sortingOrder = SortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        var t = root.Transform;

        var background = PageKit.Rect(t, "Background");
        background.StretchToParent();
        var backgroundImage = background.SceneObject.AddComponent<Image>();
        backgroundImage.sprite = UIData.Sprite(BackdropSprite);
        backgroundImage.raycastTarget = true; // nothing behind it takes a tap while it shows
        background.SceneObject.AddComponent<BackdropCover>();

        var title = PageKit.Label(t, "Title", "menu.title", UIData.Number("loading.titleSize"),
            new Vector2(0.5f, 0.62f), Vector2.Zero, 1000f, PageKit.Light, outline: true);
        float width = UIData.Number("loading.barWidth");
        // The fill is centred in the track and 16 smaller both ways, which leaves a rim of 8 on
        // each side: a width of 800 gives a fill of 784 by 48.
        var track = PageKit.Panel(t, "Bar", "plate", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(width, 64f));
        track.color = new Color(0.1f, 0.08f, 0.2f, 0.7f);
        var fill = PageKit.Panel(track.Transform, "Fill", "barFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 16f, 48f));
        fill.type = ImageType.FilledHorizontal;
        var text = PageKit.Label(t, "Loading Text", Strings.Get("loading.text"), UIData.Number("loading.textSize"), new Vector2(0.5f, 0.36f),
            new Vector2(0f, -100f), 1000f, PageKit.Light, outline: true);

        // A graphic added to this screen fades along with the title and the bar only if it is also
        // listed in fadedWithBackground; the background and the text are passed in fields of their
        // own.
        return root.AddComponent(new LoadingGraphics
        {
            loadingText = text,
            backgroundImage = backgroundImage,
            canvasScaler = scaler,
            progressFill = fill,
            fadedWithBackground = new Graphic[] { title, track, fill },
        });
    }
}
