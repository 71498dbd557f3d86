namespace Vantrel;

/// <summary>One authored power-up: its picture, texts, price and pack, and the stored stock at run time.</summary>
internal abstract class PUSettings
{
    public PUType type;
    public Sprite? icon;
    /// <summary>Makes the object that carries this power-up's behaviour.</summary>
    public Template? behaviorTemplate;
    public int defaultAmount;
    public string description = "";
    /// <summary>The button is shown from this level index on.</summary>
    public int requiredLevel;
    public bool visualiseActiveState;
    public Color backgroundColor = Color.White;
    public CurrencyType currencyType = CurrencyType.Coins;
    public int price;
    public int purchaseAmount = 1;
    public string floatingMessage = "";

    /// <summary>Run time: the stored stock.</summary>
    public PUSave save = new();

    public abstract void Init();

    public bool HasEnoughCurrency() => CurrencyController.HasAmount(currencyType, price);

    /// <summary>Fetches the stock; the default is granted once per save file, and a stock is never below zero.</summary>
    public void InitialiseSave()
    {
        save = SaveController.GetSaveObject<PUSave>(PUSave.UniqueName(type)) ?? new PUSave();
        if (save.Amount == -1) save.Amount = defaultAmount;
        else if (save.Amount < 0) save.Amount = 0;
    }
}
