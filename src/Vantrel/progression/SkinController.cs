/*
 * Keeps the current skin of each database in selectedSkins and mirrors the hashes into the save
 * object. Init must run first: it matches the stored hashes to unlocked skins and falls back to a
 * database's first skin. From then on UnlockSkin and SelectSkin change the state, request a save
 * and raise the static events that buttons and rewards listen to. Skin ids are looked up by hash
 * across the databases, while the generic methods pick a database by skin type.
 */
namespace Vantrel;

/// <summary>
/// Owns the skin databases: exactly one selected skin per database, remembered in "Skin Controller Save";
/// skins are unlocked once and stay unlocked. Only an unlocked skin can be selected.
/// </summary>
internal sealed class SkinController : Component, ISkinsProvider
{
    public const string SaveName = "Skin Controller Save";

    private static SkinController? instance;

    public static SkinController? Instance => instance;

    public static event SkinCallback? SkinUnlocked;
    public static event SkinCallback? SkinSelected;

    // Authored.
    public SkinsHandler handler = new();

    /// <summary>
    /// Null until Init, and afterwards too if no save object is returned; UpdateSave then does
    /// nothing and each database starts on its first skin.
    /// </summary>
    private SkinControllerSave? save;
    // database -> selected skin, in handler order
    private readonly List<KeyValuePair<AbstractSkinDatabase, ISkinData>> selectedSkins = new();

    public SkinsHandler Handler => handler;

    public void Init()
    {
        instance = this;
        save = SaveController.GetSaveObject<SkinControllerSave>(SaveName);
        selectedSkins.Clear();
        int[] stored = new int[save?.SelectedSkinsCount ?? 0];
        for (int i = 0; i < stored.Length; i++) stored[i] = save!.GetSelectedSkin(i);
        for (int i = 0; i < handler.ProvidersCount; i++) InitProvider(handler.skinProviders[i]);
        bool repaired = false;
        // A stored hash that ended up selected nowhere is logged, and the corrected list is marked
        // for saving. With 11 and 22 stored and 22 a locked skin further down its database, 11 is
        // kept, the other database takes its first skin and only 22 is reported.
        for (int i = 0; i < stored.Length; i++)
        {
            if (IsSelectedHash(stored[i])) continue;
            Log.Warning("[Skins]: The stored choice of skin " + stored[i] + " is unknown or not unlocked; the first skin of its kind is chosen.");
            repaired = true;
        }
        UpdateSave();
        if (repaired) SaveController.MarkAsSaveIsRequired();
    }

    protected override void OnDestroyed()
    {
        // A controller already replaced by a newer Init must not clear the newer one's instance
        // and listeners.
        if (instance == this) UnloadStatic();
    }

    public static void UnloadStatic()
    {
        instance = null;
        SkinUnlocked = null;
        SkinSelected = null;
    }

    public void InitProvider(AbstractSkinDatabase database)
    {
        database.Init();
        if (save != null)
        {
            // Hashes are matched by value, not by position in the save, so reordering the
            // databases keeps the choices. If several stored hashes fit one database, the unlocked
            // skin that comes earliest in the database wins.
            for (int s = 0; s < database.SkinsCount; s++)
            {
                var skin = database.GetSkinData(s)!;
                for (int k = 0; k < save.SelectedSkinsCount; k++)
                {
                    // a saved choice of a skin that is not unlocked is damage: it falls back to the first skin
                    if (save.GetSelectedSkin(k) != skin.Hash || !skin.IsUnlocked) continue;
                    SetSelected(database, skin);
                    return;
                }
            }
        }
        UnlockAndSelectDefaultSkin(database);
    }

    private bool IsSelectedHash(int hash)
    {
        for (int i = 0; i < selectedSkins.Count; i++)
            if (selectedSkins[i].Value.Hash == hash) return true;
        return false;
    }

    public ISkinData? GetSelectedSkin(AbstractSkinDatabase database)
    {
        for (int i = 0; i < selectedSkins.Count; i++)
            if (ReferenceEquals(selectedSkins[i].Key, database)) return selectedSkins[i].Value;
        return null;
    }

    public ISkinData? UnlockAndSelectDefaultSkin(AbstractSkinDatabase database)
    {
        // An empty database gets no entry in selectedSkins, so GetSelectedSkin returns null for
        // it.
        if (database.SkinsCount == 0) return null;
        var skin = database.GetSkinData(0)!;
        // Unlocking the default raises neither event and requests no save; Init copies the
        // resulting selection into the save object itself.
        skin.Unlock();
        SetSelected(database, skin);
        return skin;
    }

    public ISkinData? GetSkinData(string skinId)
    {
        int hash = SaveController.GetHash(skinId);
        for (int i = 0; i < handler.ProvidersCount; i++)
        {
            var database = handler.skinProviders[i];
            for (int s = 0; s < database.SkinsCount; s++)
            {
                var skin = database.GetSkinData(s)!;
                if (skin.Hash == hash) return skin;
            }
        }
        return null;
    }

    public bool IsSkinUnlocked(string skinId) => GetSkinData(skinId)?.IsUnlocked ?? false;

    /// <summary>
    /// The unlock event fires before the selection, so its listeners see the selection as it was;
    /// with select true, a second save request and SkinSelected follow. A skin that is already
    /// unlocked goes through the same steps and raises the event again.
    /// </summary>
    public void UnlockSkin(ISkinData skinData, bool select = false)
    {
        skinData.Unlock();
        SaveController.SaveAtOnce();
        SkinUnlocked?.Invoke(skinData);
        if (select) SelectSkin(skinData);
    }

    public void UnlockSkin(string skinId, bool select = false)
    {
        var skin = GetSkinData(skinId);
        if (skin == null)
        {
            Log.Error("[Skins]: Skin " + skinId + " isn't in any database.");
            return;
        }
        UnlockSkin(skin, select);
    }

    /// <summary>
    /// Compares references, so another object with the same id does not count as selected.
    /// </summary>
    public bool IsSkinSelected(ISkinData skinData)
    {
        for (int i = 0; i < selectedSkins.Count; i++)
            if (ReferenceEquals(selectedSkins[i].Value, skinData)) return true;
        return false;
    }

    public bool IsSkinSelected(string skinId)
    {
        var skin = GetSkinData(skinId);
        return skin != null && IsSkinSelected(skin);
    }

    public void SelectSkin(ISkinData skinData)
    {
        if (!skinData.IsUnlocked)
        {
            Log.Warning("[Skins]: Skin " + skinData.ID + " isn't unlocked and can't be selected.");
            return;
        }
        // The skin names its own database, so only that database's choice is replaced; a skin
        // without one is ignored silently.
        var database = skinData.SkinsProvider;
        if (database == null) return;
        // The new choice reaches the list and the save object before the save is requested and the
        // listeners are told, so a handler that queries the controller already sees it.
        SetSelected(database, skinData);
        UpdateSave();
        SaveController.SaveAtOnce();
        SkinSelected?.Invoke(skinData);
    }

    public void SelectSkin(string skinId)
    {
        var skin = GetSkinData(skinId);
        if (skin != null) SelectSkin(skin);
    }

    public void UpdateSave()
    {
        if (save == null) return;
        // A fresh array is built each time because the save object keeps the reference it is
        // handed.
        var hashes = new int[selectedSkins.Count];
        for (int i = 0; i < hashes.Length; i++) hashes[i] = selectedSkins[i].Value.Hash;
        save.Update(hashes);
    }

    /// <summary>
    /// The type must equal the database's SkinType exactly; a match that is not a
    /// GenericSkinDatabase of T also yields null.
    /// </summary>
    public GenericSkinDatabase<T>? GetProvider<T>() where T : AbstractSkinData =>
        handler.GetSkinsProvider(typeof(T)) as GenericSkinDatabase<T>;

    public T? GetSelectedSkin<T>() where T : AbstractSkinData
    {
        var database = GetProvider<T>();
        return database == null ? null : GetSelectedSkin(database) as T;
    }

    public List<T> GetUnlockedSkins<T>() where T : AbstractSkinData
    {
        var result = new List<T>();
        var database = GetProvider<T>();
        if (database == null) return result;
        for (int i = 0; i < database.skins.Length; i++)
            if (database.skins[i].IsUnlocked) result.Add(database.skins[i]);
        return result;
    }

    /// <summary>
    /// Draws from locked and unlocked skins alike, and neither unlocks nor selects the result.
    /// </summary>
    public T? GetRandomSkin<T>() where T : AbstractSkinData
    {
        var database = GetProvider<T>();
        if (database == null || database.skins.Length == 0) return null;
        return database.skins[Rand.Range(0, database.skins.Length)];
    }

    /// <summary>Unlocks and selects a random skin of the type that is still locked; none when all are unlocked.</summary>
    public T? UnlockAndSelect<T>() where T : AbstractSkinData
    {
        var database = GetProvider<T>();
        if (database == null) return null;
        // The locked skins are gathered first so that a single draw is enough, with no retries
        // when few are left.
        var locked = new List<T>();
        for (int i = 0; i < database.skins.Length; i++)
            if (!database.skins[i].IsUnlocked) locked.Add(database.skins[i]);
        if (locked.Count == 0) return null;
        var skin = locked[Rand.Range(0, locked.Count)];
        UnlockSkin(skin, true);
        return skin;
    }

    /// <summary>
    /// Overwrites the database's entry in place, which keeps the list's order and one entry per
    /// database; it appends only the first time.
    /// </summary>
    private void SetSelected(AbstractSkinDatabase database, ISkinData skin)
    {
        for (int i = 0; i < selectedSkins.Count; i++)
        {
            if (!ReferenceEquals(selectedSkins[i].Key, database)) continue;
            selectedSkins[i] = new KeyValuePair<AbstractSkinDatabase, ISkinData>(database, skin);
            return;
        }
        selectedSkins.Add(new KeyValuePair<AbstractSkinDatabase, ISkinData>(database, skin));
    }
}
