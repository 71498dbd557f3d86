namespace LevelGen;

/// <summary>One authored layer. Cells are indexed [x, y] with y = 0 the lowest row.</summary>
public sealed class Grid
{
    public const char Empty = '.';
    public const char Plain = 'o';
    public const char Unknown = 'U';
    public const char Crate = 'C';
    public const char Ice = 'I';
    public const char Link = 'L';

    public Grid(int width, int height)
    {
        Width = width;
        Height = height;
        Cells = new char[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                Cells[x, y] = Empty;
            }
        }
    }

    public int Width { get; }
    public int Height { get; }
    public char[,] Cells { get; }

    public bool InRange(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool IsFilled(int x, int y) => InRange(x, y) && Cells[x, y] != Empty;

    public int Count()
    {
        int n = 0;
        foreach (char c in Cells)
        {
            if (c != Empty)
            {
                n++;
            }
        }
        return n;
    }

    public int Count(char effect)
    {
        int n = 0;
        foreach (char c in Cells)
        {
            if (c == effect)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Rows as written in the level file: top of the screen first.</summary>
    public string[] RowsTopDown()
    {
        var rows = new string[Height];
        for (int y = Height - 1; y >= 0; y--)
        {
            var chars = new char[Width];
            for (int x = 0; x < Width; x++)
            {
                chars[x] = Cells[x, y];
            }
            rows[Height - 1 - y] = new string(chars);
        }
        return rows;
    }

    public Grid Clone()
    {
        var g = new Grid(Width, Height);
        Array.Copy(Cells, g.Cells, Cells.Length);
        return g;
    }
}

public sealed class Level
{
    public Level(string note, Grid[] layers)
    {
        Note = note;
        Layers = layers;
    }

    public string Note { get; }

    /// <summary>Index = layerId: 0 is the top layer, the last one is the bottom.</summary>
    public Grid[] Layers { get; }

    public int ElementsPerLevel { get; set; }
    public int CoinsReward { get; set; }
    public bool UseInRandomizer { get; set; }

    public int LayerCount => Layers.Length;
    public Grid Bottom => Layers[^1];

    public bool IsEven(int layer) => (LayerCount - 1 - layer) % 2 == 0;

    public (int W, int H) EvenSize => (Layers[^1].Width, Layers[^1].Height);
    public (int W, int H) OddSize => (Layers[^2].Width, Layers[^2].Height);

    public bool IsEvenLayerBigger => EvenSize.W > OddSize.W;

    /// <summary>Whether layer j uses the bigger of the two grid shapes.</summary>
    public bool IsBigger(int layer) => IsEven(layer) == IsEvenLayerBigger;

    public int FilledCells
    {
        get
        {
            int n = 0;
            foreach (Grid g in Layers)
            {
                n += g.Count();
            }
            return n;
        }
    }

    public int SetsAmount => FilledCells / 3;

    public int EffectCount(char effect)
    {
        int n = 0;
        foreach (Grid g in Layers)
        {
            n += g.Count(effect);
        }
        return n;
    }

    /// <summary>Sets per kind, to one decimal, never below 1 (float maths, halves to even).</summary>
    public float Difficulty
    {
        get
        {
            float ratio = (float)SetsAmount / ElementsPerLevel;
            return MathF.Round(10f * MathF.Max(1f, ratio), MidpointRounding.ToEven) * 0.1f;
        }
    }
}

public static class Geometry
{
    /// <summary>
    /// The cells of a neighbouring layer of the other shape that the cell (x, y) overlaps.
    /// A cell of the smaller grid lies over the 2 x 2 block (x..x+1, y..y+1) of the bigger one;
    /// a cell of the bigger grid over (x-1..x, y-1..y) of the smaller one. Out-of-range cells are left out.
    /// </summary>
    public static IEnumerable<(int X, int Y)> Overlapped(int x, int y, bool cellOnBigger, Grid other)
    {
        int dx0 = cellOnBigger ? -1 : 0;
        for (int dy = 0; dy < 2; dy++)
        {
            for (int dx = 0; dx < 2; dx++)
            {
                int ox = x + dx0 + dx;
                int oy = y + dx0 + dy;
                if (other.InRange(ox, oy))
                {
                    yield return (ox, oy);
                }
            }
        }
    }
}
