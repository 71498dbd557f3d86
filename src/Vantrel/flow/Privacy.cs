namespace Vantrel.Bridge;

/// <summary>
/// Opens the privacy policy and the user agreement. The publisher's document host is a setting: a web address
/// opens in the browser, anything else names a folder under data/ whose files open in the system's viewer.
/// </summary>
public static class Privacy
{
    public const string PRIVACY_PATH = "/privacy-zh.txt";
    public const string USER_AGREEMENT_PATH = "/user-agreement-zh.txt";
    public const string ENGLISH_PRIVACY_PATH = "/privacy-en.txt";
    public const string ENGLISH_USER_AGREEMENT_PATH = "/user-agreement-en.txt";

    public static void OpenPrivacy() => Open(PRIVACY_PATH);

    public static void OpenUserAgreement() => Open(USER_AGREEMENT_PATH);

    public static void OpenPrivacy(bool english) => Open(english ? ENGLISH_PRIVACY_PATH : PRIVACY_PATH);

    public static void OpenUserAgreement(bool english) => Open(english ? ENGLISH_USER_AGREEMENT_PATH : USER_AGREEMENT_PATH);

    private static bool IsWebHost(string host) =>
        host.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || host.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    private static void Open(string path)
    {
        string host = PublisherSettings.Current.documentHost.TrimEnd('/');
        bool opened = IsWebHost(host) ? App.OpenUrl(host + path) : App.OpenDocument(host.Length == 0 ? path.TrimStart('/') : host + path);
        if (!opened) Log.Warning("[Privacy]: " + path + " could not be opened.");
    }
}
