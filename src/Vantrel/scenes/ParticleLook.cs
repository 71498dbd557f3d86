/*
 * Holds the data shape that ParticleLibrary reads: a file object with a list of looks, each with
 * its bursts and child looks. The initial values are what a look has before the file sets
 * anything, and ParticleLibrary still handles null arrays and entries, so these types do no
 * checking themselves.
 */
namespace Vantrel;

/// <summary>One authored particle look from data/particles.json; children play along with their parent.</summary>
internal sealed class ParticleLook
{
    public string name = string.Empty;
    public string note = string.Empty;
    public string sprite = string.Empty;
    [AuthoredRange(-32768, 32767)] public int sortingOrder = 400;
    // particles live in a fixed array of this size, made when the look is built
    [AuthoredRange(1, 4096)] public int maxParticles = 16;
    [AuthoredRange(0.01, 600)] public float duration = 0.1f;
    public bool looping;
    [AuthoredRange(0, 600)] public float startDelay;
    /// <summary>
    /// This and the other two-number arrays are read by ParticleLibrary.Pair, where a single number
    /// fills both places.
    /// </summary>
    [AuthoredRange(0, 60)] public float[] lifetime = { 0.5f, 0.8f };
    [AuthoredRange(-1000, 1000)] public float[] speed = { 1f, 2f };
    [AuthoredRange(0, 100)] public float[] size = { 0.2f, 0.3f };
    [AuthoredRange(-3600, 3600)] public float[] rotation = { 0f, 360f };
    [AuthoredRange(-36000, 36000)] public float[] angularVelocity = { 0f, 0f };
    public string color = "#FFFFFFFF";
    /// <summary>
    /// Left empty, the alternative colour equals color.
    /// </summary>
    public string colorAlt = string.Empty;
    public string endTint = "#FFFFFFFF";
    [AuthoredRange(0, 100)] public float endSizeFactor = 1f;
    [AuthoredRange(0, 1)] public float fadeIn;
    [AuthoredRange(0, 1)] public float fadeOut = 0.3f;
    [AuthoredRange(-1000, 1000)] public float[] gravity = { 0f, 0f, 0f };
    [AuthoredRange(0, 100)] public float drag;
    [AuthoredRange(0, 10000)] public float rate;
    public ParticleBurstData[] bursts = Array.Empty<ParticleBurstData>();
    public string shape = "circle";
    [AuthoredRange(0, 1000)] public float radius;
    [AuthoredRange(0, 180)] public float coneAngle = 25f;
    /// <summary>
    /// Each child is configured from its own fields and inherits nothing from this look.
    /// </summary>
    public ParticleLook[] children = Array.Empty<ParticleLook>();
}

/// <summary>
/// Bursts may be written in any order, as they are sorted by time when the look is built.
/// </summary>
internal sealed class ParticleBurstData
{
    [AuthoredRange(0, 600)] public float time;
    [AuthoredRange(0, 4096)] public int count;
}

internal sealed class ParticleLookFile
{
    public ParticleLook[] particles = Array.Empty<ParticleLook>();
}
