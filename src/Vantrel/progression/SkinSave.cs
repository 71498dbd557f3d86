namespace Vantrel;

/// <summary>Whether one skin is unlocked; stored under the skin's id.</summary>
internal sealed class SkinSave : ISaveObject
{
    public bool IsUnlocked;

    public void Flush() { }
}
