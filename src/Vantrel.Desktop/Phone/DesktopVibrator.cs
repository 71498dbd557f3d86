/*
 * Stands in for the chain of Java objects that leads to a vibrator. The player class hands out an
 * Activity, whose getSystemService hands out a Vibrator; the build class reports the given API
 * level, and the effect class makes peers that carry no timing or strength. Calls outside these
 * shapes fall through to the base classes.
 */
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The desktop's side of the Android vibrator: the engine's player class with its activity, the API level of the
/// device file, vibration effects and a vibrator service that takes every call (the desktop has no motor).
/// </summary>
public static class DesktopVibrator
{
    public static void Register(int sdkInt)
    {
        JavaBridge.Register(new PlayerClass());
        JavaBridge.Register(new BuildVersionClass(sdkInt));
        JavaBridge.Register(new VibrationEffectClass());
    }

    private sealed class PlayerClass() : JavaClassImplementation(JavaBridge.PlayerClassName)
    {
        public override object? GetStatic(string field) =>
            field == JavaBridge.CurrentActivityField ? new Activity() : base.GetStatic(field);
    }

    private sealed class Activity() : JavaPeer("android.app.Activity")
    {
        /// <summary>
        /// Only the name "vibrator" yields a service; another single string gives null, and other
        /// argument shapes go to the base.
        /// </summary>
        public override object? Call(string method, object?[] args) => method == "getSystemService" && args is [string name]
            ? name == "vibrator" ? new Vibrator() : null
            : base.Call(method, args);
    }

    private sealed class BuildVersionClass(int sdkInt) : JavaClassImplementation("android.os.Build$VERSION")
    {
        public override object? GetStatic(string field) => field == "SDK_INT" ? sdkInt : base.GetStatic(field);
    }

    private sealed class VibrationEffectClass() : JavaClassImplementation("android.os.VibrationEffect")
    {
        /// <summary>
        /// The patterns test exact boxed types: a long and an int match "createOneShot", but two
        /// ints fall through to the base, as nothing widens them.
        /// </summary>
        public override object? CallStatic(string method, object?[] args) => method switch
        {
            "createOneShot" when args is [long, int] => new DesktopJavaPeer("android.os.VibrationEffect"),
            "createWaveform" when args is [long[], int[], int] => new DesktopJavaPeer("android.os.VibrationEffect"),
            _ => base.CallStatic(method, args),
        };
    }

    private sealed class Vibrator() : JavaPeer("android.os.SystemVibrator")
    {
        /// <summary>
        /// Arguments are not looked at, so every overload of "vibrate" is accepted.
        /// </summary>
        public override object? Call(string method, object?[] args) => method switch
        {
            "vibrate" => null,
            "cancel" => null,
            "hasVibrator" => false,
            _ => base.Call(method, args),
        };
    }
}
