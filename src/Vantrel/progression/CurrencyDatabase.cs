namespace Vantrel;

/// <summary>The authored currencies, in database order.</summary>
internal sealed class CurrencyDatabase
{
    public const int DefaultMaxAmount = 999_999_999;

    public Currency[] currencies = Array.Empty<Currency>();
    /// <summary>The largest balance; a stored balance above it is damage.</summary>
    public int maxAmount = DefaultMaxAmount;
}
