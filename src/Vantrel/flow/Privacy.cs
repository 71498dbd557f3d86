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

    public static void OpenPrivacy(bool english) => Open(english ? EnglishPrivacyPath : PrivacyPath, english);

    public static void OpenUserAgreement(bool english) => Open(english ? EnglishUserAgreementPath : UserAgreementPath, english);

    /// <summary>The documents in the language the game shows now (the settings' links).</summary>
    public static bool ShownInEnglish => Strings.Language == GameLanguage.English;

    private static bool IsWebHost(string host) =>
        host.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || host.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    private static void Open(string path) => Open(path, false);

    private static void Open(string path, bool english)
    {
        string host = PublisherSettings.Current.documentHost.TrimEnd('/');
        bool opened = IsWebHost(host) ? App.OpenUrl(host + path) : App.OpenDocument(host.Length == 0 ? path.TrimStart('/') : host + path);
        if (opened) return;
        Log.Warning("[Privacy]: " + path + " could not be opened.");
        // the tap is answered on the screen, in the language of the document asked for
        if (SystemMessage.IsReady)
            SystemMessage.ShowMessage(Strings.Get(NoViewerKey, english ? GameLanguage.English : GameLanguage.Chinese), UIData.Number("message.duration"));
    }

    public const string NoViewerKey = "privacy.noViewer";
}
