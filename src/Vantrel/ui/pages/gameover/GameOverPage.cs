/*
 * Assembles the widget tree once and hands its parts to a UIGameOver, which does the rest: its
 * Init attaches the click handlers, and its show and hide methods drive the animations created
 * here. Positions and sizes come partly from UIData numbers, so much of the layout changes without
 * touching code. Nothing is wired to a click in Build.
 */
namespace Vantrel;

/// <summary>
/// Builds the game-over page: a dark shade, the lives at the top, the title ribbon, the pulsing revive button (an
/// advert), replay for a life and the way back to the menu, with the lives refill popup over them.
/// </summary>
internal static class GameOverPage
{
    public static UIGameOver Build(Transform root, AudioClip? lifeReceived = null)
    {
        var page = PageKit.Page<UIGameOver>(root, "Game Over", 30);
        var t = page.Transform;
        var shade = PageKit.Shade(t, "Background", new Color(0.12f, 0.03f, 0.08f, 0.88f), catchesTaps: true);
        shade.SceneObject.AddComponent<CanvasGroup>();

        var safe = PageKit.SafeArea(t);
        var column = PageKit.Column(safe);
        var centre = new Vector2(0.5f, 0.5f);

        var ribbon = PageKit.Panel(column, "Level Failed", "header", centre, new Vector2(0f, UIData.Number("gameOver.titleY")),
            PageKit.RibbonSize);
        ribbon.color = new Color(0.75f, 0.75f, 0.85f, 1f);
        // Both labels are children of the ribbon, so the single scale animation on it hides and
        // pops all three together.
        PageKit.ShrinkToFit(PageKit.Label(ribbon.Transform, "Title", "gameOver.title", 80f, centre, new Vector2(0f, 22f), 760f,
            PageKit.Light, outline: true));
        PageKit.Label(ribbon.Transform, "Subtitle", "gameOver.subtitle", 54f, centre, new Vector2(0f, -170f), 900f,
            new Color(1f, 0.88f, 0.8f, 1f), outline: true);

        var buttonSize = new Vector2(UIData.Number("gameOver.buttonWidth"), UIData.Number("gameOver.buttonHeight"));
        float gap = UIData.Number("gameOver.buttonGap");
        float y = UIData.Number("gameOver.reviveY");
        var revive = PageKit.Button(column, "Revive Button", "buttonYellow", "adVideo", "gameOver.revive", centre,
            new Vector2(0f, y), buttonSize + new Vector2(0f, 20f), 74f);
        // The gap runs from centre to centre: with y at -100 and a gap of 200, the buttons sit at
        // -100, -300 and -500. Revive is 20 taller, which takes 10 from the space below it.
        var replay = PageKit.Button(column, "Replay Button", "buttonGreen", "heart", "gameOver.replay", centre,
            new Vector2(0f, y - gap), buttonSize, 70f);
        var menu = PageKit.Button(column, "Menu Button", "buttonBlue", "home", "gameOver.menu", centre,
            new Vector2(0f, y - gap * 2f), buttonSize, 70f);

        // Built before the lives display, which takes it as an argument; the page gets the same
        // instance, so hiding the page closes it.
        var refill = EconomyWidgets.Refill(t, lifeReceived, overShade: true);
        var lives = EconomyWidgets.Lives(column, new Vector2(0.5f, 1f), new Vector2(0f, -UIData.Number("gameOver.livesY")), 360f, refill);

        // UIGameOver null-checks its buttons and animations, so one left unassigned raises no
        // error and simply stays inert.
        page.safeAreaRectTransform = safe;
        page.levelFailed = new UIScaleAnimation(ribbon);
        page.backgroundFade = new UIFadeAnimation(shade);
        page.menuButton = menu.Button;
        page.replayButton = replay.Button;
        page.reviveButton = revive.Button;
        page.menuButtonScalable = new UIScaleAnimation(menu.Plate);
        page.replayButtonScalable = new UIScaleAnimation(replay.Plate);
        page.reviveButtonScalable = new UIScaleAnimation(revive.Plate);
        page.livesIndicator = lives;
        page.addLivesPanel = refill;
        return page;
    }
}
