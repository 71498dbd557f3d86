/*
 * Drives the loading sequence on a headless host whose clock advances only when it is stepped, so
 * durations can be asserted in narrow ranges. A loading test queues its tasks and subscribes to
 * the static GameLoading events, then starts the sequence and steps the host until it finishes or
 * a set time has passed. Results are read from those events, the captured log, the task statuses
 * and the count of scene builds. A second class boots a game on a damaged module list and checks
 * what the loading screen ends up showing.
 */
namespace Vantrel.Tests;

public class LoadingTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LogCapture log = new();
    /// <summary>
    /// Counts runs of the "Second" scene's build callback, which is how the tests tell whether the
    /// next scene was loaded, and how often.
    /// </summary>
    private int nextBuilt;

    /// <summary>
    /// The statics are cleared before anything is registered, because scenes and tweens are held
    /// statically and would carry over between tests. "First" ends up active with "Second"
    /// registered after it, so "Second" is the scene the loading sequence should move on to.
    /// </summary>
    public LoadingTests()
    {
        GameStatics.UnloadAll();
        host = new HeadlessHost();
        Tween.Create(50, 5, 0, Array.Empty<CustomEasingFunction>());
        // Delayed calls must outlive the scene change below and the ones the tests cause, so the
        // tween object is kept across loads.
        Tween.Instance!.SceneObject.SurvivesSceneLoad = true;
        SceneManager.Register(new SceneDefinition("First", () => { }));
        SceneManager.Register(new SceneDefinition("Second", () => nextBuilt++));
        SceneManager.LoadScene("First");
    }

    public void Dispose()
    {
        log.Dispose();
        GameStatics.UnloadAll();
    }

    /// <summary>
    /// A task whose ending the test picks. Throws wins over CompletesAfter, which wins over
    /// CompletesAtOnce; with none of them in force the task stays silent until something outside
    /// completes it or its time runs out.
    /// </summary>
    private sealed class ScriptedTask : LoadingTask
    {
        public int Activations;
        public bool Throws;
        public bool CompletesAtOnce = true;
        public float CompletesAfter;

        public override void OnTaskActivated()
        {
            // Counted before the throw, so a failed start still shows as an activation.
            Activations++;
            if (Throws) throw new InvalidOperationException("no network");
            if (CompletesAfter > 0f) Tween.DelayedCall(CompletesAfter, () => CompleteTask(CompleteStatus.Completed));
            else if (CompletesAtOnce) CompleteTask(CompleteStatus.Completed);
        }
    }

    /// <summary>
    /// Starts the load and returns the clock reading at which the finish event came, or -1 if it
    /// did not come within 3000 steps. The handler is attached before the load so the event can't
    /// be missed. The result is a point in time, not a duration: a caller that has already stepped
    /// the clock must subtract its own start.
    /// </summary>
    private double FinishedAt(SimpleCallback? extra = null)
    {
        double finished = -1;
        GameLoading.OnLoadingFinished += () => finished = Time.RealtimeSinceStartup;
        GameLoading.LoadGameScene(extra);
        host.StepUntil(() => finished >= 0, 3000);
        return finished;
    }

    [Fact]
    public void Without_manual_control_the_screen_stays_two_seconds_then_leaves_with_the_next_scene_loaded()
    {
        host.StepSeconds(3f); // started late, as after a restart of the start-up: the two seconds count from the start
        double started = Time.RealtimeSinceStartup;
        var states = new List<float>();
        var messages = new List<string>();
        GameLoading.OnLoading += (state, message) =>
        {
            states.Add(state);
            messages.Add(message);
        };
        int called = 0;
        // With the clock at about 3 when loading starts, the event comes at about 5, and the
        // subtraction leaves the two seconds being checked.
        double finished = FinishedAt(() => called++) - started;
        Assert.Equal("Loading..", messages[0]);
        Assert.Equal("Done", messages[^1]);

        Assert.Equal(1, nextBuilt);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Equal(1, called);
        Assert.InRange(finished, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + 0.1);
        // the bar moves forward and never back
        Assert.Contains(states, s => s > 0.2f && s < 0.8f);
        for (int i = 1; i < states.Count; i++) Assert.True(states[i] >= states[i - 1]);
        Assert.Equal(1f, states[^1]);
    }

    [Fact]
    public void With_manual_control_it_stays_until_the_game_is_ready_and_says_so_after_ten_seconds()
    {
        GameLoading.EnableManualControlMode();
        double finished = -1;
        GameLoading.OnLoadingFinished += () => finished = Time.RealtimeSinceStartup;
        GameLoading.LoadGameScene(null);
        // Past the ten-second mark the error is logged and the next scene is already built, yet
        // the finish event is still held back: the message only reports, it does not release the
        // screen.
        host.StepSeconds(12.5f);
        Assert.Equal(-1, finished);
        Assert.Equal(1, nextBuilt);
        Assert.True(log.Contains(LogLevel.Error, GameLoading.ManualForgotten));

        GameLoading.MarkAsReadyToHide();
        host.Step(3);
        Assert.InRange(finished, 12.5, 12.7);
    }

    [Fact]
    public void Tasks_run_one_after_another_and_a_throwing_or_silent_task_fails_and_the_queue_goes_on()
    {
        GameLoading.TaskTimeLimit = 3f;
        var throwing = new ScriptedTask { Throws = true };
        var slow = new ScriptedTask { CompletesAfter = 1f };
        var silent = new ScriptedTask { CompletesAtOnce = false };
        var last = new ScriptedTask();
        GameLoading.AddTask(throwing);
        GameLoading.AddTask(slow);
        GameLoading.AddTask(silent);
        GameLoading.AddTask(last);

        host.Step(); // nothing runs before the sequence starts
        Assert.Equal(0, throwing.Activations);
        // The throwing task costs no time, the slow one 1 s, the silent one its full 3 s limit and
        // the last one nothing, which makes 4 s. That is beyond the minimum loading time, so the
        // tasks decide when loading ends.
        double finished = FinishedAt();

        Assert.Equal(CompleteStatus.Failed, throwing.Status);
        Assert.True(log.Contains(LogLevel.Error, "[Loading]: Task ScriptedTask failed to start: no network"));
        Assert.Equal(CompleteStatus.Completed, slow.Status);
        Assert.Equal(CompleteStatus.Failed, silent.Status);
        Assert.True(log.ContainsStart(LogLevel.Warning, "[Loading]: Task ScriptedTask did not finish in 3 s"));
        Assert.Equal(CompleteStatus.Completed, last.Status);
        Assert.Equal(1, silent.Activations);
        Assert.Equal(1, nextBuilt);
        // the time limit counts from the silent task's own start, after the slow one's second
        Assert.InRange(finished, 4.0, 4.2);
    }

    [Fact]
    public void A_time_limit_of_zero_waits_for_a_task_as_long_as_it_takes()
    {
        // Zero switches the limit off rather than failing tasks at once, and the next scene is not
        // built while a task is pending.
        GameLoading.TaskTimeLimit = 0f;
        var silent = new ScriptedTask { CompletesAtOnce = false };
        GameLoading.AddTask(silent);
        GameLoading.LoadGameScene(null);
        host.StepSeconds(30f);
        Assert.False(silent.IsFinished);
        Assert.Equal(0, nextBuilt);
        // Skipped ends a task as well as Completed does, so the queue moves on.
        silent.CompleteTask(CompleteStatus.Skipped);
        host.StepSeconds(0.2f);
        Assert.Equal(1, nextBuilt);
    }

    [Fact]
    public void A_task_completes_once()
    {
        var task = new ScriptedTask { CompletesAtOnce = false };
        var seen = new List<CompleteStatus>();
        task.OnTaskCompleted += seen.Add;
        task.Activate();
        task.CompleteTask(CompleteStatus.Skipped);
        // The second call is ignored: the event isn't raised again and the first status stands.
        task.CompleteTask(CompleteStatus.Completed);
        Assert.Equal(new[] { CompleteStatus.Skipped }, seen);
        Assert.Equal(CompleteStatus.Skipped, task.Status);
    }

    [Fact]
    public void With_no_scene_after_this_one_it_stops_and_the_loading_screen_says_why()
    {
        SceneManager.LoadScene("Second");
        // Loading "Second" directly has just run its build callback, so the count is reset to make
        // the final zero meaningful.
        nextBuilt = 0;
        string shown = string.Empty;
        bool finished = false;
        GameLoading.OnLoading += (state, message) => shown = message;
        GameLoading.OnLoadingFinished += () => finished = true;
        GameLoading.LoadGameScene(null);
        host.StepSeconds(5f);

        Assert.True(log.Contains(LogLevel.Error, GameLoading.SceneMissing));
        Assert.False(log.ContainsStart(LogLevel.Error, "[Scene]"));
        Assert.Equal(UIData.Text("loading.sceneMissing"), shown);
        Assert.False(finished);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Equal(0, nextBuilt);
    }

    [Fact]
    public void A_simple_load_runs_the_tasks_and_loads_no_scene()
    {
        var task = new ScriptedTask();
        GameLoading.AddTask(task);
        bool done = false, finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        GameLoading.SimpleLoad(() => done = true);
        // Three steps are far less than the minimum loading time, which therefore does not hold
        // back a simple load.
        host.Step(3);
        Assert.True(done);
        Assert.True(finished);
        Assert.Equal(CompleteStatus.Completed, task.Status);
        Assert.Equal(0, nextBuilt);
    }

    [Fact]
    public void The_loading_screen_follows_the_progress_and_fades_away_when_done()
    {
        // The screen is built before loading starts so that it is there to follow the progress
        // from the beginning.
        var graphics = LoadingScreen.Build();
        Assert.Equal("Loading..", graphics.loadingText!.text);
        GameLoading.LoadGameScene(null);
        host.StepSeconds(1f);
        // One second is half of the minimum time, so the bar should be near its middle.
        Assert.InRange(graphics.progressFill!.fillAmount, 0.3f, 0.7f);
        // This brings the total to 2.2 s, just past the minimum, so the fade has already begun;
        // the wide alpha ranges below allow for that head start.
        host.StepSeconds(1.2f);
        Assert.Equal("Done", graphics.loadingText.text);
        host.StepSeconds(LoadingGraphics.FadeDuration / 2f);
        Assert.InRange(graphics.backgroundImage!.color.a, 0.05f, 0.95f); // fading, not popping off
        Assert.InRange(graphics.loadingText.color.a, 0.05f, 0.95f);
        Assert.InRange(graphics.fadedWithBackground[0].color.a, 0.05f, 0.95f);
        host.StepSeconds(LoadingGraphics.FadeDuration / 2f + 0.1f);
        Assert.False(graphics.SceneObject.IsAlive);
    }
}

/// <summary>A start whose module list is broken can't go on: the loading screen says so instead of "Loading.." for ever.</summary>
public sealed class BrokenModuleListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case and Dispose deletes the folder, so the case
    /// without a file does not find one left by another case.
    /// </summary>
    private readonly string folder = FreshGame.NewFolder("vantrel-modules-");

    public void Dispose()
    {
        FreshGame.End();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The cases are JSON cut off midway, an object without the "modules" key, an array where an
    /// object belongs, and null for no file at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"modules\": ")]
    [InlineData("{ \"modulez\": [] }")]
    [InlineData("[]")]
    [InlineData(null)]
    public void The_loading_screen_shows_the_problem_and_keeps_it(string? text)
    {
        var host = FreshGame.Start(dataDir: folder);
        using var log = new LogCapture();
        GameScenes.Register();
        string path = Path.Combine(folder, "modules.json");
        if (text != null) File.WriteAllText(path, text);
        // Set before the start scene loads, so that the start-up works from this list.
        StartScene.ModulesFile = path;

        SceneManager.LoadScene(StartScene.Name);
        host.Step(240);

        // Finding the object after 240 steps is itself part of the check: the screen has not faded
        // away as it does after a good load.
        var graphics = SceneObject.Find(LoadingScreen.ObjectName)!.GetComponent<LoadingGraphics>()!;
        Assert.True(graphics.IsShowingProblem);
        Assert.Equal(Strings.Get("loading.dataBroken"), graphics.loadingText!.text);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("[Initializer]: ", StringComparison.Ordinal));
    }
}
