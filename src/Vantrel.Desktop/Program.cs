using Vantrel.Desktop;
using Vantrel.Platform;

var options = DesktopOptions.Parse(args);
Log.AddSink(new ConsoleLogSink());
if (options.Errors.Count > 0)
{
    foreach (var e in options.Errors) Console.Error.WriteLine(e);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 64;
}

App.PersistentDataPath = options.DataDir ?? DefaultDataDir();
App.Platform = RuntimePlatform.Desktop;
using var fileLog = TryFileLog();
if (fileLog != null) Log.AddSink(fileLog);

var dataRoot = Assets.FindDataRoot(AppContext.BaseDirectory) ?? Assets.FindDataRoot(Environment.CurrentDirectory);
if (dataRoot == null)
{
    Log.Error("[Desktop]: The data folder was not found next to the program or above it.");
    return 66;
}
Assets.DataRoot = dataRoot;

World.Reset();
DesktopPhone.Register(options.LoadDevice());
DesktopScenes.RegisterAll();
string scene = options.Scene ?? DesktopScenes.DefaultScene;
if (SceneManager.Get(scene) == null)
{
    Log.Error("[Desktop]: No scene named " + scene + ". Scenes: " + DesktopScenes.Names());
    return 64;
}

var host = new DesktopHost(options);
int code = host.Run(() => SceneManager.LoadScene(scene));
// the focus-loss save runs on a worker: let it finish before the process ends
Vantrel.SaveController.WaitForPendingWrites();
return code;

static string DefaultDataDir()
{
    var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(home, ".local", "share");
    return Path.Combine(root, "vantrel");
}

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
