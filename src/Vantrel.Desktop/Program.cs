/*
 * Starts the desktop game from the command line and turns each early failure into a message and an
 * exit code. Checks run first and write to standard error, because no log sink exists until they
 * pass. Static services are then filled in order: the data path before the log file inside it, the
 * scenes before the lookup by name. The host then runs, and its result becomes the exit code.
 */
using Vantrel.Desktop;
using Vantrel.Platform;

StartUpTrace.Mark("runtime");
// 64 also covers an unknown scene name, and 66 a missing data root.
const int usageError = 64, noInput = 66, noDisplay = 69, cannotCreate = 73;

var options = DesktopOptions.Parse(args);
if (options.Errors.Count > 0)
{
    foreach (var e in options.Errors) Console.Error.WriteLine(e);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return usageError;
}

string? movedNote = null;
// Resolve may move an earlier progress folder, so it runs only when no folder was given; its note
// waits for the log sinks.
string dataDir = options.DataDir ?? ProgressFolder.Resolve(out movedNote);
string? problem = LaunchChecks.DataFolder(dataDir);
if (problem == null && options.ScreenshotPath != null) problem = LaunchChecks.ScreenshotFile(options.ScreenshotPath);
if (problem != null)
{
    Console.Error.WriteLine(problem);
    return cannotCreate;
}
if (options.ScriptPath != null && LaunchChecks.ScriptFile(options.ScriptPath) is { } noScript)
{
    Console.Error.WriteLine(noScript);
    return noInput;
}
if (options.DevicePath != null && LaunchChecks.DeviceFile(options.DevicePath) is { } noDevice)
{
    Console.Error.WriteLine(noDevice);
    return noInput;
}
if (!DisplayProbe.HasDisplay())
{
    Console.Error.WriteLine(DisplayProbe.NoDisplay);
    return noDisplay;
}

StartUpTrace.Mark("checks");
Log.AddSink(new ConsoleLogSink());
App.PersistentDataPath = Path.GetFullPath(dataDir);
// Provisional: DesktopPhone.Register below replaces it with the device's platform.
App.Platform = RuntimePlatform.Desktop;
App.SystemLanguage = SystemLocale.Name();
// Null when the file cannot be opened, leaving the console log alone; otherwise it stays open
// until the program returns.
using var fileLog = TryFileLog();
if (fileLog != null) Log.AddSink(fileLog);
if (movedNote != null) Log.Message(movedNote);

var dataRoot = Assets.FindDataRoot(AppContext.BaseDirectory) ?? Assets.FindDataRoot(Environment.CurrentDirectory);
if (dataRoot == null)
{
    Log.Error("[Desktop]: The data folder was not found next to the program or above it.");
    return noInput;
}
Assets.DataRoot = dataRoot;

World.Reset();
if (options.Seed is { } seed) Rand.Seed(seed);
if (options.ClockOffset != TimeSpan.Zero)
{
    WallClock.Current = new OffsetWallClock(new SystemWallClock(), options.ClockOffset);
    Log.Message("[Desktop]: The wall clock runs " + options.ClockOffset + " off the system clock.");
}
DesktopScenes.RegisterAll();
string scene = options.Scene ?? DesktopScenes.DefaultScene;
if (SceneManager.Get(scene) == null)
{
    Log.Error("[Desktop]: No scene named " + scene + ". Scenes: " + DesktopScenes.Names());
    return usageError;
}

DesktopPhone.Register(options.LoadDevice());
StartUpTrace.Mark("game set-up");
var host = new DesktopHost(options);
// The scene loads inside the host's run, through this callback.
int code = host.Run(() => SceneManager.LoadScene(scene));
// any write still on its worker must land before the process ends
Vantrel.SaveController.WaitForPendingWrites();
return code;

static FileLogSink? TryFileLog()
{
    try
    {
        return new FileLogSink(Path.Combine(App.PersistentDataPath, "log.txt"));
    }
    catch (IOException)
    {
        return null;
    }
    catch (UnauthorizedAccessException)
    {
        return null;
    }
}
