/*
 * Writes damaged saves to a folder of its own, starts the whole game on them and checks what the
 * load makes of them. WriteSave stores the chosen texts through the real serializer in a
 * short-lived host, which has to end before ShellGame opens the same folder. The repair test then
 * follows each value through the live controllers, the file written next and a second start, while
 * the other test feeds in bytes that are no save at all.
 */
namespace Vantrel.Tests.Save;

/// <summary>Values in a save that no game could have written: each is brought into range at load, said once, and written back repaired.</summary>
public sealed class StoredValueRepairTests : IDisposable
{
    /// <summary>
    /// Stored beside damage to other objects, because the game starts with its tutorial on and the
    /// test expects FirstLevel to be inactive for each row.
    /// </summary>
    private const string FinishedTutorial = "{\"isActive\":false,\"isFinished\":true,\"progress\":0}";
    private readonly string dir = FreshGame.NewFolder("vantrel-repair-");
    /// <summary>
    /// Kept in a field so that Dispose closes a game left open by a failed assertion before the
    /// folder is deleted.
    /// </summary>
    private ShellGame? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The warning is compared as a whole, so a changed word or number format in the log breaks its
    /// row. In the level row the displayed index 9 lies above the reached index 2 and comes down to
    /// 2. The second audio row also stores -1 for the other volume; its warning is not looked for,
    /// but its range is checked.
    /// </summary>
    public static TheoryData<string, string, float, string> Damages() => new()
    {
        // save object, its stored text, stored play time, the one warning it gives
        { "audio", "{\"VolumeDatas\":[{\"AudioType\":0,\"Volume\":\"NaN\"},{\"AudioType\":1,\"Volume\":1}]}", 0f, "[AudioController]: The stored volume NaN of Music is out of range; it is set to 1." },
        { "audio", "{\"VolumeDatas\":[{\"AudioType\":0,\"Volume\":7},{\"AudioType\":1,\"Volume\":-1}]}", 0f, "[AudioController]: The stored volume 7 of Music is out of range; it is set to 1." },
        { "TUTORIAL:FirstLevel", "{\"isActive\":true,\"isFinished\":true,\"progress\":2147483647}", 0f, "[Tutorial]: The stored marks of FirstLevel are out of range (active True, finished True, progress 2147483647); they are put right." },
        { "TUTORIAL:FirstLevel", "{\"isActive\":false,\"isFinished\":true,\"progress\":-3}", 0f, "[Tutorial]: The stored marks of FirstLevel are out of range (active False, finished True, progress -3); they are put right." },
        { "level", "{\"MaxReachedLevelIndex\":2,\"RealLevelIndex\":0,\"DisplayLevelIndex\":9,\"IsPlayingRandomLevel\":false,\"LastPlayerLevelIndex\":-1}", 0f, "[Level Controller]: The saved level progress was out of range and is put back: DisplayLevelIndex 9 -> 2." },
        { "Skin Controller Save", "{\"selectedSkins\":[12345]}", 0f, "[Skins]: The stored choice of skin 12345 is unknown or not unlocked; the first skin of its kind is chosen." },
        { "level", "{}", float.NaN, "[Save Controller]: The stored play time NaN is no time; it starts from 0." },
        { "level", "{}", float.NegativeInfinity, "[Save Controller]: The stored play time -Infinity is no time; it starts from 0." },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_value_out_of_range_is_repaired_at_load_said_once_and_written_back(string name, string json, float gameTime, string warning)
    {
        // In a tutorial row both pairs carry the same name and the same damaged text, so no
        // healthy entry can hide the damage.
        WriteSave(gameTime, (name, json), ("TUTORIAL:FirstLevel", name.StartsWith("TUTORIAL", StringComparison.Ordinal) ? json : FinishedTutorial));
        // Capturing starts after the file is prepared, so only the messages of the real start are
        // counted.
        using var log = new LogCapture();
        game = ShellGame.AtMenu(dataDir: dir, tutorial: true);

        Assert.Single(log.Entries, e => e.Text == warning);
        Assert.True(float.IsFinite(SaveController.GameTime) && SaveController.GameTime >= 0f);
        Assert.InRange(AudioController.GetVolume(AudioType.Music), 0f, 1f);
        Assert.InRange(AudioController.GetVolume(AudioType.Sound), 0f, 1f);
        Assert.True(LevelController.DisplayedLevelIndex <= LevelController.MaxReachedLevelIndex);
        Assert.False(TutorialController.GetTutorial(TutorialID.FirstLevel)!.IsActive);

        // the repaired value is what the next write puts down, and a second start says nothing more
        SaveController.Save(false, false);
        SaveController.WaitForPendingWrites();
        var file = SaveController.GetGlobalSave();
        Assert.True(float.IsFinite(file.StoredGameTime));
        var tutorial = file.GetSaveObject<TutorialBaseSave>("TUTORIAL:FirstLevel")!;
        Assert.False(tutorial.isActive);
        Assert.InRange(tutorial.progress, 0, FirstLevelTutorial.STEP_9_FINISH);
        // A list that is null counts as empty and passes, as no volume is stored in it.
        Assert.All(file.GetSaveObject<AudioSave>("audio")!.VolumeDatas ?? [], v => Assert.InRange(v.Volume, 0f, 1f));
        var level = file.GetSaveObject<LevelSave>("level")!;
        Assert.True(level.DisplayLevelIndex <= level.MaxReachedLevelIndex);

        // The game closes before the log is cleared, so that anything said while closing is not
        // taken for a warning of the second start.
        game.Dispose();
        log.Clear();
        game = ShellGame.AtMenu(dataDir: dir, tutorial: true);
        Assert.DoesNotContain(log.Entries, e => e.Text == warning);
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_kept_and_the_player_is_told_once_on_the_menu()
    {
        // The fixed seed gives the same bytes on each run, and they are compared with the kept
        // copy in full.
        var bytes = new byte[3000];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(dir, SaveController.SAVE_FILE_NAME), bytes);
        game = ShellGame.AtMenu(dataDir: dir);

        Assert.True(SystemMessage.IsMessageShown);
        Assert.Equal(Strings.Get("message.saveUnreadable"), SystemMessage.CurrentMessage);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, SaveController.CorruptCopyPrefix + "*"))));

        // the next start reads the new save and says nothing
        game.Dispose();
        game = ShellGame.AtMenu(dataDir: dir);
        Assert.NotEqual(Strings.Get("message.saveUnreadable"), SystemMessage.CurrentMessage);
        // Still a single copy: the second start found a readable save and set nothing more aside.
        Assert.Single(Directory.GetFiles(dir, SaveController.CorruptCopyPrefix + "*"));
    }

    private void WriteSave(float gameTime, params (string name, string json)[] objects)
    {
        FreshGame.Start(dataDir: dir);
        var containers = objects.Select(o => new SavedDataContainer(SaveController.GetHash(o.name), o.json, false)).ToArray();
        var save = new GlobalSave(containers, new List<SavedDataContainer>(containers), gameTime, DateTime.Now, 0f, 0f, 0);
        // Without this check a failed write would leave no damage to repair, and the test would
        // fail later for a misleading reason.
        Assert.True(Serializer.Serialize(save, SaveController.SAVE_FILE_NAME));
        FreshGame.End();
    }
}
