namespace Vantrel;

/// <summary>
/// The balance facade: every currency of the database with its stored amount. Changes go through here so that
/// each one raises the change event and sets the save flag. A balance never goes below zero.
/// </summary>
internal static class CurrencyController
{
    public const string SavePrefix = "currency:";

    private static Currency[] currencies = Array.Empty<Currency>();
    private static Dictionary<CurrencyType, int> currenciesLink = new();
    private static bool isInitialized;
    private static int maxAmount = CurrencyDatabase.DefaultMaxAmount;

    public static Currency[] Currencies => currencies;

    public static bool IsInitialized => isInitialized;

    /// <summary>The largest balance a currency may hold; additions beyond it stop there.</summary>
    internal static int MaxAmount => maxAmount;

    public static void Init(CurrencyDatabase currenciesDatabase)
    {
        if (isInitialized) return;

        currencies = currenciesDatabase.currencies ?? Array.Empty<Currency>();
        maxAmount = currenciesDatabase.maxAmount > 0 ? currenciesDatabase.maxAmount : CurrencyDatabase.DefaultMaxAmount;
        for (int i = 0; i < currencies.Length; i++) currencies[i].Init();

        currenciesLink = new Dictionary<CurrencyType, int>();
        for (int i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            if (currenciesLink.ContainsKey(currency.CurrencyType))
                Log.Error("[Currency Syste]: Currency with type " + currency.CurrencyType + " added to database twice!");
            else
                currenciesLink[currency.CurrencyType] = i;

            var save = SaveController.GetSaveObject<Currency.Save>(SavePrefix + (int)currency.CurrencyType) ?? new Currency.Save();
            Restore(currency, save);
            currency.SetSave(save);
        }

        isInitialized = true;
    }

    public static bool HasAmount(CurrencyType currencyType, int amount)
    {
        var currency = GetCurrency(currencyType);
        return currency != null && currency.Amount >= amount;
    }

    public static int Get(CurrencyType currencyType) => GetCurrency(currencyType)?.Amount ?? 0;

    public static Currency? GetCurrency(CurrencyType currencyType)
    {
        if (currenciesLink.TryGetValue(currencyType, out int index)) return currencies[index];
        Log.Error("[Currency Syste]: Currency with type " + currencyType + " isn't registered!");
        return null;
    }

    public static void Set(CurrencyType currencyType, int amount)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null) return;
        currency.Amount = Math.Clamp(amount, 0, maxAmount);
        SaveController.SaveAtOnce();
        currency.InvokeChangeEvent(0);
    }

    /// <summary>Adds a non-negative amount, up to the largest balance; the event carries what was really added.</summary>
    public static void Add(CurrencyType currencyType, int amount)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null) return;
        if (amount < 0)
        {
            Log.Error("[Currency Syste]: A negative amount " + amount + " can't be added; use Substract.");
            return;
        }
        long sum = (long)currency.Amount + amount;
        int result = sum > maxAmount ? maxAmount : (int)sum;
        int difference = result - currency.Amount;
        currency.Amount = result;
        SaveController.SaveAtOnce();
        currency.InvokeChangeEvent(difference);
    }

    /// <summary>Takes the amount when the balance covers it; otherwise refuses and changes nothing.</summary>
    public static bool Substract(CurrencyType currencyType, int amount)
    {
        var currency = GetCurrency(currencyType);
        if (currency == null) return false;
        if (amount < 0 || currency.Amount < amount) return false;
        currency.Amount -= amount;
        SaveController.SaveAtOnce();
        currency.InvokeChangeEvent(-amount);
        return true;
    }

    public static void SubscribeGlobalCallback(CurrencyCallback currencyChange)
    {
        for (int i = 0; i < currencies.Length; i++) currencies[i].OnCurrencyChanged += currencyChange;
    }

    public static void UnsubscribeGlobalCallback(CurrencyCallback currencyChange)
    {
        for (int i = 0; i < currencies.Length; i++) currencies[i].OnCurrencyChanged -= currencyChange;
    }

    public static void UnloadStatic()
    {
        for (int i = 0; i < currencies.Length; i++) currencies[i].ClearSubscribers();
        currencies = Array.Empty<Currency>();
        currenciesLink = new Dictionary<CurrencyType, int>();
        isInitialized = false;
        maxAmount = CurrencyDatabase.DefaultMaxAmount;
    }

    // First start: the default. A stored balance outside [0, max] is damage: clamped and logged.
    private static void Restore(Currency currency, Currency.Save save)
    {
        if (!save.IsSet)
        {
            // a text from before the flag existed keeps its balance; only the new object's -1 means "never set"
            if (save.Amount == -1) save.Amount = currency.DefaultAmount;
            save.IsSet = true;
        }
        if (save.Amount < 0 || save.Amount > maxAmount)
        {
            int fixedAmount = Math.Clamp(save.Amount, 0, maxAmount);
            Log.Warning("[Currency Syste]: Stored " + currency.CurrencyType + " amount " + save.Amount + " is out of range; it is set to " + fixedAmount + ".");
            save.Amount = fixedAmount;
        }
    }
}
