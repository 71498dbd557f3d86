/*
 * Checks the authored audio data against the real sound files and against the objects built from
 * it. AudioData.Load supplies the values, from which AudioInitModule, AudioClips and MusicTemplate
 * are filled, and creating the module's component starts AudioController. Changing the data or
 * replacing a sound can therefore fail these tests without any code change.
 */
namespace Vantrel.Tests.Audio;

/// <summary>The authored audio data points at the committed sounds and starts the audio module as authored.</summary>
public class AudioDataTests : AudioTestGame
{
    /// <summary>
    /// Clips cached by an earlier test would hide a file that can no longer be read.
    /// </summary>
    public AudioDataTests() => AudioClipLoader.ClearCache();

    [Fact]
    public void TheModuleFromTheDataLoadsEverySoundOfTheSetWithItsLength()
    {
        var data = AudioData.Load();
        var module = AudioInitModule.FromData(data);

        Assert.Equal("Audio Controller", module.ModuleName);
        Assert.Equal((4, 30f, 180f), (module.audioSourcesPoolSize, module.maxDistance, module.spread));
        Assert.Equal((1f, 0.5f, 0f), (module.rolloffCurve.Evaluate(0f), module.rolloffCurve.Evaluate(0.5f), module.rolloffCurve.Evaluate(1f)));

        var set = module.audioSettings!;
        var clips = new[]
        {
            set.buttonSound, set.levelComplete, set.levelFailed, set.tileClick, set.tileClickBlocked,
            set.mergeSound, set.iceCrackSound, set.crateCrackSound, set.rubberSound,
        };
        foreach (var clip in clips)
        {
            Assert.NotNull(clip);
            // The file is parsed again here, so the clip's length is compared with the duration in
            // the file itself.
            Assert.True(WavReader.TryRead(File.ReadAllBytes(clip.Path), out var wav, out _), clip.Name);
            Assert.Equal((float)wav.Duration, clip.Length);
            Assert.Equal(clip.Name + ".wav", Path.GetFileName(clip.Path));
        }

        module.CreateComponent();
        Assert.Equal(4, AudioController.PoolSize);
        Assert.Same(set, AudioController.AudioClips);
        // The log has been captured since the constructor, so this covers loading the clips as
        // well as starting the module.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("powerUpSound")]
    [InlineData("coinAppear")]
    [InlineData("coinCollect")]
    [InlineData("lifeReceived")]
    [InlineData("music")]
    public void TheOtherAuthoredSoundsAreThereByName(string name)
    {
        var clip = AudioData.Load().GetClip(name);

        Assert.NotNull(clip);
        Assert.True(clip.Length > 0f);
        // The second AudioData is a new load yet yields the same clip object, so the cache lies
        // outside the AudioData instance.
        Assert.Same(clip, AudioData.Load().GetClip(name)); // read once
    }

    [Fact]
    public void AMissingNameOrFileIsLoggedAndGivesNoClip()
    {
        // The two failures differ: "gone" is listed but its file is missing, while "never" is not
        // listed at all. Each has its own error message.
        var data = new AudioData { clips = new() { ["gone"] = "sounds/gone.wav" } };

        Assert.Null(data.GetClip("gone"));
        Assert.Null(data.GetClip("never"));
        Assert.Null(AudioClips.FromData(new AudioData()).buttonSound);

        Assert.True(log.ContainsStart(LogLevel.Error, "[Audio]: Sound file sounds/gone.wav cannot be opened:"));
        Assert.True(log.Contains(LogLevel.Error, "[Audio]: No clip named never in audio.json."));
    }

    [Fact]
    public void TheMusicObjectLoopsTheAuthoredTrackAtItsAuthoredVolume()
    {
        var data = AudioData.Load();
        var music = MusicTemplate.Create(data).Instantiate(null);
        var source = music.GetComponent<AudioSource>()!;

        Assert.Equal(("Music", "music", true), (music.Name, source.clip?.Name, source.Loop));
        Assert.Equal(data.music!.volume, source.Volume);
        Assert.True(source.clip!.Length >= 30f);
        Assert.NotNull(music.GetComponent<MusicSource>());
    }
}
