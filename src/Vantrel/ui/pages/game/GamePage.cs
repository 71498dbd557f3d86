/*
 * Builds the HUD objects in code and hands them to UIGame, which receives the buttons, texts,
 * counters and popups as fields. Build lays out the corner buttons, then the level label and the
 * tutorial panel, which share one band above the board, and then calls the helpers for the quit
 * and tile intro popups. TileWith and Image draw the small sample tiles of the intro. Later
 * siblings are drawn over earlier ones, so the popups are added to the page after the HUD itself.
 */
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
        // The centre lies three quarters of the button size from both edges, which leaves a
        // quarter free: a button of 120 is centred at 90, with a margin of 30.
        var exit = PageKit.IconButton(column, "Exit Button", "home", new Vector2(0f, 1f), new Vector2(size * 0.75f, -size * 0.75f), size);
        var settings = PageKit.IconButton(column, "Settings Button", "gear", new Vector2(1f, 1f), new Vector2(-size * 0.75f, -size * 0.75f), size);

        // centred in the band above the board, so a wide window cannot push the board into it
        var label = PageKit.Label(page.Transform, "Level Number", UILevelNumberText.LevelLabelKey, UIData.Number("hud.levelTextSize"),
            new Vector2(0.5f, 1f - boardTopMargin * 0.5f), Vector2.Zero, 700f, PageKit.Light, outline: true);
        // between the row of buttons and counters and the board
        float rowBottom = size * 0.75f + EconomyWidgets.PillHeight * 0.5f + 10f;
        var band = label.RectTransform;
        // boardTopMargin is a fraction of the page height: at 0.2 the band runs from 0.8 to 1.
        // These anchors replace the ones passed to Label above.
        band.anchorMin = new Vector2(0.5f, 1f - boardTopMargin);
        band.anchorMax = new Vector2(0.5f, 1f);
        // Between its anchors the band would be as tall as the margin. The negative height takes
        // rowBottom off, and moving the centre down by half of it takes all of that from the top.
        // With a margin of 300 and a rowBottom of 150, the band is 150 high and starts 150 below
        // the top edge.
        band.sizeDelta = new Vector2(700f, -rowBottom);
        band.anchoredPosition = new Vector2(0f, -rowBottom * 0.5f);
        LocalizedText.Bind(label, UILevelNumberText.LevelLabelKey, "1");
        var levelNumber = label.SceneObject.AddComponent<UILevelNumberText>();

        // in the level label's band, so the corner buttons and counters stay in sight
        var tutorialBand = PageKit.Rect(page.Transform, "Tutorial Band");
        // Copied from the level label's band, so changes to the margin or the row above move both
        // together; only the width differs, 900 instead of 700.
        tutorialBand.anchorMin = band.anchorMin;
        tutorialBand.anchorMax = band.anchorMax;
        tutorialBand.sizeDelta = new Vector2(900f, -rowBottom);
        tutorialBand.anchoredPosition = band.anchoredPosition;
        var tutorial = PageKit.Panel(tutorialBand, "Tutorial Panel", "panel", new Vector2(0.5f, 1f), new Vector2(0f, -16f),
            new Vector2(900f, UIData.Number("hud.tutorialPanelHeight")));
        // With the pivot on its upper edge the panel hangs 16 below the top of the band, and a
        // different configured height only moves its lower edge.
        tutorial.RectTransform.pivot = new Vector2(0.5f, 1f);
        var title = PageKit.Label(tutorial.Transform, "Title", string.Empty, 64f, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), 820f, PageKit.Ink);
        var description = PageKit.Label(tutorial.Transform, "Description", string.Empty, 46f, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), 820f, PageKit.Ink);
        description.RectTransform.sizeDelta = new Vector2(820f, 46f * 2.6f); // a long message takes two lines
        // on the panel's lower edge, out of the way of the texts
        var skip = PageKit.Button(tutorial.Transform, "Skip Button", "buttonBlue", null, skipLabel, new Vector2(1f, 0f),
            new Vector2(-130f, -10f), new Vector2(220f, 96f), 44f);

        page.exitPopUp = QuitPopUp(page.Transform);
        page.tileIntroPopUp = TileIntroPopUp(page.Transform);
        // Created before the lives indicator, which takes it as an argument.
        var refill = EconomyWidgets.Refill(page.Transform, lifeReceived);
        // Lives and coins use the same height as the corner buttons, so the whole row shares one
        // centre line.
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
        // Two equal buttons with 40 between them and 60 at either side. For a width of 900 each is
        // 370 wide and centred at 205 left or right of the middle, so it spans 20 to 390 of the
        // 450 available.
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

    /// <summary>The first look at a special tile: its picture on a tile as the board shows it, one sentence, and OK.</summary>
    private static UITileIntroPopUp TileIntroPopUp(Transform page)
    {
        var rect = PageKit.Rect(page, "Tile Intro Popup");
        rect.StretchToParent();
        float width = UIData.Number("intro.width"), height = UIData.Number("intro.height"), tile = UIData.Number("intro.tileSize");
        var frame = PageKit.Popup(rect, "intro.unknown.title", width, height);
        // The centre is placed so that the picture starts 200 below the panel's top whatever the
        // tile size: for a tile of 200 it lies at -320 and the area, 240 high, spans 200 to 440.
        var stage = PageKit.Rect(frame.Panel, "Picture", new Vector2(0.5f, 1f), new Vector2(0f, -200f - tile * 0.6f), new Vector2(tile * 2.4f, tile * 1.2f));
        // Indexed by the TileEffectType value, so a new effect needs a value below this length or
        // its assignment throws. Slots without a picture stay null.
        var pictures = new SceneObject?[5];
        // The apple is not drawn, because iconHidden is true; passing it still matters, as a tile
        // with an icon gets the normal plate with the effect laid over it.
        pictures[(int)TileEffectType.Unknown] = TileWith(stage, "Unknown", tile, 0f, "pictures/tiles/apple.png", "pictures/effects/unknown.png", iconHidden: true).SceneObject;
        // Without an icon the crate picture takes the place of the plate itself.
        pictures[(int)TileEffectType.Crate] = TileWith(stage, "Crate", tile, 0f, null, "pictures/effects/crate.png", iconHidden: true).SceneObject;
        pictures[(int)TileEffectType.Ice] = TileWith(stage, "Ice", tile, 0f, "pictures/tiles/star.png", "pictures/effects/ice_1.png", iconHidden: false).SceneObject;
        // The two tiles are centred 0.55 of a tile left and right of the middle, which leaves a
        // gap of a tenth: for a tile of 200 the centres are at -110 and 110, 20 apart at the
        // edges.
        var pair = PageKit.Rect(stage, "Link", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(tile * 2.2f, tile));
        TileWith(pair, "Left", tile, -tile * 0.55f, "pictures/tiles/leaf.png", null, iconHidden: false);
        TileWith(pair, "Right", tile, tile * 0.55f, "pictures/tiles/heart.png", null, iconHidden: false);
        // Added after both tiles, so the chain lies over them and bridges the gap, and the ring
        // comes last to lie over the chain.
        Image(pair, "Chain", "pictures/effects/link_chain.png", Vector2.Zero, new Vector2(tile * 0.9f, tile * 0.45f));
        Image(pair, "Ring", "pictures/effects/link.png", Vector2.Zero, new Vector2(tile * 0.42f, tile * 0.42f));
        pictures[(int)TileEffectType.Link] = pair.SceneObject;

        // Measured from the panel's centre, this puts the sentence 120 below the picture's lower
        // edge: for a height of 1200 and a tile of 200 it is 600 - 200 - 240 - 120 = 40 above the
        // centre.
        var sentence = PageKit.Label(frame.Panel, "Sentence", "intro.unknown.text", 52f, new Vector2(0.5f, 0.5f),
            new Vector2(0f, height * 0.5f - 200f - tile * 1.2f - 120f), width - 120f, PageKit.Ink);
        sentence.RectTransform.sizeDelta = new Vector2(width - 120f, 52f * 3.6f); // room for three lines
        var ok = PageKit.Button(frame.Panel, "OK Button", "buttonGreen", null, "intro.ok", new Vector2(0.5f, 0f),
            new Vector2(0f, 130f), new Vector2(360f, 160f), 58f);
        return rect.SceneObject.AddComponent(new UITileIntroPopUp
        {
            closeButton = frame.CloseButton,
            okButton = ok.Button,
            pictures = pictures,
            title = frame.Title,
            sentence = sentence,
        });
    }

    // a tile of the board in small: its plate, its picture (unless the effect hides it) and the effect over it
    private static RectTransform TileWith(RectTransform parent, string name, float size, float x, string? icon, string? overlay, bool iconHidden)
    {
        // An effect without an icon is used as the plate picture; in other cases the board's own
        // plate is drawn. The height is 1.1 times the width.
        var plate = Image(parent, name, overlay != null && icon == null ? overlay : TileTemplate.PlatePicture, new Vector2(x, 0f), new Vector2(size, size * 1.1f));
        if (icon != null && !iconHidden) Image(plate.RectTransform, "Icon", icon, new Vector2(0f, size * 0.05f), new Vector2(size * 0.7f, size * 0.7f));
        // In place of a hidden icon the effect takes the icon's size, 0.7 of the tile; over a
        // visible icon it covers the full tile width, as the ice does.
        if (icon != null && overlay != null) Image(plate.RectTransform, "Effect", overlay, new Vector2(0f, size * 0.05f), new Vector2(size * (iconHidden ? 0.7f : 1f), size * (iconHidden ? 0.7f : 1f)));
        return plate.RectTransform;
    }

    private static Image Image(RectTransform parent, string name, string path, Vector2 position, Vector2 size)
    {
        var image = PageKit.Rect(parent, name, new Vector2(0.5f, 0.5f), position, size).SceneObject.AddComponent<Image>();
        image.sprite = Assets.LoadSprite(path, 100f);
        image.preserveAspect = true;
        // The pictures are only decoration, so they let taps through to whatever lies behind them.
        image.raycastTarget = false;
        return image;
    }
}
