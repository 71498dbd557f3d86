using System.Globalization;

namespace Vantrel;

/// <summary>
/// Coins as a reward. They are credited the moment the reward is applied; a coin flight, when asked for, only
/// shows them travelling, so a flight cut short or missing never loses them.
/// </summary>
internal sealed class CurrencyReward : Reward
{
    /// <summary>One amount of one currency, with an optional picture and label.</summary>
    public sealed class CurrencyData
    {
        public CurrencyType currencyType;
        public int amount;
        public Image? currencyImage;
        public Text? amountText;
        public string textFormating = "x{0}";
        public bool formatTheNumber;
    }

    public CurrencyData[] currencies = Array.Empty<CurrencyData>();
    public bool spawnCurrencyCloud;
    public CurrencyType currencyCloudType;
    public int cloudElementsAmount = 10;
    public RectTransform? currencyCloudSpawnPoint;
    public RectTransform? currencyCloudTargetPoint;
    /// <summary>The counter at the target: it keeps showing the old balance until the first coin lands.</summary>
    public CurrencyUIPanelSimple? targetPanel;

    public override void Init()
    {
        for (int i = 0; i < currencies.Length; i++)
        {
            var entry = currencies[i];
            var currency = CurrencyController.GetCurrency(entry.currencyType);
            if (currency == null) continue;
            if (entry.currencyImage != null) entry.currencyImage.sprite = currency.Icon;
            if (entry.amountText != null)
            {
                string format = string.IsNullOrEmpty(entry.textFormating) ? "{0}" : entry.textFormating;
                string amount = entry.formatTheNumber ? CurrencyHelper.Format(entry.amount) : entry.amount.ToString(CultureInfo.InvariantCulture);
                entry.amountText.text = format.Replace("{0}", amount, StringComparison.Ordinal);
            }
        }
    }

    public override void ApplyReward()
    {
        int shownBefore = CurrencyController.Get(currencyCloudType);
        for (int i = 0; i < currencies.Length; i++) CurrencyController.Add(currencies[i].currencyType, currencies[i].amount);

        if (!spawnCurrencyCloud || currencyCloudSpawnPoint == null || currencyCloudTargetPoint == null) return;
        var panel = targetPanel;
        // the counter waits for the coins only when they do fly: a flight that is not known never lands
        if (FloatingCloud.IsRegistered(currencyCloudType.ToString())) panel?.SetAmount(shownBefore, panel.useFormattedAmount);
        FloatingCloud.SpawnCurrency(currencyCloudType.ToString(), currencyCloudSpawnPoint, currencyCloudTargetPoint,
            cloudElementsAmount, "", panel == null ? null : panel.Redraw);
    }
}
