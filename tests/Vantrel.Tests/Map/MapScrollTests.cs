/*
 * Exercises scrolling of the level map: the tests build a game, show the map, feed it pointer or
 * wheel input, step frames and check where the map stands. Heights are fractions of the screen
 * counted from the bottom, so a rising number means the map moves up. Free scrolling is mostly
 * followed through one level's height, and the bottom limit through the position of the lowest
 * loaded chunk. With the data used here chunk 0 rests at 0.2 and can be pulled to 0.3, from where
 * a spring brings it back. Show has to come before a level or chunk is looked up, because a map
 * not yet shown has no chunks loaded.
 */
namespace Vantrel.Tests;

/// <summary>Drags, flings, the wheel and the springs at both ends, stepped frame by frame.</summary>
public class MapScrollTests
{
    [Fact]
    public void A_drag_moves_the_map_with_the_pointer_and_a_still_release_leaves_it_there()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        var level = game.Level(12)!;
        float before = MapTestGame.ScreenHeightOf(level);

        game.Drag(0.5f, 0.62f);
        Assert.Equal(before + 0.12f, MapTestGame.ScreenHeightOf(level), 3);
        Assert.False(game.Map.IsAnimating);
        game.Host.StepSeconds(1f);
        Assert.Equal(before + 0.12f, MapTestGame.ScreenHeightOf(level), 3);

        // The two drags add up: 0.12 up and then 0.4 down leave the level 0.28 below where it
        // began.
        game.Drag(0.7f, 0.3f, frames: 20);
        Assert.Equal(before - 0.28f, MapTestGame.ScreenHeightOf(level), 3);
    }

    /// <summary>
    /// The threshold is tried from both sides and in both directions, so the size of the last move
    /// counts and not its sign. The whole drag covers 0.05 in every case, which shows that the
    /// distance dragged before the release has no say.
    /// </summary>
    [Theory]
    [InlineData(0.0009f, false)]
    [InlineData(-0.0009f, false)]
    [InlineData(0.0011f, true)]
    [InlineData(-0.0011f, true)]
    public void Only_a_release_that_moves_more_than_a_thousandth_of_the_screen_flings(float releaseMove, bool flings)
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        game.Drag(0.5f, 0.55f, releaseMove: releaseMove);
        Assert.Equal(flings, game.Map.IsAnimating);
    }

    [Fact]
    public void A_fling_carries_on_in_its_direction_slows_down_and_stops()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        // One level is followed here because the fling travels more than half a screen, and the
        // lowest loaded chunk may change on the way, which would make its position jump.
        var level = game.Level(12)!;
        float start = MapTestGame.ScreenHeightOf(level);

        // 0.05 screen heights in the release frame: a fling of half a second at that speed
        game.Drag(0.3f, 0.5f, releaseMove: 0.05f);
        float released = MapTestGame.ScreenHeightOf(level);
        // The release move is the last part of the drag and not an addition to it: 0.3 to 0.5
        // gives 0.2 in total, the final 0.05 included.
        Assert.Equal(start + 0.2f, released, 3);

        var steps = new List<float>();
        float last = released;
        // The fling lasts 30 frames, so 40 also take in some frames after its end, where the step
        // must be zero.
        for (int i = 0; i < 40; i++)
        {
            game.Host.Step();
            float now = MapTestGame.ScreenHeightOf(level);
            steps.Add(now - last);
            last = now;
        }
        Assert.True(steps[0] > 0.03f, "the fling did not start at the release speed: " + steps[0]);
        // A sine-out curve only loses speed, so no step may be longer than the one before; the
        // 1e-6 allows for float rounding.
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-6f, "the fling sped up at frame " + i);
        Assert.Equal(0f, steps[^1], 5);
        Assert.False(game.Map.IsAnimating);
        // sine-out from 0.05 to 0 over 0.5 s: about 0.05 * 30 * (1 - 2/pi) in total
        Assert.InRange(last - released, 0.5f, 0.6f);
    }

    [Fact]
    public void Pulled_up_past_its_limit_chunk_0_stops_at_0_3_and_springs_back_to_0_2_in_0_3_seconds()
    {
        using var game = new MapTestGame(reachedLevel: 0);
        game.Map.Show();
        Assert.Equal(0.2f, game.LowestPosition, 4);

        game.Host.Press(MapTestGame.At(0.2f));
        // The pointer travels 0.6 but the map has only 0.1 to give: three steps bring chunk 0 to
        // 0.29, the fourth would reach 0.32 and is held at 0.3, and the remaining steps must not
        // move it.
        for (int i = 1; i <= 20; i++)
        {
            game.Host.SetPointer(MapTestGame.At(0.2f + 0.03f * i));
            game.Host.Step();
            Assert.InRange(game.LowestPosition, 0.2f, 0.3f + 1e-5f);
        }
        Assert.Equal(0.3f, game.LowestPosition, 4);
        game.Host.Release();

        // Half way through the 0.3 seconds the chunk must be strictly between both ends, which
        // rules out a jump straight back as well as a late start.
        game.Host.StepSeconds(0.15f);
        Assert.InRange(game.LowestPosition, 0.2f + 1e-3f, 0.3f - 1e-3f);
        game.Host.StepSeconds(0.15f);
        Assert.Equal(0.2f, game.LowestPosition, 4);
        Assert.False(game.Map.IsAnimating);

        // let go with a flick upwards: the spring wins over the flick
        game.Drag(0.4f, 0.6f, releaseMove: 0.05f);
        Assert.True(game.LowestPosition > 0.25f);
        // A fling would still be running after 0.3 seconds, as it takes half a second, so standing
        // at 0.2 by now means the spring ran instead.
        game.Host.StepSeconds(0.3f);
        Assert.Equal(0.2f, game.LowestPosition, 4);
    }

    [Fact]
    public void A_fling_into_the_bottom_stops_against_the_limit_and_springs_back()
    {
        using var game = new MapTestGame(reachedLevel: 3);
        game.Map.Show();
        Assert.Equal(-0.3f, game.LowestPosition, 4);

        // The drag brings chunk 0 from -0.3 to -0.1. A free fling at 0.08 would go on for about
        // 0.08 * 30 * 0.36 = 0.87, more than twice the 0.4 left to the stop, so it surely hits the
        // limit.
        game.Drag(0.3f, 0.5f, releaseMove: 0.08f);
        float highest = game.LowestPosition;
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            highest = MathF.Max(highest, game.LowestPosition);
        }
        Assert.Equal(0.3f, highest, 4);
        Assert.Equal(0.2f, game.LowestPosition, 4);
        Assert.False(game.Map.IsAnimating);
    }

    [Fact]
    public void A_weak_fling_that_dies_out_above_the_bottom_limit_still_springs_back()
    {
        using var game = new MapTestGame(reachedLevel: 0);
        game.Map.Show();
        // Pulling the map down by 0.1 first gives the notch room to build up a fling before it
        // meets the resting height.
        game.Drag(0.5f, 0.4f);
        Assert.Equal(0.1f, game.LowestPosition, 4);

        // a wheel notch carries chunk 0 past 0.2 and runs out of speed before the 0.3 stop
        Input.AddScroll(-1f);
        float highest = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step();
            highest = MathF.Max(highest, game.LowestPosition);
        }
        // Above 0.2 proves that the limit was passed, and below 0.3 that the stop was not what
        // ended the fling; the spring must therefore also start when a fling simply runs out.
        Assert.InRange(highest, 0.21f, 0.29f);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0.2f, game.LowestPosition, 4);
        Assert.False(game.Map.IsAnimating);
    }

    [Fact]
    public void A_press_during_the_spring_back_holds_the_map_under_the_finger()
    {
        using var game = new MapTestGame(reachedLevel: 0);
        game.Map.Show();
        game.Drag(0.2f, 0.6f, frames: 20);
        Assert.Equal(0.3f, game.LowestPosition, 4);
        // A third of the spring's time, so the press lands while the map is still moving.
        game.Host.StepSeconds(0.1f);
        game.Host.Press(MapTestGame.At(0.5f));
        float caught = game.LowestPosition;
        Assert.InRange(caught, 0.2f + 1e-3f, 0.3f - 1e-3f);
        // Longer than the whole spring takes, so a spring that kept running under the finger would
        // show. Letting go without moving must then start it again.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(caught, game.LowestPosition, 5);
        game.Host.Release();
        game.Host.StepSeconds(0.35f);
        Assert.Equal(0.2f, game.LowestPosition, 4);
    }

    [Fact]
    public void The_spring_back_at_the_bottom_fills_in_a_chunk_above_when_it_opens_a_gap_there()
    {
        // chunks of 0.26 screen heights: at the 0.3 stop the fourth starts past 1.05 and goes, and the 0.1 the
        // spring moves down would leave the top 0.02 of the screen bare
        var data = new MapData { chunks = new[] { MapTestGame.Chunk("Quarter", 333f, 60f, 160f, 260f) } };
        using var game = new MapTestGame(reachedLevel: 0, data: data);
        game.Map.Show();
        game.Drag(0.2f, 0.6f, frames: 20);
        Assert.Equal(0.3f, game.LowestPosition, 4);
        // Three chunks stand at 0.3, 0.56 and 0.82 and end at 1.08. The gap would open only once
        // the spring has moved them by more than 0.08, so each frame is checked and not just the
        // last.
        for (int i = 0; i < 30; i++)
        {
            game.Host.Step();
            AssertCovered(game);
        }
        Assert.Equal(0.2f, game.LowestPosition, 4);
    }

    [Fact]
    public void A_press_stops_a_fling_where_it_is()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        game.Drag(0.3f, 0.5f, releaseMove: 0.05f);
        game.Host.Step(5);
        game.Host.Press(MapTestGame.At(0.5f));
        Assert.False(game.Map.IsAnimating);
        float held = game.LowestPosition;
        // Enough frames for the rest of the fling to have played out, had the press only paused
        // it.
        game.Host.Step(30);
        Assert.Equal(held, game.LowestPosition, 5);
    }

    [Fact]
    public void The_wheel_flings_the_map_a_notch_at_a_time_and_notches_add_up()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        var level = game.Level(12)!;
        float start = MapTestGame.ScreenHeightOf(level);

        // wheel up shows the levels above: the map moves down
        Input.AddScroll(1f);
        game.Host.StepSeconds(1.5f);
        float oneNotch = start - MapTestGame.ScreenHeightOf(level);
        Assert.True(oneNotch > 0.05f, "one notch moved the map by " + oneNotch);
        Assert.False(game.Map.IsAnimating);

        float before = MapTestGame.ScreenHeightOf(level);
        Input.AddScroll(-1f);
        // The second notch comes while the first is still running. If it merely restarted the
        // fling, the total would be one notch plus two frames of travel; going beyond two notches
        // takes speed added to what is left.
        game.Host.Step(2);
        Input.AddScroll(-1f);
        game.Host.StepSeconds(1.5f);
        Assert.True(MapTestGame.ScreenHeightOf(level) - before > 2f * oneNotch, "two quick notches did not add up");
    }

    [Fact]
    public void Long_drags_load_and_drop_chunks_so_the_screen_stays_covered()
    {
        using var game = new MapTestGame(reachedLevel: 30);
        game.Map.Show();
        for (int round = 0; round < 6; round++)
        {
            game.Drag(0.9f, 0.1f, frames: 8);
            AssertCovered(game);
        }
        // Twenty drags of 0.8 go much further up than the six before went down, so the map is sure
        // to end against chunk 0.
        for (int round = 0; round < 20; round++)
        {
            game.Drag(0.1f, 0.9f, frames: 8);
            AssertCovered(game);
        }
        // back at the bottom: only chunk 0 and what covers the screen above it
        Assert.Equal(0, game.Lowest.ChunkId);
        // The last drags leave chunk 0 pulled above its resting height, so the spring gets time to
        // finish.
        game.Host.StepSeconds(1f);
        Assert.Equal(0.2f, game.LowestPosition, 4);
        Assert.True(game.Map.LoadedChunks.Count <= 3);
        Assert.True(game.Map.MadeChunksCount <= 9, "chunks are made anew instead of reused: " + game.Map.MadeChunksCount);
        // Chunks kept for reuse count as made, so the number must match the objects in the scene;
        // a difference would mean a chunk was lost track of.
        Assert.Equal(game.Map.MadeChunksCount, game.ChunkObjects);
        // the chunks kept for reuse are switched off: only the loaded ones are drawn
        int drawn = 0;
        for (int i = 0; i < game.Map.chunksParent!.ChildCount; i++)
            if (game.Map.chunksParent.GetChild(i).SceneObject.ActiveSelf) drawn++;
        Assert.True(game.Map.MadeChunksCount > game.Map.LoadedChunks.Count);
        Assert.Equal(game.Map.LoadedChunks.Count, drawn);
    }

    [Fact]
    public void A_press_on_an_interface_button_over_the_map_is_the_buttons_and_moves_nothing()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        var menu = new SceneObject("Menu", null, isRect: true);
        menu.AddComponent<Canvas>().sortingOrder = 10;
        menu.AddComponent<CanvasScaler>();
        var rect = new SceneObject("Play", menu.Transform, isRect: true).RectTransform!;
        rect.sizeDelta = new Vector2(600f, 200f);
        rect.anchoredPosition = Vector2.Zero; // the centre of the screen, over the map
        int clicks = 0;
        var button = rect.SceneObject.AddComponent<Image>().SceneObject.AddComponent<Button>();
        button.Click += () => clicks++;
        float before = game.LowestPosition;

        game.Drag(0.5f, 0.52f, frames: 4);
        Assert.Equal(before, game.LowestPosition, 5);
        // This press starts below the button and moves the map as usual, so it is the place of the
        // press that decides who gets the drag.
        game.Drag(0.2f, 0.3f);
        Assert.Equal(before + 0.1f, game.LowestPosition, 4);
    }

    [Fact]
    public void Scrolling_switched_off_mid_drag_ends_the_drag()
    {
        using var game = new MapTestGame(reachedLevel: 12);
        game.Map.Show();
        game.Host.Press(MapTestGame.At(0.3f));
        game.Host.SetPointer(MapTestGame.At(0.4f));
        game.Host.Step();
        // Off and on again with no frame between and the button still held: switching back on must
        // not revive the old drag, so the move to 0.6 and the release do nothing.
        MapBehavior.DisableScroll();
        MapBehavior.EnableScroll();
        float held = game.LowestPosition;
        game.Host.SetPointer(MapTestGame.At(0.6f));
        game.Host.Step(3);
        game.Host.Release();
        game.Host.Step(30);
        Assert.False(game.Map.IsDragging);
        Assert.Equal(held, game.LowestPosition, 5);
    }

    /// <summary>
    /// Relies on the loaded chunks being ordered from the bottom up. Chunk 0 may stand above the
    /// bottom edge, as no chunk exists below it. The 0.05 on either side is the margin within which
    /// a chunk just off the screen may stay loaded.
    /// </summary>
    private static void AssertCovered(MapTestGame game)
    {
        var chunks = game.Map.LoadedChunks;
        Assert.True(chunks[0].Position <= 0f || chunks[0].ChunkId == 0, "a gap below the lowest chunk");
        Assert.True(chunks[^1].TopEdge > 1f, "a gap above the highest chunk");
        Assert.True(chunks[0].TopEdge >= -0.05f, "a chunk far below the screen is still loaded");
        Assert.True(chunks[^1].Position <= 1.05f, "a chunk far above the screen is still loaded");
    }
}
