/*
 * Collects plain counters and a list of fault texts that the code driving the bot raises directly.
 * Add folds another report into this one, so several runs can be summed, and Figures prints the
 * totals on one line. A new counter has to be entered in both methods, or it is lost from the sums
 * or from the text.
 */
namespace Vantrel.Tests.Bot;

/// <summary>What a bot's play-through did and every fault it met, with the seed and the step that showed it.</summary>
public sealed class BotReport
{
    public int Launches;
    public int Restarts;
    public int LoginRetries;
    public int LevelRuns;
    public int Wins;
    public int Losses;
    public int Revives;
    public int Replays;
    public int Tripled;
    public int AdvertsWatched;
    public int AdvertsClosedEarly;
    /// <summary>Full-screen adverts between levels (the phone's and the stand-in's).</summary>
    public int Interstitials;
    public int PowerUpsUsed;
    public int PowerUpsBought;
    public int StoreVisits;
    public int StorePurchases;
    public int SettingsVisits;
    public int Cancellations;
    public int TutorialSteps;
    public int Steps;
    /// <summary>
    /// The list itself cannot be replaced, only filled; Figures prints its count, so the texts must
    /// be read from here.
    /// </summary>
    public readonly List<string> Faults = new();

    /// <summary>
    /// Changes this report only; the other one keeps its numbers, and its faults are appended after
    /// those already here.
    /// </summary>
    public void Add(BotReport other)
    {
        Launches += other.Launches;
        Restarts += other.Restarts;
        LoginRetries += other.LoginRetries;
        LevelRuns += other.LevelRuns;
        Wins += other.Wins;
        Losses += other.Losses;
        Revives += other.Revives;
        Replays += other.Replays;
        Tripled += other.Tripled;
        AdvertsWatched += other.AdvertsWatched;
        AdvertsClosedEarly += other.AdvertsClosedEarly;
        Interstitials += other.Interstitials;
        PowerUpsUsed += other.PowerUpsUsed;
        PowerUpsBought += other.PowerUpsBought;
        StoreVisits += other.StoreVisits;
        StorePurchases += other.StorePurchases;
        SettingsVisits += other.SettingsVisits;
        Cancellations += other.Cancellations;
        TutorialSteps += other.TutorialSteps;
        Steps += other.Steps;
        Faults.AddRange(other.Faults);
    }

    /// <summary>
    /// The rate per level run is worked out from the totals: 5 interstitials in 12 runs print 0.42.
    /// After Add it is thus weighted by runs: 1 in 2 and 0 in 8 give 0.10, not the mean of the two
    /// rates. Without level runs it prints 0.00 instead of dividing by zero, and the invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    public string Figures() =>
        "launches " + Launches + " (restarts " + Restarts + ", login retries " + LoginRetries + "), level runs " + LevelRuns + ", wins " + Wins + ", losses " + Losses +
        ", revives " + Revives + ", replays " + Replays + ", x3 " + Tripled + ", adverts watched " + AdvertsWatched +
        ", closed early " + AdvertsClosedEarly + ", interstitials " + Interstitials + " (" +
        (LevelRuns == 0 ? 0.0 : (double)Interstitials / LevelRuns).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " per level run)" +
        ", power-ups used " + PowerUpsUsed + ", bought " + PowerUpsBought +
        ", store visits " + StoreVisits + ", store purchases " + StorePurchases + ", settings visits " + SettingsVisits +
        ", cancellations " + Cancellations + ", tutorial steps " + TutorialSteps + ", steps " + Steps +
        ", faults " + Faults.Count;
}
