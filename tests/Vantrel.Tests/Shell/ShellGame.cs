namespace Vantrel.Tests;

/// <summary>
/// The whole game on the headless host: from the start scene through the loading screen into "Game", or the
/// game scene built at once. Pages are tapped through the pointer, as a player would.
/// </summary>
public sealed class ShellGame : IDisposable
{
    private readonly string dataDir;
    // a folder handed in is the caller's: a second game may start from the save left in it
    private readonly bool ownsDataDir;

    private ShellGame(int seed, string? dataDir, int width, int height, bool tutorial, string? systemLanguage)
    {
        ownsDataDir = dataDir == null;
        this.dataDir = dataDir ?? FreshGame.NewFolder("vantrel-shell-");
        Directory.CreateDirectory(this.dataDir);
        Host = FreshGame.Start(seed, this.dataDir, width, height);
        if (systemLanguage != null) App.SystemLanguage = systemLanguage;
        if (!tutorial) TutorialDone.Arrange();
        // a player who agreed to the privacy terms before; the headless host has no phone SDK to sign in to
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        GameScenes.Register();
    }

    public HeadlessHost Host { get; }

    public string DataDir => dataDir;

    /// <summary>Opens the start scene as the executable does; nothing has run yet. A player new to the game meets the tutorial.</summary>
    public static ShellGame FromStart(int seed = 12345, string? dataDir = null, int width = 1080, int height = 1920, bool tutorial = false,
        string? systemLanguage = null)
    {
        var game = new ShellGame(seed, dataDir, width, height, tutorial, systemLanguage);
        SceneManager.LoadScene(StartScene.Name);
        return game;
    }

    /// <summary>The start scene, stepped until the menu is up and the loading screen has gone.</summary>
    public static ShellGame AtMenu(int seed = 12345, string? dataDir = null, int width = 1080, int height = 1920, bool tutorial = false,
        string? systemLanguage = null)
    {
        var game = FromStart(seed, dataDir, width, height, tutorial, systemLanguage);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == GameScene.Name
            && SceneObject.Find(LoadingScreen.ObjectName) == null && !GameLoading.IsLoading, 1200),
            "the loading screen never went");
        Assert.True(UIController.IsDisplayed<UIMainMenu>(), "no menu after loading");
        return game;
    }

    internal static GameSceneParts Parts => GameScene.Current!;

    /// <summary>Taps the middle of a UI element on screen.</summary>
    public void TapUI(RectTransform rect)
    {
        var canvas = CanvasOf(rect);
        Host.Tap(canvas.CanvasToScreen(rect.CanvasRect.Center));
        Host.Step();
    }

    public void TapUI(Component element) => TapUI(element.SceneObject.RectTransform!);

    /// <summary>Starts the menu's level and waits until its board has appeared.</summary>
    public void PlayFromMenu()
    {
        TapUI(Parts.UI.Menu.playButton!);
        Assert.True(Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600), "the level never started");
    }

    private static Canvas CanvasOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.SceneObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found ?? throw new InvalidOperationException("no canvas above " + t.SceneObject.Name);
    }

    public void Dispose()
    {
        FreshGame.End();
        if (!ownsDataDir) return;
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
