using System.Globalization;
using Raylib_cs;

// The yardstick for the game's start-up: a bare window opened as the game opens its own (hidden, fitted, shown,
// vsync, 60 fps), one cleared frame, the same log line measured the same way, then quit.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
Raylib.InitWindow(540, 960, "Empty");
var windowAt = LaunchTime();
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("[EmptyWindow]: The window could not be opened.");
    return 1;
}
Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
Raylib.SetTargetFPS(60);

int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 1;
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.EndDrawing();
    if (i == 0)
        Console.WriteLine("[EmptyWindow]: Start-up: window after " + Ms(windowAt) + " ms, first frame after " + Ms(LaunchTime()) + " ms.");
}
Raylib.CloseWindow();
return 0;

static TimeSpan LaunchTime() => DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;

static string Ms(TimeSpan t) => t.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
