/*
 * Makes one change through the game's own controllers, runs a frame and compares the stored save
 * with the live values. Each test begins with a running game at the menu. FileAfterKill is called
 * only after the frame has been stepped, as the write belongs to the end of that frame. The stock
 * test goes the other way and puts a bad amount into the save object to see how loading and later
 * additions bound it.
 */
namespace Vantrel.Tests.Save;

/// <summary>Whatever changes hands is in the file by the end of its frame: a kill right after it loses nothing and gives nothing back.</summary>
public sealed class SaveAtOnceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own game and Dispose
    /// ends it.
    /// </summary>
    private readonly ShellGame game = ShellGame.AtMenu();

    public void Dispose() => game.Dispose();

    // what a process started after a kill would read
    private static GlobalSave FileAfterKill()
    {
        // A write may still be running on another thread; without the wait the file could be read
        // too early.
        SaveController.WaitForPendingWrites();
        return SaveController.GetGlobalSave();
    }

    private static int StoredCoins(GlobalSave file) => file.GetSaveObject<Currency.Save>("currency:0")!.Amount;

    private static int StoredStock(GlobalSave file, PUType type) => file.GetSaveObject<PUSave>(PUSave.UniqueName(type))!.Amount;

    /// <summary>
    /// Each text must match a case of the switch below; one without a case would change nothing and
    /// so test nothing.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "coins added", "coins spent", "power-up pack bought", "power-ups given", "life given", "infinite lives", "skin unlocked", "skin unlocked, not chosen", "skin chosen" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_hands_reaches_the_file_within_its_frame(string change)
    {
        // The skin is unlocked and saved beforehand, so that choosing it is the only change left
        // to reach the file.
        if (change == "skin chosen") SkinController.Instance!.UnlockSkin("background_aurora");
        SaveController.Save(true, false);
        SaveController.WaitForPendingWrites();
        // With the flag down here, whatever reaches the file later comes from the change itself.
        Assert.False(SaveController.IsSaveRequired);

        switch (change)
        {
            case "coins added": CurrencyController.Add(CurrencyType.Coins, 150); break;
            case "coins spent": CurrencyController.Substract(CurrencyType.Coins, 100); break;
            case "power-up pack bought": PUController.PurchasePowerUp(PUType.Hint); break;
            case "power-ups given": PUController.AddPowerUp(PUType.Undo, 2); break;
            // The lower count is saved first, so the file is right again only if AddLife brings
            // about its own write.
            case "life given": LivesManager.RemoveLife(); SaveController.Save(true, false); LivesManager.AddLife(); break;
            case "infinite lives": LivesManager.StartInfiniteLives(3600); break;
            case "skin unlocked": SkinController.Instance!.UnlockSkin("background_candy", select: true); break;
            case "skin unlocked, not chosen": SkinController.Instance!.UnlockSkin("background_candy"); break;
            case "skin chosen": SkinController.Instance!.SelectSkin("background_aurora"); break;
        }
        game.Host.Step();

        var file = FileAfterKill();
        // The file is compared with the live values instead of fixed numbers, so the same checks
        // serve each case and also show that the change disturbed nothing else.
        Assert.Equal(CurrencyController.Get(CurrencyType.Coins), StoredCoins(file));
        foreach (var b in PUController.ActivePowerUps) Assert.Equal(b.Settings.save.Amount, StoredStock(file, b.Settings.type));
        var lives = file.GetSaveObject<LivesManager.LivesSave>(LivesManager.SaveName)!;
        Assert.Equal(LivesManager.Lives, lives.livesCount);
        Assert.Equal(LivesManager.IsInfinite, lives.infiniteLives);
        Assert.Equal(SkinController.Instance!.IsSkinUnlocked("background_candy"), file.GetSaveObject<SkinSave>("background_candy")!.IsUnlocked);
        var chosen = SkinController.Instance.GetSelectedSkin<BackgroundSkinData>()!;
        Assert.Equal(chosen.Hash, file.GetSaveObject<SkinControllerSave>(SkinController.SaveName)!.GetSelectedSkin(0));
        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public void A_kill_in_the_middle_of_a_level_keeps_the_life_and_the_power_up_it_cost()
    {
        int stock = PUController.GetPowerUpBehavior(PUType.Shuffle)!.Settings.save.Amount;
        game.PlayFromMenu();
        Assert.True(PUController.UsePowerUp(PUType.Shuffle));
        game.Host.Step();

        var file = FileAfterKill();
        // Starting the level took one life, which leaves 4.
        Assert.Equal(4, file.GetSaveObject<LivesManager.LivesSave>(LivesManager.SaveName)!.livesCount);
        Assert.Equal(stock - 1, StoredStock(file, PUType.Shuffle));
    }

    [Theory]
    [InlineData(int.MaxValue, PUSave.MaxAmount)]
    [InlineData(-7, 0)]
    [InlineData(PUSave.MaxAmount - 1, PUSave.MaxAmount)]
    [InlineData(PUSave.MaxAmount, 5)]
    [InlineData(0, 0)]
    public void A_stock_out_of_range_is_bounded_on_load_and_a_pack_never_wraps_it(int stored, int afterPack)
    {
        var settings = PUController.GetPowerUpBehavior(PUType.Hint)!.Settings;
        // Set directly on the save object, past the bounds that AddPowerUp keeps.
        settings.save.Amount = stored;
        using var log = new LogCapture();
        // Lowers the save flag, so that the flag seen after InitialiseSave can only come from a
        // repair.
        SaveController.Save(true, false);
        settings.InitialiseSave();
        int loaded = settings.save.Amount;
        // a repaired stock is written with the next save
        Assert.Equal(stored != loaded, SaveController.IsSaveRequired);
        Assert.InRange(loaded, 0, PUSave.MaxAmount);
        Assert.Equal(stored != loaded ? 1 : 0, log.Entries.Count(e => e.Text.StartsWith("[Power Ups]: The stored stock " + stored + " of Hint is out of range", StringComparison.Ordinal)));
        Assert.Equal(stored != loaded ? 1 : 0, log.Count(LogLevel.Warning));
        // Covers the price, so the purchase can't fail for want of coins, even when the stock is
        // already full.
        CurrencyController.Add(CurrencyType.Coins, settings.price);

        Assert.True(PUController.PurchasePowerUp(PUType.Hint));
        PUController.AddPowerUp(PUType.Hint, int.MaxValue);
        // The huge addition before this fills the stock to MaxAmount and this one empties it to 0.
        // Adding afterPack then gives afterPack itself: 5 ends as 5, and MaxAmount just fits. A
        // sum that wrapped would end elsewhere.
        PUController.AddPowerUp(PUType.Hint, int.MinValue);
        PUController.AddPowerUp(PUType.Hint, afterPack);

        Assert.Equal(afterPack, settings.save.Amount);
    }
}
