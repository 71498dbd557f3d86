using static Vantrel.Tests.PowerUpGame;

namespace Vantrel.Tests;

/// <summary>A full row loses the level once: at the pick that fills it, not again on the frames after, and once more after a revive.</summary>
public sealed class FullRowTests : IDisposable
{
    private readonly List<string> played = new();
    private PlayTestGame? game;

    private sealed class RecordingBackend(List<string> played) : IAudioBackend
    {
        public void Play(AudioSource source) => played.Add(source.clip?.Name ?? "");
        public void Stop(AudioSource source) { }
        public void Changed(AudioSource source) { }
        public bool? IsPlaying(AudioSource source) => false;
    }

    public void Dispose()
    {
        AudioSource.Backend = null;
        game?.Dispose();
    }

    private int FailedSounds => played.Count(c => c == "levelFailed");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_row_is_lost_once_and_once_more_after_a_revive(bool extraSlot)
    {
        // Eight kinds side by side: nothing ever matches.
        game = Start(new[] { "A. B. C. D. E. F. G.", "H. A. B. C. D. E. F.", "G. H. -- -- -- -- --", "-- -- -- -- -- -- --" });
        AudioSource.Backend = new RecordingBackend(played);
        int row = 7;
        if (extraSlot)
        {
            SetStock(PUType.ExtraSlot, 1);
            TapButton(game, PUType.ExtraSlot);
            game.Host.StepSeconds(0.2f);
            row = 8;
        }
        Assert.Equal(row, DockBehavior.Slots.Count);

        TapKinds(game, "ABCDEFGH".Substring(0, row - 1));
        Assert.Equal(0, game.Losses);
        TapKinds(game, "ABCDEFGH".Substring(row - 1, 1));
        Assert.Equal(1, game.Losses);
        game.Host.StepSeconds(2f);
        Assert.Equal(1, game.Losses);
        Assert.Equal(1, FailedSounds);

        GameController.Revive();
        game.StepUntilDockQuiet();
        Assert.Equal(row - 3, PlayTestGame.DockCount());
        Assert.Equal(row, DockBehavior.Slots.Count);
        // the three returned ones fill it again
        var returned = new List<TileBehavior>();
        foreach (var t in game.BoardTiles)
            if (!t.IsSubmitted && t.IsClickable && DockHolds(t)) returned.Add(t);
        for (int i = 0; i < 3; i++) game.Tap(returned[i]);
        Assert.Equal(2, game.Losses);
        game.Host.StepSeconds(2f);
        Assert.Equal(2, game.Losses);
        Assert.Equal(2, FailedSounds);
    }

    // a kind already in the row goes beside its twin: still no three
    private static bool DockHolds(TileBehavior tile) => LevelController.Dock!.CountTiles(tile) == 1;
}
