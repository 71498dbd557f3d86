using V = Vantrel;

namespace LevelGen;

/// <summary>
/// What a generated level plays like, measured with the game's own rule model: its deals drawn as the game draws
/// them, decided by the game's solver and played by the game's human-like player.
/// </summary>
public static class Play
{
    /// <summary>Deals per candidate while a level's kinds are fitted to the curve; the checker's table uses 1,000.</summary>
    public const int FitDeals = 200;

    internal static V.LevelData ToLevelData(Level level)
    {
        var layers = new V.Layer[level.LayerCount];
        for (int l = 0; l < level.LayerCount; l++)
        {
            Grid g = level.Layers[l];
            var rows = new V.LayerRow[g.Height];
            for (int y = 0; y < g.Height; y++)
            {
                var cells = new V.CellData[g.Width];
                for (int x = 0; x < g.Width; x++)
                {
                    char c = g.Cells[x, y];
                    cells[x] = new V.CellData(c != Grid.Empty, Effect(c));
                }
                rows[y] = new V.LayerRow(cells);
            }
            layers[l] = new V.Layer(rows);
        }
        return new V.LevelData
        {
            layers = layers,
            bottomLayerWidth = level.Bottom.Width,
            bottomLayerHeight = level.Bottom.Height,
            elementsPerLevel = level.ElementsPerLevel,
            coinsReward = level.CoinsReward,
            useInRandomizer = level.UseInRandomizer,
            editorNote = level.Note,
        };
    }

    private static V.TileEffectType Effect(char c) => c switch
    {
        Grid.Unknown => V.TileEffectType.Unknown,
        Grid.Crate => V.TileEffectType.Crate,
        Grid.Ice => V.TileEffectType.Ice,
        Grid.Link => V.TileEffectType.Link,
        _ => V.TileEffectType.None,
    };

    /// <summary>The human-like player's win rate without power-ups on the deals the game would show (fair deals on).</summary>
    public static double HumanRate(Level level, int index, int kinds, int deals)
    {
        var shape = V.BoardShape.From(ToLevelData(level));
        var solver = new V.BoardSolver(shape);
        var player = new V.HumanPlayer(shape);
        int wins = 0;
        for (int i = 0; i < deals; i++)
        {
            var random = new V.SeededRandom(V.LevelDifficulty.DealSeed(index, i));
            var deal = V.BoardDeal.Draw(shape, kinds, random);
            for (int redraw = 0; redraw < V.FairDealer.MaxDraws; redraw++)
            {
                if (solver.Solve(new V.BoardState(deal), V.LevelDifficulty.CheckerBudget) != V.DealVerdict.Unwinnable) break;
                deal = V.BoardDeal.Draw(shape, kinds, random);
            }
            if (player.Play(new V.BoardState(deal), random, V.PowerUpStock.None)) wins++;
        }
        return (double)wins / deals;
    }

    /// <summary>
    /// The second tutorial board as the tutorial runs it: one apple already in the dock, the top tile picked, the
    /// hint completing the apples, then a shuffle; every shuffle must leave a board a full-sight player can clear.
    /// </summary>
    public static bool CheckSecondTutorialBoard()
    {
        TutorialBoard board = Catalog.Second;
        // after the hint the two apples have left the board: the board without them
        var grids = board.Layers.Select(s => new Grid(s.W, s.H)).ToArray();
        foreach (TutorialTile t in board.Tiles)
            if (t.TileId != Catalog.TutorialDockTileId) grids[t.Layer].Cells[t.X, t.Y] = Grid.Plain;
        var shape = V.BoardShape.From(ToLevelData(new Level("tutorial second", grids) { ElementsPerLevel = 8 }));
        var fixedKinds = new int[shape.Count];
        foreach (TutorialTile t in board.Tiles)
        {
            int cell = shape.IndexOf(new V.ElementPosition(t.X, t.Y, t.Layer));
            if (cell >= 0) fixedKinds[cell] = t.TileId;
        }
        int top = shape.IndexOf(new V.ElementPosition(1, 1, 0));
        var rest = Enumerable.Range(0, shape.Count).Where(c => c != top).ToArray();
        int kinds = fixedKinds.Max() + 1;
        int wins = 0;
        const int Shuffles = 200;
        var solver = new V.BoardSolver(shape);
        for (int s = 0; s < Shuffles; s++)
        {
            var rng = new Random(s);
            var kind = (int[])fixedKinds.Clone();
            int[] shuffled = rest.Select(c => fixedKinds[c]).OrderBy(_ => rng.Next()).ToArray();
            for (int i = 0; i < rest.Length; i++) kind[rest[i]] = shuffled[i];
            var state = new V.BoardState(V.BoardDeal.Fixed(shape, kind, kinds, new V.SeededRandom(s)));
            state.Tap(top);
            if (!state.IsLost && state.DockCount == 1 && solver.Solve(state, 1_000_000) == V.DealVerdict.Winnable) wins++;
        }
        Console.WriteLine($"tutorial second board: {wins} of {Shuffles} shuffles clearable after the hint");
        return wins == Shuffles;
    }
}
