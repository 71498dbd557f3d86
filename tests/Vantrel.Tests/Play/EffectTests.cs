namespace Vantrel.Tests;

public class EffectTests
{
    private static PlayTestGame Game(string[] top, string[]? bottom = null)
    {
        var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(top, bottom);
        game.LoadCustom(level, board);
        return game;
    }

    // Bottom-layer cell (2, 1) lies under top-layer cells (2..3, 1..2).
    private static readonly string[] CrateBelow = { "-- -- -- -- -- --", "-- -- Ac -- -- --", "-- -- -- -- -- --" };

    [Fact]
    public void A_crate_uncovered_by_a_pick_breaks_on_the_next_submission()
    {
        using var game = Game(new[] { "B. B. B. C. C. C. --", "-- -- -- -- -- -- --", "-- -- D. -- -- -- --", "-- -- -- -- -- -- --" }, CrateBelow);
        var crate = TestBoards.At(2, 1, 1);
        Assert.IsType<CrateTileEffect>(crate.Effect);
        game.Tap(TestBoards.At(2, 1));
        Assert.True(crate.IsClickable);
        Assert.NotNull(crate.Effect);

        game.Tap(TestBoards.At(0, 3));
        Assert.Null(crate.Effect);
        Assert.True(crate.IconSpriteRenderer!.Enabled);
    }

    [Fact]
    public void A_covered_crate_breaks_when_fewer_than_three_tiles_are_uncovered()
    {
        using var game = Game(new[] { "B. -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- D. -- -- -- --", "-- -- -- -- -- -- --" }, CrateBelow);
        var crate = TestBoards.At(2, 1, 1);
        game.Tap(TestBoards.At(0, 3));
        Assert.Null(crate.Effect);
        Assert.False(crate.IsClickable);
    }

    [Fact]
    public void Covered_ice_gives_way_when_fewer_than_three_tiles_are_uncovered_and_not_before()
    {
        var iceBelow = new[] { "-- -- -- -- -- --", "-- -- Ai -- -- --", "-- -- -- -- -- --" };
        using var game = Game(new[] { "B. C. -- -- -- -- D.", "-- -- -- -- -- -- --", "-- -- E. -- -- -- --", "-- -- -- -- -- -- --" }, iceBelow);
        var ice = TestBoards.At(2, 1, 1);
        Assert.False(ice.IsClickable);
        // B, C, D and E are uncovered; the picked tile still counts when the ice looks, so it holds for the
        // picks of B and C and gives way on the pick of D, when only D and E are left.
        game.Tap(TestBoards.At(0, 3));
        game.Tap(TestBoards.At(1, 3));
        Assert.IsType<IceTileEffect>(ice.Effect);
        game.Tap(TestBoards.At(6, 3));
        Assert.Null(ice.Effect);
        Assert.False(ice.IsClickable);
    }

    [Fact]
    public void A_crate_or_ice_tile_refuses_the_tap()
    {
        using var game = Game(new[] { "Ac Bi C. -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        game.Tap(TestBoards.At(0, 3));
        game.Tap(TestBoards.At(1, 3));
        Assert.Equal(0, PlayTestGame.DockCount());
    }

    [Fact]
    public void Uncovered_ice_cracks_a_stage_per_submission_and_goes_with_the_last_picture()
    {
        using var game = Game(new[] { "Ai B. B. B. C. C. C.", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        var ice = TestBoards.At(0, 3);
        var effect = Assert.IsType<IceTileEffect>(ice.Effect);
        Assert.Equal(3, effect.stageSprites.Length);
        game.Tap(TestBoards.At(1, 3));
        Assert.Equal(1, effect.Stage);
        Assert.Same(effect.stageSprites[1], effect.iceSpriteRenderer!.sprite);
        game.Tap(TestBoards.At(2, 3));
        Assert.Equal(2, effect.Stage);
        Assert.NotNull(ice.Effect);
        game.Tap(TestBoards.At(3, 3));
        Assert.Null(ice.Effect);
        game.Tap(ice);
        Assert.True(ice.IsSubmitted);
    }

    [Fact]
    public void A_linked_pair_goes_together_the_tile_completing_three_first()
    {
        // The link sits on the A at (0, 2); its only neighbour is the B below it at (0, 1).
        using var game = Game(new[] { "-- -- -- A. A. -- --", "Al -- -- -- -- -- --", "B. -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        var a = TestBoards.At(0, 2);
        var b = TestBoards.At(0, 1);
        var link = Assert.IsType<LinkedTileEffect>(a.Effect);
        Assert.Same(link, b.Effect);
        game.Tap(TestBoards.At(3, 3));
        game.Tap(TestBoards.At(4, 3));
        game.StepUntilDockQuiet();

        var order = new List<ISlotable>();
        DockBehavior.ElementAdded += e => order.Add(e);
        game.Press(b);
        Assert.Equal(new ISlotable[] { a }, order);
        Assert.Null(a.Effect);
        Assert.Null(b.Effect);
        game.Host.Step(2);
        Assert.Equal(new ISlotable[] { a, b }, order);
        game.StepUntilDockQuiet();
        Assert.Equal("B______", PlayTestGame.DockKinds());
    }

    [Fact]
    public void A_linked_pair_with_one_tile_covered_cannot_be_tapped()
    {
        using var game = Game(new[] { "-- -- -- -- -- -- --", "-- -- Al -- -- -- --", "-- -- B. -- -- -- --", "-- -- -- -- -- -- --" });
        var a = TestBoards.At(2, 2);
        var b = TestBoards.At(2, 1);
        Assert.IsType<LinkedTileEffect>(a.Effect);
        // As if a tile of a higher layer lay over the A.
        a.SetState(false, false);
        game.Tap(b);
        game.Tap(a);
        Assert.Equal(0, PlayTestGame.DockCount());
    }

    [Fact]
    public void An_unknown_tile_shows_its_picture_from_the_moment_it_is_picked()
    {
        using var game = Game(new[] { "Au -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        var tile = TestBoards.At(0, 3);
        var effect = Assert.IsType<UnknownTileEffect>(tile.Effect);
        Assert.Same(effect.unknownSprite, tile.IconSpriteRenderer!.sprite);
        game.Press(tile);
        Assert.Null(tile.Effect);
        Assert.NotSame(effect.unknownSprite, tile.IconSpriteRenderer!.sprite);
        Assert.NotNull(tile.IconSpriteRenderer.sprite);
    }
}
