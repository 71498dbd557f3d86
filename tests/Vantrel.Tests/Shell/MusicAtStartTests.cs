/*
 * Starts the game from its first scene and compares the playing music and the audio settings with
 * the loaded AudioData, first in the menu and then in a level.
 */
namespace Vantrel.Tests;

/// <summary>The game's own start-up brings the music in, with the audio settings the data gives.</summary>
public class MusicAtStartTests
{
    [Fact]
    public void From_the_start_scene_the_music_plays_in_the_menu_and_on_into_a_level()
    {
        using var game = ShellGame.AtMenu();
        var data = AudioData.Load();

        var music = MusicSource.ActiveMusicSource;
        Assert.NotNull(music);
        Assert.Equal(data.music!.clip, music.AudioSource!.clip!.Name);
        Assert.True(music.AudioSource.IsPlaying);
        Assert.True(music.AudioSource.Loop);
        // The volume is compared after a second, when it has reached the value in the data.
        game.Host.StepSeconds(1f);
        Assert.Equal(data.music.volume, music.AudioSource.Volume, 4);
        Assert.Equal((data.maxDistance, data.spread), (AudioController.MaxDistance, AudioController.Spread));
        Assert.Equal(data.audioSourcesPoolSize, AudioController.PoolSize);

        game.PlayFromMenu();
        // The same source must carry on, so entering a level does not replace the music.
        Assert.Same(music, MusicSource.ActiveMusicSource);
        Assert.True(music.AudioSource.IsPlaying);
    }
}
