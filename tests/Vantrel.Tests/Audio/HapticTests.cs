/*
 * Covers vibration from the Haptic facade down to the Java calls, along with pattern conversion,
 * the editor wrapper and the rate-limited HapticHandler. Tests on a phone usually begin with
 * StartAndroid, play something, and read Vibrations for what was requested or JavaCalls for
 * whether Java was touched at all. Starting makes Java calls of its own, so tests that expect none
 * clear that list first. Haptic.WRAPPER is static and replaced freely here; the base class
 * restores it afterwards.
 */
namespace Vantrel.Tests.Audio;

public class HapticTests : AudioTestGame
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass names that are turned into
    /// presets here. A name other than the first two gives the hard preset.
    /// </summary>
    private static HapticData Preset(string name) => name switch
    {
        "light" => Haptic.HAPTIC_LIGHT,
        "medium" => Haptic.HAPTIC_MEDIUM,
        _ => Haptic.HAPTIC_HARD,
    };

    /// <summary>
    /// Seconds become milliseconds and intensity is scaled by 255: the medium preset, 0.08 s at
    /// 0.4, gives 80 ms at amplitude 102.
    /// </summary>
    [Theory]
    [InlineData("light", 50L, 1)]
    [InlineData("medium", 80L, 102)]
    [InlineData("hard", 120L, 153)]
    public void Presets_vibrate_one_shots_with_amplitude(string preset, long milliseconds, int amplitude)
    {
        var device = StartAndroid(sdkInt: 26);

        Haptic.Play(Preset(preset));

        var call = Assert.Single(device.Vibrations);
        Assert.Equal(("oneShot", milliseconds, amplitude), (call.Kind, call.Milliseconds, call.Amplitude));
    }

    [Theory]
    [InlineData("light", 50L)]
    [InlineData("hard", 120L)]
    public void Api_level_25_vibrates_for_the_duration_without_amplitude(string preset, long milliseconds)
    {
        // VibrationEffect arrived with API level 26, so on 25 the wrapper must use the plain
        // duration call and leave that class alone.
        var device = StartAndroid(sdkInt: 25);

        Haptic.Play(Preset(preset));

        var call = Assert.Single(device.Vibrations);
        Assert.Equal(("legacy", milliseconds), (call.Kind, call.Milliseconds));
        Assert.DoesNotContain("VibrationEffect.createOneShot", device.JavaCalls);
    }

    /// <summary>
    /// Values are clamped at both ends, and 0.5 × 255 = 127.5 rounds to 128. The floor is 1, not 0,
    /// because amplitude 0 stands for a pause inside a pattern.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(3f, 255)]
    public void Amplitude_stays_within_one_to_255(float intensity, int amplitude) =>
        Assert.Equal(amplitude, AndroidHapticWrapper.ToAmplitude(intensity));

    [Fact]
    public void Pattern_gap_becomes_a_pause_at_amplitude_zero()
    {
        // Intensity comes first in an event, start and duration last. The first event ends at 0.05
        // s and the second starts at 0.15 s, which leaves the 100 ms pause.
        var pattern = new HapticPattern("double", [
            new HapticEvent(1f, 0f, 0f, 0.05f),
            new HapticEvent(0.5f, 0f, 0.15f, 0.07f),
        ]);

        var built = AndroidHapticWrapper.Build(pattern);

        Assert.Equal(new long[] { 50, 100, 70 }, built.Pattern);
        Assert.Equal(new[] { 255, 0, 128 }, built.Amplitudes);
    }

    [Fact]
    public void Patterns_stay_registered_side_by_side_and_a_repeated_id_keeps_its_first_form()
    {
        var wrapper = new AndroidHapticWrapper();
        wrapper.RegisterPattern(new HapticPattern("tap", [new HapticEvent(1f, 0f, 0f, 0.05f)]));
        wrapper.RegisterPattern(new HapticPattern("buzz", [new HapticEvent(0.5f, 0f, 0f, 0.2f)]));
        // This 300 ms form reuses the id "tap" and must be ignored, so the lookup still gives 50
        // ms.
        wrapper.RegisterPattern(new HapticPattern("tap", [new HapticEvent(0f, 0f, 0f, 0.3f)]));

        Assert.Equal(new long[] { 50 }, wrapper.GetRegisteredPattern("tap")!.Pattern);
        Assert.Equal(new long[] { 200 }, wrapper.GetRegisteredPattern("buzz")!.Pattern);
    }

    [Fact]
    public void Overlapping_or_unordered_events_follow_each_other_without_pause()
    {
        // Events keep their given order. The first starts at 0.2 s, so a 200 ms pause leads and it
        // ends at 0.3 s; the second should have started at 0.1 s, already past, so it follows
        // directly with the lowest amplitude, 1.
        var pattern = new HapticPattern("tangle", [
            new HapticEvent(1f, 0f, 0.2f, 0.1f),
            new HapticEvent(0f, 0f, 0.1f, 0.1f),
        ]);

        var built = AndroidHapticWrapper.Build(pattern);

        Assert.Equal(new long[] { 200, 100, 100 }, built.Pattern);
        Assert.Equal(new[] { 0, 255, 1 }, built.Amplitudes);
    }

    /// <summary>
    /// In Android's vibrate calls a repeat index of -1 means no repetition, on both the newer and
    /// the older form.
    /// </summary>
    [Theory]
    [InlineData(30, "waveform", -1)]
    [InlineData(25, "legacyPattern", -1)]
    public void The_light_pattern_is_registered_at_start_and_plays_once(int sdkInt, string kind, int repeat)
    {
        var device = StartAndroid(sdkInt);

        // The test registers nothing itself, so this finds the pattern only if Init registered it.
        Haptic.Play(Haptic.PATTERN_LIGHT);

        var call = Assert.Single(device.Vibrations);
        Assert.Equal((kind, repeat), (call.Kind, call.Repeat));
        Assert.Equal(new long[] { 300 }, call.Pattern);
        if (kind == "waveform") Assert.Equal(new[] { 255 }, call.Amplitudes);
    }

    [Fact]
    public void A_new_save_has_vibration_on_and_the_switch_is_saved()
    {
        StartAndroid();
        Assert.True(Haptic.IsActive);
        Assert.True(Haptic.IsInitialized);

        var seen = new List<bool>();
        Haptic.StateChanged += seen.Add;
        Haptic.EnableVerboseLogging();
        Haptic.IsActive = false;

        Assert.False(SaveController.GetSaveObject<HapticSave>("haptic")!.IsActive);
        Assert.Equal(new[] { false }, seen);
        Assert.True(log.Contains(LogLevel.Message, "[Haptic]: Haptic state changed: Disabled"));
    }

    [Fact]
    public void Vibration_off_makes_no_java_call_at_all()
    {
        var device = StartAndroid();
        Haptic.IsActive = false;
        // Cleared after the start and the switch, so that what is left can come only from the four
        // ways of playing below.
        device.JavaCalls.Clear();

        Haptic.Play(Haptic.HAPTIC_HARD);
        Haptic.Play(0.2f, 1f);
        Haptic.Play(Haptic.PATTERN_LIGHT);
        Haptic.Play("light");

        Assert.Empty(device.JavaCalls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    public void A_non_positive_duration_never_reaches_the_wrapper(float duration)
    {
        var device = StartAndroid();
        device.JavaCalls.Clear();

        // Both the loose values and the packed HapticData are tried, since each has to turn away a
        // duration of zero or less.
        Haptic.Play(duration, 1f);
        Haptic.Play(new HapticData(duration, 0.5f));

        Assert.Empty(device.JavaCalls);
    }

    [Fact]
    public void An_unregistered_pattern_does_nothing_quietly()
    {
        var device = StartAndroid();
        device.JavaCalls.Clear();

        Haptic.Play("never-registered");

        Assert.Empty(device.JavaCalls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_failed_start_is_logged_and_later_vibrations_are_skipped()
    {
        var device = new FakeAndroidDevice();
        // The API level is read during the start, so Init itself runs into the exception.
        device.Failing.Add("VERSION.SDK_INT");
        Haptic.WRAPPER = new AndroidHapticWrapper();

        Haptic.Init();

        // IsInitialized turns true although the wrapper failed. It tells that Init ran with a
        // wrapper, not that the phone can vibrate.
        Assert.True(Haptic.IsInitialized);
        Assert.True(log.Contains(LogLevel.Error, "[Haptic]: Failed to Initialize haptic module!"));
        Assert.True(log.ContainsStart(LogLevel.Error, "Vantrel.Platform.JavaException: java.lang.SecurityException"));

        device.JavaCalls.Clear();
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        Haptic.Play("light");
        Assert.Empty(device.JavaCalls);
    }

    [Fact]
    public void A_java_failure_while_playing_is_logged_and_the_game_goes_on()
    {
        var device = StartAndroid();
        // Set after the start, so the wrapper is ready and the failure hits playing alone.
        device.Failing.Add("Vibrator.vibrate");

        Haptic.Play(Haptic.HAPTIC_MEDIUM);
        Haptic.Play("light");

        Assert.True(log.Contains(LogLevel.Error, "[Haptic]: Failed to play haptic!"));
        Assert.True(log.Contains(LogLevel.Error, "[Haptic]: Failed to play pattern with ID: light!"));
        Assert.Equal(2, log.Entries.Count(e => e.Text.Contains("java.lang.SecurityException: Vibrator.vibrate refused")));

        // A failure while playing does not switch vibration off: once the cause is gone the next
        // call works, unlike after a failed start.
        device.Failing.Clear();
        Haptic.Play(Haptic.HAPTIC_MEDIUM);
        Assert.Single(device.Vibrations);
    }

    [Fact]
    public void A_phone_without_the_vibrator_classes_fails_inside_the_wrapper()
    {
        // Nothing registered: the player class itself is missing.
        Haptic.WRAPPER = new AndroidHapticWrapper();
        Haptic.Init();

        Assert.True(log.Contains(LogLevel.Error, "[Haptic]: Failed to Initialize haptic module!"));
        Assert.True(log.ContainsStart(LogLevel.Error, "Vantrel.Platform.JavaException: java.lang.ClassNotFoundException"));
        // Reaching the end is the check here: playing after the failed start must not throw.
        Haptic.Play(Haptic.HAPTIC_LIGHT);
    }

    [Fact]
    public void Without_a_wrapper_the_start_warns_and_nothing_vibrates()
    {
        Haptic.WRAPPER = null;

        Haptic.Init();
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        Haptic.RegisterPattern(Haptic.PATTERN_LIGHT);

        Assert.True(log.Contains(LogLevel.Warning, "[Haptic]: Unsupported platform"));
        Assert.False(Haptic.IsInitialized);
    }

    [Fact]
    public void The_editor_wrapper_only_tells_with_verbose_logging()
    {
        Haptic.WRAPPER = new EditorHapticWrapper();
        Haptic.Init();
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        Assert.Empty(log.Entries);

        Haptic.EnableVerboseLogging();
        // The first Init ran before verbose logging and said nothing, so the wrapper is started
        // again to get its message.
        Haptic.WRAPPER.Init();
        Haptic.Play(Haptic.HAPTIC_MEDIUM);
        Haptic.Play("light");
        Haptic.RegisterPattern(new HapticPattern("buzz", []));

        Assert.Equal(new[]
        {
            "[Haptic]: Module is Initialized!",
            "[Haptic]: Play method invoked (Duration: 0.08; Intensity: 0.4)!",
            "[Haptic]: Play method invoked (PatternID: light)!",
            "[Haptic]: Pattern with ID: buzz is registered!",
        }, log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void The_handler_rate_limits_and_steps_its_intensity()
    {
        var device = StartAndroid();
        // The range of 0.8 over 4 steps adds 0.2 a step, giving 0.2, 0.4 and 0.6. The waits of 0.2
        // s exceed the 0.1 s minimum delay but stay below the 1 s reset time, which the later 1.5
        // s wait exceeds.
        var handler = new HapticHandler
        {
            duration = 0.1f,
            advancedSettings = true,
            minDelay = 0.1f,
            dynamicIntensity = true,
            intensityRange = new DuoFloat(0.2f, 1.0f),
            intensitySteps = 4,
            intensityResetTime = 1.0f,
        };

        host.Step(); // the step counter rests only once the clock has moved past zero
        handler.Play();            // step 0
        handler.Play();            // too soon
        host.StepSeconds(0.2f);
        handler.Play();            // step 1
        host.StepSeconds(0.2f);
        handler.Play();            // step 2
        host.StepSeconds(1.5f);
        handler.Play();            // rested: back to step 0

        // Five plays yield four vibrations because the second was too soon. As amplitudes the
        // expected values are 51, 102, 153 and 51.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.2f }.Select(AndroidHapticWrapper.ToAmplitude),
            device.Vibrations.Select(v => v.Amplitude));
    }
}
