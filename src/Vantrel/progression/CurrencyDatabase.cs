namespace Vantrel;

/// <summary>The authored currencies, in database order.</summary>
public sealed class CurrencyDatabase
{
    public const int DEFAULT_MAX_AMOUNT = 999_999_999;

    public Currency[] currencies = Array.Empty<Currency>();
    /// <summary>The largest balance; a stored balance above it is damage.</summary>
    public int maxAmount = DEFAULT_MAX_AMOUNT;
}
