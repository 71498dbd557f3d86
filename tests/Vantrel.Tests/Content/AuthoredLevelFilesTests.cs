/*
 * Checks the JSON files in the data folder by their parsed text alone and calls no game class.
 * DataDir finds that folder, Read parses one file from it afresh for a test, and Layers turns the
 * text rows of a level into character grids for the two level theories. LevelIndices feeds both
 * theories one index per level, so a failure names the level that broke. The tile and tutorial
 * tests read their JSON directly, and the tutorial test also needs tiles.json to look up the kinds
 * its boards use.
 */
using System.Text.Json;

namespace Vantrel.Tests.Content;

/// <summary>The committed level, tile-kind and tutorial files keep the rules the board relies on.</summary>
public class AuthoredLevelFilesTests
{
    /// <summary>
    /// '.' is the empty cell; the other characters count as filled. 'L' is a linked cell and 'o'
    /// the one character allowed beside it.
    /// </summary>
    private const string CellChars = ".oUCIL";

    /// <summary>
    /// Climbs from the folder of the test binaries towards the root until data/levels.json turns
    /// up, so the depth of the build output does not matter. The file itself is the marker: a
    /// folder called data without it is passed over.
    /// </summary>
    private static string DataDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            if (File.Exists(Path.Combine(dir.FullName, "data", "levels.json")))
            {
                return Path.Combine(dir.FullName, "data");
            }
            dir = dir.Parent;
        }
        throw new DirectoryNotFoundException("no data/levels.json above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The caller owns the document and must dispose it; a JsonElement taken from it cannot be used
    /// after that.
    /// </summary>
    private static JsonDocument Read(string file) => JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir(), file)));

    /// <summary>Layers of one level as [layer][x, y] cell characters, y = 0 the lowest row.</summary>
    private static char[][,] Layers(JsonElement level)
    {
        var layers = new List<char[,]>();
        foreach (JsonElement layer in level.GetProperty("layers").EnumerateArray())
        {
            string[] rows = layer.GetProperty("rows").EnumerateArray().Select(r => r.GetString()!).ToArray();
            Assert.NotEmpty(rows);
            int w = rows[0].Length;
            // Equal widths are needed before the copy below: the grid is as wide as the first row,
            // so a longer row would lose cells silently and a shorter one would throw.
            Assert.All(rows, r => Assert.Equal(w, r.Length));
            var cells = new char[w, rows.Length];
            for (int r = 0; r < rows.Length; r++)
            {
                for (int x = 0; x < w; x++)
                {
                    // The file lists the top row first, so the rows are turned over: of 5 rows,
                    // row 0 goes to y = 4 and row 4 to y = 0.
                    cells[x, rows.Length - 1 - r] = rows[r][x];
                }
            }
            layers.Add(cells);
        }
        return layers.ToArray();
    }

    /// <summary>
    /// Plain indices leave this method, not elements, because the document is disposed on return.
    /// </summary>
    public static TheoryData<int> LevelIndices()
    {
        using JsonDocument doc = Read("levels.json");
        var data = new TheoryData<int>();
        for (int i = 0; i < doc.RootElement.GetProperty("levels").GetArrayLength(); i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Fact]
    public void Level_list_is_long_enough()
    {
        using JsonDocument doc = Read("levels.json");
        Assert.True(doc.RootElement.GetProperty("levels").GetArrayLength() >= 40);
    }

    /// <summary>
    /// Two sizes alternate through the layers. The last layer sets the even size and the one before
    /// it the odd size, and the assertions below hold the rest to that pattern.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Level_keeps_board_invariants(int index)
    {
        using JsonDocument doc = Read("levels.json");
        JsonElement level = doc.RootElement.GetProperty("levels")[index];
        char[][,] layers = Layers(level);
        int n = layers.Length;
        Assert.InRange(n, 2, 6);

        (int W, int H) Size(char[,] g) => (g.GetLength(0), g.GetLength(1));
        (int ew, int eh) = Size(layers[n - 1]);
        (int ow, int oh) = Size(layers[n - 2]);
        // Odd layers are one cell smaller or one larger in both directions at once: against an
        // even 7x8, 6x7 and 8x9 pass, while 6x9 fails.
        Assert.True((ow == ew - 1 && oh == eh - 1) || (ow == ew + 1 && oh == eh + 1), $"odd {ow}x{oh} against even {ew}x{eh}");
        for (int l = 0; l < n; l++)
        {
            // Parity is counted back from the last layer, not from layer 0. With n = 5, layers 4,
            // 2 and 0 have the even size, 3 and 1 the odd; with n = 4, layer 0 is odd.
            Assert.Equal((n - 1 - l) % 2 == 0 ? (ew, eh) : (ow, oh), Size(layers[l]));
        }
        // The declared bottom size belongs to the last layer in the list, so adding a layer at the
        // end means changing these two fields with it.
        Assert.Equal(ew, level.GetProperty("bottomLayerWidth").GetInt32());
        Assert.Equal(eh, level.GetProperty("bottomLayerHeight").GetInt32());

        int filled = 0;
        foreach (char[,] g in layers)
        {
            foreach (char c in g)
            {
                Assert.Contains(c, CellChars);
                if (c != '.')
                {
                    filled++;
                }
            }
        }
        // The total over all layers must divide by three, not the count of a single layer: 10, 7
        // and 4 filled cells make 21 and pass.
        Assert.Equal(0, filled % 3);
        Assert.True(level.GetProperty("elementsPerLevel").GetInt32() >= 1);
        Assert.True(level.GetProperty("coinsReward").GetInt32() > 0);
        Assert.False(string.IsNullOrWhiteSpace(level.GetProperty("editorNote").GetString()));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Linked_cells_always_find_their_own_partner(int index)
    {
        using JsonDocument doc = Read("levels.json");
        char[][,] layers = Layers(doc.RootElement.GetProperty("levels")[index]);
        foreach (char[,] g in layers)
        {
            int w = g.GetLength(0);
            int h = g.GetLength(1);
            // Off the grid reads as empty, so cells on the edge need no bounds checks below.
            char At(int x, int y) => x >= 0 && y >= 0 && x < w && y < h ? g[x, y] : '.';
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    if (g[x, y] != 'L')
                    {
                        continue;
                    }
                    // The partner is drawn among the filled neighbours, and an effect there would be
                    // replaced; another link within two steps could take the same partner.
                    (int, int)[] neighbours = [(x, y - 1), (x + 1, y), (x, y + 1), (x - 1, y)];
                    char[] around = neighbours.Select(p => At(p.Item1, p.Item2)).Where(c => c != '.').ToArray();
                    // A link with four empty sides would have no cell to pair with.
                    Assert.NotEmpty(around);
                    Assert.All(around, c => Assert.Equal('o', c));
                    // The offsets span a 5x5 square, and the condition keeps the 12 cells one or
                    // two steps away, without the link itself. Links at (3, 3) and (5, 3) both
                    // touch (4, 3), and links at (3, 3) and (4, 4) share (4, 3) and (3, 4); from
                    // three steps on, no neighbour is shared.
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        for (int dy = -2; dy <= 2; dy++)
                        {
                            if ((dx != 0 || dy != 0) && Math.Abs(dx) + Math.Abs(dy) <= 2)
                            {
                                Assert.NotEqual('L', At(x + dx, y + dy));
                            }
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void Tile_kinds_are_the_twenty_eight_with_pictures()
    {
        using JsonDocument doc = Read("tiles.json");
        JsonElement[] tiles = doc.RootElement.GetProperty("tiles").EnumerateArray().ToArray();
        Assert.Equal(28, tiles.Length);
        string[] names = tiles.Select(t => t.GetProperty("name").GetString()!).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        // The first three kinds and the last are pinned to their positions; those between may
        // change order as long as the names stay distinct.
        Assert.Equal(["apple", "leaf", "star"], names[..3]);
        Assert.Equal("rocket", names[^1]);
        Assert.Contains(tiles, t => t.GetProperty("availableFromLevel").GetInt32() == 0);

        string pictures = Path.Combine(DataDir(), "pictures", "tiles");
        // Without the pictures folder the file check is skipped and the test can still pass. The
        // picture paths are relative to the data folder.
        if (Directory.Exists(pictures))
        {
            foreach (JsonElement t in tiles)
            {
                string picture = t.GetProperty("picture").GetString()!;
                Assert.True(File.Exists(Path.Combine(DataDir(), picture)), picture + " is missing");
            }
        }

        int[] backgrounds = doc.RootElement.GetProperty("backgroundData").EnumerateArray()
            .Select(b => b.GetProperty("availableFromLevel").GetInt32()).ToArray();
        Assert.Equal(0, backgrounds[0]);
        // Ascending order starting at 0 means some background is available at any level; equal
        // neighbours are allowed.
        Assert.Equal(backgrounds.OrderBy(v => v), backgrounds);
    }

    [Fact]
    public void Tutorial_boards_fit_their_grids_and_the_steps()
    {
        using JsonDocument tilesDoc = Read("tiles.json");
        // A tileID is a position in this array, so reordering tiles.json changes what the tutorial
        // boards show.
        JsonElement[] kinds = tilesDoc.RootElement.GetProperty("tiles").EnumerateArray().ToArray();
        using JsonDocument doc = Read("tutorial.json");
        JsonElement[] boards = doc.RootElement.GetProperty("boards").EnumerateArray().ToArray();
        Assert.Equal(2, boards.Length);
        var placed = new List<Dictionary<(int X, int Y, int L), int>>();
        foreach (JsonElement board in boards)
        {
            (int W, int H)[] layers = board.GetProperty("layers").EnumerateArray()
                .Select(s => (s[0].GetInt32(), s[1].GetInt32())).ToArray();
            int n = layers.Length;
            Assert.True(n >= 2);
            for (int l = 0; l < n; l++)
            {
                // The same alternation as in the levels, counted back from the last layer, here on
                // [width, height] pairs.
                Assert.Equal(layers[(n - 1 - l) % 2 == 0 ? n - 1 : n - 2], layers[l]);
            }
            var cells = new Dictionary<(int X, int Y, int L), int>();
            foreach (JsonElement tile in board.GetProperty("tiles").EnumerateArray())
            {
                JsonElement p = tile.GetProperty("elementPosition");
                (int x, int y, int l) = (p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32(), p.GetProperty("layerId").GetInt32());
                Assert.InRange(l, 0, n - 1);
                Assert.InRange(x, 0, layers[l].W - 1);
                Assert.InRange(y, 0, layers[l].H - 1);
                int id = tile.GetProperty("tileID").GetInt32();
                // Tutorial tiles must be of kinds available from level 0. An id outside the array
                // throws here and fails the test as well.
                Assert.Equal(0, kinds[id].GetProperty("availableFromLevel").GetInt32());
                Assert.True(cells.TryAdd((x, y, l), id), "two tiles on one cell");
            }
            placed.Add(cells);
        }

        // First board: rows y = 0 and y = 1 of layer 1, three of one kind each, nothing else.
        Dictionary<(int X, int Y, int L), int> first = placed[0];
        Assert.Equal(6, first.Count);
        for (int y = 0; y < 2; y++)
        {
            // A missing cell makes the dictionary lookup throw. Together with the count of 6 this
            // proves that x = 0 to 2 in both rows are the whole board.
            Assert.Single(Enumerable.Range(0, 3).Select(x => first[(x, y, 1)]).Distinct());
        }

        // Second board: a tile on (1, 1, 0); with the kind-0 tile the tutorial puts in the dock,
        // every kind comes to a whole number of threes.
        Dictionary<(int X, int Y, int L), int> second = placed[1];
        Assert.True(second.ContainsKey((1, 1, 0)));
        var counts = second.Values.GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        // The dock's tile is added to kind 0, which may be absent from the board. The board must
        // therefore hold 2, 5, 8... tiles of kind 0: 2 + 1 = 3 passes, none gives 1 and fails.
        counts[0] = counts.GetValueOrDefault(0) + 1;
        Assert.All(counts.Values, c => Assert.Equal(0, c % 3));
    }
}
