using System.Numerics;
using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>The desktop window: feeds mouse and keys to the input actions, steps the world, draws it.</summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions options;
    private bool quit;

    public DesktopHost(DesktopOptions options) => this.options = options;

    /// <summary>Runs until the window closes or the game quits; returns the process exit code.</summary>
    public int Run(Action startGame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Vantrel");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop]: The window could not be opened.");
            return 1;
        }
        Raylib.SetWindowMinSize(270, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var fonts = FontSet.Load();
        Log.Message("[Desktop]: Font " + fonts.Description + ".");
        Text.Metrics = new RaylibFontMetrics(fonts);
        var renderer = new RaylibRenderer(fonts);
        var audio = RaylibAudioBackend.TryCreate();
        App.UrlOpener = OpenInBrowser;
        App.DocumentOpener = OpenInBrowser;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.RefreshRate = Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

        var script = options.ScriptPath != null ? ScriptPlayer.Load(options.ScriptPath) : null;
        startGame();

        float elapsed = 0f;
        bool shotTaken = false;
        bool hadFocus = true;
        int exitCode = 0;
        long allocMark = GC.GetAllocatedBytesForCurrentThread();
        int allocFrames = 0;
        while (!quit && !App.QuitRequested && !Raylib.WindowShouldClose())
        {
            float dt = Math.Min(Raylib.GetFrameTime(), 0.1f);
            elapsed += dt;
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            bool focus = Raylib.IsWindowFocused();
            if (focus != hadFocus && script == null && options.ScreenshotPath == null)
            {
                hadFocus = focus;
                World.SetFocus(focus);
            }

            string? scriptShot = null;
            if (script != null)
            {
                scriptShot = script.Apply(elapsed, () => quit = true);
            }
            else
            {
                var m = Raylib.GetMousePosition();
                Input.SetPointer(new Vector2(m.X, Screen.Height - m.Y));
                Input.SetButton(Raylib.IsMouseButtonDown(MouseButton.Left));
                float wheel = Raylib.GetMouseWheelMove();
                if (wheel != 0f) Input.AddScroll(wheel);
            }
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
                Keyboard.Press(KeyMap.FromRaylib(code));

            World.Step(dt);
            audio?.Update();

            Raylib.BeginDrawing();
            renderer.Draw();
            if (scriptShot != null) Capture(scriptShot);
            if (!shotTaken && options.ScreenshotPath != null && elapsed >= options.ScreenshotAfter)
            {
                shotTaken = true;
                if (!Capture(options.ScreenshotPath)) exitCode = 2;
                if (script == null || script.Finished) quit = true;
            }
            Raylib.EndDrawing();

            if (options.QuitAfter > 0f && elapsed >= options.QuitAfter) quit = true;
            if (options.ReportAllocations && ++allocFrames == 180)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                Log.Message("[Desktop]: " + (now - allocMark) / allocFrames + " bytes allocated per frame.");
                allocFrames = 0;
                allocMark = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        World.SetFocus(false); // the game saves on losing focus; closing the window is the last chance
        World.Step(0f);
        // GPU and audio resources go before the window and its context do
        audio?.Dispose();
        AudioSource.Backend = null;
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive(); // draw calls are batched: flush them before reading the pixels back
        var image = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Message("[Desktop]: Screenshot " + full + ".");
        else Log.Error("[Desktop]: Could not write the screenshot " + full + ".");
        return ok;
    }

    // xdg-open hands a web address to the browser and a file to its viewer
    private static bool OpenInBrowser(string url)
    {
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            System.Diagnostics.Process.Start(psi);
            return true;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Warning("[Desktop]: Nothing to open " + url + " with: " + e.Message);
            return false;
        }
    }
}
