/*
 * Grants a period of infinite lives through LivesManager when applied, and on Init writes its
 * length into a label if there is one.
 */
using System.Globalization;

namespace Vantrel;

/// <summary>A period of infinite lives as a reward.</summary>
internal sealed class LivesReward : Reward
{
    public float durationInMinutes = 60f;
    public Text? durationText;
    public string durationFormat = "{hh}hrs";

    public override void Init()
    {
        if (durationText != null) durationText.text = FormatDuration(durationFormat, durationInMinutes);
    }

    /// <summary>
    /// Periods do not add up: the manager counts from now, caps the length, and keeps a running end
    /// that lies later.
    /// </summary>
    public override void ApplyReward() => LivesManager.StartInfiniteLives(durationInMinutes * 60f);

    /// <summary>Fills the tokens of a duration format: totals {ss} {mm} {hh}, then the parts {s} {m} {h}.</summary>
    internal static string FormatDuration(string format, float minutes)
    {
        // Non-positive, NaN or infinite minutes show as zero; FromMinutes would throw on the last
        // two.
        var span = TimeSpan.FromMinutes(float.IsFinite(minutes) && minutes > 0f ? minutes : 0f);
        var c = CultureInfo.InvariantCulture;
        // Totals drop the fraction and parts wrap: 1530 minutes give {hh} 25, but {h} 1 and {m}
        // 30.
        return format
            .Replace("{ss}", ((long)span.TotalSeconds).ToString(c), StringComparison.Ordinal)
            .Replace("{mm}", ((long)span.TotalMinutes).ToString(c), StringComparison.Ordinal)
            .Replace("{hh}", ((long)span.TotalHours).ToString(c), StringComparison.Ordinal)
            .Replace("{s}", span.Seconds.ToString(c), StringComparison.Ordinal)
            .Replace("{m}", span.Minutes.ToString(c), StringComparison.Ordinal)
            .Replace("{h}", span.Hours.ToString(c), StringComparison.Ordinal);
    }
}
