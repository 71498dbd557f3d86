/*
 * Puts the game into one state at a time, asks RaycastController for its verdict on a tile, then
 * really taps the tile and checks that the result agrees. The theory shares one two-layer board,
 * and its switch arranges the state named by the row. The second test follows the verdict through
 * a first and a second level load. Helpers such as Start, SetStock and TapButton come from
 * PowerUpGame through the static import.
 */
using static Vantrel.Tests.PowerUpGame;

namespace Vantrel.Tests;

/// <summary>
/// Whether a tap on a free tile picks it, is refused (shake and blocked sound) or goes nowhere, in each state of
/// the game that has a say in it. Each row holds one reason alone.
/// </summary>
public class PickingTests
{
    /// <summary>
    /// Refused gives the blocked sound and a shake, while Ignored leaves no trace at all.
    /// </summary>
    public enum Outcome { Picked, Refused, Ignored }

    /// <summary>
    /// The first string is the highest row, y = 3, so H stands at (0, 2), the iced A at (1, 2) and
    /// the lower B at (6, 1).
    /// </summary>
    private static readonly string[] Top =
    {
        "A. B. C. D. E. F. G.",
        "H. Ai -- -- -- -- G.",
        "-- -- -- -- -- -- B.",
        "-- -- -- -- -- -- --",
    };

    // under the B at (6, 1) by a quarter, the rest of it in sight
    private static readonly string[] Bottom = { "-- -- -- -- -- --", "-- -- -- -- -- --", "-- -- -- -- -- C." };

    [Theory]
    [InlineData("playing", "Allowed", Outcome.Picked)]
    [InlineData("hint running", "Allowed", Outcome.Picked)]
    [InlineData("undo flying", "SwitchedOff", Outcome.Ignored)]
    [InlineData("extra slot appearing", "SlotAppearing", Outcome.Ignored)]
    [InlineData("popup open", "PopupOpen", Outcome.Ignored)]
    [InlineData("dock full", "DockFull", Outcome.Refused)]
    [InlineData("level ended", "LevelEnded", Outcome.Refused)]
    [InlineData("tutorial holds the tile", "Blocked", Outcome.Refused)]
    [InlineData("covered", "Covered", Outcome.Refused)]
    [InlineData("held by ice", "HeldByEffect", Outcome.Refused)]
    public void A_tap_on_a_tile_follows_the_one_pick_rule(string state, string expected, Outcome outcome)
    {
        using var game = Start(Top, Bottom);
        // Stocks every power-up, so a button tap in the switch cannot fail for lack of supply.
        foreach (PUType type in Enum.GetValues<PUType>()) SetStock(type, 3);
        var tile = TestBoards.At(0, 2);
        Vector3? spot = null;
        // The "playing" row has no case: it taps the free H on the untouched board.
        switch (state)
        {
            case "hint running":
                game.Tap(TestBoards.At(6, 3));
                game.StepUntilDockQuiet();
                TapButton(game, PUType.Hint);
                // A running hint makes the level busy and yet picks stay allowed, so IsBusy alone
                // must not block a tap.
                Assert.True(LevelController.IsBusy);
                break;
            case "undo flying":
                // Undo needs a docked tile to send back, so one is picked and brought to rest
                // first.
                game.Tap(TestBoards.At(6, 3));
                game.StepUntilDockQuiet();
                TapButton(game, PUType.Undo);
                Assert.Equal(1, LevelController.ReturningTilesCount);
                break;
            case "extra slot appearing":
                TapButton(game, PUType.ExtraSlot);
                Assert.Equal(8, DockBehavior.Slots.Count);
                break;
            case "popup open":
                UIController.GetPage<UIGame>()!.ShowExitPopUp();
                game.Host.Step(30);
                break;
            case "dock full":
                // Seven different kinds occupy all seven slots without forming a match.
                TapKinds(game, "ABCDEFG");
                Assert.True(DockBehavior.IsFilled);
                break;
            case "level ended":
                GameController.isGameActive = false;
                break;
            case "tutorial holds the tile":
                tile.SetBlockState(true);
                break;
            case "covered":
                tile = TestBoards.At(5, 0, 1);
                // The B above hides the upper right quarter of this tile. Moving the tap 0.3 of a
                // tile left and down from the centre keeps it within the half-tile reach and lands
                // it on the visible part, so it hits the covered tile and not the B.
                float quarter = LevelScaler.TileSize.X * 0.3f;
                spot = tile.Transform.Position - new Vector3(quarter, quarter, 0f);
                break;
            case "held by ice":
                tile = TestBoards.At(1, 2);
                break;
        }
        Assert.Equal(Enum.Parse<PickState>(expected), RaycastController.GetPickState(tile));
        var start = tile.Transform.Position;
        int docked = PlayTestGame.DockCount();

        game.Host.TapWorld(spot ?? start);

        bool blockedSound = Playing(AudioController.AudioClips?.tileClickBlocked) > 0;
        Assert.Equal(outcome == Outcome.Picked, tile.IsSubmitted);
        Assert.Equal(outcome == Outcome.Refused, blockedSound);
        // Only the shake of a refusal may have moved the tile by now; a picked tile is still
        // expected at its starting place.
        Assert.Equal(outcome == Outcome.Refused, tile.Transform.Position != start);
        if (outcome != Outcome.Picked) Assert.Equal(docked, PlayTestGame.DockCount());
    }

    [Fact]
    public void A_board_still_appearing_takes_no_tap_and_the_first_one_is_not_a_level_yet()
    {
        var level = TestBoards.Authored(new[] { "ooooooo", "ooooooo", "-------", "-------" }, 4);
        using var game = new PlayTestGame(TestBoards.Database(level));
        game.Host.Step();
        // Passing null asks about the state of the game alone, without any reason that belongs to
        // a tile.
        Assert.Equal(PickState.NoLevel, RaycastController.GetPickState(null));

        GameController.LoadLevel(0, null);
        Assert.True(game.Host.StepUntil(() => LevelController.IsBusy, 600));
        Assert.Equal(PickState.NoLevel, RaycastController.GetPickState(null));
        var tile = game.BoardTiles[0];
        game.Tap(tile);
        Assert.False(tile.IsSubmitted);

        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 600));
        Assert.Equal(PickState.Allowed, RaycastController.GetPickState(null));

        GameController.LoadLevel(0, null);
        Assert.True(game.Host.StepUntil(() => LevelController.IsBusy, 600));
        // From the second load on a level already exists, so the same appearing phase reports
        // SwitchedOff where the first load reported NoLevel.
        Assert.Equal(PickState.SwitchedOff, RaycastController.GetPickState(null));
        tile = game.BoardTiles[0];
        game.Tap(tile);
        Assert.False(tile.IsSubmitted);
    }
}
