namespace Vantrel;

/// <summary>The coin counter, the lives pill and the lives refill popup, built from the shared page helpers.</summary>
internal static class EconomyWidgets
{
    public const float PillHeight = 110f;

    /// <summary>The coin counter: the coin at its left end, the balance in short form, and a plus when asked for.</summary>
    public static CurrencyUIPanelSimple Coins(Transform parent, Vector2 anchor, Vector2 position, float width, bool withAddButton = false)
    {
        var counter = PageKit.Counter(parent, "Coins", "coin", anchor, position, width);
        counter.Plate.color = new Color(0.16f, 0.12f, 0.3f, 0.92f);
        var panel = counter.Plate.SceneObject.AddComponent<CurrencyUIPanelSimple>();
        panel.currencyType = CurrencyType.Coins;
        panel.text = counter.Value;
        panel.icon = counter.Icon;
        if (withAddButton)
        {
            panel.addButton = PageKit.IconButton(counter.Plate.Transform, "Add Button", "plus", new Vector2(1f, 0.5f), new Vector2(-46f, 2f), 92f).Button;
            // the number stands between the coin (130 wide from 10 in) and the plus (92 wide at the right end)
            var value = counter.Value.RectTransform;
            value.sizeDelta = new Vector2(width - 240f, value.sizeDelta.Y);
            value.anchoredPosition = new Vector2(20f, 4f);
        }
        return panel;
    }

    /// <summary>
    /// The lives pill: the count on a heart (the infinity sign in its place during infinite lives), "FULL!" or
    /// the countdown beside it, and a plus that opens the refill popup while lives are missing.
    /// </summary>
    public static LivesIndicator Lives(Transform parent, Vector2 anchor, Vector2 position, float width, AddLivesPanel? refill)
    {
        var plate = PageKit.Panel(parent, "Lives", "counter", anchor, position, new Vector2(width, PillHeight));
        plate.color = new Color(0.16f, 0.12f, 0.3f, 0.92f);
        var heart = PageKit.Panel(plate.Transform, "Heart", "heart", new Vector2(0f, 0.5f), new Vector2(10f, 4f), new Vector2(130f, 130f));
        heart.preserveAspect = true;
        var count = PageKit.Label(heart.Transform, "Count", "5", 56f, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), 120f, PageKit.Light, outline: true);
        var infinity = PageKit.Panel(plate.Transform, "Infinity", "heartInfinite", new Vector2(0f, 0.5f), new Vector2(10f, 4f), new Vector2(130f, 130f));
        infinity.preserveAspect = true;
        infinity.SceneObject.SetActive(false);
        var time = PageKit.Label(plate.Transform, "Time", Strings.Get("lives.full"), 44f, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), width, PageKit.Light, outline: true);
        time.RectTransform.anchorMin = new Vector2(0f, 0.5f);
        time.RectTransform.anchorMax = new Vector2(1f, 0.5f);
        var add = PageKit.IconButton(plate.Transform, "Add Button", "plus", new Vector2(1f, 0.5f), new Vector2(-46f, 2f), 92f);

        var indicator = plate.SceneObject.AddComponent(new LivesIndicator
        {
            livesCountText = count,
            infinityImage = infinity,
            durationText = time,
            addButton = add.Button,
            addLivesPanel = refill,
        });
        indicator.SetTextSize(true);
        return indicator;
    }

    /// <summary>
    /// The refill popup over a page: the lives, the time to the next one and an advert for one more. Over a page
    /// that is dimmed already (the game-over page) its shade is darker, so the popup stands apart from the page below.
    /// </summary>
    public static AddLivesPanel Refill(Transform page, AudioClip? lifeReceived, bool overShade = false)
    {
        var rect = PageKit.Rect(page, "Add Lives Panel");
        rect.StretchToParent();
        float width = UIData.Number("lives.panelWidth");
        var frame = PageKit.Popup(rect, "lives.title", width, UIData.Number("lives.panelHeight"));
        if (overShade)
        {
            var c = frame.Background.color;
            frame.Background.color = new Color(c.r, c.g, c.b, UIData.Number("popup.stackedShade"));
        }
        var heart = PageKit.Panel(frame.Panel, "Heart", "heart", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(260f, 260f));
        heart.preserveAspect = true;
        var amount = PageKit.Label(heart.Transform, "Amount", "0", 110f, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), 240f, PageKit.Light, outline: true);
        PageKit.Label(frame.Panel, "Next Life", "lives.nextLife", 50f, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), width - 120f, PageKit.Ink);
        var time = PageKit.Label(frame.Panel, "Time", Strings.Get("lives.full"), 70f, new Vector2(0.5f, 0.5f), new Vector2(0f, -115f), width - 120f, PageKit.Ink);
        var watch = PageKit.Button(frame.Panel, "Watch Button", "buttonYellow", "adVideo", "lives.watch", new Vector2(0.5f, 0f),
            new Vector2(0f, 150f), new Vector2(width - 220f, 170f), 56f);

        var panel = rect.SceneObject.AddComponent(new AddLivesPanel
        {
            panel = frame.Panel,
            hidePos = new Vector2(0f, -2000f),
            backgroundImage = frame.Background,
            button = watch.Button,
            closeButton = frame.CloseButton,
            livesAmountText = amount,
            timeText = time,
            lifeRecievedAudio = lifeReceived,
        });
        panel.Init();
        rect.SceneObject.SetActive(false);
        return panel;
    }
}
