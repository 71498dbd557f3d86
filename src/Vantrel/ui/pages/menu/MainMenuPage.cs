namespace Vantrel;

/// <summary>
/// Builds the main menu page: the backdrop shown until the map fills it, the settings gear, the lives and coins
/// along the top, the store button and the play button, and the lives refill popup over it all.
/// </summary>
internal static class MainMenuPage
{
    public static UIMainMenu Build(Transform root, SceneObject mapRoot, AudioClip? lifeReceived = null)
    {
        var page = PageKit.Page<UIMainMenu>(root, "Main Menu", 20);
        var t = page.Transform;

        var backdrop = PageKit.Rect(t, "Backdrop");
        backdrop.StretchToParent();
        var picture = backdrop.SceneObject.AddComponent<Image>();
        picture.sprite = UIData.Sprite("menuBackdrop");
        picture.raycastTarget = false;
        PageKit.Label(backdrop, "Title", "menu.title", UIData.Number("menu.titleSize"),
            new Vector2(0.5f, 0.68f), Vector2.Zero, 1000f, PageKit.Light, outline: true);
        PageKit.Label(backdrop, "Subtitle", "menu.subtitle", 60f,
            new Vector2(0.5f, 0.68f), new Vector2(0f, -150f), 1000f, new Color(1f, 0.95f, 0.8f, 1f), outline: true);

        var safe = PageKit.SafeArea(t);
        var column = PageKit.Column(safe);
        float gear = UIData.Number("menu.cornerButtonSize");
        var settings = PageKit.IconButton(column, "Settings Button", "gear", new Vector2(0f, 1f), new Vector2(gear * 0.75f, -gear * 0.75f), gear);

        var size = new Vector2(UIData.Number("menu.playButtonWidth"), UIData.Number("menu.playButtonHeight"));
        var play = PageKit.Button(column, "Play Button", "buttonGreen", "play", UILevelNumberText.LevelLabelKey, new Vector2(0.5f, 0f),
            new Vector2(0f, UIData.Number("menu.playButtonY")), size, 80f);
        LocalizedText.Bind(play.Label!, UILevelNumberText.LevelLabelKey, "1");

        float topY = -gear * 0.75f;
        var store = PageKit.IconButton(column, "Store Button", "store", new Vector2(0f, 0f),
            new Vector2(UIData.Number("menu.storeButtonX"), UIData.Number("menu.storeButtonY")), UIData.Number("menu.storeButtonSize"));
        PageKit.Label(store.Plate.Transform, "Label", "menu.store", 44f, new Vector2(0.5f, 0f), new Vector2(0f, -6f), 240f,
            PageKit.Light, outline: true);
        var refill = EconomyWidgets.Refill(t, lifeReceived);
        // as wide as the HUD's, so a running countdown fits on one line
        var lives = EconomyWidgets.Lives(column, new Vector2(0.5f, 1f), new Vector2(-105f, topY), 360f, refill);
        // room between the coin and the plus for a short balance such as 25.3K at its full size
        var coins = EconomyWidgets.Coins(column, new Vector2(0.5f, 1f), new Vector2(306f, topY), 350f, withAddButton: true);

        page.coinsPanel = coins;
        page.livesIndicator = lives;
        page.addLivesPanel = refill;
        // slides in with a small overshoot, and out straight
        page.storeButton = store.Button.SceneObject.AddComponent(new UIMainMenuButton
        {
            button = store.Button,
            showHideDuration = UIData.Number("menu.sideButtonTime"),
            showStoreAdButtonsCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f)),
            hideStoreAdButtonsCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f)),
        });
        page.safeAreaRectTransform = safe;
        page.tapToPlayRect = play.Plate.RectTransform;
        page.playButton = play.Button;
        page.playButtonText = play.Label;
        settings.Button.SceneObject.AddComponent<SettingsPanelButton>();
        page.settingsButton = settings.Button;
        page.backdrop = backdrop.SceneObject;
        page.mapRoot = mapRoot;
        return page;
    }
}
