/*
 * Carries a duration and an intensity to Haptic.Play, checking neither.
 */
namespace Vantrel;

/// <summary>One short vibration.</summary>
internal sealed class HapticData
{
    /// <summary>
    /// Same values as HAPTIC_LIGHT.
    /// </summary>
    public HapticData()
        : this(0.05f, 0f)
    {
    }

    public HapticData(float duration, float intensity)
    {
        Duration = duration;
        Intensity = intensity;
    }

    /// <summary>Seconds.</summary>
    public float Duration { get; set; }

    /// <summary>0..1.</summary>
    public float Intensity { get; set; }
}
