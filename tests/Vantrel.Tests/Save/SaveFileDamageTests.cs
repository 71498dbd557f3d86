/*
 * Checks that a damaged file, an oversized file or a broken-off write never stops the game from
 * starting and never loses data silently. The tests put bad bytes at the save path, or swap
 * Serializer.FileWriter for one that stops early, then start again and look at the values, the log
 * and the files in the folder. An unreadable save must be moved aside under a time-stamped name,
 * and a failed write must leave the previous file as it was. The log carries on across a restart,
 * so its counts cover everything since it was last cleared.
 */
namespace Vantrel.Tests.Save;

public class SaveFileDamageTests : SaveTestGame
{
    /// <summary>
    /// Leaves a good save on disk and then unloads the game, so that the next Init has to take its
    /// values from the file and not from objects still in memory.
    /// </summary>
    private void WriteSomeProgress(int value)
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = value;
        SaveController.GetSaveObject<TestSave>("t")!.Title = "progress " + value;
        WriteNow();
        GameStatics.UnloadGame();
    }

    /// <summary>
    /// Each name is turned into bytes by the switch in the test below. "header only" has no arm of
    /// its own and is caught by the default, so a new name needs an arm or it will be tested as a
    /// bare header.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut short", "random bytes", "empty", "another root", "header only" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileGivesAnEmptySaveWithAnErrorAndTheNextWriteReplacesIt(string damage)
    {
        WriteSomeProgress(5);
        var good = SaveBytes();
        // The fixed seed gives the same bytes in every run, so a failure can be repeated.
        var random = new Random(77);
        // The cases fail at different depths: a stream that ends midway (300 bytes would become
        // 200), one that is noise from the first byte, a file with no bytes, a well-formed stream
        // of the wrong class, and the 17 bytes of the header record with nothing after them.
        byte[] bad = damage switch
        {
            "cut short" => good[..(good.Length * 2 / 3)],
            "random bytes" => RandomBytes(random, good.Length),
            "empty" => [],
            "another root" => WithRootName(good, "Vantrel.GlobalSavf"),
            _ => good[..17],
        };
        File.WriteAllBytes(SavePath, bad);
        int loaded = 0;
        // Subscribed before Init because the event is raised during it. It must come exactly once
        // even when the file is unreadable, or code waiting for the save would never go on.
        SaveController.OnSaveLoaded += () => loaded++;

        var ex = Record.Exception(() => SaveController.Init(0f, false, -1f));

        Assert.Null(ex);
        Assert.True(log.ContainsStart(LogLevel.Error, "[Serializer]: save can't be read: "));
        Assert.Equal(1, loaded);
        Assert.Equal(0, SaveController.GetSaveObject<CounterSave>("c")!.Value);
        // what the file still held is kept beside the new save, said where, and the player is told once
        var kept = Assert.Single(Directory.GetFiles(folder, SaveController.CorruptCopyPrefix + "*"));
        Assert.Equal(bad, File.ReadAllBytes(kept));
        Assert.True(log.Contains(LogLevel.Warning, "[Save Controller]: The save could not be read; it is kept as " + kept + " and the game starts from a new one."));
        // Taking the notice also clears it, so the second call returns false.
        Assert.True(SaveController.TakeUnreadableNotice());
        Assert.False(SaveController.TakeUnreadableNotice());

        SaveController.MarkAsSaveIsRequired();
        SaveController.Save();
        SaveController.WaitForPendingWrites();
        // Reads the replacement file. The error count is still 1, the one from the damaged file,
        // which shows that the new save was readable and no second copy was set aside.
        Restart();
        Assert.Equal(0, SaveController.GetSaveObject<CounterSave>("c")!.Value);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.False(SaveController.TakeUnreadableNotice());
        Assert.Single(Directory.GetFiles(folder, SaveController.CorruptCopyPrefix + "*"));
    }

    [Fact]
    public void ASaveAskedForAtOnceWithoutTheFrameHelperIsWrittenAtOnce()
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 41;

        // InitClear starts no frame helper, so there is no end of frame to wait for and the write
        // has to start within this call. No frame is stepped before the result is checked.
        SaveController.SaveAtOnce();
        SaveController.WaitForPendingWrites();

        Assert.False(SaveController.IsSaveRequired);
        Restart();
        Assert.Equal(41, SaveController.GetSaveObject<CounterSave>("c")!.Value);
    }

    [Fact]
    public void OnlyTheNewestUnreadableSavesAreKept()
    {
        for (int i = 0; i < SaveController.MaxCorruptCopies + 2; i++)
        {
            File.WriteAllBytes(SavePath, [(byte)i, 1, 2, 3]);
            // Copies are named by the time to the second, so moving the clock on gives each its
            // own stamp and makes the order by name the order by age.
            host.Clock.Advance(TimeSpan.FromMinutes(1));
            Restart();
        }

        var kept = Directory.GetFiles(folder, SaveController.CorruptCopyPrefix + "*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(SaveController.MaxCorruptCopies, kept.Length);
        // Five rounds write the first bytes 0 to 4. With a limit of 3 the copies of 0 and 1 are
        // dropped, so the oldest one left begins with 2 and the newest with 4. These numbers hold
        // only for that limit.
        Assert.Equal(new byte[] { 2, 1, 2, 3 }, File.ReadAllBytes(kept[0]));
        Assert.Equal(new byte[] { 4, 1, 2, 3 }, File.ReadAllBytes(kept[^1]));
    }

    [Fact]
    public void UnreadableSavesFoundWithinOneSecondAreEachKept()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllBytes(SavePath, [(byte)i, 9, 9]);
            Restart();
        }

        // The stamp is in UTC, such as 20260203T040506Z. The clock stands still through the loop,
        // so the three copies want the same name; the second and third get -2 and -3 added and do
        // not overwrite the first.
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string first = SaveController.CorruptCopyPrefix + stamp;
        Assert.Equal(new byte[] { 0, 9, 9 }, File.ReadAllBytes(Path.Combine(folder, first)));
        Assert.Equal(new byte[] { 1, 9, 9 }, File.ReadAllBytes(Path.Combine(folder, first + "-2")));
        Assert.Equal(new byte[] { 2, 9, 9 }, File.ReadAllBytes(Path.Combine(folder, first + "-3")));
    }

    [Fact]
    public void WriteInterruptedBeforeItsReplaceLeavesThePreviousFileWhole()
    {
        WriteSomeProgress(5);
        var before = SaveBytes();
        SaveController.Init(0f, false, -1f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 6;
        var interrupted = new InterruptedFileWriter();
        // Swapped in only after the good save is on disk. This writer leaves the temporary file
        // behind and never gets to the replace.
        Serializer.FileWriter = interrupted;
        log.Clear();

        SaveController.Save(true, true);
        SaveController.WaitForPendingWrites();

        // One call means that the failed write is not tried again on its own.
        Assert.Equal(1, interrupted.Calls);
        Assert.Equal(before, SaveBytes());
        Assert.True(File.Exists(SavePath + ".tmp"));
        Restart();
        Assert.Equal(5, SaveController.GetSaveObject<CounterSave>("c")!.Value);
        Assert.Equal("progress 5", SaveController.GetSaveObject<TestSave>("t")!.Title);
        // the failed write says so, and never that the game is saved
        Assert.False(log.Contains(LogLevel.Message, "[Save Controller]: Game is saved!"));
        // Counted after the restart, so it also shows that the old file was read back without an
        // error.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "[Save Controller]: Game is not saved!"));

        // the next real write goes over the leftover temporary file
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 7;
        WriteNow();
        Assert.False(File.Exists(SavePath + ".tmp"));
        Restart();
        Assert.Equal(7, SaveController.GetSaveObject<CounterSave>("c")!.Value);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void SuccessIsLoggedOnlyOnceTheFileIsReplaced(bool fails, bool useThreads)
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 1;
        if (fails) Serializer.FileWriter = new InterruptedFileWriter();

        SaveController.Save(true, useThreads);
        SaveController.WaitForPendingWrites();

        Assert.Equal(!fails, log.Contains(LogLevel.Message, "[Save Controller]: Game is saved!"));
        Assert.Equal(fails, log.Contains(LogLevel.Error, "[Save Controller]: Game is not saved!"));
        // The flag is down after a failed write too, so it tells whether a write is still to be
        // asked for, not whether the last one succeeded.
        Assert.False(SaveController.IsSaveRequired);
    }

    // A save is a few kilobytes; a huge file is refused by its length before a byte of it is decoded.
    [Theory]
    [InlineData(0, 9)]
    [InlineData(1, 0)]
    public void AFileLongerThanTheBoundIsRefusedUnread(int bytesOver, int expected)
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 9;
        var padding = SaveController.GetSaveObject<TestSave>("t")!;
        padding.Title = new string('x', Serializer.MaxSaveFileBytes / 2);
        WriteNow();
        // The first write measures how much the file holds besides the padding. If the bound were
        // 1000, the title 500 and the file 620, the new title would be 500 + 1000 - 620 = 880
        // characters and the file exactly 1000. This works because an x takes one byte, and as
        // long as the string's length prefix is equally wide in both writes; the check on the
        // length below confirms it.
        padding.Title = new string('x', padding.Title.Length + Serializer.MaxSaveFileBytes - (int)new FileInfo(SavePath).Length + bytesOver);
        WriteNow();
        long length = new FileInfo(SavePath).Length;
        Assert.Equal(Serializer.MaxSaveFileBytes + bytesOver, length);
        log.Clear();

        Restart();

        // The bound itself is still allowed: a file of exactly that length gives back the 9, and
        // one byte more gives an empty save.
        Assert.Equal(expected, SaveController.GetSaveObject<CounterSave>("c")!.Value);
        Assert.Equal(bytesOver > 0, log.ContainsStart(LogLevel.Error, "[Files]: save is " + length + " bytes, more than the "));
        // refused, but kept aside, not overwritten by the next write
        Assert.Equal(bytesOver > 0 ? 1 : 0, Directory.GetFiles(Path.GetDirectoryName(SavePath)!, SaveController.CorruptCopyPrefix + "*").Length);
    }

    [Fact]
    public void MissingFileIsWarnedOnlyWhenAsked()
    {
        // Only the serializer is started, so the single warning can come from nowhere but the
        // second call, the one that asks for it.
        Serializer.Init();

        var quiet = Serializer.Deserialize<GlobalSave>("save");
        var loud = Serializer.Deserialize<GlobalSave>("save", true);

        Assert.Empty(quiet.Containers);
        Assert.Empty(loud.Containers);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "File at path : \"" + SavePath + "\" does not exist."));
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>The same stream with the root class renamed (same length, so the stream stays well formed).</summary>
    private static byte[] WithRootName(byte[] good, string name)
    {
        // Works on a copy, since the caller still needs the good bytes. If the class name were not
        // found, the position would be -1 and the copy below would throw, so the case can't
        // quietly turn into an undamaged file.
        var bytes = (byte[])good.Clone();
        var from = System.Text.Encoding.UTF8.GetBytes("Vantrel.GlobalSave");
        int at = bytes.AsSpan().IndexOf(from);
        System.Text.Encoding.UTF8.GetBytes(name).CopyTo(bytes, at);
        return bytes;
    }
}
