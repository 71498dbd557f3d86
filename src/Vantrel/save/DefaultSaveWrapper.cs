namespace Vantrel;

/// <summary>The save as a file in the persistent data folder, written off the main thread.</summary>
internal sealed class DefaultSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => Serializer.Deserialize<GlobalSave>(fileName, false);

    public override GlobalSave Load(string fileName, out bool unreadable) => Serializer.Deserialize<GlobalSave>(fileName, false, out unreadable);

    public override bool Save(GlobalSave globalSave, string fileName) => Serializer.Serialize(globalSave, fileName);

    public override void Delete(string fileName) => Serializer.DeleteFileAtPDP(fileName);

    public override bool UseThreads() => true;
}
