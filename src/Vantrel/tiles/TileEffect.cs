namespace Vantrel;

/// <summary>
/// A special effect carried by a tile. The database holds one template per kind; attaching clones the
/// template's object under the tile's visuals.
/// </summary>
internal abstract class TileEffect : Component
{
    // Authored.
    public TileEffectType effectType;
    /// <summary>Builds a fresh copy of this effect's object (the template's clone).</summary>
    public Template? template;

    public TileBehavior? linkedTile;

    public TileEffectType EffectType => effectType;

    /// <summary>Once per template when the level database starts.</summary>
    public virtual void Init()
    {
    }

    public abstract void OnCreated(TileBehavior tile);

    public abstract void OnDisabled(TileBehavior tile);

    public abstract void Clear();

    public virtual void OnStateChanged(bool state)
    {
    }

    public virtual bool BeforeTileSubmitted() => true;

    public virtual void OnTileSubmitted()
    {
    }

    public virtual void OnAnyTileSubmitted()
    {
    }

    public virtual void OnSortingOrderChanged(int order)
    {
    }

    public virtual bool IsClickAllowed() => true;

    public virtual bool IsShuffleAllowed() => true;

    public virtual void Unload()
    {
    }

    /// <summary>Called on a template: attaches a fresh copy of it to the tile.</summary>
    public void ApplyEffect(TileBehavior tile) => Attach(tile, null);

    /// <summary>Called on the link template with the partner a deal drew for it (none: the link draws its own).</summary>
    public void ApplyLink(TileBehavior tile, TileBehavior? partner) => Attach(tile, partner);

    private void Attach(TileBehavior tile, TileBehavior? partner)
    {
        if (template == null) return;
        var clone = template.Instantiate(tile.VisualsTransform);
        var t = clone.Transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        var effect = clone.GetComponent<TileEffect>();
        if (effect == null)
        {
            SceneObject.Destroy(clone);
            return;
        }
        effect.template = template;
        effect.linkedTile = tile;
        if (effect is LinkedTileEffect link) link.dealtPartner = partner;
        tile.ApplyEffect(effect);
    }

    public void DisableEffect()
    {
        linkedTile?.DisableEffect();
    }
}
