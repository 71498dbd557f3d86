namespace Vantrel;

/// <summary>The start-up module of the currencies: fills the balance facade from the database.</summary>
public sealed class CurrencyInitModule
{
    public CurrencyDatabase? currenciesDatabase;

    public CurrencyDatabase? Database => currenciesDatabase;

    public string ModuleName => "Currencies";

    public void CreateComponent()
    {
        if (currenciesDatabase == null)
        {
            Log.Error("[Currency Syste]: The currency module has no database linked.");
            return;
        }
        CurrencyController.Init(currenciesDatabase);
    }
}
