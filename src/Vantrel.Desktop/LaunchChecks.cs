namespace Vantrel.Desktop;

/// <summary>
/// What the command line names is checked before the window opens, so a bad folder or file gives one clear
/// line and an exit code instead of an exception in the middle of a run.
/// </summary>
public static class LaunchChecks
{
    /// <summary>The save folder, made if missing; an error text when it is not a folder that can be written.</summary>
    public static string? DataFolder(string path)
    {
        if (path.Length == 0) return "--data-dir: the folder name is empty";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "--data-dir " + path + ": not a usable folder name (" + e.Message + ")";
        }
        if (File.Exists(full)) return "--data-dir " + path + ": is a file, not a folder";
        if (FileOnTheWay(full) is { } file) return "--data-dir " + path + ": " + file + " is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "--data-dir " + path + ": the folder cannot be made (" + e.Message + ")";
        }
        // a folder that exists but refuses files would lose every save quietly
        string probe = Path.Combine(full, ".write-check-" + Environment.ProcessId);
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "--data-dir " + path + ": the folder cannot be written (" + e.Message + ")";
        }
        return null;
    }

    /// <summary>The screenshot's folder, made if missing; an error text when the picture could not be put there.</summary>
    public static string? ScreenshotFile(string path)
    {
        if (path.Length == 0) return "--screenshot: the file name is empty";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "--screenshot " + path + ": not a usable file name (" + e.Message + ")";
        }
        if (Directory.Exists(full)) return "--screenshot " + path + ": is a folder, not a file";
        string? dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir)) return null;
        if (FileOnTheWay(full) is { } file) return "--screenshot " + path + ": " + file + " is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "--screenshot " + path + ": the folder cannot be made (" + e.Message + ")";
        }
        return null;
    }

    // The nearest existing folder above a path, when it is a file: no folder can ever be made under it.
    private static string? FileOnTheWay(string full)
    {
        for (string? p = Path.GetDirectoryName(full); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static string? ScriptFile(string path) => InputFile.ReadText("--script", path, out _);

    public static string? DeviceFile(string path) => InputFile.ReadText("--device", path, out _);

    /// <summary>A window that fits the screen, with the asked-for shape; never below the smallest window.</summary>
    public static (int width, int height) FitScreen(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (width, height);
        if (width <= screenWidth && height <= screenHeight) return (width, height);
        double scale = Math.Min((double)screenWidth / width, (double)screenHeight / height);
        return (Math.Max(DesktopOptions.MinSize, (int)(width * scale)), Math.Max(DesktopOptions.MinSize, (int)(height * scale)));
    }
}
