namespace Vantrel.Bridge;

/// <summary>The ad SDK's start payload when <see cref="PlatformUtils.IsXiaoMiApp"/>.</summary>
internal sealed class XiaoMiAdInitData
{
    public const string MediaName = GameName.DisplayName;

    public string? mediaId;
    public string? mediaName;
}
