namespace Vantrel;

/// <summary>
/// Owns the board of the current level: chooses the authored level behind a displayed number, builds and unloads
/// it, moves tiles between board and dock, and decides win and loss.
/// </summary>
internal sealed class LevelController : Component
{
    private static LevelController? instance;
    private static bool isLevelLoaded;
    private static LevelData? level;
    private static LevelSave levelSave = new();
    private static int loadedLevelIndex;
    private static LevelRepresentation? levelRepresentation;
    private static Dictionary<TileEffectType, TileEffect>? effectsLink;
    private static BackgroundBehavior? background;
    private static bool isCustomLevel;
    private static bool isTrialLevel;
    private static bool firstTimeCompletedLevel;
    private static bool isBusy;

    private const string LogPrefix = "[Level Controller]: ";

    /// <summary>
    /// The highest display index the save may hold: far past any real player, and far enough from the top of an
    /// int that counting levels on can never wrap round to a negative number.
    /// </summary>
    public const int MaxDisplayLevelIndex = 1_000_000;

    // Authored.
    public LevelDatabase? database;
    /// <summary>
    /// May be null: the board then appears at once, without a coroutine.
    /// </summary>
    public LevelSpawnAnimation? levelSpawnAnimation;
    public SceneObject? levelObject;
    public SceneObject? layersParentObject;
    public DockBehavior? dock;

    private LevelScaler? levelScaler;
    private readonly List<ISlotable> returned = new();
    // fair deals: the search behind the spawn animation, and what a deal drawn again needs to be placed
    private FairDealer? fairDealer;
    private TileData[] dealtKinds = Array.Empty<TileData>();
    private SimpleCallback? dealtLoaded;
    private bool boardShown;

    /// <summary>Input may pick tiles; cleared and restored by the dock's extra-slot animation.</summary>
    public static bool IsRaycastEnabled { get; set; } = true;

    public static LevelController? Instance => instance;

    public static bool IsLevelLoaded => isLevelLoaded;

    public static LevelData? Level => level;

    public static LevelDatabase? Database => instance?.database;

    public static DockBehavior? Dock => instance?.dock;

    public static SceneObject? LevelObject => instance?.levelObject;

    public static LevelRepresentation? LevelRepresentation => levelRepresentation;

    public static BackgroundBehavior? Background => background;

    public static bool IsCustomLevel => isCustomLevel;

    /// <summary>The board is a tool's trial (<see cref="LevelTrial"/>): its win moves no progress.</summary>
    public static bool IsTrialLevel => isTrialLevel;

    public static bool IsBusy => isBusy;

    public static LevelSave LevelSave => levelSave;

    internal static int LoadedLevelIndex => loadedLevelIndex;

    internal static bool FirstTimeCompletedLevel => firstTimeCompletedLevel;

    public static int DisplayedLevelIndex => levelSave.DisplayLevelIndex;

    public static int MaxReachedLevelIndex => levelSave.MaxReachedLevelIndex;

    public static int CurrentReward => GetCurrentLevelReward();

    public static Vector2Int EvenLayerSize => level != null ? level.EvenLayerSize : default;

    public static Vector2Int OddLayerSize => level != null ? level.OddLayerSize : default;

    public static bool IsEvenLayerBigger => level != null && level.IsEvenLayerBigger;

    /// <summary>
    /// The controller created last takes over the static facade.
    /// </summary>
    protected override void OnCreated()
    {
        instance = this;
        IsRaycastEnabled = true;
        firstTimeCompletedLevel = false;
    }

    /// <summary>
    /// The order counts: the database is initialised before its level count bounds the save, and
    /// the save is read and corrected before a background is picked.
    /// </summary>
    public void Init()
    {
        levelScaler = SceneObject.GetComponent<LevelScaler>();
        levelScaler?.Init();
        database?.Init();
        dock?.Init(this);
        levelSave = SaveController.GetSaveObject<LevelSave>("level") ?? new LevelSave();
        BringSaveIntoRange(levelSave, database?.AmountOfLevels ?? 0);
        SceneObject.AddComponent<RaycastController>().Init();

        effectsLink = new Dictionary<TileEffectType, TileEffect>();
        if (database?.tileEffects != null)
        {
            foreach (var effect in database.tileEffects)
            {
                if (effect == null) continue;
                // The first effect of a type wins; a later duplicate is logged and left out.
                if (!effectsLink.TryAdd(effect.EffectType, effect))
                    Log.Error("Tile effect with type " + effect.EffectType + " has duplicates in the database!");
            }
        }
        // Backgrounds are offered by the maximum reached level, so this has to follow the reading
        // of the save.
        LoadBackground(null);
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        dock?.Unload();
        database?.Unload();
        levelRepresentation = null;
        effectsLink = null;
        loadedLevelIndex = -1;
        isLevelLoaded = false;
        isBusy = false;
        level = null;
        background = null;
        isCustomLevel = false;
        isTrialLevel = false;
        instance = null;
    }

    /// <summary>Forgets every static of the facade, so that each test builds a fresh game.</summary>
    public static void UnloadStatic()
    {
        instance = null;
        isLevelLoaded = false;
        level = null;
        levelSave = new LevelSave();
        loadedLevelIndex = 0;
        levelRepresentation = null;
        effectsLink = null;
        background = null;
        isCustomLevel = false;
        isTrialLevel = false;
        firstTimeCompletedLevel = false;
        isBusy = false;
        IsRaycastEnabled = true;
        LevelNumberChanged = null;
        BoardAppeared = null;
        returningTiles.Clear();
    }

    /// <summary>
    /// A damaged or hand-edited save must not leave the player without a board: indices outside the database or
    /// the display range are put back in range, told once, and written with the next save.
    /// </summary>
    internal static void BringSaveIntoRange(LevelSave save, int amountOfLevels)
    {
        var changes = new List<string>();
        save.DisplayLevelIndex = InRange("DisplayLevelIndex", save.DisplayLevelIndex, 0, MaxDisplayLevelIndex, MaxDisplayLevelIndex, changes);
        save.MaxReachedLevelIndex = InRange("MaxReachedLevelIndex", save.MaxReachedLevelIndex, 0, MaxDisplayLevelIndex, MaxDisplayLevelIndex, changes);
        // a level is shown only once it was reached
        save.DisplayLevelIndex = InRange("DisplayLevelIndex", save.DisplayLevelIndex, 0, save.MaxReachedLevelIndex, save.MaxReachedLevelIndex, changes);
        // -1 means "no drawn level": the next load draws one again
        save.RealLevelIndex = InRange("RealLevelIndex", save.RealLevelIndex, -1, amountOfLevels - 1, -1, changes);
        save.LastPlayerLevelIndex = InRange("LastPlayerLevelIndex", save.LastPlayerLevelIndex, -1, amountOfLevels - 1, -1, changes);
        if (changes.Count == 0) return;
        Log.Warning(LogPrefix + "The saved level progress was out of range and is put back: " + string.Join(", ", changes) + ".");
        SaveController.MarkAsSaveIsRequired();
    }

    /// <summary>
    /// A value below the range becomes min, one above it becomes aboveMax, which need not be max.
    /// With 40 levels a RealLevelIndex of 55 exceeds 39 and becomes -1, while a DisplayLevelIndex
    /// of 2000000 becomes 1000000. With no levels max is -1, so both database indices end at -1.
    /// </summary>
    private static int InRange(string name, int value, int min, int max, int aboveMax, List<string> changes)
    {
        if (value >= min && value <= max) return value;
        int put = value < min ? min : aboveMax;
        changes.Add(name + " " + value + " -> " + put);
        return put;
    }

    // ---- loading ----

    /// <summary>
    /// Builds the board of the display index. False when there is nothing to play (no levels, no tile kind for
    /// this level): the cause is logged and shown to the player, and no board is left behind.
    /// </summary>
    public static bool LoadLevel(int levelIndex, SimpleCallback? onLevelLoaded)
    {
        var self = instance;
        if (self == null || self.database == null) return false;
        if (levelRepresentation != null) UnloadLevel();

        if (self.database.AmountOfLevels == 0) return CannotPlay("The level list is empty; there is no level to load.", "level.noLevels");
        if (levelIndex < 0 || levelIndex > MaxDisplayLevelIndex)
        {
            int put = Math.Clamp(levelIndex, 0, MaxDisplayLevelIndex);
            Log.Warning(LogPrefix + "Level index " + levelIndex + " is out of range; level index " + put + " is loaded.");
            levelIndex = put;
        }

        int realIndex;
        if (levelSave.IsPlayingRandomLevel && levelIndex == levelSave.DisplayLevelIndex && levelSave.RealLevelIndex >= 0 &&
            levelSave.RealLevelIndex < self.database.AmountOfLevels)
        {
            realIndex = levelSave.RealLevelIndex;
        }
        else
        {
            realIndex = self.database.GetRandomLevelIndex(levelIndex, levelSave.LastPlayerLevelIndex, false);
            levelSave.LastPlayerLevelIndex = realIndex;
            levelSave.RealLevelIndex = realIndex;
            if (realIndex != levelIndex) levelSave.IsPlayingRandomLevel = true;
        }

        SaveController.Save(false, true);

        levelSave.DisplayLevelIndex = levelIndex;
        loadedLevelIndex = levelIndex;
        firstTimeCompletedLevel = false;
        isBusy = true;
        isTrialLevel = false;

        level = self.database.GetLevel(realIndex);
        if (level == null) return CannotPlay("Level " + realIndex + " is not in the level list of " + self.database.AmountOfLevels + ".", "level.noLevels");
        var kinds = self.database.AvailableForLevel(realIndex);
        if (kinds.Length == 0)
        {
            return CannotPlay("No tile kind is available at level " + realIndex + " (" + self.database.tiles.Length +
                              " kinds, none unlocked by then).", "level.noKinds");
        }

        self.Deal(level, levelIndex, kinds, onLevelLoaded);
        return true;
    }

    private static bool CannotPlay(string cause, string playerTextKey)
    {
        Log.Error(LogPrefix + cause);
        SystemMessage.ShowMessage(Strings.Get(playerTextKey), UIData.Number("message.problemDuration"));
        level = null;
        isBusy = false;
        return false;
    }

    // The board of the level just chosen, dealt (fairly, when the settings say so) and brought in; the HUD shows
    // the number of the display index.
    private void Deal(LevelData dealt, int displayIndex, TileData[] kinds, SimpleCallback? onLevelLoaded)
    {
        PUController.PowerUpsUIController?.OnLevelStarted(displayIndex);
        LevelNumberChanged?.Invoke(displayIndex + 1);

        ShowBoardObject();
        levelRepresentation = new LevelRepresentation(dealt, layersParentObject!);
        var settings = levelScaler?.gameData;
        if (settings != null && settings.fairDeals)
        {
            fairDealer = new FairDealer(levelRepresentation.Shape, kinds.Length, settings.fairDealBudget, settings.fairDealNodesPerFrame);
            dealtKinds = kinds;
            dealtLoaded = onLevelLoaded;
            levelRepresentation.SpawnDeal(fairDealer.First(), kinds);
        }
        else
        {
            levelRepresentation.SpawnObjects(kinds);
        }

        RaycastController.Disable();
        StartSpawnAnimation(onLevelLoaded);
        dock?.PlayAppearAnimation();
        LoadBackground(null);
    }

    /// <summary>
    /// Deals the level at the real index afresh, as a level load does, for a tool's trial: the save's level progress
    /// and its drawn level are left alone, and the HUD shows the level's own number.
    /// </summary>
    public static bool LoadTrialLevel(int realIndex, SimpleCallback? onLevelLoaded)
    {
        var self = instance;
        if (self == null || self.database == null) return false;
        if (levelRepresentation != null) UnloadLevel();
        var trial = self.database.GetLevel(realIndex);
        if (trial == null) return CannotPlay("Level " + realIndex + " is not in the level list of " + self.database.AmountOfLevels + ".", "level.noLevels");
        var kinds = self.database.AvailableForLevel(realIndex);
        if (kinds.Length == 0) return CannotPlay("No tile kind is available at level " + realIndex + ".", "level.noKinds");

        level = trial;
        loadedLevelIndex = realIndex;
        firstTimeCompletedLevel = false;
        isBusy = true;
        isCustomLevel = false;
        isTrialLevel = true;
        self.Deal(trial, realIndex, kinds, onLevelLoaded);
        return true;
    }

    /// <summary>Raised with the number the player sees (display index + 1) when a level starts.</summary>
    internal static event SimpleIntCallback? LevelNumberChanged;

    /// <summary>Raised when a level's board has appeared and can be picked (not for the tutorial's fixed boards).</summary>
    internal static event SimpleCallback? BoardAppeared;

    public static void LoadCustomLevel(LevelData levelData, PreloadedLevelData preloadedLevelData, BackgroundData? backgroundData,
        bool animateDock, SimpleCallback? onLevelLoaded)
    {
        var self = instance;
        if (self == null) return;
        // a fixed board is never dealt again
        self.fairDealer = null;
        level = levelData;
        loadedLevelIndex = -1;
        firstTimeCompletedLevel = false;
        isBusy = true;
        isCustomLevel = true;
        isTrialLevel = false;
        PUController.PowerUpsUIController?.OnLevelStarted(0);
        // a fixed board has no level number: the game page shows the tutorial panel instead
        UIController.GetPage<UIGame>()?.ActivateTutorial();

        self.ShowBoardObject();
        levelRepresentation = new LevelRepresentation(level, self.layersParentObject!);
        levelRepresentation.SpawnObjects(preloadedLevelData);

        RaycastController.Disable();
        self.StartSpawnAnimation(onLevelLoaded);
        if (animateDock) self.dock?.PlayAppearAnimation();
        LoadBackground(backgroundData);
    }

    /// <summary>
    /// The flag is cleared even when no board stands, so calling this again does no harm.
    /// </summary>
    public static void CompleteCustomLevel()
    {
        if (levelRepresentation != null) UnloadLevel();
        isCustomLevel = false;
    }

    /// <summary>
    /// The screen changed size (the layout's area was measured again): the board, its tiles at rest, the dock and
    /// the background move to their new places. Tiles in flight land where the new layout puts them.
    /// </summary>
    internal static void Relayout()
    {
        var self = instance;
        if (self == null) return;
        var board = levelRepresentation;
        if (board != null && level != null)
        {
            // Has to come before TileSize and CellPosition are read, because it recalculates the
            // scaler.
            self.ShowBoardObject();
            var size = LevelScaler.TileSize;
            var tiles = board.Tiles;
            for (int i = 0; i < tiles.Count; i++)
            {
                var tile = tiles[i];
                // Submitted tiles belong to the dock, which places them in its own Relayout below.
                // Tiles on their way back are in neither and take their new place on landing.
                if (tile.IsSubmitted) continue;
                tile.Transform.localPosition = LevelScaler.CellPosition(tile.ElementPosition);
                tile.SetScale(size);
            }
        }
        self.dock?.Relayout();
        background?.Fit(Camera.Main);
    }

    /// <summary>
    /// Recalculates the scaler before reading the field centre, so the layers' parent moves to the
    /// centre of the current layout. Without a scaler or a parent the position stays as it was.
    /// </summary>
    private void ShowBoardObject()
    {
        levelObject?.SetActive(true);
        levelScaler?.Recalculate();
        if (layersParentObject != null && levelScaler != null)
        {
            var c = levelScaler.LevelFieldCenter;
            layersParentObject.Transform.localPosition = new Vector3(c.X, c.Y, 0f);
        }
    }

    /// <summary>The fair deal's search, a slice a frame while the board appears; a deal proven lost is replaced.</summary>
    protected override void OnUpdate()
    {
        var dealer = fairDealer;
        if (dealer == null) return;
        if (boardShown || levelRepresentation == null || level == null)
        {
            // the player can pick now: the board stays as it is
            dealer.Stop();
            fairDealer = null;
            return;
        }
        var next = dealer.Step();
        if (next == null)
        {
            if (!dealer.IsSearching) fairDealer = null;
            return;
        }
        levelSpawnAnimation?.Clear();
        levelRepresentation.Clear();
        levelRepresentation = new LevelRepresentation(level, layersParentObject!);
        levelRepresentation.SpawnDeal(next, dealtKinds);
        StartSpawnAnimation(dealtLoaded);
    }

    private void StartSpawnAnimation(SimpleCallback? onLevelLoaded)
    {
        var animation = levelSpawnAnimation;
        var board = levelRepresentation!;
        boardShown = false;
        SimpleCallback onSpawned = () =>
        {
            boardShown = true;
            isLevelLoaded = true;
            RaycastController.Enable();
            isBusy = false;
            onLevelLoaded?.Invoke();
            if (!isCustomLevel) BoardAppeared?.Invoke();
        };
        if (animation == null)
        {
            board.UpdateStates(false);
            onSpawned();
            return;
        }
        animation.Clear();
        animation.Play(board, onSpawned);
    }

    public static void UnloadLevel()
    {
        var self = instance;
        if (self != null)
        {
            self.fairDealer = null;
            self.dealtLoaded = null;
        }
        PUController.ResetBehaviors();
        ReleaseReturningTiles();
        if (levelRepresentation != null)
        {
            levelRepresentation.Clear();
            levelRepresentation = null;
        }
        self?.levelSpawnAnimation?.Clear();
        if (self?.dock != null)
        {
            self.dock.DisposeQuickly();
            self.dock.HideSlots();
        }
    }

    /// <summary>
    /// The given background comes first, then the selected skin, then the last one the database
    /// offers. The old background is destroyed before the choice, so data without a template leaves
    /// none on screen.
    /// </summary>
    public static void LoadBackground(BackgroundData? backgroundData)
    {
        if (background != null)
        {
            SceneObject.Destroy(background.SceneObject);
            background = null;
        }
        // a chosen background skin stands in for the level's own
        var data = backgroundData ?? BackgroundSkinDatabase.SelectedBackground ?? instance?.database?.GetLastAvailableBackgroundData();
        if (data?.backgroundTemplate == null) return;
        var obj = data.backgroundTemplate.Instantiate(null);
        background = obj.GetComponent<BackgroundBehavior>();
    }

    // ---- board traffic ----

    public static bool SubmitIsAllowed() => !DockBehavior.IsFilled;

    // Only the tiles under a cell that emptied or filled can change cover: the board tests those again.
    public static void SubmitElement(TileBehavior tile)
    {
        if (!SubmitOne(tile)) return;
        levelRepresentation?.UpdateStatesUnder(tile.ElementPosition, true);
        GiveWayWhenNothingCanBePicked();
    }

    public static void SubmitElements(List<TileBehavior> tiles) => SubmitElements(tiles, true);

    /// <summary>Without <paramref name="markAsSubmitted"/> the tiles were marked by the caller, and the effects heard it once.</summary>
    public static void SubmitElements(List<TileBehavior> tiles, bool markAsSubmitted)
    {
        for (int i = 0; i < tiles.Count; i++)
            if (SubmitOne(tiles[i], markAsSubmitted)) levelRepresentation?.UpdateStatesUnder(tiles[i].ElementPosition, true);
        GiveWayWhenNothingCanBePicked();
    }

    // Rounds enough for ice of any authored depth; each round frees at least one stage of every uncovered blocker.
    private const int MaxGiveWayRounds = 16;

    /// <summary>
    /// Crates and ice are freed only by picks. When every uncovered tile is under one, no pick is left to make and
    /// the level could be neither won nor lost: the blockers then hear a pick as if one had been made, round after
    /// round, until a tile can be taken.
    /// </summary>
    internal static void GiveWayWhenNothingCanBePicked()
    {
        var board = levelRepresentation;
        if (!GameController.isGameActive || board == null) return;
        var tiles = board.Tiles;
        for (int round = 0; round < MaxGiveWayRounds && IsHeldByBlockers(tiles); round++)
        {
            for (int i = 0; i < tiles.Count; i++) tiles[i].Effect?.OnAnyTileSubmitted();
        }
    }

    // No uncovered tile can be taken, and a crate or ice is among them.
    private static bool IsHeldByBlockers(List<TileBehavior> tiles)
    {
        bool blocker = false;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (!tile.IsClickable) continue;
            var effect = tile.Effect;
            if (effect == null || effect.IsClickAllowed()) return false;
            if (effect is CrateTileEffect || effect is IceTileEffect) blocker = true;
        }
        return blocker;
    }

    /// <summary>
    /// Marks the tile, offers it to the dock and takes it off the board only once the dock has
    /// accepted it, so a refused tile is still held by the board. Refusal also resets a mark that
    /// the caller set.
    /// </summary>
    private static bool SubmitOne(TileBehavior tile, bool markAsSubmitted = true)
    {
        var dock = instance?.dock;
        if (dock == null) return false;
        if (markAsSubmitted) tile.MarkAsSubmitted();
        // A tile the dock has no place for stays on the board instead of hanging in the air.
        if (!dock.SubmitToSlot(tile, false))
        {
            tile.ResetSubmitState();
            return false;
        }
        levelRepresentation?.RemoveObject(tile);
        return true;
    }

    /// <summary>
    /// The tile's own effect hears of the submission first, then the effect of each tile on the
    /// board. Nothing is told while no game is active.
    /// </summary>
    public static void OnTileSubmitted(TileBehavior tile)
    {
        if (!GameController.isGameActive) return;
        tile.Effect?.OnTileSubmitted();
        var board = levelRepresentation;
        if (board == null) return;
        var tiles = board.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var effect = tiles[i].Effect;
            effect?.OnAnyTileSubmitted();
        }
    }

    /// <summary>
    /// The tile must stand on the board again before the cells under it are tested, or they would
    /// still count as uncovered.
    /// </summary>
    public static void RevertElement(TileBehavior tile)
    {
        tile.ResetSubmitState();
        levelRepresentation?.AddObject(tile);
        levelRepresentation?.UpdateStatesUnder(tile.ElementPosition, true);
    }

    /// <summary>
    /// Two passes, because tiles of one batch can cover each other. If an upper tile comes first in
    /// the list, testing beneath it at once would miss a lower tile not yet added; after the first
    /// pass all of them stand, whatever their order.
    /// </summary>
    public static void RevertElements(List<TileBehavior> tiles)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            tiles[i].ResetSubmitState();
            levelRepresentation?.AddObject(tiles[i]);
        }
        for (int i = 0; i < tiles.Count; i++) levelRepresentation?.UpdateStatesUnder(tiles[i].ElementPosition, true);
    }

    /// <summary>
    /// Takes up to count tiles out of the dock and flies them to their cells. The callback runs
    /// once per landing, so three tiles give three calls, but when the dock gives nothing it runs
    /// once at once and the result is false. True means only that the flights have started.
    /// </summary>
    public static bool ReturnTiles(int count, SimpleCallback? callback)
    {
        var taken = DockBehavior.RemoveObjects(count);
        if (taken.Count == 0)
        {
            callback?.Invoke();
            return false;
        }
        var tiles = new List<TileBehavior>(taken.Count);
        for (int i = 0; i < taken.Count; i++)
            if (taken[i] is TileBehavior t) tiles.Add(t);
        int arrived = 0;
        // Captured so that each landing can tell whether the board it left for is still the
        // current one.
        var board = levelRepresentation;
        var size = LevelScaler.TileSize;
        var scale = new Vector3(size.X, size.Y, 0f);
        var scaler = instance?.levelScaler;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            returningTiles.Add(tile);
            var target = scaler != null ? scaler.GetPosition(tile.ElementPosition) : Vector3.Zero;
            var parent = tile.Transform.Parent;
            // The cell position is local to the tile's parent, so it goes through the parent's
            // transform before it serves as the flight's target.
            if (parent != null) target = parent.TransformPoint(target);
            tile.SubmitMove(target, scale, () =>
            {
                // A flight of a board that has been unloaded meanwhile lands nowhere: the tile is back in its pool.
                if (board != levelRepresentation || !returningTiles.Remove(tile)) return;
                arrived++;
                callback?.Invoke();
                tile.SetPosition(tile.ElementPosition);
                // the layout may have changed under the flight
                tile.Transform.localPosition = LevelScaler.CellPosition(tile.ElementPosition);
                tile.SetScale(LevelScaler.TileSize);
                // The board gets the tiles back together: after two of three landings it still
                // holds none of them, and the third reverts all three.
                if (arrived >= tiles.Count) RevertElements(tiles);
            });
        }
        return true;
    }

    // Tiles on their way back from the dock: neither the board nor the dock holds them until they land.
    private static readonly List<TileBehavior> returningTiles = new();

    /// <summary>Tiles still flying back to the board.</summary>
    internal static int ReturningTilesCount => returningTiles.Count;

    /// <summary>
    /// Must run while unloading, as the board's and the dock's own clearing do not reach these
    /// tiles. Emptying the list also makes the Remove in a late landing return false, so it ends
    /// there.
    /// </summary>
    private static void ReleaseReturningTiles()
    {
        for (int i = 0; i < returningTiles.Count; i++) returningTiles[i].Clear();
        returningTiles.Clear();
    }

    public static TileBehavior? SpawnDockTile(int tileID)
    {
        var self = instance;
        var kind = self?.database?.GetTile(tileID);
        if (self?.dock == null || kind == null) return null;
        var obj = kind.pool?.GetPooledObject();
        var tile = obj?.GetComponent<TileBehavior>();
        if (tile == null) return null;
        tile.Init(kind, new ElementPosition(-1, -1, 0));
        tile.Transform.localRotation = Quaternion.Identity;
        tile.Transform.localScale = Vector3.One;
        tile.SetScale(LevelScaler.SlotSize);
        tile.MarkAsSubmitted();
        self.dock.SubmitToSlot(tile, true);
        return tile;
    }

    // ---- win and loss ----

    /// <summary>
    /// The win is decided here: the last match left no tile on the board and none in the dock. The level's progress
    /// moves on, the win sound plays, and the game is handed the level's reward; the chain runs one way, from the
    /// dock through this level to the game.
    /// </summary>
    public static void OnMatchCompleted()
    {
        if (isCustomLevel) return;
        var board = levelRepresentation;
        // a match that lands after the player left the level is no win: no board, or no level being played
        if (board == null || !GameController.isGameActive) return;
        if (board.Tiles.Count > 0) return;
        if (!DockBehavior.IsEmpty) return;

        AudioController.PlaySound(AudioController.AudioClips?.levelComplete, 1f, 1f);
        if (isTrialLevel)
        {
            GameController.OnLevelCompleted(0);
            return;
        }
        levelSave.IsPlayingRandomLevel = false;
        levelSave.DisplayLevelIndex += 1;
        SaveController.MarkAsSaveIsRequired();
        if (levelSave.DisplayLevelIndex > levelSave.MaxReachedLevelIndex)
        {
            levelSave.MaxReachedLevelIndex = levelSave.DisplayLevelIndex;
            firstTimeCompletedLevel = true;
        }
        GameController.OnLevelCompleted(GetCurrentLevelReward());
    }

    /// <summary>The loss is decided here: the dock filled without a match. The loss sound plays, then the game ends the level.</summary>
    public static void OnSlotsFilled()
    {
        if (!GameController.isGameActive) return;
        AudioController.PlaySound(AudioController.AudioClips?.levelFailed, 1f, 1f);
        GameController.OnLevelFailed();
    }

    // ---- queries ----

    public static List<TileBehavior> GetActiveTiles(bool ignoreEffects) => GetActiveTiles(ignoreEffects, new List<TileBehavior>());

    /// <summary>As above, into a list the caller keeps (cleared first).</summary>
    internal static List<TileBehavior> GetActiveTiles(bool ignoreEffects, List<TileBehavior> into)
    {
        into.Clear();
        var board = levelRepresentation;
        if (board == null) return into;
        var tiles = board.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (t.IsSubmitted) continue;
            if (ignoreEffects && t.Effect != null) continue;
            into.Add(t);
        }
        return into;
    }

    public static List<TileBehavior> GetClickableTiles()
    {
        var result = new List<TileBehavior>();
        var board = levelRepresentation;
        if (board == null) return result;
        var tiles = board.Tiles;
        for (int i = 0; i < tiles.Count; i++)
            if (!tiles[i].IsSubmitted && tiles[i].IsClickable) result.Add(tiles[i]);
        return result;
    }

    public static List<TileBehavior> GetTilesByType(TileData tileData, int amount) => GetTilesByType(tileData, amount, new List<TileBehavior>());

    /// <summary>As above, into a list the caller keeps (cleared first).</summary>
    internal static List<TileBehavior> GetTilesByType(TileData tileData, int amount, List<TileBehavior> into)
    {
        into.Clear();
        var board = levelRepresentation;
        if (board == null) return into;
        var tiles = board.Tiles;
        for (int i = 0; i < tiles.Count && into.Count < amount; i++)
            if (!tiles[i].IsSubmitted && ReferenceEquals(tiles[i].TileData, tileData)) into.Add(tiles[i]);
        return into;
    }

    /// <summary>
    /// Looks at the four side cells on the same layer, in the order up, right, bottom, left, and
    /// skips those without a tile.
    /// </summary>
    public static List<TileBehavior> GetNeighbourTiles(ElementPosition pos)
    {
        var result = new List<TileBehavior>(4);
        AddNeighbour(result, pos.UpNeighbourPos);
        AddNeighbour(result, pos.RightNeighbourPos);
        AddNeighbour(result, pos.BottomNeighbourPos);
        AddNeighbour(result, pos.LeftNeighbourPos);
        return result;
    }

    private static void AddNeighbour(List<TileBehavior> into, ElementPosition p)
    {
        var board = levelRepresentation;
        // Has to be asked before the grid is indexed: the left neighbour of column 0 has x = -1,
        // and the grid's indexer would throw on it.
        if (board == null || !board.IsTileExists(p)) return;
        var t = board.Layers[p].tile;
        if (t != null) into.Add(t);
    }

    public static bool HasNeighbourTiles(ElementPosition pos)
    {
        var board = levelRepresentation;
        if (board == null) return false;
        return board.IsTileExists(pos.UpNeighbourPos) || board.IsTileExists(pos.RightNeighbourPos) ||
               board.IsTileExists(pos.BottomNeighbourPos) || board.IsTileExists(pos.LeftNeighbourPos);
    }

    public static TileBehavior? GetTile(ElementPosition pos)
    {
        var board = levelRepresentation;
        if (board == null || !board.IsTileExists(pos)) return null;
        return board.Layers[pos].tile;
    }

    public static TileEffect? GetTileEffect(TileEffectType type) =>
        effectsLink != null && effectsLink.TryGetValue(type, out var e) ? e : null;

    /// <summary>
    /// Stops at the third clickable tile; their kinds are not compared.
    /// </summary>
    public static bool IsLevelCompletable()
    {
        var board = levelRepresentation;
        if (board == null) return false;
        int n = 0;
        var tiles = board.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].IsClickable && ++n >= 3) return true;
        }
        return false;
    }

    /// <summary>Coins for a won board that is no authored level (the endless levels past the last one have one).</summary>
    public const int RewardWithoutLevel = 5;
    /// <summary>The share of a level's coins paid again when it is won a second time (rounded down).</summary>
    public const float ReplayRewardShare = 0.25f;

    /// <summary>
    /// A level's coins: the level's own <c>coinsReward</c> the first time it is won, <see cref="ReplayRewardShare"/>
    /// of it on a replay, <see cref="RewardWithoutLevel"/> without a level. Three times more for a watched advert is
    /// the level-complete page's (<see cref="UIComplete.RewardMultiplier"/>).
    /// </summary>
    public static int GetCurrentLevelReward()
    {
        if (level == null) return RewardWithoutLevel;
        if (firstTimeCompletedLevel) return level.coinsReward;
        return (int)(level.coinsReward * ReplayRewardShare);
    }

    public static void SetBusyState(bool state) => isBusy = state;

    public static void ClampMaxReachedLevel()
    {
        int amount = instance?.database?.AmountOfLevels ?? 0;
        // The inner Max keeps the upper bound at 0 when there are no levels; with -1 Math.Clamp
        // would throw because the minimum exceeds the maximum.
        levelSave.MaxReachedLevelIndex = Math.Clamp(levelSave.MaxReachedLevelIndex, 0, Math.Max(0, amount - 1));
    }
}
