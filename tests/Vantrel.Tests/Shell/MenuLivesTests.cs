/*
 * Checks when playing costs a life: one as a level loads, and one more on leaving if the lives are
 * full at that moment. WithLives sets the count at the menu, and the tests then use the real
 * buttons.
 */
namespace Vantrel.Tests;

public class MenuLivesTests
{
    /// <summary>
    /// The count is set once the menu is up, so it replaces whatever the start-up gave. The caller
    /// disposes the game.
    /// </summary>
    private static ShellGame WithLives(int lives)
    {
        var game = ShellGame.AtMenu();
        LivesManager.Lives = lives;
        return game;
    }

    [Fact]
    public void A_level_started_with_one_life_takes_it_as_it_loads_and_nothing_later()
    {
        using var game = WithLives(1);
        game.PlayFromMenu();
        Assert.Equal(0, LivesManager.Lives);
        game.Host.StepSeconds(2f);
        Assert.Equal(0, LivesManager.Lives);
    }

    [Fact]
    public void Without_a_life_no_level_starts_and_the_refill_popup_opens()
    {
        using var game = WithLives(0);
        game.TapUI(ShellGame.Parts.UI.Menu.playButton!);
        game.Host.StepSeconds(1f);
        Assert.False(GameController.IsGameActive);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.True(ShellGame.Parts.UI.Menu.addLivesPanel!.IsShown);
    }

    [Theory]
    [InlineData(5, 3f, true, 4)]  // full again by the time the player leaves: one life
    [InlineData(3, 3f, false, 2)] // below full: leaving is free beyond the start's life
    [InlineData(5, 0.5f, false, 4)] // left at once: the start's life only
    public void Leaving_a_level_costs_a_life_only_at_full_lives(int startLives, float leaveAfter, bool refillFirst, int expected)
    {
        using var game = WithLives(startLives);
        var ui = ShellGame.Parts.UI;
        game.PlayFromMenu();
        game.Host.StepSeconds(leaveAfter);
        // Stands in for lives that refill during play: 5 drops to 4 at the start, goes back to 5
        // here, and leaving makes it 4 again.
        if (refillFirst) LivesManager.Lives = LivesManager.Data.maxLivesCount;
        game.TapUI(ui.Game.exitButton!);
        game.TapUI(ui.Game.exitPopUp!.confirmButton!);
        game.Host.StepSeconds(2f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.Equal(expected, LivesManager.Lives);
    }
}
