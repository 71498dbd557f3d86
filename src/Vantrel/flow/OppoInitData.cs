namespace Vantrel.Bridge;

/// <summary>The game SDK's start payload on an Oppo phone.</summary>
public sealed class OppoInitData
{
    public string? appSecret;
}
