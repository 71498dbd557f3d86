namespace Vantrel.Platform;

/// <summary>Engine time, driven by the host through the frame loop.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (of the current fixed step inside fixed hooks).</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Unscaled length of one fixed step as the loop runs it.</summary>
    public static float FixedUnscaledDeltaTime { get; internal set; } = DefaultFixedDeltaTime;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    // Running totals are doubles: a float stops advancing by a 60 Hz frame after about six days.

    /// <summary>Scaled seconds since start-up.</summary>
    public static double TimeSinceStartup { get; internal set; }

    /// <summary>Unscaled seconds since start-up.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up as the host's clock measures them.</summary>
    public static double RealtimeSinceStartup { get; internal set; }

    public static int FrameCount { get; internal set; }

    /// <summary>True while fixed-step hooks run, so DeltaTime reads the fixed step.</summary>
    internal static bool InFixedStep { get; set; }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FixedUnscaledDeltaTime = DefaultFixedDeltaTime;
        TimeSinceStartup = 0f;
        UnscaledTime = 0f;
        RealtimeSinceStartup = 0f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
