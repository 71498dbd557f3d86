namespace Vantrel.Tests;

/// <summary>Levels for the solver and fair-deal cases: full stacks of alternating grids, some cells with effects.</summary>
internal static class RuleBoards
{
    /// <summary>
    /// A stack of <paramref name="layers"/> full layers, the bottom one <paramref name="width"/> x
    /// <paramref name="height"/> and the others alternately one cell smaller; the top layer's first cells are left
    /// empty so that the count is a multiple of three. <paramref name="effects"/> puts an effect on a top-layer cell
    /// ('c' crate, 'i' ice, 'l' link, 'u' unknown), read along the top layer's cells from the last one back.
    /// </summary>
    public static LevelData Stack(int layers, int width, int height, int kinds, string effects = "")
    {
        int total = 0;
        for (int l = 0; l < layers; l++)
        {
            bool even = ((layers - 1 - l) & 1) == 0;
            total += even ? width * height : (width - 1) * (height - 1);
        }
        int drop = total % 3;
        var ls = new Layer[layers];
        for (int l = 0; l < layers; l++)
        {
            bool even = ((layers - 1 - l) & 1) == 0;
            int w = even ? width : width - 1, h = even ? height : height - 1;
            var rows = new LayerRow[h];
            for (int y = 0; y < h; y++)
            {
                var cells = new CellData[w];
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    int fromEnd = w * h - 1 - i;
                    var effect = l == 0 && fromEnd < effects.Length ? Effect(effects[fromEnd]) : TileEffectType.None;
                    cells[x] = new CellData(!(l == 0 && i < drop), effect);
                }
                rows[y] = new LayerRow(cells);
            }
            ls[l] = new Layer(rows);
        }
        return new LevelData { layers = ls, bottomLayerWidth = width, bottomLayerHeight = height, elementsPerLevel = kinds };
    }

    private static TileEffectType Effect(char c) => c switch
    {
        'c' => TileEffectType.Crate,
        'i' => TileEffectType.Ice,
        'l' => TileEffectType.Link,
        'u' => TileEffectType.Unknown,
        _ => TileEffectType.None,
    };

    /// <summary>Every pick sequence, no pruning but a memo of exact positions: the plain answer to whether a board can be won.</summary>
    public static bool WinnableByBruteForce(BoardState start)
    {
        var lost = new HashSet<string>();
        return Search(start, lost);
    }

    private static bool Search(BoardState s, HashSet<string> lost)
    {
        if (s.IsWon) return true;
        if (s.IsLost) return false;
        string key = Key(s);
        if (lost.Contains(key)) return false;
        var child = new BoardState(s.Deal);
        for (int t = 0; t < s.Shape.Count; t++)
        {
            if (!s.IsPickable(t)) continue;
            child.CopyFrom(s);
            child.Tap(t);
            if (Search(child, lost)) return true;
        }
        lost.Add(key);
        return false;
    }

    private static string Key(BoardState s)
    {
        var sb = new System.Text.StringBuilder();
        for (int t = 0; t < s.Shape.Count; t++)
            sb.Append(s.IsOnBoard(t) ? (char)('a' + (int)s.EffectOf(t) * 4 + s.IceStage(t)) : '.');
        sb.Append('|');
        for (int k = 0; k < s.Deal.KindCount; k++) sb.Append(s.DockKindCount(k));
        return sb.ToString();
    }
}
