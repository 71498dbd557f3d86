namespace Vantrel.Bridge;

/// <summary>The ad SDK's start payload on a Xiaomi phone.</summary>
public sealed class XiaoMiAdInitData
{
    public const string MEDIA_NAME = "Plimquo";

    public string? mediaId;
    public string? mediaName;
}
