namespace Vantrel;

/// <summary>Starts vibration at start-up.</summary>
public sealed class HapticInitModule
{
    public bool verboseLogging;

    public string ModuleName => "Haptic";

    public void CreateComponent()
    {
        if (verboseLogging) Haptic.EnableVerboseLogging();
        Haptic.Init();
    }
}
