/*
 * Exercises music playback through AudioController and MusicSource: following the volume setting,
 * fading, and handing over from one source to another. The constructor prepares tweening and the
 * audio controller, and the Music helper builds each source with an authored volume that acts as
 * its multiplier. Expected levels are therefore the music setting times the authored volume. Time
 * moves only when a test steps the host, so fades and delays are checked at chosen moments.
 */
namespace Vantrel.Tests.Audio;

public class MusicSourceTests : AudioTestGame
{
    private const float AuthoredVolume = 0.6f;

    public MusicSourceTests()
    {
        Tween.Create();
        AudioController.Init(new AudioClips(), 2);
    }

    /// <summary>
    /// The clip and volume are set before Init because the authored volume has to be in place when
    /// Init takes it as the multiplier. The source is returned initialised but not activated.
    /// </summary>
    private static MusicSource Music(string name, float authoredVolume = AuthoredVolume)
    {
        var obj = new SceneObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.clip = Clip(name, 40f);
        source.Volume = authoredVolume;
        var music = obj.AddComponent<MusicSource>();
        music.Init();
        return music;
    }

    [Fact]
    public void Init_loops_and_follows_the_saved_music_volume()
    {
        SaveController.GetSaveObject<AudioSave>("audio")!.VolumeDatas = [new VolumeData(0, 0.5f)];
        // The constructor has already initialised the controller, so it is unloaded and
        // initialised again to pick up the volume saved just above. The expected level is then 0.5
        // × 0.6 = 0.3.
        AudioController.UnloadStatic();
        AudioController.Init(new AudioClips(), 2);

        var music = Music("Theme");

        Assert.True(music.AudioSource!.Loop);
        Assert.Equal(AuthoredVolume, music.VolumeMultiplier);
        Assert.Equal(0.5f * AuthoredVolume, music.AudioSource.Volume, 5);
    }

    [Fact]
    public void Activating_fades_the_music_in_and_switching_it_off_and_on_restores_the_authored_volume()
    {
        var music = Music("Theme");
        music.Activate();
        // A tenth of a second beyond the default duration ensures that the fade has ended before
        // the exact level is compared.
        host.StepSeconds(MusicSource.DEFAULT_FADE_DURATION + 0.1f);

        Assert.True(music.IsActive());
        Assert.True(music.AudioSource!.IsPlaying);
        Assert.Equal(AuthoredVolume, music.AudioSource.Volume, 5);

        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.Equal(0f, music.AudioSource.Volume);
        // Changing the effects volume must not wake the muted music.
        AudioController.SetVolume(AudioType.Sound, 0.3f);
        Assert.Equal(0f, music.AudioSource.Volume);
        AudioController.SetVolume(AudioType.Music, 1f);
        Assert.Equal(AuthoredVolume, music.AudioSource.Volume, 5);
    }

    [Fact]
    public void Activating_the_active_source_neither_restarts_nor_fades()
    {
        var music = Music("Theme");
        music.Activate();
        host.StepSeconds(1f);
        float playedFor = music.AudioSource!.PlayTime;
        // Moves the level to 0.5 × 0.6 = 0.3, away from the authored 0.6, so a second fade-in
        // would show up as a different volume below.
        music.SetVolume(0.5f);

        music.Activate();
        host.Step();

        Assert.True(music.AudioSource.PlayTime > playedFor);
        Assert.Equal(0.5f * AuthoredVolume, music.AudioSource.Volume, 5);
    }

    [Fact]
    public void Another_source_takes_over_silencing_the_previous_one()
    {
        var menu = Music("Menu");
        var game = Music("Game", 0.8f);
        menu.SetAsDefault();
        MusicSource.ActivateDefault();
        host.StepSeconds(0.5f);

        game.Activate();

        // Checked without stepping the host, so the previous source must fall silent within the
        // Activate call.
        Assert.Equal((0f, false), (menu.AudioSource!.Volume, menu.AudioSource.IsPlaying));
        Assert.True(game.IsActive());
        Assert.False(menu.IsActive());

        MusicSource.ActivateDefault();
        host.StepSeconds(0.5f);
        Assert.True(menu.IsActive());
        Assert.False(game.AudioSource!.IsPlaying);
        Assert.Equal(AuthoredVolume, menu.AudioSource.Volume, 5);
    }

    [Fact]
    public void A_fade_runs_after_its_delay_replaces_the_running_one_and_reports_its_end()
    {
        var music = Music("Theme");
        music.Activate();
        host.StepSeconds(0.5f);
        int completed = 0;

        music.Fade(0.2f, 5f);
        // Replaces the five-second fade before any frame has run. Its delay ends at 0.25 s and its
        // fade at 0.75 s, so the checks at 0.2 s and 0.9 s fall on either side.
        music.Fade(0f, 0.5f, 0.25f, () => completed++);
        host.StepSeconds(0.2f);
        Assert.Equal(AuthoredVolume, music.AudioSource!.Volume, 5); // still waiting out the delay

        host.StepSeconds(0.7f);
        Assert.Equal(0f, music.AudioSource.Volume);
        Assert.Equal(1, completed);
        // Runs past the point where the replaced fade would have finished and left the volume at
        // 0.2.
        host.StepSeconds(5f);
        Assert.Equal(0f, music.AudioSource.Volume); // the replaced fade is gone
    }

    [Fact]
    public void An_unloaded_or_destroyed_source_no_longer_follows_the_volume()
    {
        var unloaded = Music("Unloaded");
        var destroyed = Music("Destroyed");
        unloaded.Unload();
        SceneObject.Destroy(destroyed.SceneObject);
        host.Step();

        AudioController.SetVolume(AudioType.Music, 0f);

        // A source still following the setting would have dropped to 0 here; both must keep the
        // 0.6 they had.
        Assert.Equal(AuthoredVolume, unloaded.AudioSource!.Volume);
        Assert.Equal(AuthoredVolume, destroyed.AudioSource!.Volume);
    }
}
