/*
 * Runs the level editor in a headless host against a temporary copy of the levels file, so tests
 * can save or damage it freely. Most tests call Open, which rebuilds the game's static state and
 * loads the editor scene, then send keys, taps and drags through the host and read the result from
 * the editor's Board, Session, Status and panel. TapCell, Type and WaitForVerdict use the host
 * that Open stores, so Open has to run before them. A few tests work on LevelFile or
 * LevelEditorSession directly and need no scene. The bytes of the untouched copy are kept to prove
 * what a save changed and what it left alone.
 */
namespace Vantrel.Tests;

/// <summary>The level editor driven as a designer drives it: taps on the board, keys, the panel's buttons, a copy of the levels file.</summary>
public sealed class LevelEditorTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so one test's saved or broken file can't
    /// reach another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantrel-editor-" + Guid.NewGuid().ToString("N"));
    private readonly string levelsPath;
    /// <summary>
    /// Taken right after the copy and before a test writes, so comparing with it shows byte for
    /// byte what a save did.
    /// </summary>
    private readonly byte[] original;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this setup runs before each one. The
    /// folder has to exist first, because File.Copy does not create directories.
    /// </summary>
    public LevelEditorTests()
    {
        Directory.CreateDirectory(folder);
        levelsPath = Path.Combine(folder, "levels.json");
        File.Copy(Assets.PathOf(LevelDatabaseLoader.LevelsFile), levelsPath);
        original = File.ReadAllBytes(levelsPath);
    }

    /// <summary>
    /// Runs after each test case, passed or failed. The delete is recursive because the folder
    /// holds the levels file and whatever tables the test wrote beside it.
    /// </summary>
    public void Dispose()
    {
        GameStatics.UnloadAll();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Null until Open assigns it. A test that opens the editor twice gets a second host here, and
    /// the helpers then act on that one.
    /// </summary>
    private HeadlessHost host = null!;

    /// <summary>
    /// Used both for the editor's verdict and for the direct LevelDifficulty.Measure call, so the
    /// two sets of counts cover the same number of deals.
    /// </summary>
    private const int VerdictDeals = 24;

    /// <summary>
    /// Waits for the verdict of the board's current version, so call it after the edit whose
    /// verdict is wanted. The step at the end gives the editor a frame to show the finished result
    /// before a test reads ShownVerdict or the panel's text.
    /// </summary>
    private void WaitForVerdict(LevelEditor editor)
    {
        Assert.True(editor.verdict!.WaitUntilDone(editor.Board.Version, 60_000), "the verdict never finished");
        host.Step();
    }

    /// <summary>
    /// Starts from unloaded statics, so a second call in one test acts like a fresh start and sees
    /// only what was saved to disk. The editor is read from LevelEditorScene.Current after the
    /// first step, once the scene has loaded.
    /// </summary>
    private LevelEditor Open(int width = 1280, int height = 720)
    {
        GameStatics.UnloadAll();
        TutorialDone.Arrange();
        host = new HeadlessHost(width, height, dataPath: folder);
        Tween.Create();
        GameScenes.Register();
        LevelEditorScene.Register();
        // The file, the table path and the deal count are static settings of the scene, so they
        // are put in place before LoadScene starts the editor that uses them. The table does not
        // exist unless the test wrote difficulty.md first.
        LevelEditorScene.File = new LevelFile(levelsPath);
        LevelEditorScene.Table = Path.Combine(folder, "difficulty.md");
        LevelEditorScene.VerdictDeals = VerdictDeals;
        SceneManager.LoadScene(LevelEditorScene.Name);
        host.Step();
        return LevelEditorScene.Current!;
    }

    /// <summary>
    /// Goes through the edited layer, so the same x and y reach another cell after the layer
    /// changes.
    /// </summary>
    private void TapCell(LevelEditor editor, int x, int y) => host.Tap(editor.ScreenOf(editor.Board.EditedLayer, x, y));

    /// <summary>
    /// Fills in a text entry that is already open (O for a level number, N for a note) and confirms
    /// it with Enter. It handles digits, spaces and letters: '3' becomes Digit0 + 3, and 'C'
    /// becomes Key.A + 2 with shift held. Other characters would be turned into a wrong key.
    /// </summary>
    private void Type(string text, bool clear = false)
    {
        // MaxNoteLength backspaces are enough for the longest note, so the old text needn't be
        // known. Without clear the condition is false at once and no backspace is sent.
        for (int i = 0; clear && i < LevelEditor.MaxNoteLength; i++) host.PressKey(Key.Backspace);
        foreach (char c in text)
        {
            if (char.IsDigit(c)) host.PressKey(Key.Digit0 + (c - '0'));
            else if (c == ' ') host.PressKey(Key.Space);
            else host.PressKey(Key.A + (char.ToLowerInvariant(c) - 'a'), false, char.IsUpper(c));
        }
        host.PressKey(Key.Enter);
    }

    /// <summary>Empty cells of the edited layer in a row, left to right: where a stroke can paint.</summary>
    private static List<(int x, int y)> EmptyRun(LevelEditor editor, int length)
    {
        var size = editor.Board.LayerSize(editor.Board.EditedLayer);
        // Takes the first match from row 0 upwards, so the same board gives the same run each
        // time. The bound keeps the run inside the row: 3 cells in a width of 7 can start at x 0
        // to 4.
        for (int y = 0; y < size.y; y++)
            for (int x = 0; x + length <= size.x; x++)
            {
                bool empty = true;
                for (int i = 0; i < length; i++) empty &= !editor.Board.Cell(editor.Board.EditedLayer, x + i, y)!.IsFilled;
                if (!empty) continue;
                var run = new List<(int, int)>();
                for (int i = 0; i < length; i++) run.Add((x + i, y));
                return run;
            }
        // Throws instead of returning a short or empty list, so a board without room fails here
        // with a clear message and not later at an index.
        throw new InvalidOperationException("no empty run of " + length);
    }

    /// <summary>
    /// Follows one level through the whole editing cycle: open, paint, undo, redo, change fields,
    /// save, then read back both by the game's loader and by a second editor. Each stage compares
    /// with a clone taken earlier.
    /// </summary>
    [Fact]
    public void PaintUndoRedoEffectSaveAndReopenGiveTheSameLevel()
    {
        var editor = Open();
        host.PressKey(Key.O);
        Type("3");
        // The typed number counts from 1 and levelIndex from 0, so "3" opens index 2.
        Assert.Equal(2, editor.Session.levelIndex);
        // A clone, so the comparison after undo is with the level as opened and not with the
        // object being edited.
        var opened = LevelEditorBoard.Clone(editor.Board.Level);
        int filled = opened.GetAmountOfFilledCells();

        // one stroke over three empty cells is one edit
        var run = EmptyRun(editor, 3);
        host.Drag(editor.ScreenOf(0, run[0].x, run[0].y), editor.ScreenOf(0, run[2].x, run[2].y), 12);
        Assert.Equal(filled + 3, editor.Board.Level.GetAmountOfFilledCells());
        Assert.Equal(1, editor.Board.UndoCount);
        // The view has one tile per filled cell, so its count must follow the board after the
        // stroke and again after the undo.
        Assert.Equal(filled + 3, editor.View!.Tiles.Count);

        host.PressKey(Key.Z, control: true);
        Assert.False(LevelEditorBoard.Differs(opened, editor.Board.Level));
        Assert.Equal(filled, editor.View!.Tiles.Count);
        host.PressKey(Key.Y, control: true);
        Assert.Equal(filled + 3, editor.Board.Level.GetAmountOfFilledCells());

        // the crate brush over a plain tile turns it into a crate; a second tap takes it away, undo brings it back
        host.PressKey(Key.Digit2);
        // The redo has filled the run again, so this tap lands on a plain tile and changes its
        // effect instead of adding a tile.
        TapCell(editor, run[1].x, run[1].y);
        Assert.Equal(TileEffectType.Crate, editor.Board.Cell(0, run[1].x, run[1].y)!.Effect);
        TapCell(editor, run[1].x, run[1].y);
        Assert.False(editor.Board.Cell(0, run[1].x, run[1].y)!.IsFilled);
        // Undoes only the removal. The cell returns as a crate and not as the plain tile it was
        // two taps earlier, which shows that each tap is its own step.
        host.PressKey(Key.Z, control: true);
        Assert.Equal(TileEffectType.Crate, editor.Board.Cell(0, run[1].x, run[1].y)!.Effect);

        host.PressKey(Key.N);
        Type("Crate Row", clear: true);
        host.PressKey(Key.K);
        // Shift reverses the direction of a field key: K alone added a kind, and C with shift
        // takes one CoinsStep off the reward.
        host.PressKey(Key.C, control: false, shift: true);
        var edited = LevelEditorBoard.Clone(editor.Board.Level);
        Assert.Equal("Crate Row", edited.editorNote);
        Assert.Equal(opened.elementsPerLevel + 1, edited.elementsPerLevel);
        Assert.Equal(opened.coinsReward - LevelEditor.CoinsStep, edited.coinsReward);

        host.PressKey(Key.S, control: true);
        Assert.StartsWith("Saved level 3", editor.Status);

        // the game's own loader reads every level of the saved file, and the third is the edited one
        var levels = LevelDatabaseLoader.ParseLevels(File.ReadAllText(levelsPath));
        // An equal count shows that the save replaced the third entry and didn't add one.
        Assert.Equal(LevelDatabaseLoader.ParseLevels(System.Text.Encoding.UTF8.GetString(original)).Length, levels.Length);
        Assert.False(LevelEditorBoard.Differs(edited, levels[2]));

        // a new editor on the same file opens the same level again
        editor = Open();
        editor.OpenLevel(2);
        Assert.False(LevelEditorBoard.Differs(edited, editor.Board.Level));
        // Opening a level is not an edit, so there is nothing to undo.
        Assert.Equal(0, editor.Board.UndoCount);
    }

    /// <summary>
    /// Opens and saves each level in turn through one LevelFile, so each save works on the result
    /// of the one before. The byte comparison at the end covers spacing and line endings too, which
    /// comparing parsed levels would miss.
    /// </summary>
    [Fact]
    public void SavingEveryLevelUnchangedLeavesTheFileByteForByte()
    {
        var file = new LevelFile(levelsPath);
        int count = file.Count;
        // Without this an empty list would skip the loop and the test would pass without having
        // saved anything.
        Assert.True(count > 0);
        for (int i = 0; i < count; i++)
        {
            var level = file.Open(i, out string error);
            Assert.True(level != null, error);
            Assert.True(file.Save(i, level!, out error), error);
        }
        Assert.Equal(original, File.ReadAllBytes(levelsPath));
    }

    /// <summary>
    /// One extra tile breaks the multiple-of-three rule: a level with 9 filled cells would have 10.
    /// The same reason has to reach the status line, the log and the panel, and the file must stay
    /// as it was.
    /// </summary>
    [Fact]
    public void ABoardThatBreaksAnInvariantIsRefusedWithTheReason()
    {
        var editor = Open();
        var run = EmptyRun(editor, 1);
        int filled = editor.Board.Level.GetAmountOfFilledCells();
        TapCell(editor, run[0].x, run[0].y);
        // Opened before the save so that it catches the warning, and disposed when the test ends.
        using var log = new LogCapture();
        host.PressKey(Key.S, control: true);
        string reason = (filled + 1) + " filled cells is not a multiple of 3";
        Assert.Equal("Not saved: " + reason + ".", editor.Status);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text == "[Level Editor]: Level 1 is not saved: " + reason + ".");
        Assert.Equal(original, File.ReadAllBytes(levelsPath));
        Assert.Contains(reason, editor.panel!.status!.text);
    }

    /// <summary>
    /// A new level takes the index just past the last one, and saving there adds an entry instead
    /// of replacing one.
    /// </summary>
    [Fact]
    public void ANewLevelIsSavedAtTheEndOfTheList()
    {
        var editor = Open();
        int count = new LevelFile(levelsPath).Count;
        host.PressKey(Key.N, control: true);
        Assert.Equal(count, editor.Session.levelIndex);
        // the bottom layer takes a row of three
        host.PressKey(Key.PageDown);
        var run = EmptyRun(editor, 3);
        host.Drag(editor.ScreenOf(1, run[0].x, run[0].y), editor.ScreenOf(1, run[2].x, run[2].y), 12);
        Assert.True(editor.Save(), editor.Status);
        var levels = LevelDatabaseLoader.ParseLevels(File.ReadAllText(levelsPath));
        Assert.Equal(count + 1, levels.Length);
        Assert.Equal(3, levels[^1].layers[1].GetAmountOfFilledCells());
        // the levels before it are where they were
        var text = File.ReadAllBytes(levelsPath);
        // Finds the last ']' in the untouched file, which closes the levels list, then searches
        // backwards from it for the '}' that ends the last level. Up to that brace the two files
        // must match. After it they differ, because the new entry follows there.
        int end = Array.LastIndexOf(original, (byte)'}', Array.LastIndexOf(original, (byte)']'));
        Assert.Equal(original.AsSpan(0, end + 1).ToArray(), text.AsSpan(0, end + 1).ToArray());
    }

    /// <summary>
    /// Layer 0 is the top one. Scrolling by -1 goes one layer down and by +1 one layer up, the same
    /// direction as PageDown and PageUp.
    /// </summary>
    [Fact]
    public void TheMouseWheelAndTheLayerKeysChangeTheEditedLayer()
    {
        var editor = Open();
        editor.OpenLevel(5);
        int n = editor.Board.Level.AmountOfLayers;
        Assert.Equal(0, editor.Board.EditedLayer);
        // The pointer is put over the board first, so the wheel movement that follows happens
        // there.
        host.SetPointer(editor.ScreenOf(0, 0, 0));
        Input.AddScroll(-1f);
        host.Step();
        Assert.Equal(1, editor.Board.EditedLayer);
        Input.AddScroll(1f);
        host.Step();
        Assert.Equal(0, editor.Board.EditedLayer);
        // Presses PageDown more often than there are layers to cross, to show that the edited
        // layer stops at n - 1 and does not wrap to the top.
        for (int i = 0; i < n + 2; i++) host.PressKey(Key.PageDown);
        Assert.Equal(n - 1, editor.Board.EditedLayer);
        // the edited layer draws over the others, which fade
        var tiles = editor.View!.Tiles;
        // Find returns null when a layer has no tiles, so this level must have at least one in
        // both its top and its bottom layer.
        var front = tiles.Find(t => t.LayerID == n - 1)!;
        var back = tiles.Find(t => t.LayerID == 0)!;
        Assert.True(front.IconSpriteRenderer!.sortingOrder > back.IconSpriteRenderer!.sortingOrder);
        Assert.Equal(LevelEditor.FadedAlpha, back.IconSpriteRenderer.color.a, 3);
        Assert.Equal(1f, front.IconSpriteRenderer.color.a, 3);
    }

    /// <summary>
    /// Steers the cell cursor with the arrow keys and paints with Space, which applies the current
    /// tool at the cursor as a tap would.
    /// </summary>
    [Fact]
    public void TheGridCursorPaintsFromTheKeyboard()
    {
        var editor = Open();
        host.PressKey(Key.N, control: true);
        // The cursor follows the pointer over the board, so the pointer is parked in the screen
        // corner to leave the arrow keys in control.
        host.SetPointer(Vector2.Zero);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        host.PressKey(Key.Up);
        // From (0, 0), two steps right and one up give (2, 1), so up raises y.
        Assert.Equal((2, 1), (editor.CursorX, editor.CursorY));
        host.PressKey(Key.Digit3);
        host.PressKey(Key.Space);
        Assert.Equal(TileEffectType.Ice, editor.Board.Cell(0, 2, 1)!.Effect);
        host.PressKey(Key.E);
        host.PressKey(Key.Space);
        Assert.False(editor.Board.Cell(0, 2, 1)!.IsFilled);
    }

    /// <summary>
    /// Plays an edited board as a trial and wins it. The trial has to end back in the editor with
    /// the board and its undo history intact, and with coins and the reached level unchanged.
    /// </summary>
    [Fact]
    public void PlayNowDealsTheBoardInTheGameAndComesBackWithoutTouchingProgress()
    {
        var editor = Open();
        // three tiles of one kind on the top layer: a board won in three taps
        host.PressKey(Key.N, control: true);
        // A new level starts with 6 kinds, so five presses would reach 1. The further presses show
        // that the number stops there, and with one kind the three tiles are sure to match.
        for (int i = 0; i < 8; i++) host.PressKey(Key.K, false, true);
        Assert.Equal(1, editor.Board.Level.elementsPerLevel);
        var run = EmptyRun(editor, 3);
        host.Drag(editor.ScreenOf(0, run[0].x, run[0].y), editor.ScreenOf(0, run[2].x, run[2].y), 12);
        var board = LevelEditorBoard.Clone(editor.Board.Level);

        using var log = new LogCapture();
        host.PressKey(Key.P);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == GameScene.Name && GameController.IsGameActive && !LevelController.IsBusy, 600));
        Assert.True(LevelController.IsTrialLevel);
        Assert.True(UIController.IsDisplayed<UIGame>());
        // Read while the trial runs and before the win, so that a reward or progress given for
        // winning would show as a difference.
        int coins = CurrencyController.Get(CurrencyType.Coins);
        int reached = LevelController.MaxReachedLevelIndex;
        // Loops over a copy, because changing the live list during a foreach would throw, and
        // tapping a tile takes it off the board.
        var tiles = new List<TileBehavior>(LevelController.LevelRepresentation!.Tiles);
        Assert.Equal(3, tiles.Count);
        foreach (var tile in tiles)
        {
            host.TapWorld(tile.Transform.Position);
            host.Step(30);
        }
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == LevelEditorScene.Name, 600));
        Assert.Equal(coins, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(reached, LevelController.MaxReachedLevelIndex);

        // Returning loads the editor scene again, so the editor has to be fetched anew. The old
        // variable still points to the one from before the trial.
        editor = LevelEditorScene.Current!;
        Assert.Equal("Played: won.", editor.Status);
        Assert.False(LevelEditorBoard.Differs(board, editor.Board.Level));
        // the history came back too
        host.PressKey(Key.Z, control: true);
        // The drag was the last edit and counts as one step, so a single undo empties the board.
        Assert.Equal(0, editor.Board.Level.GetAmountOfFilledCells());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Leaves a running trial through the exit pop-up, as a player would, and checks that the way
    /// out of a normal level does not charge a life here.
    /// </summary>
    [Fact]
    public void LeavingATrialReturnsToTheEditorAndCostsNoLife()
    {
        var editor = Open();
        editor.OpenLevel(FirstLevelWithEffects());
        host.PressKey(Key.P);
        Assert.True(host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600));
        // Read once the trial is active and compared right after the confirmation, before the
        // scene changes, so that only the exit itself lies between the two readings.
        int lives = LivesManager.Lives;
        var game = UIController.GetPage<UIGame>()!;
        game.ShowExitPopUp();
        host.Step(30);
        Assert.True(LivesManager.IsMaxLives);
        game.ExitPopUpConfirmExitButton();
        Assert.Equal(lives, LivesManager.Lives);
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == LevelEditorScene.Name, 600));
        Assert.Equal("Played: left before the end.", LevelEditorScene.Current!.Status);
    }

    /// <summary>
    /// One tile too many makes the board unplayable. The steps after P leave time for a scene
    /// change, so still being in the editor means that none was started.
    /// </summary>
    [Fact]
    public void ABoardThatCannotBePlayedStaysInTheEditor()
    {
        var editor = Open();
        var run = EmptyRun(editor, 1);
        TapCell(editor, run[0].x, run[0].y);
        host.PressKey(Key.P);
        host.Step(10);
        Assert.Equal(LevelEditorScene.Name, SceneManager.ActiveSceneName);
        Assert.StartsWith("Can't play: ", editor.Status);
        Assert.Equal(editor.Status, editor.panel!.status!.text);
    }

    /// <summary>
    /// The last column is a small code for the test below. Its first word picks the switch case and
    /// its second is the operand, so "width +1" expects the width to grow by one. Key names go
    /// through Enum.Parse, so a misspelt one fails when its row runs. A new first word needs a case
    /// of its own, or nothing but the undo count is checked.
    /// </summary>
    public static TheoryData<string, bool, bool, string> KeyTable => new()
    {
        // key, control, shift, what the level (the 6th, three layers or more) shows after it
        { "E", false, false, "tool eraser" },
        { "Digit4", false, false, "brush link" },
        { "Digit5", false, false, "brush unknown" },
        { "Digit1", false, false, "brush plain" },
        { "PageDown", false, false, "layer 1" },
        { "PageDown", false, true, "moved down" },
        { "A", false, false, "layers +1" },
        { "Delete", false, false, "layers -1" },
        { "Equals", false, false, "width +1" },
        { "Equals", false, true, "height +1" },
        { "Minus", false, false, "width -1" },
        { "Minus", false, true, "height -1" },
        { "G", false, false, "grids swapped" },
        { "M", false, false, "top mirrored" },
        { "M", false, true, "all mirrored" },
        { "K", false, false, "kinds +1" },
        { "K", false, true, "kinds -1" },
        { "C", false, false, "coins +5" },
        { "C", false, true, "coins -5" },
        { "R", false, false, "randomizer" },
        { "Home", false, false, "level 5" },
        { "End", false, false, "level 7" },
    };

    /// <summary>
    /// Opens the sixth level, sends one key and compares the level with the clone taken before it.
    /// Each row of KeyTable starts from a newly opened editor, so no row depends on another.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyTable))]
    public void EveryToolKeyDoesItsEdit(string keyName, bool control, bool shift, string expected)
    {
        var editor = Open();
        editor.OpenLevel(5);
        var before = LevelEditorBoard.Clone(editor.Board.Level);
        host.SetPointer(Vector2.Zero);
        host.PressKey(Enum.Parse<Key>(keyName), control, shift);
        var after = editor.Board.Level;
        var parts = expected.Split(' ');
        switch (parts[0])
        {
            case "tool": Assert.Equal(LevelEditor.Tool.Eraser, editor.CurrentTool); break;
            case "brush":
                Assert.Equal(LevelEditor.Tool.Brush, editor.CurrentTool);
                Assert.Equal(parts[1], LevelEditorPanel.EffectName(editor.BrushEffect));
                break;
            case "layer": Assert.Equal(1, editor.Board.EditedLayer); break;
            // Moving a layer down swaps its place and takes the edited layer with it. What is
            // compared is whether the layer has tiles and that the number of layers stayed the
            // same.
            case "moved":
                Assert.Equal(1, editor.Board.EditedLayer);
                Assert.Equal(before.layers[0].GetAmountOfFilledCells() > 0, after.layers[1].GetAmountOfFilledCells() > 0);
                Assert.Equal(before.AmountOfLayers, after.AmountOfLayers);
                break;
            case "layers": Assert.Equal(before.AmountOfLayers + int.Parse(parts[1]), after.AmountOfLayers); break;
            case "width": Assert.Equal(before.GetLayerSize(0).x + int.Parse(parts[1]), after.GetLayerSize(0).x); break;
            case "height": Assert.Equal(before.GetLayerSize(0).y + int.Parse(parts[1]), after.GetLayerSize(0).y); break;
            case "grids": Assert.NotEqual(before.IsEvenLayerBigger, after.IsEvenLayerBigger); break;
            case "top":
            case "all":
                // With "top" only layer 0 is expected to be mirrored and the others must be as
                // before, while "all" expects it of each layer. Mirroring runs along x only: in a
                // row of 7, the cell now at 0 must match the one that was at 6, and rows keep
                // their places.
                for (int l = 0; l < before.AmountOfLayers; l++)
                {
                    bool mirrored = parts[0] == "all" || l == 0;
                    foreach (var (was, now) in before.layers[l].rows.Zip(after.layers[l].rows))
                        for (int x = 0; x < was.cells.Length; x++)
                            Assert.Equal(was.cells[mirrored ? was.cells.Length - 1 - x : x].IsFilled, now.cells[x].IsFilled);
                }
                break;
            case "kinds": Assert.Equal(before.elementsPerLevel + int.Parse(parts[1]), after.elementsPerLevel); break;
            case "coins": Assert.Equal(before.coinsReward + int.Parse(parts[1]), after.coinsReward); break;
            case "randomizer": Assert.NotEqual(before.useInRandomizer, after.useInRandomizer); break;
            case "level":
                // The operand is the level number counted from 1. Starting from index 5, which is
                // level 6, Home goes to level 5 (index 4) and End to level 7 (index 6), so the two
                // keys move by one level.
                Assert.Equal(int.Parse(parts[1]) - 1, editor.Session.levelIndex);
                Assert.StartsWith("Opened level " + parts[1] + " (", editor.Status);
                break;
        }
        // every edit is one step back
        bool edited = LevelEditorBoard.Differs(before, after);
        // Choosing a tool, a brush or a layer leaves the level as it was, so no undo step is
        // expected. Going to another level makes before and after differ as well, but opening
        // starts with an empty history, so that case also expects 0.
        Assert.Equal(edited && parts[0] != "level" ? 1 : 0, editor.Board.UndoCount);
    }

    /// <summary>
    /// Covers the text entry: Escape drops what was typed, Enter takes it, Backspace corrects it,
    /// and while it is open the keys don't act as shortcuts.
    /// </summary>
    [Fact]
    public void TypingANoteOrANumberCanBeDroppedAndCorrected()
    {
        var editor = Open();
        string note = editor.Board.Level.editorNote;
        host.PressKey(Key.N);
        Assert.True(editor.IsTyping);
        host.PressKey(Key.X);
        // The entry starts with the current note, X without shift adds a small x, and the
        // underscore after it is the caret. Nothing reaches the level before Enter.
        Assert.Contains(note + "x_", editor.panel!.entry!.text);
        host.PressKey(Key.Escape);
        Assert.False(editor.IsTyping);
        Assert.Equal(note, editor.Board.Level.editorNote);
        Assert.Equal(string.Empty, editor.panel.entry.text);

        // keys type while a text is open: B is a letter there, not the brush
        host.PressKey(Key.E);
        host.PressKey(Key.N);
        // One backspace per character empties the entry exactly, so the final note is only what is
        // typed next.
        for (int i = 0; i < note.Length; i++) host.PressKey(Key.Backspace);
        host.PressKey(Key.B, false, true);
        host.PressKey(Key.Minus);
        host.PressKey(Key.Digit2);
        host.PressKey(Key.Enter);
        Assert.Equal("B-2", editor.Board.Level.editorNote);
        Assert.Equal(LevelEditor.Tool.Eraser, editor.CurrentTool);

        host.PressKey(Key.O);
        host.PressKey(Key.Digit9);
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Digit4);
        host.PressKey(Key.Enter);
        // The 9 was removed and replaced by 4, so level 4 opens, which is index 3.
        Assert.Equal(3, editor.Session.levelIndex);
    }

    /// <summary>
    /// Returns the zero-based index of the first level with an effect on a filled cell; effects on
    /// empty cells don't count. Searching keeps the callers from depending on a fixed level number,
    /// and if there is none the exception says so.
    /// </summary>
    private int FirstLevelWithEffects()
    {
        var file = new LevelFile(levelsPath);
        for (int i = 0; i < file.Count; i++)
        {
            var l = file.Open(i, out _)!;
            foreach (var layer in l.layers)
                foreach (var row in layer.rows)
                    foreach (var cell in row.cells)
                        if (cell.IsFilled && cell.Effect != TileEffectType.None) return i;
        }
        throw new InvalidOperationException("no authored level has effects");
    }

    /// <summary>
    /// Checks the view against the level data tile by tile: the right badge where a cell has an
    /// effect, no badge where it has none, and the right number of different tile kinds.
    /// </summary>
    [Fact]
    public void EffectsShowTheirPicturesAndTheBoardUsesTheLevelsKinds()
    {
        var editor = Open();
        editor.OpenLevel(FirstLevelWithEffects());
        var level = editor.Board.Level;
        var tiles = editor.View!.Tiles;
        Assert.Equal(level.GetAmountOfFilledCells(), tiles.Count);
        foreach (var tile in tiles)
        {
            var p = tile.ElementPosition;
            // The tile knows its own cell. Rows are indexed by y and cells by x, so y comes first
            // here.
            var effect = level.layers[p.layerId].rows[p.y].cells[p.x].Effect;
            SpriteRenderer? badge = null;
            // The badge is a child object found by its name, so renaming it in the editor would
            // leave badge null and fail the tiles that have effects.
            for (int c = 0; c < tile.Transform.ChildCount; c++)
                if (tile.Transform.GetChild(c).SceneObject.Name == "Effect Badge") badge = tile.Transform.GetChild(c).SceneObject.GetComponent<SpriteRenderer>();
            if (effect == TileEffectType.None) Assert.Null(badge);
            else Assert.Same(editor.effectSprites[(int)effect], badge!.sprite);
        }
        var kinds = new HashSet<TileData>();
        foreach (var tile in tiles) kinds.Add(tile.TileData!);
        // The set holds each kind once. A level can ask for more kinds than are unlocked, and the
        // smaller number wins: 10 wanted with 7 unlocked shows 7.
        Assert.Equal(Math.Min(level.elementsPerLevel, editor.UnlockedKinds()), kinds.Count);
    }

    /// <summary>
    /// Presses on one cell, releases, then moves over two more. Only the first cell may be filled,
    /// which shows that the release ends the stroke while the cursor goes on following the pointer.
    /// </summary>
    [Fact]
    public void AReleasedPressPaintsNoMore()
    {
        var editor = Open();
        host.PressKey(Key.N, control: true);
        var run = EmptyRun(editor, 3);
        host.Press(editor.ScreenOf(0, run[0].x, run[0].y));
        host.Release();
        host.SetPointer(editor.ScreenOf(0, run[1].x, run[1].y));
        host.Step();
        host.SetPointer(editor.ScreenOf(0, run[2].x, run[2].y));
        host.Step();
        Assert.Equal(1, editor.Board.Level.GetAmountOfFilledCells());
        Assert.Equal((run[2].x, run[2].y), (editor.CursorX, editor.CursorY)); // the cursor follows the pointer
        // a press off the board paints nothing
        host.Tap(new Vector2(5f, 5f));
        Assert.Equal(1, editor.Board.Level.GetAmountOfFilledCells());
    }

    /// <summary>
    /// Three ways to be unreadable, each caught at a later stage: JSON that is cut off, valid JSON
    /// with a list at its root, and an object without the levels list. The second column is only
    /// the start of the expected message.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"levels\": [ { \"layers\": ", "the file is not valid JSON" },
        { "[ 1, 2 ]", "the file is not a JSON object" },
        { "{ \"other\": [] }", "the file has no \"levels\" list" },
    };

    /// <summary>
    /// Both opening and saving must refuse such a file with the same reason, and its text must be
    /// unchanged afterwards. A missing file is reported with its path.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AFileThatCannotBeReadIsNeverWritten(string text, string reason)
    {
        File.WriteAllText(levelsPath, text);
        var file = new LevelFile(levelsPath);
        Assert.Null(file.Open(0, out string error));
        Assert.StartsWith(reason, error);
        var level = new LevelFile(Path.Combine(folder, "missing.json")).Open(0, out error);
        Assert.Null(level);
        Assert.StartsWith("the file " + Path.Combine(folder, "missing.json") + " can't be read", error);
        var board = LevelEditorBoard.NewLevel();
        // Three filled cells make the board itself valid, so the refusal below can only come from
        // the file.
        board.layers[1].rows[0].cells[0].IsFilled = board.layers[1].rows[0].cells[1].IsFilled = board.layers[1].rows[0].cells[2].IsFilled = true;
        Assert.False(file.Save(0, board, out error));
        Assert.StartsWith(reason, error);
        Assert.Equal(text, File.ReadAllText(levelsPath));
    }

    /// <summary>
    /// Shows where Save accepts an index: one equal to the number of levels adds an entry, and a
    /// higher one is refused. Index 1 is refused while the list is empty and accepted once it holds
    /// one level.
    /// </summary>
    [Fact]
    public void AnEmptyListTakesItsFirstLevelAndAMissingPlaceIsRefused()
    {
        File.WriteAllText(levelsPath, "{\n  \"levels\": [\n  ]\n}\n");
        var file = new LevelFile(levelsPath);
        var board = LevelEditorBoard.NewLevel();
        board.layers[1].rows[0].cells[0].IsFilled = board.layers[1].rows[0].cells[1].IsFilled = board.layers[1].rows[0].cells[2].IsFilled = true;
        Assert.False(file.Save(1, board, out string error));
        Assert.Equal("level 2 is past the end of the list of 0", error);
        Assert.True(file.Save(0, board, out error), error);
        // Compares the full text, so the layout counts too: the entry stands on its own line,
        // indented by four spaces, and the closing bracket keeps its place.
        Assert.Equal("{\n  \"levels\": [\n    " + LevelFile.EntryText(board) + "\n  ]\n}\n", File.ReadAllText(levelsPath));
        Assert.Single(LevelDatabaseLoader.ParseLevels(File.ReadAllText(levelsPath)));
        Assert.Null(file.Open(1, out error));
        Assert.Equal("there is no level 2 (the file has 1)", error);
        Assert.True(file.Save(1, board, out error), error);
        Assert.Equal(2, LevelDatabaseLoader.ParseLevels(File.ReadAllText(levelsPath)).Length);
    }

    /// <summary>
    /// Builds a board that can be lost on purpose, loses it by never completing a three, and
    /// expects the editor to report the loss with the coins unchanged.
    /// </summary>
    [Fact]
    public void ATrialLostWhenTheDockFillsComesBackAsLost()
    {
        var editor = Open();
        // twelve free tiles of four kinds: two of each kind fill the dock without a three
        host.PressKey(Key.N, control: true);
        // From 6 kinds, two presses leave 4. Twelve tiles then make three of each kind, so two of
        // each can be taken, 8 in total, without a match.
        for (int i = 0; i < 2; i++) host.PressKey(Key.K, false, true);
        Assert.Equal(4, editor.Board.Level.elementsPerLevel);
        var run = EmptyRun(editor, 6);
        host.Drag(editor.ScreenOf(0, run[0].x, run[0].y), editor.ScreenOf(0, run[5].x, run[5].y), 20);
        host.PressKey(Key.Up);
        // The first stroke filled six cells of a row of 7, which leaves no room for another six,
        // so this search ends in a different row.
        var second = EmptyRun(editor, 6);
        host.Drag(editor.ScreenOf(0, second[0].x, second[0].y), editor.ScreenOf(0, second[5].x, second[5].y), 20);
        Assert.Equal(12, editor.Board.Level.layers[0].GetAmountOfFilledCells());

        host.PressKey(Key.P);
        Assert.True(host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600));
        int coins = CurrencyController.Get(CurrencyType.Coins);
        var taken = new Dictionary<TileData, int>();
        foreach (var tile in new List<TileBehavior>(LevelController.LevelRepresentation!.Tiles))
        {
            taken.TryGetValue(tile.TileData!, out int n);
            // A kind not seen yet gives n = 0. The third tile of a kind is skipped because it
            // would complete a set and clear space in the dock. Once the trial has ended, the rest
            // of the list is skipped as well.
            if (n == 2 || !GameController.IsGameActive) continue;
            taken[tile.TileData!] = n + 1;
            host.TapWorld(tile.Transform.Position);
            host.Step(20);
        }
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == LevelEditorScene.Name, 900));
        Assert.Equal("Played: lost, the dock filled.", LevelEditorScene.Current!.Status);
        Assert.Equal(coins, CurrencyController.Get(CurrencyType.Coins));
    }

    /// <summary>
    /// The curve shows the edited level with its neighbours on both sides. Bars are numbered from
    /// CurveStart, so a level's bar is its index minus that start.
    /// </summary>
    [Fact]
    public void TheCurveShowsTheBoardAmongItsNeighbours()
    {
        var editor = Open();
        editor.OpenLevel(20);
        var curve = editor.panel!.curve!;
        int at = 20 - editor.Session.CurveStart;
        Assert.Equal(LevelEditorSession.CurveSide, at);
        for (int i = 0; i < curve.Count; i++) Assert.Equal(i == at, curve.IsEditedBar(i));
        var file = new LevelFile(levelsPath);
        // A neighbour's value is the difficulty of the level saved in the file. The edited level's
        // own entry is null, since its bar follows the board being edited.
        Assert.Equal(file.Open(19, out _)!.Difficulty, editor.Session.neighbours[at - 1]);
        Assert.Null(editor.Session.neighbours[at]);

        // fewer kinds, more sets per kind: the board's bar rises
        float before = curve.BarShare(at);
        for (int i = 0; i < 3; i++) host.PressKey(Key.K, false, true);
        Assert.True(curve.BarShare(at) > before);

        Assert.Equal("21", editor.panel.curve!.NumberText(at));
        // The first bar is level 16, index 15, and the edited one is index 20, so five levels
        // stand before it.
        Assert.Equal("16", editor.panel.curve!.NumberText(0));

        // the first level has no neighbours before it
        editor.OpenLevel(0);
        // The start stops at 0, so near the beginning of the list the edited bar moves left from
        // its usual place, here to the very first.
        Assert.Equal(0, editor.Session.CurveStart);
        Assert.True(editor.panel.curve!.IsEditedBar(0));
    }

    /// <summary>
    /// Measures one unedited level twice, in the editor and directly with LevelDifficulty.Measure,
    /// and expects the same counts. That holds only while both use the same deals, power-up stock
    /// and fair-deal setting.
    /// </summary>
    [Fact]
    public void TheVerdictIsTheCheckersMeasureOfTheEditedBoard()
    {
        var editor = Open();
        // a level the human-like player loses now and then, so every deal's seed shows in the counts
        editor.OpenLevel(55);
        WaitForVerdict(editor);
        var shown = editor.ShownVerdict;
        Assert.True(shown.isDone);
        Assert.Equal(VerdictDeals, shown.deals);

        // the checker's own measure of the same level over the same deals
        var database = LevelDatabaseLoader.Load();
        var m = LevelDifficulty.Measure(database, 55, VerdictDeals, PowerUpStock.FromData(PowerUpsData.Load()), LevelDatabaseLoader.LoadGameData().fairDeals);
        // Keeps the comparison meaningful. If the level were won or lost on all 24 deals, the
        // counts could agree even with different seeds.
        Assert.InRange(m.HumanWins, 1, VerdictDeals - 1);
        Assert.Equal(m.Winnable, shown.winnable);
        Assert.Equal(m.Unknown, shown.unknown);
        Assert.Equal(m.HumanWins, shown.humanWins);
        Assert.Equal(m.HumanWinsWithPowerUps, shown.humanWinsWithPowerUps);
        Assert.Equal((float)m.DockPeak, shown.DockPeak, 3);
        string text = editor.panel!.verdict!.text;
        // The share is the count over 24 with one decimal, so 23 winnable deals would read 95.8%.
        // The invariant culture keeps the decimal point on machines that write a comma.
        Assert.StartsWith("Solver: " + (100f * m.Winnable / VerdictDeals).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "% of " + VerdictDeals + " deals winnable", text);
        Assert.Contains("Human-like: " + (100f * m.HumanWins / VerdictDeals).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "% without power-ups", text);
        Assert.DoesNotContain("measuring", text);
    }

    /// <summary>
    /// Follows the verdict through three states of the board: edited but valid, which is measured
    /// again; broken, which gives a reason and no deals; and repaired by undo, which is measured
    /// once more.
    /// </summary>
    [Fact]
    public void AnEditStartsTheVerdictAgainAndABrokenBoardGetsTheReasonInstead()
    {
        var editor = Open();
        editor.OpenLevel(3);
        WaitForVerdict(editor);
        int version = editor.ShownVerdict.version;

        // kinds down: each kind carries more sets, and the verdict is of the new board
        host.PressKey(Key.K, false, true);
        // The version marks which board a verdict belongs to. It has to change with the edit, or
        // the wait below could be satisfied by the old result.
        Assert.NotEqual(version, editor.Board.Version);
        WaitForVerdict(editor);
        Assert.Equal(editor.Board.Version, editor.ShownVerdict.version);

        var run = EmptyRun(editor, 1);
        TapCell(editor, run[0].x, run[0].y);
        host.Step();
        Assert.Equal(0, editor.ShownVerdict.deals);
        Assert.StartsWith("No verdict: ", editor.panel!.verdict!.text);
        Assert.Contains("is not a multiple of 3", editor.panel.verdict.text);
        host.PressKey(Key.Z, control: true);
        WaitForVerdict(editor);
        Assert.True(editor.ShownVerdict.isDone);
    }

    /// <summary>
    /// With a table beside the levels file, the neighbours' bars show measured win rates instead of
    /// difficulty. The table is written before Open because the editor starts with that path.
    /// </summary>
    [Fact]
    public void WithTheCheckersTableTheCurveShowsWinRates()
    {
        File.WriteAllText(Path.Combine(folder, "difficulty.md"),
            "# Difficulty\n\n| level | note | human | dock peak |\n|---|---|---|---|\n" +
            "| 1 | a | 100.0% | 4.0 |\n| 2 | b | 80.0% | 5.0 |\n| 4 | d | 40.0% | 6.1 |\n");
        var editor = Open();
        editor.OpenLevel(2);
        Assert.True(editor.Session.HasRates);
        // Percentages become fractions and the list starts at level 1. The table has no row for
        // level 3, so its entry is null and not 0.
        Assert.Equal(new float?[] { 1f, 0.8f, null, 0.4f }, editor.Session.neighbourRates.Take(4).ToArray());
        Assert.StartsWith("Human-like win rate of levels 1-11", editor.panel!.curveTitle!.text);
        var curve = editor.panel.curve!;
        Assert.True(curve.BarShare(0) > curve.BarShare(1));
        Assert.True(curve.BarShare(1) > curve.BarShare(3));
        WaitForVerdict(editor);
        // the board's bar is its measured rate on the same scale
        float expected = 0.1f + 0.9f * editor.ShownVerdict.HumanRate;
        Assert.Equal(expected, curve.BarShare(2), 3);
    }

    /// <summary>
    /// Pins down the panel's exact wording for an unedited level, then after one edit, then for a
    /// new level. A change to a label, a separator or a button name in the panel has to be matched
    /// here.
    /// </summary>
    [Fact]
    public void ThePanelSaysWhatTheBoardIs()
    {
        var editor = Open();
        var file = new LevelFile(levelsPath);
        int count = file.Count;
        editor.OpenLevel(5);
        var level = editor.Board.Level;
        var p = editor.panel!;
        Assert.Equal("Level 6 of " + count + " · " + level.editorNote, p.title!.text);
        var top = level.GetLayerSize(0);
        Assert.Equal("Layer 1 of " + level.AmountOfLayers + " (top) · " + (level.IsEvenLayer(0) ? "even" : "odd") + " grid " + top.x + "x" + top.y, p.layer!.text);
        var even = level.EvenLayerSize;
        var odd = level.OddLayerSize;
        Assert.Equal("Grids: even " + even.x + "x" + even.y + ", odd " + odd.x + "x" + odd.y + " · the " + (level.IsEvenLayerBigger ? "even" : "odd") + " grid is bigger", p.grids!.text);
        Assert.Equal("Tool: brush, plain · cursor 0, 0", p.tool!.text);
        int unlocked = editor.UnlockedKinds();
        Assert.Equal("Kinds " + level.elementsPerLevel + " (" + Math.Min(level.elementsPerLevel, unlocked) + " of " + unlocked + " unlocked here) · coins " +
            level.coinsReward + " · randomizer " + (level.useInRandomizer ? "yes" : "no"), p.fields!.text);
        var perLayer = string.Join(" · ", level.layers.Select(l => l.GetAmountOfFilledCells()));
        Assert.Equal("Tiles " + level.GetAmountOfFilledCells() + " · a multiple of 3 · " + level.SetsAmount + " sets · Difficulty " +
            level.Difficulty.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "\nPer layer, top first: " + perLayer + "\nEffects: none", p.counts!.text);
        // The green plate marks the chosen tool or brush and the blue one the others, so each
        // change of tool is checked on two buttons: the one gained and the one left.
        Assert.Same(UIData.Sprite("buttonGreen"), p.buttons["plain"].Plate.sprite);
        Assert.Same(UIData.Sprite("buttonBlue"), p.buttons["crate"].Plate.sprite);

        // an edit: the title says so, the counts say how far from a whole set, the effects are counted
        int filled = level.GetAmountOfFilledCells();
        host.PressKey(Key.Digit2);
        host.PressKey(Key.PageDown);
        var run = EmptyRun(editor, 1);
        TapCell(editor, run[0].x, run[0].y);
        Assert.EndsWith(" · changed", p.title.text);
        Assert.DoesNotContain("  ", p.title.text);
        Assert.StartsWith("Layer 2 of " + level.AmountOfLayers + " · ", p.layer.text);
        // One tile more than a multiple of three leaves a remainder of 1, so 2 more or 1 fewer
        // would make whole sets again.
        Assert.StartsWith("Tiles " + (filled + 1) + " · NOT a multiple of 3 (2 more or 1 fewer)", editor.panel!.counts!.text);
        Assert.EndsWith("\nEffects: crate 1", p.counts.text);
        Assert.Same(UIData.Sprite("buttonGreen"), p.buttons["crate"].Plate.sprite);
        Assert.Same(UIData.Sprite("buttonBlue"), p.buttons["plain"].Plate.sprite);
        host.PressKey(Key.E);
        Assert.StartsWith("Tool: eraser", p.tool.text);
        Assert.Same(UIData.Sprite("buttonGreen"), p.buttons["Eraser"].Plate.sprite);
        Assert.Same(UIData.Sprite("buttonBlue"), p.buttons["crate"].Plate.sprite);

        host.PressKey(Key.N, control: true);
        Assert.Equal("Level " + (count + 1) + " (new)", p.title.text);
        Assert.Equal("A new level, to be level " + (count + 1) + ".", editor.Status);
        // the edited layer stays where it was, as far as the new board goes
        Assert.Equal("Layer 2 of 2 (bottom) · even grid 8x8", p.layer.text);
        host.PressKey(Key.PageUp);
        Assert.Equal("Layer 1 of 2 (top) · odd grid 7x7", p.layer.text);
    }

    /// <summary>
    /// Breaks the second level only, so the first can still be opened. The failed attempt must
    /// leave both the board and the level index alone. Afterwards the list is emptied to see how
    /// the editor starts without levels.
    /// </summary>
    [Fact]
    public void ALevelThatCannotBeReadKeepsTheBoardAndSaysWhy()
    {
        var text = File.ReadAllText(levelsPath);
        // The inner search finds the first level's "layers" and the outer one starts a character
        // later, so it finds the second level's.
        int second = text.IndexOf("\"layers\"", text.IndexOf("\"layers\"", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        // The quoted name is 8 characters long, so the text resumes right after it. The file stays
        // valid JSON and only this one property is missing.
        File.WriteAllText(levelsPath, text.Substring(0, second) + "\"layerz\"" + text.Substring(second + 8));
        var editor = Open();
        Assert.Equal("Opened level 1.", editor.Status);
        var first = LevelEditorBoard.Clone(editor.Board.Level);
        editor.OpenLevel(1);
        Assert.Equal("Level 2 can't be opened: \"layers\" is missing or not a list.", editor.Status);
        Assert.Equal(0, editor.Session.levelIndex);
        Assert.False(LevelEditorBoard.Differs(first, editor.Board.Level));
        // past either end of the list the numbers wrap round
        editor.OpenLevel(-1);
        Assert.Equal(editor.Session.file.Count - 1, editor.Session.levelIndex);

        File.WriteAllText(levelsPath, "{ \"levels\": [] }");
        editor = Open();
        // With an empty list the editor starts on a new level at index 0, and asking for an
        // existing one is refused with a message.
        Assert.Equal("A new level.", editor.Status);
        Assert.Equal(0, editor.Session.levelIndex);
        editor.OpenLevel(0);
        Assert.Equal("The file has no levels to open.", editor.Status);
    }

    /// <summary>
    /// The columns are found by their header names. The second table has text above it, another
    /// column order, a row too short to have a rate and a line that is no row; the later full row
    /// still gives level 1 its 75%. Without a "human" column nothing is read.
    /// </summary>
    [Theory]
    [InlineData("| level | human |\n|---|---|\n| 1 | 50.0% |\n| 2 | 25.0% |\n", 0.5f, 0.25f)]
    [InlineData("text first\n| note | level | x | human |\n|---|---|---|---|\n| a | 2 | 9 | 10% |\n| b | 1 |\nnot a row\n| c | 1 | 9 | 75% |\n", 0.75f, 0.1f)]
    [InlineData("| level | winnable |\n|---|---|\n| 1 | 50.0% |\n", null, null)]
    public void TheCheckersTableIsReadByItsColumnNames(string table, float? first, float? second)
    {
        string path = Path.Combine(folder, "table.md");
        File.WriteAllText(path, table);
        var rates = LevelEditorSession.ReadTable(path);
        // Keys are zero-based, so level 1 is key 0. A missing key becomes null here, to tell "no
        // rate" from a rate of 0.
        Assert.Equal(first, rates.TryGetValue(0, out float a) ? a : null);
        Assert.Equal(second, rates.TryGetValue(1, out float b) ? b : null);
        // A missing file or a null path gives an empty result and no exception, so the editor can
        // run without a table.
        Assert.Empty(LevelEditorSession.ReadTable(Path.Combine(folder, "none.md")));
        Assert.Empty(LevelEditorSession.ReadTable(null));
    }
}
