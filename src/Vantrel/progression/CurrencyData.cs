/*
 * Carries one authored flag per currency, copied from the economy entry when the database is
 * built.
 */
namespace Vantrel;

/// <summary>Per-currency authored options.</summary>
internal sealed class CurrencyData
{
    public bool displayAlways;

    public void Init(Currency currency) { }
}
