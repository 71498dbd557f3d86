/*
 * Ties a tutorial's registration with TutorialController to the component's enabled state, while
 * subclasses supply the steps, progress and finished mark.
 */
namespace Vantrel;

/// <summary>A tutorial component: it registers itself with the registry while it is enabled.</summary>
internal abstract class BaseTutorial : Component, ITutorial
{
    // Authored.
    public TutorialID tutorialId;

    /// <summary>
    /// Stays false until a subclass's Init sets it, as FirstLevelTutorial does last.
    /// </summary>
    protected bool isInitialised;

    public virtual TutorialID TutorialID => tutorialId;

    public abstract bool IsActive { get; }

    public abstract bool IsFinished { get; }

    public virtual bool IsInitialised => isInitialised;

    public abstract int Progress { get; }

    public abstract void Init();

    public abstract void StartTutorial();

    public abstract void FinishTutorial();

    public abstract void Unload();

    /// <summary>
    /// An override must call this base method, or enabling skips the registration.
    /// </summary>
    protected override void OnEnabled() => TutorialController.RegisterTutorial(this);

    protected override void OnDisabled() => TutorialController.RemoveTutorial(this);
}
