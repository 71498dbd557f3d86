namespace Vantrel;

/// <summary>One segment of a vibration pattern; times are seconds from the start of the pattern.</summary>
internal sealed class HapticEvent
{
    public HapticEvent(float intensity, float sharpness, float startTime, float duration)
    {
        Intensity = intensity;
        Sharpness = sharpness;
        StartTime = startTime;
        Duration = duration;
    }

    public float Intensity { get; set; }

    /// <summary>Only devices with sharpness control use it; the Android wrapper does not.</summary>
    public float Sharpness { get; set; }

    public float StartTime { get; set; }

    public float Duration { get; set; }
}
