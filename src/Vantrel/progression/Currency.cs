namespace Vantrel;

/// <summary>One currency: its authored settings, its save object and its change event.</summary>
internal sealed class Currency
{
    /// <summary>The stored balance, under "currency:" + the type's integer value.</summary>
    public sealed class Save : ISaveObject
    {
        [Stored] private int amount = -1;
        // its own flag, so no balance (not even -1) is ever mistaken for a first start
        [Stored] private bool isSet;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        public bool IsSet
        {
            get => isSet;
            set => isSet = value;
        }

        public void Flush() { }
    }

    public CurrencyType currencyType;
    public int defaultAmount;
    public Sprite? icon;
    public CurrencyData data = new();
    public FloatingCloudCase floatingCloud = new();

    private Save save = new();

    public event CurrencyCallback? OnCurrencyChanged;

    public CurrencyType CurrencyType => currencyType;
    public int DefaultAmount => defaultAmount;
    public Sprite? Icon => icon;
    public CurrencyData Data => data;
    public FloatingCloudCase FloatingCloud => floatingCloud;

    /// <summary>Reads and writes the stored amount directly: no event, no save flag.</summary>
    public int Amount
    {
        get => save.Amount;
        set => save.Amount = value;
    }

    public string AmountFormatted => CurrencyHelper.Format(Amount);

    internal Save SaveObject => save;

    public void Init() => data.Init(this);

    public void SetSave(Save save) => this.save = save;

    public void InvokeChangeEvent(int difference) => OnCurrencyChanged?.Invoke(this, difference);

    internal void ClearSubscribers() => OnCurrencyChanged = null;
}
