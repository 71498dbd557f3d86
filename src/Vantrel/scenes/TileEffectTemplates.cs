namespace Vantrel;

/// <summary>
/// The four effect templates of the level database, with their pictures and particles. Each template is a
/// component on a hidden holder; attaching builds a fresh copy through its <see cref="TileEffect.template"/>.
/// </summary>
internal static class TileEffectTemplates
{
    public const string HolderName = "Tile Effect Templates";

    // A tile face is one unit: the 160 px crate and ice pictures cover exactly the face.
    private const float PicturesPerUnit = 160f;

    /// <summary>Builds the templates under a hidden holder object, in effect-type order.</summary>
    public static TileEffect[] Create()
    {
        var holder = new SceneObject(HolderName);
        holder.SetActive(false);
        var list = new List<TileEffect>(4);
        Add(list, holder, Unknown());
        Add(list, holder, Crate());
        Add(list, holder, Ice());
        Add(list, holder, Link());
        return list.ToArray();
    }

    private static void Add(List<TileEffect> into, SceneObject holder, Template template)
    {
        var obj = template.Instantiate(holder.Transform);
        var effect = obj.GetComponent<TileEffect>();
        if (effect == null) return;
        effect.template = template;
        into.Add(effect);
    }

    private static Sprite? Picture(string name) => Assets.LoadSprite("pictures/effects/" + name + ".png", PicturesPerUnit);

    public static Template Unknown() => new("Unknown Effect", parent =>
    {
        var obj = new SceneObject("Unknown Effect", parent);
        var e = obj.AddComponent<UnknownTileEffect>();
        e.effectType = TileEffectType.Unknown;
        e.unknownSprite = Picture("unknown");
        return obj;
    });

    public static Template Crate() => new("Crate Effect", parent =>
    {
        var obj = new SceneObject("Crate Effect", parent);
        var e = obj.AddComponent<CrateTileEffect>();
        e.effectType = TileEffectType.Crate;
        e.crateTileSprite = Picture("crate");
        e.crateParticle = ParticleLibrary.Get("Crate Break");
        return obj;
    });

    public static Template Ice() => new("Ice Effect", parent =>
    {
        var obj = new SceneObject("Ice Effect", parent);
        var overlay = new SceneObject("Ice", obj.Transform);
        var sr = overlay.AddComponent<SpriteRenderer>();
        sr.size = new Vector2(1f, 1f);
        var e = obj.AddComponent<IceTileEffect>();
        e.effectType = TileEffectType.Ice;
        e.iceSpriteRenderer = sr;
        var stages = new List<Sprite>(3);
        for (int i = 1; i <= 3; i++)
        {
            var s = Picture("ice_" + i);
            if (s != null) stages.Add(s);
        }
        e.stageSprites = stages.ToArray();
        e.hitParticle = ParticleLibrary.Get("Ice Hit");
        return obj;
    });

    public static Template Link() => new("Link Effect", parent =>
    {
        var obj = new SceneObject("Link Effect", parent);
        var chain = new SceneObject("Chain", obj.Transform);
        var sr = chain.AddComponent<SpriteRenderer>();
        sr.sprite = Picture("link_chain");
        // One tile pitch long: the chain runs from centre to centre.
        sr.size = new Vector2(1.1f, 0.34f);
        var badge = new SceneObject("Link Badge", chain.Transform);
        var bsr = badge.AddComponent<SpriteRenderer>();
        bsr.sprite = Picture("link");
        bsr.size = new Vector2(0.42f, 0.42f);
        var e = obj.AddComponent<LinkedTileEffect>();
        e.effectType = TileEffectType.Link;
        e.linkSpriteRenderer = sr;
        e.pickUpParticle = ParticleLibrary.Get("Link Pick Up");
        return obj;
    });
}
