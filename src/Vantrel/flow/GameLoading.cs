using System.Collections;

namespace Vantrel;

/// <summary>
/// The loading sequence: the queued tasks one after another, then the next scene of the build order loaded in the
/// background, the loading screen kept up for at least <see cref="MINIMUM_LOADING_TIME"/> and, in manual mode,
/// until the game says it is ready.
/// </summary>
internal static class GameLoading
{
    public const float MINIMUM_LOADING_TIME = 2.0f;
    public const float ManualCheckDelay = 10f;
    public const string SceneMissing = "[Loading]: First scene is missing!";
    public const string ManualForgotten =
        "[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process.";

    // The share of the progress bar the tasks take; the scene load takes the rest.
    private const float TaskShare = 0.4f;

    private static SceneLoadOperation? loadingOperation;
    private static bool isReadyToHide;
    private static bool manualControlMode;
    private static string loadingMessage = string.Empty;
    private static readonly List<LoadingTask> loadingTasks = new();
    private static int taskIndex;
    private static double startTime;
    private static float state;
    private static Routine? routine;

    public static event LoadingCallback? OnLoading;
    public static event SimpleCallback? OnLoadingFinished;

    /// <summary>Seconds a task may take before it is completed as failed and the queue goes on; 0 or less waits for ever.</summary>
    internal static float TaskTimeLimit { get; set; } = 15f;

    internal static bool IsReadyToHide => isReadyToHide;

    internal static bool ManualControlMode => manualControlMode;

    internal static bool IsLoading => routine != null && routine.IsRunning;

    internal static string LoadingMessage => loadingMessage;

    /// <summary>The last reported progress, 0 to 1.</summary>
    public static float State => state;

    internal static IReadOnlyList<LoadingTask> Tasks => loadingTasks;

    public static void AddTask(LoadingTask task)
    {
        if (task != null) loadingTasks.Add(task);
    }

    public static void SetLoadingMessage(string message)
    {
        loadingMessage = message ?? string.Empty;
        OnLoading?.Invoke(state, loadingMessage);
    }

    public static void MarkAsReadyToHide() => isReadyToHide = true;

    public static void EnableManualControlMode() => manualControlMode = true;

    /// <summary>Runs the tasks, then loads the next scene of the build order and waits as described above.</summary>
    public static void LoadGameScene(SimpleCallback? onSceneLoaded)
    {
        state = 0f;
        SetLoadingMessage(Strings.Get("loading.text"));
        routine = Tween.InvokeCoroutine(LoadSceneRoutine(onSceneLoaded));
        if (routine == null) Log.Error("[Loading]: The tween runner is not started; nothing is loaded.");
    }

    /// <summary>Runs the tasks alone; no scene is loaded.</summary>
    public static void SimpleLoad(SimpleCallback? onSceneLoaded)
    {
        state = 0f;
        routine = Tween.InvokeCoroutine(SimpleLoadRoutine(onSceneLoaded));
        if (routine == null) Log.Error("[Loading]: The tween runner is not started; nothing is loaded.");
    }

    private static IEnumerator SimpleLoadRoutine(SimpleCallback? onSceneLoaded)
    {
        startTime = Time.RealtimeSinceStartup;
        yield return RunTasks();
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    private static IEnumerator LoadSceneRoutine(SimpleCallback? onSceneLoaded)
    {
        isReadyToHide = false;
        startTime = Time.RealtimeSinceStartup;
        yield return RunTasks();

        int next = ActiveBuildIndex() + 1;
        if (SceneManager.Get(next) == null)
        {
            // Nothing to load: stop here and say so on the loading screen.
            Log.Error(SceneMissing);
            OnLoading?.Invoke(state, Strings.Get("loading.sceneMissing"));
            yield break;
        }

        double earliestFinish = startTime + MINIMUM_LOADING_TIME;
        loadingOperation = SceneManager.LoadSceneAsync(next);
        if (loadingOperation == null) yield break;
        loadingOperation.AllowSceneActivation = false;

        while (true)
        {
            double now = Time.RealtimeSinceStartup;
            var op = loadingOperation;
            Report(TaskShare + (1f - TaskShare) * Math.Min(1f, op.Progress / 0.9f), now);
            if (op.Progress >= 0.9f) op.AllowSceneActivation = true;
            if (op.IsDone && now >= earliestFinish) break;
            yield return null;
        }
        loadingOperation = null;

        if (manualControlMode)
        {
            Tween.DelayedCall(ManualCheckDelay, CheckReady, unscaledTime: true);
            while (!isReadyToHide) yield return null;
        }

        state = 1f;
        OnLoading?.Invoke(1f, Strings.Get("loading.done"));
        yield return null;
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    private static IEnumerator RunTasks()
    {
        taskIndex = 0;
        double activatedAt = 0;
        while (taskIndex < loadingTasks.Count)
        {
            var task = loadingTasks[taskIndex];
            double now = Time.RealtimeSinceStartup;
            if (!task.IsActive)
            {
                activatedAt = now;
                task.Activate();
            }
            else if (!task.IsFinished && TaskTimeLimit > 0f && now - activatedAt >= TaskTimeLimit)
            {
                Log.Warning("[Loading]: Task " + task.GetType().Name + " did not finish in " + TaskTimeLimit + " s; it is failed and loading goes on.");
                task.CompleteTask(CompleteStatus.Failed);
            }
            if (task.IsFinished) taskIndex++;
            Report(TaskShare * taskIndex / loadingTasks.Count, now);
            yield return null;
        }
    }

    // The bar follows the work done, but never runs ahead of the minimum time, so it fills smoothly.
    private static void Report(float work, double now)
    {
        float timeShare = (float)Math.Clamp((now - startTime) / MINIMUM_LOADING_TIME, 0.0, 1.0);
        state = Math.Clamp(Math.Min(work, timeShare), state, 1f);
        OnLoading?.Invoke(state, loadingMessage);
    }

    private static void CheckReady()
    {
        if (!isReadyToHide) Log.Error(ManualForgotten);
    }

    private static int ActiveBuildIndex()
    {
        string name = SceneManager.ActiveSceneName;
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.Get(i)!.Name == name) return i;
        return -1;
    }

    public static void UnloadStatic()
    {
        loadingOperation = null;
        isReadyToHide = false;
        manualControlMode = false;
        loadingMessage = string.Empty;
        loadingTasks.Clear();
        taskIndex = 0;
        startTime = 0;
        state = 0f;
        routine = null;
        OnLoading = null;
        OnLoadingFinished = null;
        TaskTimeLimit = 15f;
    }
}
