/*
 * Grants configured amounts of power-ups and shows each grant as a label that rises and fades.
 * Init prepares the offer: it stores the resting place of each rising label, hides the label, and
 * fills in icon and amount. ApplyReward then adds each entry's stock through PUController and
 * animates from the stored place, so Init has to run first.
 */
using System.Globalization;

namespace Vantrel;

/// <summary>Power-ups as a reward, granted through the registry; an optional "+n" rises from the offer when given.</summary>
internal sealed class PUReward : Reward
{
    private const float RiseDistance = 100f;
    private const float RiseTime = 1f;

    /// <summary>One power-up and how many, with its optional picture, amount label and rising "+n".</summary>
    public sealed class PUData
    {
        public PUType powerUpType;
        public int amount;
        public Image? iconImage;
        public Text? amountText;
        public Text? purchaseFloatingText;
        public string textFormating = "x{0}";
        public Vector2 floatingTextPosition;
        internal TweenCase? riseCase;
        internal TweenCase? fadeCase;
        internal SimpleCallback? faded;
    }

    public PUData[] powerUpsData = Array.Empty<PUData>();

    public override void Init()
    {
        for (int i = 0; i < powerUpsData.Length; i++)
        {
            var entry = powerUpsData[i];
            if (entry.purchaseFloatingText != null)
            {
                entry.floatingTextPosition = entry.purchaseFloatingText.RectTransform.anchoredPosition;
                entry.purchaseFloatingText.SceneObject.SetActive(false);
            }
            if (entry.iconImage != null)
            {
                // The registry must already be built; for an unregistered type the image keeps the
                // sprite it had.
                var behavior = PUController.GetPowerUpBehavior(entry.powerUpType);
                if (behavior != null) entry.iconImage.sprite = behavior.Settings.icon;
            }
            if (entry.amountText != null) entry.amountText.text = FormatAmount(entry.textFormating, entry.amount);
        }
    }

    /// <summary>The amount in the label's format, or the bare number without one.</summary>
    internal static string FormatAmount(string? format, int amount)
    {
        string number = amount.ToString(CultureInfo.InvariantCulture);
        // "x{0}" with 3 gives "x3". This is plain replacement, so a format without {0} is shown
        // unchanged and stray braces cannot throw.
        return string.IsNullOrEmpty(format) ? number : format.Replace("{0}", number, StringComparison.Ordinal);
    }

    public override void ApplyReward()
    {
        for (int i = 0; i < powerUpsData.Length; i++)
        {
            var entry = powerUpsData[i];
            PUController.AddPowerUp(entry.powerUpType, entry.amount);
            if (entry.purchaseFloatingText != null) Rise(entry, entry.purchaseFloatingText);
        }
    }

    private static void Rise(PUData entry, Text text)
    {
        // A grant repeated within RiseTime starts over: the running cases are stopped first, or
        // the old fade would go on dimming the label shown again.
        entry.riseCase.KillActive();
        entry.fadeCase.KillActive();
        var rect = text.RectTransform;
        text.SceneObject.SetActive(true);
        text.text = "+" + entry.amount.ToString(CultureInfo.InvariantCulture);
        rect.anchoredPosition = entry.floatingTextPosition;
        text.color.a = 1f;
        entry.riseCase = rect.DOAnchoredPosition(entry.floatingTextPosition + new Vector2(0f, RiseDistance), RiseTime).SetEasing(Ease.Type.SineIn);
        // The callback is made on the first grant and kept in the entry for later ones; it returns
        // the label to its resting place and hides it.
        entry.fadeCase = text.DOFade(0f, RiseTime).SetEasing(Ease.Type.QuintIn)
            .OnComplete(entry.faded ??= () =>
            {
                rect.anchoredPosition = entry.floatingTextPosition;
                text.SceneObject.SetActive(false);
            });
    }
}
