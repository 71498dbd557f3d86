namespace Vantrel.Tests.Save;

/// <summary>A fresh headless world with its own empty data folder and the save facade unloaded.</summary>
public abstract class SaveTestGame : IDisposable
{
    protected readonly string folder;
    protected readonly HeadlessHost host;
    protected readonly LogCapture log;

    protected SaveTestGame()
    {
        folder = Path.Combine(Path.GetTempPath(), "vantrel-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = FreshGame.Start(dataDir: folder);
        log = new LogCapture();
    }

    public void Dispose()
    {
        FreshGame.End();
        log.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected string SavePath => Path.Combine(folder, SaveController.SAVE_FILE_NAME);

    protected byte[] SaveBytes() => File.ReadAllBytes(SavePath);

    /// <summary>Ends this run the way a closed app does and loads the file in a new one.</summary>
    protected void Restart(float time = 0f)
    {
        GameStatics.UnloadGame();
        SaveController.Init(0f, false, time);
    }

    /// <summary>Writes now, on this thread, whatever the flag says.</summary>
    protected static void WriteNow() => SaveController.Save(true, false);
}
