/*
 * Checks how the start-up modules are read, ordered and started, and what is logged when one is
 * missing or invalid. Initializer.Create walks a ProjectInitSettings list and calls
 * CreateComponent on its modules; some tests skip that and call CreateComponent on a single
 * module. Results are read back from statics such as Initializer, CurrencyController and App, so
 * every test begins and ends with GameStatics.UnloadAll. The log capture serves as the second
 * output, because bad input is reported there instead of being thrown.
 */
namespace Vantrel.Tests;

public class StartUpModuleTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so messages logged during the reset
    /// and the host start are captured too.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly HeadlessHost host;

    public StartUpModuleTests()
    {
        // Clears the static state first, so that an initializer left by an earlier test cannot
        // make Create skip its modules.
        GameStatics.UnloadAll();
        // The Guid gives each test its own data path, so no save from another run is picked up.
        host = new HeadlessHost(dataPath: Path.Combine(Path.GetTempPath(), "vantrel-modules-" + Guid.NewGuid().ToString("N")));
    }

    public void Dispose()
    {
        log.Dispose();
        GameStatics.UnloadAll();
    }

    /// <summary>
    /// Writes its name into a list shared with the test when it is started, not when it is built,
    /// so the list shows the order of the CreateComponent calls.
    /// </summary>
    private sealed class Recorder : InitModule
    {
        private readonly List<string> started;
        private readonly string name;

        public Recorder(List<string> started, string name)
        {
            this.started = started;
            this.name = name;
        }

        public override string ModuleName => name;

        public override void CreateComponent() => started.Add(name);
    }

    [Fact]
    public void Modules_start_in_list_order_past_an_empty_slot_and_only_once()
    {
        var started = new List<string>();
        var settings = new ProjectInitSettings
        {
            modules = new InitModule?[] { new Recorder(started, "a"), null, new Recorder(started, "b"), new Recorder(started, "c") },
        };
        // Four slots give three names: the null is stepped over and the modules behind it still
        // start.
        var first = Initializer.Create(settings);
        Assert.Equal(new[] { "a", "b", "c" }, started);
        Assert.True(first.SceneObject.SurvivesSceneLoad);
        Assert.Same(first.SceneObject, Initializer.InitializerObject);

        // a start scene loaded again makes a second initializer, which starts nothing
        Initializer.Create(settings);
        // A second run of the list would have made this 6.
        Assert.Equal(3, started.Count);
        Assert.Same(first, Initializer.Instance);
        // All three recorders match the type; the one in the lowest slot is returned.
        Assert.Same(settings.modules[0], settings.GetModule<Recorder>());
        Assert.Null(settings.GetModule<TweenInitModule>());
    }

    [Fact]
    public void The_authored_list_starts_every_service_in_its_order()
    {
        var settings = ModuleList.Load();
        // A bad entry is logged as an error and leaves a null slot, so a clean log shows that the
        // authored file parsed whole.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // An empty slot becomes a null name here and fails the comparison below instead of
        // throwing.
        var names = settings.Modules.Select(m => m?.ModuleName).ToArray();
        Assert.Equal(new[] { "Save Controller", "Currencies", "Audio Controller", "Haptic", "Tween", "Screen Settings",
            "Monetization", "Initializer Settings" }, names);

        Initializer.Create(settings);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.True(CurrencyController.IsInitialized);
        Assert.NotNull(AudioController.AudioClips);
        Assert.True(Haptic.IsInitialized);
        // The tween component sits on the initializer's own object, whereas the system message
        // below is a child of it.
        Assert.Same(Initializer.InitializerObject, Tween.Instance!.SceneObject);
        Assert.True(AdsManager.IsModuleStarted);
        Assert.NotNull(SystemMessage.Instance);
        Assert.Same(Initializer.InitializerTransform, SystemMessage.Instance!.Transform.Parent);
        Assert.True(GameLoading.ManualControlMode);
        Assert.Equal(-1, App.SleepTimeout);
    }

    [Fact]
    public void A_currency_module_without_its_database_says_so_and_starts_no_coins()
    {
        var module = new CurrencyInitModule();
        Assert.Equal("Currencies", module.ModuleName);
        // Called directly, without an initializer; the missing database must end in a log entry
        // and not in an exception.
        module.CreateComponent();

        Assert.False(CurrencyController.IsInitialized);
        Assert.True(log.Contains(LogLevel.Error, "[Currency Syste]: The currency module has no database linked."));
    }

    [Fact]
    public void Bad_entries_of_the_module_file_leave_their_slot_empty_and_say_which()
    {
        // One good entry, then four bad ones: an unknown name, a null, a bare number, and a known
        // module whose delay is text.
        var settings = ModuleList.Parse("""
            { "modules": [ { "module": "Tween" }, { "module": "Rocket" }, null, 7, { "module": "Save Controller", "autoSaveDelay": "soon" } ] }
            """);
        // Bad entries keep their place, so the good ones are not shifted to another index.
        Assert.Equal(5, settings.Modules.Length);
        Assert.IsType<TweenInitModule>(settings.Modules[0]);
        Assert.All(settings.Modules.Skip(1), Assert.Null);
        Assert.True(log.ContainsStart(LogLevel.Error, "[Initializer]: Unknown module Rocket"));
        Assert.True(log.ContainsStart(LogLevel.Error, "[Initializer]: An entry of modules.json has no module name"));
        Assert.True(log.ContainsStart(LogLevel.Error, "[Initializer]: Module Save Controller in modules.json is not valid"));

        // Broken JSON and a "modules" value that is no array both give an empty list, not an
        // exception.
        Assert.Empty(ModuleList.Parse("[").Modules);
        Assert.Empty(ModuleList.Parse("{ \"modules\": 3 }").Modules);
    }

    /// <summary>
    /// The rate is cut down, not rounded: 60000 / 1001 is about 59.94 and gives 59. A zero
    /// numerator or denominator counts as unknown and falls back to 90.
    /// </summary>
    [Theory]
    [InlineData(true, 144u, 1u, 144)]
    [InlineData(true, 60000u, 1001u, 59)]
    [InlineData(true, 0u, 1u, 90)]
    [InlineData(true, 120u, 0u, 90)]
    [InlineData(false, 144u, 1u, 90)]
    public void The_frame_rate_is_the_display_rate_when_automatic_and_known_else_the_default(bool automatic, uint numerator,
        uint denominator, int expected)
    {
        Screen.RefreshRateRatio = new RefreshRateRatio(numerator, denominator);
        new ScreenSettings { setFrameRateAutomatically = automatic, defaultFrameRate = AllowedFrameRates.Rate90, sleepTimeout = 30 }.CreateComponent();
        Assert.Equal(expected, App.TargetFrameRate);
        // The sleep timeout is applied in every row, whichever way the frame rate was chosen.
        Assert.Equal(30, App.SleepTimeout);
    }

    [Fact]
    public void The_system_message_template_is_checked_before_it_is_copied()
    {
        // The module hangs its message object under the initializer, so one has to exist first,
        // even with no modules of its own.
        Initializer.Create(new ProjectInitSettings());
        new InitializerInitModule().CreateComponent();
        Assert.True(log.Contains(LogLevel.Warning, "[Initializer]: The system message template is not linked. This may affect the user experience."));

        new InitializerInitModule { systemMessageTemplate = new Template("Empty", p => new SceneObject("Empty", p)) }.CreateComponent();
        Assert.True(log.Contains(LogLevel.Error, "[Initializer]: The linked system message template Empty has no SystemMessage component."));
        Assert.Null(SystemMessage.Instance);
        // Lets a frame pass before counting, so the check covers what is left under the
        // initializer once the refusal has been dealt with.
        host.Step();
        Assert.Equal(0, Initializer.InitializerTransform!.ChildCount);

        new InitializerInitModule { manualControlMode = true, systemMessageTemplate = SystemMessageTemplate.Create() }.CreateComponent();
        Assert.NotNull(SystemMessage.Instance);
        Assert.Equal(SystemMessageTemplate.ObjectName, SystemMessage.Instance!.SceneObject.Name);
        Assert.True(GameLoading.ManualControlMode);
    }

    [Fact]
    public void With_manual_activation_loading_the_game_waits_for_the_caller()
    {
        Initializer.Create(new ProjectInitSettings { modules = new InitModule?[] { new TweenInitModule() } });
        // Must come before LoadGame, which otherwise would not wait.
        Initializer.EnableManualActivation();
        int reports = 0;
        GameLoading.OnLoading += (state, message) => reports++;
        Initializer.LoadGame();
        host.Step(3);
        Assert.Equal(0, reports);
        Assert.False(GameLoading.IsLoading);

        bool finished = false;
        // Subscribed before the call, so that a finish raised at any point during loading is seen.
        GameLoading.OnLoadingFinished += () => finished = true;
        Initializer.LoadGame(false); // the tasks alone
        host.Step(2);
        Assert.True(finished);
    }
}
