namespace Vantrel;

/// <summary>A named vibration pattern, registered once and then played by its ID.</summary>
internal sealed class HapticPattern
{
    public HapticPattern(string id, HapticEvent[] pattern)
    {
        ID = id;
        Pattern = pattern;
    }

    public string ID { get; }

    public HapticEvent[] Pattern { get; }
}
