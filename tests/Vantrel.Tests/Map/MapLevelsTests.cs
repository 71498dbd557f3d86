namespace Vantrel.Tests;

/// <summary>Taps on levels, the end of a finite level list, and hiding and showing the map.</summary>
public class MapLevelsTests
{
    [Fact]
    public void A_tap_on_an_open_or_current_level_reports_it_and_a_closed_one_or_a_drag_does_not()
    {
        using var game = new MapTestGame(reachedLevel: 6);
        var clicked = new List<int>();
        MapLevelAbstractBehavior.OnLevelClicked += id => clicked.Add(id);
        game.Map.Show();
        game.Host.Step();

        game.Host.Tap(MapTestGame.ScreenPointOf(game.Level(5)!));
        Assert.Equal(1, PowerUpGame.Playing(PowerUpGame.ButtonSound));
        game.Host.Tap(MapTestGame.ScreenPointOf(game.Level(6)!));
        game.Host.StepSeconds(1f);
        int sounds = PowerUpGame.Playing(PowerUpGame.ButtonSound);
        game.Host.Tap(MapTestGame.ScreenPointOf(game.Level(7)!));
        Assert.Equal(new[] { 5, 6 }, clicked);
        // the closed one answers: a softer tap sound, it gives under the finger and says which level comes first
        Assert.Equal(sounds + 1, PowerUpGame.Playing(PowerUpGame.ButtonSound));
        Assert.True(game.Level(7)!.Transform.localScale.X < 0.99f, "the closed level did not move");
        Assert.Equal(Strings.Format("map.locked", 7), SystemMessage.CurrentMessage);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, game.Level(7)!.Transform.localScale);
        // the word stays as long as a message does
        game.Host.StepSeconds(UIData.Number("message.duration") - 0.7f);
        Assert.True(SystemMessage.IsMessageShown, "the message went before its time");

        // a drag that starts on a level and ends on it (the level moves along) scrolls and does not start it
        var from = MapTestGame.ScreenPointOf(game.Level(6)!);
        game.Host.Drag(from, from + new Vector2(0f, 150f));
        Assert.Equal(new[] { 5, 6 }, clicked);
        Assert.Equal((from.Y + 150f) / MapTestGame.Height, MapTestGame.ScreenHeightOf(game.Level(6)!), 3);
    }

    // Chunk 0 holds levels 0-4 and chunk 1 three places 0.05, 0.25 and 0.45 above its bottom: with seven levels
    // its third place is the first past the end, with six its second.
    [Theory]
    [InlineData(7, 2)]
    [InlineData(6, 1)]
    public void With_finite_levels_the_places_past_the_last_are_hidden_and_the_end_stays_on_screen(int levels, int firstHidden)
    {
        using var game = new MapTestGame(reachedLevel: levels - 1, levelsInDatabase: levels);
        game.Map.Show();
        var chunk1 = game.ChunkWithId(1);
        for (int i = 0; i < chunk1.LevelsCount; i++) Assert.Equal(i < firstHidden, chunk1.levels[i].SceneObject.ActiveSelf);
        Assert.Same(chunk1.levels[firstHidden], chunk1.FirstDisabledLevel);
        foreach (var c in game.Map.LoadedChunks)
            if (c.ChunkId > 1) Assert.All(c.levels, l => Assert.False(l.SceneObject.ActiveSelf));
        var end = chunk1.levels[firstHidden];

        // opening at the last level would put the end just above 0.4: below 0.7, so the map springs to 0.7
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0.7f, MapTestGame.ScreenHeightOf(end), 3);
        Assert.Equal(0.7f, chunk1.FirstDisabledLevelPostion, 3);

        // pulled down, the end comes no lower than 0.6, and springs back to 0.7 on release
        game.Host.Press(MapTestGame.At(0.8f));
        for (int i = 1; i <= 20; i++)
        {
            game.Host.SetPointer(MapTestGame.At(0.8f - 0.03f * i));
            game.Host.Step();
            Assert.InRange(MapTestGame.ScreenHeightOf(end), 0.6f - 1e-4f, 0.7f + 1e-4f);
        }
        Assert.Equal(0.6f, MapTestGame.ScreenHeightOf(end), 3);
        game.Host.Release();
        game.Host.StepSeconds(0.35f);
        Assert.Equal(0.7f, MapTestGame.ScreenHeightOf(end), 3);

        // the other way the map moves freely, but with the end in view a flick carries it no further
        game.Drag(0.3f, 0.5f);
        Assert.Equal(0.9f, MapTestGame.ScreenHeightOf(end), 3);
        game.Drag(0.5f, 0.55f, releaseMove: 0.05f);
        Assert.False(game.Map.IsAnimating);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0.95f, MapTestGame.ScreenHeightOf(end), 3);
    }

    [Fact]
    public void With_every_level_of_a_finite_list_won_the_map_opens_on_the_last_one_as_the_current_level()
    {
        // the reached index is past the list once its last level is won (home from the level-end page)
        using var game = new MapTestGame(reachedLevel: 12, levelsInDatabase: 12);
        game.Map.Show();
        game.Host.StepSeconds(0.5f);
        var last = game.Level(11)!;
        Assert.True(last.IsCurrent);
        Assert.InRange(MapTestGame.ScreenHeightOf(last), 0.2f, 0.7f);
        var end = game.Map.LoadedChunks.First(c => c.HasDisabledLevels);
        Assert.Equal(0.7f, MapTestGame.ScreenHeightOf(end.FirstDisabledLevel!), 3);
        // the map takes the last level for the reached one; the save keeps its own count
        Assert.Equal(12, LevelController.MaxReachedLevelIndex);
        Assert.Equal(11, MapBehavior.MaxLevelReached);
    }

    [Fact]
    public void With_endless_levels_a_level_past_the_authored_list_is_the_current_one()
    {
        using var game = new MapTestGame(reachedLevel: 0);
        int past = LevelController.Database!.AmountOfLevels + 5;
        LevelController.LevelSave.MaxReachedLevelIndex = past;
        game.Map.Show();
        game.Host.Step();
        Assert.True(game.Level(past)!.IsCurrent);
        Assert.Equal(0.4f, MapTestGame.ScreenHeightOf(game.Level(past)!), 3);
    }

    [Fact]
    public void A_fling_that_brings_the_end_into_view_stops_against_it_and_springs_it_back_to_0_7()
    {
        // 19 levels: the end is chunk 4's last place, almost three screens above
        using var game = new MapTestGame(reachedLevel: 6, levelsInDatabase: 19);
        game.Map.Show();
        Assert.DoesNotContain(game.Map.LoadedChunks, c => c.HasDisabledLevels);

        // Opening puts the end at 2.85 and the drag brings it to 2.75. A release speed of 0.3 a
        // frame would carry the map about 0.3 * 30 * (1 - 2/pi) = 3.3 screens, well past the end,
        // so only the limit can stop it.
        game.Drag(0.6f, 0.5f, frames: 4, releaseMove: -0.3f);
        Assert.True(game.Map.IsAnimating);
        float lowest = 1f;
        for (int i = 0; i < 120; i++)
        {
            game.Host.Step();
            // Chunk 4 is not loaded when the fling starts, so its end is measured only in the
            // frames where the chunk is there.
            foreach (var c in game.Map.LoadedChunks)
                if (c.ChunkId == 4) lowest = MathF.Min(lowest, MapTestGame.ScreenHeightOf(c.FirstDisabledLevel!));
        }
        Assert.False(game.Map.IsAnimating);
        Assert.InRange(lowest, 0.6f - 1e-3f, 0.7f);
        Assert.Equal(0.7f, MapTestGame.ScreenHeightOf(game.ChunkWithId(4).FirstDisabledLevel!), 3);
    }

    [Fact]
    public void With_finite_levels_far_from_the_end_the_map_opens_and_flings_as_an_endless_one()
    {
        // Level 40 would be the first place past the end, in chunk 9 and about seven screens up,
        // so neither the opening nor this short fling can reach it.
        using var game = new MapTestGame(reachedLevel: 3, levelsInDatabase: 40);
        game.Map.Show();
        Assert.Equal(0.4f, MapTestGame.ScreenHeightOf(game.Level(3)!), 3);
        Assert.All(game.Map.LoadedChunks, c => Assert.False(c.HasDisabledLevels));
        game.Drag(0.5f, 0.3f, releaseMove: -0.03f);
        Assert.True(game.Map.IsAnimating);
        game.Host.StepSeconds(1f);
        Assert.False(game.Map.IsAnimating);
    }

    [Fact]
    public void A_chunk_that_hid_the_places_past_the_end_shows_all_its_buttons_when_it_comes_back_lower_down()
    {
        // 19 levels: chunk 4 (the short template) shows levels 17 and 18 and hides its last place
        using var game = new MapTestGame(reachedLevel: 18, levelsInDatabase: 19);
        game.Map.Show();
        Assert.True(game.ChunkWithId(4).HasDisabledLevels);
        // Level 18 at 0.4 puts chunk 0 about three screens down, so a few drags of 0.8 reach it.
        // The loop ends once chunk 0 is loaded, while chunk 1 is still on screen above it; twelve
        // rounds only bound a failure.
        for (int round = 0; round < 12 && game.Lowest.ChunkId > 0; round++) game.Drag(0.1f, 0.9f, frames: 8);
        game.Host.StepSeconds(1f);

        var chunk1 = game.ChunkWithId(1);
        // Chunks 1 and 4 both use template 1, so an object that served as chunk 4 can come back as
        // chunk 1 and must then switch its hidden place on again.
        Assert.All(chunk1.levels, l => Assert.True(l.SceneObject.ActiveSelf));
        Assert.False(chunk1.HasDisabledLevels);
        Assert.Equal("8", chunk1.levels[^1].levelNumber!.text);
    }

    // Chunks a quarter of a screen high, four levels each. With seven levels chunk 0 is loaded from the start;
    // with fourteen the lowest loaded chunk is chunk 1 just below the bottom edge, and the spring lifts it clear
    // two frames in: chunk 0 comes in under it and the rest of the spring places the chunks from chunk 1.
    [Theory]
    [InlineData(7)]
    [InlineData(14)]
    public void The_spring_to_the_end_of_the_levels_fills_in_a_chunk_below_when_it_lifts_the_lowest_one_clear(int levels)
    {
        using var game = new MapTestGame(reachedLevel: levels - 1, levelsInDatabase: levels, data: ShortChunks());
        game.Map.Show();
        for (int frame = 0; frame < 30; frame++)
        {
            game.Host.Step();
            var chunks = game.Map.LoadedChunks;
            Assert.True(chunks[0].Position <= 1e-5f || chunks[0].ChunkId == 0, "a gap below the map at " + chunks[0].Position);
            Assert.True(chunks[^1].TopEdge > 1f);
            for (int i = 1; i < chunks.Count; i++) Assert.Equal(chunks[i - 1].TopEdge, chunks[i].Position, 4);
        }
        var end = game.Map.LoadedChunks.First(c => c.HasDisabledLevels);
        Assert.Equal(0.7f, MapTestGame.ScreenHeightOf(end.FirstDisabledLevel!), 3);
        Assert.Equal(0, game.Lowest.ChunkId);
    }

    /// <summary>
    /// Two templates of 0.25 screen heights with four levels each, so at least four chunks are
    /// needed to cover the screen and a small move is enough to change which are loaded.
    /// </summary>
    private static MapData ShortChunks() => new()
    {
        chunks = new[]
        {
            MapTestGame.Chunk("A", 320f, 40f, 120f, 200f, 280f),
            MapTestGame.Chunk("B", 320f, 40f, 120f, 200f, 280f),
        },
    };

    [Fact]
    public void Hiding_destroys_the_chunks_one_by_one_and_a_new_show_keeps_its_own()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        // Taken before the first show, as the baseline for the check at the end that no destroying
        // routine is left running.
        int routines = World.RunningRoutineCount;
        game.Map.Show();
        int made = game.Map.MadeChunksCount;
        // At least two chunks are needed, so that one is still waiting for destruction when the
        // map is shown again.
        Assert.True(made >= 2);

        // Copied, because hiding empties the loaded list while the objects themselves go later.
        var first = new List<MapChunkBehavior>(game.Map.LoadedChunks);
        game.Map.Hide();
        Assert.Empty(game.Map.LoadedChunks);
        Assert.All(first, c => Assert.False(c.SceneObject.ActiveInHierarchy));
        // One chunk goes every half second, so 0.55 s covers exactly one destruction.
        game.Host.StepSeconds(0.55f);
        Assert.Equal(made - 1, game.Map.MadeChunksCount);
        Assert.Equal(made - 1, game.ChunkObjects);

        // shown again while the hide is still destroying: the routine stops, the new chunks stay
        game.Map.Show();
        var shown = new List<MapChunkBehavior>(game.Map.LoadedChunks);
        // Long enough for six more destructions if the old routine were still running.
        game.Host.StepSeconds(3f);
        Assert.Equal(shown, game.Map.LoadedChunks);
        Assert.All(shown, c => Assert.True(c.IsAlive && c.SceneObject.ActiveInHierarchy));

        game.Map.Hide();
        // One interval for each chunk made and one to spare, so the routine can also finish.
        game.Host.StepSeconds(0.5f * (game.Map.MadeChunksCount + 1));
        Assert.Equal(0, game.Map.MadeChunksCount);
        Assert.Equal(0, game.ChunkObjects);
        Assert.All(shown, c => Assert.False(c.IsAlive));
        Assert.Equal(routines, World.RunningRoutineCount);
    }

    [Fact]
    public void Hiding_after_a_scroll_destroys_the_chunks_kept_for_reuse_too_at_the_same_pace()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        for (int round = 0; round < 6; round++) game.Drag(0.1f, 0.9f, frames: 8);
        int made = game.Map.MadeChunksCount;
        Assert.True(made > game.Map.LoadedChunks.Count, "no chunk was kept for reuse");

        game.Map.Hide();
        game.Map.Hide(); // a second hide does not hurry the first
        Assert.Equal(made, game.Map.MadeChunksCount);
        game.Host.StepSeconds(0.55f);
        Assert.Equal(made - 1, game.ChunkObjects);
        game.Host.StepSeconds(0.5f * made);
        Assert.Equal(0, game.Map.MadeChunksCount);
        Assert.Equal(0, game.ChunkObjects);
    }

    [Fact]
    public void The_map_opens_and_springs_to_the_authored_heights()
    {
        var data = MapTestGame.TestData();
        data.firstChunkMaxLevelVerticalOffset = 0.25f;
        data.lastLevelVerticalOffset = 0.65f;
        using (var game = new MapTestGame(reachedLevel: 0, data: data))
        {
            game.Map.Show();
            Assert.Equal(0.25f, game.LowestPosition, 4);
            game.Drag(0.2f, 0.8f, frames: 20);
            Assert.Equal(0.35f, game.LowestPosition, 4);
            game.Host.StepSeconds(0.35f);
            Assert.Equal(0.25f, game.LowestPosition, 4);
        }
        using (var game = new MapTestGame(reachedLevel: 6, levelsInDatabase: 7, data: data))
        {
            game.Map.Show();
            game.Host.StepSeconds(0.5f);
            Assert.Equal(0.65f, MapTestGame.ScreenHeightOf(game.ChunkWithId(1).FirstDisabledLevel!), 3);
        }
    }

    [Fact]
    public void Level_buttons_authored_without_a_marker_show_the_current_level_all_the_same()
    {
        var data = MapTestGame.TestData();
        data.levelButton.currentMarker = null;
        using var log = new LogCapture();
        using var game = new MapTestGame(reachedLevel: 3, data: data);
        game.Map.Show();
        game.Host.StepSeconds(1f);
        Assert.True(game.Level(3)!.IsCurrent);
        Assert.Null(game.Level(3)!.currentMarker);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_map_just_made_draws_nothing_until_it_is_shown()
    {
        using var game = new MapTestGame(reachedLevel: 3);
        // A second map, made directly and never shown, because the one in the game has already
        // been through Show.
        var fresh = MapTemplate.Create(null, MapTestGame.TestData())!;
        Assert.False(fresh.IsShown);
        Assert.Empty(fresh.LoadedChunks);
        Assert.False(fresh.backdrop!.ActiveSelf);
        Assert.False(fresh.leftShade!.SceneObject.ActiveSelf || fresh.rightShade!.SceneObject.ActiveSelf);
        fresh.Show();
        Assert.True(fresh.backdrop.ActiveSelf && fresh.leftShade.SceneObject.ActiveSelf && fresh.rightShade!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Scrolling_switched_off_ignores_drags_until_it_is_switched_back_on()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        // Chunk 2 is lowest at -0.45 and reaches only -0.15 after the drag, so the same chunk is
        // measured before and after.
        float before = game.LowestPosition;
        MapBehavior.DisableScroll();
        game.Drag(0.3f, 0.6f);
        Assert.Equal(before, game.LowestPosition, 5);
        MapBehavior.EnableScroll();
        game.Drag(0.3f, 0.6f);
        Assert.Equal(before + 0.3f, game.LowestPosition, 4);
    }
}
