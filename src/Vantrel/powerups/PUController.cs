namespace Vantrel;

/// <summary>
/// The power-up registry: one behaviour per authored power-up, its stored stock, and use, purchase and grants
/// by type.
/// </summary>
internal sealed class PUController : Component
{
    public const string ContainerName = "[POWER UPS]";

    private static PUController? instance;
    private static PUBehavior[] activePowerUps = Array.Empty<PUBehavior>();
    private static readonly Dictionary<PUType, PUBehavior> powerUpsLink = new();
    private static PUUIController? powerUpsUIController;
    private static Transform? behaviorsContainer;

    // Authored.
    public PUDatabase? database;
    public AudioClip? activateSound;
    /// <summary>The bar of the game page.</summary>
    public PUUIController? bar;

    /// <summary>Raised after a successful use.</summary>
    public static event Action<PUType>? OnPowerUpUsed;

    public static PUController? Instance => instance;

    public static IReadOnlyList<PUBehavior> ActivePowerUps => activePowerUps;

    public static PUUIController? PowerUpsUIController => powerUpsUIController;

    public void Init()
    {
        instance = this;
        behaviorsContainer = new SceneObject(ContainerName).Transform;

        var entries = database?.powerUps ?? Array.Empty<PUSettings>();
        var built = new List<PUBehavior>(entries.Length);
        powerUpsLink.Clear();
        for (int i = 0; i < entries.Length; i++)
        {
            var settings = entries[i];
            // A second entry of a type would be unreachable: it is left out, and the others still come.
            if (powerUpsLink.ContainsKey(settings.type))
            {
                Log.Error("[Power Ups]: Power up with type " + settings.type + " is added to the database twice; the second one is skipped.");
                continue;
            }
            settings.InitialiseSave();
            settings.Init();
            var behavior = CreateBehavior(settings);
            if (behavior == null) continue;
            behavior.InitialiseSettings(settings);
            behavior.Init();
            built.Add(behavior);
            powerUpsLink.Add(settings.type, behavior);
        }
        activePowerUps = built.ToArray();

        powerUpsUIController = bar;
        powerUpsUIController?.Init(this);
    }

    private static PUBehavior? CreateBehavior(PUSettings settings)
    {
        var obj = settings.behaviorTemplate?.Instantiate(behaviorsContainer);
        var behavior = obj?.GetComponent<PUBehavior>();
        if (obj == null || behavior == null)
        {
            Log.Error("[Power Ups]: Power up with type " + settings.type + " has no behaviour template.");
            if (obj != null) SceneObject.Destroy(obj);
            return null;
        }
        obj.Transform.localPosition = Vector3.Zero;
        obj.Transform.localRotation = Quaternion.Identity;
        obj.Transform.localScale = Vector3.One;
        return behavior;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) UnloadStatic();
    }

    public static void UnloadStatic()
    {
        instance = null;
        activePowerUps = Array.Empty<PUBehavior>();
        powerUpsLink.Clear();
        powerUpsUIController = null;
        behaviorsContainer = null;
        OnPowerUpUsed = null;
        StoreRequested = null;
    }

    private static PUBehavior? Find(PUType type)
    {
        if (powerUpsLink.TryGetValue(type, out var behavior)) return behavior;
        Log.Warning("[Power Ups]: Power up with type " + type + " isn't registered.");
        return null;
    }

    /// <summary>Activates the power-up and charges one unit; false (nothing charged) when it cannot act or none is left.</summary>
    public static bool UsePowerUp(PUType type)
    {
        var behavior = Find(type);
        if (behavior == null || behavior.IsBusy) return false;
        // A level already won or lost is over: nothing there is worth a unit.
        if (!GameController.isGameActive) return false;
        var save = behavior.Settings.save;
        // The stock never goes below zero, whoever calls.
        if (save.Amount <= 0) return false;
        if (!behavior.Activate()) return false;

        AudioController.PlaySound(instance?.activateSound, 0.45f, 1f);
        save.Amount -= 1;
        // Without the mark a use could be taken back by closing the game before the next write.
        SaveController.SaveAtOnce();
        powerUpsUIController?.OnPowerUpUsed(behavior);
        OnPowerUpUsed?.Invoke(type);
        return true;
    }

    /// <summary>
    /// Buys one pack with the power-up's currency. Without enough of it nothing changes, the store is asked for
    /// and false comes back.
    /// </summary>
    public static bool PurchasePowerUp(PUType type)
    {
        var behavior = Find(type);
        if (behavior == null) return false;
        var settings = behavior.Settings;
        if (!settings.HasEnoughCurrency() || !CurrencyController.Substract(settings.currencyType, settings.price))
        {
            StoreRequested?.Invoke();
            return false;
        }
        settings.save.Amount = PUSave.Bounded((long)settings.save.Amount + settings.purchaseAmount);
        SaveController.SaveAtOnce();
        powerUpsUIController?.RedrawPanels();
        return true;
    }

    /// <summary>A purchase lacked coins: the store page should open.</summary>
    internal static event SimpleCallback? StoreRequested;

    /// <summary>Adds units (rewards); the stock is never taken below zero.</summary>
    public static void AddPowerUp(PUType type, int amount)
    {
        var behavior = Find(type);
        if (behavior == null) return;
        var save = behavior.Settings.save;
        save.Amount = PUSave.Bounded((long)save.Amount + amount);
        SaveController.SaveAtOnce();
        powerUpsUIController?.RedrawPanels();
    }

    public static PUBehavior? GetPowerUpBehavior(PUType type) => Find(type);

    /// <summary>Every power-up free again; the level controller calls it when a level is unloaded.</summary>
    public static void ResetBehaviors()
    {
        var list = activePowerUps;
        for (int i = 0; i < list.Length; i++) list[i].ResetBehavior();
    }
}
