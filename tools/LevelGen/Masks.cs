/*
 * Turns a mask name and a grid size into a test that says whether cell (x, y) is filled. Get looks
 * for a drawing of that exact name, then for a stretched one, and last for a formula, so a drawing
 * wins over a formula of the same name. Drawings are stored top row first while y = 0 is the
 * bottom row of the grid, so FromArt and Stretched both flip the rows. Bad names and sizes that
 * don't fit throw in Get itself, before a cell is tested. The returned tests belong to one w and h
 * and expect x and y inside that grid.
 */
namespace LevelGen;

/// <summary>Pictures (drawn top row first) and geometric patterns that shape the layers.</summary>
public static class Masks
{
    /// <summary>
    /// Only 'o' means filled; other characters count as empty. Rows of one drawing must be equally
    /// long, and the parity of its width and height decides which grids it can be centred in:
    /// "heart" (7 x 6) fits 7 x 6 or 9 x 8 but not 8 x 8. Keys are case-sensitive, and a repeated
    /// key silently replaces the earlier drawing, because the initializer assigns through the
    /// indexer.
    /// </summary>
    private static readonly Dictionary<string, string[]> Pictures = new()
    {
        ["house"] =
        [
            "..o..",
            ".ooo.",
            "ooooo",
            "oo.oo",
        ],
        ["heart5"] =
        [
            "oo.oo",
            "ooooo",
            "ooooo",
            ".ooo.",
            "..o..",
        ],
        ["mushroom6"] =
        [
            ".oooo.",
            "oooooo",
            "oooooo",
            "..oo..",
            ".oooo.",
        ],
        ["clover5"] =
        [
            "oo.oo",
            "oo.oo",
            "..o..",
            "oo.oo",
            "oo.oo",
        ],
        ["butterfly6"] =
        [
            "oo..oo",
            "oooooo",
            ".oooo.",
            "oooooo",
            "oo..oo",
        ],
        ["cat6"] =
        [
            "o....o",
            "oooooo",
            "o.oo.o",
            "oooooo",
            ".oooo.",
        ],
        ["fish8"] =
        [
            "..ooo...",
            ".ooooo.o",
            "o.oooooo",
            ".ooooo.o",
            "..ooo...",
        ],
        ["moon6"] =
        [
            ".ooo..",
            "ooo...",
            "oo....",
            "oo....",
            "ooo...",
            ".oooo.",
        ],
        ["sun6"] =
        [
            "o.oo.o",
            ".oooo.",
            "oooooo",
            "oooooo",
            ".oooo.",
            "o.oo.o",
        ],
        ["tulip"] =
        [
            "o.o.o",
            "ooooo",
            "ooooo",
            ".ooo.",
            "..o..",
            ".ooo.",
        ],
        ["heart"] =
        [
            ".oo.oo.",
            "ooooooo",
            "ooooooo",
            ".ooooo.",
            "..ooo..",
            "...o...",
        ],
        ["mushroom"] =
        [
            "..oooo..",
            ".oooooo.",
            "oooooooo",
            "...oo...",
            "...oo...",
            "..oooo..",
        ],
        ["clover"] =
        [
            ".oo.oo.",
            "ooo.ooo",
            "ooooooo",
            "..ooo..",
            "ooooooo",
            "ooo.ooo",
            ".oo.oo.",
        ],
        ["butterfly"] =
        [
            "oo....oo",
            "ooo..ooo",
            "oooooooo",
            ".oooooo.",
            ".oooooo.",
            "oooooooo",
            "ooo..ooo",
        ],
        ["cat"] =
        [
            "o......o",
            "oo....oo",
            "oooooooo",
            "oo.oo.oo",
            "oooooooo",
            "ooo..ooo",
            ".oooooo.",
        ],
        ["fish"] =
        [
            "...ooo....",
            "..ooooo..o",
            ".ooooooooo",
            "oo.ooooooo",
            ".ooooooooo",
            "..ooooo..o",
            "...ooo....",
        ],
        ["moon"] =
        [
            "..ooo...",
            ".oooo...",
            "ooooo...",
            "oooo....",
            "oooo....",
            "ooooo...",
            ".ooooooo",
            "..ooooo.",
        ],
        ["sun"] =
        [
            "o..oo..o",
            ".oooooo.",
            ".oooooo.",
            "oooooooo",
            "oooooooo",
            ".oooooo.",
            ".oooooo.",
            "o..oo..o",
        ],
        ["tree"] =
        [
            "...oo...",
            "..oooo..",
            ".oooooo.",
            "..oooo..",
            ".oooooo.",
            "oooooooo",
            "...oo...",
            "...oo...",
            "..oooo..",
        ],
        ["crown"] =
        [
            "o..o..o",
            "oo.o.oo",
            "ooooooo",
            "ooooooo",
            "ooooooo",
            ".ooooo.",
        ],
        ["flower"] =
        [
            "...oo...",
            "..oooo..",
            "oo.oo.oo",
            "oooooooo",
            "oooooooo",
            "oo.oo.oo",
            "..oooo..",
            "...oo...",
        ],
        ["rocket"] =
        [
            "...oo...",
            "..oooo..",
            "..oooo..",
            ".oooooo.",
            ".oooooo.",
            ".oooooo.",
            "oooooooo",
            "oo.oo.oo",
            "o..oo..o",
        ],
        ["owl"] =
        [
            "o......o",
            "oo....oo",
            "oooooooo",
            "oooooooo",
            "oooooooo",
            ".oooooo.",
            ".oooooo.",
            "..oooo..",
            ".oo..oo.",
        ],
        ["turtle"] =
        [
            "....oo....",
            "...oooo...",
            "o.oooooo.o",
            "oooooooooo",
            ".oooooooo.",
            ".oooooooo.",
            "oooooooooo",
            "o.oooooo.o",
            "...o..o...",
        ],
        ["anchor"] =
        [
            "...ooo...",
            "...o.o...",
            "...ooo...",
            ".ooooooo.",
            "....o....",
            "o...o...o",
            "oo..o..oo",
            ".ooooooo.",
            "..ooooo..",
        ],
        ["bell"] =
        [
            "...oo...",
            "..oooo..",
            ".oooooo.",
            ".oooooo.",
            ".oooooo.",
            "oooooooo",
            "oooooooo",
            "...oo...",
        ],
        ["kite"] =
        [
            "...o...",
            "..ooo..",
            ".ooooo.",
            "ooooooo",
            ".ooooo.",
            "..ooo..",
            "...o...",
            "..o....",
            "...o...",
        ],
        ["castle"] =
        [
            "o.o..o.o",
            "oooooooo",
            "oooooooo",
            ".oooooo.",
            ".oooooo.",
            "oooooooo",
            "oooooooo",
            "ooo..ooo",
        ],
        ["cupcake"] =
        [
            "...oo...",
            "..oooo..",
            ".oooooo.",
            "oooooooo",
            "oooooooo",
            ".oooooo.",
            ".oooooo.",
            "..oooo..",
        ],
        ["key"] =
        [
            ".ooo.....",
            "ooooo....",
            "oo.oooooo",
            "ooooo.o.o",
            ".ooo..o.o",
        ],
        ["star"] =
        [
            "....o....",
            "...ooo...",
            "ooooooooo",
            ".ooooooo.",
            "..ooooo..",
            ".ooooooo.",
            ".ooo.ooo.",
            "oo.....oo",
        ],
        ["ship"] =
        [
            "....o.....",
            "...oo.o...",
            "..ooo.oo..",
            ".oooo.ooo.",
            "....o.....",
            "oooooooooo",
            ".oooooooo.",
            "..oooooo..",
        ],
        ["dragonfly"] =
        [
            "oo..oo..oo",
            "oooooooooo",
            ".oooooooo.",
            "oooooooooo",
            "oo..oo..oo",
            "....oo....",
            "....oo....",
            "....oo....",
            "....oo....",
        ],
        ["temple"] =
        [
            "....oo....",
            "..oooooo..",
            "oooooooooo",
            ".o.o..o.o.",
            ".o.o..o.o.",
            ".o.o..o.o.",
            "oooooooooo",
            "oooooooooo",
        ],
        ["hourglass"] =
        [
            "oooooooo",
            ".oooooo.",
            "..oooo..",
            "...oo...",
            "...oo...",
            "..oooo..",
            ".oooooo.",
            "oooooooo",
        ],
        ["arrowup"] =
        [
            "...oo...",
            "..oooo..",
            ".oooooo.",
            "oooooooo",
            "..oooo..",
            "..oooo..",
            "..oooo..",
        ],
        ["cross"] =
        [
            "..ooo..",
            "..ooo..",
            "ooooooo",
            "ooooooo",
            "ooooooo",
            "..ooo..",
            "..ooo..",
        ],
    };

    /// <summary>
    /// Knows bare drawing names only: "heart" gives true, while "heart+" and formulas such as
    /// "checker" give false although Get accepts them. True therefore also means that Get will
    /// insist on a size the drawing can be centred in.
    /// </summary>
    public static bool HasPicture(string name) => Pictures.ContainsKey(name);

    /// <summary>
    /// The name must not be null, as the dictionary lookup throws on it; a null entry in UpMasks
    /// has to be dealt with before this call.
    /// </summary>
    public static Func<int, int, bool> Get(string name, int w, int h)
    {
        if (Pictures.TryGetValue(name, out string[]? art))
        {
            return FromArt(name, art, w, h);
        }
        // "name+" stretches the picture over the whole grid (nearest cell), so one drawing serves every size.
        if (name.EndsWith('+') && Pictures.TryGetValue(name[..^1], out string[]? big))
        {
            // The "+" works for drawings only. "disc+" finds no picture here, falls through to the
            // switch and throws as unknown.
            return Stretched(big, w, h);
        }
        // The centre lies on a cell when the size is odd (7 gives 3) and between two cells when it
        // is even (8 gives 3.5). Distances from it are then whole numbers or halves, which is why
        // "plus" has arms three cells wide on odd sizes and two on even ones.
        double cx = (w - 1) / 2.0;
        double cy = (h - 1) / 2.0;
        // The parity test in "rings" makes up for those halves. At 6 x 6 the ring distances are
        // 2.5, 1.5 and 0.5, with remainders 0.5, 1.5 and 0.5, so only the middle ring is filled;
        // at 7 x 7 the rings at 2 and 0 are. "rings2" is the exact complement. The 0.6 in "xcross"
        // keeps to the diagonals when w and h share a parity, and accepts the half-cell
        // differences that arise when they don't.
        return name switch
        {
            "all" => (_, _) => true,
            "checker" => (x, y) => (x + y) % 2 == 0,
            "checker2" => (x, y) => (x + y) % 2 == 1,
            "stripesV" => (x, _) => x % 2 == 0,
            "stripesH" => (_, y) => y % 2 == 0,
            "frame" => (x, y) => x == 0 || y == 0 || x == w - 1 || y == h - 1,
            "inner" => (x, y) => x > 0 && y > 0 && x < w - 1 && y < h - 1,
            "rings" => (x, y) => Math.Max(Math.Abs(x - cx), Math.Abs(y - cy)) % 2 >= 1 == (w % 2 == 0),
            "rings2" => (x, y) => Math.Max(Math.Abs(x - cx), Math.Abs(y - cy)) % 2 >= 1 != (w % 2 == 0),
            "disc" => (x, y) => Sq((x - cx) / (w / 2.0)) + Sq((y - cy) / (h / 2.0)) <= 1.0,
            "diamond" => (x, y) => Math.Abs(x - cx) / (w / 2.0) + Math.Abs(y - cy) / (h / 2.0) <= 1.05,
            "plus" => (x, y) => Math.Abs(x - cx) <= 1 || Math.Abs(y - cy) <= 1,
            "xcross" => (x, y) => Math.Abs(Math.Abs(x - cx) - Math.Abs(y - cy)) <= 0.6,
            "corners" => (x, y) => Math.Abs(x - cx) >= w / 4.0 && Math.Abs(y - cy) >= h / 4.0,
            "nocorners" => (x, y) => !((x == 0 || x == w - 1) && (y == 0 || y == h - 1)),
            "waves" => (x, y) => (y + Wave(x)) % 3 != 0,
            "diagonal" => (x, y) => (x + y) % 3 != 1,
            "spiral" => Spiral(w, h),
            _ => throw new ArgumentException("unknown mask " + name),
        };
    }

    /// <summary>
    /// Shifts the gap of "waves" up and down with a period of four columns. The empty cells are y =
    /// 0, 3 in column 0, y = 2, 5 in column 1, y = 1, 4 in column 2, and y = 2, 5 again in column
    /// 3.
    /// </summary>
    private static int Wave(int x) => x % 4 switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 };

    /// <summary>
    /// Serves "disc", where at 6 x 6 a corner gives 0.69 + 0.69 and stays empty, while its
    /// neighbour gives 0.69 + 0.25 and is filled.
    /// </summary>
    private static double Sq(double v) => v * v;

    /// <summary>
    /// Places a drawing at its own size in the middle of the grid and leaves the margin empty. It
    /// never scales or crops.
    /// </summary>
    private static Func<int, int, bool> FromArt(string name, string[] art, int w, int h)
    {
        int aw = art[0].Length;
        int ah = art.Length;
        // An odd remainder would put the drawing half a cell off centre, so it is refused, as is a
        // drawing larger than the grid.
        if (aw > w || ah > h || (w - aw) % 2 != 0 || (h - ah) % 2 != 0)
        {
            throw new ArgumentException($"picture {name} ({aw}x{ah}) does not centre in {w}x{h}");
        }
        // The width was read from the first row only. Checking the others here turns a short row
        // into a clear error now instead of an index failure when some cell is tested.
        foreach (string row in art)
        {
            if (row.Length != aw)
            {
                throw new ArgumentException($"picture {name} has ragged rows");
            }
        }
        // Both remainders are even by now, so the margins are equal on opposite sides.
        int ox = (w - aw) / 2;
        int oy = (h - ah) / 2;
        return (x, y) =>
        {
            int ax = x - ox;
            // Flips the rows: for "house" at 5 x 4, y = 0 reads the last string, "oo.oo", and y =
            // 3 reads the roof.
            int ay = ah - 1 - (y - oy);
            // The range checks must come before the lookup; they are what makes margin cells empty
            // rather than an index error.
            return ax >= 0 && ay >= 0 && ax < aw && ay < ah && art[ay][ax] == 'o';
        };
    }

    /// <summary>
    /// Scales each axis on its own, up or down, so proportions may change and shrinking skips some
    /// rows or columns. There is no size or parity condition as in FromArt, and no check for ragged
    /// rows.
    /// </summary>
    private static Func<int, int, bool> Stretched(string[] art, int w, int h)
    {
        int aw = art[0].Length;
        int ah = art.Length;
        // True only if each row reads the same backwards; top and bottom may differ. It is worked
        // out once per mask, not per cell.
        bool symmetric = art.All(r => r.SequenceEqual(r.Reverse()));
        return (x, y) =>
        {
            if (!symmetric)
            {
                // Samples at the cell's centre, hence the 0.5. For x from 0 to w - 1 the result
                // stays between 0 and aw - 1, so no clamping is needed.
                return art[(int)Math.Floor((h - 1 - y + 0.5) * ah / h)][(int)Math.Floor((x + 0.5) * aw / w)] == 'o';
            }
            // Sample from the nearer side of the mirror axis so that symmetric drawings stay symmetric.
            int sx = Math.Min(x, w - 1 - x);
            int ax = (int)Math.Floor((sx + 0.5) * aw / w);
            if (x != sx)
            {
                // Floor alone isn't symmetric when a sample lands exactly on a column border.
                // "rocket" is 8 wide; at w = 6, x = 1 gives 2.0 and x = 4 gives 6.0, yet the
                // mirror of column 2 is 5. Here x = 4 uses sx = 1, gets 2, and turns it into 8 - 1
                // - 2 = 5.
                ax = aw - 1 - ax;
            }
            // Rows are flipped and scaled but not mirrored. For "rocket" (9 rows) at h = 7, y = 0
            // to 6 read rows 8, 7, 5, 4, 3, 1 and 0, so rows 2 and 6 are lost.
            int ay = (int)Math.Floor((h - 1 - y + 0.5) * ah / h);
            return art[ay][ax] == 'o';
        };
    }

    /// <summary>A square spiral walked inwards from the outer frame, leaving a one-cell gap between turns.</summary>
    private static Func<int, int, bool> Spiral(int w, int h)
    {
        // Filled once, when the mask is requested; the returned test only reads it. Indexes are
        // [x, y], with y1 the top edge of the turn being drawn.
        var on = new bool[w, h];
        int x0 = 0, y0 = 0, x1 = w - 1, y1 = h - 1;
        while (x0 <= x1 && y0 <= y1)
        {
            for (int x = x0; x <= x1; x++) on[x, y1] = true;
            for (int y = y1; y >= y0; y--) on[x1, y] = true;
            // With two rows or fewer left, a bottom row would touch or repeat the top one, so the
            // spiral ends here. The check on x0 below does the same for the left column.
            if (y0 + 2 > y1) break;
            for (int x = x1; x >= x0; x--) on[x, y0] = true;
            if (x0 + 2 > x1) break;
            // Stops two cells below the top row, leaving (x0, y1 - 1) empty; reaching the top
            // would close the turn into a ring.
            for (int y = y0; y <= y1 - 2; y++) on[x0, y] = true;
            // Joins this turn to the next, whose top row starts at (x0 + 2, y1 - 2). At 6 x 6 the
            // left column ends at (0, 3), this fills (1, 3), and the next turn goes on from (2,
            // 3).
            if (x0 + 2 <= x1) on[x0 + 1, y1 - 2] = true;
            // Two cells per side: one for the line just drawn and one for the gap.
            x0 += 2; y0 += 2; x1 -= 2; y1 -= 2;
            y1 += 0;
        }
        return (x, y) => on[x, y];
    }
}
