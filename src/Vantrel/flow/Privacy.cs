namespace Vantrel.Bridge;

/// <summary>
/// Opens the privacy policy and the user agreement. The publisher's document host is a setting: a web address
/// opens in the browser, anything else names a folder under data/ whose files open in the system's viewer.
/// </summary>
internal static class Privacy
{
    public const string PrivacyPath = "/privacy-zh.txt";
    public const string UserAgreementPath = "/user-agreement-zh.txt";
    public const string EnglishPrivacyPath = "/privacy-en.txt";
    public const string EnglishUserAgreementPath = "/user-agreement-en.txt";

    public static void OpenPrivacy() => Open(PrivacyPath);

    public static void OpenUserAgreement() => Open(UserAgreementPath);

    public static void OpenPrivacy(bool english) => Open(english ? EnglishPrivacyPath : PrivacyPath);

    public static void OpenUserAgreement(bool english) => Open(english ? EnglishUserAgreementPath : UserAgreementPath);

    private static bool IsWebHost(string host) =>
        host.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || host.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    private static void Open(string path)
    {
        string host = PublisherSettings.Current.documentHost.TrimEnd('/');
        bool opened = IsWebHost(host) ? App.OpenUrl(host + path) : App.OpenDocument(host.Length == 0 ? path.TrimStart('/') : host + path);
        if (!opened) Log.Warning("[Privacy]: " + path + " could not be opened.");
    }
}
