namespace Vantrel.Tests.Economy;

/// <summary>
/// The economy on the headless host with a manual wall clock and a real save folder: coins, lives, skins and the
/// coin flights. <see cref="Restart"/> writes the save, ends the run as a closed app does, lets the clock move on
/// and starts a new run from the file.
/// </summary>
internal sealed class EconomyGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly string folder;
    private readonly bool ownsFolder;

    public EconomyGame(DateTime? start = null, LivesData? lives = null, string? folder = null)
    {
        ownsFolder = folder == null;
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "vantrel-econ-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.folder);
        Lives = lives ?? new LivesData();
        Boot(start ?? Start);
    }

    public HeadlessHost Host { get; private set; } = null!;
    public LogCapture Log { get; private set; } = null!;
    public LivesData Lives { get; }
    public SkinController Skins { get; private set; } = null!;
    internal BackgroundSkinDatabase Backgrounds { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    public string Folder => folder;

    public DateTime Now
    {
        get => Host.Clock.Now;
        set => Host.Clock.Now = value;
    }

    public int Coins => CurrencyController.Get(CurrencyType.Coins);

    /// <summary>Moves the wall clock (and nothing else).</summary>
    public void Advance(TimeSpan span) => Host.Clock.Advance(span);

    /// <summary>Lets game time run with the wall clock in step with it.</summary>
    public void Play(float seconds)
    {
        Host.WallClockFollowsFrames = true;
        Host.StepSeconds(seconds);
        Host.WallClockFollowsFrames = false;
    }

    /// <summary>Writes the save, closes the game, waits with the clock running, and opens it again.</summary>
    public void Restart(TimeSpan closedFor = default, bool writeSave = true)
    {
        if (writeSave) SaveController.Save(true, false);
        var reopen = Now + closedFor;
        Shutdown();
        Boot(reopen);
    }

    public void Dispose()
    {
        Shutdown();
        if (ownsFolder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A coin counter on the test canvas.</summary>
    public CurrencyUIPanelSimple MakeCounter()
    {
        var obj = new SceneObject("Coins", Canvas.Transform, isRect: true);
        obj.RectTransform!.anchoredPosition = new Vector2(300f, 800f);
        var textObj = new SceneObject("Amount", obj.Transform, isRect: true);
        var panel = obj.AddComponent<CurrencyUIPanelSimple>();
        panel.text = textObj.AddComponent<Text>();
        panel.Init();
        return panel;
    }

    public RectTransform MakeSpot(string name, Vector2 position)
    {
        var obj = new SceneObject(name, Canvas.Transform, isRect: true);
        obj.RectTransform!.anchoredPosition = position;
        return obj.RectTransform;
    }

    private void Boot(DateTime start)
    {
        Host = FreshGame.Start(dataDir: folder, wallClockStart: start);
        Log = new LogCapture();
        SaveController.Init(0f, false, 0f);
        Tween.Create();
        var economy = EconomyData.Parse(EconomyJson);
        CurrencyController.Init(economy.BuildCurrencies(null));

        Canvas = new SceneObject("Canvas", null, isRect: true);
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();

        var holder = new SceneObject("Economy");
        var manager = holder.AddComponent<LivesManager>();
        manager.data = Lives;
        Skins = holder.AddComponent<SkinController>();
        Backgrounds = new BackgroundSkinDatabase
        {
            skins = new[]
            {
                new BackgroundSkinData { id = "background_levels", title = "Journey" },
                new BackgroundSkinData { id = "background_aurora", title = "Aurora", price = 400, background = new BackgroundData() },
                new BackgroundSkinData { id = "background_candy", title = "Candy", price = 700, background = new BackgroundData() },
            },
        };
        Skins.handler = new SkinsHandler { skinProviders = new AbstractSkinDatabase[] { Backgrounds } };
        Skins.Init();

        var cloud = holder.AddComponent<FloatingCloud>();
        cloud.Init();
        Host.Step();
    }

    private void Shutdown()
    {
        SaveController.WaitForPendingWrites();
        Log?.Dispose();
        FreshGame.End();
    }

    // One coin currency with a flight of plain icons; a start balance of 300.
    private const string EconomyJson = """
        { "currencies": [ { "currencyType": 0, "defaultAmount": 300, "cloud": { "addToCloud": true } } ] }
        """;
}
