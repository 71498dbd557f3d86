/*
 * Checks what reaches the save file when changes, further saves or a deletion arrive while the
 * background worker is still busy writing. Each test puts its own writer into
 * Serializer.FileWriter before InitClear, stops the first write inside it, acts from the test
 * thread in the meantime and then releases it. WaitForPendingWrites has to come before the file or
 * the recorded bytes are examined, because the release only lets the worker go on.
 */
namespace Vantrel.Tests.Save;

public class SaveWriteOrderTests : SaveTestGame
{
    [Fact]
    public void TheWorkerWritesTheSnapshotOfItsSaveNotLaterChanges()
    {
        using var writer = new GatedFileWriter();
        Serializer.FileWriter = writer;
        SaveController.InitClear(0f);
        var c = SaveController.GetSaveObject<CounterSave>("c")!;
        c.Value = 1;

        SaveController.Save(true, true);
        writer.WaitUntilHeld();
        // Both changes come after Save has returned and before a byte is written. A worker that
        // read the live objects would put down Value 2 or a second container, and the checks below
        // would fail.
        c.Value = 2;
        SaveController.GetSaveObject<CounterSave>("added later");
        writer.Release();
        SaveController.WaitForPendingWrites();

        var save = SaveFileCodec.Decode(SaveBytes(), out _)!;
        var container = Assert.Single(save.SavedContainers!);
        Assert.Equal("{\"Value\":1}", container.Json);
        Assert.Single(save.Containers);
    }

    [Fact]
    public void OverlappingWritesLandInOrderAndTheNewestWins()
    {
        using var writer = new GatedFileWriter();
        Serializer.FileWriter = writer;
        SaveController.InitClear(0f);
        var c = SaveController.GetSaveObject<CounterSave>("c")!;

        c.Value = 1;
        SaveController.Save(true, true);
        writer.WaitUntilHeld();
        // Saves 2 to 6 are requested while write 1 is held. How many of them are written is left
        // open: the checks need only 1 first, 6 last and rising values between.
        for (int v = 2; v <= 6; v++)
        {
            c.Value = v;
            SaveController.Save(true, true);
        }
        writer.Release();
        SaveController.WaitForPendingWrites();

        var values = writer.Written.Select(b => SaveFileCodec.Decode(b, out _)!.SavedContainers![0].Json).ToArray();
        Assert.Equal("{\"Value\":1}", values[0]);
        Assert.Equal("{\"Value\":6}", values[^1]);
        // Comparing text gives the order of the numbers only while they have one digit: "10" would
        // sort before "2", so the loop must stay below 10.
        for (int i = 1; i < values.Length; i++) Assert.True(string.CompareOrdinal(values[i - 1], values[i]) < 0, string.Join(" ", values));
        Restart();
        Assert.Equal(6, SaveController.GetSaveObject<CounterSave>("c")!.Value);
    }

    [Fact]
    public async Task DeletingTheFileIsNotUndoneByAnOlderWriteStillUnderWay()
    {
        using var writer = new GatedFileWriter();
        Serializer.FileWriter = writer;
        SaveController.InitClear(0f);
        SaveController.GetSaveObject<CounterSave>("c")!.Value = 1;
        SaveController.Save(true, true);
        writer.WaitUntilHeld();
        // Leaves one write held and another requested behind it when the deletion starts.
        SaveController.Save(true, true);

        // the main thread would wait for the write under way; here the test thread must stay free to release it
        var deleting = Task.Run(SaveController.DeleteSaveFile);
        writer.Release();
        await deleting;
        SaveController.WaitForPendingWrites();

        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_write_taken_before_the_file_was_deleted_never_brings_it_back_and_a_later_one_does()
    {
        using var writer = new DeletingAfterFirstWrite();
        Serializer.FileWriter = writer;
        SaveController.InitClear(0f);
        var c = SaveController.GetSaveObject<CounterSave>("c")!;
        c.Value = 1;
        SaveController.Save(true, true);
        writer.Entered.Wait();
        c.Value = 2;
        SaveController.Save(true, true);
        writer.Release.Set();
        SaveController.WaitForPendingWrites();

        Assert.False(File.Exists(SavePath));

        // Only saves requested before the deletion are dropped; this one must reach the file
        // again.
        c.Value = 3;
        SaveController.Save(true, true);
        SaveController.WaitForPendingWrites();
        Assert.Equal(3, SaveController.GetGlobalSave().GetSaveObject<CounterSave>("c")!.Value);
    }

    /// <summary>Holds the first write until released; as it lands the file is deleted, while the second write still waits its turn.</summary>
    private sealed class DeletingAfterFirstWrite : ISaveFileWriter, IDisposable
    {
        private readonly AtomicSaveFileWriter inner = new();
        private int calls;

        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public bool Write(string fileName, byte[] bytes)
        {
            if (Interlocked.Increment(ref calls) > 1) return inner.Write(fileName, bytes);
            Entered.Set();
            Release.Wait();
            bool written = inner.Write(fileName, bytes);
            // Runs on the writing thread, inside the write itself, so the deletion must not wait
            // for that write to end.
            SaveController.DeleteSaveFile();
            return written;
        }

        public void Dispose()
        {
            // Frees a write that is still held when a test fails early.
            Release.Set();
            Entered.Dispose();
            Release.Dispose();
        }
    }
}
