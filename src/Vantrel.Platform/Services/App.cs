namespace Vantrel.Platform;

/// <summary>Application services the host provides: data folder, URLs, quitting, identity, frame pacing.</summary>
public static class App
{
    private static string persistentDataPath = Path.Combine(Path.GetTempPath(), "vantrel");

    /// <summary>The folder where the save and the stored settings live; created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            Directory.CreateDirectory(persistentDataPath);
            return persistentDataPath;
        }
        set => persistentDataPath = value;
    }

    public static string PackageIdentifier { get; set; } = "com.vantrel.tiles";

    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>-1 keeps the screen on; other values are the system's default.</summary>
    public static int SleepTimeout { get; set; } = -2;

    public static bool QuitRequested { get; private set; }

    /// <summary>Opens a URL in the system browser; the host sets it. Returns false when it could not.</summary>
    public static Func<string, bool> UrlOpener { get; set; } = _ => false;

    public static string? LastOpenedUrl { get; private set; }

    public static bool OpenUrl(string url)
    {
        LastOpenedUrl = url;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("[App]: Refused to open " + url + ".");
            return false;
        }
        return UrlOpener(uri.AbsoluteUri);
    }

    public static void Quit() => QuitRequested = true;

    public static void Reset()
    {
        QuitRequested = false;
        LastOpenedUrl = null;
    }
}
