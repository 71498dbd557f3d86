/*
 * Checks how many uses each power-up holds, how that count reaches the save file, and how
 * PUController builds its power-ups from a database. Each test starts a game on the same small
 * board. Two of them then initialise a second PUController from parsed JSON, after which the
 * static members of PUController answer for that newer registry and no longer for the game's. The
 * restart test copies the save file out of the data folder while the first game is open and puts
 * it back once that game is disposed, so the second game starts from the file as it was copied.
 */
using static Vantrel.Tests.PowerUpGame;

namespace Vantrel.Tests;

/// <summary>The stored stock of the power-ups: the default given once, uses kept across a restart, never below zero.</summary>
public class PowerUpStockTests
{
    /// <summary>
    /// The first string is y 3 to TestBoards.At, so a tap on (2, 3) puts the lone B in the dock. No
    /// set of three can complete on it, so the pick stays there for Undo to take back.
    /// </summary>
    private static readonly string[] Row = { "A. A. B. A. -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" };

    [Fact]
    public void The_default_stock_is_given_once_and_a_use_survives_a_restart()
    {
        // Declared outside the block because the folder is needed again after the first game is
        // disposed.
        string dir;
        using (var game = Start(Row))
        {
            dir = game.DataDir;
            foreach (var b in PUController.ActivePowerUps) Assert.Equal(b.Settings.defaultAmount, b.Settings.save.Amount);
            // Set to zero by hand so that the second game has an empty stock to load.
            SetStock(PUType.Shuffle, 0);
            game.Tap(TestBoards.At(2, 3));
            game.StepUntilDockQuiet();
            // The last write before the use; from here only the use itself can ask for the next one.
            SaveController.Save(true, false);
            int before = Stock(PUType.Undo);

            TapButton(game, PUType.Undo);
            Assert.Equal(before - 1, Stock(PUType.Undo));
            // the use is in the file by the end of its frame, with no other write asked for
            SaveController.WaitForPendingWrites();
            Assert.Equal(before - 1, SaveController.GetGlobalSave().GetSaveObject<PUSave>(PUSave.UniqueName(PUType.Undo))!.Amount);
            // The write the game makes on its own (timer or leaving the app) only goes out when asked for.
            SaveController.Save(false, false);
            // The copy lies beside the folder, not in it, so what closing the game does to the
            // folder does not reach it.
            KeepSave(dir);
        }
        RestoreSave(dir);
        using var again = Start(Row, dataDir: dir);
        // A default given a second time would show here as one use too many.
        Assert.Equal(PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.defaultAmount - 1, Stock(PUType.Undo));
        // An empty stock stays empty: only a stock never given is replaced by the default.
        Assert.Equal(0, Stock(PUType.Shuffle));
        Assert.True(Button(PUType.Shuffle).amountPurchaseObject!.ActiveSelf);
    }

    [Fact]
    public void A_stock_of_zero_is_never_used_and_a_grant_cannot_take_it_below_zero()
    {
        using var game = Start(Row);
        game.Tap(TestBoards.At(2, 3));
        game.StepUntilDockQuiet();
        SetStock(PUType.Undo, 0);
        // The tile in the dock gives Undo something to take back, so the refusal can only come
        // from the empty stock; the unchanged dock below shows that nothing ran.
        Assert.False(PUController.UsePowerUp(PUType.Undo));
        Assert.Equal(0, Stock(PUType.Undo));
        Assert.Equal("B______", PlayTestGame.DockKinds());

        // 0 - 5 is held at 0 and no debt is remembered: the grant of 4 further down gives 4, not
        // -1.
        PUController.AddPowerUp(PUType.Undo, -5);
        Assert.Equal(0, Stock(PUType.Undo));
        // Clears the pending request, so that IsSaveRequired below can only have been raised by
        // the grant.
        SaveController.Save(true, false);
        PUController.AddPowerUp(PUType.Undo, 4);
        Assert.Equal(4, Stock(PUType.Undo));
        Assert.True(SaveController.IsSaveRequired);
        // The badge follows at once.
        Assert.Equal("4", Button(PUType.Undo).amountText!.text);
    }

    [Fact]
    public void A_type_written_twice_is_skipped_with_an_error_and_the_later_power_ups_still_come()
    {
        using var game = Start(Row);
        // Opened before the parse and Init, so that messages from either are caught.
        using var log = new LogCapture();
        var data = PowerUpsData.Parse("""
            { "powerUps": [
                { "type": "Undo", "defaultAmount": 2 },
                { "type": "Undo", "defaultAmount": 9 },
                { "type": "Hint", "defaultAmount": 1 },
                { "type": "Kettle" },
                { "type": "ExtraSlot", "defaultAmount": 1 } ] }
            """);
        var holder = new SceneObject("Registry");
        var registry = holder.AddComponent<PUController>();
        // Init builds its power-ups from the database, so this has to be set first.
        registry.database = data.database;
        registry.Init();

        Assert.Equal(new[] { PUType.Undo, PUType.Hint, PUType.ExtraSlot }, PUController.ActivePowerUps.Select(b => b.Settings.type));
        // The first entry wins: Undo keeps the settings with amount 2, and the ones with 9 are
        // dropped.
        Assert.Same(data.database.powerUps[0], PUController.GetPowerUpBehavior(PUType.Undo)!.Settings);
        Assert.True(log.Contains(LogLevel.Error, "[Power Ups]: Power up with type Undo is added to the database twice; the second one is skipped."));
        // Positions count from 0, so the fourth entry is power up 3. An unknown type costs only
        // its own entry: ExtraSlot after it still comes.
        Assert.True(log.Contains(LogLevel.Error, "[Power Ups]: powerups.json: power up 3 has an unknown type \"Kettle\"; it is left out."));

        Assert.Null(PUController.GetPowerUpBehavior(PUType.Shuffle));
        Assert.True(log.Contains(LogLevel.Warning, "[Power Ups]: Power up with type Shuffle isn't registered."));
        Assert.False(PUController.UsePowerUp(PUType.Shuffle));
        Assert.False(PUController.PurchasePowerUp(PUType.Shuffle));
        PUController.AddPowerUp(PUType.Shuffle, 2);
        // One warning for each call: the lookup, the use, the purchase and the grant.
        Assert.Equal(4, log.Entries.Count(e => e.Text == "[Power Ups]: Power up with type Shuffle isn't registered."));
    }

    [Fact]
    public void A_power_up_without_its_behaviour_is_left_out_with_its_line_and_the_bar_shows_the_others()
    {
        using var game = Start(Row);
        using var log = new LogCapture();
        var data = PowerUpsData.Parse("""
            { "powerUps": [ { "type": "Undo", "backgroundColor": "#FF0000" }, { "type": "Hint" }, { "type": "Shuffle" }, { "type": "ExtraSlot" } ] }
            """);
        // The parse has already filled in the templates, in the order of the JSON: index 1 is Hint
        // and 3 is ExtraSlot.
        data.database.powerUps[1].behaviorTemplate = null;
        // A template that makes an object without a behaviour: the object goes again.
        SceneObject? plain = null;
        // The lambda hands the object it makes to the local, the only way to ask later whether it
        // was destroyed.
        data.database.powerUps[3].behaviorTemplate = new Template("Plain", parent => plain = new SceneObject("Plain", parent));
        var bar = PowerUpBarTemplate.Create(PUController.PowerUpsUIController!.Transform.Parent!, data.bar);
        var holder = new SceneObject("Registry");
        var registry = holder.AddComponent<PUController>();
        registry.database = data.database;
        registry.bar = bar;
        registry.Init();
        game.Host.Step();

        Assert.Equal(new[] { PUType.Undo, PUType.Shuffle }, PUController.ActivePowerUps.Select(b => b.Settings.type));
        // A missing template and one that yields no behaviour give the same line. Comparing the
        // whole list also shows that no other error was logged.
        Assert.Equal(new[]
        {
            "[Power Ups]: Power up with type Hint has no behaviour template.",
            "[Power Ups]: Power up with type ExtraSlot has no behaviour template.",
        }, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.False(plain!.IsAlive);
        Assert.False(PUController.UsePowerUp(PUType.Hint));

        // A button for each power-up that came, in its authored colour, and none for the others.
        Assert.Equal(new[] { PUType.Undo, PUType.Shuffle }, bar.UIBehaviors.Select(b => b.Settings!.type));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), bar.GetPanel(PUType.Undo)!.backgroundImage!.color);
        Assert.Equal(Color.White, bar.GetPanel(PUType.Shuffle)!.backgroundImage!.color);
        Assert.Null(bar.GetPanel(PUType.Hint));
        // Neither type has a panel here; both calls have to pass without throwing.
        bar.ShowPanel(PUType.ExtraSlot);
        bar.HidePanel(PUType.Hint);
    }

    [Fact]
    public void A_behaviour_given_settings_of_another_kind_stays_unused_and_says_so()
    {
        using var game = Start(Row);
        using var log = new LogCapture();
        Assert.Null(PUSettingsCheck.As<PUShuffleSettings>(new PUHintSettings { type = PUType.Hint }));
        Assert.Null(PUSettingsCheck.As<PUUndoSettings>(null));
        // Settings of the right kind come back as the same object and log nothing, so the list
        // below holds just the two failures above.
        var own = new PUUndoSettings { type = PUType.Undo };
        Assert.Same(own, PUSettingsCheck.As<PUUndoSettings>(own));
        Assert.Equal(new[]
        {
            "[Power Ups]: Power up Hint needs settings of kind PUShuffleSettings; it stays unused.",
            "[Power Ups]: Power up without settings needs settings of kind PUUndoSettings; it stays unused.",
        }, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }

    /// <summary>
    /// Waits first, because a write still under way could leave an old or partial file to copy.
    /// </summary>
    private static void KeepSave(string dir)
    {
        SaveController.WaitForPendingWrites();
        File.Copy(Path.Combine(dir, "save"), dir + ".save", true);
    }

    /// <summary>
    /// The folder may be gone after the first game, and creating one that exists does nothing. The
    /// move overwrites a save left there and takes the copy away with it.
    /// </summary>
    private static void RestoreSave(string dir)
    {
        Directory.CreateDirectory(dir);
        File.Move(dir + ".save", Path.Combine(dir, "save"), true);
    }
}
