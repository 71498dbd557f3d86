namespace Vantrel;

/// <summary>Hides the tile's picture behind a question mark until the tile is picked.</summary>
internal sealed class UnknownTileEffect : TileEffect
{
    // Authored.
    public Sprite? unknownSprite;

    private Sprite? storedSprite;
    private SpriteRenderer? spriteRenderer;

    public override void OnCreated(TileBehavior tile)
    {
        spriteRenderer = tile.IconSpriteRenderer;
        if (spriteRenderer == null) return;
        storedSprite = spriteRenderer.sprite;
        spriteRenderer.sprite = unknownSprite;
    }

    public override void OnDisabled(TileBehavior tile) => Restore();

    public override void Clear() => Restore();

    private void Restore()
    {
        if (spriteRenderer != null) spriteRenderer.sprite = storedSprite;
    }

    /// <summary>
    /// Goes through the linked tile, which drops its reference, calls OnDisabled to restore the
    /// icon, then destroys this effect's object.
    /// </summary>
    public override void OnTileSubmitted() => DisableEffect();
}
