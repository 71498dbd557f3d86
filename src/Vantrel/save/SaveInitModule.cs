namespace Vantrel;

/// <summary>The start-up module of the save system: loads the save (or starts clean) and sets the auto-save going.</summary>
[RegisterModule("Core/Save Controller", true, 0)]
internal sealed class SaveInitModule : InitModule
{
    [AuthoredRange(0, 86400)] public float autoSaveDelay;
    public bool cleanSaveStart;

    public override string ModuleName => "Save Controller";

    // a cancellation cut short is finished first; while it can't be, the old progress is not read
    public override void CreateComponent() =>
        SaveController.Init(autoSaveDelay, cleanSaveStart || !Bridge.AccountCancellation.FinishInterrupted(), -1f);
}
