namespace Vantrel;

/// <summary>The game ships no iPhone vibration; calls are accepted and do nothing.</summary>
internal sealed class IOSHapticWrapper : BaseHapticWrapper
{
    public override void Init() { }

    public override void Play(float duration, float intensity) { }

    public override void Play(string patternID) { }

    public override void RegisterPattern(HapticPattern pattern) { }
}
