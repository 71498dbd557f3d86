/*
 * Plays through Haptic, directly or, with advanced settings, after a delay check and an optional
 * intensity ramp. The ramp's step and timestamps live in the instance, so each cue needs its own
 * handler.
 */
namespace Vantrel;

/// <summary>
/// A vibration cue for a component that wants it rate-limited, optionally rising in steps while it repeats and
/// falling back once it rests.
/// </summary>
internal sealed class HapticHandler
{
    public float duration = 0.1f;
    public float intensity;
    public bool advancedSettings;
    public float minDelay;
    public bool dynamicIntensity;
    public DuoFloat intensityRange = new(0.2f, 1.0f);
    public int intensitySteps = 10;
    public float intensityResetTime = 1.0f;

    /// <summary>
    /// The lowest double lets the first call pass the delay check.
    /// </summary>
    private double lastPlayedTime = double.MinValue;
    private int currentIntensityStep;
    private double lastIntensityStepTime;

    internal int CurrentIntensityStep => currentIntensityStep;

    public void Play()
    {
        if (!advancedSettings)
        {
            Haptic.Play(duration, intensity);
            return;
        }

        double now = Time.TimeSinceStartup;
        if (now < lastPlayedTime + minDelay) return;
        lastPlayedTime = now;

        if (!dynamicIntensity)
        {
            Haptic.Play(duration, intensity);
            return;
        }

        currentIntensityStep++;
        // A rest longer than the reset time restarts the ramp.
        if (now > lastIntensityStepTime) currentIntensityStep = 0;
        lastIntensityStepTime = now + intensityResetTime;
        // With the defaults, quick repeats give 0.2, 0.28, 0.36 and so on up to 1, where Lerp's
        // clamp holds them.
        float t = intensitySteps > 0 ? (float)currentIntensityStep / intensitySteps : 1f;
        Haptic.Play(duration, intensityRange.Lerp(t));
    }
}
