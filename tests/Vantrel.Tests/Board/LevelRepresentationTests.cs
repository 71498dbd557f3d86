/*
 * Exercises the board: which tiles cover which, how cells and tiles stay in step, how kinds are
 * dealt in sets of three, and how a board is cleared. Each test makes a BoardFixture, gets a board
 * from NewBoard, then either places tiles by hand with Put or lets SpawnObjects fill the layout.
 * Layer 0 is the top and higher layer numbers lie deeper. IsTileUnconcealed is asked directly
 * after Put, whereas IsClickable and the colours are read only after UpdateStates or RelinkTiles
 * has run.
 */
namespace Vantrel.Tests;

public class LevelRepresentationTests
{
    // Bottom 8 × 8 (even), middle 7 × 7 (odd), top 8 × 8 (even); no cell filled, tiles are put by hand.
    private static LevelData ThreeLayers() =>
        BoardFixture.Level(BoardFixture.Rect(8, 8, '.'), BoardFixture.Rect(7, 7, '.'), BoardFixture.Rect(8, 8, '.'));

    /// <summary>
    /// The 7 × 7 grid is centred on the 8 × 8 one, half a cell in, so cell (3, 3) lies under
    /// columns 3 to 4 and rows 3 to 4 of the layer above. The false cases each step one cell
    /// outside that block.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, true)]
    [InlineData(2, 3, false)]
    [InlineData(5, 4, false)]
    [InlineData(3, 2, false)]
    [InlineData(4, 5, false)]
    public void Smaller_layer_is_covered_by_the_two_by_two_block_above(int x, int y, bool covers)
    {
        var f = new BoardFixture();
        var board = f.NewBoard(ThreeLayers());
        var below = f.Put(board, 3, 3, 1);
        f.Put(board, x, y, 0);
        Assert.Equal(!covers, board.IsTileUnconcealed(below));
    }

    /// <summary>
    /// Seen from the bigger grid the half-cell shift goes the other way: (3, 3) on layer 2 lies
    /// under columns 2 to 3 and rows 2 to 3 of layer 1. Layer 0 has the same size as layer 2, so
    /// its cells line up and only (3, 3) covers, even with layer 1 empty between them.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, true)]
    [InlineData(3, 2, 1, true)]
    [InlineData(2, 3, 1, true)]
    [InlineData(3, 3, 1, true)]
    [InlineData(4, 3, 1, false)]
    [InlineData(3, 4, 1, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(4, 4, 0, false)]
    [InlineData(2, 2, 0, false)]
    public void Bigger_layer_is_covered_by_the_block_below_it_and_the_same_cell_two_above(int x, int y, int layer, bool covers)
    {
        var f = new BoardFixture();
        var board = f.NewBoard(ThreeLayers());
        var bottom = f.Put(board, 3, 3, 2);
        f.Put(board, x, y, layer);
        Assert.Equal(!covers, board.IsTileUnconcealed(bottom));
    }

    [Fact]
    public void Border_cells_of_the_bigger_layer_test_only_the_cells_that_exist()
    {
        var f = new BoardFixture();
        var board = f.NewBoard(BoardFixture.Level(BoardFixture.Rect(7, 7, '.'), BoardFixture.Rect(8, 8, '.')));
        // The block over (0, 0) would span -1 to 0 both ways, and the one over (7, 7) would span 6
        // to 7, so just one cell of the 7 × 7 layer exists above each corner.
        var corner = f.Put(board, 0, 0, 1);
        var far = f.Put(board, 7, 7, 1);
        Assert.True(board.IsTileUnconcealed(corner));
        Assert.True(board.IsTileUnconcealed(far));

        f.Put(board, 1, 0, 0);
        f.Put(board, 0, 1, 0);
        Assert.True(board.IsTileUnconcealed(corner)); // neither lies over the corner cell
        f.Put(board, 0, 0, 0);
        Assert.False(board.IsTileUnconcealed(corner));

        // Cell (5, 6) reaches over columns 5 and 6 of the bigger layer and stops short of column
        // 7; (6, 6) reaches it.
        f.Put(board, 5, 6, 0);
        Assert.True(board.IsTileUnconcealed(far));
        f.Put(board, 6, 6, 0);
        Assert.False(board.IsTileUnconcealed(far));
    }

    [Fact]
    public void Top_layer_is_always_uncovered()
    {
        var f = new BoardFixture();
        var board = f.NewBoard(ThreeLayers());
        for (int l = 0; l < 3; l++) f.Put(board, 3, 3, l);
        Assert.True(board.IsTileUnconcealed(new ElementPosition(3, 3, 0)));
        // Nothing can lie above layer 0, so even a position off the grid counts as uncovered and
        // must not throw.
        Assert.True(board.IsTileUnconcealed(new ElementPosition(-5, 40, 0)));
    }

    [Fact]
    public void States_follow_removal_and_return()
    {
        var f = new BoardFixture();
        var board = f.NewBoard(ThreeLayers());
        var bottom = f.Put(board, 3, 3, 1);
        // Cell (4, 4) is the far corner of the 2 × 2 block over (3, 3), which is enough to cover
        // it.
        var top = f.Put(board, 4, 4, 0);
        board.UpdateStates(false);
        Assert.False(bottom.IsClickable);
        Assert.Equal(TileBehavior.CoveredColor, bottom.IconSpriteRenderer!.color);
        Assert.True(top.IsClickable);

        board.RemoveObject(top);
        // A removed tile keeps its ElementPosition, which is why the emptied cell can be looked up
        // through it here and AddObject can later put it back in the same place.
        Assert.False(board.IsTileExists(top.ElementPosition));
        Assert.DoesNotContain(top, board.Tiles);
        board.UpdateStates(false);
        Assert.True(bottom.IsClickable);
        Assert.Equal(TileBehavior.UncoveredColor, bottom.BackgroundSpriteRenderer!.color);

        board.AddObject(top);
        board.UpdateStates(false);
        Assert.False(bottom.IsClickable);
        // A returned tile goes to the end of Tiles, so that list follows the order of adding and
        // not the place on the board.
        Assert.Same(top, board.Tiles[^1]);
    }

    [Fact]
    public void Existence_is_false_outside_the_grid()
    {
        var f = new BoardFixture();
        var board = f.NewBoard(ThreeLayers());
        f.Put(board, 6, 6, 1);
        f.Put(board, 0, 0, 0);
        Assert.True(board.IsTileExists(new ElementPosition(6, 6, 1)));
        Assert.True(board.IsTileExists(new ElementPosition(0, 0, 0)));
        // 6 is the last index of the 7 × 7 layer, so 7 and -1 fall outside; lookups there answer
        // false instead of failing.
        Assert.False(board.IsTileExists(new ElementPosition(7, 6, 1)));
        Assert.False(board.IsTileExists(new ElementPosition(-1, 0, 1)));
        Assert.False(board.IsTileExists(new ElementPosition(0, 7, 1)));
        // This cell is inside the top grid but empty: a tile at the same x and y on another layer
        // does not count.
        Assert.False(board.IsTileExists(new ElementPosition(6, 6, 0)));
    }

    [Fact]
    public void Relink_after_a_shuffle_finds_the_tile_that_now_stands_there()
    {
        var f = new BoardFixture();
        var board = f.NewBoard(ThreeLayers());
        var a = f.Put(board, 1, 1, 0, kind: 0);
        var b = f.Put(board, 5, 5, 2, kind: 1);
        // Both positions are saved before the swap, because after the first SetPosition a no
        // longer reports its old place.
        var pa = a.ElementPosition;
        var pb = b.ElementPosition;
        a.SetPosition(pb);
        b.SetPosition(pa);
        // SetPosition moves the tile, and RelinkTiles then makes the layer cells point at the
        // tiles now standing on them.
        board.RelinkTiles();

        Assert.Same(a, board.Layers[pb].tile);
        Assert.Same(b, board.Layers[pa].tile);
        Assert.True(board.IsTileExists(pb));
        Assert.False(board.IsTileExists(new ElementPosition(1, 1, 2)));
        Assert.True(a.IsClickable == board.IsTileUnconcealed(pb));
        // The cover follows the new places: a tile shuffled under another is no longer free.
        var over = f.Put(board, 2, 2, 1, kind: 2);
        var under = f.Put(board, 3, 3, 2, kind: 3);
        board.UpdateStates(false);
        Assert.True(over.IsClickable);
        Assert.False(under.IsClickable);
        over.SetPosition(new ElementPosition(6, 6, 1));
        board.RelinkTiles();
        // No UpdateStates call comes between the move and this check, so RelinkTiles must refresh
        // clickability as well as the cells.
        Assert.True(under.IsClickable);
        // Placed tiles take the layout's tile size.
        float side = MathF.Min(LevelScaler.TileSize.X, LevelScaler.TileSize.Y);
        Assert.Equal(side, over.VisualsTransform.localScale.X, 4);
    }

    [Fact]
    public void Sorted_tiles_run_bottom_layer_first_rows_from_the_top_left_to_right()
    {
        var f = new BoardFixture();
        // Rows are written from the top down, so the first string of a layer has the highest y:
        // "ooo" in the lower layer is y = 2.
        var level = BoardFixture.Level(new[] { "oo", "o." }, new[] { "ooo", "o.o", "..o" });
        var board = f.NewBoard(level);
        board.SpawnObjects(f.Kinds);
        var sorted = board.GetSortedTiles();
        var cells = sorted.ConvertAll(t => t!.ElementPosition.ToString());
        Assert.Equal(new[]
        {
            "(x:0, y:2, layerId:1)", "(x:1, y:2, layerId:1)", "(x:2, y:2, layerId:1)",
            "(x:0, y:1, layerId:1)", "(x:2, y:1, layerId:1)", "(x:2, y:0, layerId:1)",
            "(x:0, y:1, layerId:0)", "(x:1, y:1, layerId:0)", "(x:0, y:0, layerId:0)",
        }, cells);

        var gone = sorted[4]!;
        board.RemoveObject(gone);
        // A removed tile leaves null in its slot, so later tiles keep their index; cells the
        // layout leaves unfilled have no slot at all.
        Assert.Null(board.GetSortedTiles()[4]);
    }

    [Fact]
    public void Kinds_are_drawn_one_per_set_of_three()
    {
        var f = new BoardFixture(kinds: 6);
        var board = f.NewBoard(BoardFixture.Level(new[] { "ooooo" }, new[] { "oooooo", "oooooo", "o....." }));
        var kinds = board.PrepareInitialTiles(f.Kinds);
        Assert.Equal(6, kinds.Length); // 18 cells
        // With as many kinds as sets, no kind may repeat; comparing by reference makes this a
        // check on the kind objects themselves.
        Assert.Equal(6, new HashSet<TileData>(kinds, ReferenceEqualityComparer.Instance).Count);

        // Two kinds still have to fill all six sets, so the array keeps one entry per set and
        // kinds repeat in it.
        var few = board.PrepareInitialTiles(new[] { f.Kinds[0], f.Kinds[1] });
        Assert.Equal(6, few.Length);
        Assert.Equal(7, board.PrepareInitialTiles(f.Kinds[..1]).Length + 1);
        int zeros = Array.FindAll(few, k => k == f.Kinds[0]).Length;
        Assert.InRange(zeros, 2, 4); // both kinds carry sets
    }

    [Fact]
    public void First_tile_of_every_set_goes_to_the_top_while_the_top_has_room()
    {
        // Where tiles land depends on the seed, so the rule is checked over 25 different games.
        for (int seed = 1; seed <= 25; seed++)
        {
            var f = new BoardFixture(kinds: 4, seed: seed);
            // 2 layers, 12 filled cells: 5 on top, 7 below.
            var board = f.NewBoard(BoardFixture.Level(new[] { "ooo", "oo." }, new[] { "oooo", "ooo.", "...." }));
            board.SpawnObjects(f.Kinds);
            Assert.Equal(12, board.Tiles.Count);
            int topPlaced = 0;
            for (int i = 0; i < board.Tiles.Count; i++)
            {
                var tile = board.Tiles[i];
                // Tiles are listed in the order they were placed, three to a set, so i % 3 == 0
                // marks a set's first tile. Once all five top cells are taken, the rule no longer
                // applies.
                if (i % 3 == 0 && topPlaced < 5) Assert.Equal(0, tile.LayerID);
                if (tile.LayerID == 0) topPlaced++;
                // i - i % 3 is the index of the set's first tile, for example 7 - 1 = 6, so all
                // three tiles of a set must carry the same kind.
                Assert.Same(board.Tiles[i - i % 3].TileData, tile.TileData);
            }
        }
    }

    [Fact]
    public void A_sets_second_and_third_tiles_are_drawn_by_weight_from_its_layer_and_the_two_below()
    {
        int twoDeeper = 0;
        var secondCells = new HashSet<(int, int, int)>();
        for (int seed = 1; seed <= 30; seed++)
        {
            // Five full layers, 6 x 6 and 5 x 5 by turns: 134 cells, every set of its own kind.
            var f = new BoardFixture(kinds: 48, seed: seed);
            var board = f.NewBoard(BoardFixture.Level(BoardFixture.Rect(6, 6), BoardFixture.Rect(5, 5), BoardFixture.Rect(6, 6),
                BoardFixture.Rect(5, 5), BoardFixture.Rect(6, 6)));
            board.SpawnObjects(f.Kinds);
            var tiles = board.Tiles;
            // The layers hold 36 + 25 + 36 + 25 + 36 = 158 cells, or 52 whole sets; the bound set
            // + 2 leaves out the two tiles that remain.
            for (int set = 0; set + 2 < tiles.Count; set += 3)
            {
                int first = tiles[set].LayerID;
                for (int k = 1; k <= 2; k++)
                {
                    int depth = tiles[set + k].LayerID - first;
                    // Depth counts layers below the set's first tile: 0 is the same layer, and a
                    // negative value would mean a later tile was placed above it.
                    Assert.InRange(depth, 0, 2);
                    if (depth == 2) twoDeeper++;
                }
            }
            // tiles[1] is the second tile of the first set, drawn while the board is nearly empty,
            // so its cell shows best how much the draw varies between seeds.
            var p = tiles[1].ElementPosition;
            secondCells.Add((p.x, p.y, p.layerId));
        }
        // A weight of one still wins now and then, and the draw is not the same cell every game.
        Assert.True(twoDeeper > 0, "no second or third tile two layers below its first");
        Assert.True(secondCells.Count > 10, "the first set's second tile took only " + secondCells.Count + " cells in 30 games");
    }

    [Fact]
    public void Filled_count_not_a_multiple_of_three_gives_the_last_kind_fewer_tiles()
    {
        var f = new BoardFixture(kinds: 8);
        var board = f.NewBoard(BoardFixture.Level(new[] { "ooo" }, new[] { "oooo", "oooo", "oo.." }));
        board.SpawnObjects(f.Kinds);
        Assert.Equal(13, board.Tiles.Count);
        var counts = new Dictionary<TileData, int>();
        foreach (var t in board.Tiles) counts[t.TileData!] = counts.GetValueOrDefault(t.TileData!) + 1;
        // 3 + 10 filled cells make four full sets and one tile over, so five kinds appear and the
        // fifth has a single tile.
        Assert.Equal(5, counts.Count);
        Assert.Single(counts.Values, c => c == 1);
    }

    [Fact]
    public void Clear_returns_tiles_to_their_pools_and_destroys_the_layers()
    {
        var f = new BoardFixture(kinds: 1);
        var board = f.NewBoard(BoardFixture.Level(new[] { "ooo" }, new[] { "ooo", "ooo" }));
        board.SpawnObjects(f.Kinds);
        var first = board.Tiles[0];
        // Taken before Clear, because Layers is empty afterwards and the object could not be
        // reached through the board.
        var layerObject = board.Layers[0].layerObject;
        board.Clear();
        // The objects are checked after a step of the host, so destruction that is put off to the
        // end of a frame has taken effect.
        f.Host.Step();
        Assert.False(first.SceneObject.ActiveSelf);
        // Inactive but alive means the tile was handed back for reuse, while the layer object
        // really is destroyed.
        Assert.True(first.IsAlive);
        Assert.False(layerObject.IsAlive);
        Assert.Equal(0, board.Layers.Count);

        // The next board reuses the pooled objects.
        var again = f.NewBoard(BoardFixture.Level(new[] { "ooo" }, new[] { "ooo", "ooo" }));
        again.SpawnObjects(f.Kinds);
        Assert.Contains(again.Tiles, t => ReferenceEquals(t, first));
    }

    [Fact]
    public void Cleared_board_holds_no_tiles_so_a_second_clear_leaves_the_next_board_alone()
    {
        var f = new BoardFixture(kinds: 1);
        var board = f.NewBoard(BoardFixture.Level(new[] { "ooo" }, new[] { "ooo", "ooo" }));
        board.SpawnObjects(f.Kinds);
        board.Clear();
        Assert.Empty(board.Tiles);

        var next = f.NewBoard(BoardFixture.Level(new[] { "ooo" }, new[] { "ooo", "ooo" }));
        next.SpawnObjects(f.Kinds);
        // The next board may now be using the same pooled tiles. If the cleared board still held
        // them, this second Clear would switch them off under the running board.
        board.Clear();
        f.Host.Step();
        Assert.All(next.Tiles, t => Assert.True(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Layer_objects_are_named_and_placed_under_the_parent()
    {
        var f = new BoardFixture();
        var board = f.NewBoard(ThreeLayers());
        Assert.Equal(3, board.Layers.Count);
        // The number in the name is the layer index, padded to two digits.
        Assert.Equal("Layer 00", board.Layers[0].layerObject.Name);
        Assert.Equal("Layer 02", board.Layers[2].layerObject.Name);
        Assert.Same(f.LayersParent.Transform, board.Layers[1].layerObject.Transform.Parent);
        Assert.Equal(7, board.Layers[1].Width);
        Assert.Equal(8, board.Layers[2].Height);

        var tile = f.Put(board, 2, 5, 1);
        Assert.Same(board.Layers[1].layerObject.Transform, tile.Transform.Parent);
        // The position is local to the layer object, so moving a layer carries its tiles along.
        Assert.Equal(LevelScaler.CellPosition(tile.ElementPosition), tile.Transform.localPosition);
    }
}
