namespace Vantrel;

/// <summary>A save object holding one int value.</summary>
internal sealed class SimpleIntSave : ISaveObject
{
    [Stored] private int value;

    public int Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush() { }
}
