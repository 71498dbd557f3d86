/*
 * Checks that page panels follow the screen's safe area when its size, insets or banner change.
 * The tests alter the static Screen or ads state, step the host once so the layout catches up, and
 * compare the panel's anchors, which are fractions of the screen.
 */
namespace Vantrel.Tests;

public class SafeAreaTests
{
    [Fact]
    public void Pages_follow_a_window_resized_live_and_a_notch_keeps_them_in_the_safe_rectangle()
    {
        using var game = ShellGame.AtMenu();
        var safe = ShellGame.Parts.UI.Menu.safeAreaRectTransform!;
        float room = NotchSaveArea.IsBannerRoomNeeded ? UIData.Number("safeArea.bannerRoom") : 0f;
        Assert.Equal(0f, UIController.CanvasScaler!.matchWidthOrHeight);

        // The insets go left, right, top, bottom. On a screen 1920 high, 96 at the top puts the
        // upper anchor at 0.95, and 48 at the bottom adds 0.025 below the banner room.
        Screen.SetSafeAreaInsets(0, 0, 96, 48);
        game.Host.Step();
        Assert.Equal(1f - 96f / 1920f, safe.anchorMax.Y, 4);
        Assert.Equal((48f + room) / 1920f, safe.anchorMin.Y, 4);

        Screen.SetSafeAreaInsets(0, 0, 0, 0);
        Screen.SetSize(1280, 720);
        game.Host.Step();
        Assert.Equal(1f, UIController.CanvasScaler.matchWidthOrHeight); // wide: the height decides the scale
        Assert.Equal(1f, safe.anchorMax.Y, 4);
        // The canvas scale is 720 / 1920 = 0.375, which turns the room into pixels; dividing by
        // the height of 720 gives the fraction.
        Assert.Equal(room * (720f / 1920f) / 720f, safe.anchorMin.Y, 4);
    }

    [Fact]
    public void With_no_banner_to_make_room_for_the_panels_reach_the_bottom_of_the_safe_area()
    {
        using var game = ShellGame.AtMenu();
        var safe = ShellGame.Parts.UI.Menu.safeAreaRectTransform!;
        Assert.True(NotchSaveArea.IsBannerRoomNeeded);
        Assert.Equal(UIData.Number("safeArea.bannerRoom") / 1920f, safe.anchorMin.Y, 4);

        // Without forced ads the banner room is dropped on the next step, with no change to the
        // screen itself.
        AdsManager.DisableForcedAd();
        game.Host.Step();
        Assert.False(NotchSaveArea.IsBannerRoomNeeded);
        Assert.Equal(0f, safe.anchorMin.Y, 4);
    }

    [Fact]
    public void A_notch_at_the_side_of_a_turned_screen_keeps_the_panels_beside_it()
    {
        using var game = ShellGame.AtMenu();
        var safe = ShellGame.Parts.UI.Game.safeAreaRectTransform!;
        Screen.SetSize(1920, 1080);
        Screen.SetSafeAreaInsets(80, 40, 0, 0);
        game.Host.Step();
        Assert.Equal(80f / 1920f, safe.anchorMin.X, 4);
        Assert.Equal(1f - 40f / 1920f, safe.anchorMax.X, 4);
    }
}
