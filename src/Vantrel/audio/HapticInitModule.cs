/*
 * Turns on verbose logging before Haptic.Init, so that the wrapper's own start-up messages are
 * already shown.
 */
namespace Vantrel;

/// <summary>Starts vibration at start-up.</summary>
[RegisterModule("Core/Haptic", true, 3)]
internal sealed class HapticInitModule : InitModule
{
    public bool verboseLogging;

    public override string ModuleName => "Haptic";

    public override void CreateComponent()
    {
        if (verboseLogging) Haptic.EnableVerboseLogging();
        Haptic.Init();
    }
}
