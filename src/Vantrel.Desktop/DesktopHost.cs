using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>The desktop window: feeds mouse and keys to the input actions, steps the world, draws it.</summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions options;
    private bool quit;
    private Action? quitNow; // made once: a lambda per frame would count in the allocation report
    private volatile bool stopSignalled;

    public DesktopHost(DesktopOptions options) => this.options = options;

    /// <summary>The window's icon from the data folder (macOS shows the bundle's icon instead); none when it is missing.</summary>
    private static void SetIcon()
    {
        string path = Assets.PathOf(IconPath);
        if (OperatingSystem.IsMacOS() || !File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    // With the fonts, the console is made ready (its stream and encoder): the first log line, the fonts', then
    // no longer costs the first frame 1.3 ms.
    private static FontSet ReadFontsAhead()
    {
        _ = Console.Out;
        return FontSet.Load();
    }

    /// <summary>The window icon in the data folder (made by ArtGen).</summary>
    public const string IconPath = "icons/window.png";

    /// <summary>Runs until the window closes or the game quits; returns the process exit code.</summary>
    // Beside the window's opening the page file, the loading screen's backdrop, the string table and the fonts
    // are read (files only): over 100 interleaved starts the fonts there brought the first frame 12 ms sooner, the
    // page file and the table 2-3 ms more. The device file there was measured to slow the opening down (the
    // serializer's start); it is read before, as a document.
    public int Run(Action startGame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden at a size any server accepts, then fitted to the screen: a window larger than the
        // screen is useless, and one past the server's limits takes the server down with it.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        bool multisampled = DisplaySettings.Load().multisampling;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // the start scene shows the loading screen first and its services a frame later
        bool startScene = (options.Scene ?? DesktopScenes.DefaultScene) == Vantrel.StartScene.Name;
        if (startScene)
        {
            RaylibRenderer.ReadBackdropAhead();
            Vantrel.Strings.ReadAhead();
        }
        // the font folders' marks, the kept list and the UI font's tables, while the window opens
        var fontsAhead = Task.Run(ReadFontsAhead);
        Raylib.InitWindow(Math.Min(options.Width, SafeOpenSize), Math.Min(options.Height, SafeOpenSize), Vantrel.GameName.DisplayName);
        // reading the process's start time costs some milliseconds: only when the start-up is to be told
        bool tellStartUp = options.ReportAllocations || StartUpTrace.Enabled;
        var windowAt = tellStartUp ? StartUpTrace.SinceLaunch() : TimeSpan.Zero;
        StartUpTrace.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop]: The window could not be opened.");
            return 1;
        }
        SetIcon();
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = LaunchChecks.FitScreen(options.Width, options.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width != options.Width || height != options.Height)
            Log.Warning("[Desktop]: A " + options.Width + "x" + options.Height + " window does not fit the " + Raylib.GetMonitorWidth(monitor) + "x" +
                Raylib.GetMonitorHeight(monitor) + " screen; it opens at " + width + "x" + height + ".");
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(DesktopOptions.MinSize, DesktopOptions.MinSize);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var fonts = fontsAhead.GetAwaiter().GetResult();
        StartUpTrace.Mark("fonts");
        Log.Message("[Desktop]: Font " + fonts.Description + ".");
        Text.Metrics = new RaylibFontMetrics(fonts);
        var renderer = new RaylibRenderer(fonts) { KeepsPicture = !multisampled, Window = WindowCopy.TryOpen() };
        StartUpTrace.Mark("renderer");
        using var frameReport = options.ReportFrames ? new FrameReport() : null;
        renderer.Report = frameReport;
        // the loading screen plays nothing and the services that play start after its first frame: the sound
        // device, which can take a while to answer, opens then
        var audio = startScene ? null : RaylibAudioBackend.TryCreate();
        StartUpTrace.Mark("audio device");
        App.UrlOpener = OpenInBrowser;
        App.DocumentOpener = OpenInBrowser;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.RefreshRate = Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        // a monitor that does not say its rate gives 0, which the game reads as "unknown"
        Screen.RefreshRateRatio = new RefreshRateRatio((uint)Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())), 1);
        int targetFps = App.TargetFrameRate;

        var script = options.ScriptPath != null ? ScriptPlayer.Load(options.ScriptPath) : null;
        using var systemClicks = script == null ? SystemClicks.Open() : null;
        var clickFeed = new ClickFeed();
        using var exposure = WindowExposure.TryOpen();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnStopSignal);
        Vantrel.StartScene.ServicesAfterFirstFrame = startScene;
        startGame();
        StartUpTrace.Mark("start scene");

        float elapsed = 0f;
        bool shotTaken = false;
        bool hadFocus = true;
        int exitCode = 0;
        var heap = new HeapKeeper();
        long allocMark = GC.GetAllocatedBytesForCurrentThread();
        int allocFrames = 0;
        long frameMark = System.Diagnostics.Stopwatch.GetTimestamp();
        bool firstFrameTold = false;
        var pacer = new FramePacer();
        int drawnWidth = 0, drawnHeight = 0;
        bool drawnFocus = true;
        int wholeFrames = 0;
        var lastPointer = new Vector2(float.NaN, float.NaN);
        while (!quit && !stopSignalled && !App.QuitRequested && !Raylib.WindowShouldClose())
        {
            // the game's own clock: raylib's frame time counts only the frames it draws
            float dt = Math.Min(pacer.Tick(), 0.1f);
            elapsed += dt;
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            bool focus = Raylib.IsWindowFocused();
            if (focus != hadFocus && script == null && options.ScreenshotPath == null)
            {
                hadFocus = focus;
                World.SetFocus(focus);
            }
            bool keyed = false;

            string? scriptShot = null;
            if (script != null)
            {
                scriptShot = script.Apply(elapsed, quitNow ??= () => quit = true);
            }
            else
            {
                // the window's level is kept too: a touch screen's taps come only through it
                bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
                int clicks = 0;
                if (systemClicks != null)
                {
                    systemClicks.Read(SystemClicks.PointerInWindow());
                    down |= systemClicks.Down;
                    clicks = systemClicks.Clicks;
                }
                var m = SystemClicks.PointerOf(Raylib.GetMousePosition(), systemClicks);
                Input.SetPointer(new Vector2(m.X, Screen.Height - m.Y));
                clickFeed.Frame(down, clicks);
                float wheel = Raylib.GetMouseWheelMove();
                if (wheel != 0f) Input.AddScroll(wheel);
            }
            if (script == null)
                Keyboard.SetModifiers(Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
                    Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            {
                Keyboard.Press(KeyMap.FromRaylib(code));
                keyed = true;
            }

            World.Step(dt);
            if (!firstFrameTold) StartUpTrace.Mark("first step");
            audio?.Update();
            heap.Frame(dt, elapsed < StartUpSeconds || Vantrel.GameLoading.IsLoading);
            if (App.TargetFrameRate != targetFps)
            {
                targetFps = App.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(30, targetFps));
            }

            frameReport?.Stepped();
            bool unchanged = renderer.Prepare();
            bool shotDue = scriptShot != null || (!shotTaken && options.ScreenshotPath != null && elapsed >= options.ScreenshotAfter);
            // any input draws at once, and so does a window that may have lost its pixels (resized, refocused,
            // uncovered)
            var pointer = Input.Point.Value;
            bool input = keyed || pointer != lastPointer || Input.Click.IsPressed || Input.Click.WasReleasedThisFrame || Input.Scroll != 0f;
            lastPointer = pointer;
            // and is swapped whole for a few frames: the driver may take a new size only at a swap, so the first can
            // still be drawn at the old one, and the game's layout follows the size a frame later
            if (Screen.Width != drawnWidth || Screen.Height != drawnHeight || focus != drawnFocus || (exposure != null && exposure.Read()))
                wholeFrames = WholeFramesAfterChange;
            bool window = wholeFrames > 0;
            if (unchanged && !shotDue && !input && !window && firstFrameTold)
            {
                // the same frame as the one on the screen: no drawing and no swap, the window keeps its pixels
                Raylib.PollInputEvents();
                pacer.WaitFrame(Math.Max(30, targetFps));
                frameReport?.Skipped();
            }
            else
            {
                drawnWidth = Screen.Width;
                drawnHeight = Screen.Height;
                drawnFocus = focus;
                if (wholeFrames > 0) wholeFrames--;
                Raylib.BeginDrawing();
                bool onWindow = renderer.Present(window);
                frameReport?.Drawn();
                if (scriptShot != null) Capture(scriptShot);
                if (!shotTaken && options.ScreenshotPath != null && elapsed >= options.ScreenshotAfter)
                {
                    shotTaken = true;
                    if (!Capture(options.ScreenshotPath)) exitCode = 2;
                    if (script == null || script.Finished) quit = true;
                }
                if (onWindow)
                {
                    // put on the window in parts: the back buffer keeps the frame, so there is no swap and no raylib wait
                    Raylib.PollInputEvents();
                    pacer.WaitFrame(Math.Max(30, targetFps));
                }
                else
                {
                    Raylib.EndDrawing();
                    pacer.Drawn();
                }
                frameReport?.Presented();
            }
            if (!firstFrameTold)
            {
                firstFrameTold = true;
                StartUpTrace.Mark("first draw");
                if (tellStartUp)
                    Log.Message("[Desktop]: Start-up: window after " + windowAt.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) +
                        " ms, first frame after " + StartUpTrace.SinceLaunch().TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms.");
                StartUpTrace.Report();
                renderer.AfterFirstFrame();
                if (startScene) audio = RaylibAudioBackend.TryCreate();
                Vantrel.StartScene.StartWaitingServices();
            }

            if (options.QuitAfter > 0f && elapsed >= options.QuitAfter) quit = true;
            if (options.ReportAllocations && ++allocFrames == 180)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(frameMark).TotalSeconds;
                // the heap against the whole process tells a managed leak from a native one
                Log.Message("[Desktop]: " + (now - allocMark) / allocFrames + " bytes allocated per frame; managed heap " +
                            GC.GetTotalMemory(false) / 1024 + " KB, process " + Environment.WorkingSet / 1024 + " KB, " +
                            heap.Collections + " collections.");
                Log.Message("[Desktop]: " + (allocFrames / seconds).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " frames per second at " +
                    Screen.Width + "x" + Screen.Height + ".");
                allocFrames = 0;
                allocMark = GC.GetAllocatedBytesForCurrentThread();
                frameMark = System.Diagnostics.Stopwatch.GetTimestamp();
            }
        }

        World.Quit(); // the save writes what is required and waits for it
        // GPU and audio resources go before the window and its context do
        audio?.Dispose();
        AudioSource.Backend = null;
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    private const int SafeOpenSize = 2048;

    private const int WholeFramesAfterChange = 3;

    // A scene opened on its own has no loading sequence to wait for; its start-up is over by then.
    private const float StartUpSeconds = 5f;

    // The first stop signal closes the game as the window's close button does, so the save is written;
    // a second one is not held back, in case the game no longer answers.
    private void OnStopSignal(PosixSignalContext context)
    {
        if (stopSignalled) return;
        stopSignalled = true;
        context.Cancel = true;
    }

    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive(); // draw calls are batched: flush them before reading the pixels back
        string full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Desktop]: Could not make the folder for the screenshot " + full + ": " + e.Message);
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Message("[Desktop]: Screenshot " + full + ".");
        else Log.Error("[Desktop]: Could not write the screenshot " + full + ".");
        return ok;
    }

    // The system's opener hands a web address to the browser and a file to its viewer. One that ends at once with
    // an error found no viewer: that is told as a failure, so the game can say so on the screen.
    private static bool OpenInBrowser(string url)
    {
        try
        {
            System.Diagnostics.ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            using var process = System.Diagnostics.Process.Start(psi);
            if (process == null || !process.WaitForExit(OpenerWaitMs) || process.ExitCode == 0) return true;
            Log.Warning("[Desktop]: Nothing could open " + url + " (the opener ended with " + process.ExitCode + ").");
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("[Desktop]: Nothing to open " + url + " with: " + e.Message);
            return false;
        }
    }

    // a tap on a link waits this long at most for the opener to say it found nothing
    private const int OpenerWaitMs = 1500;
}
