namespace Vantrel.Bridge;

/// <summary>The game SDK's start payload when <see cref="PlatformUtils.IsOppoApp"/>.</summary>
internal sealed class OppoInitData
{
    public string? appSecret;
}
