namespace Vantrel;

/// <summary>
/// A tool for looking at boards: the generated board of a chosen authored level over its background, brought in by a
/// chosen spawn animation. Taps run the tile's own refusal for covered tiles; an uncovered tile is lifted off the board.
/// Keys: Left/Right level, Up/Down ten levels, 1–4 or A animation, Space or R the same board again.
/// </summary>
internal sealed class BoardViewer : Component
{
    public static readonly string[] AnimationNames = { "Instant", "Layer", "Shuffle", "Simple" };

    private const float LiftTime = 0.2f;

    public LevelDatabase? database;
    public LevelScaler? scaler;
    public SceneObject? layersParent;
    public Camera? viewCamera;
    public Text? label;

    private readonly LevelSpawnAnimation[] animations =
    {
        new InstantSpawnAnimation(), new LayerSpawnAnimation(), new ShuffleSpawnAnimation(), new SimpleSpawnAnimation(),
    };

    private LevelRepresentation? board;
    // Tiles shrinking off the board: still children of their layer, so a new board must take them back first.
    private readonly List<TileBehavior> liftedTiles = new();
    private readonly List<TweenCase> liftTweens = new();
    private SceneObject? background;
    private int levelIndex;
    private int animationIndex = 3;
    private bool isSpawning;

    public int LevelIndex => levelIndex;

    public int AnimationIndex => animationIndex;

    public LevelRepresentation? Board => board;

    public bool IsSpawning => isSpawning;

    public void ShowLevel(int index)
    {
        if (database == null || database.AmountOfLevels == 0 || scaler == null || layersParent == null) return;
        levelIndex = ((index % database.AmountOfLevels) + database.AmountOfLevels) % database.AmountOfLevels;

        animations[animationIndex].Clear();
        for (int i = 0; i < animations.Length; i++) animations[i].Clear();
        for (int i = 0; i < liftedTiles.Count; i++)
        {
            liftTweens[i].KillActive();
            liftedTiles[i].Clear();
        }
        liftedTiles.Clear();
        liftTweens.Clear();
        board?.Clear();

        var level = database.levels[levelIndex];
        scaler.Recalculate(level);
        layersParent.Transform.localPosition = new Vector3(scaler.LevelFieldCenter.X, scaler.LevelFieldCenter.Y, 0f);
        board = new LevelRepresentation(level, layersParent);
        board.SpawnObjects(database.AvailableForLevel(levelIndex));

        ShowBackground(database.GetLastAvailableBackgroundData(levelIndex));

        isSpawning = true;
        animations[animationIndex].Play(board, OnSpawned);
        UpdateLabel();
    }

    public void SetAnimation(int index)
    {
        animationIndex = ((index % animations.Length) + animations.Length) % animations.Length;
        ShowLevel(levelIndex);
    }

    private void OnSpawned()
    {
        isSpawning = false;
        UpdateLabel();
    }

    private void ShowBackground(BackgroundData? data)
    {
        if (background != null) SceneObject.Destroy(background);
        background = data?.backgroundTemplate?.Instantiate();
        background?.GetComponent<BackgroundBehavior>()?.Fit(viewCamera);
    }

    private void UpdateLabel()
    {
        if (label == null || database == null || board == null) return;
        var level = database.levels[levelIndex];
        label.text = "Level " + (levelIndex + 1) + " · " + level.editorNote + " · " + AnimationNames[animationIndex] +
            " · " + board.Tiles.Count + " tiles";
    }

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressedThisFrame(Key.Right)) ShowLevel(levelIndex + 1);
        else if (Keyboard.WasPressedThisFrame(Key.Left)) ShowLevel(levelIndex - 1);
        else if (Keyboard.WasPressedThisFrame(Key.Up)) ShowLevel(levelIndex + 10);
        else if (Keyboard.WasPressedThisFrame(Key.Down)) ShowLevel(levelIndex - 10);
        else if (Keyboard.WasPressedThisFrame(Key.A)) SetAnimation(animationIndex + 1);
        else if (Keyboard.WasPressedThisFrame(Key.Space) || Keyboard.WasPressedThisFrame(Key.R)) ShowLevel(levelIndex);
        else
        {
            for (int i = 0; i < animations.Length; i++)
                if (Keyboard.WasPressedThisFrame(Key.Digit1 + i)) SetAnimation(i);
        }

        if (Input.Click.WasPressedThisFrame && !EventSystem.PressStartedOverUI) Tap(Input.Point.ReadValue());
    }

    /// <summary>A tap at a screen point: the nearest tile under it answers.</summary>
    public void Tap(Vector2 screen)
    {
        if (board == null || isSpawning || viewCamera == null) return;
        if (!Physics.Raycast(viewCamera.ScreenPointToRay(screen), out var hit)) return;
        var tile = hit.Collider.SceneObject.GetComponent<TileBehavior>();
        if (tile == null || tile.IsSubmitted || !board.Tiles.Contains(tile)) return;

        // The viewer has no row and plays no level: only the tile's own answer counts.
        if (RaycastController.IsTilesOwn(RaycastController.GetPickState(tile)))
        {
            tile.OnObjectClicked(); // covered: the tile refuses with its shake and blocked sound
            return;
        }

        board.RemoveObject(tile);
        tile.SetSortingOrder(0);
        var lift = TransformTweenCases.DOScale(tile.Transform, 0f, LiftTime).SetEasing(Ease.Type.BackIn);
        lift.OnComplete(() =>
        {
            int i = liftedTiles.IndexOf(tile);
            if (i < 0) return;
            liftedTiles.RemoveAt(i);
            liftTweens.RemoveAt(i);
            tile.Clear();
        });
        liftedTiles.Add(tile);
        liftTweens.Add(lift);
        AudioController.PlaySound(AudioController.AudioClips?.tileClick, 1f, Rand.Range(0.8f, 1.2f));
        board.UpdateStates(true);
        UpdateLabel();
    }
}
