namespace Vantrel;

/// <summary>A save object holding one long value.</summary>
internal sealed class SimpleLongSave : ISaveObject
{
    [Stored] private long value;

    public long Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush() { }
}
