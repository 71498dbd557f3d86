namespace Vantrel;

/// <summary>Sends the rightmost tiles of the dock back to their board cells.</summary>
internal sealed class PUUndoBehavior : PUBehavior
{
    private PUUndoSettings? customSettings;
    private SimpleCallback? returned;

    public override void Init() => customSettings = PUSettingsCheck.As<PUUndoSettings>(settings);

    public override bool Activate()
    {
        if (customSettings == null || LevelController.IsBusy) return false;
        IsBusy = true;
        RaycastController.Disable();
        LevelController.SetBusyState(true);
        return LevelController.ReturnTiles(customSettings.revertElementsCount, returned ??= OnReturned);
    }

    private void OnReturned()
    {
        if (!IsBusy) return;
        IsBusy = false;
        RaycastController.Enable();
        LevelController.SetBusyState(false);
    }

    // A level left while tiles fly back: their flights are dropped with the board, so nothing lands to free the level.
    public override void ResetBehavior() => OnReturned();
}
