namespace Vantrel;

/// <summary>A save object holding one string value.</summary>
internal sealed class SimpleStringSave : ISaveObject
{
    [Stored] private string? value;

    public string? Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush() { }
}
