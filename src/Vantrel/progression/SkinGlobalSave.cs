namespace Vantrel;

/// <summary>A selected skin id kept on its own; no save of the game uses it under a fixed name.</summary>
internal sealed class SkinGlobalSave : ISaveObject
{
    public string SelectedSkinID = "";

    public void Flush() { }
}
