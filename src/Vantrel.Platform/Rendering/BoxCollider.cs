using System.Numerics;

namespace Vantrel.Platform;

/// <summary>An axis box in the object's local space that rays can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Renderers.Add(this);
        else Renderers.Remove(this);
    }

    /// <summary>Distance along the ray to the box's mid-plane, when the ray passes through the box there.</summary>
    public bool Intersects(Ray ray, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        var world = Transform.TransformPoint(center);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
        float t = (world.Z - ray.Origin.Z) / ray.Direction.Z;
        if (t < 0f) return false;
        var p = ray.Origin + ray.Direction * t;
        // A box shrunk to nothing (or to a NaN) has no inside; its inverse would map every point onto it.
        var scale = Transform.LossyScale;
        if (!(MathF.Abs(size.X * scale.X) > 0f) || !(MathF.Abs(size.Y * scale.Y) > 0f)) return false;
        var local = Transform.InverseTransformPoint(p) - center;
        if (!(MathF.Abs(local.X) <= size.X * 0.5f) || !(MathF.Abs(local.Y) <= size.Y * 0.5f)) return false;
        distance = t;
        point = p;
        return true;
    }
}
