/*
 * Turns the editor's state into the side panel's texts, button colours and curve, and places the
 * panel and help line for wide or tall screens. Show reads the session, board and tool, rewrites
 * the labels and ends with the curve, while ShowVerdict writes the measured verdict separately.
 * Nothing here watches for changes, so a caller must call these methods again after one. The
 * widgets are nullable public fields, and a missing one only skips its own part. Show and
 * AppendEffects build text in one shared StringBuilder; ShowVerdict formats into a separate
 * character buffer.
 */
using System.Globalization;
using System.Text;

namespace Vantrel;

/// <summary>
/// The editor's side panel, built from the page kit: the file's buttons, the layer and grid tools, the brush, the
/// level's fields, its counts and the help line. Its labels change only when the editor tells it something changed.
/// </summary>
internal sealed class LevelEditorPanel
{
    /// <summary>
    /// Layout units before scaling; Fit divides by it to shrink the panel to a tall canvas.
    /// </summary>
    public const float Width = 1380f;
    public const float RowHeight = 110f;
    public const float LabelSize = 44f;
    public const float ButtonLabelSize = 40f;

    public RectTransform? root;
    public RectTransform? help;
    public Text? title;
    public Text? layer;
    public Text? grids;
    public Text? tool;
    public Text? fields;
    public Text? counts;
    public Text? status;
    public Text? entry;
    public Text? helpText;
    public Text? verdict;
    public Text? curveTitle;
    public LevelEditorCurve? curve;
    /// <summary>
    /// Keyed by the names Highlight is given: "Brush", "Eraser" and the words from EffectName. A
    /// button stored under another key is not recoloured.
    /// </summary>
    public readonly Dictionary<string, PageButton> buttons = new();

    /// <summary>
    /// Shared by the label blocks of Show, so each block must clear it first and take its string
    /// before the next one starts.
    /// </summary>
    private readonly StringBuilder sb = new();

    /// <summary>The help line: the keys, shortest first. A developer tool's own words, kept here with its keys.</summary>
    public const string HelpLine =
        "Click paints, click a painted cell empties it, drag paints on · B brush  E eraser  1-5 plain, crate, ice, link, unknown · " +
        "wheel or PgUp/PgDn layer (Shift moves it)  A add  Del remove · = and - width (Shift height)  G swap grids  M mirror (Shift: all) · " +
        "K/C kinds, coins (Shift: less)  R randomizer  N note · arrows and Space the grid cursor · Ctrl+Z undo  Ctrl+Y redo  Ctrl+S save  " +
        "O open  Home/End previous/next  Ctrl+N new  P play";

    /// <summary>The share of a tall screen's height that the panel and the help line take (the board has the rest).</summary>
    public const float TallShare = 0.7f;

    // the help line wraps to five lines across a tall screen
    private const float TallHelp = 240f;

    /// <summary>
    /// Lays the panel at the right of a wide screen, or under the board of a tall one, made smaller there to fit
    /// the canvas's width and its share of the height (the editor is made for a wide window; a tall one still works).
    /// </summary>
    public void Fit(bool landscape)
    {
        if (root != null)
        {
            float scale = 1f;
            if (!landscape)
            {
                // a tall screen's canvas is the reference width across (the scaler matches the width)
                float canvasHeight = 1080f / Math.Max(0.1f, Screen.Aspect);
                // The tighter of the width and height limits wins. At an aspect of 0.5 the canvas
                // is 2160 high: the width gives 1058.4 / 1380 = 0.77, the height (1512 - 240 - 30)
                // / 1840 = 0.675, so the scale is 0.675.
                scale = Math.Min(1080f * 0.98f / Width, (canvasHeight * TallShare - TallHelp - 30f) / 1840f);
            }
            root.localScale = new Vector3(scale, scale, 1f);
            if (landscape)
            {
                // Anchor and pivot both sit at the middle of the right edge, so the offset is a
                // plain 20 unit margin.
                root.anchorMin = new Vector2(1f, 0.5f);
                root.anchorMax = new Vector2(1f, 0.5f);
                root.pivot = new Vector2(1f, 0.5f);
                root.anchoredPosition = new Vector2(-20f, 0f);
            }
            else
            {
                root.anchorMin = new Vector2(0.5f, 0f);
                root.anchorMax = new Vector2(0.5f, 0f);
                root.pivot = new Vector2(0.5f, 0f);
                // The help line reaches from 12 to 252 units above the bottom on a tall screen, so
                // a panel starting at 260 stands just clear of it. Change the two offsets
                // together.
                root.anchoredPosition = new Vector2(0f, TallHelp + 20f);
            }
        }
        if (help != null)
        {
            help.anchorMin = new Vector2(0f, 0f);
            help.anchorMax = landscape ? new Vector2(0.57f, 0f) : new Vector2(1f, 0f);
            help.pivot = new Vector2(0f, 0f);
            help.anchoredPosition = new Vector2(30f, 12f);
            // The width is relative to the anchors: the anchored span less 60, which with the 30
            // unit left offset leaves 30 free on both sides. On a wide screen the span stops at
            // 57% of the parent, left of the panel.
            help.sizeDelta = new Vector2(-60f, landscape ? 150f : TallHelp);
        }
    }

    /// <summary>
    /// Rewrites all labels from the current state rather than tracking what changed. The verdict
    /// text is not touched here; ShowVerdict owns it.
    /// </summary>
    public void Show(LevelEditor editor)
    {
        var session = editor.Session;
        var board = editor.Board;
        var level = board.Level;
        var inv = CultureInfo.InvariantCulture;
        int count = session.file.Count;
        // Level indices start at 0, so an index equal to the count is a level not yet in the file;
        // the title then says "(new)" instead of a total.
        bool isNew = session.levelIndex >= count;

        if (title != null)
        {
            sb.Clear().Append("Level ").Append(session.levelIndex + 1);
            sb.Append(isNew ? " (new)" : " of " + count);
            if (level.editorNote.Length > 0) sb.Append(" · ").Append(level.editorNote);
            if (session.IsChanged) sb.Append(" · changed");
            title.text = sb.ToString();
        }

        int n = level.AmountOfLayers;
        int edited = board.EditedLayer;
        if (layer != null)
        {
            var size = board.LayerSize(edited);
            sb.Clear().Append("Layer ").Append(edited + 1).Append(" of ").Append(n)
                .Append(edited == 0 ? " (top)" : edited == n - 1 ? " (bottom)" : string.Empty)
                .Append(" · ").Append(level.IsEvenLayer(edited) ? "even" : "odd").Append(" grid ")
                .Append(size.x).Append('x').Append(size.y);
            layer.text = sb.ToString();
        }
        if (grids != null)
        {
            var even = level.EvenLayerSize;
            var odd = level.OddLayerSize;
            sb.Clear().Append("Grids: even ").Append(even.x).Append('x').Append(even.y)
                .Append(", odd ").Append(odd.x).Append('x').Append(odd.y)
                .Append(" · the ").Append(level.IsEvenLayerBigger ? "even" : "odd").Append(" grid is bigger");
            grids.text = sb.ToString();
        }
        if (tool != null)
        {
            sb.Clear().Append("Tool: ").Append(editor.CurrentTool == LevelEditor.Tool.Eraser ? "eraser" : "brush, " + EffectName(editor.BrushEffect));
            sb.Append(" · cursor ").Append(editor.CursorX).Append(", ").Append(editor.CursorY);
            tool.text = sb.ToString();
        }
        Highlight("Brush", editor.CurrentTool == LevelEditor.Tool.Brush);
        Highlight("Eraser", editor.CurrentTool == LevelEditor.Tool.Eraser);
        // Effect buttons light up only while the brush is the tool, so with the eraser chosen they
        // all go back to blue. The loop relies on Link being the highest effect value.
        for (int e = 0; e <= (int)TileEffectType.Link; e++)
            Highlight(EffectName((TileEffectType)e), editor.CurrentTool == LevelEditor.Tool.Brush && editor.BrushEffect == (TileEffectType)e);

        int unlocked = editor.UnlockedKinds();
        if (fields != null)
        {
            // The bracket shows the kinds usable at this point: the level's figure, at least 1 and
            // at most the unlocked count. A level asking for 6 with 4 unlocked reads "Kinds 6 (4
            // of 4 unlocked here)".
            sb.Clear().Append("Kinds ").Append(level.elementsPerLevel).Append(" (")
                .Append(Math.Min(Math.Max(1, level.elementsPerLevel), unlocked)).Append(" of ").Append(unlocked).Append(" unlocked here)")
                .Append(" · coins ").Append(level.coinsReward)
                .Append(" · randomizer ").Append(level.useInRandomizer ? "yes" : "no");
            fields.text = sb.ToString();
        }
        if (counts != null)
        {
            int filled = level.GetAmountOfFilledCells();
            // The bracket opened here is closed by the next Append, so both conditions must stay
            // the same. With 20 tiles the remainder is 2, giving "1 more or 2 fewer)"; an empty
            // board counts as a multiple of 3.
            sb.Clear().Append("Tiles ").Append(filled).Append(filled % 3 == 0 ? " · a multiple of 3" : " · NOT a multiple of 3 (")
                .Append(filled % 3 == 0 ? string.Empty : (3 - filled % 3) + " more or " + filled % 3 + " fewer)")
                .Append(" · ").Append(level.SetsAmount).Append(" sets · Difficulty ").Append(level.Difficulty.ToString("0.0", inv));
            sb.Append("\nPer layer, top first:");
            for (int l = 0; l < n; l++) sb.Append(l == 0 ? " " : " · ").Append(level.layers[l].GetAmountOfFilledCells());
            // Appends to the same builder, so it has to run before the text is taken below.
            AppendEffects(level);
            counts.text = sb.ToString();
        }
        if (status != null) status.text = session.status;
        ShowCurve(editor);
        if (curveTitle != null && curve != null)
        {
            // CurveStart is zero-based and the text is not: a start of 10 with 11 bars reads
            // "11-21".
            int first = session.CurveStart;
            curveTitle.text = (session.HasRates ? "Human-like win rate of levels " : "Difficulty of levels ") + (first + 1) + "-" +
                (first + curve.Count) + (session.HasRates ? " (the checker's table), this board in orange" : ", this board in orange");
        }
    }

    /// <summary>The curve's bars: the neighbours' win rates with the board's measured one, or their Difficulty.</summary>
    public void ShowCurve(LevelEditor editor)
    {
        if (curve == null) return;
        var session = editor.Session;
        var v = editor.ShownVerdict;
        // Both the neighbours and the edited bar must use the same measure, so the source and
        // scale switch together. Rates run from 0 to 1, and the edited value stays null until a
        // deal is measured, leaving its bar flat but still numbered. Difficulty starts at 1 and
        // its top of 4 stretches for higher values.
        if (session.HasRates)
            curve.Show(session.neighbourRates, session.CurveStart, session.levelIndex, v.deals > 0 ? v.HumanRate : null, 0f, 1f);
        else
            curve.Show(session.neighbours, session.CurveStart, session.levelIndex, editor.Board.Level.Difficulty, 1f, 4f);
    }

    // Written into a buffer of its own: the counts change every few deals while a board is measured.
    private readonly CharLine line = new(256);

    /// <summary>
    /// A non-null reason takes precedence over the figures in v. Pass it without a full stop, since
    /// one is added.
    /// </summary>
    public void ShowVerdict(in LevelVerdict v, string? noVerdict)
    {
        if (verdict == null) return;
        if (noVerdict != null)
        {
            verdict.text = "No verdict: " + noVerdict + ".";
            return;
        }
        var w = line.Clear();
        // Until the first deal is counted there are no shares worth showing, so a waiting text
        // stands in for them.
        if (v.deals == 0)
        {
            w.Add("Solver and human-like player: dealing...");
        }
        else
        {
            w.Add("Solver: ").Percent(v.WinnableShare).Add(" of ").Add(v.deals).Add(" deals winnable");
            if (v.unknown > 0) w.Add(" (").Add(v.unknown).Add(" undecided)");
            w.Add(v.isDone ? "" : " · measuring...");
            w.Add("\nHuman-like: ").Percent(v.HumanRate).Add(" without power-ups, ").Percent(v.HumanRateWithPowerUps)
                .Add(" with · dock peak ").Tenths(v.DockPeak).Add(" of 7");
        }
        // Written is a view of the kept buffer, not a copy; the next Clear and Add calls overwrite
        // what it shows.
        verdict.SetText(w.Written);
    }

    /// <summary>A line of text written into a kept buffer, numbers included, without a string.</summary>
    private sealed class CharLine
    {
        private readonly char[] buffer;
        /// <summary>
        /// The number of characters in use, from 0 to the buffer's length. Characters beyond it may
        /// be left over from an earlier, longer line and are not part of Written.
        /// </summary>
        private int at;

        public CharLine(int capacity) => buffer = new char[capacity];

        public ReadOnlySpan<char> Written => buffer.AsSpan(0, at);

        public CharLine Clear()
        {
            at = 0;
            return this;
        }

        public CharLine Add(ReadOnlySpan<char> text)
        {
            // Text that does not fit is cut, not thrown on: with 250 of 256 characters used, a
            // text of 10 adds its first 6.
            int n = Math.Min(text.Length, buffer.Length - at);
            text.Slice(0, n).CopyTo(buffer.AsSpan(at));
            at += n;
            return this;
        }

        public CharLine Add(int value)
        {
            // Unlike text, a number is written whole or not at all: when TryFormat finds too
            // little room, the position stays put and the number is left out.
            if (value.TryFormat(buffer.AsSpan(at), out int n, default, CultureInfo.InvariantCulture)) at += n;
            return this;
        }

        /// <summary>
        /// Takes a share, not a percentage: 0.5 is written as "50.0%".
        /// </summary>
        public CharLine Percent(float share) => Tenths(share * 100f).Add("%");

        public CharLine Tenths(float value)
        {
            if (value.TryFormat(buffer.AsSpan(at), out int n, "0.0", CultureInfo.InvariantCulture)) at += n;
            return this;
        }
    }

    private void AppendEffects(LevelData level)
    {
        // Indexed by the effect's numeric value, so the size must cover each effect a cell can
        // hold; a value of 5 or more would throw. Effects on empty cells are not counted.
        Span<int> amounts = stackalloc int[5];
        foreach (var l in level.layers)
            foreach (var row in l.rows)
                foreach (var cell in row.cells)
                    if (cell.IsFilled) amounts[(int)cell.Effect]++;
        sb.Append("\nEffects:");
        bool any = false;
        // Starts at 1 because slot 0 holds the tiles without an effect, which are not listed.
        for (int e = 1; e < amounts.Length; e++)
        {
            if (amounts[e] == 0) continue;
            sb.Append(any ? ", " : " ").Append(EffectName((TileEffectType)e)).Append(' ').Append(amounts[e]);
            any = true;
        }
        if (!any) sb.Append(" none");
    }

    /// <summary>
    /// These words are both label text and button keys, so changing one here without the matching
    /// key in buttons stops its highlight silently. None, and any value not listed, reads as
    /// "plain".
    /// </summary>
    public static string EffectName(TileEffectType effect) => effect switch
    {
        TileEffectType.Crate => "crate",
        TileEffectType.Ice => "ice",
        TileEffectType.Link => "link",
        TileEffectType.Unknown => "unknown",
        _ => "plain",
    };

    private void Highlight(string name, bool on)
    {
        if (!buttons.TryGetValue(name, out var button)) return;
        var sprite = UIData.Sprite(on ? "buttonGreen" : "buttonBlue");
        // Assigns only on a real change, since Show calls this for each tool and effect on every
        // refresh.
        if (button.Plate.sprite != sprite) button.Plate.sprite = sprite;
    }
}
