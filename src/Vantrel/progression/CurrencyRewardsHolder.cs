/*
 * Gives the button its price and currency, then runs Grant on its Purchased event; without a
 * button nothing is connected.
 */
namespace Vantrel;

/// <summary>Rewards bought with coins through a priced button.</summary>
internal sealed class CurrencyRewardsHolder : ProductRewardsHolder
{
    public UICurrencyButton? currencyButton;
    public CurrencyPrice price = new();

    private SimpleCallback? purchased;

    protected override void ConnectButton()
    {
        if (currencyButton == null) return;
        currencyButton.Init(price.price, price.currencyType);
        // The delegate is kept in a field, so repeated calls subscribe the same instance.
        currencyButton.Purchased += purchased ??= Grant;
    }
}
