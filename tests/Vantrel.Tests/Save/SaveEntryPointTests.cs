/*
 * Checks SaveController through its less usual calls and judges the outcome by what is on disk,
 * not by what the controller reports. A test starts the static controller with Init or InitClear,
 * changes a live save object, asks for a write, and then has Read decode the file and TextOf pick
 * out one object's text. The host moves frames, seconds and focus on, and its clock supplies the
 * exit times. Writes may run on a thread, so WaitForPendingWrites has to come before a test looks
 * at a file that such a write makes.
 */
namespace Vantrel.Tests.Save;

/// <summary>The save's other ways in and out: reading the file aside, custom and preset writes, a save asked for too early, the write moments.</summary>
public class SaveEntryPointTests : SaveTestGame
{
    /// <summary>
    /// The clock is set to this moment for a first write and moved on before a second one, so
    /// finding it in the second file proves that the exit time was not stamped again.
    /// </summary>
    private static readonly DateTime firstExit = new(2026, 4, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Decodes the bytes with the codec alone, so the live save is neither used nor changed. A file
    /// that can't be decoded fails the test here, which is why the result can be returned as not
    /// null.
    /// </summary>
    private GlobalSave Read(string name)
    {
        var save = SaveFileCodec.Decode(File.ReadAllBytes(Path.Combine(folder, name)), out var error);
        Assert.Null(error);
        return save!;
    }

    /// <summary>
    /// A container stores the hash of its name and not the name itself, so the name is hashed first
    /// and the hashes compared. Null means that no container has that hash, and it fails any
    /// comparison with an expected text.
    /// </summary>
    private static string? TextOf(GlobalSave save, string uniqueName)
    {
        int hash = SaveController.GetHash(uniqueName);
        foreach (var c in save.SavedContainers!)
            if (c.Hash == hash) return c.Json;
        return null;
    }

    /// <summary>
    /// NaN, a negative number and infinity stand for the kinds of value that can't be an elapsed
    /// time; the second argument is how the warning spells the number.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(-5f, "-5")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    public void A_stored_play_time_that_is_no_time_starts_from_zero_and_is_written_back_by_the_next_save(float stored, string said)
    {
        var containers = new[] { new SavedDataContainer(SaveController.GetHash("c"), "{\"Value\":4}", false) };
        // Goes past the controller, which has not been started yet, so that the bad number reaches
        // the file exactly as given. The same container is handed over both as array and as list,
        // the two forms in which the file holds it.
        Assert.True(Serializer.Serialize(new GlobalSave(containers, new List<SavedDataContainer>(containers), stored, firstExit, 0f, 0f, 0), SaveController.SAVE_FILE_NAME));

        SaveController.Init(0f, false, 0f);

        Assert.Equal(0f, SaveController.GameTime);
        Assert.True(log.Contains(LogLevel.Warning, "[Save Controller]: The stored play time " + said + " is no time; it starts from 0."));
        // nothing else changed, yet the repair is written at the next regular save
        Assert.True(SaveController.IsSaveRequired);
        // Neither forced nor threaded: the write happens because the repair raised the flag, and
        // the file can be read straight after without waiting.
        SaveController.Save(false, false);
        Assert.Equal(0f, Read(SaveController.SAVE_FILE_NAME).StoredGameTime);
    }

    /// <summary>
    /// There is no Init here on purpose. Forced, preset, marked and threaded saves are each tried
    /// on a controller that holds no record, and none may throw, create a file or claim success.
    /// </summary>
    [Fact]
    public void Saving_before_the_save_is_loaded_does_nothing()
    {
        var ex = Record.Exception(() =>
        {
            SaveController.Save(true, false);
            SaveController.PresetsSave("preset");
            SaveController.MarkAsSaveIsRequired();
            SaveController.Save(false, true);
            SaveController.WaitForPendingWrites();
        });

        Assert.Null(ex);
        Assert.Empty(Directory.GetFiles(folder));
        Assert.DoesNotContain(log.Entries, e => e.Text == "[Save Controller]: Game is saved!");
    }

    [Fact]
    public void The_file_is_read_aside_without_touching_the_live_save_and_no_file_reads_as_an_empty_one_silently()
    {
        SaveController.InitClear(0f);
        var live = SaveController.GetSaveObject<CounterSave>("c")!;

        // With no file on disk the result is an empty record and not null, and the log may hold
        // plain messages but no warning or error.
        Assert.Empty(SaveController.GetGlobalSave().Containers);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);

        live.Value = 3;
        WriteNow();
        // Changed after the write and never saved, so the two sources differ: the file says 3 and
        // the live object 4. Reading aside must return the 3 and leave the live object, the very
        // same instance, at 4.
        live.Value = 4;
        var aside = SaveController.GetGlobalSave();

        Assert.Equal(3, aside.GetSaveObject<CounterSave>("c")!.Value);
        Assert.Same(live, SaveController.GetSaveObject<CounterSave>("c"));
        Assert.Equal(4, live.Value);
    }

    [Fact]
    public void A_custom_write_puts_down_the_record_given_as_it_is_now_and_keeps_its_exit_time()
    {
        host.Clock.Now = firstExit;
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 1;
        WriteNow();

        // A regular write would stamp this later time. The custom write must keep the exit time
        // that came with the record from the file.
        host.Clock.Now = firstExit.AddHours(3);
        var record = SaveController.GetGlobalSave();
        // Only the object is changed, not its stored text, so the 9 can reach the file only if the
        // custom write turns the record's objects into text again.
        record.GetSaveObject<CounterSave>("c")!.Value = 9;
        SaveController.SaveCustom(record);

        var file = Read(SaveController.SAVE_FILE_NAME);
        Assert.Equal("{\"Value\":9}", TextOf(file, "c"));
        Assert.Equal(firstExit, file.LastExitTime);
    }

    [Fact]
    public void A_preset_is_the_current_record_under_its_own_name_and_the_save_stays_as_it_was()
    {
        host.Clock.Now = firstExit;
        SaveController.InitClear(0f);
        var c = SaveController.GetSaveObject<CounterSave>("c")!;
        c.Value = 1;
        WriteNow();
        var before = SaveBytes();

        // The live value is now ahead of the save file, so the preset has to show 2 while the save
        // keeps its 1, byte for byte.
        c.Value = 2;
        host.Clock.Now = firstExit.AddHours(3);
        SaveController.PresetsSave("preset");
        // the same record written again, as a second preset, comes out whole too
        SaveController.PresetsSave("preset 2");

        var preset = Read("preset");
        Assert.Equal("{\"Value\":2}", TextOf(preset, "c"));
        Assert.Equal(firstExit, preset.LastExitTime);
        // Equal bytes show that writing a preset leaves nothing behind in the record that would
        // alter the next one.
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "preset")), File.ReadAllBytes(Path.Combine(folder, "preset 2")));
        Assert.Equal(before, SaveBytes());
    }

    /// <summary>
    /// The times tell the two starts apart. The first start would auto-save at 2 s and the second,
    /// made at 1 s, at 3 s. The steps stop at 2.5 s, where a timer left over from the first start
    /// would already have written, and then at 3.1 s, just past the second delay.
    /// </summary>
    [Fact]
    public void A_second_start_keeps_one_auto_save_on_its_own_delay()
    {
        SaveController.Init(2f, false, -1f);
        SaveController.GetSaveObject<CounterSave>("c");
        host.StepSeconds(1f);
        // the helper object survives; the start-up runs again on it (an account cancelled, say)
        SaveController.Init(2f, false, -1f);
        SaveController.MarkAsSaveIsRequired();

        host.StepSeconds(1.5f);
        SaveController.WaitForPendingWrites();
        Assert.False(File.Exists(SavePath));

        host.StepSeconds(0.6f);
        SaveController.WaitForPendingWrites();
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void Without_an_auto_save_delay_and_after_a_write_at_a_frames_end_a_change_only_marked_waits_for_a_fixed_moment()
    {
        SaveController.Init(0f, false, -1f);
        var c = SaveController.GetSaveObject<CounterSave>("c")!;
        c.Value = 1;
        SaveController.SaveAtOnce();
        // With the frame helper running, SaveAtOnce writes at the end of the frame, so a frame has
        // to pass before there is a write to wait for.
        host.Step();
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"Value\":1}", TextOf(Read(SaveController.SAVE_FILE_NAME), "c"));

        c.Value = 2;
        SaveController.MarkAsSaveIsRequired();
        // A delay of 0 means no auto-save at all, not one in every frame: three seconds go by and
        // the marked change is still unwritten, with its flag still up.
        host.StepSeconds(3f);
        SaveController.WaitForPendingWrites();

        Assert.Equal("{\"Value\":1}", TextOf(Read(SaveController.SAVE_FILE_NAME), "c"));
        Assert.True(SaveController.IsSaveRequired);
        // Losing focus is one of the fixed moments at which a marked change is written, whatever
        // the auto-save delay.
        host.SetFocus(false);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"Value\":2}", TextOf(Read(SaveController.SAVE_FILE_NAME), "c"));
    }

    [Fact]
    public void The_start_up_module_counts_play_time_from_the_engine_time_at_start()
    {
        // Lets the engine time run before the module starts. If play time were counted from zero
        // instead of from the start, the 4 seconds spent here would be added to the expected 5.
        host.StepSeconds(4f);
        new SaveInitModule { autoSaveDelay = 0f, cleanSaveStart = true }.CreateComponent();

        SaveController.UpdateTime((float)Time.TimeSinceStartup + 5f);

        Assert.Equal(5f, SaveController.GameTime, 3);
    }

    [Fact]
    public void Only_the_saves_root_record_is_read_or_written_and_only_under_a_plain_name()
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 5;
        WriteNow();
        log.Clear();

        // A good save exists under this name, so the default value 0 comes from refusing the type
        // and not from a missing file. The caller gets a fresh object, not null.
        Assert.Equal(0, Serializer.Deserialize<SimpleIntSave>(SaveController.SAVE_FILE_NAME).Value);
        Assert.False(Serializer.Serialize(new SimpleIntSave { Value = 1 }, "other"));
        Assert.False(Serializer.Serialize(SaveController.GetGlobalSave(), "../outside"));

        Assert.Equal(
            new[]
            {
                "[Serializer]: save can't be read as a SimpleIntSave, only as a GlobalSave.",
                "[Serializer]: SimpleIntSave has no binary form; only a GlobalSave is written.",
                "[Serializer]: ../outside is not a plain file name.",
            },
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray());
        Assert.False(File.Exists(Path.Combine(folder, "other")));
        // The refused name points one level above the save folder, so that is where a stray file
        // would have to be looked for.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "outside")));
        Assert.Equal(5, SaveController.GetGlobalSave().GetSaveObject<CounterSave>("c")!.Value);
    }

    [Fact]
    public void Files_at_a_path_are_found_and_deleted_and_a_missing_one_is_no_error()
    {
        string path = Path.Combine(folder, "spare");
        File.WriteAllBytes(path, [1]);

        Assert.True(Serializer.FileExistsAtPath(path));
        Assert.True(Serializer.FileExistsAtPath(folder, "spare"));
        Serializer.DeleteFileAtPath(folder, "spare");
        Assert.False(File.Exists(path));
        Assert.False(Serializer.FileExistsAtPath(path));

        // The file is already gone by now. The empty log covers both deletions, so a missing file
        // brings not even a warning.
        Serializer.DeleteFileAtPath(path);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_platform_without_files_keeps_nothing()
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 5;
        WriteNow();
        // A real save lies on disk at this point. The wrapper must still load an empty record,
        // without calling it unreadable, and its Delete must leave that file where it is.
        var wrapper = new WebGLSaveWrapper();

        Assert.Empty(wrapper.Load(SaveController.SAVE_FILE_NAME, out bool unreadable).Containers);
        Assert.False(unreadable);
        Assert.False(wrapper.UseThreads());
        Assert.False(wrapper.Save(SaveController.GetGlobalSave(), "elsewhere"));
        wrapper.Delete(SaveController.SAVE_FILE_NAME);
        Assert.False(File.Exists(Path.Combine(folder, "elsewhere")));
        Assert.True(File.Exists(SavePath));
    }
}
