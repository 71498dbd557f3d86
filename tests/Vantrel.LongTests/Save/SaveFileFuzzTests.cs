namespace Vantrel.Tests.Save;

/// <summary>Thousands of damaged copies of a real save: none may throw, and each reads as the record or as an empty save.</summary>
public class SaveFileFuzzTests : SaveTestGame
{
    private static readonly string[] names = ["level", "Lives", "powerUp_Undo", "audio", "currency:0", "haptic", "TUTORIAL:FirstLevel", "name"];

    private byte[] WriteRealSave()
    {
        SaveController.InitClear(2f);
        SaveController.GetSaveObject<TestSave>(names[0])!.Numbers = [1, 2, 3];
        SaveController.GetSaveObject<TestSave>(names[1])!.FirstTime = false;
        SaveController.GetSaveObject<CounterSave>(names[2])!.Value = 3;
        SaveController.GetSaveObject<TestSave>(names[3])!.Records = [new TestRecord { Kind = 0, Volume = 0.8f }, new TestRecord { Kind = 1, Volume = 1f }];
        SaveController.GetSaveObject<CounterSave>(names[4])!.Value = 250;
        SaveController.GetSaveObject<SimpleBoolSave>(names[5])!.Value = true;
        SaveController.GetSaveObject<TestSave>(names[6])!.Mood = TestMood.Calm;
        SaveController.GetSaveObject<SimpleStringSave>(names[7])!.Value = "player";
        SaveController.UpdateTime(61.5f);
        WriteNow();
        GameStatics.UnloadGame();
        return SaveBytes();
    }

    [Fact]
    public void TruncatedAndMutatedCopiesNeverThrow()
    {
        var good = WriteRealSave();
        var original = SaveFileCodec.Decode(good, out _)!;
        var random = new Random(20260101);
        int cases = 0, readable = 0;

        // every cut, then random mutations of one to four bytes
        for (int length = 0; length < good.Length; length++)
        {
            Check(good[..length], original, 0);
            cases++;
        }
        for (int i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            int changes = random.Next(1, 5);
            for (int k = 0; k < changes; k++)
            {
                int at = random.Next(bytes.Length);
                bytes[at] = random.Next(3) == 0 ? (byte)(bytes[at] ^ (1 << random.Next(8))) : (byte)random.Next(256);
            }
            if (Check(bytes, original, changes)) readable++;
            cases++;
        }

        Assert.True(cases > 3000);
        // some mutations only touch a text or a figure; most break the stream
        Assert.InRange(readable, 1, cases - good.Length - 1);
    }

    /// <summary>Loads the copy as the game does; true when it read as a record rather than as an empty save.</summary>
    private bool Check(byte[] bytes, GlobalSave original, int changes)
    {
        File.WriteAllBytes(SavePath, bytes);
        log.Clear();
        GameStatics.UnloadGame();
        SaveController.Load(0f);
        foreach (var name in names) SaveController.GetSaveObject<TestSave>(name);
        bool unreadable = log.ContainsStart(LogLevel.Error, "[Serializer]: save can't be read: ");

        var decoded = SaveFileCodec.Decode(bytes, out var error);
        Assert.Equal(unreadable, decoded == null);
        if (decoded == null)
        {
            Assert.False(string.IsNullOrEmpty(error));
            Assert.Equal(0f, SaveController.GameTime);
            return false;
        }

        // a copy that still reads differs from the record in no more places than bytes were changed
        Assert.Equal(original.SavedContainers!.Count, decoded.SavedContainers!.Count);
        int differences = 0;
        for (int i = 0; i < original.SavedContainers.Count; i++)
        {
            var a = original.SavedContainers[i];
            var b = decoded.SavedContainers[i];
            // a changed reference makes one element another container: one difference, not two
            if (a.Hash != b.Hash || a.Json != b.Json || a.Restored != b.Restored || !ReferenceEquals(b, decoded.Containers[i])) differences++;
        }
        if (original.StoredGameTime.CompareTo(decoded.StoredGameTime) != 0) differences++;
        if (original.LastExitTime != decoded.LastExitTime || original.LastExitTime.Kind != decoded.LastExitTime.Kind) differences++;
        if (original.LastFlushTime.CompareTo(decoded.LastFlushTime) != 0) differences++;
        if (original.Time.CompareTo(decoded.Time) != 0) differences++;
        Assert.True(differences <= changes, differences + " differences after " + changes + " changes");
        return true;
    }
}
