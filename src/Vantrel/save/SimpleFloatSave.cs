namespace Vantrel;

/// <summary>A save object holding one float value.</summary>
internal sealed class SimpleFloatSave : ISaveObject
{
    [Stored] private float value;

    public float Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush() { }
}
