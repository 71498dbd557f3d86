namespace Vantrel.Tests;

/// <summary>Which chunks the map stacks, what their buttons show, and where it opens.</summary>
public class MapLayoutTests
{
    // Templates hold 5, 3 and 4 levels and repeat: chunk k starts after the levels of chunks 0..k-1.
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(4, 0, 5)]
    [InlineData(5, 1, 8)]
    [InlineData(7, 1, 8)]
    [InlineData(8, 2, 12)]
    [InlineData(12, 3, 17)]
    [InlineData(16, 3, 17)]
    [InlineData(17, 4, 20)]
    [InlineData(36, 9, 41)]
    public void The_reached_level_picks_its_chunk_and_the_levels_up_to_its_end(int reached, int chunkId, int total)
    {
        using var game = new MapTestGame(reached);
        Assert.Equal(chunkId, game.Map.GetLastReachedChunkId(out int counted));
        Assert.Equal(total, counted);
    }

    [Fact]
    public void Chunks_repeat_the_templates_and_number_their_levels_on_from_the_chunk_below()
    {
        using var game = new MapTestGame(reachedLevel: 18);
        game.Map.Show();

        var chunk4 = game.ChunkWithId(4);
        var chunk3 = game.ChunkWithId(3);
        Assert.Equal(1, chunk4.templateIndex);
        Assert.Equal(0, chunk3.templateIndex);
        Assert.Equal(17, chunk4.StartLevelCount);
        Assert.Equal("17", chunk3.levels[^1].levelNumber!.text);
        Assert.Equal("18", chunk4.levels[0].levelNumber!.text);
        // buttons stand at their authored places: x 240 and 480 of 720 on a 1080-wide map
        Assert.Equal(360f, MapTestGame.ScreenPointOf(chunk4.levels[0]).X, 2);
        Assert.Equal(720f, MapTestGame.ScreenPointOf(chunk4.levels[1]).X, 2);
        // the ground under the map belongs to chunk 0 alone, though chunk 3 is made from the same template
        Assert.False(chunk3.bottom!.ActiveSelf);
        // stacked without gaps, bottom to top
        var chunks = game.Map.LoadedChunks;
        for (int i = 1; i < chunks.Count; i++)
        {
            Assert.Equal(chunks[i - 1].ChunkId + 1, chunks[i].ChunkId);
            Assert.Equal(chunks[i - 1].TopEdge, chunks[i].Position, 4);
        }
        Assert.True(chunks[0].Position <= 0f && chunks[^1].TopEdge > 1f, "the chunks do not cover the screen");
    }

    [Fact]
    public void Levels_before_the_reached_one_are_open_the_reached_one_current_and_later_ones_closed()
    {
        using var game = new MapTestGame(reachedLevel: 6);
        game.Map.Show();

        var open = game.Level(5)!;
        var current = game.Level(6)!;
        var closed = game.Level(7)!;
        Assert.Same(open.openedSprite, open.innerCircle!.sprite);
        Assert.Same(current.reachedSprite, current.innerCircle!.sprite);
        Assert.Same(closed.closedSprite, closed.innerCircle!.sprite);
        Assert.Equal(closed.closedText, closed.levelNumber!.color);
        Assert.True(open.button!.Enabled && current.button!.Enabled);
        Assert.False(open.IsClosed || current.IsClosed);
        // a closed level still takes a tap, only to say it is closed
        Assert.True(closed.IsClosed);
        Assert.True(current.currentMarker!.SceneObject.ActiveSelf);
        Assert.False(open.currentMarker!.SceneObject.ActiveSelf);
        Assert.False(closed.currentMarker!.SceneObject.ActiveSelf);

        // the marker over the current level bobs, so the eye finds it
        float rest = current.currentMarker.anchoredPosition.Y;
        var heights = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step(3);
            heights.Add(current.currentMarker.anchoredPosition.Y);
            Assert.InRange(current.currentMarker.anchoredPosition.Y, current.markerRestY, current.markerRestY + current.markerBob);
        }
        Assert.True(heights.Count > 10, "the marker stands still at " + rest);
    }

    private sealed class Popup : IPopupWindow
    {
        public bool IsOpened => true;
    }

    [Fact]
    public void The_marker_comes_to_rest_at_its_foot_holds_still_under_a_popup_and_bobs_again_when_the_map_is_touched()
    {
        using var game = new MapTestGame(reachedLevel: 6);
        game.Map.Show();
        var marker = game.Level(6)!.currentMarker!;
        float rest = game.Level(6)!.markerRestY;
        float bob = game.Map.data!.levelButton.markerBobSeconds;
        Assert.True(bob > 1f, "a marker that never bobs is not seen");

        // still bobbing until its time is up; then at rest exactly, frame after frame (a map at rest draws nothing new)
        game.Host.StepSeconds(bob - 0.5f);
        Assert.NotEqual(rest, marker.anchoredPosition.Y);
        game.Host.StepSeconds(1.7f);
        Assert.Equal(rest, marker.anchoredPosition.Y, 3);
        float settled = marker.anchoredPosition.Y;
        game.Host.Step(30);
        Assert.Equal(settled, marker.anchoredPosition.Y);

        // a press on the map wakes it; a popup over the map stops it where it is, and closing it lets it go on
        game.Drag(0.5f, 0.5f, frames: 2);
        game.Host.Step(20);
        float woken = marker.anchoredPosition.Y;
        Assert.NotEqual(rest, woken, 2);
        var popup = new Popup();
        UIController.OnPopupWindowOpened(popup);
        game.Host.Step(20);
        Assert.Equal(woken, marker.anchoredPosition.Y);
        UIController.OnPopupWindowClosed(popup);
        game.Host.Step(5);
        Assert.NotEqual(woken, marker.anchoredPosition.Y);

        // pressed again mid-bob it carries on from where it is, with no jump back to its foot
        float before = marker.anchoredPosition.Y;
        Assert.True(before > rest + 2f, "the bob is at its foot just now: the jump would not show");
        game.Host.Press(MapTestGame.At(0.5f));
        game.Host.Step();
        Assert.InRange(marker.anchoredPosition.Y, before - 2f, before + 2f);
        Input.SetButton(false);
        game.Host.Step();

        // at rest again, a turn of the wheel wakes it too
        game.Host.StepSeconds(bob + 1.5f);
        Assert.Equal(rest, marker.anchoredPosition.Y, 3);
        Input.AddScroll(1f);
        game.Host.Step(20);
        Assert.NotEqual(rest, marker.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Shown_again_after_a_win_the_map_moves_the_current_level_on_and_opens_the_one_before()
    {
        using var game = new MapTestGame(reachedLevel: 6);
        game.Map.Show();
        game.Map.Hide();
        LevelController.LevelSave.MaxReachedLevelIndex = 7;
        game.Map.Show();
        game.Host.Step();

        var before = game.Level(6)!;
        var now = game.Level(7)!;
        Assert.Same(before.openedSprite, before.innerCircle!.sprite);
        Assert.False(before.IsCurrent || before.currentMarker!.SceneObject.ActiveSelf);
        Assert.True(now.IsCurrent && now.button!.Enabled);
        Assert.Same(now.reachedSprite, now.innerCircle!.sprite);
        Assert.Equal(0.4f, MapTestGame.ScreenHeightOf(now), 3);
    }

    // Level heights in the first chunk are 0.1, 0.3, 0.5, 0.7, 0.9; the map opens with the reached one at 0.4,
    // but never lifts chunk 0's bottom edge above 0.2.
    [Theory]
    [InlineData(0, 0.2f, 0.3f)]
    [InlineData(1, 0.1f, 0.4f)]
    [InlineData(4, -0.5f, 0.4f)]
    [InlineData(-3, 0.2f, 0.3f)]
    public void The_map_opens_with_the_reached_level_at_its_height(int reached, float chunk0Position, float levelHeight)
    {
        using var game = new MapTestGame(reached);
        game.Map.Show();
        game.Host.Step();

        Assert.Equal(chunk0Position, game.ChunkWithId(0).Position, 4);
        var current = game.Level(Math.Max(0, reached))!;
        Assert.True(current.IsCurrent);
        Assert.Equal(levelHeight, MapTestGame.ScreenHeightOf(current), 3);
    }

    [Fact]
    public void A_reached_level_in_a_later_chunk_opens_at_the_same_height_with_the_chunks_below_filled_in()
    {
        using var game = new MapTestGame(reachedLevel: 5);
        game.Map.Show();
        game.Host.Step();

        // level 5 is the first of chunk 1, 0.05 above its bottom edge
        Assert.Equal(0.35f, game.ChunkWithId(1).Position, 4);
        Assert.Equal(-0.65f, game.ChunkWithId(0).Position, 4);
        Assert.Equal(0.4f, MapTestGame.ScreenHeightOf(game.Level(5)!), 3);
    }

    // A window wider than 9:16 shows the map as a portrait strip; a narrower one fills its width.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1080, 1400)]
    [InlineData(1080, 2400)]
    public void The_chunks_keep_a_portrait_strip_on_wide_windows_and_follow_a_resize(int width, int height)
    {
        using var game = new MapTestGame(reachedLevel: 3);
        game.Map.Show();
        Screen.SetSize(width, height);
        game.Host.Step();

        float aspect = MathF.Min((float)width / height, 9f / 16f);
        var map = game.Map;
        Assert.Equal(map.RectTransform.CanvasRect.height, map.MapVisibleRectHeight, 1);
        Assert.Equal(map.MapVisibleRectHeight * aspect, map.MapVisibleRectWidth, 1);
        var chunk = game.ChunkWithId(0);
        Assert.Equal(map.MapVisibleRectWidth, chunk.RectTransform.CanvasRect.width, 1);
        Assert.Equal(1280f / 720f * aspect, chunk.AdjustedHeight, 3);
        var chunks = map.LoadedChunks;
        Assert.True(chunks[0].Position <= 0f && chunks[^1].TopEdge > 1f, "the chunks do not cover the screen");
        for (int i = 1; i < chunks.Count; i++) Assert.Equal(chunks[i - 1].TopEdge, chunks[i].Position, 4);
        // the shades lie against the strip's sides, the right one mirrored
        var strip = chunk.RectTransform.CanvasRect;
        var left = map.leftShade!.CanvasRect;
        var right = map.rightShade!.CanvasRect;
        Assert.Equal(strip.x, MathF.Max(left.x, left.x + left.width), 1);
        Assert.Equal(strip.x + strip.width, MathF.Min(right.x, right.x + right.width), 1);
        Assert.Equal(64f, MathF.Abs(right.width), 1);
        Assert.Equal(-1f, map.rightShade.localScale.X);
        Assert.Equal(1f, map.leftShade.localScale.X);
    }
}
