/*
 * Turns the JSON text of four data files into board, tile, tutorial and settings objects. The Load
 * methods fetch text through DataFile and hand it to a matching Parse method, which also works on
 * a string alone. Entry parsers report trouble by adding sentences to a shared faults list and
 * returning null; the caller then logs them and drops that entry, while settings fall back to
 * defaults instead. Authored levels and tutorial boards both end in FindBrokenInvariants, so the
 * two sources obey the same layer geometry. The class holds no state between calls; tutorial
 * boards need the number of tile kinds, so tiles have to be loaded before them.
 */
using System.Text.Json;

namespace Vantrel;

/// <summary>
/// Reads the authored levels, tile kinds, backgrounds, tutorial boards and settings from data/.
/// A broken entry is logged with the level and the fault and left out; the game goes on with the rest.
/// </summary>
internal static class LevelDatabaseLoader
{
    public const string LevelsFile = "levels.json";
    public const string TilesFile = "tiles.json";
    public const string TutorialFile = "tutorial.json";
    public const string GameFile = "game.json";

    private const string LogPrefix = "[Level Database]: ";

    /// <summary>The level database from levels.json and tiles.json under the data folder.</summary>
    public static LevelDatabase Load(TileEffect[]? tileEffects = null)
    {
        // The two files are read independently: if one can't be read, its arrays stay empty and
        // the other is still used. Load does not call Init on the database, so tiles and effects
        // come back uninitialised.
        var database = new LevelDatabase();
        if (DataFile.TryReadText(TilesFile, LogPrefix, out string tilesText))
        {
            ParseTiles(tilesText, out var tiles, out var backgrounds);
            database.tiles = tiles;
            database.backgroundData = backgrounds;
        }
        if (DataFile.TryReadText(LevelsFile, LogPrefix, out string levelsText)) database.levels = ParseLevels(levelsText);
        database.tileEffects = tileEffects ?? Array.Empty<TileEffect>();
        return database;
    }

    /// <summary>The tutorial boards of tutorial.json; boards naming a tile kind the database lacks are left out.</summary>
    public static TutorialBoard[] LoadTutorialBoards(int tileKindsAmount)
    {
        // The amount is the exclusive upper bound for tile ids, so it has to match the tile array
        // the boards will be played with.
        return DataFile.TryReadText(TutorialFile, LogPrefix, out string text) ? ParseTutorialBoards(text, tileKindsAmount) : Array.Empty<TutorialBoard>();
    }

    public static GameData LoadGameData()
    {
        return DataFile.TryReadText(GameFile, LogPrefix, out string text) ? ParseGameData(text) : new GameData();
    }

    // ---- levels ----

    /// <summary>Every level of the file that parses and keeps the board invariants, in file order.</summary>
    public static LevelData[] ParseLevels(string json)
    {
        var result = new List<LevelData>();
        var document = DataFile.ParseDocument(json, LevelsFile, LogPrefix);
        if (document == null) return Array.Empty<LevelData>();
        // JsonElement values are views into the document and stop being valid once it is disposed.
        // The levels must therefore be fully built from copied strings and numbers inside this
        // block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                Log.Error(LogPrefix + "File " + LevelsFile + " has no \"levels\" list.");
                return Array.Empty<LevelData>();
            }

            // Counts entries of the file, skipped ones included, so a logged number points at the
            // place in levels.json. It can differ from the index in the result: if entry 1 is
            // skipped, entry 2 of the file becomes levels[1].
            int index = 0;
            foreach (var entry in levels.EnumerateArray())
            {
                // A fresh list per entry keeps one level's faults from condemning the next, since
                // any fault left in it causes a skip.
                var faults = new List<string>();
                var level = ParseLevel(entry, faults);
                if (level != null)
                {
                    // The range check doesn't get the faults list, so a tuning number out of range
                    // does not by itself cost the level its place. Broken geometry, found on the
                    // next line, does.
                    DataFile.KeepInRange(level, LogPrefix, "Level " + index + DescribeNote(level));
                    FindBrokenInvariants(level, faults);
                }
                if (level == null || faults.Count > 0)
                    Log.Error(LogPrefix + "Level " + index + DescribeNote(level) + " is skipped: " + string.Join("; ", faults));
                else
                    result.Add(level);
                index++;
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// A malformed entry arrives here as null, so its log line carries the index without the note.
    /// </summary>
    private static string DescribeNote(LevelData? level) =>
        level == null || string.IsNullOrEmpty(level.editorNote) ? string.Empty : " (" + level.editorNote + ")";

    /// <summary>One level entry, or none when it is malformed; the faults say what is wrong.</summary>
    public static LevelData? ParseLevel(JsonElement entry, List<string> faults)
    {
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (entry.ValueKind != JsonValueKind.Object)
        {
            faults.Add("the entry is not an object");
            return null;
        }

        // The fields are passed by ref already holding their initial values, such as 8 for
        // elementsPerLevel, so whatever the readers leave unassigned keeps that default. A note of
        // the wrong type is ignored without a fault, as it is only used to describe the level.
        var level = new LevelData();
        if (entry.TryGetProperty("editorNote", out var note) && note.ValueKind == JsonValueKind.String) level.editorNote = note.GetString() ?? string.Empty;
        DataFile.ReadInt(entry, "bottomLayerWidth", ref level.bottomLayerWidth, faults);
        DataFile.ReadInt(entry, "bottomLayerHeight", ref level.bottomLayerHeight, faults);
        DataFile.ReadInt(entry, "elementsPerLevel", ref level.elementsPerLevel, faults);
        DataFile.ReadInt(entry, "coinsReward", ref level.coinsReward, faults);
        DataFile.ReadBool(entry, "useInRandomizer", ref level.useInRandomizer, faults);

        if (!entry.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
        {
            faults.Add("\"layers\" is missing or not a list");
            return null;
        }

        // Parsing goes on after a bad layer so that one log line can name the faults of several
        // layers. The list may then have gaps, which would shift layer parity, but it is discarded
        // below whenever a fault exists.
        var parsedLayers = new List<Layer>();
        int layerIndex = 0;
        foreach (var layerEntry in layers.EnumerateArray())
        {
            var layer = ParseLayer(layerEntry, layerIndex, faults);
            if (layer != null) parsedLayers.Add(layer);
            layerIndex++;
        }
        // Also catches faults from the number and flag fields above. The list must be empty on
        // entry, or a good level would be refused.
        if (faults.Count > 0) return null;
        level.layers = parsedLayers.ToArray();
        return level;
    }

    private static Layer? ParseLayer(JsonElement entry, int layerIndex, List<string> faults)
    {
        // The order of the tests matters: the property lookup needs an object, and the enumeration
        // below needs an array.
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array)
        {
            faults.Add("layer " + layerIndex + " has no \"rows\" list");
            return null;
        }

        // Rows are written top of the screen first; row 0 of the board is the lowest one.
        var texts = new List<string>();
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.String)
            {
                faults.Add("layer " + layerIndex + " has a row that is not a string");
                return null;
            }
            texts.Add(row.GetString() ?? string.Empty);
        }
        // After this, y matches the board's row index, and fault messages use it too: in a layer
        // of three rows, the first one written is reported as row 2.
        texts.Reverse();

        var layerRows = new LayerRow[texts.Count];
        for (int y = 0; y < texts.Count; y++)
        {
            string text = texts[y];
            // The width comes from the text itself, so rows of unequal length pass here and are
            // caught later by FindBrokenInvariants.
            var cells = new CellData[text.Length];
            for (int x = 0; x < text.Length; x++)
            {
                if (!TryParseCell(text[x], out var cell))
                {
                    faults.Add("layer " + layerIndex + " row " + y + " has the unknown cell '" + text[x] + "' at x " + x);
                    return null;
                }
                cells[x] = cell;
            }
            layerRows[y] = new LayerRow(cells);
        }
        return new Layer(layerRows);
    }

    /// <summary>
    /// Letters are case-sensitive: 'o' is a plain filled cell, 'O' is unknown. An unknown letter
    /// still yields a CellData because the out parameter must be set; the caller should go by the
    /// return value.
    /// </summary>
    public static bool TryParseCell(char c, out CellData cell)
    {
        switch (c)
        {
            case '.': cell = new CellData(false, TileEffectType.None); return true;
            case 'o': cell = new CellData(true, TileEffectType.None); return true;
            case 'U': cell = new CellData(true, TileEffectType.Unknown); return true;
            case 'C': cell = new CellData(true, TileEffectType.Crate); return true;
            case 'I': cell = new CellData(true, TileEffectType.Ice); return true;
            case 'L': cell = new CellData(true, TileEffectType.Link); return true;
            default: cell = new CellData(); return false;
        }
    }

    /// <summary>The letter of a cell in a row of levels.json, the one <see cref="TryParseCell"/> reads back.</summary>
    public static char CellChar(CellData cell)
    {
        // Filled is decided before the effect, so an empty cell is written as '.' even if it
        // carries an effect. A filled cell with an effect not listed below becomes 'o'. A new
        // effect needs a letter both here and in TryParseCell, or it is lost when a level is
        // written and read back.
        if (!cell.IsFilled) return '.';
        return cell.Effect switch
        {
            TileEffectType.Unknown => 'U',
            TileEffectType.Crate => 'C',
            TileEffectType.Ice => 'I',
            TileEffectType.Link => 'L',
            _ => 'o',
        };
    }

    /// <summary>Adds a line for every board invariant the level breaks; generation and the cover test rely on them.</summary>
    public static void FindBrokenInvariants(LevelData level, List<string> faults) => FindBrokenInvariants(level, faults, true);

    /// <summary>
    /// As above; a fixed board may leave its sets incomplete (the tutorial puts the missing tile straight into the dock),
    /// so whole sets can be left unchecked.
    /// </summary>
    public static void FindBrokenInvariants(LevelData level, List<string> faults, bool requireWholeSets)
    {
        // Both grid sizes are taken from the two lowest layers, so with fewer than two there is
        // nothing to compare and the check ends at once.
        int n = level.AmountOfLayers;
        if (n < 2)
        {
            faults.Add("it has " + n + " layer(s), at least 2 are needed");
            return;
        }

        // First pass: every layer must be a non-empty rectangle. The second pass reads rows[0] and
        // takes its width for the whole layer, so it runs only when this one finds nothing wrong.
        bool shapesKnown = true;
        for (int l = 0; l < n; l++)
        {
            var layer = level.layers[l];
            if (layer.AmountOfRows == 0)
            {
                faults.Add("layer " + l + " has no rows");
                shapesKnown = false;
                continue;
            }
            int width = layer.rows[0].AmountOfCells;
            for (int y = 1; y < layer.AmountOfRows; y++)
            {
                if (layer.rows[y].AmountOfCells != width)
                {
                    faults.Add("layer " + l + " row " + y + " has " + layer.rows[y].AmountOfCells + " cells, row 0 has " + width);
                    shapesKnown = false;
                }
            }
        }
        if (!shapesKnown) return;

        // Parity counts from the bottom, which is the last index. With three layers, 2 and 0 are
        // even and 1 is odd; layers 2 and 1 supply the expected sizes, so in the loop below only
        // layer 0 can differ.
        var even = level.EvenLayerSize;
        var odd = level.OddLayerSize;
        for (int l = 0; l < n; l++)
        {
            var layer = level.layers[l];
            var own = new Vector2Int(layer.rows[0].AmountOfCells, layer.AmountOfRows);
            var expected = level.GetLayerSize(l);
            if (own != expected)
                faults.Add("layer " + l + " is " + Size(own) + " but the " + (level.IsEvenLayer(l) ? "even" : "odd") + " layers are " + Size(expected));
        }

        // With even layers of 10x10, odd layers of 9x9 or 11x11 pass. 10x10 fails for lack of a
        // difference, and 9x11 fails because width and height move in opposite directions.
        bool oneSmaller = odd.x == even.x - 1 && odd.y == even.y - 1;
        bool oneBigger = odd.x == even.x + 1 && odd.y == even.y + 1;
        if (!oneSmaller && !oneBigger)
            faults.Add("the odd layers are " + Size(odd) + " and the even layers " + Size(even) + "; they must differ by one cell and one row, both the same way");

        // Zero needs its own test because 0 % 3 is 0 and would pass as whole sets. The multiple of
        // 3 matters because LevelData.SetsAmount divides by 3 and drops the remainder: 31 filled
        // cells would count as 10 sets with one tile over.
        int filled = level.GetAmountOfFilledCells();
        if (filled == 0) faults.Add("it has no filled cells");
        else if (requireWholeSets && filled % 3 != 0) faults.Add(filled + " filled cells is not a multiple of 3");
    }

    private static string Size(Vector2Int s) => s.x + "x" + s.y;

    // ---- tile kinds and backgrounds ----

    /// <summary>The kinds and backgrounds as data: names and pictures; the scenes make their templates.</summary>
    public static void ParseTiles(string json, out TileData[] tiles, out BackgroundData[] backgrounds)
    {
        // Both out arrays are set before the first possible return, so an unreadable document
        // yields empty lists and not null.
        tiles = Array.Empty<TileData>();
        backgrounds = Array.Empty<BackgroundData>();
        var document = DataFile.ParseDocument(json, TilesFile, LogPrefix);
        if (document == null) return;
        using (document)
        {
            var root = document.RootElement;
            // ReadEntries calls the given parser per entry, and a null result stands for a missing
            // list. That is logged as an error for tiles, while a missing background list just
            // gives an empty array.
            var tileList = DataFile.ReadEntries(root, "tiles", LogPrefix, "Tile kind", ParseTileKind);
            if (tileList == null) Log.Error(LogPrefix + "File " + TilesFile + " has no \"tiles\" list.");
            tiles = tileList?.ToArray() ?? Array.Empty<TileData>();
            backgrounds = DataFile.ReadEntries(root, "backgroundData", LogPrefix, "Background", ParseBackground)?.ToArray()
                          ?? Array.Empty<BackgroundData>();
        }
    }

    // Kinds and backgrounds share one entry shape: a name, a picture, the level it is available from and a group.
    private static TileData? ParseTileKind(JsonElement entry, List<string> faults)
    {
        var tile = new TileData();
        tile.name = DataFile.ReadString(entry, "name", faults);
        string picture = DataFile.ReadString(entry, "picture", faults);
        DataFile.ReadInt(entry, "availableFromLevel", ref tile.availableFromLevel, faults);
        DataFile.ReadInt(entry, "collectionID", ref tile.collectionID, faults);
        // Range check and picture loading wait until the text fields are without fault, so no
        // picture is loaded for an entry that will be dropped anyway. This relies on the faults
        // list being empty on entry.
        if (faults.Count == 0) DataFile.KeepInRange(tile, LogPrefix, "Tile kind " + tile.name);
        tile.icon = faults.Count == 0 ? LoadPicture(picture, faults) : null;
        // The icon doubles as the success flag: it is null after any earlier fault or a failed
        // load, so a returned kind has a picture.
        return tile.icon == null ? null : tile;
    }

    private static BackgroundData? ParseBackground(JsonElement entry, List<string> faults)
    {
        var background = new BackgroundData();
        background.name = DataFile.ReadString(entry, "name", faults);
        string picture = DataFile.ReadString(entry, "picture", faults);
        DataFile.ReadInt(entry, "availableFromLevel", ref background.availableFromLevel, faults);
        // The key and field are spelled collectionId here but collectionID for tile kinds; the
        // data file has to follow each spelling.
        DataFile.ReadInt(entry, "collectionId", ref background.collectionId, faults);
        if (faults.Count == 0) DataFile.KeepInRange(background, LogPrefix, "Background " + background.name);
        background.picture = faults.Count == 0 ? LoadPicture(picture, faults) : null;
        return background.picture == null ? null : background;
    }

    private static Sprite? LoadPicture(string picture, List<string> faults)
    {
        // Testing for the file first lets the log tell a missing picture from one that exists but
        // can't be decoded.
        if (!File.Exists(Assets.PathOf(picture)))
        {
            faults.Add("its picture " + picture + " is missing");
            return null;
        }
        var sprite = Assets.LoadSprite(picture);
        if (sprite == null) faults.Add("its picture " + picture + " can't be read");
        return sprite;
    }

    // ---- tutorial boards ----

    public static TutorialBoard[] ParseTutorialBoards(string json, int tileKindsAmount)
    {
        var document = DataFile.ParseDocument(json, TutorialFile, LogPrefix);
        if (document == null) return Array.Empty<TutorialBoard>();
        using (document)
        {
            // The lambda carries the tile kind count into a parser that ReadEntries calls with
            // just the entry and its faults. An empty list is accepted silently; a null result is
            // logged as a missing one.
            var boards = DataFile.ReadEntries(document.RootElement, "boards", LogPrefix, "Tutorial board",
                (entry, faults) => ParseTutorialBoard(entry, tileKindsAmount, faults));
            if (boards != null) return boards.ToArray();
            Log.Error(LogPrefix + "File " + TutorialFile + " has no \"boards\" list.");
            return Array.Empty<TutorialBoard>();
        }
    }

    private static TutorialBoard? ParseTutorialBoard(JsonElement entry, int tileKindsAmount, List<string> faults)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            faults.Add("the entry is not an object");
            return null;
        }
        string name = DataFile.ReadString(entry, "name", faults);

        // Layers are given here as sizes, not as rows of letters: [6, 5] means 5 rows of 6 cells.
        var sizes = new List<Vector2Int>();
        if (entry.TryGetProperty("layers", out var layers) && layers.ValueKind == JsonValueKind.Array)
        {
            foreach (var size in layers.EnumerateArray())
            {
                // The number tests come before TryGetInt32, which throws on other kinds; on a
                // number such as 2.5 it returns false, and the pair is reported as a fault.
                if (size.ValueKind == JsonValueKind.Array && size.GetArrayLength() == 2 &&
                    size[0].ValueKind == JsonValueKind.Number && size[1].ValueKind == JsonValueKind.Number &&
                    size[0].TryGetInt32(out int w) && size[1].TryGetInt32(out int h) && w > 0 && h > 0)
                    sizes.Add(new Vector2Int(w, h));
                else
                    faults.Add("layer " + sizes.Count + " is not a [width, height] pair");
            }
        }
        else
        {
            faults.Add("\"layers\" is missing or not a list");
        }
        // Tile positions can only be checked against known sizes, so a faulty layer list ends the
        // board here.
        if (faults.Count > 0) return null;

        // The layout: empty cells everywhere, filled where a tile stands.
        var levelLayers = new Layer[sizes.Count];
        for (int l = 0; l < sizes.Count; l++)
        {
            var rows = new LayerRow[sizes[l].y];
            for (int y = 0; y < rows.Length; y++)
            {
                var cells = new CellData[sizes[l].x];
                // The tile loop marks one cell at a time, so each needs its own CellData; one
                // shared object would fill them all together.
                for (int x = 0; x < cells.Length; x++) cells[x] = new CellData();
                rows[y] = new LayerRow(cells);
            }
            levelLayers[l] = new Layer(rows);
        }

        var records = new List<PreloadedLevelData.Tile>();
        if (entry.TryGetProperty("tiles", out var tiles) && tiles.ValueKind == JsonValueKind.Array)
        {
            int t = 0;
            foreach (var tile in tiles.EnumerateArray())
            {
                var record = ParseTutorialTile(tile, t, tileKindsAmount, faults);
                if (record != null)
                {
                    var p = record.elementPosition;
                    // The layer id is tested first because the later terms index sizes with it.
                    // Here y is the board's row index directly, with row 0 the lowest, and is not
                    // flipped like the rows of levels.json.
                    if (p.layerId < 0 || p.layerId >= sizes.Count || p.x < 0 || p.y < 0 || p.x >= sizes[p.layerId].x || p.y >= sizes[p.layerId].y)
                    {
                        faults.Add("tile " + t + " stands at " + p + ", outside its layer");
                    }
                    else
                    {
                        var cell = levelLayers[p.layerId].rows[p.y].cells[p.x];
                        // A second tile on a cell is still recorded, which does no harm, because
                        // the fault makes the whole board be dropped below.
                        if (cell.IsFilled) faults.Add("tile " + t + " stands on the cell of another tile at " + p);
                        cell.IsFilled = true;
                        cell.Effect = record.effectType;
                        records.Add(record);
                    }
                }
                t++;
            }
        }
        else
        {
            faults.Add("\"tiles\" is missing or not a list");
        }

        // An empty layer list passes the earlier checks, hence the guards around sizes[^1]; the
        // invariant check then rejects it for having fewer than two layers.
        var level = new LevelData
        {
            layers = levelLayers,
            bottomLayerWidth = sizes.Count > 0 ? sizes[^1].x : 0,
            bottomLayerHeight = sizes.Count > 0 ? sizes[^1].y : 0,
            elementsPerLevel = tileKindsAmount,
            editorNote = name,
        };
        // Runs even when tiles were faulty, so the log shows geometry and tile faults together. A
        // tile refused above leaves its cell empty, so a fault about no filled cells may merely
        // follow from that.
        FindBrokenInvariants(level, faults, requireWholeSets: false);
        if (faults.Count > 0) return null;
        // The level holds just the shape, filled cells and effects; which kind stands where is
        // found only in the tile records, so both are handed over together.
        return new TutorialBoard(name, level, new PreloadedLevelData { tiles = records.ToArray() });
    }

    private static PreloadedLevelData.Tile? ParseTutorialTile(JsonElement tile, int index, int tileKindsAmount, List<string> faults)
    {
        if (tile.ValueKind != JsonValueKind.Object || !tile.TryGetProperty("elementPosition", out var position) || position.ValueKind != JsonValueKind.Object)
        {
            faults.Add("tile " + index + " has no \"elementPosition\"");
            return null;
        }
        int x = 0, y = 0, layerId = 0, tileId = 0, effect = 0;
        // The list is shared by all tiles of the board, so only faults added since this point
        // count against this tile. Testing for an empty list would reject good tiles after the
        // first bad one.
        int before = faults.Count;
        DataFile.ReadInt(position, "x", ref x, faults, required: true);
        DataFile.ReadInt(position, "y", ref y, faults, required: true);
        DataFile.ReadInt(position, "layerId", ref layerId, faults, required: true);
        DataFile.ReadInt(tile, "tileID", ref tileId, faults, required: true);
        DataFile.ReadInt(tile, "effectType", ref effect, faults);
        if (faults.Count > before) return null;
        // Ids start at 0: with 8 kinds, 0 to 7 are accepted and 8 is refused. With no kinds
        // loaded, every tile is refused.
        if (tileId < 0 || tileId >= tileKindsAmount)
        {
            faults.Add("tile " + index + " names the unknown tile id " + tileId);
            return null;
        }
        // The cast below accepts any int, so the range is tested here. Link is the upper bound, so
        // an effect numbered above it is refused until this bound is moved.
        if (effect < 0 || effect > (int)TileEffectType.Link)
        {
            faults.Add("tile " + index + " has the unknown effect type " + effect);
            return null;
        }
        return new PreloadedLevelData.Tile
        {
            elementPosition = new ElementPosition(x, y, layerId),
            tileID = tileId,
            effectType = (TileEffectType)effect,
        };
    }

    // ---- settings ----

    public static GameData ParseGameData(string json)
    {
        // Starts from the defaults and is returned on every path, so callers get usable settings
        // even from an unreadable document. Unlike in levels, a fault here costs one setting and
        // not the whole object.
        var data = new GameData();
        var document = DataFile.ParseDocument(json, GameFile, LogPrefix);
        if (document == null) return data;
        using (document)
        {
            var root = document.RootElement;
            var faults = new List<string>();
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error(LogPrefix + "File " + GameFile + " is not an object; the default settings are used.");
                return data;
            }
            DataFile.ReadBool(root, "showTutorial", ref data.showTutorial, faults);
            DataFile.ReadFloat(root, "maxTileSize", ref data.maxTileSize, faults);
            // Written as a negated comparison so that NaN is caught too; a test for <= 0 would let
            // it through.
            if (!(data.maxTileSize > 0f))
            {
                // No tile could be drawn, and the layout's clamp would have its bounds crossed.
                faults.Add("\"maxTileSize\" is not above 0");
                // The field has already been overwritten by the value read, so the default is
                // taken from a fresh GameData.
                data.maxTileSize = new GameData().maxTileSize;
            }
            DataFile.ReadBool(root, "infiniteLevels", ref data.infiniteLevels, faults);
            DataFile.ReadBool(root, "fairDeals", ref data.fairDeals, faults);
            DataFile.ReadInt(root, "fairDealNodesPerFrame", ref data.fairDealNodesPerFrame, faults);
            DataFile.ReadInt(root, "fairDealBudget", ref data.fairDealBudget, faults);
            if (root.TryGetProperty("tileSize", out var size))
            {
                // Starts from the current size, so an axis the reader leaves unassigned keeps its
                // default, and a tileSize of the wrong type changes nothing.
                float x = data.tileSize.X, y = data.tileSize.Y;
                if (size.ValueKind == JsonValueKind.Object)
                {
                    DataFile.ReadFloat(size, "x", ref x, faults);
                    DataFile.ReadFloat(size, "y", ref y, faults);
                }
                else
                {
                    faults.Add("\"tileSize\" is not an {x, y} object");
                }
                data.tileSize = new Vector2(x, y);
            }
            if (faults.Count > 0) Log.Error(LogPrefix + "File " + GameFile + ": " + string.Join("; ", faults) + "; the defaults are kept there.");
            // The order counts: the range check works on the values as finally read, and
            // OnValidate comes last so that it sees the settings callers will get.
            DataFile.KeepInRange(data, LogPrefix, GameFile);
            data.OnValidate();
        }
        return data;
    }
}
