/*
 * Loads the sounds scene and drives it as a player would, by clicking buttons and pressing keys,
 * then reads the result from the audio controller, the active music source and the button labels.
 * The constructor clears cached clips, registers and loads the scene, and steps one frame before a
 * test looks anything up.
 */
namespace Vantrel.Tests.Audio;

/// <summary>The listening room: every button sounds its clip, and the switches and keys mute music and effects.</summary>
public class SoundsSceneTests : AudioTestGame
{
    public SoundsSceneTests()
    {
        AudioClipLoader.ClearCache();
        SceneManager.Register(SoundsScene.Definition);
        SceneManager.LoadScene(SoundsScene.SceneName);
        host.Step();
    }

    /// <summary>
    /// Finds a button by its object name, which keeps the starting label. A toggle is therefore
    /// still found under "on" after its text has changed to "off".
    /// </summary>
    private static Button ButtonLabelled(string label) =>
        SceneObject.Find("Button " + label)!.GetComponent<Button>()!;

    private static string LabelOf(string buttonName) =>
        SceneObject.Find(buttonName)!.GetComponentInChildren<Text>()!.text;

    [Theory]
    [InlineData("Match", "mergeSound", 0.5f)]
    [InlineData("Power-up", "powerUpSound", 0.45f)]
    [InlineData("Level failed", "levelFailed", 1f)]
    public void EachButtonPlaysItsSoundAsTheGameDoes(string label, string clip, float volume)
    {
        ButtonLabelled(label).InvokeClick();

        // Single also fails if a click starts no sound or more than one.
        var playing = Enumerable.Range(0, AudioController.PoolSize).Select(AudioController.GetSourceCase)
            .Single(c => c.IsPlaying);
        Assert.Equal((clip, volume), (playing.AudioSource.clip!.Name, playing.AudioSource.Volume));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void MusicPlaysAndTheKeysAndSwitchesMuteIt()
    {
        var music = MusicSource.ActiveMusicSource!;
        host.StepSeconds(0.5f);
        Assert.True(music.AudioSource!.IsPlaying);
        Assert.Equal(music.VolumeMultiplier, music.AudioSource.Volume, 5);

        Keyboard.Press(Key.M);
        // The key press takes effect only when a frame runs, whereas the clicks below are checked
        // at once.
        host.Step();
        Assert.Equal(0f, music.AudioSource.Volume);
        Assert.Equal("Music: off (M)", LabelOf("Button Music: on (M)"));

        ButtonLabelled("Effects: on (S)").InvokeClick();
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
        Assert.Equal("Effects: off (S)", LabelOf("Button Effects: on (S)"));

        // Looked up as "on" although it now reads "off"; this click turns the music back on after
        // the key muted it.
        ButtonLabelled("Music: on (M)").InvokeClick();
        Assert.Equal(music.VolumeMultiplier, music.AudioSource.Volume, 5);
    }
}
