namespace Vantrel.Bridge;

/// <summary>Which phone maker's store the game came from, told by the end of the package identifier on Android.</summary>
public static class PlatformUtils
{
    public const string HUAWEI_SUFFIX = ".huawei";
    public const string XIAOMI_SUFFIX = ".mi";
    public const string OPPO_SUFFIX = ".nearme.gamecenter";
    public const string VIVO_SUFFIX = ".vivo";

    public static bool IsHuaWeiApp => Is(HUAWEI_SUFFIX);
    public static bool IsXiaoMiApp => Is(XIAOMI_SUFFIX);
    public static bool IsOppoApp => Is(OPPO_SUFFIX);
    public static bool IsVivoApp => Is(VIVO_SUFFIX);

    private static bool Is(string suffix) =>
        App.Platform == RuntimePlatform.Android && App.PackageIdentifier.EndsWith(suffix, StringComparison.Ordinal);
}
