/*
 * Builds placeholder adverts from scene objects in code. Canvas makes the root, and the other
 * methods hang a piece under the parent they are given, each starting from Rect and then adding
 * its components. Nothing is kept between calls, so the caller owns what it gets back.
 */
namespace Vantrel;

/// <summary>The pieces the placeholder adverts are made of: a covering canvas, cards, labels and buttons.</summary>
internal static class AdPlaceholderParts
{
    public const string PanelPicture = "pictures/ui/panel.png";
    public const string WhitePicture = "pictures/ui/white.png";
    public const string AdPicture = "pictures/ui/ad_video.png";

    public static readonly Color Dim = new(0.04f, 0.05f, 0.1f, 0.82f);
    public static readonly Color CardColor = new(1f, 1f, 1f, 1f);
    public static readonly Color Ink = new(0.2f, 0.22f, 0.34f, 1f);
    public static readonly Color Muted = new(0.45f, 0.47f, 0.58f, 1f);
    public static readonly Color Stripe = new(0.98f, 0.76f, 0.25f, 1f);

    /// <summary>A canvas over everything, at the reference size of the pages, kept across scenes.</summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name, null, isRect: true) { SurvivesSceneLoad = true };
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceWidth = 1080f;
        scaler.referenceHeight = 1920f;
        return obj;
    }

    public static RectTransform Rect(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        // The transform is non-null because the object was created with isRect set.
        return obj.RectTransform!;
    }

    /// <summary>A full-size shade that also catches every tap meant for what lies below.</summary>
    public static RectTransform Shade(string name, Transform parent)
    {
        var rect = Rect(name, parent);
        rect.StretchToParent();
        // raycastTarget is left alone here, unlike in Picture and Label, since this image has to
        // receive the taps.
        var image = rect.SceneObject.AddComponent<Image>();
        image.sprite = Assets.LoadSprite(WhitePicture);
        image.color = Dim;
        return rect;
    }

    public static RectTransform Card(string name, Transform parent, Vector2 size, Color color)
    {
        var rect = Rect(name, parent);
        rect.sizeDelta = size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.sprite = Assets.LoadSprite(PanelPicture, 100f, new Vector4(64f, 64f, 64f, 64f));
        // Sliced drawing keeps the corners in shape while the middle stretches, so one panel
        // picture serves cards of different sizes.
        image.type = ImageType.Sliced;
        image.color = color;
        rect.SceneObject.AddComponent<AdCardFitter>();
        return rect;
    }

    public static Image Picture(string name, Transform parent, string picture, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.sprite = Assets.LoadSprite(picture);
        // With the aspect kept, size is a limiting box: a square picture in a 400 by 200 box is
        // drawn 200 by 200.
        image.preserveAspect = true;
        // Decoration must not take taps, or it would block a control beneath it.
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 position,
        float width = 900f)
    {
        var rect = Rect(name, parent);
        rect.anchoredPosition = position;
        // The box is taller than the font to leave room for the line: size 52 gives a height of
        // 83.2.
        rect.sizeDelta = new Vector2(width, size * 1.6f);
        var label = rect.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = true;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button made of a coloured plate and a label.</summary>
    public static Button Button(string name, Transform parent, string label, string picture, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        // The plate is the part that takes the tap, because Label turns its own raycastTarget off.
        var image = rect.SceneObject.AddComponent<Image>();
        image.sprite = Assets.LoadSprite(picture, 100f, new Vector4(48f, 48f, 48f, 48f));
        image.type = ImageType.Sliced;
        var button = rect.SceneObject.AddComponent<Button>();
        // The label is as wide as the button and sits 4 units above its centre.
        var text = Label("Label", rect, label, 52f, Color.White, new Vector2(0f, 4f), size.X);
        text.outline = true;
        // No click action is attached yet; that is left to the caller.
        return button;
    }
}
