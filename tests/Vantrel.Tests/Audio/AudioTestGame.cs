namespace Vantrel.Tests.Audio;

/// <summary>A fresh headless world with a clear save and the audio and vibration facades unloaded.</summary>
public abstract class AudioTestGame : IDisposable
{
    private readonly BaseHapticWrapper? originalWrapper = Haptic.WRAPPER;

    protected readonly HeadlessHost host;
    protected readonly LogCapture log;

    protected AudioTestGame()
    {
        host = FreshGame.Start();
        SaveController.InitClear(0f);
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        FreshGame.End();
        Haptic.WRAPPER = originalWrapper;
        GC.SuppressFinalize(this);
    }

    /// <summary>An Android phone at the given API level, with the wrapper started the way the module starts it.</summary>
    protected FakeAndroidDevice StartAndroid(int sdkInt = 30)
    {
        var device = new FakeAndroidDevice(sdkInt);
        Haptic.WRAPPER = new AndroidHapticWrapper();
        Haptic.Init();
        return device;
    }

    protected static AudioClip Clip(string name, float seconds) => new(name, name + ".wav", seconds);
}
