namespace Vantrel;

/// <summary>A balance changed: the currency and the signed difference (0 when it was set outright).</summary>
internal delegate void CurrencyCallback(Currency currency, int difference);
