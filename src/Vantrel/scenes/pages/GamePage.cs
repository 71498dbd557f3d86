namespace Vantrel;

/// <summary>Builds the HUD: the exit (home) and settings buttons, the level label in the band above the board and the tutorial panel.</summary>
public static class GamePage
{
    public static UIGame Build(Transform root, float boardTopMargin)
    {
        var page = PageKit.Page<UIGame>(root, "Game", 20);
        var safe = PageKit.SafeArea(page.Transform);

        float size = UIData.Number("hud.cornerButtonSize", 150f);
        var exit = PageKit.IconButton(safe, "Exit Button", "home", new Vector2(0f, 1f), new Vector2(size * 0.75f, -size * 0.75f), size);
        var settings = PageKit.IconButton(safe, "Settings Button", "gear", new Vector2(1f, 1f), new Vector2(-size * 0.75f, -size * 0.75f), size);

        // centred in the band above the board, so a wide window cannot push the board into it
        var label = PageKit.Label(page.Transform, "Level Number", "LEVEL 1", UIData.Number("hud.levelTextSize", 84f),
            new Vector2(0.5f, 1f - boardTopMargin * 0.5f), Vector2.Zero, 700f, PageKit.Light, outline: true);
        var levelNumber = label.SceneObject.AddComponent<UILevelNumberText>();

        var tutorial = PageKit.Panel(page.Transform, "Tutorial Panel", "panel", new Vector2(0.5f, 1f - boardTopMargin * 0.5f),
            Vector2.Zero, new Vector2(900f, 300f));
        var title = PageKit.Label(tutorial.Transform, "Title", string.Empty, 64f, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), 820f, PageKit.Ink);
        var description = PageKit.Label(tutorial.Transform, "Description", string.Empty, 46f, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), 820f, PageKit.Ink);

        page.safeAreaRectTransform = safe;
        page.levelNumberText = levelNumber;
        page.exitButton = exit.Button;
        page.settingsButton = settings.Button;
        page.tutorialPanelObject = tutorial.SceneObject;
        page.tutorialTitleText = title;
        page.tutorialDescriptionText = description;
        return page;
    }
}
