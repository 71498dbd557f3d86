/*
 * Lays out the level editor's canvas in code and returns a LevelEditorPanel holding the texts,
 * buttons and curve it made. Build works from top to bottom with one cursor, y, the distance
 * already used below the panel's top edge; Line, Block and Buttons each place their part at y and
 * move it on, so the order of the calls is the order on screen. Texts start empty, and clicks go
 * straight to the LevelEditor. The help line hangs from the canvas rather than the panel, outside
 * the cursor's flow.
 */
namespace Vantrel;

/// <summary>Builds the editor's canvas from the page kit: the panel of rows at the side and the help line under the board.</summary>
internal static class LevelEditorPanelBuilder
{
    /// <summary>
    /// Pad is the margin at the panel's left and right and above its first line; Gap parts buttons
    /// in a row and the rows themselves. Height is fixed and not worked out from the rows, so an
    /// added row needs a check that the last one still fits.
    /// </summary>
    private const float Pad = 30f;
    private const float Gap = 14f;
    private const float Height = 1840f;

    /// <summary>
    /// The scene calls this before editor.Use hands over the session, so nothing here may read
    /// editor.Session or editor.Board directly. The click handlers read them inside lambdas, at the
    /// time of the press, which also keeps them right after another level is opened.
    /// </summary>
    public static LevelEditorPanel Build(LevelEditor editor)
    {
        var canvasObject = new SceneObject("Editor Canvas", null, isRect: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        UIUtils.MatchSize(canvasObject.AddComponent<CanvasScaler>());
        var canvas = canvasObject.RectTransform!;

        var panel = new LevelEditorPanel();
        var plate = PageKit.Panel(canvas, "Editor Panel", "panel", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(LevelEditorPanel.Width, Height));
        plate.raycastTarget = true; // a press on the panel never paints the board behind it
        var root = plate.RectTransform;
        panel.root = root;

        float y = Pad;
        panel.title = Line(root, "Title", ref y, 56f);
        // The index is passed unclamped: LevelEditorSession.OpenLevel wraps it, so in a file of 40
        // levels -1 becomes 39 and 40 becomes 0.
        Buttons(panel, root, ref y,
            ("Previous", "< Prev", () => editor.OpenLevel(editor.Session.levelIndex - 1)),
            ("Open", "Open...", editor.BeginOpen),
            ("Next", "Next >", () => editor.OpenLevel(editor.Session.levelIndex + 1)),
            ("New", "New", editor.NewLevel),
            ("Save", "Save", () => editor.Save()));

        panel.layer = Line(root, "Layer", ref y, LevelEditorPanel.LabelSize);
        // Up goes to a smaller layer index and Down to a larger one; Raise and Lower use the same
        // direction, -1 and 1.
        Buttons(panel, root, ref y,
            ("Layer Up", "Up", () => editor.SelectLayer(editor.Board.EditedLayer - 1)),
            ("Layer Down", "Down", () => editor.SelectLayer(editor.Board.EditedLayer + 1)),
            ("Add Layer", "Add", editor.AddLayer),
            ("Remove Layer", "Remove", editor.RemoveLayer),
            ("Raise Layer", "Raise", () => editor.MoveLayer(-1)),
            ("Lower Layer", "Lower", () => editor.MoveLayer(1)));

        panel.grids = Line(root, "Grids", ref y, LevelEditorPanel.LabelSize);
        Buttons(panel, root, ref y,
            ("Narrower", "W -", () => editor.Resize(-1, 0)),
            ("Wider", "W +", () => editor.Resize(1, 0)),
            ("Lower Grid", "H -", () => editor.Resize(0, -1)),
            ("Taller", "H +", () => editor.Resize(0, 1)),
            ("Swap Grids", "Swap", editor.FlipGrids),
            ("Mirror", "Mirror", () => editor.Mirror(false)));

        panel.tool = Line(root, "Tool", ref y, LevelEditorPanel.LabelSize);
        Buttons(panel, root, ref y,
            ("Brush", "Brush", () => editor.SetTool(LevelEditor.Tool.Brush)),
            ("Eraser", "Eraser", () => editor.SetTool(LevelEditor.Tool.Eraser)),
            ("plain", "Plain", () => editor.SetBrush(TileEffectType.None)),
            ("crate", "Crate", () => editor.SetBrush(TileEffectType.Crate)),
            ("ice", "Ice", () => editor.SetBrush(TileEffectType.Ice)),
            ("link", "Link", () => editor.SetBrush(TileEffectType.Link)),
            ("unknown", "Unknown", () => editor.SetBrush(TileEffectType.Unknown)));

        panel.fields = Line(root, "Fields", ref y, LevelEditorPanel.LabelSize);
        Buttons(panel, root, ref y,
            ("Fewer Kinds", "Kinds -", () => editor.SetKinds(editor.Board.Level.elementsPerLevel - 1)),
            ("More Kinds", "Kinds +", () => editor.SetKinds(editor.Board.Level.elementsPerLevel + 1)),
            ("Fewer Coins", "Coins -", () => editor.SetCoins(editor.Board.Level.coinsReward - LevelEditor.CoinsStep)),
            ("More Coins", "Coins +", () => editor.SetCoins(editor.Board.Level.coinsReward + LevelEditor.CoinsStep)),
            ("Randomizer", "Random", editor.ToggleRandomizer),
            ("Note", "Note...", editor.BeginNote));

        panel.counts = Block(root, "Counts", ref y, 3);
        panel.curveTitle = Line(root, "Curve Title", ref y, 34f);
        panel.curveTitle.bold = false;
        // The bar count, 2 * 5 + 1 = 11, equals the length of the session's neighbour arrays. The
        // edited level is the middle bar only from index 5 on; at index 2 the curve starts at 0
        // and the level is the third bar.
        panel.curve = LevelEditorCurve.Build(root, Pad, y, LevelEditorPanel.Width - 2 * Pad, 2 * LevelEditorSession.CurveSide + 1);
        // The curve gets y by value, so the cursor is moved by hand here; without this the verdict
        // would be drawn over the bars.
        y += LevelEditorCurve.BarsHeight + 40f + Gap;
        panel.verdict = Block(root, "Verdict", ref y, 2);

        Buttons(panel, root, ref y,
            ("Undo", "Undo", editor.Undo),
            ("Redo", "Redo", editor.Redo),
            ("Play", "Play now", editor.Play));
        panel.entry = Line(root, "Entry", ref y, LevelEditorPanel.LabelSize);
        panel.entry.color = new Color(1f, 0.93f, 0.55f, 1f);
        panel.status = Block(root, "Status", ref y, 2);

        var help = PageKit.Rect(canvas, "Help");
        panel.help = help;
        // The shade lets presses through, unlike the panel's plate.
        var shade = PageKit.Shade(help, "Help Shade", new Color(PageKit.Dim.r, PageKit.Dim.g, PageKit.Dim.b, 0.6f), catchesTaps: false);
        shade.RectTransform.sizeDelta = new Vector2(24f, 12f);
        var helpText = PageKit.Label(help, "Help Line", LevelEditorPanel.HelpLine, 32f, new Vector2(0.5f, 0.5f), Vector2.Zero, 100f, PageKit.Light, outline: true);
        helpText.RectTransform.StretchToParent();
        helpText.alignment = TextAnchor.LowerLeft;
        helpText.bold = false;
        panel.helpText = helpText;
        // Comes last, once the panel's fields are filled. A square screen counts as wide.
        panel.Fit(Screen.Aspect >= 1f);
        return panel;
    }

    /// <summary>
    /// Adds one line of text whose height comes from the label the kit made, and steps only 4 past
    /// it, so a heading sits close to the buttons it describes.
    /// </summary>
    private static Text Line(RectTransform root, string name, ref float y, float size)
    {
        var text = PageKit.Label(root, name, string.Empty, size, new Vector2(0f, 1f), Vector2.Zero, LevelEditorPanel.Width - 2 * Pad, PageKit.Ink);
        var rect = text.RectTransform;
        rect.pivot = new Vector2(0f, 1f);
        // y grows downwards while anchored positions grow upwards, hence the minus sign.
        rect.anchoredPosition = new Vector2(Pad, -y);
        text.alignment = TextAnchor.MiddleLeft;
        text.overflow = TextOverflow.BestFit;
        // Long text shrinks to fit, down to 60% of its size: 33.6 for the title's 56.
        text.minFontSize = size * 0.6f;
        text.maxFontSize = size;
        y += rect.sizeDelta.Y + 4f;
        return text;
    }

    private static Text Block(RectTransform root, string name, ref float y, int lines)
    {
        var text = PageKit.Label(root, name, string.Empty, LevelEditorPanel.LabelSize, new Vector2(0f, 1f), Vector2.Zero,
            LevelEditorPanel.Width - 2 * Pad, PageKit.Ink);
        var rect = text.RectTransform;
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(Pad, -y);
        // Replaces the label's own height with room for the given number of lines at 1.3 label
        // sizes each, so three lines take 3.9. The space is reserved even while the text is empty,
        // and rows below don't shift.
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, lines * LevelEditorPanel.LabelSize * 1.3f);
        text.alignment = TextAnchor.UpperLeft;
        text.bold = false;
        text.overflow = TextOverflow.BestFit;
        text.minFontSize = LevelEditorPanel.LabelSize * 0.55f;
        text.maxFontSize = LevelEditorPanel.LabelSize;
        y += rect.sizeDelta.Y + Gap;
        return text;
    }

    /// <summary>
    /// Adds a row of equal buttons that fills the width between the margins, however many there
    /// are.
    /// </summary>
    private static void Buttons(LevelEditorPanel panel, RectTransform root, ref float y, params (string name, string label, SimpleCallback click)[] row)
    {
        float room = LevelEditorPanel.Width - 2 * Pad;
        // Five buttons have four gaps between them, so each is (room - 56) / 5 wide.
        float width = (room - Gap * (row.Length - 1)) / row.Length;
        for (int i = 0; i < row.Length; i++)
        {
            var (name, label, click) = row[i];
            // This is the button's centre, hence the half width and half height; the first
            // button's left edge falls on Pad.
            var at = new Vector2(Pad + i * (width + Gap) + width * 0.5f, -(y + LevelEditorPanel.RowHeight * 0.5f));
            var button = PageKit.Button(root, name, "buttonBlue", null, label, new Vector2(0f, 1f), at,
                new Vector2(width, LevelEditorPanel.RowHeight), LevelEditorPanel.ButtonLabelSize);
            button.Button.Click += click;
            // The name is the key the button is found by, so it must differ from the others across
            // all rows, not just within its own.
            panel.buttons[name] = button;
        }
        y += LevelEditorPanel.RowHeight + Gap;
    }
}
