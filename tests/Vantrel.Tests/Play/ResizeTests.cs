namespace Vantrel.Tests;

/// <summary>The window changes size in the middle of a level: everything takes its new place and stays in view.</summary>
public class ResizeTests
{
    private static PlayTestGame LevelWithTwoInTheDock()
    {
        var game = new PlayTestGame();
        game.LoadLevel(4);
        for (int n = 0; n < 2; n++)
        {
            // The tile is looked up anew for each pick, because the pick before may have taken it
            // off the board or uncovered others.
            var tile = game.BoardTiles.First(t => t.IsClickable && !t.IsSubmitted);
            game.Tap(tile);
        }
        game.StepUntilDockQuiet();
        return game;
    }

    private static void Resize(PlayTestGame game, int width, int height)
    {
        Screen.SetSize(width, height);
        // The layout follows a size change during the frames after it, so positions are read only
        // once these have run.
        game.Host.Step(2);
    }

    // The world height of a page element's top edge, through its canvas and the camera.
    private static float WorldTop(RectTransform rect)
    {
        Canvas? canvas = null;
        // The walk goes on to the root and keeps the last canvas it meets, so with nested canvases
        // the outermost one does the conversion.
        for (Transform? t = rect; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) canvas = c;
        var r = rect.CanvasRect;
        return Camera.Main!.ScreenToWorldPoint(canvas!.CanvasToScreen(new Vector2(0f, r.y + r.height))).Y;
    }

    // A sprite's world rectangle from its transform and drawn size.
    private static (float minX, float minY, float maxX, float maxY) Bounds(Transform t, Vector2 size)
    {
        var p = t.Position;
        var s = t.LossyScale;
        // The position is the centre, so half the scaled size goes to each side: at x = 3, a width
        // of 2 scaled by 0.5 spans 2.5 to 3.5.
        return (p.X - size.X * s.X / 2f, p.Y - size.Y * s.Y / 2f, p.X + size.X * s.X / 2f, p.Y + size.Y * s.Y / 2f);
    }

    [Theory]
    [InlineData(400, 900, 0)]
    [InlineData(1000, 600, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(540, 960, 0)]
    [InlineData(300, 1400, 0)]
    [InlineData(1600, 500, 0)]
    [InlineData(2400, 600, 0)]
    [InlineData(1000, 600, 160)]
    [InlineData(540, 960, 300)]
    public void Board_dock_and_background_take_their_new_places_and_stay_in_view(int width, int height, int bottomInset)
    {
        using var game = LevelWithTwoInTheDock();
        var cam = Camera.Main!;

        // a phone's gesture bar lifts the pages, and with them the power-up bar, off the bottom edge
        Screen.SetSafeAreaInsets(0, 0, 0, bottomInset);
        Resize(game, width, height);

        float halfW = cam.HalfWidth, halfH = cam.orthographicSize;
        var scaler = GameScene.Current!.Level.SceneObject.GetComponent<LevelScaler>()!;
        float fieldBottom = scaler.LevelFieldCenter.Y - scaler.LevelFieldSize.Y / 2f;
        foreach (var tile in game.BoardTiles)
        {
            Assert.Equal(LevelScaler.CellPosition(tile.ElementPosition), tile.Transform.localPosition);
            Assert.Equal(MathF.Min(LevelScaler.TileSize.X, LevelScaler.TileSize.Y), tile.VisualsTransform.localScale.X, 4);
            var b = Bounds(tile.Transform, LevelScaler.TileSize);
            Assert.True(b.minX >= -halfW - 1e-3f && b.maxX <= halfW + 1e-3f && b.maxY <= halfH && b.minY >= fieldBottom - 1e-3f,
                "a tile at " + tile.ElementPosition + " is outside the board area " + b);
        }

        // however wide the window, a slot stays a modest share of its height
        Assert.True(LevelScaler.SlotSize.Y <= GameSceneLayout.MaxSlotViewShare * 2f * halfH + 1e-4f, "slots of " + LevelScaler.SlotSize);
        var dock = DockBehavior.Instance!;
        var panel = dock.Transform.Find("Panel")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var d = Bounds(panel.Transform, panel.size);
        Assert.True(d.minX >= -halfW && d.maxX <= halfW, "the dock is cut off at the sides: " + d);
        Assert.True(d.maxY <= fieldBottom + 1e-3f, "the dock overlaps the board: " + d + " under " + fieldBottom);
        // and stands on the power-up bar's band, centred between the bar and the board, never over the bar
        float barTop = WorldTop(GameScene.Current!.UI.Game.powerUpsUIController!.SceneObject.RectTransform!);
        Assert.True(d.minY >= barTop - 1e-3f, "the dock covers the power-up bar: " + d + " over " + barTop);
        Assert.Equal((barTop + fieldBottom) / 2f, dock.Transform.Position.Y, 3);
        // the row laid out again for the new slot size: centred, a slot apart, each picture a slot wide
        float w = LevelScaler.SlotSize.X;
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal((i + 0.5f) * w - 3.5f * w, DockBehavior.Slots[i].Transform.localPosition.X, 4);
            Assert.Equal(MathF.Min(LevelScaler.SlotSize.X, LevelScaler.SlotSize.Y), DockBehavior.Slots[i].visuals!.localScale.X, 4);
        }
        foreach (var slot in DockBehavior.Slots)
        {
            if (slot.SlotCase is not { } held) continue;
            Assert.True(Vector3.Distance(slot.SlotablePos.Position, held.Behavior.Transform.Position) < 1e-4f, "a dock tile left its slot");
            var t = (TileBehavior)held.Behavior;
            Assert.Equal(MathF.Min(LevelScaler.SlotSize.X, LevelScaler.SlotSize.Y), t.VisualsTransform.localScale.X, 4);
        }

        var background = LevelController.Background!;
        var picture = background.spriteRenderer!;
        int copies = background.SideCopies;
        Assert.Equal(2f * halfH, picture.size.Y, 4);
        Assert.True(picture.size.X * (1 + copies) >= 2f * halfW - 1e-3f, "the background leaves bars at the sides");
    }

    [Fact]
    public void Resizing_there_and_back_puts_everything_where_it_was()
    {
        using var game = LevelWithTwoInTheDock();
        // ToArray stores the positions now; a lazy query would read them only after the resizes
        // and compare the new places with themselves.
        var before = game.BoardTiles.Select(t => t.Transform.Position).ToArray();
        var dockBefore = DockBehavior.Instance!.Transform.Position;
        var slotBefore = LevelScaler.SlotSize;

        Resize(game, 1000, 600);
        // Back to the size the level started with, so any difference left over comes from the
        // resizing itself.
        Resize(game, 1080, 1920);

        var after = game.BoardTiles.Select(t => t.Transform.Position).ToArray();
        for (int i = 0; i < before.Length; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-4f);
        Assert.True(Vector3.Distance(dockBefore, DockBehavior.Instance!.Transform.Position) < 1e-4f);
        Assert.Equal(slotBefore, LevelScaler.SlotSize);
        Assert.Equal(0, LevelController.Background!.SideCopies);
    }

    [Theory]
    [InlineData(1)]  // still lifting off the board
    [InlineData(5)]  // on its way to the slot
    public void A_tile_in_flight_during_a_resize_lands_at_the_new_slot_size_in_its_slot(int framesBefore)
    {
        using var game = LevelWithTwoInTheDock();
        // a kind the dock does not hold: the tile stays in its slot after landing
        var tile = game.BoardTiles.First(t => t.IsClickable && !t.IsSubmitted && LevelController.Dock!.CountTiles(t) == 0);
        game.Tap(tile);
        game.Host.Step(framesBefore);
        Assert.False(PlayTestGame.DockIsQuiet());
        var oldSlot = LevelScaler.SlotSize;

        Resize(game, 1000, 600);
        Assert.NotEqual(oldSlot, LevelScaler.SlotSize);
        game.StepUntilDockQuiet();
        game.Host.Step(30);

        Assert.Equal(MathF.Min(LevelScaler.SlotSize.X, LevelScaler.SlotSize.Y), tile.VisualsTransform.localScale.X, 4);
        var slot = DockBehavior.Slots.First(s => s.SlotCase?.Behavior == tile);
        Assert.True(Vector3.Distance(slot.SlotablePos.Position, tile.Transform.Position) < 1e-4f, "the tile stands beside its slot");
        // and every tile at rest in the dock has the same size
        foreach (var s in DockBehavior.Slots)
            if (s.SlotCase?.Behavior is TileBehavior t) Assert.Equal(tile.VisualsTransform.localScale.X, t.VisualsTransform.localScale.X, 4);
    }

    [Fact]
    public void A_tile_tapped_after_the_resize_flies_into_the_dock_and_a_match_still_clears()
    {
        using var game = LevelWithTwoInTheDock();
        Resize(game, 1000, 600);
        var added = new List<ISlotable>();
        // Subscribed only after the two earlier tiles were docked, so just the pick below can add
        // to the list.
        DockBehavior.ElementAdded += added.Add;

        var tile = game.BoardTiles.First(t => t.IsClickable && !t.IsSubmitted);
        game.Tap(tile);
        game.StepUntilDockQuiet();

        // The tile must arrive once: a second event would mean it was docked twice after the
        // layout changed.
        Assert.Equal(tile, Assert.Single(added));
        Assert.True(PlayTestGame.DockIsQuiet());
    }
}
