/*
 * Runs the level spawn animations on a small three-layer board and checks tiles and layers at
 * rest, part way through and after a clear. Each board test gets a fresh fixture and board from
 * Board, starts an animation with Play and then steps the host by hand, so what it sees depends on
 * the frames it steps. Make turns the names in Variants into animation objects, which lets one
 * theory cover them all. The last test leaves the board animations aside and reads the delays of
 * the scale tween directly.
 */
namespace Vantrel.Tests;

public class SpawnAnimationTests
{
    private static (BoardFixture, LevelRepresentation) Board()
    {
        var f = new BoardFixture(kinds: 6);
        Tween.Create();
        var level = BoardFixture.Level(
            new[] { "oooo", "o..o", "oooo", "...." },
            new[] { "ooo", "ooo", "ooo" },
            new[] { "oooo", "oooo", "oooo", "oooo" });
        var board = f.NewBoard(level);
        board.SpawnObjects(f.Kinds);
        return (f, board);
    }

    public static TheoryData<string> Variants => new() { "Instant", "Layer", "Shuffle", "Simple" };

    private static LevelSpawnAnimation Make(string name) => name switch
    {
        "Instant" => new InstantSpawnAnimation(),
        "Layer" => new LayerSpawnAnimation(),
        "Shuffle" => new ShuffleSpawnAnimation(),
        _ => new SimpleSpawnAnimation(),
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_variant_ends_with_the_whole_board_in_place_and_its_cover_set(string variant)
    {
        var (f, board) = Board();
        var restPositions = new Vector3[board.Layers.Count];
        // The rest positions are read before Play, because an animation may move the layers away
        // and must bring them back to exactly these.
        for (int l = 0; l < restPositions.Length; l++) restPositions[l] = board.Layers[l].layerObject.Transform.localPosition;

        int completed = 0;
        var animation = Make(variant);
        animation.Play(board, () => completed++);
        Assert.True(f.Host.StepUntil(() => completed > 0, 600), variant + " never completed");
        f.Host.StepSeconds(1f); // the shuffle may complete before every tile's state is set

        // Checked only after the extra second, so a callback that fired a second time late would
        // be caught here as well.
        Assert.Equal(1, completed);
        foreach (var tile in board.Tiles)
        {
            Assert.Equal(Vector3.One, tile.Transform.localScale);
            // The expected state is worked out from the board's own cover rule, not from anything
            // the animation reports.
            Assert.Equal(board.IsTileUnconcealed(tile.ElementPosition), tile.IsClickable);
            var color = tile.IconSpriteRenderer!.color;
            Assert.Equal(tile.IsClickable ? TileBehavior.UncoveredColor : TileBehavior.CoveredColor, color);
        }
        for (int l = 0; l < restPositions.Length; l++)
            Assert.True(Vector3.Distance(restPositions[l], board.Layers[l].layerObject.Transform.localPosition) < 1e-4f);
        // At least one tile must be covered, or the checks in the loop would have seen only the
        // uncovered case.
        Assert.Contains(board.Tiles, t => !t.IsClickable);
    }

    [Fact]
    public void Simple_variant_uncovers_every_layer_even_when_one_frame_spans_several_layers()
    {
        var (f, board) = Board();
        bool completed = false;
        new SimpleSpawnAnimation().Play(board, () => completed = true);
        // One ordinary frame lets the animation begin before the long one arrives.
        f.Host.Step();
        f.Host.FrameDelta = 2f; // a hitch: the whole animation passes in one frame
        f.Host.Step();
        f.Host.FrameDelta = 1f / 60f;
        f.Host.Step();

        Assert.True(completed);
        foreach (var tile in board.Tiles)
            Assert.Equal(board.IsTileUnconcealed(tile.ElementPosition), tile.IsClickable);
        Assert.Contains(board.Tiles, t => t.IsClickable);
    }

    [Fact]
    public void Layer_variant_takes_about_a_layer_delay_per_layer()
    {
        var (f, board) = Board();
        bool completed = false;
        new LayerSpawnAnimation().Play(board, () => completed = true);
        f.Host.Step();
        // The bottom layer starts five units to the right and is on its way; the next waits five up, the top five left.
        Assert.InRange(board.Layers[2].layerObject.Transform.localPosition.X, 3f, 5f);
        Assert.Equal(new Vector3(0f, 5f, 0f), board.Layers[1].layerObject.Transform.localPosition);
        Assert.Equal(new Vector3(-5f, 0f, 0f), board.Layers[0].layerObject.Transform.localPosition);
        // With the first frame this is a little over 1.15 s without completion; the next 0.1 s
        // must bring it, so the whole animation lasts roughly 1.17 to 1.27 s.
        f.Host.StepSeconds(1.15f);
        Assert.False(completed);
        f.Host.StepSeconds(0.1f);
        Assert.True(completed);
    }

    [Fact]
    public void Scale_variants_are_caught_mid_way()
    {
        var (f, board) = Board();
        new SimpleSpawnAnimation().Play(board, null);
        f.Host.StepSeconds(0.3f);
        // Some tiles still near zero while others are past half size shows that the scaling is
        // staggered.
        Assert.Contains(board.Tiles, t => t.Transform.localScale.X < 0.05f);
        Assert.Contains(board.Tiles, t => t.Transform.localScale.X > 0.5f);
        // The top layer is not uncovered before its turn.
        Assert.All(board.Tiles, t => Assert.True(t.LayerID != 0 || !t.IsClickable));
    }

    [Fact]
    public void Clear_stops_the_animation_without_completion()
    {
        foreach (var variant in new[] { "Layer", "Shuffle", "Simple" })
        {
            var (f, board) = Board();
            bool completed = false;
            var animation = Make(variant);
            animation.Play(board, () => completed = true);
            f.Host.StepSeconds(0.1f);
            animation.Clear();
            // The layer variant needs less than 1.3 s when left alone, so a callback that survived
            // Clear would show within these two seconds.
            f.Host.StepSeconds(2f);
            Assert.False(completed, variant);
        }
    }

    [Fact]
    public void Shuffle_delays_are_normalised_to_the_tween()
    {
        var (f, board) = Board();
        var tiles = board.GetSortedTiles();
        var tween = new OptimisedTilesScaleTweenCase(tiles, 0.5f, 0.05f, 0.4f);
        float max = 0f;
        foreach (var d in tween.delays)
        {
            // A delay is stored as a fraction of the whole duration, so multiplying by Duration
            // gives seconds again, which must lie between the two delay limits.
            Assert.InRange(d * tween.Duration, 0.05f - 1e-4f, 0.4f + 1e-4f);
            max = MathF.Max(max, d);
        }
        // The tween lasts as long as its latest tile: with a largest delay of 0.4 s the duration
        // is 0.9 s and that delay is stored as about 0.444.
        Assert.Equal(max * tween.Duration + 0.5f, tween.Duration, 4);
    }
}
