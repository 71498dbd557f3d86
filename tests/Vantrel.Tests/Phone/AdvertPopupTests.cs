namespace Vantrel.Tests.Phone;

/// <summary>A test advert over a level is a popup: the board and the pages below take no tap until it closes.</summary>
public sealed class AdvertPopupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_test_advert_keeps_taps_off_the_board_until_it_closes(bool rewarded)
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        var answers = new List<bool>();
        if (rewarded) AdsManager.ShowRewardBasedVideo(answers.Add);
        else AdsManager.ShowInterstitial(answers.Add, ignoreConditions: true);
        var dummy = AdDummyController.Instance!;
        Assert.True(dummy.IsOpened);
        Assert.True(UIController.IsPopupOpened);

        var tile = BotPlayer.Choose()!;
        game.Host.TapWorld(tile.Transform.Position);
        game.Host.Step(2);
        Assert.False(tile.IsSubmitted);
        game.TapUI(ShellGame.Parts.UI.Game.exitButton!);
        Assert.False(ShellGame.Parts.UI.Game.exitPopUp!.IsOpened);

        // the back key closes it as its close button would: no reward
        game.Host.PressKey(Key.Escape);
        game.Host.Step(2);
        Assert.False(dummy.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.Equal(new[] { !rewarded }, answers);

        game.Host.TapWorld(tile.Transform.Position);
        game.Host.Step(2);
        Assert.True(tile.IsSubmitted);
    }
}
