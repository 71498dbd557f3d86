namespace Vantrel;

/// <summary>One authored particle look from data/particles.json; children play along with their parent.</summary>
public sealed class ParticleLook
{
    public string name = string.Empty;
    public string note = string.Empty;
    public string sprite = string.Empty;
    public int sortingOrder = 400;
    public int maxParticles = 16;
    public float duration = 0.1f;
    public bool looping;
    public float startDelay;
    public float[] lifetime = { 0.5f, 0.8f };
    public float[] speed = { 1f, 2f };
    public float[] size = { 0.2f, 0.3f };
    public float[] rotation = { 0f, 360f };
    public float[] angularVelocity = { 0f, 0f };
    public string color = "#FFFFFFFF";
    public string colorAlt = string.Empty;
    public string endTint = "#FFFFFFFF";
    public float endSizeFactor = 1f;
    public float fadeIn;
    public float fadeOut = 0.3f;
    public float[] gravity = { 0f, 0f, 0f };
    public float drag;
    public float rate;
    public ParticleBurstData[] bursts = Array.Empty<ParticleBurstData>();
    public string shape = "circle";
    public float radius;
    public float coneAngle = 25f;
    public ParticleLook[] children = Array.Empty<ParticleLook>();
}

public sealed class ParticleBurstData
{
    public float time;
    public int count;
}

public sealed class ParticleLookFile
{
    public ParticleLook[] particles = Array.Empty<ParticleLook>();
}
