namespace Vantrel;

/// <summary>Moves the tiles that complete a three of a kind into the dock.</summary>
internal sealed class PUHintBehavior : PUBehavior
{
    private const float ReleaseDelay = 1f;

    private PUHintSettings? customSettings;
    private TweenCase? disableTweenCase;
    private SystemTweenCases.Default? releaseCase;
    private SimpleCallback? released;
    // kept from use to use: a hint allocates nothing
    private readonly List<ISlotable> hintSlots = new();
    private readonly List<TileBehavior> active = new();
    private readonly List<TileBehavior> tiles = new();

    public override void Init() => customSettings = PUSettingsCheck.As<PUHintSettings>(settings);

    public override bool Activate()
    {
        if (customSettings == null || LevelController.IsBusy) return false;

        TileData? kind;
        int amount;
        if (!DockBehavior.GetHintSlots(hintSlots))
        {
            LevelController.GetActiveTiles(true, active);
            if (active.Count == 0) return false;
            // From 0 to count - 2: with two or more tiles the last of the list is never chosen.
            kind = active[Rand.Range(0, active.Count - 1)].TileData;
            amount = 3;
        }
        else
        {
            kind = (hintSlots[0] as TileBehavior)?.TileData;
            amount = 3 - hintSlots.Count;
        }
        if (kind == null || DockBehavior.GetSlotsAvailable() < amount) return false;

        LevelController.GetTilesByType(kind, amount, tiles);
        if (tiles.Count == 0) return false;
        // A linked tile brings its partner along: the row must hold both.
        if (DockBehavior.GetSlotsAvailable() < tiles.Count + CountPartners(tiles)) return false;

        IsBusy = true;
        LevelController.SetBusyState(true);
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.MarkAsSubmitted();
            tile.DisableEffect();
            tile.SetState(true, false);
        }
        // Marked once above: a second marking would make every other effect count the pick twice.
        LevelController.SubmitElements(tiles, false);
        disableTweenCase = Tween.DelayedCall(ReleaseDelay, released ??= OnReleased, ref releaseCase);
        return true;
    }

    private static int CountPartners(List<TileBehavior> tiles)
    {
        int n = 0;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].Effect is not LinkedTileEffect link) continue;
            var partner = ReferenceEquals(link.linkedTile, tiles[i]) ? link.secondLinkedTile : link.linkedTile;
            if (partner != null && !partner.IsSubmitted && !tiles.Contains(partner)) n++;
        }
        return n;
    }

    private void OnReleased()
    {
        disableTweenCase = null;
        IsBusy = false;
        LevelController.SetBusyState(false);
    }

    public override void ResetBehavior()
    {
        if (disableTweenCase.KillActive()) LevelController.SetBusyState(false);
        disableTweenCase = null;
        base.ResetBehavior();
    }
}
