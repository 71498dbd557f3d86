/*
 * Covers a tile with a crate: OnCreated hides the icon and swaps the background sprite, and
 * Restore undoes both when the effect is disabled or cleared. While it is on, the tile refuses
 * clicks. Each submitted tile makes it check whether to break. The break particle is registered in
 * Init under a hash shared by all crates.
 */
namespace Vantrel;

/// <summary>A crate over the tile: it cannot be picked until the crate breaks, which happens once it is uncovered.</summary>
internal sealed class CrateTileEffect : TileEffect
{
    public const string ParticleName = "Crate Break";

    /// <summary>
    /// -1 stands for no registered particle; the crate then breaks with its sound alone.
    /// </summary>
    private static int particleHash = -1;

    // Authored.
    public Sprite? crateTileSprite;
    public Template? crateParticle;

    private Sprite? storedSprite;
    private SpriteRenderer? tileSpriteRenderer;
    private SpriteRenderer? iconSpriteRenderer;

    internal static int ParticleHash => particleHash;

    public static void UnloadStatic() => particleHash = -1;

    public override void Init()
    {
        particleHash = crateParticle != null ? ParticlesController.RegisterParticle(ParticleName, crateParticle) : -1;
    }

    public override void OnCreated(TileBehavior tile)
    {
        iconSpriteRenderer = tile.IconSpriteRenderer;
        if (iconSpriteRenderer != null) iconSpriteRenderer.Enabled = false;
        tileSpriteRenderer = tile.BackgroundSpriteRenderer;
        if (tileSpriteRenderer != null)
        {
            // Must be read before the next line overwrites it, as Restore has no other source for
            // the tile's own sprite.
            storedSprite = tileSpriteRenderer.sprite;
            tileSpriteRenderer.sprite = crateTileSprite;
        }
    }

    public override void OnDisabled(TileBehavior tile) => Restore();

    public override void Clear() => Restore();

    /// <summary>
    /// Does nothing before OnCreated has stored the renderers, and repeating it only writes the
    /// same values again.
    /// </summary>
    private void Restore()
    {
        if (iconSpriteRenderer != null) iconSpriteRenderer.Enabled = true;
        if (tileSpriteRenderer != null) tileSpriteRenderer.sprite = storedSprite;
    }

    public override bool IsClickAllowed() => false;

    /// <summary>
    /// Breaks the crate when its tile is clickable, but also when the tile is still covered and the
    /// level can no longer be completed.
    /// </summary>
    public override void OnAnyTileSubmitted()
    {
        var tile = linkedTile;
        if (tile == null) return;
        // Read before the cover update: a crate uncovered by this very pick breaks on the next one.
        if (!tile.IsClickable && LevelController.IsLevelCompletable()) return;
        if (particleHash != -1) ParticlesController.PlayParticle(particleHash)?.SetPosition(Transform.Position);
        DisableEffect();
        AudioController.PlaySound(AudioController.AudioClips?.crateCrackSound, 0.5f, 1f);
    }
}
