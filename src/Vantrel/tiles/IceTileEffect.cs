/*
 * Keeps a tile from being picked while counting the submissions that wear the ice down. OnCreated
 * shows the first picture; OnAnyTileSubmitted then advances the stage of an uncovered tile, or
 * ends the effect on a covered one once the level can no longer be completed. Both paths shake the
 * tile through one shared tween, which OnDisabled and Clear complete. Init must register the
 * particle before a crack can play it, since the static hash is -1 until then.
 */
namespace Vantrel;

/// <summary>Ice over the tile: every submission while it is uncovered cracks it one stage; the last stage frees it.</summary>
internal sealed class IceTileEffect : TileEffect
{
    public const string ParticleName = "Ice Hit";

    private static int particleHash = -1;

    // Authored.
    public SpriteRenderer? iceSpriteRenderer;
    public Sprite[] stageSprites = Array.Empty<Sprite>();
    public Template? hitParticle;

    private SpriteRenderer? iconSpriteRenderer;
    private TweenCase? shakeTweenCase;
    /// <summary>
    /// Indexes stageSprites while below its length; reaching the length ends the effect. With three
    /// pictures, successive cracks give stages 1, 2 and 3, and the third frees the tile.
    /// </summary>
    private int stage;
    private Vector3 restPosition;

    internal int Stage => stage;

    internal static int ParticleHash => particleHash;

    public static void UnloadStatic() => particleHash = -1;

    public override void Init()
    {
        particleHash = hitParticle != null ? ParticlesController.RegisterParticle(ParticleName, hitParticle) : -1;
    }

    public override void OnCreated(TileBehavior tile)
    {
        stage = 0;
        iconSpriteRenderer = tile.IconSpriteRenderer;
        if (iceSpriteRenderer != null)
        {
            if (stageSprites.Length > 0) iceSpriteRenderer.sprite = stageSprites[0];
            else Log.Error("[Ice]: The ice effect needs at least one stage picture.");
            if (iconSpriteRenderer != null) iceSpriteRenderer.sortingOrder = iconSpriteRenderer.sortingOrder + 1;
        }
    }

    public override void OnSortingOrderChanged(int order)
    {
        // Follows the icon's own order and not the argument, so the ice stays one step above the
        // picture.
        if (iceSpriteRenderer != null && iconSpriteRenderer != null) iceSpriteRenderer.sortingOrder = iconSpriteRenderer.sortingOrder + 1;
    }

    // The shake is finished rather than cut, so that the tile ends on its cell.
    public override void OnDisabled(TileBehavior tile) => shakeTweenCase.CompleteActive();

    public override void Clear()
    {
        shakeTweenCase.CompleteActive();
        SceneObject.Destroy(SceneObject);
    }

    public override bool IsClickAllowed() => false;

    public override void OnAnyTileSubmitted()
    {
        var tile = linkedTile;
        if (tile == null) return;
        if (tile.IsClickable)
        {
            stage++;
            if (particleHash != -1) ParticlesController.PlayParticle(particleHash)?.SetPosition(Transform.Position);
            Shake(tile);
            if (stage < stageSprites.Length)
            {
                if (iceSpriteRenderer != null) iceSpriteRenderer.sprite = stageSprites[stage];
            }
            else
            {
                DisableEffect();
            }
            AudioController.PlaySound(AudioController.AudioClips?.iceCrackSound, 0.5f, 1f);
        }
        else if (!LevelController.IsLevelCompletable())
        {
            // Nothing else can be picked: the ice gives way at once, quietly.
            if (hitParticle != null) PlayLooseParticle(hitParticle, Transform.Position);
            Shake(tile);
            DisableEffect();
        }
    }

    private void Shake(TileBehavior tile)
    {
        // A shake killed midway leaves the tile off its cell, so the saved position is put back
        // before the next shake starts. Saving the displaced position instead would let the tile
        // drift with each crack.
        if (shakeTweenCase.ExistsAndActive())
        {
            shakeTweenCase.KillActive();
            tile.Transform.Position = restPosition;
        }
        else
        {
            restPosition = tile.Transform.Position;
        }
        shakeTweenCase = TransformTweenCases.DOShake(tile.Transform, 0.05f, 0.08f);
    }

    /// <summary>Plays a copy of the template outside the registry's pools; the copy goes when it has finished.</summary>
    private static void PlayLooseParticle(Template template, Vector3 position)
    {
        var obj = template.Instantiate(null);
        var system = obj.GetComponent<ParticleSystem>();
        obj.Transform.Position = position;
        var played = ParticlesController.PlayParticle(system);
        // The copy must be destroyed on both paths: when nothing was played, no end callback will
        // come to remove it.
        if (played == null) SceneObject.Destroy(obj);
        else played.SetOnDisabled(() => SceneObject.Destroy(obj));
    }
}
