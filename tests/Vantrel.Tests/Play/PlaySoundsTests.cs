namespace Vantrel.Tests;

/// <summary>What the player hears and feels during a level: which cue, at which volume, and the tap's vibration.</summary>
public sealed class PlaySoundsTests : IDisposable
{
    private readonly List<(string clip, float volume)> played = new();
    private readonly List<float> vibrations = new();
    private PlayTestGame? game;

    private sealed class RecordingBackend(List<(string, float)> played) : IAudioBackend
    {
        /// <summary>
        /// Name and volume are copied at the moment of playing, so later changes to the source do
        /// not alter the record.
        /// </summary>
        public void Play(AudioSource source) => played.Add((source.clip?.Name ?? "", source.Volume));
        public void Stop(AudioSource source) { }
        public void Changed(AudioSource source) { }
        public bool? IsPlaying(AudioSource source) => false;
    }

    private sealed class RecordingVibrator(List<float> vibrations) : BaseHapticWrapper
    {
        public override void Init() { }
        /// <summary>
        /// Only the duration is kept; that is what the pick test compares with the light haptic.
        /// </summary>
        public override void Play(float duration, float intensity) => vibrations.Add(duration);
        public override void Play(string patternID) { }
        public override void RegisterPattern(HapticPattern pattern) { }
    }

    private PlayTestGame Start(LevelDatabase database)
    {
        game = new PlayTestGame(database);
        // Set once the game is built, so nothing played during its construction reaches the list.
        AudioSource.Backend = new RecordingBackend(played);
        var clips = new AudioClips();
        // The names serve both as AudioClips fields, set by reflection, and as clip names in the
        // record. A name without a matching field stops the test here with a null reference.
        foreach (var name in new[] { "levelComplete", "levelFailed", "tileClick", "tileClickBlocked", "mergeSound", "iceCrackSound", "crateCrackSound", "rubberSound" })
            typeof(AudioClips).GetField(name)!.SetValue(clips, new AudioClip(name, name + ".wav", 0.05f));
        AudioController.Init(clips, 4);
        Haptic.WRAPPER = new RecordingVibrator(vibrations);
        Haptic.Init();
        return game;
    }

    public void Dispose()
    {
        AudioSource.Backend = null;
        game?.Dispose();
    }

    /// <summary>
    /// Also checks the count: Assert.Single fails when the clip was played twice or not at all, so
    /// each use proves exactly one play.
    /// </summary>
    private float VolumeOf(string clip) => Assert.Single(played, p => p.clip == clip).volume;

    /// <summary>
    /// Fills only the top row of the upper layer, with an optional lower layer. It is static, so
    /// the test instance is passed in to own the game and the lists.
    /// </summary>
    private static PlayTestGame Custom(PlaySoundsTests t, string top, string[]? bottom = null)
    {
        var g = t.Start(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[] { top, "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" }, bottom);
        g.LoadCustom(level, board);
        return g;
    }

    [Fact]
    public void A_pick_clicks_and_vibrates_lightly_and_a_refused_tap_only_clicks_blocked()
    {
        var g = Custom(this, "A. Bi C. D. -- -- --");
        // The iced B refuses the tap: one blocked click and no vibration.
        g.Tap(TestBoards.At(1, 3));
        Assert.Equal(new[] { "tileClickBlocked" }, played.Select(p => p.clip));
        Assert.Empty(vibrations);

        g.Tap(TestBoards.At(0, 3));
        // The pick also cracks the uncovered ice once.
        Assert.Equal(new[] { "tileClickBlocked", "iceCrackSound", "tileClick" }, played.Select(p => p.clip));
        Assert.Equal(0.5f, VolumeOf("iceCrackSound"));
        Assert.Equal(new[] { Haptic.HAPTIC_LIGHT.Duration }, vibrations);
        Assert.Equal(1f, VolumeOf("tileClick"));
    }

    [Fact]
    public void A_match_sounds_at_half_volume_and_a_crate_cracks_at_half_volume()
    {
        // The lone B keeps the board from being emptied by the match of the three A.
        var g = Custom(this, "A. A. A. B. -- -- --", new[] { "-- -- -- -- -- --", "-- -- -- -- -- --", "Bc -- -- -- -- --" });
        foreach (var t in TestBoards.OfKind('A')) g.Tap(t);
        g.StepUntilDockQuiet();
        Assert.Equal(0.5f, VolumeOf("mergeSound"));
        // The crate under the first A was uncovered by it and breaks on the next pick.
        Assert.Equal(0.5f, VolumeOf("crateCrackSound"));
    }

    [Fact]
    public void A_linked_pair_snaps_apart_at_half_volume_once()
    {
        var g = Custom(this, "Al B. -- -- -- -- --");
        g.Tap(TestBoards.At(0, 3));
        g.Host.Step(2);
        Assert.Equal(0.5f, VolumeOf("rubberSound"));
        // One tap brought both tiles of the pair into the dock, though they are of different
        // kinds.
        Assert.Equal(2, PlayTestGame.DockCount());
    }

    private static LevelData Six() => TestBoards.Authored(new[] { "ooo.ooo", ".......", ".......", "......." }, 2);

    [Fact]
    public void A_win_plays_the_level_complete_cue_at_full_volume_once()
    {
        var g = Start(TestBoards.Database(Six(), Six()));
        g.LoadLevel(0);
        // the cue sounds where the win is decided, before the game ends the level
        bool heardWhenTheLevelEnded = false;
        // The handler looks at the record at the moment the level ends; a cue played any later
        // would leave the flag false.
        GameController.LevelFinished += _ => heardWhenTheLevelEnded = played.Exists(p => p.clip == "levelComplete");
        while (g.BoardTiles.Count > 0)
        {
            int kind = g.BoardTiles[0].TileData!.index;
            // Walks a copy, because picks shorten the board's list.
            foreach (var t in new List<TileBehavior>(g.BoardTiles))
                if (t.TileData!.index == kind) g.Tap(t);
            g.StepUntilDockQuiet();
        }
        g.Host.Step(60);
        Assert.Equal(1, g.Wins);
        Assert.True(heardWhenTheLevelEnded);
        Assert.Equal(1f, VolumeOf("levelComplete"));
        Assert.DoesNotContain(played, p => p.clip == "levelFailed");
    }

    [Fact]
    public void A_loss_plays_the_level_failed_cue_and_never_the_level_complete_one()
    {
        // Seven different kinds fill the seven slots without a match. The last pick also empties
        // the board, and that must still count as a loss, not a win.
        var g = Custom(this, "A. B. C. D. E. F. G.");
        foreach (char k in "ABCDEFG") g.Tap(TestBoards.OfKind(k)[0]);
        g.Host.Step(120);
        Assert.Equal(1, g.Losses);
        Assert.Equal(1f, VolumeOf("levelFailed"));
        Assert.DoesNotContain(played, p => p.clip == "levelComplete");
    }
}
