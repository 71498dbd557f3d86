/*
 * Filters vibration requests by the player's switch and passes them to the wrapper of the running
 * platform. Init loads the switch from the save, starts the wrapper and registers the light
 * pattern; until then the switch is off and Play does nothing. Overloads taking HapticData or
 * HapticPattern ignore null and forward to the duration or ID overload, where the switch is
 * checked.
 */
namespace Vantrel;

/// <summary>Short vibrations and patterns, and the player's vibration switch.</summary>
internal static class Haptic
{
    public const string SaveName = "haptic";

    /// <summary>
    /// Arguments are seconds, then intensity. Zero intensity is still felt on Android, where it
    /// becomes amplitude 1. The presets are shared and have setters, so changing one changes it for
    /// every user.
    /// </summary>
    public static readonly HapticData HAPTIC_LIGHT = new(0.05f, 0.0f);
    public static readonly HapticData HAPTIC_MEDIUM = new(0.08f, 0.4f);
    public static readonly HapticData HAPTIC_HARD = new(0.12f, 0.6f);
    public static readonly HapticPattern PATTERN_LIGHT = new("light", [new HapticEvent(1.0f, 0.0f, 0.0f, 0.3f)]);

    /// <summary>The platform's wrapper, chosen on first use; none on a platform without vibration.</summary>
    public static BaseHapticWrapper? WRAPPER = GetPlatformWrapper();

    private static bool isActive;
    private static HapticSave? save;

    public static event SimpleBoolCallback? StateChanged;

    public static bool IsInitialized { get; private set; }

    public static bool VerboseLogging { get; private set; }

    public static bool IsActive
    {
        get => isActive;
        set
        {
            // Field and save are updated before the event, so subscribers read the new state.
            // Before Init there is no save object, and Init then overwrites the value.
            isActive = value;
            if (save != null) save.IsActive = value;
            SaveController.MarkAsSaveIsRequired();
            if (VerboseLogging) Log.Message("[Haptic]: Haptic state changed: " + (value ? "Active" : "Disabled"));
            StateChanged?.Invoke(value);
        }
    }

    public static void Init()
    {
        save = SaveController.GetSaveObject<HapticSave>(SaveName);
        isActive = save?.IsActive ?? false;

        // The switch is already loaded here, but IsInitialized stays false.
        if (WRAPPER == null)
        {
            Log.Warning("[Haptic]: Unsupported platform");
            return;
        }

        IsInitialized = true;
        WRAPPER.Init();
        // Must follow the wrapper's Init, which on Android starts a new pattern table.
        WRAPPER.RegisterPattern(PATTERN_LIGHT);
    }

    public static void EnableVerboseLogging() => VerboseLogging = true;

    public static void RegisterPattern(HapticPattern pattern) => WRAPPER?.RegisterPattern(pattern);

    public static void Play(HapticData? data)
    {
        if (data != null) Play(data.Duration, data.Intensity);
    }

    public static void Play(float duration, float intensity)
    {
        // Zero or negative durations are dropped here, before they reach a wrapper.
        if (!isActive || duration <= 0f || WRAPPER == null) return;
        WRAPPER.Play(duration, intensity);
    }

    public static void Play(HapticPattern? pattern)
    {
        if (pattern != null) Play(pattern.ID);
    }

    public static void Play(string patternID)
    {
        if (!isActive || WRAPPER == null) return;
        WRAPPER.Play(patternID);
    }

    public static BaseHapticWrapper? GetPlatformWrapper() => App.Platform switch
    {
        RuntimePlatform.Android => new AndroidHapticWrapper(),
        RuntimePlatform.IPhone => new IOSHapticWrapper(),
        RuntimePlatform.WebGL => new WebGLHapticWrapper(),
        RuntimePlatform.Desktop or RuntimePlatform.Editor => new EditorHapticWrapper(),
        _ => null,
    };

    /// <summary>Back to the state before <see cref="Init"/>; the wrapper and the presets stay.</summary>
    public static void UnloadStatic()
    {
        // The new wrapper knows no patterns, so custom ones must be registered again after the
        // next Init.
        WRAPPER = GetPlatformWrapper();
        isActive = false;
        IsInitialized = false;
        VerboseLogging = false;
        save = null;
        StateChanged = null;
    }
}
