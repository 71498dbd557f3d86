/*
 * Checks how lives are lost, won back by a countdown and made infinite, and how the displays, the
 * save, the settings and the game clock behave around that. A default game has five lives and
 * returns one every 20 minutes. LivesManager.LivesDate holds the start of the running countdown
 * or, while lives are infinite, the moment they end. Tests move the manual wall clock with Advance
 * and then run frames with Play, as a running game settles the time that has passed when its
 * frames run; Restart does the same through the save file. Moments are measured against
 * GameClock.UtcNow, which stands still while the device clock is behind it.
 */
using System.Globalization;

namespace Vantrel.Tests.Economy;

/// <summary>
/// Each case gets its own EconomyGame with its own save folder, which Dispose deletes, so no lives
/// or dates carry over from one case to the next.
/// </summary>
public sealed class LivesTests : IDisposable
{
    private readonly EconomyGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The default time for one life, 1200 seconds. The texts such as 19:59 and the minute counts
    /// in the rows below rest on the same value and have to change with it.
    /// </summary>
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(20);

    /// <summary>
    /// How much of the current step has been waited. It reads the device clock, so it holds just
    /// while a countdown runs and that clock is not behind the game clock.
    /// </summary>
    private TimeSpan IntoCountdown => game.Now - LivesManager.LivesDate;

    /// <summary>
    /// Takes the lives one after another without running a frame. A count above what is left stops
    /// at 0.
    /// </summary>
    private void LoseLives(int count)
    {
        for (int i = 0; i < count; i++) LivesManager.RemoveLife();
    }

    [Fact]
    public void First_start_is_full_with_no_routine_and_the_indicator_says_full()
    {
        var indicator = MakeIndicator(game);

        Assert.Equal(5, LivesManager.Lives);
        Assert.False(LivesManager.IsRegenerating);
        Assert.Equal("5", indicator.livesCountText!.text);
        Assert.Equal("FULL!", indicator.durationText!.text);
    }

    /// <summary>
    /// The short format serves below one hour and the long one from 3600 seconds on. 25 hours lose
    /// their whole day and show 01:00:00, and -30 seconds show as 00:30. With a format of whole
    /// minutes, 330 seconds are five and a half minutes and read 5.
    /// </summary>
    [Theory]
    [InlineData(59 * 60 + 59, "{0:mm\\:ss}", "59:59")]
    [InlineData(3600, "{0:mm\\:ss}", "01:00:00")]
    [InlineData(25 * 3600, "{0:mm\\:ss}", "01:00:00")]
    [InlineData(-30, "{0:mm\\:ss}", "00:30")]
    [InlineData(330, "next in {0:%m}m", "next in 5m")]
    public void Durations_show_without_sign_or_days_in_the_short_or_long_format(int seconds, string shortFormat, string expected)
    {
        var data = new LivesData { timespanFormat = shortFormat };
        Assert.Equal(expected, data.FormatDuration(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Losing_lives_starts_one_countdown_that_the_second_loss_keeps_and_marks_the_save()
    {
        // Saving first clears the mark that a save is needed, so the mark found after the loss was
        // set by the loss.
        SaveController.Save(true, false);
        LivesManager.RemoveLife();
        Assert.True(SaveController.IsSaveRequired);
        Assert.True(LivesManager.IsRegenerating);
        var started = LivesManager.LivesDate;

        game.Advance(TimeSpan.FromMinutes(7));
        game.Host.Step();
        LivesManager.RemoveLife();

        Assert.Equal(3, LivesManager.Lives);
        // The second loss came seven minutes in. Were it to restart the countdown, those minutes
        // would be lost to the player.
        Assert.Equal(started, LivesManager.LivesDate);
        // Ten losses with three lives left end at 0 and not below.
        LoseLives(10);
        Assert.Equal(0, LivesManager.Lives);
    }

    // One life left, its countdown begun at the moment of closing.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(19, 1, 19)]
    [InlineData(20, 2, 0)]
    [InlineData(100, 5, -1)]
    [InlineData(10_000, 5, -1)]
    public void A_closed_game_counts_the_lives_that_came_due(int minutesClosed, int lives, int minutesIntoCountdown)
    {
        // Leaves one life and a countdown of zero minutes, so the minutes closed are exactly the
        // minutes waited.
        LoseLives(4);
        game.Restart(TimeSpan.FromMinutes(minutesClosed));

        // At 19 minutes no step is complete. At 20 one life comes and the next countdown starts at
        // zero. 100 minutes make five steps, but four lives are missing, so the count stops at 5.
        Assert.Equal(lives, LivesManager.Lives);
        // A negative number of minutes in the row stands for no countdown at all, as the lives are
        // full.
        if (minutesIntoCountdown < 0)
        {
            Assert.False(LivesManager.IsRegenerating);
            return;
        }
        Assert.True(LivesManager.IsRegenerating);
        Assert.Equal(TimeSpan.FromMinutes(minutesIntoCountdown), IntoCountdown);
    }

    [Fact]
    public void A_running_countdown_writes_the_file_when_a_life_comes_not_at_every_tick_and_a_life_given_at_full_writes_nothing()
    {
        LivesManager.RemoveLife();
        game.Play(0.5f);
        // The loss itself is written within the first half second. LastExitTime then serves as the
        // mark of the latest write.
        var written = SaveController.LastExitTime;
        game.Play(2f);
        // Two seconds of ticking change the text but not the file.
        Assert.Equal(written, SaveController.LastExitTime);

        game.Advance(Step);
        game.Play(0.3f);
        Assert.Equal(5, LivesManager.Lives);
        Assert.NotEqual(written, SaveController.LastExitTime);
        written = SaveController.LastExitTime;
        game.Advance(TimeSpan.FromMinutes(1));
        // The clock has just moved on a minute, so a write caused by this call would leave a
        // different time behind and be noticed.
        LivesManager.AddLife();
        game.Play(0.3f);
        Assert.Equal(written, SaveController.LastExitTime);
    }

    [Fact]
    public void A_life_given_back_counts_up_to_the_maximum_and_leaves_the_countdown_alone()
    {
        LoseLives(2);
        var started = LivesManager.LivesDate;
        game.Advance(TimeSpan.FromMinutes(3));
        LivesManager.AddLife();
        Assert.Equal(4, LivesManager.Lives);
        // A life given mid-countdown fills one gap and leaves the three minutes already waited in
        // place for the next.
        Assert.Equal(started, LivesManager.LivesDate);
        LivesManager.AddLife();
        // The count was 5 before this call, so it has to be dropped and not lead to 6.
        LivesManager.AddLife();
        Assert.Equal(5, LivesManager.Lives);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void A_healthy_save_at_either_end_of_the_count_loads_without_a_warning(int count, bool infinite)
    {
        LivesManager.Lives = count;
        // reopened in the same moment: the end lies exactly as far ahead as was granted, which is no damage
        if (infinite) LivesManager.StartInfiniteLives(60 * 60);
        game.Log.Clear();
        game.Restart();

        Assert.Equal(count, LivesManager.Lives);
        Assert.Equal(infinite, LivesManager.IsInfinite);
        // Looks for a line of the lives manager at any level, so even a mere note about a healthy
        // save fails the test.
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.StartsWith("[Lives]:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_closed_game_carries_the_part_of_a_step_already_waited()
    {
        LoseLives(3);
        game.Advance(TimeSpan.FromMinutes(5));
        game.Restart(TimeSpan.FromMinutes(50));

        // 5 minutes before closing and 50 after make 55, which is two steps of 20 with 15 left
        // over: two lives become four, and the next countdown is already 15 minutes old.
        Assert.Equal(4, LivesManager.Lives);
        Assert.Equal(TimeSpan.FromMinutes(15), IntoCountdown);
    }

    [Fact]
    public void A_long_pause_of_the_running_game_counts_as_many_lives_as_a_restart()
    {
        LoseLives(3);
        game.Advance(TimeSpan.FromMinutes(5));
        game.Host.Step();
        game.Advance(TimeSpan.FromMinutes(50));
        // The clock jumps 50 minutes between two frames, so one update has to give two lives and
        // keep the 15 minutes that remain, just as loading a save does.
        game.Play(0.3f);

        Assert.Equal(4, LivesManager.Lives);
        // Cut to whole minutes because Play itself adds a fraction of a second to the time waited.
        Assert.Equal(15, (int)IntoCountdown.TotalMinutes);
    }

    [Fact]
    public void A_running_countdown_adds_its_life_and_shows_the_time_left()
    {
        var indicator = MakeIndicator(game);
        LoseLives(2);
        game.Play(1.6f);
        // 1.6 seconds are gone and 19:58.4 are left; the display still reads 19:59.
        Assert.Equal("19:59", indicator.durationText!.text);

        game.Advance(Step - TimeSpan.FromSeconds(1));
        // 1.6 seconds, 19 minutes 59 and one second more make 20 minutes and 1.6 seconds. One life
        // comes, and the next countdown is again 1.6 seconds old, so the text is the same as
        // before.
        game.Play(1f);

        Assert.Equal(4, LivesManager.Lives);
        Assert.Equal("4", indicator.livesCountText!.text);
        Assert.Equal("19:59", indicator.durationText.text);
    }

    [Fact]
    public void A_clock_moved_back_holds_the_countdown_until_it_has_caught_up_and_gives_nothing_twice()
    {
        LoseLives(2);
        game.Advance(TimeSpan.FromMinutes(10));
        game.Play(0.3f);

        // The device now lies a day behind. The half hour that passes there is longer than a step,
        // yet it gives no life, because the game clock stands still until the device has caught
        // up.
        game.Advance(TimeSpan.FromDays(-1));
        game.Play(0.3f);
        game.Advance(TimeSpan.FromMinutes(30));
        game.Play(0.3f);
        Assert.Equal(3, LivesManager.Lives);

        // closed and opened with the clock still behind: the countdown still waits where it was
        game.Restart();
        Assert.Equal(3, LivesManager.Lives);
        // Measured on the game clock, as the device clock would give a negative span here. The ten
        // minutes waited before the jump are still there after the restart.
        Assert.Equal(10, (int)(GameClock.UtcNow - LivesManager.LivesDate).TotalMinutes);

        // back to where it was, and ten minutes on: one life, as if the clock had never moved
        game.Advance(TimeSpan.FromDays(1) - TimeSpan.FromMinutes(30) + TimeSpan.FromMinutes(10));
        // Added up, the device now stands 20 minutes after the losses: one step is complete and
        // three lives become four.
        game.Play(0.3f);
        Assert.Equal(4, LivesManager.Lives);
    }

    [Fact]
    public void Infinite_lives_fill_up_ignore_losses_keep_the_later_end_and_end_full()
    {
        var indicator = MakeIndicator(game);
        LoseLives(2);
        LivesManager.StartInfiniteLives(60 * 60);
        game.Play(0.3f);

        // Starting an infinite period also fills the count, here from 3 to 5, so the player is not
        // left short when it ends.
        Assert.Equal(5, LivesManager.Lives);
        Assert.True(LivesManager.IsInfinite);
        Assert.True(indicator.infinityImage!.SceneObject.ActiveSelf);
        Assert.False(indicator.livesCountText!.SceneObject.ActiveSelf);
        Assert.Equal("01:00:00", indicator.durationText!.text);
        // While the period runs a loss is dropped, so a level costs nothing.
        LivesManager.RemoveLife();
        Assert.Equal(5, LivesManager.Lives);

        var end = LivesManager.LivesDate;
        // Ten minutes would end long before the hour already running, so the later end stays.
        LivesManager.StartInfiniteLives(10 * 60);
        Assert.Equal(end, LivesManager.LivesDate);
        LivesManager.StartInfiniteLives(90 * 60);
        // A longer period replaces the end and is counted from now: 90 minutes from this moment,
        // not 90 added to what was left of the hour.
        Assert.Equal(GameClock.UtcNow + TimeSpan.FromMinutes(90), LivesManager.LivesDate);

        game.Advance(TimeSpan.FromMinutes(90));
        game.Play(0.3f);
        // The clock has passed the end. The period closes with full lives, so no countdown follows
        // and the displays go back to the count and the full text.
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        Assert.True(indicator.livesCountText.SceneObject.ActiveSelf);
        Assert.False(indicator.infinityImage.SceneObject.ActiveSelf);
        Assert.Equal("FULL!", indicator.durationText.text);
    }

    [Fact]
    public void Infinite_lives_are_not_stretched_by_a_clock_moved_back_and_end_while_closed()
    {
        LivesManager.StartInfiniteLives(60 * 60);
        game.Advance(TimeSpan.FromMinutes(30));
        game.Play(0.3f);
        game.Advance(TimeSpan.FromDays(-2));
        game.Play(0.3f);
        // Half of the hour was used before the clock went back two days. About 30 minutes have to
        // remain, not two days and 30 minutes; the half minute of room covers the frames played.
        Assert.InRange(LivesManager.LivesDate - GameClock.UtcNow, TimeSpan.FromMinutes(29.5), TimeSpan.FromMinutes(30));

        // Ignored, as the period is still running, so the restart below finds nothing to win back.
        LoseLives(1);
        // reopened once the device has caught up and the period has ended: it is over
        game.Restart(TimeSpan.FromDays(2) + (LivesManager.LivesDate - GameClock.UtcNow));
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        Assert.False(LivesManager.IsRegenerating);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_hour_of_infinite_lives_started_on_a_far_clock_stays_an_hour_when_the_clock_comes_back(bool clockSaveLost)
    {
        game.Advance(TimeSpan.FromDays(400));
        LivesManager.StartInfiniteLives(60 * 60);
        game.Advance(TimeSpan.FromDays(-400));
        game.Play(0.3f);
        // Wipes the game clock's memory of the far time. The stored end then lies about 400 days
        // ahead of the device, with nothing but the lives save to tell how much was granted.
        if (clockSaveLost) SaveController.GetSaveObject<GameClockSave>(GameClock.SaveName)!.lastSeenBinary = 0;
        game.Restart();

        Assert.True(LivesManager.IsInfinite);
        // Both cases have to keep roughly the hour that was granted. Cutting the end to the
        // longest period the settings allow would still leave a week.
        Assert.InRange(LivesManager.LivesDate - GameClock.UtcNow, TimeSpan.FromMinutes(59), TimeSpan.FromHours(1));
    }

    /// <summary>
    /// One row for each kind of damage: a count below zero becomes 0, one above the maximum becomes
    /// 5, and a date far ahead is pulled back without touching a sound count. The 6000 years keep
    /// the date below the year 9999, the last a DateTime can hold.
    /// </summary>
    public static TheoryData<int, bool, int, int, bool> DamagedSaves() => new()
    {
        // stored count, infinite, stored date in years from now, lives after, infinite after
        { -40, false, 0, 0, false },
        { 1_000_000, false, 0, 5, false },
        { 2, false, 6000, 2, false },
        { 3, true, 6000, 5, true },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_lives_save_loads_sane_logged_once_and_playable(int count, bool infinite, int yearsAhead, int lives, bool infiniteAfter)
    {
        // Changed in memory here; Restart then writes it and loads it back as a damaged file.
        var save = SaveController.GetSaveObject<LivesManager.LivesSave>(LivesManager.SaveName)!;
        save.livesCount = count;
        save.infiniteLives = infinite;
        save.date = game.Now.AddYears(yearsAhead);
        game.Log.Clear();
        game.Restart();

        Assert.Equal(lives, LivesManager.Lives);
        Assert.Equal(infiniteAfter, LivesManager.IsInfinite);
        // One warning covers the whole repair, and a second one for the same save would fail here.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("[Lives]:", StringComparison.Ordinal));
        if (infiniteAfter)
            Assert.True(LivesManager.LivesDate - GameClock.UtcNow <= TimeSpan.FromMinutes(LivesManager.Data.longestInfiniteLivesMinutes));
        else if (lives < 5)
            Assert.InRange(IntoCountdown, TimeSpan.Zero, Step);

        // still playable: lives come back and are spent as ever
        game.Advance(TimeSpan.FromDays(8));
        // The eight days just passed outlast the longest infinite period, 10080 minutes or seven
        // days, and far more than the five steps that an empty count needs. Each row therefore
        // ends at full lives.
        game.Play(0.3f);
        Assert.Equal(5, LivesManager.Lives);
        LivesManager.RemoveLife();
        Assert.Equal(4, LivesManager.Lives);
    }

    /// <summary>
    /// The last missing life can come from outside or from the countdown itself. Both ways have to
    /// stop the countdown and leave the same texts on the indicator and the popup.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_countdown_that_fills_the_lives_shows_full_everywhere_and_stops(bool lifeGivenBack)
    {
        var indicator = MakeIndicator(game);
        var panel = MakePanel();
        LivesManager.RemoveLife();
        game.Play(1.6f);
        Assert.Equal("4", panel.livesAmountText!.text);
        Assert.StartsWith("19:5", panel.timeText!.text);
        Assert.Equal(indicator.durationText!.text, panel.timeText.text);

        if (lifeGivenBack)
        {
            LivesManager.AddLife();
            // No frame has run since the life was given, so the display changes with the count and
            // not at its next tick.
            Assert.Equal("FULL!", indicator.durationText.text);
        }
        else game.Advance(Step);
        game.Play(0.6f);

        Assert.Equal(5, LivesManager.Lives);
        Assert.Equal("5", indicator.livesCountText!.text);
        Assert.Equal("5", panel.livesAmountText.text);
        Assert.Equal("FULL!", indicator.durationText.text);
        Assert.Equal("FULL!", panel.timeText.text);
        Assert.False(LivesManager.IsRegenerating);
        // nothing counts on: a while later the texts still say full
        game.Advance(TimeSpan.FromMinutes(3));
        game.Play(1.1f);
        // A countdown still alive would have written a time over the full text by now, as more
        // than three minutes have passed.
        Assert.Equal("FULL!", indicator.durationText.text);
        Assert.Equal("FULL!", panel.timeText.text);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_count_of_a_life_that_comes_shows_in_the_frame_it_comes()
    {
        var indicator = MakeIndicator(game);
        var panel = MakePanel();
        LoseLives(2);
        game.Play(0.6f);
        game.Advance(Step);
        // Stops in the very frame in which the life arrives. The texts are read before another
        // frame runs, so a display that followed one frame late would fail.
        Assert.True(game.Host.StepUntil(() => LivesManager.Lives == 4, 30));
        Assert.Equal("4", indicator.livesCountText!.text);
        Assert.Equal("4", panel.livesAmountText!.text);
        // The 0.6 seconds played before the jump carry over, so 19:59.4 or a little less are left
        // of the new countdown, and the text reads 20:00.
        Assert.Equal("20:00", indicator.durationText!.text);
    }

    [Fact]
    public void A_display_that_comes_mid_countdown_or_during_infinite_lives_shows_it_at_once()
    {
        LoseLives(2);
        game.Play(1.6f);
        // Made in the middle of a second and read without running a frame, so the new display has
        // to fetch the count and time itself instead of waiting for the next change.
        var late = MakeIndicator(game);
        Assert.Equal("3", late.livesCountText!.text);
        Assert.Equal("19:59", late.durationText!.text);
        var panel = MakePanel();
        Assert.Equal("3", panel.livesAmountText!.text);
        Assert.Equal("19:59", panel.timeText!.text);

        LivesManager.StartInfiniteLives(30 * 60);
        game.Play(0.3f);
        // The same holds for the infinity sign: a display that arrives during the period must show
        // it and hide the count from the start.
        var during = MakeIndicator(game);
        Assert.True(during.infinityImage!.SceneObject.ActiveSelf);
        Assert.False(during.livesCountText!.SceneObject.ActiveSelf);
        Assert.Equal("30:00", during.durationText!.text);
    }

    [Fact]
    public void Infinite_lives_that_end_show_full_on_a_popup_too_and_one_opened_later_says_full()
    {
        var panel = MakePanel();
        LivesManager.RemoveLife();
        game.Play(0.3f);
        LivesManager.StartInfiniteLives(60);
        game.Advance(TimeSpan.FromSeconds(61));
        game.Play(0.3f);
        Assert.False(LivesManager.IsInfinite);
        // A popup has no infinity sign to switch, but its time text must still leave the countdown
        // behind once the period is over.
        Assert.Equal("FULL!", panel.timeText!.text);

        // closed during a countdown, opened again once full: not the old time
        LivesManager.RemoveLife();
        game.Play(1.1f);
        // A popup that is switched off keeps the old time in its text. Switching it on again has
        // to refresh it, or it would open on a countdown that no longer runs.
        panel.SceneObject.SetActive(false);
        LivesManager.AddLife();
        game.Play(0.3f);
        panel.SceneObject.SetActive(true);
        Assert.Equal("5", panel.livesAmountText!.text);
        Assert.Equal("FULL!", panel.timeText.text);
    }

    [Fact]
    public void A_second_life_lost_mid_countdown_leaves_the_countdown_on_the_displays()
    {
        var indicator = MakeIndicator(game);
        LivesManager.RemoveLife();
        game.Play(1.6f);
        LivesManager.RemoveLife();
        Assert.Equal("3", indicator.livesCountText!.text);
        // The count drops to 3 at once while the time stays at 19:59 and does not jump back to
        // 20:00, as the second loss starts no new countdown.
        Assert.Equal("19:59", indicator.durationText!.text);
    }

    [Fact]
    public void A_damaged_save_repaired_at_the_start_is_in_the_file_at_once()
    {
        var save = SaveController.GetSaveObject<LivesManager.LivesSave>(LivesManager.SaveName)!;
        save.livesCount = 1_000_000;
        game.Log.Clear();
        // This restart writes the damaged count, loads it and repairs it to 5, with its one
        // warning.
        game.Restart();
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("[Lives]:", StringComparison.Ordinal));

        // killed right after the start: the next start finds the repaired count and says nothing
        game.Log.Clear();
        // Nothing is saved on the way out, so this start reads what the repair wrote by itself. A
        // repair kept in memory alone would bring the warning back here.
        game.Restart(writeSave: false);
        Assert.Equal(5, LivesManager.Lives);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.StartsWith("[Lives]:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_of_infinite_lives_lasts_its_minutes_and_labels_them_in_whole_hours()
    {
        LoseLives(2);
        var obj = new SceneObject("Reward", game.Canvas.Transform, isRect: true);
        var reward = obj.AddComponent<LivesReward>();
        reward.durationInMinutes = 90f;
        reward.durationText = obj.AddComponent<Text>();
        reward.Init();
        // 90 minutes are one and a half hours, and the label drops the half. The period granted
        // below still lasts the full 90 minutes.
        Assert.Equal("1hrs", reward.durationText.text);
        reward.ApplyReward();

        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        // An exact comparison works because no frame runs and the clock does not move between the
        // grant and the check.
        Assert.Equal(TimeSpan.FromMinutes(90), LivesManager.LivesDate - GameClock.UtcNow);
    }

    /// <summary>
    /// Zero, a negative number, NaN and infinity are refused. NaN needs a row of its own because
    /// each ordered comparison with it is false, so a plain check for zero or less would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Infinite_lives_need_a_positive_duration(float seconds)
    {
        LoseLives(2);
        game.Log.Clear();
        LivesManager.StartInfiniteLives(seconds);

        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(3, LivesManager.Lives);
        // The refused call leaves the two lost lives and their countdown as they were, neither
        // filling the count nor stopping the clock.
        Assert.True(LivesManager.IsRegenerating);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "[Lives]: Infinite lives need a positive duration, not " + seconds + ".");
    }

    [Fact]
    public void A_display_without_a_fade_shows_and_hides_as_it_stands()
    {
        var indicator = MakeIndicator(game);
        indicator.Show();
        indicator.Hide();
        game.Play(0.35f);
        // With no canvas group there is nothing to fade, so Hide leaves the object active and its
        // text in place.
        Assert.True(indicator.SceneObject.ActiveSelf);
        Assert.Equal("FULL!", indicator.durationText!.text);
    }

    [Fact]
    public void A_display_with_a_fade_comes_in_from_nothing_and_goes_out()
    {
        var indicator = MakeIndicator(game);
        indicator.canvasGroup = indicator.SceneObject.AddComponent<CanvasGroup>();

        indicator.Show();
        // Read before a frame runs: Show sets the display to fully transparent itself, so it does
        // not flash at full strength first.
        Assert.Equal(0f, indicator.canvasGroup.alpha);
        // 0.35 seconds are enough for a whole fade, while the 0.15 used further down stop in the
        // middle of one.
        game.Play(0.35f);
        Assert.Equal(1f, indicator.canvasGroup.alpha);
        indicator.Hide();
        game.Play(0.15f);
        Assert.InRange(indicator.canvasGroup.alpha, 0.01f, 0.99f);
        // shown again halfway out: it starts from nothing, and the fade out does not take it back
        indicator.Show();
        game.Play(0.35f);
        // The fade out that was cut short would have ended within this time. An alpha of 1 shows
        // that it no longer acts on the group.
        Assert.Equal(1f, indicator.canvasGroup.alpha);
        indicator.Hide();
        game.Play(0.35f);
        Assert.Equal(0f, indicator.canvasGroup.alpha);
    }

    [Fact]
    public void A_refill_popup_slides_up_from_below_to_where_it_was_laid_out_and_every_open_one_counts_until_it_closes()
    {
        var first = MakePanel(withFrame: true);
        var second = MakePanel(withFrame: true);
        // Has no frame and is not opened until the end of the test, so it can show that closing
        // something unopened does not change the count.
        var never = MakePanel();

        first.Show(null);
        Assert.True(first.panel!.anchoredPosition.Y < -1000f, "it starts below the screen");
        game.Play(AddLivesPanel.Duration + 0.1f);
        // The slide ends where the frame was laid out, so the popup must have kept that place
        // before moving it below the screen.
        Assert.Equal(FrameSpot, first.panel.anchoredPosition);

        second.Show(null);
        Assert.Equal(2, AddLivesPanel.OpenedStack);
        // one never opened, closed or switched off, takes nothing from the count
        never.Hide();
        never.SceneObject.SetActive(false);
        Assert.Equal(2, AddLivesPanel.OpenedStack);
        second.Hide();
        // The count drops as soon as Hide is called, while the frame is still sliding away.
        Assert.Equal(1, AddLivesPanel.OpenedStack);
        second.Show(null);
        // one switched off while open counts as closed, the other still counts
        first.SceneObject.SetActive(false);
        // Both were open again, so the count was 2. Switching the first one off takes away its own
        // share and leaves the second's.
        Assert.Equal(1, AddLivesPanel.OpenedStack);
        second.Hide();
        Assert.False(AddLivesPanel.IsPanelOpened);

        // one without a frame to slide goes at once
        never.SceneObject.SetActive(true);
        never.Show(null);
        never.Hide();
        Assert.False(never.IsOpened);
        Assert.False(AddLivesPanel.IsPanelOpened);
    }

    /// <summary>
    /// One row has just the count text and the other just the time text. The parts left out stay
    /// null, and following the lives must not trip over them.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_display_of_the_count_alone_or_the_time_alone_follows_the_lives_through_a_countdown_and_infinite_lives(bool count, bool time)
    {
        var obj = new SceneObject("Lives", game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        var indicator = obj.AddComponent<LivesIndicator>();
        if (count) indicator.livesCountText = new SceneObject("Count", obj.Transform, isRect: true).AddComponent<Text>();
        if (time) indicator.durationText = new SceneObject("Time", obj.Transform, isRect: true).AddComponent<Text>();
        // a popup to open, but no plus to open it with
        indicator.addLivesPanel = MakePanel();
        obj.SetActive(true);

        LoseLives(2);
        game.Play(1.6f);
        if (count) Assert.Equal("3", indicator.livesCountText!.text);
        if (time) Assert.Equal("19:59", indicator.durationText!.text);
        LivesManager.StartInfiniteLives(60);
        game.Play(0.3f);
        // 0.3 seconds of the minute are gone, and the text still reads the whole minute.
        if (time) Assert.Equal("01:00", indicator.durationText!.text);
        // Two minutes go well past the one granted, so the next frames have to close the period
        // and bring back full lives.
        game.Advance(TimeSpan.FromMinutes(2));
        game.Play(0.3f);

        if (count) Assert.Equal("5", indicator.livesCountText!.text);
        if (time) Assert.Equal("FULL!", indicator.durationText!.text);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Where the frame rests when the popup is open. MakePanel lays it out there and the slide test
    /// expects it to come back there.
    /// </summary>
    private static readonly Vector2 FrameSpot = new(0f, 300f);

    /// <summary>
    /// Builds a refill popup with its two texts. With withFrame it also gets a frame to slide;
    /// without one it has nothing to move and closes at once.
    /// </summary>
    private AddLivesPanel MakePanel(bool withFrame = false)
    {
        var obj = new SceneObject("Refill", game.Canvas.Transform, isRect: true);
        // Kept off until its parts are assigned, so that when the component is first switched on
        // it already finds its texts and frame.
        obj.SetActive(false);
        var panel = obj.AddComponent<AddLivesPanel>();
        panel.livesAmountText = new SceneObject("Amount", obj.Transform, isRect: true).AddComponent<Text>();
        panel.timeText = new SceneObject("Time", obj.Transform, isRect: true).AddComponent<Text>();
        if (withFrame)
        {
            panel.panel = new SceneObject("Frame", obj.Transform, isRect: true).RectTransform;
            panel.panel!.anchoredPosition = FrameSpot;
        }
        obj.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Builds a lives display with a count, a time and an infinity sign, but with no plus and no
    /// canvas group; the test that needs a fade adds its own. It is static and takes the game as an
    /// argument because the settings tests use it too.
    /// </summary>
    internal static LivesIndicator MakeIndicator(EconomyGame game)
    {
        var obj = new SceneObject("Lives", game.Canvas.Transform, isRect: true);
        // Off until the parts are in place, so the display finds them when it comes on and can
        // show the current lives straight away.
        obj.SetActive(false);
        var indicator = obj.AddComponent<LivesIndicator>();
        indicator.livesCountText = new SceneObject("Count", obj.Transform, isRect: true).AddComponent<Text>();
        indicator.durationText = new SceneObject("Time", obj.Transform, isRect: true).AddComponent<Text>();
        indicator.infinityImage = new SceneObject("Infinity", obj.Transform, isRect: true).AddComponent<Image>();
        indicator.infinityImage.SceneObject.SetActive(false);
        obj.SetActive(true);
        return indicator;
    }
}

/// <summary>
/// Covers GameClock, whose UtcNow follows the device clock forwards but holds the latest moment
/// seen when the device goes back, also across a restart. Countdowns and infinite periods are
/// measured on it, so a fault here would give lives twice or stretch a period.
/// </summary>
public sealed class GameClockTests : IDisposable
{
    private readonly EconomyGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Time_never_runs_back_and_waits_for_the_device_across_a_restart()
    {
        // This reading is the moment the clock has to hold while the device is behind.
        var seen = GameClock.UtcNow;
        game.Advance(TimeSpan.FromHours(-6));
        Assert.Equal(seen, GameClock.UtcNow);
        // Read a second time because the log is checked next: the line about the clock going back
        // may come once, not at each reading.
        Assert.Equal(seen, GameClock.UtcNow);
        Assert.Single(game.Log.Entries, e => e.Text.StartsWith("[Wall Clock]: The device clock went back by ", StringComparison.Ordinal));
        Assert.Single(game.Log.Entries, e => e.Text.StartsWith("[Wall Clock]: The device clock went back by 0.06:00:00", StringComparison.Ordinal));
        game.Advance(TimeSpan.FromMinutes(1));
        // The device has won back one minute of the six hours and is still 5:59 behind, so the
        // game clock has not moved.
        Assert.Equal(seen, GameClock.UtcNow);

        game.Restart();
        Assert.Equal(seen, GameClock.UtcNow);
        // After the restart the gap is worked out from the stored time: six hours less the one
        // minute, written as 0.05:59:00.
        Assert.Single(game.Log.Entries, e => e.Text.StartsWith("[Wall Clock]: The stored time lies 0.05:59:00 ahead of the device clock", StringComparison.Ordinal));
        Assert.Equal(seen, GameClock.UtcNow);
        Assert.Single(game.Log.Entries, e => e.Text.StartsWith("[Wall Clock]: The stored time lies", StringComparison.Ordinal));
        game.Advance(TimeSpan.FromHours(6));
        // Six hours back, one minute on and six hours on leave the device one minute past the held
        // moment, and from there the clock runs with it again.
        Assert.Equal(seen + TimeSpan.FromMinutes(1), GameClock.UtcNow);
    }

    /// <summary>
    /// The first two rows are plain sums. The others run over an end: a start near the last moment
    /// plus 2 ticks, the first moment less 1, and spans so long that adding the ticks as plain
    /// numbers would overflow or fall below zero. Each has to stop at the end it ran over.
    /// </summary>
    [Theory]
    [InlineData(0L, 5L, 5L)]
    [InlineData(10L, -3L, 7L)]
    [InlineData(-1L, 2L, -1L)]
    [InlineData(-2L, -1L, -2L)]
    [InlineData(100L, long.MaxValue, -1L)]
    [InlineData(100L, long.MinValue, -2L)]
    public void A_moment_plus_a_span_holds_at_the_ends_of_the_calendar(long fromTicks, long spanTicks, long expectedTicks)
    {
        // -1 stands for the last moment of the calendar, -2 for the first
        static long Ticks(long t) => t == -1 ? DateTime.MaxValue.Ticks : t == -2 ? DateTime.MinValue.Ticks : t;
        // As a start, -1 means one tick before the last moment, so that adding 2 goes past the
        // end. As an expected result the same -1 means the last moment itself.
        long from = fromTicks == -1 ? DateTime.MaxValue.Ticks - 1 : Ticks(fromTicks);
        var sum = GameClock.Add(new DateTime(from, DateTimeKind.Utc), new TimeSpan(spanTicks));
        Assert.Equal(Ticks(expectedTicks), sum.Ticks);
        // The sum has to stay marked as UTC even when it was cut off at an end, since
        // DateTime.MaxValue and MinValue carry no kind of their own.
        Assert.Equal(DateTimeKind.Utc, sum.Kind);
    }

    [Fact]
    public void A_stored_time_that_is_no_moment_gives_way_to_the_device_clock_with_one_warning()
    {
        _ = GameClock.UtcNow;
        // The value goes straight into the save object, is written by the explicit save below, and
        // the restart then skips its own save, so the next start reads exactly this.
        SaveController.GetSaveObject<GameClockSave>(GameClock.SaveName)!.lastSeenBinary = 0x3FFF_FFFF_FFFF_FFFF;
        SaveController.Save(true, false);
        game.Restart(writeSave: false);

        Assert.Equal(game.Now.ToUniversalTime(), GameClock.UtcNow);
        Assert.Single(game.Log.Entries, e => e.Text.StartsWith("[Wall Clock]: The stored time is no moment", StringComparison.Ordinal));
        // The lives were full before and stay full: a lost clock time must not disturb them.
        Assert.Equal(5, LivesManager.Lives);
    }

    [Fact]
    public void Near_the_end_of_the_calendar_infinite_lives_start_and_reload_without_a_fault()
    {
        // Three days before the last moment a DateTime can hold, so a week of infinite lives would
        // end four days beyond it.
        game.Now = DateTime.SpecifyKind(DateTime.MaxValue.AddDays(-3), DateTimeKind.Utc);
        LivesManager.RemoveLife();
        LivesManager.StartInfiniteLives(7 * 24 * 3600);
        Assert.True(LivesManager.IsInfinite);
        // The end is cut to the last moment instead of throwing, and the period still counts as
        // running.
        Assert.Equal(DateTime.MaxValue.Ticks, LivesManager.LivesDate.Ticks);

        // Loading works with the same extreme date, so its checks must not step past the end of
        // the calendar either.
        game.Restart();
        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        game.Play(0.5f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}

/// <summary>Authored lives settings that cannot work: each is logged once and the game plays on its default.</summary>
public sealed class LivesSettingsTests
{
    /// <summary>
    /// Each setting is a name and a value split at the first space, so "short " stands for an empty
    /// format and "short {0:%m} min" keeps its second space. The limits come in pairs, one value
    /// just inside and one just outside: 0 and 1, 99 and 100, 527040 and 527041.
    /// </summary>
    public static TheoryData<string, string?> Settings() => new()
    {
        // the setting as authored, and the line that refuses it (none: kept)
        { "max 0", "maxLivesCount 0 is not from 1 to 99; using 5." },
        { "max 100", "maxLivesCount 100 is not from 1 to 99; using 5." },
        { "max 1", null },
        { "max 99", null },
        { "step 0", "oneLifeRestorationDuration 0 is below 1; using 1200." },
        { "step 1", null },
        { "longest 0", "longestInfiniteLivesMinutes 0 is out of range; using 10080." },
        { "longest NaN", "longestInfiniteLivesMinutes NaN is out of range; using 10080." },
        { "longest Infinity", "longestInfiniteLivesMinutes Infinity is out of range; using 10080." },
        { "longest 527041", "longestInfiniteLivesMinutes 527041 is out of range; using 10080." },
        { "longest 527040", null },
        { "short ", "timespanFormat is not a duration format; using the default." },
        { "short {1}", "timespanFormat is not a duration format; using the default." },
        { "short {0:%m} min", null },
        { "long {0:zz}", "longTimespanFormat is not a duration format; using the default." },
        { "long {0:%h}h", null },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_that_cannot_work_is_logged_once_and_its_default_used(string setting, string? line)
    {
        bool refused = line != null;
        var lives = new LivesData();
        // A second, untouched set of settings supplies the expected fallback, so the test does not
        // repeat the default values.
        var defaults = new LivesData();
        string name = setting[..setting.IndexOf(' ')];
        string value = setting[(setting.IndexOf(' ') + 1)..];
        switch (name)
        {
            case "max": lives.maxLivesCount = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "step": lives.oneLifeRestorationDuration = int.Parse(value, CultureInfo.InvariantCulture); break;
            // The invariant culture reads NaN and Infinity by these names whatever the machine's
            // language.
            case "longest": lives.longestInfiniteLivesMinutes = float.Parse(value, CultureInfo.InvariantCulture); break;
            case "short": lives.timespanFormat = value; break;
            default: lives.longTimespanFormat = value; break;
        }
        // Read before the game starts, as the game is handed this same object. The cast to object
        // lets numbers and texts share one switch without an int being turned into a float, which
        // would spoil the comparison below.
        var authored = name switch
        {
            "max" => (object)lives.maxLivesCount,
            "step" => lives.oneLifeRestorationDuration,
            "longest" => lives.longestInfiniteLivesMinutes,
            "short" => lives.timespanFormat,
            _ => lives.longTimespanFormat,
        };

        // Starting the game is what checks the settings; the lines it logs are read from its own
        // capture further down.
        using var game = new EconomyGame(lives: lives);
        var used = name switch
        {
            "max" => (object)LivesManager.Data.maxLivesCount,
            "step" => LivesManager.Data.oneLifeRestorationDuration,
            "longest" => LivesManager.Data.longestInfiniteLivesMinutes,
            "short" => LivesManager.Data.timespanFormat,
            _ => LivesManager.Data.longTimespanFormat,
        };
        var fallback = name switch
        {
            "max" => (object)defaults.maxLivesCount,
            "step" => defaults.oneLifeRestorationDuration,
            "longest" => defaults.longestInfiniteLivesMinutes,
            "short" => defaults.timespanFormat,
            _ => defaults.longTimespanFormat,
        };

        Assert.Equal(refused ? fallback : authored, used);
        var lines = game.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.StartsWith("[Lives]:", StringComparison.Ordinal)).Select(e => e.Text);
        // Compares the whole list, so a refused setting gives exactly its one line and an accepted
        // one none. A complaint about a different setting would fail as well.
        Assert.Equal(refused ? new[] { "[Lives]: lives settings: " + line } : Array.Empty<string>(), lines);
        // the game plays on what it kept: full at the start, a life spent comes back after one step
        Assert.Equal(LivesManager.Data.maxLivesCount, LivesManager.Lives);
        LivesManager.RemoveLife();
        game.Advance(TimeSpan.FromSeconds(LivesManager.Data.oneLifeRestorationDuration));
        // The clock has moved by one step of whatever length is in force, one second in the row
        // "step 1" and 1200 by default, so the life just spent is due in these frames.
        game.Play(0.3f);
        Assert.Equal(LivesManager.Data.maxLivesCount, LivesManager.Lives);
    }

    [Fact]
    public void The_full_text_follows_a_switch_of_language()
    {
        using var game = new EconomyGame(lives: new LivesData { fullText = "lives.full" });
        var indicator = LivesTests.MakeIndicator(game);
        // Picks whichever language is not in use, so the first switch is a real change on any
        // machine.
        var other = Strings.Language == GameLanguage.English ? GameLanguage.Chinese : GameLanguage.English;
        Strings.SetLanguage(other);
        // The text is a key here and is looked up again at the switch; no frame runs before the
        // check.
        Assert.Equal(Strings.Get("lives.full", other), indicator.durationText!.text);

        // mid-countdown a switch leaves the time alone
        LivesManager.RemoveLife();
        game.Play(1.6f);
        // Switches back to the language the test began with. The display shows a time now, and
        // replacing that with the full text would be wrong with a life missing.
        Strings.SetLanguage(other == GameLanguage.English ? GameLanguage.Chinese : GameLanguage.English);
        Assert.Equal("19:59", indicator.durationText.text);
    }

    [Fact]
    public void A_stored_lives_time_that_is_no_moment_counts_the_missing_lives_from_now_with_one_warning()
    {
        // The folder is made here because two runs share it. An EconomyGame that is given a folder
        // does not delete it, so the finally block does.
        string folder = Path.Combine(Path.GetTempPath(), "vantrel-lives-time-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new EconomyGame(folder: folder))
            {
                LivesManager.RemoveLife();
                LivesManager.RemoveLife();
                SaveController.Save(true, false);
            }
            // The second run is put together by hand because the stored time has to be changed
            // after the save is loaded and before the lives manager starts; EconomyGame does both
            // in one go.
            var host = FreshGame.Start(dataDir: folder, wallClockStart: EconomyGame.Start + TimeSpan.FromHours(3));
            using var log = new LogCapture();
            SaveController.Init(0f, false, 0f);
            Tween.Create();
            SaveController.GetSaveObject<LivesManager.LivesSave>(LivesManager.SaveName)!.dateBinary = 0x3FFF_FFFF_FFFF_FFFF;
            new SceneObject("Lives").AddComponent<LivesManager>();
            // The manager starts in this frame and reads the changed save.
            host.Step();

            // three hours would have filled them: the time is unknown, so the countdown starts now
            Assert.Equal(3, LivesManager.Lives);
            Assert.True(LivesManager.IsRegenerating);
            // Three hours are nine steps, more than the two lives missing. Counting from the
            // present moment instead gives none of them, and the next life is a full step away.
            Assert.Equal(GameClock.UtcNow, LivesManager.LivesDate);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("[Lives]:", StringComparison.Ordinal));
            Assert.Single(log.Entries, e => e.Text == "[Lives]: The stored lives time 4611686018427387903 is no moment; it starts from now.");
        }
        finally
        {
            // Ends the run before its folder is deleted, as the game may still be using the files
            // there.
            FreshGame.End();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_full_text_the_default_shows()
    {
        using var game = new EconomyGame(lives: new LivesData { fullText = null! });
        // A missing text is filled in on the settings themselves, so displays can read it without
        // checking for null.
        Assert.Equal("FULL!", LivesManager.Data.fullText);
    }
}

/// <summary>Lives asked for before the lives manager has started: refused with a line each, nothing thrown.</summary>
public sealed class LivesBeforeStartTests : IDisposable
{
    /// <summary>
    /// Starts a bare host with no save loaded and no lives manager, the state in which calls can
    /// come too early. The log is opened after it, as fields are set up in the order they are
    /// written.
    /// </summary>
    private readonly HeadlessHost host = FreshGame.Start();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        FreshGame.End();
        _ = host;
    }

    [Fact]
    public void Every_change_before_the_start_is_refused_with_its_line()
    {
        // Four kinds of change are tried once each, in the order in which their refusals are
        // expected in the log.
        LivesManager.Lives = 3;
        LivesManager.RemoveLife();
        LivesManager.AddLife();
        LivesManager.StartInfiniteLives(60f);

        // The setter was given 3, so a 0 here shows that the refused value was not kept for later.
        Assert.Equal(0, LivesManager.Lives);
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(new[]
        {
            "[Lives]: Lives can't change before the lives manager has started.",
            "[Lives]: A life can't be taken before the lives manager has started.",
            "[Lives]: A life can't be given before the lives manager has started.",
            "[Lives]: Infinite lives can't start before the lives manager has started.",
        }, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }

    [Fact]
    public void A_manager_whose_save_is_not_loaded_does_not_start_and_refuses_every_change()
    {
        // The manager is present this time, but SaveController.Init has not been called, so it
        // finds no save to work from.
        new SceneObject("Lives").AddComponent<LivesManager>();
        host.Step(3);
        // Clears what the failed start may have logged, so that the list below holds just the
        // refusals.
        log.Clear();

        LivesManager.RemoveLife();
        LivesManager.StartInfiniteLives(60f);
        // One more frame, to make sure that a refused change is not carried out late.
        host.Step();

        Assert.Equal(0, LivesManager.Lives);
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(new[]
        {
            "[Lives]: A life can't be taken before the lives manager has started.",
            "[Lives]: Infinite lives can't start before the lives manager has started.",
        }, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }
}
