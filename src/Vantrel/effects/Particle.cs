namespace Vantrel;

/// <summary>A named particle template of the registry, with its own pool of copies.</summary>
internal sealed class Particle
{
    public string particleName;
    public Template? particlePrefab;
    /// <summary>Copies made when it is registered: as many as play at once, so none is made in play.</summary>
    public int warmCopies = 1;

    private bool isInitialized;
    // The case of each pooled copy, played again with the copy.
    private readonly Dictionary<SceneObject, ParticleCase> cases = new(ReferenceEqualityComparer.Instance);

    public Particle(string particleName, Template? particlePrefab)
    {
        this.particleName = particleName;
        this.particlePrefab = particlePrefab;
        // A bad name or template is only logged here and the object still exists; Init checks both
        // again and then builds no pool.
        if (string.IsNullOrEmpty(particleName)) Log.Error("[Particles]: Particle name can't be empty!");
        if (particlePrefab == null) Log.Error("[Particles]: Particle " + particleName + " has no linked template!");
    }

    public bool SpecialBehaviour { get; private set; }

    public Pool? ParticlePool { get; private set; }

    public bool IsInitialized => isInitialized;

    public void Init()
    {
        if (isInitialized) return;
        if (string.IsNullOrEmpty(particleName))
        {
            Log.Error("[Particles]: Particle name can't be empty!");
            return;
        }
        if (particlePrefab == null)
        {
            Log.Error("[Particles]: Particle " + particleName + " can't be initialized without a linked template!");
            return;
        }
        isInitialized = true;
        ParticlePool = new Pool(particlePrefab, "Particle_" + particleName);
        // The template is code: look at a first copy, which then waits in the pool.
        var probe = ParticlePool.GetPooledObject();
        if (probe == null) return;
        SpecialBehaviour = probe.GetComponent<ParticleBehaviour>() != null;
        if (probe.GetComponent<ParticleSystem>() == null)
            Log.Error("[Particles]: Particle " + particleName + " has no particle system on its template!");
        probe.SetActive(false);
        ParticlePool.CreatePoolObjects(warmCopies);
    }

    internal bool TryGetCase(SceneObject copy, out ParticleCase particleCase) => cases.TryGetValue(copy, out particleCase!);

    /// <summary>
    /// Overwrites an earlier entry, so a copy has at most one case.
    /// </summary>
    internal void KeepCase(SceneObject copy, ParticleCase particleCase) => cases[copy] = particleCase;
}
