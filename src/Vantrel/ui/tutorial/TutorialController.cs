/*
 * Keeps a static list of tutorials, so a lookup by id needs no reference to the component.
 * Tutorials enter through RegisterTutorial and leave through RemoveTutorial, and GetTutorial
 * initialises its match on demand. Init publishes the scene's instance and prepares the pointer
 * canvas, while the list stays filled until UnloadStatic empties it.
 */
namespace Vantrel;

/// <summary>The registry of the scene's tutorials; they add themselves while enabled.</summary>
internal sealed class TutorialController : Component
{
    private static TutorialController? tutorialController;
    private static readonly List<ITutorial> registeredTutorials = new();

    // Authored.
    public TutorialCanvasController? tutorialCanvasController;

    public static TutorialController? Instance => tutorialController;

    internal static IReadOnlyList<ITutorial> RegisteredTutorials => registeredTutorials;

    public void Init()
    {
        tutorialController = this;
        tutorialCanvasController?.Init();
    }

    public static void RegisterTutorial(ITutorial tutorial)
    {
        // Compared by reference: the same object is listed once, but two objects sharing an id can
        // both be listed.
        for (int i = 0; i < registeredTutorials.Count; i++)
            if (ReferenceEquals(registeredTutorials[i], tutorial)) return;
        registeredTutorials.Add(tutorial);
    }

    public static void RemoveTutorial(ITutorial tutorial)
    {
        for (int i = 0; i < registeredTutorials.Count; i++)
        {
            if (!ReferenceEquals(registeredTutorials[i], tutorial)) continue;
            registeredTutorials.RemoveAt(i);
            return;
        }
    }

    /// <summary>The first registered tutorial of the id, initialised; none when there is no such tutorial.</summary>
    public static ITutorial? GetTutorial(TutorialID tutorialID)
    {
        for (int i = 0; i < registeredTutorials.Count; i++)
        {
            var tutorial = registeredTutorials[i];
            if (tutorial.TutorialID != tutorialID) continue;
            if (!tutorial.IsInitialised) tutorial.Init();
            return tutorial;
        }
        return null;
    }

    public static void ActivateTutorial(ITutorial tutorial)
    {
        // Only initialises; StartTutorial is left to the caller.
        if (!tutorial.IsInitialised) tutorial.Init();
    }

    protected override void OnDestroyed()
    {
        // A newer controller may have taken the field in its own Init, and destroying the old one
        // must not clear it.
        if (tutorialController == this) tutorialController = null;
    }

    public static void UnloadStatic()
    {
        tutorialController = null;
        registeredTutorials.Clear();
    }
}
