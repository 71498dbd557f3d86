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

    public const string DefaultPackageIdentifier = "com.vantrel.tiles";

    public static string PackageIdentifier { get; set; } = DefaultPackageIdentifier;

    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>-1 keeps the screen on; other values are the system's default.</summary>
    public static int SleepTimeout { get; set; } = -2;

    public static bool QuitRequested { get; private set; }

    /// <summary>The system's language as a locale name ("zh_CN.UTF-8", "en-US"); the host sets it, tests keep "en".</summary>
    public static string SystemLanguage { get; set; } = DefaultSystemLanguage;

    public const string DefaultSystemLanguage = "en";

    /// <summary>Opens a URL in the system browser; the host sets it. Returns false when it could not.</summary>
    public static Func<string, bool> UrlOpener { get; set; } = CannotOpen;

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

    /// <summary>Shows a document file in the system's viewer; the host sets it. Returns false when it could not.</summary>
    public static Func<string, bool> DocumentOpener { get; set; } = CannotOpen;

    private static bool CannotOpen(string _) => false;

    /// <summary>The data-folder path of the last document asked for, opened or not.</summary>
    public static string? LastOpenedDocument { get; private set; }

    /// <summary>
    /// Opens a document shipped in the data folder by its path there. Only files inside the data folder are
    /// opened, so a path from outside cannot reach the rest of the disk.
    /// </summary>
    public static bool OpenDocument(string relativePath)
    {
        LastOpenedDocument = relativePath;
        string root = Path.GetFullPath(Assets.DataRoot);
        string full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning("[App]: Refused to open " + relativePath + ".");
            return false;
        }
        if (!File.Exists(full))
        {
            Log.Warning("[App]: Document " + relativePath + " is missing.");
            return false;
        }
        return DocumentOpener(full);
    }

    public static void Quit() => QuitRequested = true;

    public static void Reset()
    {
        Platform = RuntimePlatform.Desktop;
        PackageIdentifier = DefaultPackageIdentifier;
        TargetFrameRate = 60;
        SleepTimeout = -2;
        UrlOpener = CannotOpen;
        DocumentOpener = CannotOpen;
        QuitRequested = false;
        SystemLanguage = DefaultSystemLanguage;
        LastOpenedUrl = null;
        LastOpenedDocument = null;
    }
}
