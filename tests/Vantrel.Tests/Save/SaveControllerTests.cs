/*
 * Takes the save controller through one or more runs on the same file and checks what is kept,
 * written and logged. A test usually starts the controller, changes save objects, writes them, and
 * then either restarts and asks again or reads the stored text with ContainerText. Objects live in
 * memory and turn into text only when a save is written, so a changed value is not in the file
 * until then. The controller is static: a second run needs an unload or Restart first, and
 * threaded writes have to be waited for before the file is read.
 */
namespace Vantrel.Tests.Save;

public class SaveControllerTests : SaveTestGame
{
    [Fact]
    public void FirstStartWithoutAFileGivesFreshObjectsSilently()
    {
        int loaded = 0;
        // Subscribed before Init, because the event is raised while Init runs.
        SaveController.OnSaveLoaded += () => loaded++;

        SaveController.Init(0f, false, -1f);

        Assert.True(SaveController.IsSaveLoaded);
        Assert.Equal(1, loaded);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Message, "[Save Controller]: Save is loaded!"));
        var save = SaveController.GetSaveObject<TestSave>("test")!;
        // 7 and true are the values a new TestSave starts with, not something read from a file.
        Assert.Equal(7, save.Count);
        Assert.True(save.FirstTime);
        Assert.False(SaveController.GetSaveObject<SimpleBoolSave>("CurrencyProduct_daily")!.Value);
        // Starting and asking for objects writes nothing; the file appears only with a save.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void InitClearRaisesNoEventAndLoadRaisesItOnce()
    {
        int loaded = 0;
        SaveController.OnSaveLoaded += () => loaded++;

        SaveController.InitClear(0f);
        Assert.Equal(0, loaded);
        Assert.True(log.Contains(LogLevel.Message, "[Save Controller]: Created clear save!"));

        GameStatics.UnloadGame();
        // The unload drops the first handler, so it is added again. The 1 expected below shows
        // both that the old handler is gone and that the second Load raised nothing.
        SaveController.OnSaveLoaded += () => loaded++;
        SaveController.Load(0f);
        SaveController.Load(0f);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void CleanStartIgnoresTheFile()
    {
        SaveController.InitClear(0f);
        // A value other than the default goes into the file, so the 0 below can only mean that the
        // file was passed over.
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 5;
        WriteNow();

        GameStatics.UnloadGame();
        SaveController.Init(0f, true, -1f);

        Assert.Equal(0, SaveController.GetSaveObject<CounterSave>("c")!.Value);
    }

    [Fact]
    public void ValuesComeBackInTheNextRun()
    {
        SaveController.Init(0f, false, -1f);
        var save = SaveController.GetSaveObject<TestSave>("test")!;
        save.Count = 42;
        save.FirstTime = false;
        // The record is compared exactly after the restart, so 0.3f has to survive the way through
        // text without rounding.
        save.Records = [new TestRecord { Kind = 1, Volume = 0.3f }];
        SaveController.GetSaveObject<SimpleStringSave>("name")!.Value = "Ada";
        WriteNow();

        Restart();

        var back = SaveController.GetSaveObject<TestSave>("test")!;
        // A different instance shows that the values came from the file and not from an object
        // left in memory.
        Assert.NotSame(save, back);
        Assert.Equal(42, back.Count);
        Assert.False(back.FirstTime);
        Assert.Equal(0.3f, back.Records![0].Volume);
        Assert.Equal("Ada", SaveController.GetSaveObject<SimpleStringSave>("name")!.Value);
    }

    [Fact]
    public void ContainersNotAskedForKeepTheirExactTextThroughManyWrites()
    {
        SaveController.InitClear(0f);
        var kept = SaveController.GetSaveObject<TestSave>("kept")!;
        kept.Title = "from the first run";
        kept.Numbers = [3, 1, 4];
        // Asked for so that the first write holds a second container, the one the later runs
        // change.
        SaveController.GetSaveObject<CounterSave>("counter");
        WriteNow();
        string text = ContainerText("kept");

        for (int run = 0; run < 5; run++)
        {
            // From here on "kept" is not asked for, so no object exists for it and each write has
            // to carry its stored text over unchanged.
            Restart();
            var counter = SaveController.GetSaveObject<CounterSave>("counter")!;
            for (int write = 0; write < 4; write++)
            {
                counter.Value++;
                WriteNow();
            }
        }

        Assert.Equal(text, ContainerText("kept"));
        Restart();
        // Five runs with four writes each add up to 20, so no restart lost a count.
        Assert.Equal(20, SaveController.GetSaveObject<CounterSave>("counter")!.Value);
        Assert.Equal("from the first run", SaveController.GetSaveObject<TestSave>("kept")!.Title);
    }

    [Fact]
    public void SaveWithTheFlagDownWritesAndLogsNothing()
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c");
        // Leaves only what the two saves below log, which must be nothing.
        log.Clear();

        SaveController.Save(false, false);
        // Without arguments the save is not forced either, so it also depends on the flag.
        SaveController.Save();
        SaveController.WaitForPendingWrites();

        Assert.False(File.Exists(SavePath));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ForcedSaveAlwaysWritesAndAFlaggedOneOnlyOnce(bool useThreads)
    {
        SaveController.InitClear(0f);
        var c = SaveController.GetSaveObject<CounterSave>("c")!;

        c.Value = 1;
        SaveController.Save(true, useThreads);
        SaveController.WaitForPendingWrites();
        Assert.True(File.Exists(SavePath));
        Assert.Equal("{\"Value\":1}", ContainerText("c"));

        c.Value = 2;
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save(false, useThreads);
        // The flag is down as soon as Save returns, even when the writing goes on in another
        // thread.
        Assert.False(SaveController.IsSaveRequired);
        c.Value = 3;
        // The value is now 3, but nobody raised the flag, so this call writes nothing and the file
        // stays at 2 until the forced save below.
        SaveController.Save(false, useThreads);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"Value\":2}", ContainerText("c"));

        SaveController.Save(true, useThreads);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"Value\":3}", ContainerText("c"));
        // Three saves were written: the forced 1, the flagged 2 and the forced 3. The skipped one
        // logs nothing.
        Assert.Equal(3, log.Entries.Count(e => e.Text == "[Save Controller]: Game is saved!"));
    }

    [Fact]
    public void AskingBeforeLoadingIsRefused()
    {
        Assert.Null(SaveController.GetSaveObject<CounterSave>("c"));
        // Asking by hash is refused like asking by name, each with null and an error of its own.
        Assert.Null(SaveController.GetSaveObject<CounterSave>(12));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "Save controller has not been initialized"));
    }

    [Fact]
    public void AnObjectIsMadeOnceAndAskingWithAnotherTypeIsLogged()
    {
        SaveController.InitClear(0f);
        var first = SaveController.GetSaveObject<CounterSave>("c");

        Assert.Same(first, SaveController.GetSaveObject<CounterSave>("c"));
        // The name is only a way to the hash, so both calls reach the same object.
        Assert.Same(first, SaveController.GetSaveObject<CounterSave>(SaveController.GetHash("c")));
        // The wrong type gives null and an error; the object already there is neither converted
        // nor replaced.
        Assert.Null(SaveController.GetSaveObject<TestSave>("c"));
        Assert.True(log.ContainsStart(LogLevel.Error, "[Save Controller]: The save object under key " + SaveController.GetHash("c")));
    }

    [Fact]
    public void UnreadableStoredTextGivesDefaultsAndNamesTheKey()
    {
        SaveController.InitClear(0f);
        // A container made by hand, with a text where Count needs a number, so the stored JSON is
        // well formed but can't be turned into a TestSave.
        var save = new GlobalSave(
            [new SavedDataContainer(SaveController.GetHash("test"), "{\"Count\":\"many\"}", false)],
            null, 0f, default, 0f, 0f, 0);
        save.Init(0f);
        SaveController.SaveCustom(save);

        Restart();
        var fresh = SaveController.GetSaveObject<TestSave>("test")!;

        // 7 is the default of TestSave: the bad text costs this object its stored values, but the
        // start goes on.
        Assert.Equal(7, fresh.Count);
        Assert.True(log.ContainsStart(LogLevel.Error,
            "[Save Controller]: The stored text of \"test\" (key " + SaveController.GetHash("test") + ") can't be read, it starts with defaults: "));
    }

    [Fact]
    public void FlushRunsBeforeTheTextIsTaken()
    {
        SaveController.InitClear(0f);
        var save = SaveController.GetSaveObject<TestSave>("test")!;
        save.Date = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

        WriteNow();

        // One write flushes the object once, and early enough for the stamp made from Date to be
        // in the text.
        Assert.Equal(1, save.Flushes);
        Assert.Contains("\"Stamp\":" + save.Date.ToBinary() + ",", ContainerText("test"));
    }

    [Fact]
    public void LosingFocusWritesOnlyWhenRequired()
    {
        SaveController.Init(0f, false, -1f);
        var receiver = SceneObject.Find("[SAVE CALLBACK RECIEVER]");
        Assert.NotNull(receiver);
        // The object has to outlive scene loads, or losing focus would stop saving after the first
        // change of scene.
        Assert.True(receiver.SurvivesSceneLoad);
        // Changed but not marked as required, so the first loss of focus must not write it.
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 4;
        host.Step();

        host.SetFocus(false);
        SaveController.WaitForPendingWrites();
        Assert.False(File.Exists(SavePath));

        host.SetFocus(true);
        SaveController.MarkAsSaveIsRequired();
        host.SetFocus(false);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"Value\":4}", ContainerText("c"));

        // regaining focus does nothing
        SaveController.MarkAsSaveIsRequired();
        host.SetFocus(true);
        Assert.True(SaveController.IsSaveRequired);
    }

    [Fact]
    public void AutoSaveWritesOneFullDelayAfterStartAndThenEveryDelay()
    {
        SaveController.Init(2f, false, -1f);
        var c = SaveController.GetSaveObject<CounterSave>("c")!;
        SaveController.MarkAsSaveIsRequired();

        // 1.9 of the 2 seconds have passed, so nothing may be written yet; the next 0.2 take it to
        // 2.1, just past the first delay.
        host.StepSeconds(1.9f);
        SaveController.WaitForPendingWrites();
        Assert.True(SaveController.IsSaveRequired);
        Assert.False(File.Exists(SavePath));

        host.StepSeconds(0.2f);
        SaveController.WaitForPendingWrites();
        Assert.False(SaveController.IsSaveRequired);
        Assert.Equal("{\"Value\":0}", ContainerText("c"));

        c.Value = 8;
        SaveController.MarkAsSaveIsRequired();
        // The clock goes from 2.1 to 4.1 seconds, past the second delay at 4.
        host.StepSeconds(2f);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"Value\":8}", ContainerText("c"));

        // a change nobody marked waits for the next mark
        c.Value = 9;
        host.StepSeconds(2f);
        SaveController.WaitForPendingWrites();
        Assert.Equal("{\"Value\":8}", ContainerText("c"));
    }

    [Fact]
    public void DeleteSaveFileKeepsTheRecordSoTheNextWriteMakesItAgain()
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 6;
        WriteNow();

        SaveController.DeleteSaveFile();
        Assert.False(File.Exists(SavePath));
        // Only the file is gone; the object in memory keeps its 6, which is why the next write can
        // bring it back.
        Assert.Equal(6, SaveController.GetSaveObject<CounterSave>("c")!.Value);

        WriteNow();
        Assert.Equal("{\"Value\":6}", ContainerText("c"));
    }

    [Fact]
    public void PlayTimeAndExitTimeAreKept()
    {
        host.Clock.Now = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local);
        SaveController.Init(0f, false, 10f);
        SaveController.GetSaveObject<CounterSave>("c");
        // The run began at 10, so a time of 25 makes 15 seconds of play.
        SaveController.UpdateTime(25f);
        Assert.Equal(15f, SaveController.GameTime);
        WriteNow();

        // The new run begins at another engine time, 3, yet the 15 seconds must stand: the play
        // time goes on from the stored total and not from the clock.
        Restart(time: 3f);

        Assert.Equal(15f, SaveController.GameTime);
        // The exit time is the clock at the time of the write, and it has to come back as local
        // time with the same value.
        Assert.Equal(new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local), SaveController.LastExitTime);
        Assert.Equal(DateTimeKind.Local, SaveController.LastExitTime.Kind);
    }

    [Fact]
    public void AnObjectThatCannotBeWrittenDoesNotCostTheOthersTheirSave()
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 3;
        // This object fails when it is turned into text. The failure is logged under its key, and
        // the write goes on with the others.
        SaveController.GetSaveObject<UnwritableSave>("odd");

        WriteNow();

        Assert.Equal("{\"Value\":3}", ContainerText("c"));
        Assert.True(log.ContainsStart(LogLevel.Error,
            "[Save Controller]: The save object under key " + SaveController.GetHash("odd") + " can't be written: "));
        Assert.True(log.Contains(LogLevel.Message, "[Save Controller]: Game is saved!"));
    }

    [Fact]
    public void PlayTimeCountsFromTheEngineTimeAtStart()
    {
        host.StepSeconds(4f);
        // A time of -1 makes Init take the engine's own time, here about 4 seconds, so the update
        // 5 seconds later gives 5. The sum of many frames is not exact, hence the three decimals.
        SaveController.Init(0f, false, -1f);
        SaveController.UpdateTime((float)Time.TimeSinceStartup + 5f);
        Assert.Equal(5f, SaveController.GameTime, 3);

        GameStatics.UnloadGame();
        // InitClear takes the start time as given: 9 less 4 is exactly 5.
        SaveController.InitClear(4f);
        SaveController.UpdateTime(9f);
        Assert.Equal(5f, SaveController.GameTime);
    }

    [Fact]
    public void InfoLogsEveryContainer()
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 2;
        WriteNow();
        // After the restart "c" is known only by its stored text, as nobody asks for it, so Info
        // shows no object for it. "i" is asked for and therefore shown with its current text.
        Restart();
        SaveController.GetSaveObject<SimpleIntSave>("i");
        log.Clear();

        SaveController.Info();

        Assert.Equal(
            new[] { "Hash: " + SaveController.GetHash("c"), "Save Object: ", "Hash: " + SaveController.GetHash("i"), "Save Object: {\"value\":0}" },
            log.Entries.Select(e => e.Text).ToArray());
    }

    [Fact]
    public void InitModuleStartsTheSave()
    {
        // cleanSaveStart leads to a clear save, which the log line below confirms.
        new SaveInitModule { autoSaveDelay = 0f, cleanSaveStart = true }.CreateComponent();

        Assert.Equal("Save Controller", new SaveInitModule().ModuleName);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.True(log.Contains(LogLevel.Message, "[Save Controller]: Created clear save!"));
    }

    /// <summary>
    /// Decodes the file itself, not the controller's memory, so a write must have finished before
    /// the call. Containers carry only the hash of their name, so the search goes by hash; a
    /// missing one throws with the name, which says more than a failed comparison with null.
    /// </summary>
    private string ContainerText(string uniqueName)
    {
        var save = SaveFileCodec.Decode(SaveBytes(), out var error);
        Assert.Null(error);
        int hash = SaveController.GetHash(uniqueName);
        foreach (var container in save!.SavedContainers!)
            if (container.Hash == hash) return container.Json!;
        throw new Xunit.Sdk.XunitException("no container " + uniqueName);
    }
}
