/*
 * Plays lists of device clock jumps and checks that lives and a timed gift pay only for time past
 * the furthest point already reached. Each row begins with the gift claimed and the lives spent,
 * so whatever appears later was earned by the moves. The loop spends and claims again after each
 * move, because a second payment can only show once the first is gone.
 */
namespace Vantrel.Tests.Economy;

/// <summary>A player winding the device clock back and forth: time that has passed counts once, and going back creates nothing to collect again.</summary>
public sealed class ClockWindingTests : IDisposable
{
    private readonly EconomyGame game = new();
    private TimerRewardsHolder gift = null!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Ten days fill the 5 lives and make the 240-minute gift due once; reaching the same point
    /// again adds nothing. The row that ends with -10d still finishes 240 hours ahead, because
    /// GameClock does not follow the device back. "-1h +2h" nets one hour: 3 lives, and no gift
    /// yet.
    /// </summary>
    public static TheoryData<string, bool, int, int, int> Windings() => new()
    {
        // clock moves, closed and reopened after each, lives regrown, gifts paid, hours the game ends ahead of the start
        { "+10d -10d +10d -10d +10d", false, 5, 1, 240 },
        { "+10d -10d +10d -10d +10d", true, 5, 1, 240 },
        { "+10d -10d +10d -10d +10d -10d", false, 5, 1, 240 },
        { "-36500d +36500d", false, 0, 0, 0 },
        { "-36500d +36500d", true, 0, 0, 0 },
        { "+1h", false, 3, 0, 1 },
        { "-1h +2h", true, 3, 0, 1 },
        { "+5h -5h +5h -5h +5h", false, 5, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Windings))]
    public void Winding_the_clock_earns_no_more_than_its_furthest_point(string moves, bool restartEachTime, int livesGained, int giftsPaid, int hoursAhead)
    {
        var start = GameClock.UtcNow;
        gift = MakeGift();
        gift.OnButtonClicked();
        // Read after the first claim, so its 50 coins stay out of the final difference.
        int coins = game.Coins;
        SpendAllLives();

        int gained = 0;
        foreach (string move in moves.Split(' '))
        {
            int n = int.Parse(move[..^1], System.Globalization.CultureInfo.InvariantCulture);
            game.Advance(move[^1] == 'd' ? TimeSpan.FromDays(n) : TimeSpan.FromHours(n));
            if (restartEachTime)
            {
                game.Restart();
                // The same saveID ties the new holder to the stored timer.
                gift = MakeGift();
            }
            game.Play(0.3f);
            gained += LivesManager.Lives;
            SpendAllLives();
            if (gift.IsAvailable) gift.OnButtonClicked();
        }

        Assert.Equal(livesGained, gained);
        Assert.Equal(giftsPaid * 50, game.Coins - coins);
        Assert.Equal(hoursAhead, (int)Math.Round((GameClock.UtcNow - start).TotalHours));
    }

    private void SpendAllLives()
    {
        while (LivesManager.Lives > 0) LivesManager.RemoveLife();
    }

    private TimerRewardsHolder MakeGift()
    {
        var obj = new SceneObject("Gift", game.Canvas.Transform, isRect: true);
        // Inactive until its fields are filled, so the holder does not wake without its button or
        // saveID.
        obj.SetActive(false);
        var reward = obj.AddComponent<CurrencyReward>();
        reward.currencies = new[] { new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = 50 } };
        var holder = obj.AddComponent<TimerRewardsHolder>();
        holder.saveID = "winding_gift";
        holder.timerDurationInMinutes = 240;
        holder.button = new SceneObject("Claim", obj.Transform, isRect: true).AddComponent<Button>();
        holder.timerText = new SceneObject("Time", holder.button.Transform, isRect: true).AddComponent<Text>();
        obj.SetActive(true);
        game.Host.Step();
        return holder;
    }
}
