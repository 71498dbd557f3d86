namespace Vantrel.Bridge;

/// <summary>The game SDK's start payload when <see cref="PlatformUtils.IsOppoApp"/>.</summary>
public sealed class OppoInitData
{
    public string? appSecret;
}
