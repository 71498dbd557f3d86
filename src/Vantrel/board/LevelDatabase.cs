namespace Vantrel;

/// <summary>All authored levels, tile kinds, tile effects and backgrounds.</summary>
internal sealed class LevelDatabase
{
    public LevelData[] levels = Array.Empty<LevelData>();
    public TileData[] tiles = Array.Empty<TileData>();
    public TileEffect[] tileEffects = Array.Empty<TileEffect>();
    public BackgroundData[] backgroundData = Array.Empty<BackgroundData>();

    // Colours of the level authoring view; the game never reads them.
    public Color selectedColor = new(0.204f, 1f, 0f, 1f);
    public Color unselectedColor = new(1f, 1f, 1f, 0f);
    public Color tintColor = new(0f, 0f, 0f, 0.11f);
    public Color backgroundColor = new(0.576f, 0.576f, 0.576f, 0.823f);
    public Color gridColor = new(0f, 0f, 0f, 0.537f);

    public int AmountOfLevels => levels.Length;

    public void Init()
    {
        for (int i = 0; i < tiles.Length; i++) tiles[i].Init(i);
        for (int i = 0; i < tileEffects.Length; i++) tileEffects[i].Init();
    }

    public void Unload()
    {
        for (int i = 0; i < tiles.Length; i++) tiles[i].Unload();
        for (int i = 0; i < tileEffects.Length; i++) tileEffects[i].Unload();
    }

    public LevelData? GetLevel(int i) => i < 0 || i >= levels.Length ? null : levels[i];

    public TileData? GetTile(int i) => i < 0 || i >= tiles.Length ? null : tiles[i];

    public TileData[] AvailableForLevel(LevelData level)
    {
        int index = Array.IndexOf(levels, level);
        return AvailableForLevel(index < 0 ? 0 : index);
    }

    /// <summary>The kinds a board of the given real level may use: at most elementsPerLevel of those already unlocked.</summary>
    public TileData[] AvailableForLevel(int levelId)
    {
        var level = levels[levelId];
        var candidates = new List<TileData>(tiles.Length);
        for (int i = 0; i < tiles.Length; i++)
            if (tiles[i].availableFromLevel <= levelId) candidates.Add(tiles[i]);

        int k = level.elementsPerLevel < 1 ? 1 : Math.Min(level.elementsPerLevel, candidates.Count);
        if (candidates.Count > k)
        {
            for (int m = candidates.Count; m >= 2; m--)
            {
                int j = Rand.Range(0, m);
                (candidates[m - 1], candidates[j]) = (candidates[j], candidates[m - 1]);
            }
            candidates.RemoveRange(k, candidates.Count - k);
        }
        return candidates.ToArray();
    }

    /// <summary>The authored level that stands behind a displayed level number.</summary>
    public int GetRandomLevelIndex(int displayLevelNumber, int lastPlayedLevelNumber, bool replayingLevel)
    {
        if (displayLevelNumber >= 0 && displayLevelNumber < levels.Length) return displayLevelNumber;
        if (replayingLevel) return lastPlayedLevelNumber;
        if (levels.Length == 0) return 0;

        bool lastIsValid = lastPlayedLevelNumber >= 0 && lastPlayedLevelNumber < levels.Length;
        bool anyFlagged = false;
        for (int i = 0; i < levels.Length && !anyFlagged; i++) anyFlagged = levels[i].useInRandomizer;
        // Without a flagged level and a valid last one the draw below could never stop; any level will do then.
        if (!anyFlagged && !lastIsValid) return Rand.Range(0, levels.Length);

        while (true)
        {
            int r = Rand.Range(0, levels.Length);
            if (r == lastPlayedLevelNumber || levels[r].useInRandomizer) return r;
        }
    }

    /// <summary>The last background unlocked by the level the player has reached.</summary>
    public BackgroundData? GetLastAvailableBackgroundData() => GetLastAvailableBackgroundData(LevelController.MaxReachedLevelIndex);

    /// <summary>The last background unlocked once the player has reached the given level index.</summary>
    public BackgroundData? GetLastAvailableBackgroundData(int maxReachedLevelIndex)
    {
        if (backgroundData.Length == 0) return null;
        int m = maxReachedLevelIndex + 1;
        if (backgroundData[^1].availableFromLevel <= m) return backgroundData[^1];
        for (int i = 1; i < backgroundData.Length; i++)
            if (backgroundData[i].availableFromLevel > m) return backgroundData[i - 1];
        return null;
    }

    /// <summary>Authoring: sets every level's number of kinds so that each kind carries a fitting number of sets.</summary>
    public void AdjustLevelsDifficulty()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            int s = level.SetsAmount;
            float d = GetDifficulty(s, level.AmountOfLayers);
            float quotient = s / d;
            level.elementsPerLevel = (int)Math.Round((double)quotient, MidpointRounding.ToEven);
        }
    }

    /// <summary>Authoring: a random target difficulty that grows with the size of the level.</summary>
    public static float GetDifficulty(int setsAmount, int layersAmount)
    {
        float r;
        if (setsAmount < 20 || layersAmount <= 2) r = Rand.Range(1.0f, 1.7f);
        else if (setsAmount < 30 || layersAmount <= 3) r = Rand.Range(2.0f, 2.4f);
        else if (setsAmount < 40 || layersAmount <= 4) r = Rand.Range(2.4f, 3.2f);
        else r = Rand.Range(3.0f, 4.0f);
        return MathF.Round(r * 10f, MidpointRounding.ToEven) * 0.1f;
    }
}
