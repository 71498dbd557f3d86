using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// A world drawable made of many quads of one sprite (particles, trails). The host draws each quad
/// centred on its position, rotated by degrees counter-clockwise.
/// </summary>
public interface IQuadBatch : IWorldDrawable
{
    Sprite? BatchSprite { get; }

    int QuadCount { get; }

    void GetQuad(int index, out Vector3 position, out Vector2 size, out float rotationDegrees, out Color color);
}
