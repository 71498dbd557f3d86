namespace Vantrel;

/// <summary>The vibration switch as saved; it is written when the switch changes, so the flush has nothing to copy.</summary>
internal sealed class HapticSave : ISaveObject
{
    public bool IsActive = true;

    public void Flush() { }
}
