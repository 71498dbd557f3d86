/*
 * Paints the plate in layers from back to front, and a separate blurred silhouette for its shadow.
 * Generate hands DrawPlate to Output.Save as the drawing callback and draws the shadow inline from
 * the same constants, so both pictures follow a change of size or radius. DrawPlate works in plate
 * pixels with the origin at the plate's top-left corner.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>The tile plate (face plus a thick lower edge) and its drop shadow.</summary>
internal static class Plates
{
    public const int Width = 160, FaceHeight = 160, Height = 176, Radius = 30;
    public const int ShadowMargin = 16;

    public static readonly SKColor Face = Hex("#FFF7E4");
    public static readonly SKColor Edge = Hex("#D9B98A");
    public static readonly SKColor Rim = Hex("#B8925E");

    public static void Generate(Output art)
    {
        art.Save("tile_plate.png", Width, Height, DrawPlate);
        // The margins make a 192 by 208 picture with the plate's corner at (16, 16), so the shadow
        // has to be placed 16 px further up and left than the plate to line up with it.
        art.Save("tile_shadow.png", Width + ShadowMargin * 2, Height + ShadowMargin * 2, c =>
        {
            using var p = Blurred(Alpha(new SKColor(30, 20, 10), 0.42f), 6f);
            c.DrawRoundRect(new SKRect(ShadowMargin, ShadowMargin, ShadowMargin + Width, ShadowMargin + Height), Radius, Radius, p);
        });
    }

    public static void DrawPlate(SKCanvas c)
    {
        // lower edge: the plate's thickness, seen below the face
        var body = new SKRect(1, 1, Width - 1, Height - 1);
        // Stays visible as a 2 px border, since the body starts at x = 1 and the layers above it
        // at x = 3.
        using (var p = Fill(Rim)) c.DrawRoundRect(body, Radius, Radius, p);
        // Starts at 18, hidden under the face, which ends at 159; the strip left in view runs down
        // to 173, 14 px in all.
        var edge = new SKRect(3, 18, Width - 3, Height - 3);
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Vertical(edge.Top, edge.Bottom, new[] { Edge, Darker(Edge, 0.12f) });
            c.DrawRoundRect(edge, Radius - 2, Radius - 2, p);
        }
        // face
        var face = new SKRect(3, 3, Width - 3, FaceHeight - 1);
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Vertical(face.Top, face.Bottom, new[] { Hex("#FFFDF5"), Face, Hex("#F6E9CB") }, new[] { 0f, 0.5f, 1f });
            c.DrawRoundRect(face, Radius - 2, Radius - 2, p);
        }
        // inner bevel: lit top-left rim, shaded bottom rim
        using var facePath = new SKPath();
        facePath.AddRoundRect(face, Radius - 2, Radius - 2);
        c.Save();
        c.ClipPath(facePath, SKClipOperation.Intersect, true);
        // Subtracting a copy moved 7 px down leaves a crescent along the top; the copy moved 8 px
        // up leaves one along the bottom. The clip stops their blur from spilling over the face's
        // outline.
        using (var band = Diff(facePath, Moved(facePath, 0, 7)))
        using (var p = Blurred(Alpha(SKColors.White, 0.9f), 2.5f))
            c.DrawPath(band, p);
        using (var band = Diff(facePath, Moved(facePath, 0, -8)))
        using (var p = Blurred(Alpha(Hex("#C9A46C"), 0.45f), 3f))
            c.DrawPath(band, p);
        using (var inner = StrokePaint(Alpha(Hex("#E9D3A8"), 0.8f), 2f))
            c.DrawRoundRect(new SKRect(face.Left + 9, face.Top + 9, face.Right - 9, face.Bottom - 9), Radius - 10, Radius - 10, inner);
        c.Restore();
    }
}
