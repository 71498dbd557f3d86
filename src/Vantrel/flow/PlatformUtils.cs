namespace Vantrel.Bridge;

/// <summary>Which phone maker's store the game came from, told by the end of the package identifier on Android.</summary>
internal static class PlatformUtils
{
    public const string HuaweiSuffix = ".huawei";
    public const string XiaomiSuffix = ".mi";
    public const string OppoSuffix = ".nearme.gamecenter";
    public const string VivoSuffix = ".vivo";

    public static bool IsHuaWeiApp => Is(HuaweiSuffix);
    public static bool IsXiaoMiApp => Is(XiaomiSuffix);
    public static bool IsOppoApp => Is(OppoSuffix);
    public static bool IsVivoApp => Is(VivoSuffix);

    private static bool Is(string suffix) =>
        App.Platform == RuntimePlatform.Android && App.PackageIdentifier.EndsWith(suffix, StringComparison.Ordinal);
}
