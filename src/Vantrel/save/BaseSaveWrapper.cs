namespace Vantrel;

/// <summary>How the save reaches storage on this platform.</summary>
internal abstract class BaseSaveWrapper
{
    /// <summary>The wrapper in use; the default one from the start.</summary>
    public static BaseSaveWrapper ActiveWrapper { get; } = new DefaultSaveWrapper();

    public abstract GlobalSave Load(string fileName);

    /// <summary>Puts the record into storage; false when it did not get there.</summary>
    public abstract bool Save(GlobalSave globalSave, string fileName);

    public abstract void Delete(string fileName);

    public virtual bool UseThreads() => false;
}
