/*
 * Converts seconds and 0..1 intensities into the milliseconds and 1..255 amplitudes of Android's
 * vibrator, then sends them over the Java bridge. Init fetches the service and the API level, and
 * both Play methods return quietly while there is no service. RegisterPattern converts a pattern
 * through Build and keeps the result for Play by ID. From API level 26 a VibrationEffect is built;
 * below it the plain vibrate calls are used and amplitudes are left out. Bridge calls run inside
 * the inherited Try, so their exceptions are logged rather than thrown.
 */
namespace Vantrel;

/// <summary>Vibration through the phone's vibrator service, reached over the Java bridge.</summary>
internal sealed class AndroidHapticWrapper : BaseHapticWrapper
{
    public const string VibrationEffectClass = "android.os.VibrationEffect";
    public const string BuildVersionClass = "android.os.Build$VERSION";
    public const string VibratorServiceName = "vibrator";

    // Amplitude control and VibrationEffect arrived with API level 26.
    private const int LastLevelWithoutEffects = 25;

    /// <summary>
    /// Keyed by the ordinal hash of the pattern ID; null until Init or the first registration.
    /// </summary>
    private Dictionary<int, AndroidHapticPattern>? registeredPatterns;
    /// <summary>
    /// Doubles as the ready flag: null means that no start has succeeded and both Play methods do
    /// nothing.
    /// </summary>
    private JavaObject? vibrationService;
    private int sdkVersion;

    /// <summary>The device's API level as read at start-up (0 before or after a failed start).</summary>
    internal int SdkVersion => sdkVersion;

    internal bool HasVibrationService => vibrationService != null;

    public override void Init()
    {
        // The fresh table drops patterns registered earlier, so registration has to follow Init,
        // as it does in Haptic.Init.
        registeredPatterns = new Dictionary<int, AndroidHapticPattern>();
        Try(() =>
        {
            JavaObject service;
            using (var player = new JavaClass(JavaBridge.PlayerClassName))
            {
                var activity = player.GetStatic<JavaObject>(JavaBridge.CurrentActivityField);
                service = activity.Call<JavaObject>("getSystemService", VibratorServiceName);
            }

            int version;
            using (var build = new JavaClass(BuildVersionClass)) version = build.GetStatic<int>("SDK_INT");

            // Kept only once the whole start succeeded, so a failed start leaves no half-made service.
            sdkVersion = version;
            vibrationService = service;
        }, "Failed to Initialize haptic module!");
    }

    /// <summary>
    /// The cast cuts the fraction off: 0.0125 s gives 12, and less than a millisecond gives 0.
    /// </summary>
    internal static long ToMilliseconds(float seconds) => (long)(seconds * 1000);

    /// <summary>
    /// Maps 0 to 1, 0.5 to 128 and 1 to 255, clamping outside values; the result is not 0, which
    /// Build reserves for pauses.
    /// </summary>
    internal static int ToAmplitude(float intensity) =>
        intensity < 0f ? 1 : (int)(MathF.Min(intensity, 1f) * 254 + 1);

    public override void Play(float duration, float intensity)
    {
        var service = vibrationService;
        if (service == null) return;
        Try(() =>
        {
            long milliseconds = ToMilliseconds(duration);
            if (sdkVersion > LastLevelWithoutEffects)
            {
                using var effects = new JavaClass(VibrationEffectClass);
                var effect = effects.CallStatic<JavaObject>("createOneShot", milliseconds, ToAmplitude(intensity));
                service.Call("vibrate", effect);
            }
            else
            {
                service.Call("vibrate", milliseconds);
            }
        }, "Failed to play haptic!");
    }

    public override void RegisterPattern(HapticPattern pattern)
    {
        registeredPatterns ??= new Dictionary<int, AndroidHapticPattern>();
        // .NET seeds string hashes per process, so this key must not be saved, and
        // GetRegisteredPattern has to hash the same way.
        int key = pattern.ID.GetHashCode(StringComparison.Ordinal);
        // The first registration of an ID wins; repeating it is harmless and skips the conversion.
        if (registeredPatterns.ContainsKey(key)) return;
        registeredPatterns.Add(key, Build(pattern));
    }

    internal AndroidHapticPattern? GetRegisteredPattern(string patternID) =>
        registeredPatterns != null && registeredPatterns.TryGetValue(patternID.GetHashCode(StringComparison.Ordinal),
            out var found)
            ? found
            : null;

    /// <summary>Pauses fill the gaps between events; overlapping or unordered events simply follow each other.</summary>
    public static AndroidHapticPattern Build(HapticPattern pattern)
    {
        // Room for a pause and a pulse per event. Events at 0 s and 0.5 s, each 0.25 s long with
        // intensities 1 and 0.5, give lengths 250, 250, 250 and amplitudes 255, 0, 128.
        var lengths = new List<long>(pattern.Pattern.Length * 2);
        var amplitudes = new List<int>(pattern.Pattern.Length * 2);
        float end = 0f;
        foreach (var e in pattern.Pattern)
        {
            if (end < e.StartTime)
            {
                lengths.Add(ToMilliseconds(e.StartTime - end));
                amplitudes.Add(0);
            }

            lengths.Add(ToMilliseconds(e.Duration));
            amplitudes.Add(ToAmplitude(e.Intensity));
            end = e.StartTime + e.Duration;
        }

        return new AndroidHapticPattern(lengths.ToArray(), amplitudes.ToArray());
    }

    public override void Play(string patternID)
    {
        var service = vibrationService;
        var pattern = GetRegisteredPattern(patternID);
        if (pattern == null || service == null) return;
        Try(() =>
        {
            if (sdkVersion > LastLevelWithoutEffects)
            {
                using var effects = new JavaClass(VibrationEffectClass);
                // Both arrays need equal lengths, which Build ensures by adding to them in pairs;
                // -1 means no repeat.
                var effect = effects.CallStatic<JavaObject>("createWaveform", pattern.Pattern, pattern.Amplitudes, -1);
                service.Call("vibrate", effect);
            }
            else
            {
                service.Call("vibrate", pattern.Pattern, -1);
            }
        }, "Failed to play pattern with ID: " + patternID + "!");
    }
}
