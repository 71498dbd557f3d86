using System.Collections;

namespace Vantrel;

/// <summary>
/// The particle registry: named templates with a pool each, played by name or hash; finished copies are taken
/// back by a check on every seventh frame.
/// </summary>
internal sealed class ParticlesController : Component
{
    private const int CheckInterval = 7;

    private static readonly Dictionary<int, Particle> registerParticles = new();
    private static readonly List<ParticleCase> activeParticles = new();
    private static readonly List<TweenCase> delayedParticles = new();

    // Authored.
    public Particle[] particles = Array.Empty<Particle>();

    private readonly WaitFrames checkWait = new(CheckInterval);

    internal static IReadOnlyList<ParticleCase> ActiveParticles => activeParticles;

    internal static int DelayedCount => delayedParticles.Count;

    public void Init()
    {
        for (int i = 0; i < particles.Length; i++) RegisterParticle(particles[i]);
        StartRoutine(CheckRoutine());
    }

    public static int RegisterParticle(string name, Template template) => RegisterParticle(new Particle(name, template));

    public static int RegisterParticle(Particle particle)
    {
        if (string.IsNullOrEmpty(particle.particleName))
        {
            Log.Error("[Particle Controller]: Particle can't be initialized with empty name!");
            return -1;
        }
        if (particle.particlePrefab == null)
        {
            Log.Error("[Particle Controller]: Particle " + particle.particleName + " can't be initialized without linked template!");
            return -1;
        }
        int hash = HashOf(particle.particleName);
        if (registerParticles.ContainsKey(hash))
        {
            Log.Error("[Particle Controller]: Particle with name " + particle.particleName + " already register!");
            return -1;
        }
        particle.Init();
        registerParticles[hash] = particle;
        return hash;
    }

    /// <summary>The key a name is registered under (the save-key hash); callers may keep it and play by hash.</summary>
    internal static int HashOf(string name) => SaveController.GetHash(name);

    public static bool HasParticle(string name) => registerParticles.ContainsKey(HashOf(name));

    public static bool HasParticle(int hash) => registerParticles.ContainsKey(hash);

    public static ParticleCase? PlayParticle(string name, float delay = 0f)
    {
        if (!registerParticles.TryGetValue(HashOf(name), out var particle))
        {
            Log.Error("[Particles System]: Particle with type " + name + " is missing!");
            return null;
        }
        return PlayParticle(particle, delay);
    }

    public static ParticleCase? PlayParticle(int hash, float delay = 0f)
    {
        if (!registerParticles.TryGetValue(hash, out var particle))
        {
            Log.Error("[Particles System]: Particle with hash " + hash + " is missing!");
            return null;
        }
        return PlayParticle(particle, delay);
    }

    public static ParticleCase? PlayParticle(Particle particle, float delay = 0f)
    {
        var copy = particle.ParticlePool?.GetPooledObject();
        if (copy == null) return null;
        return Activate(copy, copy.GetComponent<ParticleSystem>(), delay, true, particle);
    }

    /// <summary>Plays a system that is not pooled; its copy is not detached when it stops.</summary>
    public static ParticleCase? PlayParticle(ParticleSystem? particleSystem, float delay = 0f)
    {
        if (particleSystem == null)
        {
            Log.Error("[Particles System]: Particle system can't be null!");
            return null;
        }
        return Activate(particleSystem.SceneObject, particleSystem, delay, false, null);
    }

    private static ParticleCase Activate(SceneObject copy, ParticleSystem? system, float delay, bool resetParent, Particle? pooled)
    {
        copy.SetActive(true);
        // A pooled copy is handed out only once it is back (inactive), so the case it had is free again.
        ParticleCase particleCase;
        if (pooled != null && pooled.TryGetCase(copy, out var previous))
        {
            particleCase = previous;
            particleCase.Start(system, delay > 0f, resetParent);
        }
        else
        {
            particleCase = new ParticleCase(system, delay > 0f, resetParent);
            pooled?.KeepCase(copy, particleCase);
        }
        if (delay > 0f)
        {
            var waiting = Tween.DelayedCall(delay, particleCase.DelayPassed, ref particleCase.waitCase);
            particleCase.waitingCall = waiting;
            if (waiting != null) delayedParticles.Add(waiting);
        }
        else
        {
            activeParticles.Add(particleCase);
        }
        return particleCase;
    }

    /// <summary>A delayed case starts to play now.</summary>
    internal static void StartDelayed(ParticleCase particleCase)
    {
        if (particleCase.Exists) particleCase.ParticleSystem?.Play(true);
        activeParticles.Add(particleCase);
        var waiting = particleCase.waitingCall;
        particleCase.waitingCall = null;
        if (waiting != null) delayedParticles.Remove(waiting);
    }

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            yield return checkWait;
            Check();
        }
    }

    /// <summary>Drops finished and timed-out copies (the routine calls it every seventh frame).</summary>
    internal static void Check()
    {
        for (int i = activeParticles.Count - 1; i >= 0; i--)
        {
            var c = activeParticles[i];
            if (c == null || !c.Exists)
            {
                activeParticles.RemoveAt(i);
                continue;
            }
            if (c.IsForceDisabledRequired())
            {
                c.ParticleSystem?.Stop(true);
                activeParticles.RemoveAt(i);
                continue;
            }
            if (c.ParticleSystem == null || !c.ParticleSystem.IsSystemAlive(true))
            {
                c.OnDisable();
                activeParticles.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroyed() => Unload();

    /// <summary>Forgets the registry without touching pools (for a world that was torn down without hooks).</summary>
    public static void UnloadStatic()
    {
        delayedParticles.Clear();
        activeParticles.Clear();
        registerParticles.Clear();
    }

    /// <summary>Kills waiting starts, forgets playing copies and destroys every pool; a fresh registry follows.</summary>
    public static void Unload()
    {
        for (int i = 0; i < delayedParticles.Count; i++) delayedParticles[i].KillActive();
        delayedParticles.Clear();
        activeParticles.Clear();
        foreach (var particle in registerParticles.Values)
        {
            if (particle.ParticlePool != null) PoolManager.DestroyPool(particle.ParticlePool);
        }
        registerParticles.Clear();
    }
}
