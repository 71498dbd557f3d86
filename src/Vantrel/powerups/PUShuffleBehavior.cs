namespace Vantrel;

/// <summary>Gives the board's tiles new places (linked tiles keep theirs) and lets them grow back in.</summary>
internal sealed class PUShuffleBehavior : PUBehavior
{
    private static readonly Vector3 Hidden = Vector3.Zero;

    private PUShuffleSettings? customSettings;
    private OptimisedTilesScaleTweenCase? scaleTweenCase;
    // the one growth case, rewound for each shuffle
    private OptimisedTilesScaleTweenCase? growth;
    private SimpleCallback? shuffled;
    private readonly List<TileBehavior> candidates = new();
    private readonly List<TileBehavior?> grown = new();
    /// <summary>
    /// Reused between shuffles and only ever enlarged, so just the first n entries belong to the
    /// current one.
    /// </summary>
    private ElementPosition[] positions = Array.Empty<ElementPosition>();

    public override void Init() => customSettings = PUSettingsCheck.As<PUShuffleSettings>(settings);

    public override bool Activate()
    {
        var s = customSettings;
        var board = LevelController.LevelRepresentation;
        if (s == null || board == null || LevelController.IsBusy) return false;
        var tiles = board.Tiles;
        if (tiles.Count < 2) return false;

        candidates.Clear();
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].IsShuffleAllowed()) candidates.Add(tiles[i]);
        if (candidates.Count < 2)
        {
            candidates.Clear();
            return false;
        }

        IsBusy = true;
        LevelController.SetBusyState(true);
        RaycastController.Disable();

        int n = candidates.Count;
        if (positions.Length < n) positions = new ElementPosition[n];
        for (int i = 0; i < n; i++) positions[i] = candidates[i].ElementPosition;
        for (int m = n; m >= 2; m--)
        {
            int k = Rand.Range(0, m);
            (positions[m - 1], positions[k]) = (positions[k], positions[m - 1]);
        }

        for (int i = 0; i < tiles.Count; i++) tiles[i].Transform.localScale = Hidden;
        for (int i = 0; i < n; i++)
        {
            var tile = candidates[i];
            tile.Transform.localPosition = LevelScaler.CellPosition(positions[i]);
            tile.SetPosition(positions[i]);
        }
        candidates.Clear();
        board.RelinkTiles();

        grown.Clear();
        for (int i = 0; i < tiles.Count; i++) grown.Add(tiles[i]);
        if (growth != null && growth.Rewind()) growth.Rearm(s.scaleTime, s.scaleMinDelay, s.scaleMaxDelay);
        else growth = new OptimisedTilesScaleTweenCase(grown, s.scaleTime, s.scaleMinDelay, s.scaleMaxDelay);
        scaleTweenCase = growth;
        scaleTweenCase.SetEasing(s.scaleEasingType);
        scaleTweenCase.OnComplete(shuffled ??= OnShuffled);
        scaleTweenCase.StartTween();
        return true;
    }

    /// <summary>The growth now running, if any.</summary>
    internal OptimisedTilesScaleTweenCase? ScaleTweenCase => scaleTweenCase;

    private void OnShuffled()
    {
        scaleTweenCase = null;
        RaycastController.Enable();
        IsBusy = false;
        LevelController.SetBusyState(false);
        // the places the tiles drew may leave only crates and ice uncovered
        LevelController.GiveWayWhenNothingCanBePicked();
    }

    // A level left mid-growth: the tiles go back to their pools, and a growth left running would size them on the next board.
    public override void ResetBehavior()
    {
        // Only a growth still active releases the locks here; after a normal finish the field is
        // null and the level's busy state is left alone.
        if (scaleTweenCase.KillActive()) OnShuffled();
        scaleTweenCase = null;
        base.ResetBehavior();
    }
}
