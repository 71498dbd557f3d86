namespace Vantrel.Tests;

public class EffectTests
{
    /// <summary>
    /// Rows are written top first: in a four-row layer the first string is y = 3 and the last y =
    /// 0. A cell holds the kind letter and then '.' for a plain tile or c, i, l or u for crate,
    /// ice, link or unknown; "--" is empty. Tiles of the bottom layer are found with 1 as the third
    /// argument of At. The caller must dispose the returned game.
    /// </summary>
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
        // The six tiles in the top row keep the number of uncovered tiles above three, so the rule
        // for a nearly empty board cannot break the crate here.
        using var game = Game(new[] { "B. B. B. C. C. C. --", "-- -- -- -- -- -- --", "-- -- D. -- -- -- --", "-- -- -- -- -- -- --" }, CrateBelow);
        var crate = TestBoards.At(2, 1, 1);
        Assert.IsType<CrateTileEffect>(crate.Effect);
        // D at (2, 1) is the only cover. The pick that removes it frees the crate tile but does
        // not count as a hit on the crate.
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
        // B and D are the only uncovered tiles, so this pick is already below three. D stays where
        // it is, which is why the tile loses its crate and still cannot be clicked.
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
        var rest = ice.Transform.Position;
        var before = ParticlesController.ActiveParticles.ToList();
        game.Press(TestBoards.At(6, 3));
        Assert.Null(ice.Effect);
        Assert.False(ice.IsClickable);
        // it gives way with a burst, whose copy goes once it has played; the tile stays on its cell
        var burst = Assert.Single(ParticlesController.ActiveParticles.Except(before)).ParticleSystem!.SceneObject;
        game.Host.StepSeconds(3f);
        Assert.Equal(rest, ice.Transform.Position);
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void When_every_uncovered_tile_is_under_a_crate_or_ice_they_give_way_until_one_can_be_taken()
    {
        // D covers the crate; with the two ice tiles beside it the board counts three free tiles at D's pick, so
        // that pick breaks nothing: after it nothing on the board could be taken, and no pick is left to free it
        using var game = Game(new[] { "Ai -- -- -- -- Ai --", "-- -- -- -- -- -- --", "-- -- D. -- -- -- --", "-- -- -- -- -- -- --" }, CrateBelow);
        var crate = TestBoards.At(2, 1, 1);
        var ice = TestBoards.At(0, 3);
        int cracks = PowerUpGame.Playing(AudioController.AudioClips!.crateCrackSound);
        game.Tap(TestBoards.At(2, 1));

        Assert.True(crate.IsClickable);
        Assert.Null(crate.Effect);
        Assert.Equal(cracks + 1, PowerUpGame.Playing(AudioController.AudioClips.crateCrackSound));
        // one round was enough: the ice heard D's pick and that round, and holds on
        Assert.Equal(2, Assert.IsType<IceTileEffect>(ice.Effect).Stage);
        game.Tap(crate);
        Assert.True(crate.IsSubmitted);
    }

    [Fact]
    public void A_crate_or_ice_tile_refuses_the_tap()
    {
        using var game = Game(new[] { "Ac Bi C. -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        // C must stay unpicked: a submission would break the uncovered crate, and its tile could
        // then be taken.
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
        // Three stages take three submissions: the first pick moves Stage from 0 to 1, the second
        // to 2, and the third finds no picture left and removes the effect.
        game.Tap(TestBoards.At(1, 3));
        Assert.Equal(1, effect.Stage);
        Assert.Same(effect.stageSprites[1], effect.iceSpriteRenderer!.sprite);
        game.Tap(TestBoards.At(2, 3));
        Assert.Equal(2, effect.Stage);
        Assert.NotNull(ice.Effect);
        game.Tap(TestBoards.At(3, 3));
        Assert.Null(ice.Effect);
        // Proves the tile itself is free once the ice is gone, not just that the effect was
        // cleared.
        game.Tap(ice);
        Assert.True(ice.IsSubmitted);
    }

    [Theory]
    [InlineData('A')] // two A's in the row: a tap on the B sends the A first
    [InlineData('B')] // two B's in the row: a tap on the A sends the B first
    public void A_linked_pair_goes_together_the_tile_completing_three_first(char inRow)
    {
        // The link sits on the A at (0, 2); its only neighbour is the B below it at (0, 1).
        using var game = Game(new[] { "-- -- -- " + inRow + ". " + inRow + ". -- --", "Al -- -- -- -- -- --", "B. -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        var a = TestBoards.At(0, 2);
        var b = TestBoards.At(0, 1);
        var link = Assert.IsType<LinkedTileEffect>(a.Effect);
        Assert.Same(link, b.Effect);
        // With two A's in the row the A completes three, so it must go first even though the B is
        // tapped; with two B's the roles swap.
        var (first, tapped) = inRow == 'A' ? (a, b) : (b, a);
        game.Tap(TestBoards.At(3, 3));
        game.Tap(TestBoards.At(4, 3));
        game.StepUntilDockQuiet();

        var order = new List<ISlotable>();
        // Subscribed only after the two row tiles have settled, so the list holds nothing but the
        // linked pair.
        DockBehavior.ElementAdded += e => order.Add(e);
        // Press is used so the state can be read before the partner follows: the first tile is in
        // the dock and the link is already gone from both, while the tapped tile arrives within
        // the next two frames.
        game.Press(tapped);
        Assert.Equal(new ISlotable[] { first }, order);
        Assert.Null(a.Effect);
        Assert.Null(b.Effect);
        game.Host.Step(2);
        Assert.Equal(new ISlotable[] { first, tapped }, order);
        game.StepUntilDockQuiet();
        // The three equal tiles have matched and left, so only the partner remains: B when the row
        // held A's, A when it held B's.
        Assert.Equal(inRow == 'A' ? "B______" : "A______", PlayTestGame.DockKinds());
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
        // Both halves are tried, because the free B must be held back by its covered partner just
        // as the A is by its own state.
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
        // NotSame would also pass with no sprite at all, so the picture is checked to be there.
        Assert.NotNull(tile.IconSpriteRenderer.sprite);
    }

    [Fact]
    public void A_crate_hides_the_picture_under_its_plate_and_gives_both_back_with_a_burst_when_it_breaks()
    {
        using var game = Game(new[] { "Ac B. B. B. -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        var crateTile = TestBoards.At(0, 3);
        // The plain neighbour serves as the sample for the background that the crate tile must get
        // back.
        var plain = TestBoards.At(1, 3);
        var crate = Assert.IsType<CrateTileEffect>(crateTile.Effect);
        Assert.False(crateTile.IconSpriteRenderer!.Enabled);
        Assert.NotNull(crate.crateTileSprite);
        Assert.Same(crate.crateTileSprite, crateTile.BackgroundSpriteRenderer!.sprite);
        Assert.NotEqual(-1, CrateTileEffect.ParticleHash);
        // Counted before the pick, so only a burst added by the breaking crate can satisfy the
        // check at the end.
        int bursts = ParticlesController.ActiveParticles.Count;

        // The crate is uncovered from the start, so a single submission is enough to break it.
        game.Tap(plain);

        Assert.Null(crateTile.Effect);
        Assert.True(crateTile.IconSpriteRenderer.Enabled);
        Assert.Same(plain.BackgroundSpriteRenderer!.sprite, crateTile.BackgroundSpriteRenderer.sprite);
        Assert.True(ParticlesController.ActiveParticles.Count > bursts, "no burst where the crate broke");
    }

    [Fact]
    public void Ice_lies_over_the_picture_in_every_drawing_order_shakes_the_tile_when_hit_and_leaves_nothing_behind()
    {
        using var game = Game(new[] { "Ai B. B. B. C. C. C.", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        var tile = TestBoards.At(0, 3);
        var ice = Assert.IsType<IceTileEffect>(tile.Effect);
        var overlay = ice.iceSpriteRenderer!;
        Assert.Same(ice.stageSprites[0], overlay.sprite);
        Assert.Equal(tile.IconSpriteRenderer!.sortingOrder + 1, overlay.sortingOrder);
        // As while flying to the dock: the ice keeps to the picture's new order.
        tile.SetSortingOrder(4);
        Assert.Equal(tile.IconSpriteRenderer.sortingOrder + 1, overlay.sortingOrder);
        tile.SetPosition(tile.ElementPosition);
        Assert.NotEqual(-1, IceTileEffect.ParticleHash);

        // The resting place is compared exactly later: a shake that ended slightly off would shift
        // the tile a little with each hit.
        var rest = tile.Transform.Position;
        int bursts = ParticlesController.ActiveParticles.Count;
        game.Press(TestBoards.At(1, 3));
        Assert.True(ParticlesController.ActiveParticles.Count > bursts, "no burst where the ice was hit");
        // Two frames in, the tile must be away from its place; 0.2 seconds later it must be back.
        game.Host.Step(2);
        Assert.NotEqual(rest, tile.Transform.Position);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(rest, tile.Transform.Position);

        game.Tap(TestBoards.At(2, 3));
        game.Tap(TestBoards.At(3, 3));
        Assert.Null(tile.Effect);
        // The effect is cleared at once, but its scene object is only checked after a further
        // frame.
        game.Host.Step();
        Assert.False(ice.SceneObject.IsAlive);
        Assert.Equal(rest, tile.Transform.Position);
    }

    [Theory]
    // The link on the A; its only neighbour is the B to its right, or the one below it.
    [InlineData("-- -- -- -- -- -- --", "Al B. -- -- -- -- --", "-- -- -- -- -- -- --", 0f)]
    [InlineData("-- -- -- -- -- -- --", "Al -- -- -- -- -- --", "B. -- -- -- -- -- --", 90f)]
    public void The_chain_lies_between_the_pair_along_it_over_both_pictures(string row3, string row2, string row1, float turn)
    {
        using var game = Game(new[] { row3, row2, row1, "-- -- -- -- -- -- --" });
        var a = TestBoards.At(0, 2);
        var b = TestBoards.OfKind('B')[0];
        var link = Assert.IsType<LinkedTileEffect>(a.Effect);
        var chain = link.linkSpriteRenderer!;
        game.Host.StepSeconds(0.4f);

        var middle = (a.IconSpriteRenderer!.Transform.Position + b.IconSpriteRenderer!.Transform.Position) * 0.5f;
        Kit.KitWorld.AssertNear(middle, chain.Transform.Position);
        float z = ((chain.Transform.EulerAngles.Z % 180f) + 180f) % 180f;
        Assert.True(MathF.Abs(z - turn) < 0.01f || MathF.Abs(z - turn) > 179.99f, $"chain turned {chain.Transform.EulerAngles.Z}");
        Kit.KitWorld.AssertNear(Vector3.One, chain.Transform.localScale);
        int over = Math.Max(a.IconSpriteRenderer.sortingOrder, b.IconSpriteRenderer.sortingOrder) + 1;
        Assert.Equal(over, chain.sortingOrder);

        // Drawn over the pair whichever of them changes its order.
        b.SetSortingOrder(40);
        Assert.Equal(b.IconSpriteRenderer.sortingOrder + 1, chain.sortingOrder);
        for (int i = 0; i < chain.Transform.ChildCount; i++)
        {
            var ring = chain.Transform.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (ring != null) Assert.Equal(chain.sortingOrder + 1, ring.sortingOrder);
        }
    }
    // A link with no tile beside it leaves its tile plain; two link cells side by side share one link; picking a
    // pair bursts once, at the partner that follows.
    [Fact]
    public void A_link_needs_a_neighbour_two_links_side_by_side_make_one_pair_and_a_pick_bursts_at_the_partner()
    {
        using var game = Game(new[] { "Al -- -- C. C. C. --", "-- -- -- -- -- -- --", "-- -- -- Al Bl -- --", "-- -- -- -- -- -- --" });
        var lone = TestBoards.At(0, 3);
        Assert.Null(lone.Effect);
        game.Tap(lone);
        Assert.True(lone.IsSubmitted);

        var a = TestBoards.At(3, 1);
        var b = TestBoards.At(4, 1);
        var link = Assert.IsType<LinkedTileEffect>(a.Effect);
        Assert.Same(link, b.Effect);
        Assert.True(link.SceneObject.IsAlive);
        Assert.NotEqual(-1, LinkedTileEffect.ParticleHash);

        var before = ParticlesController.ActiveParticles.ToList();
        game.Press(a);
        var burst = Assert.Single(ParticlesController.ActiveParticles.Except(before));
        var at = burst.ParticleSystem!.Transform.Position;
        Assert.True(MathF.Abs(at.X - b.Transform.Position.X) < 1e-3f && MathF.Abs(at.Y - b.Transform.Position.Y) < 1e-3f, "burst at " + at);
        game.Host.Step(2);
        Assert.True(b.IsSubmitted);
    }
}
