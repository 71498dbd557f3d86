namespace Vantrel;

/// <summary>The start-up module of the currencies: fills the balance facade from the database.</summary>
[RegisterModule("Core/Currencies", true, 1)]
internal sealed class CurrencyInitModule : InitModule
{
    public CurrencyDatabase? currenciesDatabase;

    public CurrencyDatabase? Database => currenciesDatabase;

    public override string ModuleName => "Currencies";

    public override void CreateComponent()
    {
        if (currenciesDatabase == null)
        {
            Log.Error("[Currency Syste]: The currency module has no database linked.");
            return;
        }
        CurrencyController.Init(currenciesDatabase);
    }
}
