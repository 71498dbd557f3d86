namespace Vantrel;

/// <summary>A guided sequence the game flow can look up by id and start.</summary>
internal interface ITutorial
{
    /// <summary>The format of a tutorial's save-object name, filled with the name of its id.</summary>
    public const string SAVE_IDENTIFIER = "TUTORIAL:{0}";

    TutorialID TutorialID { get; }

    bool IsActive { get; }

    bool IsFinished { get; }

    bool IsInitialised { get; }

    int Progress { get; }

    void Init();

    void StartTutorial();

    void FinishTutorial();

    void Unload();
}
