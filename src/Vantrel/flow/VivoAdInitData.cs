namespace Vantrel.Bridge;

/// <summary>The ad SDK's start payload on a Vivo phone.</summary>
public sealed class VivoAdInitData
{
    public string? mediaId;
}
