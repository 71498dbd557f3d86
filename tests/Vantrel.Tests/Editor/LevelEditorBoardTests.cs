/*
 * Exercises LevelEditorBoard, which holds a level, the layer being edited and the undo and redo
 * history. Layer 0 is the top one, and parity is counted from the bottom: the bottom layer lies on
 * the even grid, the one above it on the odd grid, and so on, the two grids differing by one cell
 * each way. Editing calls return true when they changed something, and a refused or empty edit
 * returns false and leaves no undo step. Most tests start from a board on Sample, make edits and
 * compare the level with a clone or with expected sizes.
 */
namespace Vantrel.Tests;

/// <summary>The editor's edits on their own: each keeps the board's shape rules, and undo puts back exactly what was there.</summary>
public class LevelEditorBoardTests
{
    // three layers, even 5x4 below and on top, odd 4x3 between, with a few tiles and an effect
    private static LevelData Sample()
    {
        var faults = new List<string>();
        using var doc = System.Text.Json.JsonDocument.Parse("""
            { "layers": [
                { "rows": [ "..o..", ".oCo.", "....o", "o...." ] },
                { "rows": [ "o..o", ".oo.", "I..o" ] },
                { "rows": [ "ooooo", "o.L.o", "o.L.o", "ooooo" ] } ],
              "bottomLayerWidth": 5, "bottomLayerHeight": 4, "elementsPerLevel": 4, "coinsReward": 20, "editorNote": "sample" }
            """);
        var level = LevelDatabaseLoader.ParseLevel(doc.RootElement, faults)!;
        // Stops at once if the sample itself fails to load cleanly, so that later failures can be
        // put down to the edits.
        Assert.Empty(faults);
        return level;
    }

    /// <summary>
    /// Leaves out the complaints about tile counts and empty layers, since an edit such as adding a
    /// layer brings these about without harming the shape. They are picked out by their wording, so
    /// changing those messages in the loader means changing this filter.
    /// </summary>
    private static List<string> ShapeFaults(LevelData level)
    {
        var faults = new List<string>();
        LevelDatabaseLoader.FindBrokenInvariants(level, faults);
        faults.RemoveAll(f => f.Contains("multiple of 3") || f.Contains("no filled cells"));
        return faults;
    }

    /// <summary>
    /// Each name is passed to Apply, so a new entry needs a case of its own there; a name without
    /// one runs the note edit.
    /// </summary>
    public static TheoryData<string> Edits => new()
    {
        "add", "add on the bottom", "remove", "raise", "lower", "wider", "narrower", "taller", "lower grid", "wider odd", "swap grids",
        "mirror", "mirror all", "kinds", "coins", "randomizer", "note",
    };

    /// <summary>
    /// A new board edits layer 0, so the cases that need another layer select it first. Each case
    /// has to change the sample, because the test that calls this expects true.
    /// </summary>
    private static bool Apply(LevelEditorBoard board, string edit)
    {
        switch (edit)
        {
            case "add": return board.AddLayer();
            case "add on the bottom": board.SelectLayer(2); return board.AddLayer();
            case "remove": board.SelectLayer(1); return board.RemoveLayer();
            case "raise": board.SelectLayer(2); return board.MoveLayer(-1);
            case "lower": return board.MoveLayer(1);
            case "wider": return board.Resize(1, 0);
            case "narrower": return board.Resize(-1, 0);
            case "taller": return board.Resize(0, 1);
            case "lower grid": return board.Resize(0, -1);
            // Selects the middle layer so that the odd grid is the one asked to grow, and the even
            // grid has to follow.
            case "wider odd": board.SelectLayer(1); return board.Resize(2, 0);
            case "swap grids": return board.FlipBiggerGrid();
            case "mirror": return board.Mirror(false);
            case "mirror all": return board.Mirror(true);
            case "kinds": return board.SetElementsPerLevel(7);
            case "coins": return board.SetCoinsReward(55);
            case "randomizer": return board.SetUseInRandomizer(true);
            default: return board.SetEditorNote("another");
        }
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void EveryEditKeepsTheShapeRulesAndUndoesExactly(string edit)
    {
        var board = new LevelEditorBoard(Sample());
        // A clone is needed because the board's level changes with the edit and could not serve as
        // its own reference.
        var before = LevelEditorBoard.Clone(board.Level);
        int version = board.Version;
        Assert.True(Apply(board, edit));
        Assert.True(board.Version > version);
        // Guards against an edit that reports success but alters nothing, for which the undo
        // checks below would mean little.
        Assert.True(LevelEditorBoard.Differs(before, board.Level));
        Assert.Empty(ShapeFaults(board.Level));
        // The stored bottom sizes have to move with the even grid, which is the grid the bottom
        // layer lies on.
        Assert.Equal(board.Level.EvenLayerSize.x, board.Level.bottomLayerWidth);
        Assert.Equal(board.Level.EvenLayerSize.y, board.Level.bottomLayerHeight);
        var after = LevelEditorBoard.Clone(board.Level);

        Assert.True(board.Undo());
        Assert.False(LevelEditorBoard.Differs(before, board.Level));
        Assert.True(board.Redo());
        Assert.False(LevelEditorBoard.Differs(after, board.Level));
        // One undo makes one redo possible, and it has just been used.
        Assert.False(board.Redo());
    }

    [Fact]
    public void GridsFollowEachOtherAndKeepTheirCellsAtTheLeftAndBottom()
    {
        var board = new LevelEditorBoard(Sample());
        // the odd layer grows by two cells: the even grid follows to stay one wider
        board.SelectLayer(1);
        Assert.True(board.Resize(2, 0));
        Assert.Equal(new Vector2Int(6, 3), board.Level.OddLayerSize);
        Assert.Equal(new Vector2Int(7, 4), board.Level.EvenLayerSize);
        // The rows are written from the top down, so y = 0 is the last one. Growth is added at the
        // right and the top, so the ice at (0, 0) and the link at (2, 1) keep their coordinates.
        Assert.Equal(TileEffectType.Ice, board.Cell(1, 0, 0)!.Effect);
        Assert.Equal(TileEffectType.Link, board.Cell(2, 2, 1)!.Effect);

        // swapping which grid is bigger: the even grid keeps its size, the odd one steps over it
        Assert.True(board.FlipBiggerGrid());
        Assert.False(board.Level.IsEvenLayerBigger);
        Assert.Equal(new Vector2Int(8, 5), board.Level.OddLayerSize);
        Assert.Equal(new Vector2Int(7, 4), board.Level.EvenLayerSize);

        // the smaller grid keeps at least one cell
        var small = new LevelEditorBoard(Sample());
        small.SelectLayer(1);
        // Taking three columns from the odd grid of 4 leaves 1, with the even grid at 2; one more
        // would leave no cells and is refused.
        Assert.True(small.Resize(-3, 0));
        Assert.False(small.Resize(-1, 0));
        Assert.Equal(1, small.Level.OddLayerSize.x);
        Assert.Equal(2, small.Level.EvenLayerSize.x);
    }

    [Fact]
    public void AddingALayerFlipsTheParityOfTheLayersAboveIt()
    {
        var board = new LevelEditorBoard(Sample());
        board.SelectLayer(1);
        Assert.True(board.AddLayer());
        Assert.Equal(4, board.Level.AmountOfLayers);
        // The new empty layer takes the place of the selected one and stays selected; the old
        // middle layer moves down to index 2.
        Assert.Equal(1, board.EditedLayer);
        Assert.Equal(0, board.Level.layers[1].GetAmountOfFilledCells());
        // the old top layer now lies on the even grid, the old middle one on the odd grid still
        Assert.Equal(new Vector2Int(4, 3), board.LayerSize(0));
        Assert.Equal(new Vector2Int(5, 4), board.LayerSize(1));
        Assert.Equal(new Vector2Int(4, 3), board.LayerSize(2));
        Assert.Equal(TileEffectType.Ice, board.Cell(2, 0, 0)!.Effect);
        Assert.Empty(ShapeFaults(board.Level));

        // A new level has two layers, and that is the fewest allowed.
        var two = new LevelEditorBoard(LevelEditorBoard.NewLevel());
        Assert.False(two.RemoveLayer());
    }

    [Fact]
    public void MirroringReversesEveryRowAndTwiceIsNothing()
    {
        var board = new LevelEditorBoard(Sample());
        var before = LevelEditorBoard.Clone(board.Level);
        Assert.True(board.Mirror(true));
        // A cell moves from x to width - 1 - x, so x = 0 goes to 4 on the grid 5 wide, and the ice
        // below goes from 0 to 3 on the grid 4 wide.
        Assert.True(board.Cell(0, 4, 0)!.IsFilled); // "o...." lowest row of the top layer
        Assert.False(board.Cell(0, 0, 0)!.IsFilled);
        Assert.Equal(TileEffectType.Ice, board.Cell(1, 3, 0)!.Effect);
        Assert.True(board.Mirror(true));
        Assert.False(LevelEditorBoard.Differs(before, board.Level));

        // a layer that reads the same both ways is no edit
        var symmetric = new LevelEditorBoard(Sample());
        symmetric.SelectLayer(2);
        Assert.False(symmetric.Mirror(false));
        Assert.Equal(0, symmetric.UndoCount);
    }

    [Fact]
    public void AStrokeIsOneEditAndAnEmptyStrokeIsNone()
    {
        var board = new LevelEditorBoard(Sample());
        board.BeginStroke();
        // Paint takes x and y on the edited layer, here the top one, where both of these cells
        // start empty.
        Assert.True(board.Paint(0, 1, true, TileEffectType.None));
        Assert.True(board.Paint(1, 1, true, TileEffectType.Crate));
        // Painting a cell with what it already holds changes nothing, which matters while a held
        // button keeps passing over it.
        Assert.False(board.Paint(1, 1, true, TileEffectType.Crate));
        Assert.False(board.Undo()); // not while the button is held
        board.EndStroke();
        Assert.Equal(1, board.UndoCount);

        board.BeginStroke();
        Assert.False(board.Paint(0, 1, true, TileEffectType.None));
        // Nothing changed between begin and end, so closing the stroke adds no step to the
        // history.
        board.EndStroke();
        Assert.Equal(1, board.UndoCount);

        // an emptied cell keeps no effect
        Assert.True(board.Paint(1, 1, false, TileEffectType.Crate));
        Assert.Equal(TileEffectType.None, board.Cell(0, 1, 1)!.Effect);
        Assert.Equal(2, board.UndoCount);
        Assert.True(board.Undo());
        Assert.True(board.Undo());
        Assert.False(LevelEditorBoard.Differs(Sample(), board.Level));
    }

    [Fact]
    public void ALevelOffItsShapeIsOpenedOnTheShapeItsBottomLayersGive()
    {
        var level = Sample();
        level.layers[0] = LevelEditorBoard.EmptyLayer(3, 2); // a hand-edited top layer of the wrong size
        // The repair happens as the board is built: the even grid is read from the layers below,
        // so the 3x2 layer is brought to 5x4.
        var board = new LevelEditorBoard(level);
        Assert.Equal(new Vector2Int(5, 4), board.LayerSize(0));
        Assert.Empty(ShapeFaults(board.Level));
    }

    /// <summary>
    /// The change applies to the edited layer's grid and the other keeps its distance of one. In
    /// the last case the odd grid goes from 4x3 to 4x1, so the even one becomes 5x2.
    /// </summary>
    [Theory]
    // layer, dx, dy -> even grid, odd grid (the sample: even 5x4 bigger, odd 4x3)
    [InlineData(0, 1, 0, 6, 4, 5, 3)]
    [InlineData(0, 0, 1, 5, 5, 4, 4)]
    [InlineData(0, -1, -1, 4, 3, 3, 2)]
    [InlineData(1, 1, 0, 6, 4, 5, 3)]
    [InlineData(1, 0, -2, 5, 2, 4, 1)]
    public void ResizingTheEditedGridMovesBothGrids(int layer, int dx, int dy, int evenX, int evenY, int oddX, int oddY)
    {
        var board = new LevelEditorBoard(Sample());
        board.SelectLayer(layer);
        Assert.True(board.Resize(dx, dy));
        Assert.Equal(new Vector2Int(evenX, evenY), board.Level.EvenLayerSize);
        Assert.Equal(new Vector2Int(oddX, oddY), board.Level.OddLayerSize);
        // Width and height changed in one call, and both grids with them, still make a single undo
        // step.
        Assert.Equal(1, board.UndoCount);
    }

    [Fact]
    public void EditsAtTheirLimitsAreRefusedAndLeaveNoUndoStep()
    {
        var board = new LevelEditorBoard(Sample());
        Assert.False(board.MoveLayer(-1)); // the top layer cannot rise
        board.SelectLayer(2);
        Assert.False(board.MoveLayer(1)); // nor the bottom one sink
        Assert.False(board.MoveLayer(0));
        board.SelectLayer(0);
        // The sample's even grid is 5 wide, so adding MaxGrid - 5 lands exactly on the limit.
        Assert.True(board.Resize(LevelEditorBoard.MaxGrid - 5, 0));
        Assert.Equal(LevelEditorBoard.MaxGrid, board.Level.EvenLayerSize.x);
        Assert.False(board.Resize(1, 0));
        Assert.False(board.FlipBiggerGrid()); // the odd grid would be wider than the limit
        Assert.Equal(1, board.UndoCount);
        // Setting a value it already has is no edit, so the count checked below is still 1.
        Assert.False(board.SetCoinsReward(board.Level.coinsReward));
        Assert.False(board.SetEditorNote(board.Level.editorNote));
        Assert.False(board.SetElementsPerLevel(board.Level.elementsPerLevel));
        Assert.Equal(1, board.UndoCount);
        while (board.Level.AmountOfLayers < LevelEditorBoard.MaxLayers) Assert.True(board.AddLayer());
        Assert.False(board.AddLayer());
        Assert.Equal(LevelEditorBoard.MaxLayers, board.Level.AmountOfLayers);

        // an even grid one cell wide cannot become the bigger one: the odd grid would have no cells
        var thin = new LevelEditorBoard(Sample());
        Assert.True(thin.FlipBiggerGrid());
        // After the swap the grids are 5x4 and 6x5, so removing four columns gives an even grid 1
        // wide and an odd one 2 wide.
        Assert.True(thin.Resize(-4, 0));
        Assert.Equal(new Vector2Int(1, 4), thin.Level.EvenLayerSize);
        Assert.Equal(new Vector2Int(2, 5), thin.Level.OddLayerSize);
        Assert.False(thin.Resize(-1, 0));
        Assert.False(thin.FlipBiggerGrid());
    }

    [Fact]
    public void ANewEditDropsWhatCouldBeRedoneAndOpeningALevelDropsTheHistory()
    {
        var board = new LevelEditorBoard(Sample());
        Assert.True(board.SetCoinsReward(30));
        Assert.True(board.SetCoinsReward(40));
        Assert.True(board.Undo());
        Assert.Equal(1, board.RedoCount);
        // The coin edit just undone can no longer be redone, because this edit starts from the
        // state before it.
        Assert.True(board.SetUseInRandomizer(true));
        Assert.Equal(0, board.RedoCount);
        Assert.False(board.Redo());
        Assert.True(board.SetUseInRandomizer(false));
        Assert.False(board.Level.useInRandomizer);

        // undo waits while a stroke is held, whatever the history holds
        board.BeginStroke();
        Assert.False(board.Undo());
        Assert.False(board.Redo());
        board.EndStroke();
        // The empty stroke left no step behind, so this undoes the last real edit and the flag is
        // true again.
        Assert.True(board.Undo());
        Assert.True(board.Level.useInRandomizer);

        int version = board.Version;
        board.Replace(LevelEditorBoard.NewLevel());
        // Version changes even though the history is emptied, so whoever watches it still notices
        // that another level is open.
        Assert.NotEqual(version, board.Version);
        Assert.Equal(0, board.UndoCount);
        Assert.Equal(0, board.RedoCount);
        Assert.False(board.Undo());

        // the edited layer stays in range when the opened board has fewer layers
        var deep = new LevelEditorBoard(Sample());
        deep.SelectLayer(2);
        deep.Replace(LevelEditorBoard.NewLevel());
        // Layer 2 does not exist in a level of two layers, so the selection falls back to the last
        // one, index 1.
        Assert.Equal(1, deep.EditedLayer);
        Assert.False(deep.RemoveLayer());
    }

    [Fact]
    public void RemovingTheBottomLayerEditsTheOneAboveIt()
    {
        var board = new LevelEditorBoard(Sample());
        board.SelectLayer(2);
        Assert.True(board.RemoveLayer());
        Assert.Equal(1, board.EditedLayer);
        Assert.Equal(2, board.Level.AmountOfLayers);
        Assert.True(board.Undo());
        // Undo brings back the selected layer along with the level, so the restored bottom layer
        // is being edited again.
        Assert.Equal(2, board.EditedLayer);
        Assert.Equal(3, board.Level.AmountOfLayers);
    }
}
