namespace Vantrel;

/// <summary>A save object holding one bool value.</summary>
internal sealed class SimpleBoolSave : ISaveObject
{
    [Stored] private bool value;

    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush() { }
}
