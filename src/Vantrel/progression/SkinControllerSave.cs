namespace Vantrel;

/// <summary>The hash of the selected skin of every database, in the controller's order.</summary>
internal sealed class SkinControllerSave : ISaveObject
{
    [Stored] private int[]? selectedSkins;

    public int SelectedSkinsCount => selectedSkins?.Length ?? 0;

    public int GetSelectedSkin(int index) => selectedSkins![index];

    public void Update(int[] newSelectedSkins) => selectedSkins = newSelectedSkins;

    public void Flush() { }
}
