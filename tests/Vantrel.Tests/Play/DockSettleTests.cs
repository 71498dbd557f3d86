namespace Vantrel.Tests;

public class DockSettleTests
{
    [Fact]
    public void A_linked_partner_landing_behind_a_three_still_flying_leaves_no_spare_slot_and_the_extra_slot_comes()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        // the linked A at (4, 3) has one neighbour, the B beside it, which becomes its partner
        var (level, board) = TestBoards.Board(new[] { "B. A. A. -- Al B. --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        game.LoadCustom(level, board);
        game.Tap(TestBoards.At(0, 3));
        game.Tap(TestBoards.At(1, 3));
        game.Tap(TestBoards.At(2, 3));
        game.StepUntilDockQuiet();
        Assert.Equal("BAA____", PlayTestGame.DockKinds());

        // the linked A completes the three and goes first; its partner B follows a frame later, behind the first B
        game.Tap(TestBoards.At(4, 3));
        game.StepUntilDockQuiet();
        Assert.Equal("BB_____", PlayTestGame.DockKinds());
        Assert.Equal(0, game.Parts.Dock.AddedDepth);

        PUController.AddPowerUp(PUType.ExtraSlot, 1);
        Assert.True(PUController.UsePowerUp(PUType.ExtraSlot));
        game.Host.Step(30);
        Assert.Equal(8, DockBehavior.Slots.Count);
    }
}
