namespace Vantrel.Tests.Save;

public class SaveFileDamageTests : SaveTestGame
{
    private void WriteSomeProgress(int value)
    {
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = value;
        SaveController.GetSaveObject<TestSave>("t")!.Title = "progress " + value;
        WriteNow();
        GameStatics.UnloadGame();
    }

    public static TheoryData<string> Damages => new() { "cut short", "random bytes", "empty", "another root", "header only" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileGivesAnEmptySaveWithAnErrorAndTheNextWriteReplacesIt(string damage)
    {
        WriteSomeProgress(5);
        var good = SaveBytes();
        var random = new Random(77);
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
        SaveController.OnSaveLoaded += () => loaded++;

        var ex = Record.Exception(() => SaveController.Init(0f, false, -1f));

        Assert.Null(ex);
        Assert.True(log.ContainsStart(LogLevel.Error, "[Serializer]: save can't be read: "));
        Assert.Equal(1, loaded);
        Assert.Equal(0, SaveController.GetSaveObject<CounterSave>("c")!.Value);

        SaveController.MarkAsSaveIsRequired();
        SaveController.Save();
        SaveController.WaitForPendingWrites();
        Restart();
        Assert.Equal(0, SaveController.GetSaveObject<CounterSave>("c")!.Value);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void WriteInterruptedBeforeItsReplaceLeavesThePreviousFileWhole()
    {
        WriteSomeProgress(5);
        var before = SaveBytes();
        SaveController.Init(0f, false, -1f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 6;
        var interrupted = new InterruptedFileWriter();
        Serializer.FileWriter = interrupted;
        log.Clear();

        SaveController.Save(true, true);
        SaveController.WaitForPendingWrites();

        Assert.Equal(1, interrupted.Calls);
        Assert.Equal(before, SaveBytes());
        Assert.True(File.Exists(SavePath + ".tmp"));
        Restart();
        Assert.Equal(5, SaveController.GetSaveObject<CounterSave>("c")!.Value);
        Assert.Equal("progress 5", SaveController.GetSaveObject<TestSave>("t")!.Title);
        // the failed write says so, and never that the game is saved
        Assert.False(log.Contains(LogLevel.Message, "[Save Controller]: Game is saved!"));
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
        padding.Title = new string('x', padding.Title.Length + Serializer.MaxSaveFileBytes - (int)new FileInfo(SavePath).Length + bytesOver);
        WriteNow();
        Assert.Equal(Serializer.MaxSaveFileBytes + bytesOver, new FileInfo(SavePath).Length);
        log.Clear();

        Restart();

        Assert.Equal(expected, SaveController.GetSaveObject<CounterSave>("c")!.Value);
        Assert.Equal(bytesOver > 0, log.ContainsStart(LogLevel.Error, "[Files]: save is " + new FileInfo(SavePath).Length + " bytes, more than the "));
    }

    [Fact]
    public void MissingFileIsWarnedOnlyWhenAsked()
    {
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
        var bytes = (byte[])good.Clone();
        var from = System.Text.Encoding.UTF8.GetBytes("Vantrel.GlobalSave");
        int at = bytes.AsSpan().IndexOf(from);
        System.Text.Encoding.UTF8.GetBytes(name).CopyTo(bytes, at);
        return bytes;
    }
}
