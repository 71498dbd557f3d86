/*
 * Holds one effect shared by two tiles, linkedTile and secondLinkedTile. OnCreated picks the
 * partner, applies the same effect to it and lays the chain between them. On a pick,
 * BeforeTileSubmitted may change which tile goes first; OnTileSubmitted then queues the other for
 * the next frame and dissolves the link. Disabling the effect on either tile passes on to the
 * other.
 */
namespace Vantrel;

/// <summary>Chains two neighbouring tiles: both must be uncovered to pick either, and they go to the dock together.</summary>
internal sealed class LinkedTileEffect : TileEffect
{
    public const string ParticleName = "Link Pick Up";

    private static int particleHash = -1;

    // Authored.
    public SpriteRenderer? linkSpriteRenderer;
    public Template? pickUpParticle;

    public TileBehavior? secondLinkedTile;
    /// <summary>The partner a deal already drew; the link then takes it instead of drawing again.</summary>
    internal TileBehavior? dealtPartner;

    internal static int ParticleHash => particleHash;

    public static void UnloadStatic() => particleHash = -1;

    public override void Init()
    {
        particleHash = pickUpParticle != null ? ParticlesController.RegisterParticle(ParticleName, pickUpParticle) : -1;
    }

    public override void OnCreated(TileBehavior tile)
    {
        // The partner receives this same effect, so a call for it must stop here, or the link
        // would draw a partner again.
        if (ReferenceEquals(tile, secondLinkedTile)) return;
        var first = linkedTile;
        if (first == null) return;
        var neighbours = LevelController.GetNeighbourTiles(first.ElementPosition);
        if (neighbours.Count == 0)
        {
            DisableEffect();
            return;
        }
        // A dealt partner counts only if it is still a neighbour; otherwise one is drawn at
        // random. The field is set before ApplyEffect because the check at the top of this method
        // depends on it.
        secondLinkedTile = dealtPartner != null && neighbours.Contains(dealtPartner) ? dealtPartner : neighbours[Rand.Range(0, neighbours.Count)];
        dealtPartner = null;
        secondLinkedTile.ApplyEffect(this);
        // If the partner did not take the effect, there is no pair to draw a chain for.
        if (secondLinkedTile.Effect != this) return;
        PlaceChain(first, secondLinkedTile);
    }

    private void PlaceChain(TileBehavior first, TileBehavior second)
    {
        if (linkSpriteRenderer == null) return;
        var a = PicturePosition(first);
        var b = PicturePosition(second);
        float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180f / MathF.PI);
        // Snaps the direction to quarter turns, so small offsets between the pictures don't tilt
        // the chain. A partner straight above gives 90 degrees, k = 1 and a turn of -90; one at 80
        // degrees gives 0.89, which also rounds to 1.
        float k = MathF.Round(angle / 90f, MidpointRounding.ToEven);
        var chain = linkSpriteRenderer.Transform;
        chain.Position = (a + b) * 0.5f;
        // The picture runs along x; a quarter turn per step of the direction.
        chain.Rotation = QuaternionUtil.FromEuler(new Vector3(0f, 0f, -90f * k));
        SetChainOrder(MaxPictureOrder(first, second) + 1);
        chain.localScale = Vector3.Zero;
        TransformTweenCases.DOScale(chain, 1f, 0.3f).SetEasing(Ease.Type.BackOut);
    }

    private static Vector3 PicturePosition(TileBehavior tile) =>
        tile.IconSpriteRenderer != null ? tile.IconSpriteRenderer.Transform.Position : tile.Transform.Position;

    /// <summary>
    /// A tile without an icon counts as order 0. With orders 12 and 17 the chain gets 18 and its
    /// children 19, above both pictures.
    /// </summary>
    private static int MaxPictureOrder(TileBehavior a, TileBehavior b)
    {
        int oa = a.IconSpriteRenderer?.sortingOrder ?? 0;
        int ob = b.IconSpriteRenderer?.sortingOrder ?? 0;
        return Math.Max(oa, ob);
    }

    public override void OnSortingOrderChanged(int order)
    {
        if (linkedTile == null || secondLinkedTile == null || linkSpriteRenderer == null) return;
        SetChainOrder(MaxPictureOrder(linkedTile, secondLinkedTile) + 1);
    }

    // The chain and whatever is drawn on it (its ring) move together in the drawing order.
    private void SetChainOrder(int order)
    {
        if (linkSpriteRenderer == null) return;
        linkSpriteRenderer.sortingOrder = order;
        var t = linkSpriteRenderer.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var sr = t.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (sr != null) sr.sortingOrder = order + 1;
        }
    }

    public override void OnDisabled(TileBehavior tile)
    {
        if (ReferenceEquals(tile, linkedTile)) secondLinkedTile?.DisableEffect();
        else linkedTile?.DisableEffect();
    }

    /// <summary>
    /// A link without a partner refuses every tap, as does one with either tile covered.
    /// </summary>
    public override bool IsClickAllowed() =>
        linkedTile != null && secondLinkedTile != null && linkedTile.IsClickable && secondLinkedTile.IsClickable;

    public override bool IsShuffleAllowed() => false;

    public override bool BeforeTileSubmitted()
    {
        var dock = LevelController.Dock;
        if (dock == null || linkedTile == null || secondLinkedTile == null) return true;
        // The tile that completes a three in the dock goes first, whichever of the two was tapped.
        if (dock.CountTiles(linkedTile) == 2)
        {
            LevelController.SubmitElement(linkedTile);
            return false;
        }
        if (dock.CountTiles(secondLinkedTile) == 2)
        {
            LevelController.SubmitElement(secondLinkedTile);
            return false;
        }
        return true;
    }

    public override void OnTileSubmitted()
    {
        // Both tiles are passed because either may have gone first; FollowUp skips the one already
        // submitted. This comes before DisableEffect, while both fields still name the pair.
        FollowUp(linkedTile);
        FollowUp(secondLinkedTile);
        DisableEffect();
        AudioController.PlaySound(AudioController.AudioClips?.rubberSound, 0.5f, 1f);
    }

    private static void FollowUp(TileBehavior? tile)
    {
        if (tile == null || tile.IsSubmitted) return;
        if (particleHash != -1) ParticlesController.PlayParticle(particleHash)?.SetPosition(tile.Transform.Position);
        Tween.NextFrame(() =>
        {
            // A frame has passed since this was queued, so the game may have ended, or the tile
            // may have been submitted or removed; each is checked again before submitting.
            if (GameController.isGameActive && !tile.IsSubmitted && tile.IsAlive) LevelController.SubmitElement(tile);
        });
    }

    public override void Clear()
    {
    }
}
