/*
 * Plays saves and account cancellations on a disk that logs each step, then rebuilds what a cut, a
 * kill or a failing disk would leave and starts the game again on it. DiskWithAnAccount builds the
 * starting disk, RunCancellation plays a cancellation on it, and CheckNextStart or
 * ReadCounterAfterStart judge one resulting state. The file layer, the stored settings and the
 * save controller are static, so the layer has to be swapped and the old state unloaded before
 * each new start, or that start would answer from memory instead of the disk.
 */
using Vantrel.Bridge;
using Vantrel.Tests.Phone;
using Xunit.Abstractions;

namespace Vantrel.Tests.Save;

/// <summary>
/// The save and the account cancellation against a power cut after every step they take on the disk, each cut
/// leaving any mix of what was not yet flushed; the next start must find the old state or the new one, never neither.
/// </summary>
public sealed class PowerCutTests : PhoneTestGame
{
    /// <summary>
    /// Its value tells which save a start has read: 1 to 3 for the three saves in a row, 7 for the
    /// account that gets cancelled, 0 when there is no progress.
    /// </summary>
    private const string Counter = "power_cut_counter";
    private readonly ITestOutputHelper output;

    public PowerCutTests(ITestOutputHelper output)
    {
        this.output = output;
        GameStatics.UnloadGame();
        // The argument is evaluated before Init runs, so an interrupted cancellation is finished
        // before the save is read. If it can't be finished, clearSave is true and the old progress
        // stays out of sight.
        SceneManager.Register(new SceneDefinition("Start", () => SaveController.Init(0f, clearSave: !AccountCancellation.FinishInterrupted(), overrideTime: -1f)));
        SceneManager.Register(new SceneDefinition("Init", () => { }));
        SceneManager.Register(new SceneDefinition(InitController.GameSceneName, () => { }));
    }

    /// <summary>
    /// The disk is keyed by full path, while PersistentFiles takes the bare file name.
    /// </summary>
    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_cut_after_any_step_of_three_saves_reads_the_last_finished_save_or_the_one_under_way()
    {
        var disk = new PowerCutDisk();
        PersistentFiles.Layer = disk;
        SaveController.InitClear(0f);
        // the step count at which each save had finished, and its value
        var finished = new List<(int steps, int value)> { (0, 0) };
        for (int value = 1; value <= 3; value++)
        {
            SaveController.GetSaveObject<SimpleIntSave>(Counter)!.Value = value;
            SaveController.Save(true, false);
            // The count is taken right after an unthreaded save, so it marks the step at which
            // this value was completely written.
            finished.Add((disk.Steps.Count, value));
        }

        int points = 0, states = 0;
        var failures = new List<string>();
        // Cut 0 is before the first step and cut Steps.Count after the last one, which makes one
        // point more than there are steps.
        for (int cut = 0; cut <= disk.Steps.Count; cut++)
        {
            points++;
            // If the saves had finished at steps 5 and 10, a cut after step 7 would give last 1
            // and underWay 2: both are whole states. After the third save Math.Min holds underWay
            // at 3, as no fourth save was begun.
            int last = finished.Last(f => f.steps <= cut).value;
            int underWay = Math.Min(last + 1, 3);
            foreach (var state in disk.StatesAfterCut(cut))
            {
                states++;
                int read = ReadCounterAfterStart(state);
                // Faults are collected instead of asserted here, so one run names every cut that
                // loses a save.
                if (read != last && read != underWay) failures.Add("cut after step " + cut + ": read " + read + ", expected " + last + " or " + underWay);
            }
        }
        output.WriteLine("save: " + disk.Steps.Count + " steps, " + points + " crash points, " + states + " disk states, " + failures.Count + " lost");
        Assert.Empty(failures);
        Assert.Equal(disk.Steps.Count + 1, points);
    }

    [Fact]
    public void A_cut_while_an_unreadable_save_is_kept_aside_and_replaced_never_loses_the_kept_bytes()
    {
        var garbage = new byte[600];
        // The fixed seed gives the same bytes on each run, so a failing cut can be repeated.
        new Random(3).NextBytes(garbage);
        var disk = new PowerCutDisk(new Dictionary<string, byte[]> { [PathOf(SaveController.SAVE_FILE_NAME)] = garbage });
        PersistentFiles.Layer = disk;
        // This start meets the unreadable file and moves it aside; the save below then writes a
        // new one with the value 1. The cuts fall on the steps of both.
        SaveController.Init(0f, false, 0f);
        SaveController.GetSaveObject<SimpleIntSave>(Counter)!.Value = 1;
        SaveController.Save(true, false);
        GameStatics.UnloadGame();

        int points = 0, states = 0;
        var failures = new List<string>();
        for (int cut = 0; cut <= disk.Steps.Count; cut++)
        {
            points++;
            foreach (var state in disk.StatesAfterCut(cut))
            {
                states++;
                // The bytes are looked for under any name, because a cut may fall before or after
                // the move.
                if (!state.Values.Any(v => v.AsSpan().SequenceEqual(garbage))) failures.Add("cut after step " + cut + ": the unreadable save is gone");
                int read = ReadCounterAfterStart(state);
                // 0 is right while the new save is not yet finished, 1 once it can be read;
                // anything else would be a value nobody stored.
                if (read != 0 && read != 1) failures.Add("cut after step " + cut + ": read " + read);
            }
        }
        output.WriteLine("unreadable save kept: " + disk.Steps.Count + " steps, " + points + " crash points, " + states + " disk states, " + failures.Count + " lost");
        Assert.Empty(failures);
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_said_and_the_player_still_told()
    {
        var garbage = new byte[] { 1, 2, 3, 4 };
        // Only step 0 fails, which is the attempt to move the file aside; the disk works again
        // after it.
        var disk = new PowerCutDisk(new Dictionary<string, byte[]> { [PathOf(SaveController.SAVE_FILE_NAME)] = garbage }) { FailFrom = 0, FailOnlyOnce = true };
        PersistentFiles.Layer = disk;

        SaveController.Init(0f, false, 0f);

        Assert.True(log.Contains(LogLevel.Error, "[Save Controller]: The unreadable save could not be kept; the next write replaces it."));
        // and never that it was kept
        Assert.DoesNotContain(log.Entries, e => e.Text.StartsWith("[Save Controller]: The save could not be read; it is kept as", StringComparison.Ordinal));
        // The notice to the player depends on the save being unreadable, not on whether a copy
        // could be kept.
        Assert.True(SaveController.TakeUnreadableNotice());
        Assert.Equal(garbage, disk[PathOf(SaveController.SAVE_FILE_NAME)]);
    }

    /// <summary>
    /// The values feed killOnly: false tries the mixes a power cut can leave, true the single state
    /// a kill leaves.
    /// </summary>
    public static TheoryData<bool> Cuts() => new() { false, true };

    [Fact]
    public void A_cancellation_whose_files_cannot_be_deleted_keeps_its_mark_and_is_finished_by_the_next_start()
    {
        var disk = DiskWithAnAccount();
        disk.FailDeletes = true;
        RunCancellation(disk);

        Assert.True(disk.Exists(PathOf(SaveController.SAVE_FILE_NAME)));
        // the start that follows at once can't finish it either: it does not read the old progress
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>(Counter)!.Value);
        // With deletes still failing it returns false again, and that answer is what makes the
        // Start scene begin with a clear save.
        Assert.False(AccountCancellation.FinishInterrupted());
        Assert.False(StoredSettings.HasKey(UIPrivacy.AGREE_PRIVACY));
        // a later start whose disk lets go finishes it
        int notBegun = 0, done = 0;
        // The files go to a new disk that has no failing deletes, so this start can complete what
        // the mark asks for.
        Assert.Null(CheckNextStart(disk.LiveAfter(disk.Steps.Count), ref notBegun, ref done));
        // CheckNextStart also returns null for an untouched account, so the count is needed to
        // show that the cancellation was finished.
        Assert.Equal(1, done);
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cancellation_cut_by_a_power_cut_or_a_kill_after_any_step_ends_fully_done_or_not_begun(bool killOnly)
    {
        var disk = DiskWithAnAccount();
        PersistentFiles.Layer = disk;
        SceneManager.LoadScene(0);
        host.Step();
        AccountCancellation.Run();
        host.Step();
        // The uncut run must really remove the save, or the cuts below would be taken from a
        // cancellation that did nothing.
        Assert.False(disk.Exists(PathOf(SaveController.SAVE_FILE_NAME)));

        int points = 0, states = 0, notBegun = 0, done = 0;
        var failures = new List<string>();
        for (int cut = 0; cut <= disk.Steps.Count; cut++)
        {
            points++;
            // a kill leaves all the system was handed; a power cut any part of what it had not yet flushed
            var after = killOnly ? new List<Dictionary<string, byte[]>> { disk.LiveAfter(cut) } : disk.StatesAfterCut(cut);
            foreach (var state in after)
            {
                states++;
                string? fault = CheckNextStart(state, ref notBegun, ref done);
                // Steps[cut - 1] is the last step that took place before the cut; cut 0 has none.
                if (fault != null) failures.Add("cut after step " + cut + " (" + (cut > 0 ? disk.Steps[cut - 1].ToString() : "none") + "): " + fault);
            }
        }
        output.WriteLine("cancellation (" + (killOnly ? "kills" : "power cuts") + "): " + disk.Steps.Count + " steps, " + points + " crash points, " + states + " disk states, " + notBegun + " not begun, " + done + " done, " + failures.Count + " half done");
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancellation_whose_disk_fails_at_any_step_ends_fully_done_or_not_begun(bool onlyThatStep)
    {
        // A run without failures gives the number of steps, and each of them is then made to fail
        // on a fresh disk.
        int steps = RunCancellation(DiskWithAnAccount()).Steps.Count;
        int notBegun = 0, done = 0;
        var failures = new List<string>();
        for (int failAt = 0; failAt < steps; failAt++)
        {
            var disk = DiskWithAnAccount();
            disk.FailFrom = failAt;
            // True lets the steps after the failing one succeed; false keeps the disk failing from
            // that step to the end.
            disk.FailOnlyOnce = onlyThatStep;
            // A cancellation must not throw on a failing disk; recording the exception lets the
            // loop go on and still check the state left behind.
            var ex = Record.Exception(() => RunCancellation(disk));
            if (ex != null) failures.Add("failing at step " + failAt + " threw " + ex.GetType().Name);
            disk.FailFrom = -1;
            var live = disk.LiveAfter(disk.Steps.Count);
            string? fault = CheckNextStart(live, ref notBegun, ref done);
            if (fault != null) failures.Add("failing at step " + failAt + ": " + fault);
        }
        output.WriteLine("cancellation (" + (onlyThatStep ? "one step failing" : "the disk failing from a step on") + "): " + steps + " steps failed in turn, " + notBegun + " not begun, " + done + " done, " + failures.Count + " half done");
        Assert.Empty(failures);
        // Both ends have to occur: early failures leave the account whole, later ones lead to a
        // finished cancellation. If one were missing, the failures would not have covered both
        // sides of the turning point.
        Assert.True(notBegun > 0 && done > 0);
    }

    /// <summary>
    /// Unloads first, so that the cancellation works from this disk and not from what an earlier
    /// run left in memory. The step before Run starts the game, the one after it lets the following
    /// start happen. Returns the same disk, for its step log.
    /// </summary>
    private PowerCutDisk RunCancellation(PowerCutDisk disk)
    {
        GameStatics.UnloadGame();
        StoredSettings.Unload();
        PersistentFiles.Layer = disk;
        SceneManager.LoadScene(0);
        host.Step();
        AccountCancellation.Run();
        host.Step();
        return disk;
    }

    // The next start on what the cut left: it finishes a cancellation it finds, then the state must be whole.
    private string? CheckNextStart(Dictionary<string, byte[]> state, ref int notBegun, ref int done)
    {
        PersistentFiles.Layer = new PowerCutDisk(state);
        StoredSettings.Unload();
        GameStatics.UnloadGame();
        // Comes before any check, so that a half-done cancellation is judged by what the start
        // makes of it.
        bool finished = AccountCancellation.FinishInterrupted();
        // The consent decides which whole state is expected: still there means not begun, so all
        // the rest must be there too; gone means all the rest must be gone.
        bool consent = StoredSettings.GetInt(UIPrivacy.AGREE_PRIVACY) == 1;
        bool saveThere = PersistentFiles.Exists(SaveController.SAVE_FILE_NAME);
        if (consent)
        {
            SaveController.Init(0f, false, 0f);
            int coins = SaveController.GetSaveObject<SimpleIntSave>(Counter)!.Value;
            GameStatics.UnloadGame();
            if (coins != 7) return "consent kept but the progress reads " + coins;
            if (!StoredSettings.HasKey(AdsManager.FirstLaunchKey)) return "consent kept but the other settings are gone";
            notBegun++;
            return null;
        }
        // Tested only once the consent is gone, since for an untouched account there is nothing to
        // finish.
        if (!finished) return "the cancellation could not be finished";
        if (saveThere) return "consent gone but the save is still there";
        if (PersistentFiles.NamesStartingWith(SaveController.CorruptCopyPrefix).Length > 0) return "consent gone but a kept copy of a save is still there";
        if (StoredSettings.HasKey(AccountCancellation.CancellingKey)) return "the cancellation mark stayed after it was finished";
        done++;
        return null;
    }

    /// <summary>
    /// Builds an account with consent, another setting, a save holding 7 and a kept unreadable
    /// copy. The files are handed to a new disk, so the steps that made them are not in its log and
    /// cuts or failures count from the first step of the cancellation.
    /// </summary>
    private PowerCutDisk DiskWithAnAccount()
    {
        var disk = new PowerCutDisk();
        PersistentFiles.Layer = disk;
        StoredSettings.Unload();
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        StoredSettings.SetInt(AdsManager.FirstLaunchKey, 1);
        GameStatics.UnloadGame();
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<SimpleIntSave>(Counter)!.Value = 7;
        SaveController.Save(true, false);
        GameStatics.UnloadGame();
        StoredSettings.Unload();
        var files = new Dictionary<string, byte[]>();
        foreach (var name in disk.FileNames(folder)) files[PathOf(name)] = disk[PathOf(name)]!;
        // an unreadable save kept from before goes with the account too
        files[PathOf(SaveController.CorruptCopyPrefix + "20260101T000000Z")] = [1, 2, 3];
        return new PowerCutDisk(files);
    }

    /// <summary>
    /// Unloads before the start so that Init reads this state, and again after it so that the next
    /// state finds nothing in memory.
    /// </summary>
    private int ReadCounterAfterStart(Dictionary<string, byte[]> state)
    {
        PersistentFiles.Layer = new PowerCutDisk(state);
        GameStatics.UnloadGame();
        SaveController.Init(0f, false, 0f);
        int read = SaveController.GetSaveObject<SimpleIntSave>(Counter)!.Value;
        GameStatics.UnloadGame();
        return read;
    }
}
