/*
 * Pairs a currency type with an amount and sends each balance question to CurrencyController, so
 * no balance is kept here. The texts need no controller.
 */
using System.Globalization;

namespace Vantrel;

/// <summary>A price in one currency.</summary>
internal sealed class CurrencyPrice
{
    public const string TEXT_FORMAT = "<sprite name={0}>{1}";

    public CurrencyType currencyType;
    public int price;

    public CurrencyPrice() { }

    public CurrencyPrice(CurrencyType currencyType, int price)
    {
        this.currencyType = currencyType;
        this.price = price;
    }

    public Currency? Currency => CurrencyController.GetCurrency(currencyType);

    public string FormattedPrice => CurrencyHelper.Format(price);

    public bool EnoughMoneyOnBalance() => CurrencyController.HasAmount(currencyType, price);

    /// <summary>
    /// Checks and takes in one call, so no earlier EnoughMoneyOnBalance is needed. False means
    /// nothing was taken: the type is unregistered, the price is negative or the balance is short.
    /// </summary>
    public bool SubstractFromBalance() => CurrencyController.Substract(currencyType, price);

    /// <summary>An inline sprite tag naming the currency type, then the plain price: "&lt;sprite name=Coins&gt;150".</summary>
    public string GetTextWithIcon() =>
        string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT, currencyType.ToString(), price.ToString(CultureInfo.InvariantCulture));
}
