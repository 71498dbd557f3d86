namespace Vantrel;

/// <summary>
/// What the editor is working on, kept while a board is played in the game scene: the board with its history,
/// the file, the place in the file's list the board is saved to, and the last thing the editor said.
/// </summary>
internal sealed class LevelEditorSession
{
    public readonly LevelFile file;
    public readonly LevelEditorBoard board;
    /// <summary>The place in the list the board is opened from and saved to; the list's length for a new level.</summary>
    public int levelIndex;
    /// <summary>The board's version when it was last opened or saved.</summary>
    public int savedVersion;
    public string status = string.Empty;

    /// <summary>How many levels stand each side of the edited one in the panel's curve.</summary>
    public const int CurveSide = 5;

    /// <summary>The Difficulty of the levels around the edited place, by index; none where the file has no level.</summary>
    public readonly float?[] neighbours = new float?[2 * CurveSide + 1];

    /// <summary>The human-like player's win rate (0 to 1) of the same levels in the checker's table; none where it has no row.</summary>
    public readonly float?[] neighbourRates = new float?[2 * CurveSide + 1];

    /// <summary>Whether the checker's table gave a rate for any neighbour.</summary>
    public bool HasRates { get; private set; }

    /// <summary>The checker's table of measured levels (docs/difficulty.md beside data/); none to use the Difficulty only.</summary>
    public string? tablePath;

    public LevelEditorSession(LevelFile file, string? tablePath = null)
    {
        this.file = file;
        this.tablePath = tablePath;
        var first = file.Open(0, out _);
        board = new LevelEditorBoard(first ?? LevelEditorBoard.NewLevel());
        levelIndex = first != null ? 0 : file.Count;
        savedVersion = board.Version;
        status = first != null ? "Opened level 1." : "A new level.";
        ReadNeighbours();
    }

    /// <summary>The index of the level shown first in the curve.</summary>
    public int CurveStart => Math.Max(0, levelIndex - CurveSide);

    // the files change only when the editor saves or opens: the curve's neighbours are read then
    private void ReadNeighbours()
    {
        var all = file.OpenAll();
        var rates = ReadTable(tablePath);
        HasRates = false;
        for (int i = 0; i < neighbours.Length; i++)
        {
            int index = CurveStart + i;
            bool other = index != levelIndex;
            neighbours[i] = other && index < all.Length && all[index] != null ? all[index]!.Difficulty : null;
            neighbourRates[i] = other && rates.TryGetValue(index, out float rate) ? rate : null;
            HasRates |= neighbourRates[i] != null;
        }
    }

    /// <summary>
    /// The "human" column of the checker's table by level index (the table counts levels from 1); empty when the
    /// file is missing or has no such column.
    /// </summary>
    public static Dictionary<int, float> ReadTable(string? path)
    {
        var rates = new Dictionary<int, float>();
        if (path == null || !File.Exists(path)) return rates;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return rates;
        }
        int levelColumn = -1, humanColumn = -1;
        foreach (var line in lines)
        {
            if (!line.StartsWith('|')) continue;
            var cells = line.Split('|');
            if (levelColumn < 0)
            {
                levelColumn = Array.FindIndex(cells, c => c.Trim() == "level");
                humanColumn = Array.FindIndex(cells, c => c.Trim() == "human");
                if (humanColumn < 0) levelColumn = -1;
                continue;
            }
            if (levelColumn >= cells.Length || humanColumn >= cells.Length) continue;
            string percent = cells[humanColumn].Trim().TrimEnd('%');
            if (int.TryParse(cells[levelColumn].Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number) &&
                float.TryParse(percent, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value))
                rates[number - 1] = value / 100f;
        }
        return rates;
    }

    /// <summary>The board was edited since it was opened or saved.</summary>
    public bool IsChanged => board.Version != savedVersion;

    /// <summary>Opens the entry at the index (number − 1); false, with the reason in the status, when it can't be read.</summary>
    public bool OpenLevel(int index)
    {
        int count = file.Count;
        if (count == 0)
        {
            status = "The file has no levels to open.";
            return false;
        }
        int wrapped = ((index % count) + count) % count;
        var level = file.Open(wrapped, out string error);
        if (level == null)
        {
            status = "Level " + (wrapped + 1) + " can't be opened: " + error + ".";
            return false;
        }
        board.Replace(level);
        levelIndex = wrapped;
        savedVersion = board.Version;
        ReadNeighbours();
        status = "Opened level " + (wrapped + 1) + (level.editorNote.Length > 0 ? " (" + level.editorNote + ")." : ".");
        return true;
    }

    /// <summary>A fresh board, saved as a new level at the end of the list.</summary>
    public void NewLevel()
    {
        board.Replace(LevelEditorBoard.NewLevel());
        levelIndex = file.Count;
        savedVersion = board.Version;
        ReadNeighbours();
        status = "A new level, to be level " + (levelIndex + 1) + ".";
    }

    /// <summary>Saves the board at its place; a board that breaks an invariant is refused with the reason.</summary>
    public bool Save()
    {
        if (!file.Save(levelIndex, board.Level, out string error))
        {
            status = "Not saved: " + error + ".";
            Log.Warning("[Level Editor]: Level " + (levelIndex + 1) + " is not saved: " + error + ".");
            return false;
        }
        savedVersion = board.Version;
        ReadNeighbours();
        status = "Saved level " + (levelIndex + 1) + " to " + Path.GetFileName(file.Path) + ".";
        Log.Message("[Level Editor]: Level " + (levelIndex + 1) + " is saved to " + file.Path + ".");
        return true;
    }

    /// <summary>Plays a copy of the board in the game scene; the editor comes back with this session when it ends.</summary>
    public void Play()
    {
        var faults = LevelFile.Check(board.Level);
        if (faults.Count > 0)
        {
            status = "Can't play: " + string.Join("; ", faults) + ".";
            return;
        }
        LevelEditorScene.PlayTrial(this);
    }
}
