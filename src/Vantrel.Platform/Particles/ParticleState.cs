using System.Numerics;

namespace Vantrel.Platform;

/// <summary>One live particle, simulated in world space.</summary>
internal struct ParticleState
{
    internal Vector3 position;
    internal Vector3 velocity;
    /// <summary>Degrees about the view axis.</summary>
    internal float rotation;
    internal float angularVelocity;
    internal float startSize;
    /// <summary>Drawn width in world units; the height follows the sprite's proportions.</summary>
    internal float size;
    internal float age;
    internal float lifetime;
    internal Color startColor;
    internal Color color;
}
