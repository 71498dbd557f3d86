namespace Vantrel;

/// <summary>
/// Builds the HUD: the exit (home) and settings buttons with the lives and coins between them, the level label in
/// the band above the board, the tutorial panel, the quit question and the lives refill popup.
/// </summary>
internal static class GamePage
{
    public static UIGame Build(Transform root, float boardTopMargin, AudioClip? lifeReceived = null, string skipLabel = "SKIP")
    {
        var page = PageKit.Page<UIGame>(root, "Game", 20);
        var safe = PageKit.SafeArea(page.Transform);
        var column = PageKit.Column(safe);

        float size = UIData.Number("hud.cornerButtonSize");
        var exit = PageKit.IconButton(column, "Exit Button", "home", new Vector2(0f, 1f), new Vector2(size * 0.75f, -size * 0.75f), size);
        var settings = PageKit.IconButton(column, "Settings Button", "gear", new Vector2(1f, 1f), new Vector2(-size * 0.75f, -size * 0.75f), size);

        // centred in the band above the board, so a wide window cannot push the board into it
        var label = PageKit.Label(page.Transform, "Level Number", UILevelNumberText.LevelLabelKey, UIData.Number("hud.levelTextSize"),
            new Vector2(0.5f, 1f - boardTopMargin * 0.5f), Vector2.Zero, 700f, PageKit.Light, outline: true);
        // between the row of buttons and counters and the board
        float rowBottom = size * 0.75f + EconomyWidgets.PillHeight * 0.5f + 10f;
        var band = label.RectTransform;
        band.anchorMin = new Vector2(0.5f, 1f - boardTopMargin);
        band.anchorMax = new Vector2(0.5f, 1f);
        band.sizeDelta = new Vector2(700f, -rowBottom);
        band.anchoredPosition = new Vector2(0f, -rowBottom * 0.5f);
        LocalizedText.Bind(label, UILevelNumberText.LevelLabelKey, "1");
        var levelNumber = label.SceneObject.AddComponent<UILevelNumberText>();

        // in the level label's band, so the corner buttons and counters stay in sight
        var tutorialBand = PageKit.Rect(page.Transform, "Tutorial Band");
        tutorialBand.anchorMin = band.anchorMin;
        tutorialBand.anchorMax = band.anchorMax;
        tutorialBand.sizeDelta = new Vector2(900f, -rowBottom);
        tutorialBand.anchoredPosition = band.anchoredPosition;
        var tutorial = PageKit.Panel(tutorialBand, "Tutorial Panel", "panel", new Vector2(0.5f, 1f), new Vector2(0f, -16f),
            new Vector2(900f, UIData.Number("hud.tutorialPanelHeight")));
        tutorial.RectTransform.pivot = new Vector2(0.5f, 1f);
        var title = PageKit.Label(tutorial.Transform, "Title", string.Empty, 64f, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), 820f, PageKit.Ink);
        var description = PageKit.Label(tutorial.Transform, "Description", string.Empty, 46f, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), 820f, PageKit.Ink);
        description.RectTransform.sizeDelta = new Vector2(820f, 46f * 2.6f); // a long message takes two lines
        // on the panel's lower edge, out of the way of the texts
        var skip = PageKit.Button(tutorial.Transform, "Skip Button", "buttonBlue", null, skipLabel, new Vector2(1f, 0f),
            new Vector2(-130f, -10f), new Vector2(220f, 96f), 44f);

        page.exitPopUp = QuitPopUp(page.Transform);
        var refill = EconomyWidgets.Refill(page.Transform, lifeReceived);
        page.livesIndicator = EconomyWidgets.Lives(column, new Vector2(0.5f, 1f), new Vector2(-117f, -size * 0.75f), 360f, refill);
        page.coinsPanel = EconomyWidgets.Coins(column, new Vector2(0.5f, 1f), new Vector2(236f, -size * 0.75f), 230f);
        page.addLivesPanel = refill;
        page.safeAreaRectTransform = safe;
        page.levelNumberText = levelNumber;
        page.exitButton = exit.Button;
        settings.Button.SceneObject.AddComponent<SettingsPanelButton>();
        page.settingsButton = settings.Button;
        page.tutorialPanelObject = tutorial.SceneObject;
        page.tutorialTitleText = title;
        page.tutorialDescriptionText = description;
        page.tutorialSkipButton = skip.Button;
        return page;
    }

    /// <summary>The question before leaving a level: stay (the big button, or either close) or leave.</summary>
    private static UILevelQuitPopUp QuitPopUp(Transform page)
    {
        var rect = PageKit.Rect(page, "Quit Popup");
        rect.StretchToParent();
        float width = UIData.Number("quit.width");
        var frame = PageKit.Popup(rect, "quit.title", width, UIData.Number("quit.height"));
        var question = PageKit.Label(frame.Panel, "Question", "quit.question", 58f, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f),
            width - 120f, PageKit.Ink);
        question.RectTransform.sizeDelta = new Vector2(width - 120f, 58f * 2.6f); // room for two lines
        var buttonSize = new Vector2((width - 160f) / 2f, 170f);
        var stay = PageKit.Button(frame.Panel, "Stay Button", "buttonGreen", null, "quit.stay", new Vector2(0.5f, 0f),
            new Vector2(buttonSize.X / 2f + 20f, 150f), buttonSize, 58f);
        var leave = PageKit.Button(frame.Panel, "Leave Button", "buttonRed", null, "quit.leave", new Vector2(0.5f, 0f),
            new Vector2(-buttonSize.X / 2f - 20f, 150f), buttonSize, 58f);
        return rect.SceneObject.AddComponent(new UILevelQuitPopUp
        {
            closeSmallButton = frame.CloseButton,
            closeBigButton = stay.Button,
            confirmButton = leave.Button,
        });
    }
}
