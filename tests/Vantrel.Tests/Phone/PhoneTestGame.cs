using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

/// <summary>
/// A fresh headless world with its own data folder, a clear save, the tween runner, the fake ids of data/ and a
/// scripted phone; every log line is captured.
/// </summary>
public abstract class PhoneTestGame : IDisposable
{
    protected readonly string folder;
    protected readonly HeadlessHost host;
    protected readonly LogCapture log;
    protected FakePhone phone;

    protected PhoneTestGame(string packageIdentifier = "com.vantrel.tiles.huawei")
    {
        folder = Path.Combine(Path.GetTempPath(), "vantrel-phone-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = FreshGame.Start(dataDir: folder);
        Tween.Create();
        SaveController.InitClear(0f);
        log = new LogCapture();
        phone = new FakePhone(packageIdentifier);
    }

    public virtual void Dispose()
    {
        FreshGame.End();
        log.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    private protected static PublisherSettings Publisher => PublisherSettings.Current;
}
