namespace Vantrel;

/// <summary>The system-message overlay: a toast plate near the bottom and a blocking loading panel, over every page.</summary>
internal static class SystemMessageTemplate
{
    public const string ObjectName = "System Message";
    public const int SortOrder = 900;

    public static Template Create() => new(ObjectName, Build);

    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(ObjectName, parent, isRect: true);
        root.AddComponent<Canvas>().sortingOrder = SortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        var t = root.Transform;

        // low on the screen, over the dock: a toast taken away by a tap must not sit on the tiles
        var plate = PageKit.Panel(t, "Message Panel", "plate", new Vector2(0.5f, 0f),
            new Vector2(0f, UIData.Number("message.y")), new Vector2(UIData.Number("message.width"), UIData.Number("message.height")));
        plate.color = new Color(0.16f, 0.11f, 0.3f, 0.92f);
        var rim = PageKit.Panel(plate.Transform, "Rim", "plate", new Vector2(0.5f, 0f), new Vector2(0f, 10f),
            new Vector2(UIData.Number("message.width") - 60f, 8f));
        rim.color = new Color(1f, 0.8f, 0.3f, 0.9f);
        plate.raycastTarget = true;
        var button = plate.SceneObject.AddComponent<Button>();
        var text = PageKit.Label(plate.Transform, "Message", string.Empty, UIData.Number("message.textSize"),
            new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), UIData.Number("message.width") - 60f, PageKit.Light, outline: true);
        // a long message (a fault to report, a longer language) takes the plate's lines and shrinks to stay on it
        text.RectTransform.sizeDelta = new Vector2(text.RectTransform.sizeDelta.X, UIData.Number("message.height") - 36f);
        text.overflow = TextOverflow.BestFit;
        text.maxFontSize = text.fontSize;
        text.minFontSize = text.fontSize * 0.6f;

        var loading = PageKit.Shade(t, "Loading Panel", new Color(0.05f, 0.04f, 0.12f, 0.6f), catchesTaps: true);
        var box = PageKit.Panel(loading.Transform, "Box", "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 420f));
        var icon = PageKit.Panel(box.Transform, "Icon", "gear", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(150f, 150f));
        icon.preserveAspect = true;
        var status = PageKit.Label(box.Transform, "Status", "message.loading", 54f, new Vector2(0.5f, 0.5f),
            new Vector2(0f, -100f), 580f, PageKit.Ink);

        root.AddComponent(new SystemMessage
        {
            canvasScaler = scaler,
            messagePanelRectTransform = plate.RectTransform,
            messageText = text,
            messageButton = button,
            loadingPanelObject = loading.SceneObject,
            loadingStatusText = status,
            loadingIconRectTransform = icon.RectTransform,
        });
        return root;
    }
}
