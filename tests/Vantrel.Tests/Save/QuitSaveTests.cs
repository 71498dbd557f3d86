/*
 * Plays a session against a temporary folder, quits, and checks that folder or a second session
 * for what was written. The folder is new for each test case, since xUnit builds the class anew
 * for each. OpenSoundsRoom starts a session, and calling it again on the same folder stands for
 * reopening the game.
 */
namespace Vantrel.Tests.Save;

/// <summary>Closing the game is the last chance to write: what changed since the last write must be in the file.</summary>
public sealed class QuitSaveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantrel-quit-" + Guid.NewGuid().ToString("N"));

    public QuitSaveTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        GameStatics.UnloadAll();
        Directory.Delete(folder, recursive: true);
    }

    private HeadlessHost OpenSoundsRoom()
    {
        // Drops the static state of the previous session, so that on a second call the switches
        // can come only from the file.
        GameStatics.UnloadAll();
        var host = new HeadlessHost(dataPath: folder);
        SceneManager.Register(SoundsScene.Definition);
        SceneManager.LoadScene(SoundsScene.SceneName);
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void SwitchesSetJustBeforeClosingAreThereAfterReopening(bool musicOff, bool effectsOff)
    {
        var host = OpenSoundsRoom();
        host.StepSeconds(1f);
        if (musicOff) host.PressKey(Key.M);
        if (effectsOff) host.PressKey(Key.S);
        host.Quit();
        // Nothing runs after quitting: the write is done by the time it returns.
        Assert.True(File.Exists(Path.Combine(folder, SaveController.SAVE_FILE_NAME)));

        OpenSoundsRoom().StepSeconds(1f);

        Assert.Equal(!musicOff, AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.Equal(!effectsOff, AudioController.IsAudioTypeActive(AudioType.Sound));
        // Music switched off shows as volume 0, while music left on plays at the source's own
        // multiplier.
        Assert.Equal(musicOff ? 0f : MusicSource.ActiveMusicSource!.VolumeMultiplier, MusicSource.ActiveMusicSource!.AudioSource!.Volume, 5);
        Assert.NotNull(SceneObject.Find(musicOff ? "Button Music: off (M)" : "Button Music: on (M)"));
    }

    [Fact]
    public void ClosingWithNothingChangedWritesNothing()
    {
        var host = OpenSoundsRoom();
        host.StepSeconds(1f);
        // Capturing starts after the room has run, so the empty log speaks for Quit alone.
        using var log = new LogCapture();

        host.Quit();

        Assert.False(File.Exists(Path.Combine(folder, SaveController.SAVE_FILE_NAME)));
        Assert.Empty(log.Entries);
    }
}
