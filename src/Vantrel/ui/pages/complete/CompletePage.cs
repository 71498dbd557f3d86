/*
 * Lays out the page from top to bottom, then hands the parts to UIComplete, which animates them
 * and reacts to the buttons. Positions and sizes come partly from UIData and partly from fixed
 * numbers, and what lies inside the safe area is placed in one column. The assignments at the end
 * wrap the parts in fade and scale animations, so a part that is to move as one needs a common
 * parent.
 */
namespace Vantrel;

/// <summary>
/// Builds the level-complete page: a dark shade, the title ribbon with its stars, the coin counter at the top, the
/// counted reward, the advert button for three times the reward, and home and next.
/// </summary>
internal static class CompletePage
{
    public static UIComplete Build(Transform root)
    {
        var page = PageKit.Page<UIComplete>(root, "Complete", 30);
        var t = page.Transform;
        var shade = PageKit.Shade(t, "Background", new Color(PageKit.Dim.r, PageKit.Dim.g, PageKit.Dim.b, 0.78f), catchesTaps: true);

        var safe = PageKit.SafeArea(t);
        var column = PageKit.Column(safe);
        // Anchored to the top centre, so the configured distance is negated to move the counter
        // down.
        var coins = EconomyWidgets.Coins(column, new Vector2(0.5f, 1f), new Vector2(30f, -UIData.Number("complete.coinsY")), 300f);

        var centre = new Vector2(0.5f, 0.5f);
        var ribbon = PageKit.Panel(column, "Level Complete", "header", centre, new Vector2(0f, UIData.Number("complete.titleY")),
            PageKit.RibbonSize);
        PageKit.ShrinkToFit(PageKit.Label(ribbon.Transform, "Title", "complete.title", 78f, centre, new Vector2(0f, 22f), 760f,
            PageKit.Light, outline: true));
        // The stars stand at x -190, 0 and 190; the middle one is larger (200 against 160) and
        // sits 50 higher.
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 190f;
            float y = i == 1 ? 200f : 150f;
            var star = PageKit.Panel(ribbon.Transform, "Star " + i, "star", centre, new Vector2(x, y), new Vector2(i == 1 ? 200f : 160f, i == 1 ? 200f : 160f));
            star.preserveAspect = true;
        }

        var rewardSize = new Vector2(UIData.Number("complete.rewardWidth"), UIData.Number("complete.rewardHeight"));
        // Parent of the plate, the coin and the amount, so that rewardLabel scales all three
        // together; it is also where the flying coins start.
        var reward = PageKit.Rect(column, "Reward", centre, new Vector2(0f, UIData.Number("complete.rewardY")), rewardSize);
        var plate = PageKit.Panel(reward, "Plate", "counter", centre, Vector2.Zero, rewardSize - new Vector2(0f, 10f));
        plate.color = new Color(0.16f, 0.12f, 0.3f, 0.9f);
        var coin = PageKit.Panel(reward, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(190f, 190f));
        coin.preserveAspect = true;
        var amount = PageKit.Label(reward, "Amount", "+0", 110f, centre, new Vector2(60f, 6f), 360f, new Color(1f, 0.9f, 0.45f, 1f), outline: true);

        var buttonSize = new Vector2(UIData.Number("complete.buttonWidth"), UIData.Number("complete.buttonHeight"));
        var multiply = PageKit.Button(column, "Multiply Button", "buttonYellow", "adVideo", "complete.multiply", centre,
            new Vector2(0f, UIData.Number("complete.multiplyY")), buttonSize, 72f);
        // A CanvasGroup's alpha applies to its children too, so the icon and the text can fade
        // along with the plate.
        multiply.Plate.SceneObject.AddComponent<CanvasGroup>();

        float rowY = UIData.Number("complete.rowY");
        // Home is a square as high as the multiply button, and next takes the rest of that
        // button's width less a gap of 40. For a size of 700 by 180, home spans -350 to -170 and
        // next, 480 wide around 110, spans -130 to 350, so the row lines up with both edges of the
        // button above.
        float homeSize = buttonSize.Y;
        var next = PageKit.Button(column, "Next Button", "buttonGreen", "play", "complete.next", centre,
            new Vector2(homeSize * 0.5f + 20f, rowY), new Vector2(buttonSize.X - homeSize - 40f, buttonSize.Y), 72f);
        var home = PageKit.Button(column, "Home Button", "buttonBlue", "home", null, centre,
            new Vector2(-buttonSize.X * 0.5f + homeSize * 0.5f, rowY), new Vector2(homeSize, homeSize));

        page.safeAreaTransform = safe;
        page.backgroundFade = new UIFadeAnimation(shade);
        page.levelCompleteLabel = new UIScaleAnimation(ribbon);
        page.rewardLabel = new UIScaleAnimation(reward);
        page.coinsPanelScalable = new UIScaleAnimation(coins);
        page.homeButtonScaleAnimation = new UIScaleAnimation(home.Plate);
        page.nextLevelButtonScaleAnimation = new UIScaleAnimation(next.Plate);
        page.rewardAmountText = amount;
        page.coinsPanelUI = coins;
        page.multiplyRewardButtonFade = new UIFadeAnimation(multiply.Plate);
        page.multiplyRewardButton = multiply.Button;
        page.homeButton = home.Button;
        page.nextLevelButton = next.Button;
        // Replaces the field's default of 3 seconds with the configured value.
        page.buttonsTimeLimit = UIData.Number("complete.buttonsTimeLimit");
        return page;
    }
}
