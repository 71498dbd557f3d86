namespace Vantrel.Tests;

public class DockTests
{
    // One row of the top layer holds a tile of each letter; the rest of the board is empty.
    private static PlayTestGame Game(string topRow, string? secondRow = null)
    {
        var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[]
        {
            topRow,
            secondRow ?? "-- -- -- -- -- -- --",
            "-- -- -- -- -- -- --",
            "-- -- -- -- -- -- --",
        });
        game.LoadCustom(level, board);
        return game;
    }

    private static void TapKinds(PlayTestGame game, string kinds)
    {
        foreach (char k in kinds)
        {
            var tile = TestBoards.OfKind(k).Find(t => !t.IsSubmitted)!;
            game.Tap(tile);
        }
    }

    // A tile flying in drags a trail drawn one below the sorting base it gets in its slot (10 + 5 per slot).
    [Theory]
    [InlineData("A", 0)]
    [InlineData("AB", 1)]
    [InlineData("ABC", 2)]
    [InlineData("ABBC", 3)]
    public void A_flying_tile_trails_one_below_its_slots_sorting_base(string kinds, int slot)
    {
        using var game = Game("A. B. C. B. -- -- --");
        TapKinds(game, kinds[..^1]);
        game.StepUntilDockQuiet();

        TapKinds(game, kinds[^1..]);
        var flying = DockBehavior.Slots[slot].SlotCase!;
        Assert.True(flying.IsMoving);
        var trail = flying.TrailRenderer!;
        Assert.Equal(10 + 5 * slot - 1, trail.sortingOrder);
        game.StepUntilDockQuiet();
        // Landed, the tile draws with its slot's base.
        Assert.Equal(3 * (10 + 5 * slot) - 1, ((TileBehavior)flying.Behavior).IconSpriteRenderer!.sortingOrder);
        Assert.Null(flying.TrailRenderer);
        // Landed: the trail is put away, not left hanging at the slot.
        Assert.False(trail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_third_tile_between_pairs_is_matched_when_it_lands_and_the_row_closes_up()
    {
        using var game = Game("A. A. B. B. C. C. B.");
        var bs = TestBoards.OfKind('B');
        TapKinds(game, "AABBCC");
        game.StepUntilDockQuiet();
        Assert.Equal("AABBCC_", PlayTestGame.DockKinds());

        TapKinds(game, "B");
        Assert.Equal("AABBBCC___", PlayTestGame.DockKinds());
        // The matched tiles shrink away while they wait in the row to be removed.
        Assert.Equal(3, bs.Count);
        Assert.True(game.Host.StepUntil(() => DockBehavior.Slots.Any(s => s.SlotCase is { IsBeingRemoved: true }), 60));
        float before = bs.Max(t => t.Transform.localScale.X);
        game.Host.Step(20);
        Assert.Contains(DockBehavior.Slots, s => s.SlotCase is { IsBeingRemoved: true });
        Assert.True(bs.TrueForAll(t => t.Transform.localScale.X < 0.5f * before), "the matched tiles did not shrink");
        game.StepUntilDockQuiet();
        Assert.Equal("AACC___", PlayTestGame.DockKinds());
        Assert.Equal(3, game.MatchedTiles);
        Assert.Equal(0, game.Wins + game.Losses);
    }

    [Fact]
    public void A_seventh_kind_fills_the_row_and_loses_before_it_lands()
    {
        using var game = Game("A. B. C. D. E. F. G.");
        TapKinds(game, "ABCDEF");
        game.StepUntilDockQuiet();
        TapKinds(game, "G");
        Assert.Equal(1, game.Losses);
        Assert.True(DockBehavior.Slots[6].SlotCase!.IsMoving, "the loss is reported while the tile still flies");
        Assert.False(GameController.isGameActive);
    }

    [Fact]
    public void A_pending_match_opens_three_temporary_slots_and_picking_goes_on()
    {
        using var game = Game("A. A. B. C. D. E. A.", "F. -- -- -- -- -- --");
        TapKinds(game, "AABCDE");
        game.StepUntilDockQuiet();
        Assert.Equal("AABCDE_", PlayTestGame.DockKinds());

        TapKinds(game, "A");
        Assert.Equal(10, DockBehavior.Slots.Count);
        // Each temporary slot stands one pitch beyond the one before and draws over it.
        var pitch = DockBehavior.Slots[6].SlotablePos.Position - DockBehavior.Slots[5].SlotablePos.Position;
        for (int i = 7; i < 10; i++)
        {
            Kit.KitWorld.AssertNear(DockBehavior.Slots[i - 1].SlotablePos.Position + pitch, DockBehavior.Slots[i].SlotablePos.Position);
            Assert.Equal(10 + 5 * i, DockBehavior.Slots[i].spriteSortOrder);
        }
        Assert.False(DockBehavior.IsFilled);
        Assert.True(LevelController.SubmitIsAllowed());

        TapKinds(game, "F");
        Assert.Equal(0, game.Losses);
        game.StepUntilDockQuiet();
        Assert.Equal("BCDEF__", PlayTestGame.DockKinds());
        Assert.Equal(7, DockBehavior.Slots.Count);
    }

    [Fact]
    public void The_row_stands_centred_a_slot_apart_and_the_extra_slot_centres_eight_with_resting_tiles_on_their_slots()
    {
        using var game = Game("A. B. C. -- -- -- --");
        TapKinds(game, "AB");
        game.StepUntilDockQuiet();
        var slots = DockBehavior.Slots;
        float w = LevelScaler.SlotSize.X;
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal((i + 0.5f) * w - 3.5f * w, slots[i].Transform.localPosition.X, 4);
            Assert.Equal(Vector3.One, slots[i].Transform.localScale);
        }

        LevelController.Dock!.AddExtraSlot();
        Assert.False(LevelController.IsRaycastEnabled);
        game.Host.StepSeconds(0.3f);
        Assert.True(LevelController.IsRaycastEnabled);
        Assert.Equal(8, slots.Count);
        for (int i = 0; i < 8; i++) Assert.Equal((i + 0.5f) * w - 4f * w, slots[i].Transform.localPosition.X, 4);
        Assert.Equal(Vector3.One, slots[7].Transform.localScale);
        Assert.Equal(10 + 5 * 7, slots[7].spriteSortOrder);
        for (int i = 0; i < 2; i++) Assert.Equal(slots[i].SlotablePos.Position, slots[i].SlotCase!.Behavior.Transform.Position);
    }

    [Fact]
    public void An_extra_slot_still_waiting_for_a_match_when_the_level_ends_leaves_picking_on()
    {
        using var game = Game("A. A. A. -- -- -- --");
        TapKinds(game, "AAA");
        Assert.True(LevelController.Dock!.AddedDepth > 0);
        LevelController.Dock.AddExtraSlot();
        Assert.False(LevelController.IsRaycastEnabled);

        LevelController.UnloadLevel();
        game.Host.Step(30);

        Assert.True(LevelController.IsRaycastEnabled);
        Assert.Equal(7, DockBehavior.Slots.Count);
    }

    [Fact]
    public void Each_matched_tile_lights_its_slot_a_moment_after_it_starts_to_shrink()
    {
        using var game = Game("A. A. A. -- -- -- --");
        TapKinds(game, "AA");
        game.StepUntilDockQuiet();
        int delayed = ParticlesController.DelayedCount;
        var before = ParticlesController.ActiveParticles.ToList();

        TapKinds(game, "A");
        Assert.True(game.Host.StepUntil(() => ParticlesController.DelayedCount == delayed + 3, 60), "the lights came at once");
        var tiles = DockBehavior.Slots.Take(3).Select(s => s.SlotCase!.Behavior.Transform.Position).ToArray();
        game.Host.StepSeconds(0.3f);

        var lit = ParticlesController.ActiveParticles.Except(before).ToList();
        Assert.Equal(3, lit.Count);
        // Just in front of each tile, so the light is drawn over it.
        foreach (var light in lit)
            Assert.Contains(tiles, t => Vector3.Distance(t + new Vector3(0f, 0f, -0.2f), light.ParticleSystem!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_resting_tile_pushed_along_slides_with_its_new_slots_order_and_does_not_fly_again()
    {
        using var game = Game("A. B. A. -- -- -- --");
        TapKinds(game, "AB");
        game.StepUntilDockQuiet();
        var b = DockBehavior.Slots[1].SlotCase!;

        TapKinds(game, "A");

        Assert.Same(b, DockBehavior.Slots[2].SlotCase);
        Assert.Equal(DockMoveType.Shift, b.MoveType);
        Assert.Equal(3 * (10 + 5 * 2) - 1, ((TileBehavior)b.Behavior).IconSpriteRenderer!.sortingOrder);
        Assert.Equal(DockMoveType.Submit, DockBehavior.Slots[1].SlotCase!.MoveType);
        game.StepUntilDockQuiet();
        Assert.Equal("AAB____", PlayTestGame.DockKinds());
        Assert.Equal(DockBehavior.Slots[2].SlotablePos.Position, b.Behavior.Transform.Position);
        // the slide's end keeps it drawn as its new slot draws it
        Assert.Equal(3 * (10 + 5 * 2) - 1, ((TileBehavior)b.Behavior).IconSpriteRenderer!.sortingOrder);
    }

    [Fact]
    public void A_run_whose_last_tile_still_flies_is_seen_but_not_removed()
    {
        using var game = Game("A. A. A. -- -- -- --");
        TapKinds(game, "AA");
        game.StepUntilDockQuiet();
        game.Press(TestBoards.OfKind('A').Find(t => !t.IsSubmitted)!);
        var dock = LevelController.Dock!;
        Assert.True(DockBehavior.Slots[2].SlotCase!.IsMoving);
        Assert.True(dock.CheckDockMatch(false));
        Assert.False(dock.CheckDockMatch(true));
        game.StepUntilDockQuiet();
        Assert.Equal(3, game.MatchedTiles);
    }

    [Fact]
    public void A_run_whose_first_tile_still_flies_is_removed_once_the_others_have_landed()
    {
        using var game = Game("A. -- -- -- -- -- --");
        game.Press(TestBoards.At(0, 3));
        // The other two are put straight into the dock, as the tutorial does.
        LevelController.SpawnDockTile(0);
        LevelController.SpawnDockTile(0);
        game.Host.Step(2);
        Assert.True(DockBehavior.Slots[0].SlotCase!.IsMoving, "the first tile is still on its way");
        Assert.True(DockBehavior.Slots[0].SlotCase!.IsBeingRemoved);
        Assert.Equal(3, game.MatchedTiles);
    }

    [Fact]
    public void Tiles_beside_a_match_being_removed_do_not_match_with_it()
    {
        using var game = Game("A. A. A. A. A. A. --");
        TapKinds(game, "AAA");
        Assert.True(game.Host.StepUntil(() => DockBehavior.Slots[0].SlotCase is { IsBeingRemoved: true }, 120));
        TapKinds(game, "AA");
        Assert.Equal("AAAAA_____", PlayTestGame.DockKinds());
        Assert.False(LevelController.Dock!.CheckDockMatch(false));
        TapKinds(game, "A");
        Assert.True(LevelController.Dock!.CheckDockMatch(false));
        game.StepUntilDockQuiet();
        Assert.Equal(6, game.MatchedTiles);
    }


    [Theory]
    [InlineData("AAB", 1, "B")]
    [InlineData("AB", 5, "BA")]
    [InlineData("ABCD", 2, "DC")]
    public void Elements_come_out_of_the_dock_from_the_right(string dock, int count, string expected)
    {
        using var game = Game("A. A. B. C. D. -- --");
        TapKinds(game, dock);
        game.StepUntilDockQuiet();
        var taken = DockBehavior.RemoveObjects(count);
        var kinds = string.Concat(taken.Select(e => (char)('A' + ((TileBehavior)e).TileData!.index)));
        Assert.Equal(expected, kinds);
        Assert.Equal(dock.Length - expected.Length, PlayTestGame.DockCount());
        game.StepUntilDockQuiet();
        Assert.Equal(dock[..^expected.Length] + new string('_', 7 - dock.Length + expected.Length), PlayTestGame.DockKinds());
    }

    [Theory]
    [InlineData("AABBC", "AA")]
    [InlineData("ABB", "BB")]
    [InlineData("ABBCC", "BB")]
    [InlineData("", null)]
    public void The_hint_takes_the_kind_with_most_tiles_the_leftmost_on_a_tie(string dock, string? expected)
    {
        using var game = Game("A. A. B. B. C. C. C.");
        TapKinds(game, dock);
        game.StepUntilDockQuiet();
        var hint = DockBehavior.GetHintSlots();
        if (expected == null)
        {
            Assert.Null(hint);
            return;
        }
        Assert.Equal(expected, string.Concat(hint!.Select(e => (char)('A' + ((TileBehavior)e).TileData!.index))));
    }

    [Fact]
    public void A_tile_with_no_place_in_a_full_row_stays_on_the_board()
    {
        using var game = Game("A. B. C. D. E. F. G.", "A. H. G. -- -- -- --");
        TapKinds(game, "ABCDEFG");
        Assert.Equal(1, game.Losses);
        game.StepUntilDockQuiet();
        // A linked partner arrives without the tap's full-row test; the row is full and an A would be inserted,
        // an H finds no slot at all, a G would go after the last one.
        int losses = 1;
        foreach (var partner in new[] { TestBoards.At(0, 2), TestBoards.At(1, 2), TestBoards.At(2, 2) })
        {
            GameController.isGameActive = true;
            LevelController.SubmitElement(partner);
            Assert.Equal("ABCDEFG", PlayTestGame.DockKinds());
            Assert.Contains(partner, game.BoardTiles);
            Assert.False(partner.IsSubmitted);
            Assert.True(partner.SceneObject.ActiveSelf);
            Assert.Equal(++losses, game.Losses);
        }
    }

    [Fact]
    public void A_tap_on_a_free_tile_is_refused_while_the_row_is_full()
    {
        using var game = Game("A. B. C. D. E. F. G.", "H. -- -- -- -- -- --");
        TapKinds(game, "ABCDEFG");
        game.StepUntilDockQuiet();
        // Still playing (as after a revive that has not yet taken tiles out): the row itself refuses.
        GameController.isGameActive = true;
        var h = TestBoards.At(0, 2);
        Assert.True(h.IsClickable);
        game.Tap(h);
        Assert.False(h.IsSubmitted);
        Assert.Contains(h, game.BoardTiles);
        Assert.Equal("ABCDEFG", PlayTestGame.DockKinds());
        // Refused at the tap: not a pick the row turns away, which would report the full row once more.
        Assert.Equal(1, game.Losses);
    }

    // A third A still in the air is counted by the next pick as well, so two groups of temporary slots open for
    // one match; nine tiles are left when it has gone and two of them stand beyond the row.
    private static PlayTestGame OverFullRow()
    {
        var game = Game("A. A. A. B. C. D. E.", "F. G. H. C. D. -- --");
        TapKinds(game, "AACDE");
        game.StepUntilDockQuiet();
        TapKinds(game, "ABFGHCD");
        Assert.True(game.Host.StepUntil(() => game.Losses == 1, 600), "a row holding more than it can is a loss");
        Assert.Equal(9, PlayTestGame.DockCount());
        Assert.True(DockBehavior.IsFilled);
        return game;
    }

    [Fact]
    public void Tiles_standing_beyond_the_row_are_kept_and_the_level_is_lost()
    {
        using var game = OverFullRow();
        Assert.Equal(3, game.MatchedTiles);
        Assert.Equal(9, DockBehavior.Slots.Count);
        // Every one of the twelve tiles is matched, in the dock or on the board.
        Assert.Equal(12, game.MatchedTiles + PlayTestGame.DockCount() + game.BoardTiles.Count);
        foreach (var slot in DockBehavior.Slots) Assert.True(slot.SlotCase!.Behavior.Transform.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reviving_an_over_full_row_leaves_the_seven_slots_of_the_row()
    {
        using var game = OverFullRow();
        // Revived as the game-over page would; a revive also stops the replay that follows a loss.
        GameController.Revive();
        game.Host.Step(60);
        Assert.Equal(6, PlayTestGame.DockCount());
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.False(DockBehavior.IsFilled);

        // The seventh tile fills the row again: lost at once, as in a row that never overflowed. (The end
        // banner switched picking off.)
        RaycastController.Enable();
        TapKinds(game, "F");
        Assert.Equal(2, game.Losses);
        Assert.Equal(7, DockBehavior.Slots.Count);
    }

    [Fact]
    public void Reviving_a_row_with_three_beyond_its_seven_leaves_room_to_play_on()
    {
        // as the row above, with one more pick while the match goes: ten tiles stay, three of them beyond the row
        using var game = Game("A. A. A. B. C. D. E.", "F. G. H. C. D. E. --");
        TapKinds(game, "AACDE");
        game.StepUntilDockQuiet();
        TapKinds(game, "ABFGHCDE");
        Assert.True(game.Host.StepUntil(() => game.Losses == 1, 600));
        game.Host.StepSeconds(2f);
        Assert.Equal(10, PlayTestGame.DockCount());

        GameController.Revive();
        game.Host.Step(60);
        // three tiles out would leave the seven slots full and the level lost again at once, the advert for nothing
        Assert.True(GameController.IsGameActive);
        Assert.Equal(1, game.Losses);
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.False(DockBehavior.IsFilled);
        Assert.Equal(13, game.MatchedTiles + game.BoardTiles.Count + PlayTestGame.DockCount() + LevelController.ReturningTilesCount);
    }

    [Fact]
    public void An_extra_slot_asked_for_beside_an_over_full_row_comes_after_the_seven_once_it_is_revived()
    {
        using var game = OverFullRow();
        LevelController.Dock!.AddExtraSlot();
        GameController.Revive();
        game.Host.Step(60);
        Assert.Equal(8, DockBehavior.Slots.Count);
        for (int i = 0; i < 8; i++)
        {
            Assert.False(DockBehavior.Slots[i].isTemp);
            Assert.Equal(i, DockBehavior.Slots[i].Index);
        }
        Assert.True(LevelController.IsRaycastEnabled);
    }
    // A level left while a tile lifts off, flies, turns upright or slides along the row: the tiles the next board
    // takes from the pools stand still on their cells, upright, at the board's size, with no trail under them.
    [Theory]
    [InlineData("A", 2)]
    [InlineData("A", 6)]
    [InlineData("A", 14)]
    [InlineData("ABA", 2)]
    public void Tiles_of_a_board_left_mid_flight_come_back_at_rest_on_the_next_board(string picks, int frames)
    {
        const string row = "A. B. A. C. -- -- --";
        using var game = Game(row);
        TapKinds(game, picks[..^1]);
        game.StepUntilDockQuiet();
        TapKinds(game, picks[^1..]);
        game.Host.Step(frames);

        LevelController.UnloadLevel();
        var (level, board) = TestBoards.Board(new[] { row, "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        game.LoadCustom(level, board);
        game.Host.StepSeconds(0.5f);

        Assert.Equal(4, game.BoardTiles.Count);
        float side = MathF.Min(LevelScaler.TileSize.X, LevelScaler.TileSize.Y);
        foreach (var t in game.BoardTiles)
        {
            Kit.KitWorld.AssertNear(LevelScaler.CellPosition(t.ElementPosition), t.Transform.localPosition);
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, t.Transform.localRotation)) > 0.99999f, "tilted " + t.Transform.EulerAngles);
            Kit.KitWorld.AssertNear(Vector3.One, t.Transform.localScale);
            Kit.KitWorld.AssertNear(new Vector3(side, side, side), t.VisualsTransform.localScale);
            var trails = new List<TrailRenderer>();
            t.SceneObject.GetComponentsInChildren(trails);
            Assert.Empty(trails);
        }
    }
    // A picked tile flies to its own slot all the way, also to a slot beyond the row while a match goes, and its
    // trail rides on it.
    [Fact]
    public void A_picked_tile_flies_to_its_slot_with_its_trail_riding_on_it()
    {
        using var game = Game("A. A. B. C. D. E. A.", "F. -- -- -- -- -- --");
        foreach (var (kind, slot) in new[] { ("A", 0), ("AB", 1) })
        {
            TapKinds(game, kind[^1..]);
            var tile = (TileBehavior)DockBehavior.Slots[slot].SlotCase!.Behavior;
            var trail = DockBehavior.Slots[slot].SlotCase!.TrailRenderer!;
            Assert.Same(tile.VisualsTransform, trail.Transform.Parent);
            var start = tile.Transform.Position;
            var target = DockBehavior.Slots[slot].SlotablePos.Position;
            game.Host.StepSeconds(0.13f);
            Assert.True(Vector3.Distance(target, tile.Transform.Position) < 0.3f * Vector3.Distance(target, start), "flew elsewhere: " + tile.Transform.Position);
            var t = trail.Transform.Position;
            Assert.True(MathF.Abs(t.X - tile.Transform.Position.X) < 1e-3f && MathF.Abs(t.Y - tile.Transform.Position.Y) < 1e-3f, "the trail is left behind: " + t + " tile " + tile.Transform.Position + " visuals " + tile.VisualsTransform.Position);
            game.StepUntilDockQuiet();
        }

        TapKinds(game, "CDE");
        game.StepUntilDockQuiet();
        TapKinds(game, "AA");
        TapKinds(game, "F");
        var beyond = DockBehavior.Slots[7];
        Assert.True(beyond.isTemp);
        var f = (TileBehavior)beyond.SlotCase!.Behavior;
        var from = f.Transform.Position;
        var to = beyond.SlotablePos.Position;
        game.Host.StepSeconds(0.13f);
        Assert.True(Vector3.Distance(to, f.Transform.Position) < 0.3f * Vector3.Distance(to, from), "flew elsewhere: " + f.Transform.Position);
    }
    // While the row makes room for the extra slot, the tiles resting in it slide along with their slots.
    [Fact]
    public void Resting_tiles_slide_with_their_slots_as_the_row_makes_room_for_the_extra_slot()
    {
        using var game = Game("A. B. C. -- -- -- --");
        TapKinds(game, "AB");
        game.StepUntilDockQuiet();
        var slots = DockBehavior.Slots;
        var before = slots[0].SlotablePos.Position;
        LevelController.Dock!.AddExtraSlot();
        for (int frame = 0; frame < 8; frame++)
        {
            game.Host.Step();
            for (int i = 0; i < 2; i++) Kit.KitWorld.AssertNear(slots[i].SlotablePos.Position, slots[i].SlotCase!.Behavior.Transform.Position);
        }
        Assert.True(slots[0].SlotablePos.Position.X < before.X - 0.1f, "the row did not move");
    }
    // The trail of a landed tile, taken again by the next pick, starts at its new tile: nothing of the last flight
    // is drawn across the board.
    [Fact]
    public void A_trail_taken_again_starts_clean_at_its_new_tile()
    {
        using var game = Game("A. -- -- -- -- -- B.");
        var b = TestBoards.At(6, 3);
        game.Tap(TestBoards.At(0, 3));
        var trail = DockBehavior.Slots[0].SlotCase!.TrailRenderer!;
        Assert.True(game.Host.StepUntil(() => !DockBehavior.Slots[0].SlotCase!.IsMoving, 60));

        var start = b.Transform.Position;
        game.Press(b);
        var again = DockBehavior.Slots[1].SlotCase!.TrailRenderer!;
        Assert.Same(trail, again);
        for (int i = 0; i < again.QuadCount; i++)
        {
            again.GetQuad(i, out var p, out var size, out _, out _);
            Assert.True(MathF.Abs(p.X - start.X) < 0.3f && MathF.Abs(p.Y - start.Y) < 0.3f && size.X < 0.6f, "a piece of the last flight at " + p);
        }
    }
    // When a match in the middle of the row goes, the tiles right of it slide left; they do not lift off and fly.
    [Fact]
    public void Tiles_right_of_a_removed_match_slide_left_without_flying_again()
    {
        using var game = Game("A. B. B. B. C. -- --");
        TapKinds(game, "ABB");
        game.StepUntilDockQuiet();
        // the C lands behind the three while they wait to go
        TapKinds(game, "BC");
        var c = DockBehavior.Slots[4].SlotCase!;
        Assert.Equal(DockMoveType.Submit, c.MoveType);
        Assert.True(game.Host.StepUntil(() => DockBehavior.Slots[1].SlotCase == c, 120), "the row did not close up");
        Assert.Equal(DockMoveType.Shift, c.MoveType);
        for (int frame = 0; frame < 10; frame++)
        {
            Assert.True(MathF.Abs(((TileBehavior)c.Behavior).Transform.EulerAngles.Z) < 0.01f, "the tile tilts as if it flew");
            game.Host.Step();
        }
        game.StepUntilDockQuiet();
        Assert.Equal("AC_____", PlayTestGame.DockKinds());
    }
}
