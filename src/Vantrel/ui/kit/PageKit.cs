namespace Vantrel;

/// <summary>
/// The one set of helpers every page builder uses: page roots, panels, labels, buttons with icons, counters,
/// popup frames and toggle rows; the placeholder adverts are built with it too. Every helper takes
/// <c>(parent, name, ...)</c>. Sizes are canvas units of the 1080x1920 reference; pictures come from data/ui.json.
/// </summary>
internal static class PageKit
{
    public static readonly Color Ink = new(0.33f, 0.2f, 0.12f, 1f);
    public static readonly Color Light = new(1f, 1f, 1f, 1f);
    public static readonly Color Dim = new(0.05f, 0.04f, 0.12f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    // the placeholder adverts' own look, apart from the game's pages
    public static readonly Color AdvertShade = new(0.04f, 0.05f, 0.1f, 0.82f);
    public static readonly Color AdvertInk = new(0.2f, 0.22f, 0.34f, 1f);
    public static readonly Color AdvertMuted = new(0.45f, 0.47f, 0.58f, 1f);
    public static readonly Color AdvertStripe = new(0.98f, 0.76f, 0.25f, 1f);
    public const float AdvertLabelSize = 52f;

    /// <summary>The UI root: a canvas with its scaler and the controller that finds the pages under it.</summary>
    public static UIController Root(string name = "UI")
    {
        var obj = new SceneObject(name, null, isRect: true);
        obj.AddComponent<Canvas>().sortingOrder = 10;
        UIUtils.MatchSize(obj.AddComponent<CanvasScaler>());
        return obj.AddComponent<UIController>();
    }

    /// <summary>A canvas over everything (the placeholder adverts), at the reference size of the pages, kept across scenes.</summary>
    public static SceneObject OverlayCanvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name, null, isRect: true) { SurvivesSceneLoad = true };
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceWidth = 1080f;
        scaler.referenceHeight = 1920f;
        return obj;
    }

    /// <summary>A page under the UI root: its own canvas (sort order), its hit test and the page component.</summary>
    public static T Page<T>(Transform root, string name, int sortOrder) where T : UIPage, new()
    {
        var obj = new SceneObject(name, root, isRect: true);
        obj.RectTransform!.StretchToParent();
        obj.AddComponent<Canvas>().sortingOrder = sortOrder;
        obj.AddComponent<CanvasGroup>();
        return obj.AddComponent<T>();
    }

    /// <summary>The title ribbon of a level-end page ("page.ribbonWidth", "page.ribbonHeight").</summary>
    public static Vector2 RibbonSize => new(UIData.Number("page.ribbonWidth"), UIData.Number("page.ribbonHeight"));

    /// <summary>A stretched child that the page registers with the safe-area fitter.</summary>
    public static RectTransform SafeArea(Transform page)
    {
        var rect = Rect(page, "Safe Area");
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A band of the reference width in the middle of the safe area: what a page anchors to its sides.</summary>
    public static RectTransform Column(RectTransform safeArea)
    {
        var rect = Rect(safeArea, "Column");
        rect.SceneObject.AddComponent(new UIColumn { maxWidth = UIData.Number("page.columnWidth") });
        return rect;
    }

    public static RectTransform Rect(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        return obj.RectTransform!;
    }

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A picture from data/ui.json filling its rectangle; nine-sliced when the sprite has a border.</summary>
    public static Image Panel(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.sprite = UIData.Sprite(sprite);
        if (image.sprite != null && image.sprite.HasBorder) image.type = ImageType.Sliced;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A picture kept at its own aspect inside its rectangle (an icon, a star, a coin).</summary>
    public static Image Picture(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Panel(parent, name, sprite, anchor, position, size);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A plain colour over the whole parent; it catches taps when asked.</summary>
    public static Image Shade(Transform parent, string name, Color color, bool catchesTaps)
    {
        var rect = Rect(parent, name);
        rect.StretchToParent();
        var image = rect.SceneObject.AddComponent<Image>();
        image.sprite = UIData.Sprite("white");
        image.color = color;
        image.raycastTarget = catchesTaps;
        return image;
    }

    /// <summary>
    /// A label. <paramref name="text"/> is a key of the string table, and the label follows the language; anything
    /// else (a number, a label its page fills in later) is shown as given.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position,
        float width, Color color, bool outline = false)
    {
        var label = Rect(parent, name, anchor, position, new Vector2(width, size * 1.4f)).SceneObject.AddComponent<Text>();
        if (Strings.Has(text)) LocalizedText.Bind(label, text);
        else label.text = text;
        label.fontSize = size;
        label.bold = true;
        label.color = color;
        label.outline = outline;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Lets a one-line label shrink (down to <paramref name="smallest"/> of its size) rather than wrap or run out of
    /// its box: a title whose translation or font is wider than the words it was sized for.
    /// </summary>
    public static Text ShrinkToFit(Text label, float smallest = 0.6f)
    {
        label.overflow = TextOverflow.BestFit;
        label.maxFontSize = label.fontSize;
        label.minFontSize = label.fontSize * smallest;
        return label;
    }

    /// <summary>A button: a plate picture, an optional icon (left of the label, or centred without one) and a label.</summary>
    public static PageButton Button(Transform parent, string name, string plate, string? icon, string? label,
        Vector2 anchor, Vector2 position, Vector2 size, float labelSize = 60f)
    {
        var image = Panel(parent, name, plate, anchor, position, size);
        image.raycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        Image? iconImage = null;
        Text? text = null;
        float iconSize = Math.Min(size.X, size.Y) * 0.62f;
        bool hasLabel = !string.IsNullOrEmpty(label);
        // the label's room: the plate less its rim, and right of the icon when there is one
        float left = -size.X * 0.5f + 10f, right = size.X * 0.5f - 10f;
        if (icon != null)
        {
            var at = hasLabel ? new Vector2(-size.X * 0.5f + size.Y * 0.55f, 4f) : new Vector2(0f, 4f);
            iconImage = Panel(image.Transform, "Icon", icon, new Vector2(0.5f, 0.5f), at, new Vector2(iconSize, iconSize));
            iconImage.preserveAspect = true;
            left = at.X + iconSize * 0.5f + 8f;
            right = size.X * 0.5f - 24f;
        }
        if (hasLabel)
        {
            text = Label(image.Transform, "Label", label!, labelSize, new Vector2(0.5f, 0.5f), new Vector2((left + right) * 0.5f, 6f),
                right - left, Light, outline: true);
            // a word wider than its room (a long translation, a wide font) shrinks rather than run under the icon
            text.overflow = TextOverflow.BestFit;
            text.minFontSize = labelSize * 0.5f;
            text.maxFontSize = labelSize;
        }
        return new PageButton(button, image, iconImage, text);
    }

    /// <summary>A round icon button without a label (settings gear, close, home).</summary>
    public static PageButton IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var image = Panel(parent, name, icon, anchor, position, new Vector2(size, size));
        image.preserveAspect = true;
        image.raycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        return new PageButton(button, image, null, null);
    }

    /// <summary>A counter plate: an icon at its left end and a number.</summary>
    public static PageCounter Counter(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float width)
    {
        const float height = 110f;
        var plate = Panel(parent, name, "counter", anchor, position, new Vector2(width, height));
        var iconImage = Panel(plate.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(10f, 4f), new Vector2(130f, 130f));
        iconImage.preserveAspect = true;
        var text = Label(plate.Transform, "Value", "0", 58f, new Vector2(0.5f, 0.5f), new Vector2(40f, 4f), width - 120f, Light, outline: true);
        return new PageCounter(plate, iconImage, text);
    }

    /// <summary>
    /// A popup: a dark shade that catches taps, a panel with a ribbon title and a close button, and a content
    /// rectangle at the panel's top that rows are added to.
    /// </summary>
    public static PopupFrame Popup(Transform page, string title, float width, float height)
    {
        var shade = Shade(page, "Background", new Color(Dim.r, Dim.g, Dim.b, 0.3f), catchesTaps: true);
        var panel = Panel(page, "Panel", "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        panel.raycastTarget = true; // taps on the panel do not reach the shade behind it
        var header = Panel(panel.Transform, "Header", "header", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(width * 0.86f, 190f));
        var titleText = ShrinkToFit(Label(header.Transform, "Title", title, 76f, new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), width * 0.7f, Light, outline: true));
        var close = IconButton(panel.Transform, "Close Button", "close", new Vector2(1f, 1f), new Vector2(-40f, -40f), 130f);
        var content = Rect(panel.Transform, "Content");
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = new Vector2(0f, -200f);
        content.sizeDelta = new Vector2(-80f, 60f);
        return new PopupFrame(shade, panel.RectTransform, content, close.Button, titleText);
    }

    /// <summary>A full-width row of a popup's content, its top <paramref name="y"/> below the content's top.</summary>
    public static RectTransform ContentRow(RectTransform content, string name, float y, float height)
    {
        var row = Rect(content, name);
        row.anchorMin = new Vector2(0f, 1f);
        row.anchorMax = new Vector2(1f, 1f);
        row.pivot = new Vector2(0.5f, 1f);
        row.anchoredPosition = new Vector2(0f, -y);
        row.sizeDelta = new Vector2(0f, height);
        return row;
    }

    /// <summary>Two buttons of one size side by side in the middle of a row: the answers of a question.</summary>
    public static (PageButton left, PageButton right) ButtonPair(RectTransform row, string leftName, string leftPlate, string leftLabel,
        string rightName, string rightPlate, string rightLabel, Vector2 size, float gap, float labelSize = 50f)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var left = Button(row, leftName, leftPlate, null, leftLabel, centre, new Vector2(-(size.X + gap) * 0.5f, 0f), size, labelSize);
        var right = Button(row, rightName, rightPlate, null, rightLabel, centre, new Vector2((size.X + gap) * 0.5f, 0f), size, labelSize);
        return (left, right);
    }

    /// <summary>
    /// The two answers at the foot of a popup (privacy, account cancellation): a row <paramref name="y"/> below the
    /// content's top, laid out from the page's numbers "{page}.buttonsHeight", ".buttonWidth", ".buttonHeight",
    /// ".buttonGap" and ".bottomPadding" in data/ui.json.
    /// </summary>
    public static (PageButton left, PageButton right) AnswerFooter(PopupFrame frame, string page, float y, string leftName,
        string leftPlate, string leftLabel, string rightName, string rightPlate, string rightLabel)
    {
        var row = ContentRow(frame.Content, "Buttons", y, UIData.Number(page + ".buttonsHeight"));
        var size = new Vector2(UIData.Number(page + ".buttonWidth"), UIData.Number(page + ".buttonHeight"));
        var pair = ButtonPair(row, leftName, leftPlate, leftLabel, rightName, rightPlate, rightLabel, size, UIData.Number(page + ".buttonGap"));
        frame.Content.sizeDelta = new Vector2(frame.Content.sizeDelta.X, UIData.Number(page + ".bottomPadding"));
        return pair;
    }

    /// <summary>
    /// A settings row: a label on the left and a switch picture on the right, the whole plate one button. The row
    /// takes its height plus the gap below it, so a popup sized by its shown rows keeps the gaps.
    /// </summary>
    public static PageToggleRow ToggleRow(RectTransform content, string name, string label, float y, float height, float gap)
    {
        var row = Rect(content, name);
        row.anchorMin = new Vector2(0f, 1f);
        row.anchorMax = new Vector2(1f, 1f);
        row.pivot = new Vector2(0.5f, 1f);
        row.anchoredPosition = new Vector2(0f, -y);
        row.sizeDelta = new Vector2(0f, height + gap);
        var plate = Panel(row, "Plate", "row", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        plate.RectTransform.anchorMin = new Vector2(0f, 1f);
        plate.RectTransform.anchorMax = new Vector2(1f, 1f);
        plate.RectTransform.pivot = new Vector2(0.5f, 1f);
        plate.RectTransform.sizeDelta = new Vector2(0f, height);
        plate.color = new Color(0.96f, 0.86f, 0.7f, 1f);
        plate.raycastTarget = true;
        var button = plate.SceneObject.AddComponent<Button>();
        float iconSize = height * 0.85f;
        var text = Label(plate.Transform, "Label", label, 60f, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 520f, Ink);
        // the label takes the row from its left pad to just before the switch, and shrinks to stay there
        var textRect = text.RectTransform;
        textRect.anchorMin = new Vector2(0f, 0.5f);
        textRect.anchorMax = new Vector2(1f, 0.5f);
        textRect.pivot = new Vector2(0f, 0.5f);
        textRect.sizeDelta = new Vector2(-(50f + height * 0.6f + iconSize * 0.5f + 16f), textRect.sizeDelta.Y);
        text.alignment = TextAnchor.MiddleLeft;
        text.overflow = TextOverflow.BestFit;
        text.minFontSize = 30f;
        text.maxFontSize = 60f;
        var icon = Panel(plate.Transform, "Switch", "soundOn", new Vector2(1f, 0.5f), new Vector2(-height * 0.6f, 0f),
            new Vector2(iconSize, iconSize));
        icon.preserveAspect = true;
        var selection = Panel(plate.Transform, "Selection", "white", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        selection.RectTransform.StretchToParent();
        selection.color = new Color(1f, 1f, 1f, 0f);
        return new PageToggleRow(button, icon, text, selection);
    }
}
