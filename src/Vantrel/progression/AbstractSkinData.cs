namespace Vantrel;

/// <summary>A skin with an id; whether it is unlocked lives in its own save object, named by the id.</summary>
internal abstract class AbstractSkinData : ISkinData
{
    public string id = "";

    private SkinSave? save;
    private AbstractSkinDatabase? provider;

    public virtual string ID => id;

    public virtual int Hash => SaveController.GetHash(id);

    public virtual bool IsUnlocked => save?.IsUnlocked ?? false;

    public virtual AbstractSkinDatabase? SkinsProvider => provider;

    public virtual void Initialise(AbstractSkinDatabase skinsProvider)
    {
        provider = skinsProvider;
        save = SaveController.GetSaveObject<SkinSave>(id);
    }

    public virtual void Unlock()
    {
        if (save != null) save.IsUnlocked = true;
    }
}
