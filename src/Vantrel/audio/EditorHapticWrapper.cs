using System.Globalization;

namespace Vantrel;

/// <summary>The desktop's vibration: it only tells (with verbose logging) what a phone would have done.</summary>
internal sealed class EditorHapticWrapper : BaseHapticWrapper
{
    public override void Init() => Log("Module is Initialized!");

    public override void Play(float duration, float intensity)
    {
        // Built only when it is shown: a tap's vibration must not make a string.
        if (!Haptic.VerboseLogging) return;
        Log(string.Format(CultureInfo.InvariantCulture, "Play method invoked (Duration: {0}; Intensity: {1})!",
            duration, intensity));
    }

    public override void Play(string patternID) => Log("Play method invoked (PatternID: " + patternID + ")!");

    public override void RegisterPattern(HapticPattern pattern) =>
        Log("Pattern with ID: " + pattern.ID + " is registered!");
}
