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

    /// <summary>Fetches the stock; the default is granted once per save file, and a stock stays from 0 to its most, repaired when stored out of range.</summary>
    public void InitialiseSave()
    {
        save = SaveController.GetSaveObject<PUSave>(PUSave.UniqueName(type)) ?? new PUSave();
        if (save.Amount == -1) save.Amount = PUSave.Bounded(defaultAmount);
        else if (save.Amount < 0 || save.Amount > PUSave.MaxAmount)
        {
            int repaired = PUSave.Bounded(save.Amount);
            Log.Warning("[Power Ups]: The stored stock " + save.Amount + " of " + type + " is out of range; it is set to " + repaired + ".");
            save.Amount = repaired;
            SaveController.MarkAsSaveIsRequired();
        }
    }
}
