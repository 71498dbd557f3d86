/*
 * Checks the authored levels, or with a --curve option hands over to Curve.Run and returns its
 * exit code. The check loads the data while capturing the log, then reads the levels file again as
 * raw JSON so that each entry gets a line, even one that can't be parsed. Faults from the entries
 * and errors from the captured log add up in one count, which decides between exit codes 0 and 1.
 * A data folder that isn't found gives 2.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vantrel;
using Vantrel.Platform;

// Prints every authored level with its shape and numbers, and every broken invariant; exits 1 when one is broken.

// --curve [deals]: the curve measured from play (docs/difficulty.md and .png); --curve-check: the table still holds
bool curve = args.Length > 0 && (args[0] == "--curve" || args[0] == "--curve-check");
if (curve)
{
    // --curve DEALS DATA_DIR DOCS_DIR measures another data folder (an older level list, say) into another folder
    var root = args.Length > 2 ? Path.GetFullPath(args[2]) : Assets.FindDataRoot(AppContext.BaseDirectory) ?? Assets.FindDataRoot(Environment.CurrentDirectory);
    if (root == null)
    {
        Console.Error.WriteLine("The data folder was not found.");
        return 2;
    }
    // Set before Curve.Run, whose loads are not given a folder of their own.
    Assets.DataRoot = root;
    using var quiet = new LogCapture();
    // A count that is missing, unreadable or not above zero becomes 1000. The arguments go by
    // position, so naming a data folder means giving a count first.
    int deals = args.Length > 1 && int.TryParse(args[1], out int d) && d > 0 ? d : 1000;
    // By default docs is a sibling of the data folder.
    string docs = args.Length > 3 ? Path.GetFullPath(args[3]) : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(root))!, "docs");
    return Curve.Run(root, docs, deals, args[0] == "--curve-check");
}

// A folder given as an argument is taken as it stands; otherwise the search starts from the
// program's own folder and then from the current one.
var dataRoot = args.Length > 0 ? args[0] : Assets.FindDataRoot(AppContext.BaseDirectory) ?? Assets.FindDataRoot(Environment.CurrentDirectory);
if (dataRoot == null || !Directory.Exists(dataRoot))
{
    Console.Error.WriteLine("The data folder was not found.");
    return 2;
}
Assets.DataRoot = dataRoot;
var inv = CultureInfo.InvariantCulture;
int broken = 0;

// The loader's own complaints about kinds, backgrounds and tutorial boards.
using var log = new LogCapture();
// The capture has to exist before these loads, since their complaints are read from log.Entries at
// the end.
var database = LevelDatabaseLoader.Load();
var tutorial = LevelDatabaseLoader.LoadTutorialBoards(database.tiles.Length);
// The result is dropped; the call is here for what it logs.
LevelDatabaseLoader.LoadGameData();

Console.WriteLine("Data: " + dataRoot);
Console.WriteLine("Tile kinds: " + database.tiles.Length + ", backgrounds: " + database.backgroundData.Length + ", tutorial boards: " + tutorial.Length);
Console.WriteLine();

// An unreadable levels file is already in the loader's log, which is printed below; there is nothing to list then.
JsonDocument? document = null;
try
{
    // Comments and trailing commas are accepted, so a hand-edited file with them can still be
    // listed.
    document = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataRoot, LevelDatabaseLoader.LevelsFile)),
        new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
}
catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
{
}
// No document, a root that isn't an object, or "levels" missing or not an array all give an empty
// list, so the loop below is simply skipped.
var levelEntries = document != null && document.RootElement.ValueKind == JsonValueKind.Object &&
    document.RootElement.TryGetProperty("levels", out var levelList) && levelList.ValueKind == JsonValueKind.Array
    ? levelList.EnumerateArray().ToList()
    : new List<JsonElement>();
int index = 0;
foreach (var entry in levelEntries)
{
    var faults = new List<string>();
    // A null level is one that could not be parsed; only a parsed one can be tested for its
    // invariants. Both steps add to the same list, which is printed under the level's line.
    var level = LevelDatabaseLoader.ParseLevel(entry, faults);
    if (level != null) LevelDatabaseLoader.FindBrokenInvariants(level, faults);

    var line = new StringBuilder();
    line.Append("Level ").Append(index.ToString("00", inv));
    if (level == null)
    {
        line.Append("  (unreadable)");
    }
    else
    {
        line.Append("  \"").Append(level.editorNote).Append('"');
        line.Append("  layers ").Append(level.AmountOfLayers).Append(':');
        for (int l = 0; l < level.AmountOfLayers; l++)
        {
            var layer = level.layers[l];
            // The width comes from the first row alone, and a layer without rows shows 0. A layer
            // of 5 rows whose first has 6 cells, 24 filled in all, prints as 6x5/24.
            int w = layer.AmountOfRows > 0 ? layer.rows[0].AmountOfCells : 0;
            line.Append(' ').Append(w).Append('x').Append(layer.AmountOfRows).Append('/').Append(layer.GetAmountOfFilledCells());
        }
        if (level.AmountOfLayers >= 2)
            line.Append("  even ").Append(level.EvenLayerSize).Append(" odd ").Append(level.OddLayerSize);
        // Counts the kinds unlocked by this level, with levels numbered from 0. The kinds figure
        // below is the level's own number raised to at least 1 and then capped by this count: 12
        // wanted with 9 available prints "9 of 9".
        int available = 0;
        foreach (var kind in database.tiles)
            if (kind.availableFromLevel <= index) available++;
        line.Append("  tiles ").Append(level.GetAmountOfFilledCells())
            .Append("  sets ").Append(level.SetsAmount)
            .Append("  kinds ").Append(Math.Min(Math.Max(1, level.elementsPerLevel), available)).Append(" of ").Append(available)
            .Append("  difficulty ").Append(level.Difficulty.ToString("0.0", inv))
            .Append("  coins ").Append(level.coinsReward);
        var effects = CountEffects(level);
        if (effects.Length > 0) line.Append("  effects ").Append(effects);
        if (level.useInRandomizer) line.Append("  [random]");
    }
    Console.WriteLine(line.ToString());
    foreach (var fault in faults)
    {
        Console.WriteLine("    BROKEN: " + fault);
        broken++;
    }
    // Advances for unreadable entries too, so the number printed stays the position in the file,
    // which the unlock test above also relies on.
    index++;
}

// Only errors count as broken here; entries of other log levels are passed over.
foreach (var entry in log.Entries)
{
    // Levels are reported above, each with its faults.
    if (entry.Level != LogLevel.Error || entry.Text.StartsWith("[Level Database]: Level ", StringComparison.Ordinal)) continue;
    Console.WriteLine("BROKEN: " + entry.Text);
    broken++;
}

// Disposed only after the loop, because the JSON elements in the list read from the document.
document?.Dispose();
Console.WriteLine();
Console.WriteLine(broken == 0 ? "All " + index + " levels keep their invariants." : broken + " broken invariant(s).");
return broken == 0 ? 0 : 1;

static string CountEffects(LevelData level)
{
    // One slot for each effect number from 0 to 4, indexed by the enum's value; an effect numbered
    // 5 or higher would need a longer array.
    var counts = new int[5];
    foreach (var layer in level.layers)
        foreach (var row in layer.rows)
            foreach (var cell in row.cells)
                if (cell.IsFilled) counts[(int)cell.Effect]++;
    var parts = new List<string>();
    // Starts at 1, so filled cells with effect 0 are counted but not listed. A level with none of
    // the others gives an empty string, and the caller then leaves the effects part out.
    for (int t = 1; t < counts.Length; t++)
        if (counts[t] > 0) parts.Add(((TileEffectType)t) + " " + counts[t]);
    return string.Join(", ", parts);
}
