namespace Vantrel.Bridge;

/// <summary>The ad SDK's start payload when <see cref="PlatformUtils.IsVivoApp"/>.</summary>
internal sealed class VivoAdInitData
{
    public string? mediaId;
}
