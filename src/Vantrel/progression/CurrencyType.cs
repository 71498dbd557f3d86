/*
 * Identifies a currency; economy data refers to it by number, so existing values must stay stable.
 */
namespace Vantrel;

public enum CurrencyType
{
    Coins = 0,
}
