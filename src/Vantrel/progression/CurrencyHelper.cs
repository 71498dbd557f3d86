/*
 * Turns amounts into text: a short form with a suffix, in the current culture, or the whole number
 * grouped the invariant way. Format divides by 1000 until the value drops below 1000, counts the
 * steps to pick the suffix, and shows fewer decimals the larger the remaining number is.
 */
using System.Globalization;

namespace Vantrel;

/// <summary>Short texts of amounts: 1500 is "1.5K".</summary>
internal static class CurrencyHelper
{
    public static readonly string[] DIGITS = { "", "K", "M", "B", "T", "Qa" };

    public static string GetDigits(int index) => index < 0 || index >= DIGITS.Length ? "" : DIGITS[index];

    public static string Format(int value)
    {
        var culture = CultureInfo.CurrentCulture;
        // Negative values leave here too, so they are never shortened.
        if (value < 1000) return value.ToString(culture);

        float x = value;
        int k = 0;
        do
        {
            x /= 1000f;
            k++;
        } while (x >= 1000f);

        string text;
        if (x >= 100f)
        {
            // Cut, not rounded: 999,999 becomes 999.999 and shows "999K", never "1000K".
            text = MathF.Floor(x).ToString("0", culture);
        }
        else if (x >= 10f)
        {
            text = RoundHalfUp(x, 1).ToString("0.0", culture);
            if (text.EndsWith('0')) text = text[..^2];
        }
        else
        {
            // 2000 gives "2.00": the first cut leaves "2.0", the second takes the zero with its
            // separator, so "2K" remains. 1500 stops after one cut, at "1.5K".
            text = RoundHalfUp(x, 2).ToString("0.00", culture);
            if (text.EndsWith('0'))
            {
                text = text[..^1];
                if (text.EndsWith('0')) text = text[..^2];
            }
        }
        return text + GetDigits(k);
    }

    /// <summary>The whole amount with its thousands grouped: 999,999,999.</summary>
    public static string FormatExact(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    // the float is read as its 7-significant-digit decimal first: 1.00499999f is 1.005 and rounds to 1.01
    private static decimal RoundHalfUp(float x, int decimals)
    {
        decimal d = decimal.Parse(x.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return Math.Round(d, decimals, MidpointRounding.AwayFromZero);
    }
}
