namespace Vantrel;

/// <summary>An eighth dock slot for the rest of the level; busy until the level ends, so once per level.</summary>
internal sealed class PUExtraSlotBehavior : PUBehavior
{
    private PUExtraSlotSettings? customSettings;

    public override void Init() => customSettings = PUSettingsCheck.As<PUExtraSlotSettings>(settings);

    public override bool Activate()
    {
        var dock = LevelController.Dock;
        if (customSettings == null || dock == null) return false;
        IsBusy = true;
        dock.AddExtraSlot();
        return true;
    }
}
