namespace Vantrel;

/// <summary>How the save reaches storage on this platform.</summary>
internal abstract class BaseSaveWrapper
{
    /// <summary>The wrapper in use; the default one from the start.</summary>
    public static BaseSaveWrapper ActiveWrapper { get; } = new DefaultSaveWrapper();

    public abstract GlobalSave Load(string fileName);

    /// <summary>The same, and whether a file was there that could not be read (so that it can be kept before it is overwritten).</summary>
    public virtual GlobalSave Load(string fileName, out bool unreadable)
    {
        unreadable = false;
        return Load(fileName);
    }

    /// <summary>Puts the record into storage; false when it did not get there.</summary>
    public abstract bool Save(GlobalSave globalSave, string fileName);

    public abstract void Delete(string fileName);

    public virtual bool UseThreads() => false;
}
