/*
 * Finds the nearest ray hit by testing the live colliders that Renderers lists, one by one.
 */
namespace Vantrel.Platform;

public static class Physics
{
    /// <summary>The nearest live collider the ray passes through.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        bool found = false;
        float best = float.MaxValue;
        var list = Renderers.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The strict comparison keeps the collider listed first when two distances are equal.
            if (c.Intersects(ray, out float d, out var p) && d < best)
            {
                best = d;
                hit = new RaycastHit(c, p, d);
                found = true;
            }
        }
        return found;
    }
}
