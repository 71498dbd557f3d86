/*
 * Identifies currencies; the number is part of each balance's save key, so renumbering detaches
 * stored balances.
 */
namespace Vantrel;

internal enum CurrencyType
{
    Coins = 0,
}
