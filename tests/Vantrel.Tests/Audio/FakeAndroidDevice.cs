/*
 * Plays the Android side of the Java bridge so that vibration code can run without a phone. The
 * constructor registers three classes; callers go from the player class to its activity, from
 * there to the vibrator service, and finally to vibrate. Each member handled here passes through
 * Reached, which records it and may throw, while unknown members go to the base class. An effect
 * made by VibrationEffect carries its request along, and it enters Vibrations when the vibrator is
 * given it.
 */
namespace Vantrel.Tests.Audio;

/// <summary>
/// A scripted phone on the Java bridge: the player class with its activity, the API level, the vibration effects
/// and a vibrator service that records what it was asked. Any call can be made to throw.
/// </summary>
public sealed class FakeAndroidDevice
{
    /// <summary>
    /// One shape serves all four kinds, so fields that do not apply hold fillers: null arrays, zero
    /// for a waveform's duration and amplitude, and -1 as the amplitude of the legacy forms.
    /// </summary>
    public sealed record VibrateCall(string Kind, long Milliseconds, int Amplitude, long[]? Pattern, int[]? Amplitudes,
        int Repeat);

    public readonly List<VibrateCall> Vibrations = new();

    /// <summary>Every call or field read that reached the fake, as "Class.member".</summary>
    public readonly List<string> JavaCalls = new();

    /// <summary>
    /// Looked up on each read of SDK_INT, so a change takes effect at the next read.
    /// </summary>
    public int SdkInt;

    /// <summary>"Class.member" names that throw a Java exception when reached.</summary>
    public readonly HashSet<string> Failing = new(StringComparer.Ordinal);

    public bool HasVibrator = true;

    public FakeAndroidDevice(int sdkInt = 30)
    {
        SdkInt = sdkInt;
        // The reset has to come first, as it would otherwise drop the classes registered below.
        JavaBridge.Reset();
        JavaBridge.Register(new PlayerClass(this));
        JavaBridge.Register(new BuildVersionClass(this));
        JavaBridge.Register(new VibrationEffectClass(this));
    }

    private void Reached(string member)
    {
        // Recorded before the throw, so a refused call still appears in JavaCalls.
        JavaCalls.Add(member);
        if (Failing.Contains(member)) throw new JavaException("java.lang.SecurityException", member + " refused");
    }

    private sealed class PlayerClass(FakeAndroidDevice device) : JavaClassImplementation(JavaBridge.PlayerClassName)
    {
        public override object? GetStatic(string field)
        {
            if (field != JavaBridge.CurrentActivityField) return base.GetStatic(field);
            device.Reached("GamePlayer.currentActivity");
            return new Activity(device);
        }
    }

    private sealed class Activity(FakeAndroidDevice device) : JavaPeer("android.app.Activity")
    {
        public override object? Call(string method, object?[] args)
        {
            if (method != "getSystemService" || args is not [string name]) return base.Call(method, args);
            device.Reached("Activity.getSystemService");
            // Null is the answer both for another service and for a phone without a vibrator.
            return name == "vibrator" && device.HasVibrator ? new Vibrator(device) : null;
        }
    }

    private sealed class BuildVersionClass(FakeAndroidDevice device) : JavaClassImplementation("android.os.Build$VERSION")
    {
        public override object? GetStatic(string field)
        {
            if (field != "SDK_INT") return base.GetStatic(field);
            device.Reached("VERSION.SDK_INT");
            return device.SdkInt;
        }
    }

    private sealed class Effect(VibrateCall call) : JavaPeer("android.os.VibrationEffect")
    {
        public VibrateCall Request { get; } = call;
    }

    private sealed class VibrationEffectClass(FakeAndroidDevice device) : JavaClassImplementation("android.os.VibrationEffect")
    {
        public override object? CallStatic(string method, object?[] args)
        {
            // The boxed argument types must match exactly: a duration passed as int instead of
            // long misses its case and falls through to the base class.
            switch (method, args)
            {
                case ("createOneShot", [long ms, int amplitude]):
                    device.Reached("VibrationEffect.createOneShot");
                    return new Effect(new VibrateCall("oneShot", ms, amplitude, null, null, 0));
                case ("createWaveform", [long[] timings, int[] amplitudes, int repeat]):
                    device.Reached("VibrationEffect.createWaveform");
                    return new Effect(new VibrateCall("waveform", 0, 0, timings, amplitudes, repeat));
                default:
                    return base.CallStatic(method, args);
            }
        }
    }

    private sealed class Vibrator(FakeAndroidDevice device) : JavaPeer("android.os.SystemVibrator")
    {
        public override object? Call(string method, object?[] args)
        {
            if (method != "vibrate") return base.Call(method, args);
            // The call counts as reached before its arguments are examined, so a form that matches
            // none of the cases below is still listed.
            device.Reached("Vibrator.vibrate");
            switch (args)
            {
                // The bridge hands the effect over inside a JavaObject, so it is unwrapped to get
                // back the request stored at its creation.
                case [JavaObject { Peer: Effect effect }]:
                    device.Vibrations.Add(effect.Request);
                    return null;
                case [long ms]:
                    device.Vibrations.Add(new VibrateCall("legacy", ms, -1, null, null, 0));
                    return null;
                case [long[] pattern, int repeat]:
                    device.Vibrations.Add(new VibrateCall("legacyPattern", 0, -1, pattern, null, repeat));
                    return null;
                default:
                    return base.Call(method, args);
            }
        }
    }
}
