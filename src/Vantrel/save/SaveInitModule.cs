namespace Vantrel;

/// <summary>The start-up module of the save system: loads the save (or starts clean) and sets the auto-save going.</summary>
public sealed class SaveInitModule
{
    public float autoSaveDelay;
    public bool cleanSaveStart;

    public string ModuleName => "Save Controller";

    public void CreateComponent() => SaveController.Init(autoSaveDelay, cleanSaveStart, -1f);
}
