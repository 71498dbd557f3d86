/*
 * Keeps one template per look name in a static dictionary and builds particle objects from them on
 * demand. The first Get triggers Load, which parses the file and stores a template holding the
 * parsed look; Build and Configure run later, when a template creates its object. Configure is
 * shared by the parent and its children and brings authored values into a usable form by clamping,
 * filling in fallbacks and sorting bursts. Reset empties the cache, so the next Get reads the file
 * again.
 */
namespace Vantrel;

/// <summary>Reads data/particles.json and turns each look into a particle template.</summary>
internal static class ParticleLibrary
{
    public const string FileName = "particles.json";

    private static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>The template of a named look, or none (logged) when the data has no such look.</summary>
    public static Template? Get(string name)
    {
        // An empty dictionary doubles as the "not loaded" mark, so if the file gives no usable
        // look, each further Get reads it again.
        if (templates.Count == 0) Load();
        if (templates.TryGetValue(name, out var t)) return t;
        Log.Error("[Particles]: No particle look named " + name + " in " + FileName + ".");
        return null;
    }

    public static void Reset() => templates.Clear();

    public static void Load()
    {
        // Cleared before reading, so a failed reload leaves the library empty instead of keeping
        // old looks.
        templates.Clear();
        var file = DataFile.ReadRecord(FileName, "[Particles]: ", GameJson.Default.ParticleLookFile);
        if (file == null) return;
        foreach (var look in file.particles ?? Array.Empty<ParticleLook>())
        {
            if (look == null || string.IsNullOrEmpty(look.name))
            {
                Log.Error("[Particles]: A particle look without a name is skipped.");
                continue;
            }
            if (templates.ContainsKey(look.name))
            {
                Log.Error("[Particles]: Particle look " + look.name + " is listed twice; the first one is used.");
                continue;
            }
            var captured = look;
            // Sprite loading and colour warnings belong to Build, so a bad colour is reported when
            // the look is built, not here.
            templates[look.name] = new Template(look.name, parent => Build(captured, parent));
        }
    }

    private static SceneObject Build(ParticleLook look, Transform? parent)
    {
        var obj = new SceneObject(look.name, parent);
        var ps = obj.AddComponent<ParticleSystem>();
        Configure(ps, look);
        // Only a root built without a parent gets this set to true; under a parent it is false.
        ps.deactivateWhenFinished = parent == null;
        // One level deep: the children of a child are not built.
        foreach (var child in look.children ?? Array.Empty<ParticleLook>())
        {
            if (child == null) continue;
            var c = new SceneObject(child.name, obj.Transform);
            Configure(c.AddComponent<ParticleSystem>(), child);
        }
        return obj;
    }

    private static void Configure(ParticleSystem ps, ParticleLook look)
    {
        ps.playOnEnable = false;
        ps.sprite = string.IsNullOrEmpty(look.sprite) ? null : Assets.LoadSprite(look.sprite);
        ps.sortingOrder = look.sortingOrder;
        // Lower bounds only: an authored 0 becomes 1 particle here and 0.01 for the duration
        // below, while large values pass unchanged.
        ps.maxParticles = Math.Max(1, look.maxParticles);
        ps.duration = MathF.Max(0.01f, look.duration);
        ps.looping = look.looping;
        ps.startDelay = look.startDelay;
        ps.startLifetime = Pair(look.lifetime, 0.5f);
        ps.startSpeed = Pair(look.speed, 1f);
        ps.startSize = Pair(look.size, 0.2f);
        ps.startRotation = Pair(look.rotation, 0f);
        ps.angularVelocity = Pair(look.angularVelocity, 0f);
        ps.startColor = ColorOf(look.color, Color.White);
        // Needs startColor to be set already, as it is the fallback for an empty or malformed
        // alternative.
        ps.startColorAlt = string.IsNullOrEmpty(look.colorAlt) ? ps.startColor : ColorOf(look.colorAlt, ps.startColor);
        ps.endTint = ColorOf(look.endTint, Color.White);
        ps.endSizeFactor = look.endSizeFactor;
        ps.fadeIn = Math.Clamp(look.fadeIn, 0f, 1f);
        ps.fadeOut = Math.Clamp(look.fadeOut, 0f, 1f);
        // Fewer than three numbers count as no gravity; extra ones are ignored.
        ps.gravity = look.gravity is { Length: >= 3 } ? new Vector3(look.gravity[0], look.gravity[1], look.gravity[2]) : Vector3.Zero;
        ps.drag = MathF.Max(0f, look.drag);
        ps.rateOverTime = MathF.Max(0f, look.rate);
        var authoredBursts = look.bursts ?? Array.Empty<ParticleBurstData>();
        var bursts = new ParticleBurst[authoredBursts.Length];
        // A null entry becomes a burst of 0 particles at time 0, so the array has no unset slots.
        for (int i = 0; i < bursts.Length; i++)
            bursts[i] = authoredBursts[i] == null ? new ParticleBurst(0f, 0) : new ParticleBurst(authoredBursts[i].time, authoredBursts[i].count);
        // Orders bursts by time, for example 0.5, 0, 0.2 becomes 0, 0.2, 0.5. The new array is
        // sorted, so the look keeps its authored order.
        Array.Sort(bursts, static (a, b) => a.Time.CompareTo(b.Time));
        ps.bursts = bursts;
        // Only the exact text "cone" selects the cone; any other value gives a circle without a
        // log entry.
        ps.shape = look.shape == "cone" ? ParticleShape.Cone : ParticleShape.Circle;
        ps.shapeRadius = MathF.Max(0f, look.radius);
        ps.coneAngle = look.coneAngle;
    }

    /// <summary>
    /// Reads one or two numbers as a pair: {0.3} gives (0.3, 0.3), {0.5, 0.8} stays as it is, and a
    /// third number is ignored. The order is kept, not sorted, and the fallback serves only a null
    /// or empty array.
    /// </summary>
    private static Vector2 Pair(float[]? v, float fallback) => v?.Length switch
    {
        null => new Vector2(fallback, fallback),
        0 => new Vector2(fallback, fallback),
        1 => new Vector2(v[0], v[0]),
        _ => new Vector2(v[0], v[1]),
    };

    /// <summary>
    /// Empty text takes the fallback silently; malformed text takes it with a warning.
    /// </summary>
    private static Color ColorOf(string? hex, Color fallback)
    {
        if (string.IsNullOrEmpty(hex)) return fallback;
        if (Color.TryParseHex(hex, out var c)) return c;
        Log.Warning("[Particles]: Colour " + hex + " is not #RRGGBB or #RRGGBBAA.");
        return fallback;
    }
}
