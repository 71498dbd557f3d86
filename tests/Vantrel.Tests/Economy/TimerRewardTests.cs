/*
 * Checks a gift that can be claimed once per waiting period: when it is free, what a claim pays
 * and stores, and how its countdown reads. Before each test the constructor builds a gift of 50
 * coins with a period of 240 minutes, and the tests move the game's clock, step a frame and read
 * the text. The time of the last claim is kept in the save under the gift's saveID, with 0 meaning
 * never claimed. A restart therefore needs a new MakeGift call, and that is also when a stored
 * time that makes no sense is put right.
 */
namespace Vantrel.Tests.Economy;

public sealed class TimerRewardTests : IDisposable
{
    /// <summary>
    /// Shown as 4:00:00 right after a claim, which is the longest wait the countdown gives.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromMinutes(240);

    private readonly EconomyGame game = new();
    /// <summary>
    /// Replaced after each restart, because a holder built earlier belongs to the scene that was
    /// torn down.
    /// </summary>
    private TimerRewardsHolder gift = null!;

    /// <summary>
    /// The field initialiser has already made the game when this body runs, which MakeGift relies
    /// on.
    /// </summary>
    public TimerRewardTests() => gift = MakeGift();

    public void Dispose() => game.Dispose();

    private string Shown => gift.timerText!.text;

    private void Claim() => gift.button!.InvokeClick();

    /// <summary>
    /// Hours appear only when they are not zero, and the leading unit is not padded while the ones
    /// after it are. Days are lost: 25 hours is one day and one hour, so it reads 1:00:00.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 7, "2:00:07")]
    [InlineData(0, 0, 59, "0:59")]
    [InlineData(0, 0, 7, "0:07")]
    [InlineData(0, 9, 30, "9:30")]
    [InlineData(0, 12, 5, "12:05")]
    [InlineData(1, 5, 3, "1:05:03")]
    [InlineData(3, 16, 2, "3:16:02")]
    [InlineData(25, 0, 0, "1:00:00")]
    public void FormatTimer_writes_minutes_and_seconds_as_a_clock_and_drops_days(int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, TimerRewardsHolder.FormatTimer(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void A_gift_never_claimed_is_free_and_a_claim_pays_marks_the_save_and_starts_the_wait()
    {
        Assert.Equal("FREE", Shown);
        Assert.True(gift.button!.interactable);
        // Clears the save-required flag, so that the claim alone can account for it being set
        // below.
        SaveController.Save(true, false);

        Claim();

        Assert.Equal(350, game.Coins);
        Assert.True(SaveController.IsSaveRequired);
        // the claim and its coins are in the file by the end of the frame: a kill now neither loses them nor pays twice
        game.Host.Step();
        // The write may still be running when the frame ends, so it has to finish before the
        // stored claim time and balance are read back.
        SaveController.WaitForPendingWrites();
        var file = SaveController.GetGlobalSave();
        Assert.Equal(gift.TimerStartTime, DateTime.FromBinary(file.GetSaveObject<SimpleLongSave>(TimerRewardsHolder.SavePrefix + "test_gift")!.Value));
        Assert.Equal(350, file.GetSaveObject<Currency.Save>("currency:0")!.Amount);
        Assert.False(gift.button.interactable);
        Assert.Equal("4:00:00", Shown);
        game.Play(1.5f);
        // About 3:59:58.5 is left after 1.5 seconds, and the text reads 3:59:59 and not 3:59:58.
        Assert.Equal("3:59:59", Shown);
    }

    /// <summary>
    /// The wait ends only when more than the period has passed. At exactly 240 minutes the gift is
    /// still closed, and one tick, 100 nanoseconds, opens it; the test relies on Step adding no
    /// time of its own.
    /// </summary>
    [Fact]
    public void Exactly_the_period_after_a_claim_it_still_waits_and_a_moment_later_it_is_free()
    {
        Claim();
        game.Advance(Period);
        game.Host.Step();
        Assert.False(gift.IsAvailable);
        Assert.False(gift.button!.interactable);

        game.Advance(TimeSpan.FromTicks(1));
        game.Host.Step();
        Assert.True(gift.button.interactable);
        Assert.Equal("FREE", Shown);
    }

    [Fact]
    public void A_claim_of_a_gift_without_coins_still_marks_the_save_and_its_button_widens_with_the_text()
    {
        var obj = new SceneObject("Skin gift", game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        // The reward here is a skin, so no change in the balance could have marked the save on the
        // claim's behalf.
        obj.AddComponent<SkinReward>().skinID = "background_aurora";
        var holder = obj.AddComponent<TimerRewardsHolder>();
        holder.saveID = "skin_gift";
        holder.timerDurationInMinutes = 30;
        holder.button = new SceneObject("Claim", obj.Transform, isRect: true).AddComponent<Button>();
        holder.timerText = new SceneObject("Time", holder.button.Transform, isRect: true).AddComponent<Text>();
        holder.buttonPicture = holder.button.RectTransform;
        obj.SetActive(true);
        game.Host.Step();
        SaveController.Save(true, false);

        holder.OnButtonClicked();

        Assert.True(SaveController.IsSaveRequired);
        Assert.True(game.Skins.IsSkinSelected("background_aurora"));
        // A short text does not shrink the button below the minimum. The text box gets 5 units
        // over the width and the picture 10, so the picture stays 5 wider than the text box.
        float width = Math.Max(holder.timerText.PreferredWidth, TimerRewardsHolder.MinTextWidth);
        Assert.Equal(width + 5f, holder.timerText.RectTransform.sizeDelta.X);
        Assert.Equal(width + 10f, holder.buttonPicture.sizeDelta.X);
    }

    [Fact]
    public void A_click_on_a_gift_that_is_not_due_gives_nothing()
    {
        Claim();
        game.Advance(TimeSpan.FromMinutes(10));
        game.Host.Step();
        // The first claim is saved away here, so the flag would be set again only if the refused
        // click wrote something.
        SaveController.Save(true, false);

        // The handler is called directly, so it must check for itself that 10 of the 240 minutes
        // are not enough.
        gift.OnButtonClicked();

        Assert.Equal(350, game.Coins);
        Assert.False(SaveController.IsSaveRequired);
    }

    /// <summary>
    /// Time spent closed counts: 240 - 100 leaves 140 minutes, shown as 2:20:00, and a further 141
    /// makes 241, just over the period.
    /// </summary>
    [Fact]
    public void The_claim_survives_a_restart_and_the_wait_runs_on_while_closed()
    {
        Claim();
        game.Restart(TimeSpan.FromMinutes(100));
        gift = MakeGift();
        Assert.Equal("2:20:00", Shown);

        game.Restart(TimeSpan.FromMinutes(141));
        gift = MakeGift();
        Assert.Equal("FREE", Shown);
    }

    [Fact]
    public void A_clock_moved_back_holds_the_wait_and_moving_it_forward_again_gives_one_claim_not_more()
    {
        Claim();
        game.Play(0.1f);
        game.Advance(TimeSpan.FromDays(-3));
        game.Play(0.1f);
        // The claim now lies three days ahead of the clock, yet the wait shown is capped at one
        // period and does not grow to three days and four hours.
        Assert.Equal("4:00:00", Shown);

        game.Advance(Period);
        game.Play(0.1f);
        // Four hours have passed since the clock was moved back, but it still stands before the
        // claim, so they count for nothing.
        Assert.False(gift.IsAvailable);
        game.Advance(TimeSpan.FromDays(3));
        game.Play(0.1f);
        Claim();
        // The clock is now just past the claim plus one period, so the first click pays and starts
        // a new wait and the second is refused: 300 + 50 + 50 = 400.
        Claim();
        Assert.Equal(400, game.Coins);
        Assert.Equal("4:00:00", Shown);
    }

    [Theory]
    [InlineData(false, "lies ahead of now; it is taken as now.")]
    [InlineData(true, "is no moment; the gift waits one period from now.")]
    public void A_claim_stored_far_ahead_or_as_no_moment_is_taken_as_now_once_and_written_back(bool noMoment, string line)
    {
        var save = SaveController.GetSaveObject<SimpleLongSave>(TimerRewardsHolder.SavePrefix + "test_gift")!;
        // Planted straight in the save: either a number that is not a moment at all, or a real
        // date in the year 7000. The restart that follows carries it into the new session.
        save.Value = noMoment ? 0x3FFF_FFFF_FFFF_FFFF : new DateTime(7000, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToBinary();
        game.Log.Clear();
        game.Restart();
        gift = MakeGift();

        Assert.Equal("4:00:00", Shown);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("[Store]:", StringComparison.Ordinal));
        Assert.Single(game.Log.Entries, e => e.Text == "[Store]: The stored claim time of test_gift " + line);
        // The repaired value equals the present game time exactly, so the clock must not move
        // between building the gift and this check.
        Assert.Equal(GameClock.ToBinary(GameClock.UtcNow), SaveController.GetSaveObject<SimpleLongSave>(TimerRewardsHolder.SavePrefix + "test_gift")!.Value);
        Assert.True(SaveController.IsSaveRequired);
        // One second beyond the period, since a wait of exactly the period would still be closed.
        game.Restart(Period + TimeSpan.FromSeconds(1));
        gift = MakeGift();
        Assert.Equal("FREE", Shown);
    }

    [Fact]
    public void A_claim_stored_before_any_claim_could_be_made_is_taken_as_never_claimed_and_written_back()
    {
        SaveController.GetSaveObject<SimpleLongSave>(TimerRewardsHolder.SavePrefix + "test_gift")!.Value = long.MinValue;
        game.Log.Clear();
        game.Restart();
        gift = MakeGift();

        Assert.Equal("FREE", Shown);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Text == "[Store]: The stored claim time of test_gift lies before any claim could be made; it is taken as never claimed.");
        // The repair stores 0, the value of a gift never claimed, so the next start finds nothing
        // to correct.
        Assert.Equal(0, SaveController.GetSaveObject<SimpleLongSave>(TimerRewardsHolder.SavePrefix + "test_gift")!.Value);
        Assert.True(SaveController.IsSaveRequired);
    }

    [Fact]
    public void A_free_gift_says_free_in_the_language_switched_to_at_once()
    {
        gift.freeText = "store.free";
        // Picks whichever language is not in use, so the switch is a real change whatever the
        // tests start with.
        var other = Strings.Language == GameLanguage.English ? GameLanguage.Chinese : GameLanguage.English;
        game.Host.Step();
        Assert.Equal(Strings.Get("store.free", Strings.Language), Shown);

        Strings.SetLanguage(other);
        game.Host.Step();

        Assert.Equal(Strings.Get("store.free", other), Shown);
    }

    [Fact]
    public void A_gift_of_a_skin_already_owned_is_not_offered()
    {
        game.Skins.UnlockSkin("background_aurora");
        var obj = new SceneObject("Skin gift", game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        var reward = obj.AddComponent<SkinReward>();
        reward.skinID = "background_aurora";
        reward.disableIfSkinIsUnlocked = true;
        var holder = obj.AddComponent<TimerRewardsHolder>();
        holder.saveID = "owned_gift";
        holder.button = new SceneObject("Claim", obj.Transform, isRect: true).AddComponent<Button>();
        obj.SetActive(true);
        game.Host.Step();

        Assert.False(obj.ActiveSelf);
        holder.button.InvokeClick();
        // The click on the hidden gift must not start a wait: the stored time is still 0, as for a
        // gift never claimed.
        Assert.Equal(0L, SaveController.GetSaveObject<SimpleLongSave>(TimerRewardsHolder.SavePrefix + "owned_gift")!.Value);
    }

    /// <summary>
    /// Uses the same saveID on each call, so a gift built after a restart takes up the wait of the
    /// one before it. The object stays inactive until its fields are set, and one frame is stepped
    /// so that the text is current when it is returned.
    /// </summary>
    private TimerRewardsHolder MakeGift()
    {
        var obj = new SceneObject("Gift", game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        var reward = obj.AddComponent<CurrencyReward>();
        reward.currencies = new[] { new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = 50 } };
        var holder = obj.AddComponent<TimerRewardsHolder>();
        holder.saveID = "test_gift";
        holder.timerDurationInMinutes = (int)Period.TotalMinutes;
        holder.button = new SceneObject("Claim", obj.Transform, isRect: true).AddComponent<Button>();
        holder.timerText = new SceneObject("Time", holder.button.Transform, isRect: true).AddComponent<Text>();
        obj.SetActive(true);
        game.Host.Step();
        return holder;
    }
}
