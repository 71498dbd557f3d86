namespace Vantrel;

/// <summary>The forced-ads switch as saved; it only ever goes from on to off.</summary>
internal sealed class AdSave : ISaveObject
{
    public const string SaveName = "advertisement_forced_ad";

    public bool IsForcedAdEnabled = true;

    public void Flush() { }
}
