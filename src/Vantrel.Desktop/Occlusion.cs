using Raylib_cs;

namespace Vantrel.Desktop;

/// <summary>Whether a rectangle lies wholly inside the union of a few others.</summary>
public static class Occlusion
{
    public static bool Covered(Rectangle r, ReadOnlySpan<Rectangle> cover)
    {
        if (r.Width <= 0f || r.Height <= 0f) return true;
        for (int i = 0; i < cover.Length; i++)
        {
            var o = cover[i];
            float ox1 = o.X + o.Width, oy1 = o.Y + o.Height, rx1 = r.X + r.Width, ry1 = r.Y + r.Height;
            if (o.X >= rx1 || ox1 <= r.X || o.Y >= ry1 || oy1 <= r.Y) continue;
            var rest = cover[(i + 1)..];
            // what this one leaves of r: the bands above and below it, then left and right of it between them
            float top = MathF.Max(r.Y, o.Y), bottom = MathF.Min(ry1, oy1);
            return Covered(new Rectangle(r.X, r.Y, r.Width, top - r.Y), rest) &&
                   Covered(new Rectangle(r.X, bottom, r.Width, ry1 - bottom), rest) &&
                   Covered(new Rectangle(r.X, top, MathF.Max(r.X, o.X) - r.X, bottom - top), rest) &&
                   Covered(new Rectangle(MathF.Min(rx1, ox1), top, rx1 - MathF.Min(rx1, ox1), bottom - top), rest);
        }
        return false;
    }
}
