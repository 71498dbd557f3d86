namespace Vantrel.Bridge;

/// <summary>The ad SDK's start payload on an Oppo phone; its media id is empty.</summary>
public sealed class OppoAdInitData
{
    public string? mediaId;
}
