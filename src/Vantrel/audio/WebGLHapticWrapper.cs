namespace Vantrel;

/// <summary>Browsers give no vibration the game relies on; calls are accepted and do nothing.</summary>
internal sealed class WebGLHapticWrapper : BaseHapticWrapper
{
    public override void Init() { }

    public override void Play(float duration, float intensity) { }

    public override void Play(string patternID) { }

    public override void RegisterPattern(HapticPattern pattern) { }
}
