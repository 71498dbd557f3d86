using System.Numerics;

namespace Vantrel.Platform;

/// <summary>One live particle, simulated in world space.</summary>
public struct ParticleState
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    public float angularVelocity;
    public float startSize;
    /// <summary>Drawn width in world units; the height follows the sprite's proportions.</summary>
    public float size;
    public float age;
    public float lifetime;
    public Color startColor;
    public Color color;
}
