namespace Vantrel.Tests;

/// <summary>
/// The one way a test starts the game: every static of the game and of the platform back to a fresh process's
/// (<see cref="GameStatics.UnloadAll"/>, then the headless host's <see cref="PlatformStatics.ResetAll"/>), and a
/// host for the seed, the data folder, the screen, the frame and the wall clock. Every harness builds on it; a
/// test's end is <see cref="End"/>.
/// </summary>
internal static class FreshGame
{
    public static HeadlessHost Start(int seed = 12345, string? dataDir = null, int width = 1080, int height = 1920,
        float frameDelta = 1f / 60f, DateTime? wallClockStart = null)
    {
        // the platform first: the game's reset picks what it starts from (the vibration wrapper) by the platform it finds
        PlatformStatics.ResetAll();
        GameStatics.UnloadAll();
        return new HeadlessHost(width, height, frameDelta, seed, wallClockStart, dataDir);
    }

    /// <summary>A new empty folder under the system's temporary folder.</summary>
    public static string NewFolder(string prefix)
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The end of a test: writes still on their worker land, then every static is back to fresh.</summary>
    public static void End()
    {
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadAll();
        PlatformStatics.ResetAll();
    }
}
