using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// A small sprite particle emitter. Particles live in a fixed array sized by <see cref="maxParticles"/> and are
/// simulated in world space on the frame loop; nothing is allocated while it plays. The host draws every live
/// particle with <see cref="sprite"/>: position, width, rotation and colour come from <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component, IQuadBatch
{
    // Authored settings.
    public Sprite? sprite;
    public int sortingOrder;
    public int maxParticles = 64;
    public float duration = 1f;
    public bool looping;
    public bool playOnEnable = true;
    public float startDelay;
    public Vector2 startLifetime = new(0.6f, 1f);
    public Vector2 startSpeed = new(1f, 2f);
    public Vector2 startSize = new(0.1f, 0.2f);
    public Vector2 startRotation = new(0f, 360f);
    public Vector2 angularVelocity;
    public Color startColor = Color.White;
    /// <summary>Second colour: each particle starts at a random mix of the two.</summary>
    public Color startColorAlt = Color.White;
    /// <summary>Tint reached at the end of a particle's life (multiplies the start colour).</summary>
    public Color endTint = Color.White;
    /// <summary>Size at the end of life as a factor of the start size (linear).</summary>
    public float endSizeFactor = 1f;
    /// <summary>Optional size over life (value times the start size); replaces <see cref="endSizeFactor"/>.</summary>
    public AnimationCurve? sizeOverLifetime;
    /// <summary>Share of the life over which the particle fades in from transparent.</summary>
    public float fadeIn;
    /// <summary>Share of the life at the end over which the particle fades out.</summary>
    public float fadeOut = 0.3f;
    public Vector3 gravity;
    /// <summary>Share of the speed lost per second.</summary>
    public float drag;
    public float rateOverTime;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    public ParticleShape shape;
    public float shapeRadius;
    public float coneAngle = 25f;
    /// <summary>Deactivate the object once the system has stopped and its last particle has died (frees a pooled copy).</summary>
    public bool deactivateWhenFinished;

    private ParticleState[] particles = Array.Empty<ParticleState>();
    private int count;
    private bool isPlaying;
    private bool isEmitting;
    private float cycleTime;
    private float emitAccumulator;
    private int nextBurst;
    // The cycle has ended by itself; the copy goes once its children's particles have died too.
    private bool awaitingDeactivation;

    public int SortingOrder => sortingOrder;

    public float DrawDepth => Transform.Position.Z;

    public int DrawId => SceneObject.Id;

    public int ParticleCount => count;

    public Sprite? BatchSprite => sprite;

    public int QuadCount => count;

    public void GetQuad(int index, out Vector3 position, out Vector2 size, out float rotationDegrees, out Color color)
    {
        ref readonly var p = ref particles[index];
        position = p.position;
        float aspect = sprite != null && sprite.Width > 0 ? (float)sprite.Height / sprite.Width : 1f;
        size = new Vector2(p.size, p.size * aspect);
        rotationDegrees = p.rotation;
        color = p.color;
    }

    /// <summary>The live particles of this frame, in no particular order.</summary>
    internal ReadOnlySpan<ParticleState> Particles => new(particles, 0, count);

    public bool IsPlaying => isPlaying;

    public bool IsEmitting => isEmitting;

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Renderers.Add(this);
        else Renderers.Remove(this);
    }

    protected internal override void OnEnabled()
    {
        if (playOnEnable) Play(false);
    }

    protected internal override void OnDisabled()
    {
        isPlaying = false;
        isEmitting = false;
        awaitingDeactivation = false;
        count = 0;
    }

    /// <summary>Starts a new cycle (the particles still alive stay).</summary>
    public void Play(bool withChildren = true)
    {
        EnsureCapacity();
        isPlaying = true;
        isEmitting = true;
        awaitingDeactivation = false;
        cycleTime = -startDelay;
        emitAccumulator = 0f;
        nextBurst = 0;
        if (withChildren) ForChildren(static (p) => p.Play(true));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        isEmitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            count = 0;
            isPlaying = false;
        }
        if (withChildren)
        {
            if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForChildren(static (p) => p.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear));
            else ForChildren(static (p) => p.Stop(true, ParticleSystemStopBehavior.StopEmitting));
        }
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(static (p) => p.Clear(true));
    }

    /// <summary>Still emitting or still showing particles (children included when asked).</summary>
    public bool IsSystemAlive(bool withChildren = true)
    {
        if (isEmitting || count > 0) return true;
        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int amount)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float scale = Transform.LossyScale.X;
        for (int i = 0; i < amount; i++) Spawn(origin, rotation, scale);
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (isEmitting) Emitting(dt);
        Simulate(dt);
        if (isPlaying && !isEmitting && count == 0)
        {
            isPlaying = false;
            awaitingDeactivation = deactivateWhenFinished;
        }
        // Children may outlive the parent's own particles.
        if (awaitingDeactivation && !isPlaying && !AnyChildAlive(Transform))
        {
            awaitingDeactivation = false;
            SceneObject.SetActive(false);
        }
    }

    private void Emitting(float dt)
    {
        float before = cycleTime;
        cycleTime += dt;
        if (cycleTime < 0f) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float scale = Transform.LossyScale.X;
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= cycleTime)
        {
            int n = bursts[nextBurst].Count;
            for (int i = 0; i < n; i++) Spawn(origin, rotation, scale);
            nextBurst++;
        }
        if (rateOverTime > 0f)
        {
            emitAccumulator += rateOverTime * (cycleTime - MathF.Max(0f, before));
            while (emitAccumulator >= 1f)
            {
                Spawn(origin, rotation, scale);
                emitAccumulator -= 1f;
            }
        }
        if (cycleTime >= duration)
        {
            if (looping)
            {
                cycleTime -= duration;
                nextBurst = 0;
            }
            else
            {
                isEmitting = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        if (count == 0 || dt <= 0f) return;
        float damp = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * damp;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float t = p.age / p.lifetime;
            float sizeFactor = sizeOverLifetime != null ? sizeOverLifetime.Evaluate(t) : 1f + (endSizeFactor - 1f) * t;
            p.size = p.startSize * sizeFactor;
            var c = Color.LerpUnclamped(p.startColor, p.startColor * endTint, t);
            float alpha = 1f;
            if (fadeIn > 0f && t < fadeIn) alpha = t / fadeIn;
            if (fadeOut > 0f && t > 1f - fadeOut) alpha = MathF.Min(alpha, (1f - t) / fadeOut);
            c.a *= alpha;
            p.color = c;
            i++;
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation, float scale)
    {
        if (count >= particles.Length) return;
        Vector2 dir;
        if (shape == ParticleShape.Cone)
        {
            var axis = Vector3.Transform(Vector3.UnitZ, rotation);
            var flat = new Vector2(axis.X, axis.Y);
            if (flat.LengthSquared() < 1e-6f) flat = Vector2.UnitY;
            float baseAngle = MathF.Atan2(flat.Y, flat.X);
            float a = baseAngle + Rand.Range(-coneAngle, coneAngle) * (MathF.PI / 180f);
            dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        else
        {
            float a = Rand.Range(0f, MathF.PI * 2f);
            dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        float r = shapeRadius > 0f ? shapeRadius * MathF.Sqrt(Rand.Value) * scale : 0f;
        float speed = Rand.Range(startSpeed.X, startSpeed.Y) * scale;
        ref var p = ref particles[count++];
        p.position = origin + new Vector3(dir * r, 0f);
        p.velocity = new Vector3(dir * speed, 0f);
        p.rotation = Rand.Range(startRotation.X, startRotation.Y);
        p.angularVelocity = Rand.Range(angularVelocity.X, angularVelocity.Y);
        p.startSize = Rand.Range(startSize.X, startSize.Y) * scale;
        p.size = p.startSize * (sizeOverLifetime != null ? sizeOverLifetime.Evaluate(0f) : 1f);
        p.age = 0f;
        p.lifetime = MathF.Max(0.01f, Rand.Range(startLifetime.X, startLifetime.Y));
        p.startColor = Color.LerpUnclamped(startColor, startColorAlt, Rand.Value);
        var c = p.startColor;
        if (fadeIn > 0f) c.a = 0f;
        p.color = c;
    }

    private void EnsureCapacity()
    {
        if (particles.Length != maxParticles && count == 0) particles = new ParticleState[Math.Max(1, maxParticles)];
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var ps = child.GetComponent<ParticleSystem>();
            if (ps != null) action(ps);
        }
    }

    private static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var ps = child.GetComponent<ParticleSystem>();
            if (ps != null && ps.IsSystemAlive(true)) return true;
        }
        return false;
    }
}
