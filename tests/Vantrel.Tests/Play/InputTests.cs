/*
 * Checks which presses reach a tile, using a board with tiles at (0, 3), (1, 3) and (6, 0). Input
 * goes through the host's pointer, either step by step or with Tap, and the result is read from
 * the dock count or the tile's IsSubmitted. Where a press must be refused, the same tile is tapped
 * again once the obstacle is gone, to show that nothing else held it back.
 */
namespace Vantrel.Tests;

public class InputTests
{
    private static PlayTestGame Game()
    {
        var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[] { "A. B. -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- C." });
        game.LoadCustom(level, board);
        return game;
    }

    [Fact]
    public void A_held_press_picks_once()
    {
        using var game = Game();
        var cam = Camera.Main!;
        game.Host.Press(cam.WorldToScreenPoint(TestBoards.At(0, 3).Transform.Position));
        // The pointer slides onto the second tile while still down; ten held frames must not pick
        // it as well.
        game.Host.SetPointer(cam.WorldToScreenPoint(TestBoards.At(1, 3).Transform.Position));
        game.Host.Step(10);
        game.Host.Release();
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    [Fact]
    public void Taps_on_empty_space_or_while_picking_is_off_reach_nothing()
    {
        using var game = Game();
        game.Host.TapWorld(new Vector3(0f, 0f, 0f));
        Assert.Equal(0, PlayTestGame.DockCount());

        RaycastController.Disable();
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(0, PlayTestGame.DockCount());
        // Each switch is turned back on before the next is tried, otherwise a later zero would
        // prove nothing about its own switch.
        RaycastController.Enable();

        LevelController.IsRaycastEnabled = false;
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(0, PlayTestGame.DockCount());
        LevelController.IsRaycastEnabled = true;

        var raycast = LevelController.Instance!.SceneObject.GetComponent<RaycastController>()!;
        PopupWindowCallback popupEvent = raycast.OnPopupStateChanged;
        var popup = new TestPopup();
        popupEvent(popup, true);
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(0, PlayTestGame.DockCount());
        popupEvent(popup, false);

        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    [Fact]
    public void A_press_that_starts_over_the_interface_picks_no_tile_under_it()
    {
        using var game = Game();
        var tile = TestBoards.At(0, 3);
        var canvas = new SceneObject("canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = new SceneObject("panel", canvas.Transform, isRect: true);
        // Anchors from zero to one stretch the panel with the canvas, so it covers the tile
        // wherever that is drawn.
        panel.RectTransform!.anchorMin = Vector2.Zero;
        panel.RectTransform.anchorMax = Vector2.One;
        var image = panel.AddComponent<Image>();

        game.Tap(tile);
        Assert.False(tile.IsSubmitted);

        image.raycastTarget = false;
        game.Tap(tile);
        Assert.True(tile.IsSubmitted);
    }

    private sealed class TestPopup : IPopupWindow
    {
        /// <summary>
        /// Stays true for the closing call too, so the test relies on the flag passed to the
        /// callback.
        /// </summary>
        public bool IsOpened => true;
    }
}
