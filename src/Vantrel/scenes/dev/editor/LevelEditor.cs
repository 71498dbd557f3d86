/*
 * Turns mouse and keyboard input into edits of the session's board, and redraws that board when
 * its version number moves. Each frame OnUpdate checks the screen size, hands the keys to either
 * text entry or the shortcuts, handles the pointer, then compares Board.Version with shownVersion
 * and calls Refresh on a difference. Refresh rebuilds the tiles, badges, grid squares and cursor,
 * updates the panel and submits the board for a verdict. Painting and layer commands therefore
 * leave the redraw to that comparison, while opening, creating and saving a level call Refresh at
 * once. The verdict worker is polled at the end of each update, and the panel hears of it when its
 * value differs.
 */
using System.Globalization;
using System.Text;

namespace Vantrel;

/// <summary>
/// The level editor: the board drawn as the game draws it, with the edited layer in front and the others faded,
/// painted with the mouse or a grid cursor, and the level's fields, counts and file beside it. Every edit can be
/// undone. Work happens only when something changes: a frame at rest reads the pointer and the keys and nothing else.
/// </summary>
internal sealed class LevelEditor : Component
{
    public enum Tool
    {
        Brush = 0,
        Eraser = 1,
    }

    /// <summary>
    /// What the typed text is for. Any value but None sends the keys to Type instead of the
    /// shortcuts and stops a mouse press from starting a stroke.
    /// </summary>
    private enum Entry
    {
        None = 0,
        Note = 1,
        LevelNumber = 2,
    }

    /// <summary>Alpha of the layers that are not being edited.</summary>
    public const float FadedAlpha = 0.28f;
    public const int CoinsStep = 5;
    /// <summary>
    /// Checked before each typed character, for a level number as well as a note. A longer note
    /// already in the level is loaded whole.
    /// </summary>
    public const int MaxNoteLength = 40;

    // Authored by the scene builder.
    public LevelDatabase? database;
    public LevelScaler? scaler;
    public SceneObject? layersParent;
    public Camera? viewCamera;
    public LevelEditorPanel? panel;
    public LevelVerdictWorker? verdict;
    public Sprite? cellSprite;
    /// <summary>
    /// Indexed by the numeric value of TileEffectType in ShowBadge, so the order of the sprites has
    /// to follow that enum.
    /// </summary>
    public Sprite?[] effectSprites = new Sprite?[5];

    private LevelEditorSession session = new(LevelFile.Authored());
    private LevelRepresentation? view;
    /// <summary>
    /// The board version last drawn. Setting it to -1 asks the next update for a redraw even though
    /// the board itself did not change.
    /// </summary>
    private int shownVersion = -1;
    /// <summary>
    /// The version last handed to the worker, so redraws of an unchanged board, as after a window
    /// resize, do not submit it again.
    /// </summary>
    private int submittedVersion = -1;
    private LevelVerdict shownVerdict;
    /// <summary>
    /// The faults found in the submitted board, joined with "; ", or null when the check found
    /// none.
    /// </summary>
    private string? noVerdict;
    private int shownWidth, shownHeight;
    /// <summary>
    /// Reused from draw to draw: the list only grows, and squares beyond the edited layer's cell
    /// count are switched off.
    /// </summary>
    private readonly List<SpriteRenderer> cells = new();
    /// <summary>
    /// Also reused, but a badge in use is a child of its tile, so it must be moved back under
    /// layersParent before the tiles are cleared.
    /// </summary>
    private readonly List<SpriteRenderer> badges = new();
    private SpriteRenderer[]? cursor;
    private SceneObject? background;

    private Tool tool;
    private TileEffectType brushEffect;
    private bool stroking;
    /// <summary>
    /// Decided by the first cell of a stroke and kept until release, so a drag that starts by
    /// erasing goes on erasing over cells of other kinds.
    /// </summary>
    private bool strokeFills;
    /// <summary>
    /// The cell painted last in this stroke, so holding the button still does not paint it again
    /// each frame; -1 between strokes.
    /// </summary>
    private int lastX = -1, lastY = -1;
    /// <summary>
    /// Cell coordinates within the edited layer, counted from 0; y grows upwards, as the Up key
    /// adds one to it.
    /// </summary>
    private int cursorX, cursorY;
    private Entry entry;
    private readonly StringBuilder typed = new();

    public LevelEditorSession Session => session;

    public LevelEditorBoard Board => session.board;

    public Tool CurrentTool => tool;

    public TileEffectType BrushEffect => brushEffect;

    public string Status => session.status;

    public int CursorX => cursorX;

    public int CursorY => cursorY;

    /// <summary>The board as it is drawn now (for tests and the play button's deal).</summary>
    public LevelRepresentation? View => view;

    public bool IsTyping => entry != Entry.None;

    /// <summary>Takes over a session (the scene's kept one, or a test's own file).</summary>
    public void Use(LevelEditorSession kept)
    {
        session = kept;
        shownVersion = -1;
        // The new session's layer may be smaller than the old one: a cursor at x = 9 on a layer 6
        // cells wide moves to 5.
        cursorX = Math.Min(cursorX, Board.LayerSize(Board.EditedLayer).x - 1);
        cursorY = Math.Min(cursorY, Board.LayerSize(Board.EditedLayer).y - 1);
        Refresh();
    }

    protected override void OnUpdate()
    {
        // Comes first because it changes the tile size the pointer code divides by. The shown size
        // starts at 0, so the first update lays everything out.
        if (Screen.Width != shownWidth || Screen.Height != shownHeight) Relayout();
        // While text is being typed the shortcuts are not read, so a B in a note does not pick the
        // brush.
        if (entry != Entry.None) Type();
        else Keys();
        Pointer();
        // Placed after the keys and the pointer, so an edit made in this frame is drawn in this
        // frame.
        if (Board.Version != shownVersion) Refresh();
        if (verdict != null)
        {
            var now = verdict.Read();
            if (!now.Equals(shownVerdict)) ShowVerdict(now);
        }
    }

    /// <summary>The verdict's counts as the panel shows them now.</summary>
    public LevelVerdict ShownVerdict => shownVerdict;

    private void ShowVerdict(in LevelVerdict now)
    {
        shownVerdict = now;
        panel?.ShowVerdict(now, noVerdict);
        ShowCurve();
    }

    private void ShowCurve() => panel?.ShowCurve(this);

    // Each new board goes to the worker once; a board the game could not deal gets no verdict, only the reason.
    private void SubmitVerdict()
    {
        if (verdict == null || Board.Version == submittedVersion) return;
        // Recorded before the check, so a faulty board is examined once per version too.
        submittedVersion = Board.Version;
        var level = Board.Level;
        var faults = LevelFile.Check(level);
        noVerdict = faults.Count > 0 ? string.Join("; ", faults) : null;
        // The number of kinds falls back to 1 when there is no database to count them from.
        int kinds = database != null ? LevelDifficulty.KindsOf(database.tiles, level, session.levelIndex) : 1;
        // The worker gets a clone because the live level goes on being edited. A faulty board is
        // submitted as null, still with its version.
        verdict.Submit(noVerdict == null ? LevelEditorBoard.Clone(level) : null, kinds, session.levelIndex, Board.Version);
        // Shown at once, since OnUpdate reacts only to a changed verdict and would miss a change
        // in noVerdict alone.
        ShowVerdict(verdict.Read());
    }

    // ---- the pointer ----

    private void Pointer()
    {
        var click = Input.Click;
        // Release is handled before the cell lookup, so a stroke also ends when the button comes
        // up outside the board.
        if (stroking && !click.IsPressed)
        {
            stroking = false;
            Board.EndStroke();
            lastX = lastY = -1;
        }
        // Scrolling up gives a positive value and selects a lower layer index, which is towards
        // the top of the board.
        if (Input.Scroll != 0f && !EventSystem.IsPointerOverUI(Input.Point.ReadValue()))
            SelectLayer(Board.EditedLayer + (Input.Scroll > 0f ? -1 : 1));

        bool onBoard = CellAt(Input.Point.ReadValue(), out int x, out int y);
        // && binds tighter than ||: with the button up the cursor follows the pointer to a new
        // cell, and during a stroke it follows wherever the pointer is on the board.
        if (onBoard && (x != cursorX || y != cursorY) && !click.IsPressed || onBoard && stroking) MoveCursor(x, y);

        // A stroke needs a fresh press that did not begin over the UI, lies on a cell and does not
        // interrupt typing. Dragging onto the board with the button already down starts nothing.
        if (click.WasPressedThisFrame && !EventSystem.PressStartedOverUI && onBoard && entry == Entry.None)
        {
            var cell = Board.Cell(Board.EditedLayer, x, y);
            // a press on a cell the brush would not change takes such cells away instead: one button paints and erases
            strokeFills = tool == Tool.Brush && !(cell != null && cell.IsFilled && cell.Effect == brushEffect);
            stroking = true;
            // Must come before the first Paint; the matching EndStroke follows on release, so the
            // whole drag is bracketed for the board.
            Board.BeginStroke();
            PaintAt(x, y);
        }
        else if (stroking && click.IsPressed && onBoard && (x != lastX || y != lastY))
        {
            PaintAt(x, y);
        }
    }

    private void PaintAt(int x, int y)
    {
        lastX = x;
        lastY = y;
        Board.Paint(x, y, strokeFills, brushEffect);
    }

    /// <summary>The cell of the edited layer under a screen point, when there is one.</summary>
    public bool CellAt(Vector2 screen, out int x, out int y)
    {
        // Stays -1 when a guard below returns early. When the point lies past the right or upper
        // edge the outputs hold indices outside the layer, so use them only if the result is true.
        x = y = -1;
        if (viewCamera == null || layersParent == null) return false;
        // Taken relative to layersParent, because the grid is centred on that object and it moves
        // with the layout.
        var world = viewCamera.ScreenToWorldPoint(screen) - layersParent.Transform.Position;
        var size = Board.LayerSize(Board.EditedLayer);
        var tile = LevelScaler.TileSize;
        // Keeps the divisions below from running on a tile size of zero.
        if (tile.X <= 0f || tile.Y <= 0f) return false;
        // Adding half the grid's width moves the origin from the centre to the left edge. With
        // tiles 1 wide and 6 columns, a local X of 0.4 gives 3.4, which is column 3.
        float fx = (world.X + tile.X * size.x * 0.5f) / tile.X;
        float fy = (world.Y + tile.Y * size.y * 0.5f) / tile.Y;
        // Tested before the cast, which rounds towards zero: -0.4 would become 0 and count as a
        // hit on the first column.
        if (fx < 0f || fy < 0f) return false;
        x = (int)fx;
        y = (int)fy;
        return x < size.x && y < size.y;
    }

    /// <summary>Where a cell of a layer shows on screen (its centre).</summary>
    public Vector2 ScreenOf(int layerIndex, int x, int y)
    {
        if (viewCamera == null || layersParent == null) return Vector2.Zero;
        var local = LevelScaler.CellPosition(new ElementPosition(x, y, layerIndex));
        return viewCamera.WorldToScreenPoint(layersParent.Transform.Position + new Vector3(local.X, local.Y, 0f));
    }

    // ---- keys ----

    private void Keys()
    {
        bool ctrl = Keyboard.Control, shift = Keyboard.Shift;
        // Holding Control shuts out the plain shortcuts, so Ctrl+N makes a new level without also
        // opening the note entry.
        if (ctrl)
        {
            if (Keyboard.WasPressedThisFrame(Key.Z)) { if (shift) Redo(); else Undo(); }
            else if (Keyboard.WasPressedThisFrame(Key.Y)) Redo();
            else if (Keyboard.WasPressedThisFrame(Key.S)) Save();
            else if (Keyboard.WasPressedThisFrame(Key.N)) NewLevel();
            return;
        }
        // One chain of else-ifs, so at most one command runs per frame; when two keys go down
        // together the earlier branch wins.
        if (Keyboard.WasPressedThisFrame(Key.B)) SetTool(Tool.Brush);
        else if (Keyboard.WasPressedThisFrame(Key.E)) SetTool(Tool.Eraser);
        else if (Keyboard.WasPressedThisFrame(Key.Digit1)) SetBrush(TileEffectType.None);
        else if (Keyboard.WasPressedThisFrame(Key.Digit2)) SetBrush(TileEffectType.Crate);
        else if (Keyboard.WasPressedThisFrame(Key.Digit3)) SetBrush(TileEffectType.Ice);
        else if (Keyboard.WasPressedThisFrame(Key.Digit4)) SetBrush(TileEffectType.Link);
        else if (Keyboard.WasPressedThisFrame(Key.Digit5)) SetBrush(TileEffectType.Unknown);
        else if (Keyboard.WasPressedThisFrame(Key.PageUp)) { if (shift) MoveLayer(-1); else SelectLayer(Board.EditedLayer - 1); }
        else if (Keyboard.WasPressedThisFrame(Key.PageDown)) { if (shift) MoveLayer(1); else SelectLayer(Board.EditedLayer + 1); }
        else if (Keyboard.WasPressedThisFrame(Key.A)) AddLayer();
        else if (Keyboard.WasPressedThisFrame(Key.Delete)) RemoveLayer();
        else if (Keyboard.WasPressedThisFrame(Key.Equals)) Resize(shift ? 0 : 1, shift ? 1 : 0);
        else if (Keyboard.WasPressedThisFrame(Key.Minus)) Resize(shift ? 0 : -1, shift ? -1 : 0);
        else if (Keyboard.WasPressedThisFrame(Key.G)) FlipGrids();
        else if (Keyboard.WasPressedThisFrame(Key.M)) Mirror(shift);
        else if (Keyboard.WasPressedThisFrame(Key.K)) SetKinds(Board.Level.elementsPerLevel + (shift ? -1 : 1));
        else if (Keyboard.WasPressedThisFrame(Key.C)) SetCoins(Board.Level.coinsReward + (shift ? -CoinsStep : CoinsStep));
        else if (Keyboard.WasPressedThisFrame(Key.R)) ToggleRandomizer();
        else if (Keyboard.WasPressedThisFrame(Key.N)) BeginNote();
        else if (Keyboard.WasPressedThisFrame(Key.O)) BeginOpen();
        else if (Keyboard.WasPressedThisFrame(Key.P)) Play();
        else if (Keyboard.WasPressedThisFrame(Key.Home)) OpenLevel(session.levelIndex - 1);
        else if (Keyboard.WasPressedThisFrame(Key.End)) OpenLevel(session.levelIndex + 1);
        else if (Keyboard.WasPressedThisFrame(Key.Left)) MoveCursor(cursorX - 1, cursorY);
        else if (Keyboard.WasPressedThisFrame(Key.Right)) MoveCursor(cursorX + 1, cursorY);
        else if (Keyboard.WasPressedThisFrame(Key.Up)) MoveCursor(cursorX, cursorY + 1);
        else if (Keyboard.WasPressedThisFrame(Key.Down)) MoveCursor(cursorX, cursorY - 1);
        else if (Keyboard.WasPressedThisFrame(Key.Space) || Keyboard.WasPressedThisFrame(Key.Enter)) PaintAtCursor();
    }

    // Typing a note or a level number: letters, digits and spaces; Enter keeps it, Escape drops it.
    private void Type()
    {
        if (Keyboard.WasPressedThisFrame(Key.Escape))
        {
            entry = Entry.None;
            typed.Clear();
            ShowEntry();
            return;
        }
        if (Keyboard.WasPressedThisFrame(Key.Enter))
        {
            // Copied out first, because entry and typed are reset before the text is used.
            var kind = entry;
            string text = typed.ToString();
            entry = Entry.None;
            typed.Clear();
            // Levels are typed counting from 1 but indexed from 0, so "12" opens index 11.
            // NumberStyles.None accepts bare digits; an empty text, or a number too large for an
            // int, fails to parse and opens nothing.
            if (kind == Entry.Note) SetNote(text);
            else if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) OpenLevel(number - 1);
            ShowEntry();
            return;
        }
        bool changed = false;
        if (Keyboard.WasPressedThisFrame(Key.Backspace) && typed.Length > 0)
        {
            typed.Length--;
            changed = true;
        }
        // Digits count for both entries. The loop and the subtraction need the digit keys to have
        // consecutive values: Digit7 gives '0' + 7, which is '7'.
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (Keyboard.WasPressedThisFrame(k) && typed.Length < MaxNoteLength) changed |= Append((char)('0' + (k - Key.Digit0)));
        if (entry == Entry.Note)
        {
            // Letters, like the space and the minus below, are for notes only. They rely on
            // consecutive key values as well: C is 2 past A, giving 'c', or 'C' with Shift.
            for (var k = Key.A; k <= Key.Z; k++)
                if (Keyboard.WasPressedThisFrame(k) && typed.Length < MaxNoteLength)
                    changed |= Append((char)((Keyboard.Shift ? 'A' : 'a') + (k - Key.A)));
            if (Keyboard.WasPressedThisFrame(Key.Space) && typed.Length < MaxNoteLength) changed |= Append(' ');
            if (Keyboard.WasPressedThisFrame(Key.Minus) && typed.Length < MaxNoteLength) changed |= Append('-');
        }
        if (changed) ShowEntry();
    }

    /// <summary>
    /// The result is true in every case, so that callers can fold it into their changed flag with
    /// |=.
    /// </summary>
    private bool Append(char c)
    {
        typed.Append(c);
        return true;
    }

    public void BeginNote()
    {
        entry = Entry.Note;
        // Starts from the note the level already has, so pressing Enter straight away keeps its
        // text apart from the trimming in SetNote.
        typed.Clear().Append(Board.Level.editorNote);
        ShowEntry();
    }

    public void BeginOpen()
    {
        entry = Entry.LevelNumber;
        typed.Clear();
        ShowEntry();
    }

    private void ShowEntry()
    {
        if (panel?.entry == null) return;
        panel.entry.text = entry switch
        {
            Entry.Note => "Note: " + typed + "_   (Enter keeps, Esc drops)",
            Entry.LevelNumber => "Open level: " + typed + "_   (Enter opens, Esc drops)",
            _ => string.Empty,
        };
    }

    // ---- commands (keys and buttons) ----

    public void SetTool(Tool value)
    {
        tool = value;
        ShowFields();
    }

    /// <summary>
    /// Picking an effect also leaves the eraser, so the next press paints.
    /// </summary>
    public void SetBrush(TileEffectType effect)
    {
        tool = Tool.Brush;
        brushEffect = effect;
        ShowFields();
    }

    public void SelectLayer(int index) => Board.SelectLayer(index);

    public void AddLayer() => Tell(Board.AddLayer() ? "Layer added above." : "A board has at most " + LevelEditorBoard.MaxLayers + " layers.");

    public void RemoveLayer() => Tell(Board.RemoveLayer() ? "Layer removed." : "A board keeps at least 2 layers.");

    public void MoveLayer(int direction) => Tell(Board.MoveLayer(direction) ? "Layer moved." : "The layer is already at the " + (direction < 0 ? "top." : "bottom."));

    public void Resize(int dx, int dy) => Tell(Board.Resize(dx, dy) ? string.Empty : "The grids stay between 1 and " + LevelEditorBoard.MaxGrid + " cells.");

    /// <summary>
    /// The message reads IsEvenLayerBigger after the flip, so it names the grid that is bigger now.
    /// </summary>
    public void FlipGrids() => Tell(Board.FlipBiggerGrid() ? (Board.Level.IsEvenLayerBigger ? "The even grid is the bigger one." : "The odd grid is the bigger one.") : "The grids cannot grow further.");

    public void Mirror(bool wholeBoard) => Board.Mirror(wholeBoard);

    public void SetKinds(int value) => Board.SetElementsPerLevel(value);

    public void SetCoins(int value) => Board.SetCoinsReward(value);

    public void ToggleRandomizer() => Board.SetUseInRandomizer(!Board.Level.useInRandomizer);

    public void SetNote(string note) => Board.SetEditorNote(note.Trim());

    public void Undo() => Tell(Board.Undo() ? "Undone." : "Nothing to undo.");

    public void Redo() => Tell(Board.Redo() ? "Redone." : "Nothing to redo.");

    public void MoveCursor(int x, int y)
    {
        var size = Board.LayerSize(Board.EditedLayer);
        int cx = Math.Clamp(x, 0, size.x - 1), cy = Math.Clamp(y, 0, size.y - 1);
        // A move against the edge ends here: Right from column 5 of 6 asks for 6, is clamped to 5
        // and changes nothing.
        if (cx == cursorX && cy == cursorY) return;
        cursorX = cx;
        cursorY = cy;
        PlaceCursor();
    }

    /// <summary>The grid cursor's cell takes the tool: painted, or emptied when it already holds what the brush paints.</summary>
    public void PaintAtCursor()
    {
        // The same choice as a mouse press makes, but taken anew for each key press and painted
        // without a stroke around it.
        var cell = Board.Cell(Board.EditedLayer, cursorX, cursorY);
        bool fills = tool == Tool.Brush && !(cell != null && cell.IsFilled && cell.Effect == brushEffect);
        Board.Paint(cursorX, cursorY, fills, brushEffect);
    }

    public void OpenLevel(int index)
    {
        // A level that did not open leaves the cursor alone. Refresh runs either way, so the panel
        // is brought up to date after a failure too.
        if (session.OpenLevel(index)) ClampCursor();
        Refresh();
    }

    public void NewLevel()
    {
        session.NewLevel();
        ClampCursor();
        Refresh();
    }

    public bool Save()
    {
        bool saved = session.Save();
        Refresh();
        return saved;
    }

    /// <summary>Plays the board now in the game scene; the editor comes back when it ends.</summary>
    public void Play()
    {
        session.Play();
        ShowFields();
    }

    private void Tell(string text)
    {
        // An empty text keeps the previous status, as a successful Resize does, while the fields
        // are still shown again.
        if (text.Length > 0) session.status = text;
        ShowFields();
    }

    private void ClampCursor()
    {
        var size = Board.LayerSize(Board.EditedLayer);
        // Needs a layer of at least 1 by 1 cells, as Math.Clamp throws when the upper limit is
        // below the lower one.
        cursorX = Math.Clamp(cursorX, 0, size.x - 1);
        cursorY = Math.Clamp(cursorY, 0, size.y - 1);
    }

    // ---- drawing ----

    private void Relayout()
    {
        shownWidth = Screen.Width;
        shownHeight = Screen.Height;
        if (scaler != null)
        {
            // A window at least as wide as it is high takes the first set of margins, a taller one
            // the second. The panel is fitted by the same test below, so the two switch layout
            // together.
            scaler.levelFieldOffset = Screen.Aspect >= 1f
                ? new LevelScaler.LevelFieldOffset(0.03f, 0.43f, 0.05f, 0.09f)
                : new LevelScaler.LevelFieldOffset(0.04f, 0.04f, 0.03f, LevelEditorPanel.TallShare);
            scaler.Init(viewCamera);
        }
        panel?.Fit(Screen.Aspect >= 1f);
        background?.GetComponent<BackgroundBehavior>()?.Fit(viewCamera);
        // The board did not change but its scale did; this makes the version check later in the
        // same update redraw it.
        shownVersion = -1;
    }

    /// <summary>Draws the board again and brings the labels up to date; called when the board's version moved.</summary>
    public void Refresh()
    {
        // Leaves shownVersion as it was, so OnUpdate tries again in later frames while the scaler
        // or the parent is missing.
        if (scaler == null || layersParent == null) return;
        shownVersion = Board.Version;
        var level = Board.Level;
        // the badges leave the tiles before the tiles go back to their pools
        for (int i = 0; i < badges.Count; i++) badges[i].Transform.SetParent(layersParent.Transform);
        view?.Clear();
        // Has to come before anything is placed, since the field centre, tile size and cell
        // positions used below depend on it.
        scaler.Recalculate(level);
        layersParent.Transform.localPosition = new Vector3(scaler.LevelFieldCenter.X, scaler.LevelFieldCenter.Y, 0f);
        view = new LevelRepresentation(level, layersParent);
        var kinds = PreviewKinds(level);
        int n = level.AmountOfLayers;
        int badge = 0;
        for (int l = 0; l < n; l++)
        {
            var size = level.GetLayerSize(l);
            for (int y = 0; y < size.y; y++)
                for (int x = 0; x < size.x; x++)
                {
                    var cell = level.layers[l].rows[y].cells[x];
                    // The test for no kinds also keeps the remainder below from dividing by zero.
                    // With 4 kinds, cell x = 2, y = 1 of layer 1 sums to 14 + 3 + 5 = 22 and shows
                    // kind 2.
                    if (!cell.IsFilled || kinds.Length == 0) continue;
                    // a steady picture per cell, so painting does not reshuffle the board
                    var tile = view.SpawnTile(kinds[(x * 7 + y * 3 + l * 5) % kinds.Length], new ElementPosition(x, y, l));
                    if (tile != null && cell.Effect != TileEffectType.None) ShowBadge(badge++, tile, cell.Effect);
                }
        }
        for (int i = badge; i < badges.Count; i++) badges[i].SceneObject.SetActive(false);
        // Runs before FadeLayers, which reads IsClickable and then puts its own colours on the
        // tiles.
        view.UpdateStates(false);
        FadeLayers(n);
        ShowCells(level);
        PlaceCursor();
        ShowFields();
        SubmitVerdict();
    }

    /// <summary>The tile kinds a level at the edited place may draw from.</summary>
    public int UnlockedKinds()
    {
        if (database == null) return 0;
        int n = 0;
        for (int i = 0; i < database.tiles.Length; i++)
            if (database.tiles[i].availableFromLevel <= session.levelIndex) n++;
        return n;
    }

    private TileData[] PreviewKinds(LevelData level)
    {
        if (database == null) return Array.Empty<TileData>();
        var kinds = new List<TileData>();
        int index = session.levelIndex;
        // Kinds without a pool are left out here, because the preview has to spawn them;
        // UnlockedKinds counts them all the same.
        for (int i = 0; i < database.tiles.Length; i++)
            if (database.tiles[i].availableFromLevel <= index && database.tiles[i].pool != null) kinds.Add(database.tiles[i]);
        // Holds the level's number between 1 and the kinds at hand: 12 asked with 8 available
        // gives 8, and 0 gives 1. The inner Max keeps the limits in order when the list is empty.
        int k = Math.Clamp(level.elementsPerLevel, 1, Math.Max(1, kinds.Count));
        // The first kinds in database order stay, so the same settings show the same pictures on
        // every draw.
        if (kinds.Count > k) kinds.RemoveRange(k, kinds.Count - k);
        return kinds.ToArray();
    }

    // The edited layer draws over every other one; the others fade, so the layer below a painted cell still shows.
    private void FadeLayers(int n)
    {
        if (view == null) return;
        int edited = Board.EditedLayer;
        var tiles = view.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            var p = t.ElementPosition;
            if (p.layerId == edited)
            {
                // The lift grows with the number of layers: 3 layers add 400 to the tile's usual
                // order. Edited tiles skip the fading below.
                t.SetSortingOrder(TileBehavior.BoardSortingOrder(p) + 100 * (n + 1));
                continue;
            }
            // The faded colour still depends on whether the tile is clickable, so covered and
            // uncovered tiles can be told apart.
            var c = t.IsClickable ? TileBehavior.UncoveredColor : TileBehavior.CoveredColor;
            t.SetColor(new Color(c.r, c.g, c.b, FadedAlpha), false);
            if (t.shadowSpriteRenderer != null) t.shadowSpriteRenderer.color = new Color(0f, 0f, 0f, 0f);
        }
        for (int i = 0; i < badges.Count; i++)
        {
            var b = badges[i];
            if (!b.SceneObject.ActiveSelf) continue;
            // The tile is found through the badge's parent, which ShowBadge set; its position
            // gives the layer that decides order and fading.
            var owner = b.Transform.Parent?.SceneObject.GetComponent<TileBehavior>();
            if (owner == null) continue;
            var p = owner.ElementPosition;
            int order = TileBehavior.BoardSortingOrder(p) + (p.layerId == edited ? 100 * (n + 1) : 0);
            // Badges use three times the board order, the scale PlaceCursor builds on as well, so
            // the two must be changed together.
            b.sortingOrder = 3 * order;
            b.color = new Color(1f, 1f, 1f, p.layerId == edited ? 1f : FadedAlpha);
        }
    }

    // The effect's own picture over the tile, as the effect shows it in play.
    private void ShowBadge(int index, TileBehavior tile, TileEffectType effect)
    {
        while (badges.Count <= index)
        {
            var obj = new SceneObject("Effect Badge");
            badges.Add(obj.AddComponent<SpriteRenderer>());
        }
        var badge = badges[index];
        badge.SceneObject.SetActive(true);
        // As a child the badge follows its tile, which is why Refresh and OnDestroyed take it back
        // before clearing the view.
        badge.Transform.SetParent(tile.Transform);
        // A link is marked by a small picture towards the upper right, 0.45 of the tile's shorter
        // side; the other effects cover the full side and sit in the middle.
        badge.Transform.localPosition = new Vector3(effect == TileEffectType.Link ? 0.3f : 0f, effect == TileEffectType.Link ? 0.3f : 0f, -0.02f);
        badge.Transform.localScale = Vector3.One;
        badge.sprite = effectSprites[(int)effect];
        float side = MathF.Min(LevelScaler.TileSize.X, LevelScaler.TileSize.Y);
        badge.size = effect == TileEffectType.Link ? new Vector2(side * 0.45f, side * 0.45f) : new Vector2(side, side);
    }

    // Faint squares on every cell of the edited layer, so the empty ones can be seen and hit.
    private void ShowCells(LevelData level)
    {
        if (layersParent == null) return;
        int edited = Board.EditedLayer;
        var size = level.GetLayerSize(edited);
        int count = size.x * size.y;
        while (cells.Count < count)
        {
            var obj = new SceneObject("Grid Cell", layersParent.Transform);
            var sr = obj.AddComponent<SpriteRenderer>();
            sr.sprite = cellSprite;
            sr.color = new Color(1f, 1f, 1f, 0.16f);
            cells.Add(sr);
        }
        var tile = LevelScaler.TileSize;
        for (int i = 0; i < cells.Count; i++)
        {
            var sr = cells[i];
            bool shown = i < count;
            sr.SceneObject.SetActive(shown);
            if (!shown) continue;
            // Squares are numbered row by row: on a layer 6 wide, square 8 is x = 2, y = 1.
            int x = i % size.x, y = i / size.x;
            var p = LevelScaler.CellPosition(new ElementPosition(x, y, edited));
            sr.Transform.localPosition = new Vector3(p.X, p.Y, -0.5f);
            sr.size = new Vector2(tile.X * 0.9f, tile.Y * 0.9f);
            sr.sortingOrder = 0;
        }
    }

    // A frame round the cursor's cell, so the tile under it keeps its own colours.
    private void PlaceCursor()
    {
        if (layersParent == null) return;
        // The four bars are made on the first call and only moved, resized and recoloured
        // afterwards.
        if (cursor == null)
        {
            cursor = new SpriteRenderer[4];
            for (int i = 0; i < cursor.Length; i++)
            {
                var obj = new SceneObject("Grid Cursor", layersParent.Transform);
                cursor[i] = obj.AddComponent<SpriteRenderer>();
                cursor[i].sprite = cellSprite;
            }
        }
        var tile = LevelScaler.TileSize;
        var p = LevelScaler.CellPosition(new ElementPosition(cursorX, cursorY, Board.EditedLayer));
        // Seven hundredths of the tile's width but never under 0.05, so the frame stays visible on
        // small tiles: a width of 0.5 would give 0.035 and gets 0.05.
        float thick = MathF.Max(0.05f, tile.X * 0.07f);
        var color = tool == Tool.Eraser ? new Color(1f, 0.3f, 0.25f, 0.95f) : new Color(1f, 0.85f, 0.2f, 0.95f);
        // With 3 layers this is 3 * 400 + 1000 = 2200. Badges of the edited layer start from 1200
        // on the same scale, so the frame stays over them while three times their board order is
        // under 1000.
        int order = 3 * (100 * (Board.Level.AmountOfLayers + 1)) + 1000;
        for (int i = 0; i < cursor.Length; i++)
        {
            // Bars 0 and 1 lie along the bottom and top, 2 and 3 along the left and right. Moving
            // each by half of the tile less the thickness keeps its outer edge on the cell's
            // border: 0.465 for a tile of 1 and a bar of 0.07.
            bool across = i < 2;
            float sign = (i & 1) == 0 ? -1f : 1f;
            var at = across ? new Vector3(p.X, p.Y + sign * (tile.Y - thick) * 0.5f, -1f) : new Vector3(p.X + sign * (tile.X - thick) * 0.5f, p.Y, -1f);
            cursor[i].Transform.localPosition = at;
            cursor[i].size = across ? new Vector2(tile.X, thick) : new Vector2(thick, tile.Y);
            cursor[i].color = color;
            cursor[i].sortingOrder = order;
        }
    }

    private void ShowFields()
    {
        panel?.Show(this);
        // The frame's colour depends on the tool, so a change of tool has to reach the cursor as
        // well as the panel.
        PlaceCursor();
    }

    protected override void OnDestroyed()
    {
        // The same order as in Refresh: badges leave their tiles before the view is cleared.
        if (layersParent != null)
            for (int i = 0; i < badges.Count; i++) badges[i].Transform.SetParent(layersParent.Transform);
        view?.Clear();
        view = null;
        verdict?.Dispose();
        // the kinds' pools go with the editor: the game scene makes its own under the same names
        database?.Unload();
    }

    /// <summary>
    /// Only stored here; Relayout fits it to the camera, on the first update and whenever the
    /// screen size changes.
    /// </summary>
    internal void SetBackground(SceneObject? picture) => background = picture;
}
