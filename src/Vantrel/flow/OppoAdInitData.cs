namespace Vantrel.Bridge;

/// <summary>The ad SDK's start payload when <see cref="PlatformUtils.IsOppoApp"/>; its media id is empty.</summary>
internal sealed class OppoAdInitData
{
    public string? mediaId;
}
