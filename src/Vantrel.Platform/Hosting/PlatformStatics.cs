namespace Vantrel.Platform;

/// <summary>
/// Every static of the platform, reset in one place. <see cref="World.Reset"/> clears the frame loop's part (the
/// world, time, input, scenes, events, layouts, the message bus); <see cref="ResetAll"/> adds what a host sets up
/// (the application's identity, the screen, the wall clock, the sound backend, the Java classes, the stored settings and the file layer,
/// the text metrics), as a fresh process has them. The data folder, the data root and the log sinks are the host's
/// choice and stay; the random source is seeded by the host. A reflection test fails on any static left behind.
/// </summary>
public static class PlatformStatics
{
    /// <summary>The world and every host service back to a fresh process's; the headless host starts with it.</summary>
    public static void ResetAll()
    {
        World.Reset();
        App.Reset();
        Screen.Reset();
        WallClock.Current = new SystemWallClock();
        AudioSource.Backend = null;
        JavaBridge.Reset();
        StoredSettings.Unload();
        PersistentFiles.Layer = OsFileLayer.Instance;
        Text.Metrics = new ApproximateFontMetrics();
    }

    /// <summary>The frame loop's facades; <see cref="World.Reset"/> runs it after clearing the world itself.</summary>
    internal static void ResetFrameLoop()
    {
        Time.Reset();
        Renderers.Reset();
        SceneManager.Reset();
        Input.Reset();
        Keyboard.Reset();
        EventSystem.Reset();
        LayoutRebuilder.Reset();
        RichTextParser.Reset();
        SpriteSet.Default = null;
        AudioListener.Reset();
        MessageBus.Clear();
    }
}
