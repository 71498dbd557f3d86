using System.Globalization;

namespace Vantrel;

/// <summary>Authored settings of the lives.</summary>
internal sealed class LivesData
{
    public int maxLivesCount = 5;
    /// <summary>Seconds until one more life.</summary>
    public int oneLifeRestorationDuration = 1200;
    public string fullText = "FULL!";
    public string timespanFormat = "{0:mm\\:ss}";
    public string longTimespanFormat = "{0:hh\\:mm\\:ss}";
    /// <summary>The longest period of infinite lives that can run; a stored end beyond it is damage.</summary>
    public float longestInfiniteLivesMinutes = 7 * 24 * 60;

    /// <summary>More lives than a counter can show, or a player could ever spend before they regrow.</summary>
    public const int MaxLivesLimit = 99;

    /// <summary>Values that cannot work are logged and replaced by the defaults.</summary>
    public void Validate(string source)
    {
        var defaults = new LivesData();
        if (maxLivesCount < 1 || maxLivesCount > MaxLivesLimit)
        {
            Log.Error("[Lives]: " + source + ": maxLivesCount " + maxLivesCount + " is not from 1 to " + MaxLivesLimit + "; using " + defaults.maxLivesCount + ".");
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

    /// <summary>The longest text <see cref="FormatDuration(TimeSpan, Span{char})"/> writes.</summary>
    public const int MaxDurationLength = 48;

    /// <summary>A duration in the short or the long format; the sign is not shown.</summary>
    internal string FormatDuration(TimeSpan duration)
    {
        Span<char> buffer = stackalloc char[MaxDurationLength];
        return new string(buffer[..FormatDuration(duration, buffer)]);
    }

    /// <summary>The same written into a buffer (at least <see cref="MaxDurationLength"/> long); the length written.</summary>
    public int FormatDuration(TimeSpan duration, Span<char> into)
    {
        if (duration < TimeSpan.Zero) duration = duration.Negate();
        string format = duration >= TimeSpan.FromHours(1) ? longTimespanFormat : timespanFormat;
        // a format that is one duration field ("{0:mm\:ss}") is written straight into the buffer: the countdown
        // changes every second, so no boxing, no builder and no string
        var inner = InnerFormat(format);
        if (!inner.IsEmpty && duration.TryFormat(into, out int written, inner, CultureInfo.InvariantCulture)) return written;
        // an authored format with more around the field is rare: formatted the slow way, cut to the buffer
        var text = string.Format(CultureInfo.InvariantCulture, format, duration).AsSpan();
        if (text.Length > into.Length) text = text[..into.Length];
        text.CopyTo(into);
        return text.Length;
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
