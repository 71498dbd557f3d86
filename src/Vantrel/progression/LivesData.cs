using System.Globalization;

namespace Vantrel;

/// <summary>Authored settings of the lives.</summary>
public sealed class LivesData
{
    public int maxLivesCount = 5;
    /// <summary>Seconds until one more life.</summary>
    public int oneLifeRestorationDuration = 1200;
    public string fullText = "FULL!";
    public string timespanFormat = "{0:mm\\:ss}";
    public string longTimespanFormat = "{0:hh\\:mm\\:ss}";
    /// <summary>The longest period of infinite lives that can run; a stored end beyond it is damage.</summary>
    public float longestInfiniteLivesMinutes = 7 * 24 * 60;

    /// <summary>Values that cannot work are logged and replaced by the defaults.</summary>
    public void Validate(string source)
    {
        var defaults = new LivesData();
        if (maxLivesCount < 1)
        {
            Log.Error("[Lives]: " + source + ": maxLivesCount " + maxLivesCount + " is below 1; using " + defaults.maxLivesCount + ".");
            maxLivesCount = defaults.maxLivesCount;
        }
        if (oneLifeRestorationDuration < 1)
        {
            Log.Error("[Lives]: " + source + ": oneLifeRestorationDuration " + oneLifeRestorationDuration + " is below 1; using " + defaults.oneLifeRestorationDuration + ".");
            oneLifeRestorationDuration = defaults.oneLifeRestorationDuration;
        }
        if (!(longestInfiniteLivesMinutes > 0f) || float.IsInfinity(longestInfiniteLivesMinutes) || longestInfiniteLivesMinutes > 366f * 24f * 60f)
        {
            Log.Error("[Lives]: " + source + ": longestInfiniteLivesMinutes " + longestInfiniteLivesMinutes.ToString(CultureInfo.InvariantCulture) + " is out of range; using " + defaults.longestInfiniteLivesMinutes + ".");
            longestInfiniteLivesMinutes = defaults.longestInfiniteLivesMinutes;
        }
        fullText ??= defaults.fullText;
        if (!FormatWorks(timespanFormat))
        {
            Log.Error("[Lives]: " + source + ": timespanFormat is not a duration format; using the default.");
            timespanFormat = defaults.timespanFormat;
        }
        if (!FormatWorks(longTimespanFormat))
        {
            Log.Error("[Lives]: " + source + ": longTimespanFormat is not a duration format; using the default.");
            longTimespanFormat = defaults.longTimespanFormat;
        }
    }

    /// <summary>A duration in the short or the long format; the sign is not shown.</summary>
    internal string FormatDuration(TimeSpan duration)
    {
        if (duration < TimeSpan.Zero) duration = duration.Negate();
        string format = duration >= TimeSpan.FromHours(1) ? longTimespanFormat : timespanFormat;
        // a format that is one duration field ("{0:mm\:ss}") is written straight into one string: the countdown
        // changes every second, so no boxing and no builder
        var inner = InnerFormat(format);
        Span<char> buffer = stackalloc char[48];
        if (!inner.IsEmpty && duration.TryFormat(buffer, out int written, inner, CultureInfo.InvariantCulture))
            return new string(buffer[..written]);
        return string.Format(CultureInfo.InvariantCulture, format, duration);
    }

    private static ReadOnlySpan<char> InnerFormat(string format)
    {
        if (format.Length < 5 || !format.StartsWith("{0:", StringComparison.Ordinal) || format[^1] != '}') return default;
        var inner = format.AsSpan(3, format.Length - 4);
        return inner.IndexOfAny('{', '}') >= 0 ? default : inner;
    }

    private static bool FormatWorks(string? format)
    {
        if (string.IsNullOrEmpty(format)) return false;
        try
        {
            string.Format(CultureInfo.InvariantCulture, format, TimeSpan.FromSeconds(3725));
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
