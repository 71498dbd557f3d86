using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// With VANTREL_STARTUP_TRACE set, notes each step of the start-up (how long it took, how much of that the JIT
/// compiled, how many assemblies were loaded by then) and logs the list once the first frame is drawn.
/// </summary>
public static class StartUpTrace
{
    public const string Variable = "VANTREL_STARTUP_TRACE";

    private readonly record struct Step(string Name, long At, TimeSpan Jit, long Methods, int Assemblies);

    private static readonly List<Step> steps = new();
    private static long origin;
    private static double launchMs;

    public static bool Enabled { get; } = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Since the process started, as the system tells it (to its clock ticks).</summary>
    public static TimeSpan SinceLaunch() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    /// <summary>Ends the step of that name now.</summary>
    public static void Mark(string name)
    {
        if (!Enabled) return;
        if (steps.Count == 0)
        {
            // the one reading of the system's start time; later steps go by the stopwatch, which is finer
            launchMs = SinceLaunch().TotalMilliseconds;
            origin = Stopwatch.GetTimestamp();
        }
        long now = Stopwatch.GetTimestamp();
        steps.Add(new Step(name, now, JitInfo.GetCompilationTime(), JitInfo.GetCompiledMethodCount(), AppDomain.CurrentDomain.GetAssemblies().Length));
    }

    /// <summary>Logs every step noted so far, then forgets them.</summary>
    public static void Report()
    {
        if (!Enabled || steps.Count == 0) return;
        var ci = CultureInfo.InvariantCulture;
        var before = new Step("", origin, TimeSpan.Zero, 0, 0);
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            double at = launchMs + Stopwatch.GetElapsedTime(origin, s.At).TotalMilliseconds;
            double took = i == 0 ? launchMs : Stopwatch.GetElapsedTime(before.At, s.At).TotalMilliseconds;
            Log.Message("[Start-up]: " + s.Name.PadRight(22) + took.ToString("0.0", ci).PadLeft(7) + " ms, JIT " +
                (s.Jit - before.Jit).TotalMilliseconds.ToString("0.0", ci).PadLeft(6) + " ms for " + (s.Methods - before.Methods).ToString(ci).PadLeft(5) +
                " methods, " + s.Assemblies.ToString(ci).PadLeft(3) + " assemblies, at " + at.ToString("0", ci) + " ms.");
            before = s;
        }
        steps.Clear();
    }
}
