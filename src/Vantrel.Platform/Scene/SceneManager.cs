/*
 * Keeps the registered scenes and switches between them, at once through LoadScene or over several
 * steps through LoadSceneAsync. A background load sits in pending while StepLoading advances it;
 * both ways end in Activate, which destroys the roots that do not survive, builds the new scene
 * and raises SceneLoaded. A scene must be registered before it is loaded, since a failed lookup
 * only logs an error.
 */
namespace Vantrel.Platform;

/// <summary>Scenes in build order; loading one tears down every root object that does not survive loads.</summary>
public static class SceneManager
{
    // Frames a background load takes before it is ready to activate; the builders are code, so this
    // only spreads the work so that a loading screen can show progress.
    private const int BackgroundLoadFrames = 3;

    private static readonly List<SceneDefinition> buildOrder = new();
    private static readonly List<SceneObject> teardown = new();
    private static SceneLoadOperation? pending;
    private static int pendingFrames;

    public static string ActiveSceneName { get; private set; } = string.Empty;

    public static int SceneCount => buildOrder.Count;

    public static event SimpleStringCallback? SceneLoaded;

    internal static void Reset()
    {
        buildOrder.Clear();
        pending = null;
        pendingFrames = 0;
        ActiveSceneName = string.Empty;
        SceneLoaded = null;
    }

    public static void Register(SceneDefinition scene)
    {
        for (int i = 0; i < buildOrder.Count; i++)
        {
            if (buildOrder[i].Name == scene.Name)
            {
                // Registering a known name replaces the definition in place, so the scene keeps
                // its build index.
                buildOrder[i] = scene;
                return;
            }
        }
        buildOrder.Add(scene);
    }

    public static SceneDefinition? Get(string name)
    {
        for (int i = 0; i < buildOrder.Count; i++)
            if (buildOrder[i].Name == name) return buildOrder[i];
        return null;
    }

    public static SceneDefinition? Get(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildOrder.Count ? buildOrder[buildIndex] : null;

    public static bool LoadScene(string name) => Activate(Get(name), name);

    public static bool LoadScene(int buildIndex) => Activate(Get(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static SceneLoadOperation? LoadSceneAsync(string name) => BeginAsync(Get(name), name);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) =>
        BeginAsync(Get(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static SceneLoadOperation? BeginAsync(SceneDefinition? scene, string label)
    {
        if (scene == null)
        {
            Log.Error("[Scene]: Scene " + label + " is not in the build order.");
            return null;
        }
        // One load is pending at a time: a new call takes the slot, and the earlier operation no
        // longer advances.
        pending = new SceneLoadOperation(scene);
        pendingFrames = 0;
        return pending;
    }

    internal static void StepLoading()
    {
        var op = pending;
        if (op == null) return;
        if (pendingFrames < BackgroundLoadFrames)
        {
            // Progress reads about 0.3, 0.6, then 0.9 over three calls, so activation comes on the
            // fourth at the earliest.
            pendingFrames++;
            // exactly 0.9 at the end: loaders wait for that value before they allow activation
            op.Progress = pendingFrames == BackgroundLoadFrames ? 0.9f : 0.9f * pendingFrames / BackgroundLoadFrames;
            return;
        }
        if (!op.AllowSceneActivation) return;
        // Cleared before Activate, so a load begun by the scene's builder or a SceneLoaded handler
        // stays pending.
        pending = null;
        Activate(op.Scene, op.Scene.Name);
        op.Progress = 1f;
        op.IsDone = true;
        // Raised last, after SceneLoaded, so handlers see IsDone true and Progress at 1.
        op.RaiseCompleted();
    }

    private static bool Activate(SceneDefinition? scene, string label)
    {
        if (scene == null)
        {
            Log.Error("[Scene]: Scene " + label + " is not in the build order.");
            return false;
        }
        // Roots are collected before the first is destroyed, so the index walk does not depend on
        // what Destroy does to World's root list.
        teardown.Clear();
        for (int i = 0; i < World.RootCount; i++)
        {
            var root = World.GetRoot(i);
            if (!root.SurvivesSceneLoad) teardown.Add(root);
        }
        for (int i = 0; i < teardown.Count; i++) SceneObject.Destroy(teardown[i]);
        teardown.Clear();
        // Flushed before Build, so outstanding destroys are carried out before new objects are
        // made; ActiveSceneName already holds the new name while Build runs.
        World.FlushDestroysNow();
        ActiveSceneName = scene.Name;
        scene.Build();
        SceneLoaded?.Invoke(scene.Name);
        return true;
    }
}
