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
        Assert.False(closed.button!.Enabled);
        Assert.True(current.currentMarker!.SceneObject.ActiveSelf);
        Assert.False(open.currentMarker!.SceneObject.ActiveSelf);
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

    [Fact]
    public void On_a_wide_window_the_chunks_keep_a_portrait_strip_and_follow_a_resize()
    {
        using var game = new MapTestGame(reachedLevel: 3);
        game.Map.Show();
        Screen.SetSize(1280, 720);
        game.Host.Step();

        float canvasHeight = 720f / MathF.Sqrt(1280f / 1080f * 720f / 1920f);
        Assert.Equal(canvasHeight, game.Map.MapVisibleRectHeight, 1);
        Assert.Equal(canvasHeight * 9f / 16f, game.Map.MapVisibleRectWidth, 1);
        var chunk = game.ChunkWithId(0);
        Assert.Equal(game.Map.MapVisibleRectWidth, chunk.RectTransform.CanvasRect.width, 1);
        Assert.Equal(1f, chunk.AdjustedHeight, 3);
        var chunks = game.Map.LoadedChunks;
        Assert.True(chunks[0].Position <= 0f && chunks[^1].TopEdge > 1f, "the chunks do not cover the screen");
    }
}
