/*
 * Checks that a board which cannot be won is dealt again, on FairDealer directly and through
 * levels loaded in a game. FairDealer.First draws a deal and spends one slice of the search on it;
 * while IsSearching holds, Step spends another and hands back a new deal when the old one is
 * replaced. The dealer draws from the process-wide random, so tests that make one call Rand.Seed
 * just before. The outcome is judged by Decide, which runs a solver of its own with a large
 * budget.
 */
namespace Vantrel.Tests;

public class FairDealTests
{
    /// <summary>
    /// The stack has 3 x 12 + 3 x 6 = 54 cells, which is exactly 18 sets of three.
    /// </summary>
    private const int Kinds = 18;

    // Six full layers of 4 x 3 and 3 x 2 with a set per kind: about one deal in ten cannot be won.
    private static LevelData Level() => RuleBoards.Stack(6, 4, 3, Kinds);

    private static LevelDatabase Database()
    {
        var db = TestBoards.Database(Level());
        var names = new[] { "apple", "leaf", "star", "heart", "moon", "sun", "drop", "flower" };
        var tiles = new TileData[Kinds];
        for (int i = 0; i < Kinds; i++)
        {
            // Eight pictures serve 18 kinds: apple comes back as apple8 and apple16, told apart by
            // collectionID. All are available from level 0, since locked tiles would lower the
            // number of kinds dealt there.
            tiles[i] = new TileData
            {
                template = TileTemplate.Create(names[i % 8] + i, Assets.LoadSprite("pictures/tiles/" + names[i % 8] + ".png", 128f)),
                availableFromLevel = 0,
                collectionID = i,
            };
        }
        db.tiles = tiles;
        return db;
    }

    /// <summary>
    /// The solver is made from the deal's own shape, because it refuses a board of another one.
    /// </summary>
    private static DealVerdict Decide(BoardDeal deal) => new BoardSolver(deal.Shape).Solve(new BoardState(deal), 5_000_000);

    [Fact]
    public void Every_board_dealt_can_be_won_and_the_draw_alone_deals_some_that_cannot()
    {
        using var game = new PlayTestGame(Database(), seed: 3);
        using var log = new LogCapture();
        int again = 0;
        for (int load = 0; load < 40; load++)
        {
            game.LoadLevel(0);
            var deal = LevelController.LevelRepresentation!.Deal!;
            Assert.Equal(DealVerdict.Winnable, Decide(deal));
        }
        foreach (var e in log.Entries)
            if (e.Text.StartsWith("[Fair Deals]: The board dealt could not be won", StringComparison.Ordinal)) again++;
        Assert.True(again > 0, "no deal of forty was drawn again");

        // searched a little a frame: a deal found lost once the animation has begun is replaced during it
        game.Parts.Game.data!.fairDealNodesPerFrame = 500;
        for (int load = 0; load < 20; load++)
        {
            game.LoadLevel(0);
            Assert.Equal(DealVerdict.Winnable, Decide(LevelController.LevelRepresentation!.Deal!));
        }

        // With the dealer's check off, lost boards have to turn up; without this the wins above
        // might be mere luck of the draw.
        game.Parts.Game.data!.fairDeals = false;
        int unwinnable = 0;
        for (int load = 0; load < 40; load++)
        {
            game.LoadLevel(0);
            // Asks for Unwinnable by name, so that a search out of budget does not count as a lost
            // board.
            if (Decide(LevelController.LevelRepresentation!.Deal!) == DealVerdict.Unwinnable) unwinnable++;
        }
        Assert.True(unwinnable > 0);
    }

    [Fact]
    public void The_same_seed_deals_the_same_boards_redraws_included()
    {
        var first = Loads(seed: 3);
        var second = Loads(seed: 3);
        Assert.Equal(first, second);
        // Guards against a seed that is ignored, which would also make the first two lists equal.
        Assert.NotEqual(first, Loads(seed: 4));
    }

    private static List<string> Loads(int seed)
    {
        using var game = new PlayTestGame(Database(), seed: seed);
        var boards = new List<string>();
        for (int load = 0; load < 12; load++)
        {
            game.LoadLevel(0);
            // Written as text so that the lists compare by the kind in each cell and not by array
            // reference.
            boards.Add(string.Join(",", LevelController.LevelRepresentation!.Deal!.Kind));
        }
        return boards;
    }

    [Fact]
    public void A_search_longer_than_a_frame_goes_on_behind_the_spawn_animation_and_its_board_stays_once_it_can_be_picked()
    {
        var shape = BoardShape.From(Level());
        Rand.Seed(5);
        var dealer = new FairDealer(shape, Kinds, 5_000_000, 40);
        var deal = dealer.First();
        // one frame's work at the start, however long the whole search is
        Assert.True(dealer.Nodes <= 40 || !dealer.IsSearching);
        int frames = 0;
        while (dealer.IsSearching)
        {
            // Step gives null while the current deal stands, so the last one handed out is kept.
            deal = dealer.Step() ?? deal;
            Assert.True(++frames < 100_000);
        }
        Assert.Equal(DealVerdict.Winnable, Decide(deal));

        // in the game: a slice too small to finish before the board appears leaves the board as dealt
        using var game = new PlayTestGame(Database(), seed: 3);
        // One position a frame cannot finish here, as a win alone takes 54 picks.
        game.Parts.Game.data!.fairDealNodesPerFrame = 1;
        game.LoadLevel(0);
        var shown = LevelController.LevelRepresentation!.Deal;
        game.Host.Step(30);
        // Compares the object itself, so even a redraw with the same tiles would be noticed.
        Assert.Same(shown, LevelController.LevelRepresentation!.Deal);
    }

    [Fact]
    public void The_tutorial_board_is_placed_as_written()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[] { "A. A. A. B. B. B. --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        game.LoadCustom(level, board);
        // A board placed by hand has no drawn deal behind it, so there is nothing to search or
        // replace.
        Assert.Null(LevelController.LevelRepresentation!.Deal);
        Assert.Equal(6, LevelController.LevelRepresentation.Tiles.Count);
    }

    [Fact]
    public void A_deal_proven_lost_within_the_first_slice_is_replaced_unseen_and_a_winnable_first_deal_is_kept()
    {
        var shape = BoardShape.From(Level());
        using var log = new LogCapture();
        int redrawn = 0, open = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            Rand.Seed(seed);
            // Drawn from the source the dealer uses. Seeding again below makes the dealer's first
            // draw this same deal.
            var firstDraw = BoardDeal.Draw(shape, Kinds, ProcessRandom.Instance);
            bool firstWins = Decide(firstDraw) == DealVerdict.Winnable;

            // a slice that holds every search: the deal given is decided before anything is shown
            Rand.Seed(seed);
            // Drops the lines of the previous seed, whose sliced dealer may have logged redraws
            // too.
            log.Clear();
            var whole = new FairDealer(shape, Kinds, 5_000_000, int.MaxValue);
            var deal = whole.First();
            Assert.False(whole.IsSearching);
            Assert.Equal(DealVerdict.Winnable, Decide(deal));
            Assert.Equal(firstWins, whole.Draws == 1);
            if (firstWins) Assert.Equal(firstDraw.Kind, deal.Kind);
            else redrawn++;
            var again = log.Entries.Where(e => e.Text.StartsWith("[Fair Deals]: ", StringComparison.Ordinal)).Select(e => e.Text).ToArray();
            // Draws counts the first deal as well. With 3 draws the range gives 2 and 3, so two
            // lines are expected; with 1 it is empty and so must the log be.
            Assert.Equal(Enumerable.Range(2, whole.Draws - 1).Select(n => "[Fair Deals]: The board dealt could not be won; it is dealt again (deal " + n + ").").ToArray(), again);

            // a small slice stops there, whatever is left of the search
            Rand.Seed(seed);
            var sliced = new FairDealer(shape, Kinds, 5_000_000, 40);
            sliced.First();
            if (!sliced.IsSearching) continue;
            open++;
            Assert.True(sliced.Nodes <= 40, "seed " + seed + ": " + sliced.Nodes + " positions in a slice of 40");
        }
        // Without a seed of both sorts, one of the branches above would have gone unchecked.
        Assert.True(redrawn > 0 && open > 0, redrawn + " redrawn, " + open + " left searching");
    }
}
