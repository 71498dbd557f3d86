/*
 * Turns the sorted canvases into commands on the host's draw list. For each canvas, Draw works out
 * the alpha and clip it takes from the objects above it, then DrawUI walks its tree, handing
 * pictures to DrawImage and labels to DrawText. Clips stay in canvas units with y upwards;
 * ToScreen converts to pixels with y downwards. The scale field holds the factor of the canvas
 * being drawn, and IsWholeScreen and BeginClip read it, so it must be set before either runs.
 */
using System.Numerics;
using Raylib_cs;
using Vantrel.Platform;
using PImage = Vantrel.Platform.Image;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// Draws every canvas in sort order: a switched-off canvas not at all, a nested one once (inside its parent unless it
/// overrides sorting), masks as scissor rectangles that intersect when nested; elements outside the clip are skipped.
/// </summary>
public sealed class RaylibUIRenderer : IDisposable
{
    private readonly List<Canvas> canvasOrder = new(16);
    private readonly RaylibRenderer host;
    private readonly TextDrawer textDrawer;
    private float scale;

    public RaylibUIRenderer(RaylibRenderer host, FontSet fonts)
    {
        this.host = host;
        textDrawer = new TextDrawer(fonts, host);
    }

    public void Draw()
    {
        textDrawer.BeginFrame();
        Renderers.SortedCanvases(canvasOrder);
        for (int i = 0; i < canvasOrder.Count; i++)
        {
            var canvas = canvasOrder[i];
            scale = canvas.ScaleFactor;
            // The screen in canvas units: 1920 pixels at a scale of 1.5 are 1280 units.
            var clip = new Rect(0, 0, Screen.Width / scale, Screen.Height / scale);
            float alpha = InheritedAlpha(canvas.SceneObject, ref clip);
            if (alpha <= 0.001f || clip.width <= 0f || clip.height <= 0f) continue;
            bool clipped = !IsWholeScreen(clip);
            if (clipped) BeginClip(clip);
            DrawUI(canvas.SceneObject, alpha, clip, true);
            if (clipped) EndClip();
        }
    }

    // a canvas drawn on its own still fades with the groups above it and is clipped by the masks above it
    private static float InheritedAlpha(SceneObject canvasObject, ref Rect clip)
    {
        float alpha = 1f;
        // Once set, groups further up no longer count, but the walk goes on to the root because
        // masks there still clip.
        bool groupsDone = false;
        var own = canvasObject.GetComponent<CanvasGroup>();
        // The canvas's own alpha is left out here, since DrawUI multiplies it in; counting it
        // twice would turn 0.5 into 0.25.
        if (own != null && own.Enabled && own.ignoreParentGroups) groupsDone = true;
        for (var t = canvasObject.Transform.Parent; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (RectMask.Clips(obj)) clip = Intersect(clip, ((RectTransform)t).CanvasRect);
            if (groupsDone) continue;
            var g = obj.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            alpha *= Math.Clamp(g.alpha, 0f, 1f);
            if (g.ignoreParentGroups) groupsDone = true;
        }
        return alpha;
    }

    /// <summary>
    /// Compared in pixels; a clip that covers the screen needs no scissor rectangle.
    /// </summary>
    private bool IsWholeScreen(Rect clip) =>
        clip.x <= 0f && clip.y <= 0f && clip.XMax * scale >= Screen.Width && clip.YMax * scale >= Screen.Height;

    /// <summary>
    /// Rectangles that do not meet give a size of zero, never a negative one: 0..100 and 150..200
    /// give x0 150, x1 100, width 0. Callers test for that to skip drawing.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        float x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    private static bool Overlaps(Rect a, Rect b) => a.x < b.XMax && b.x < a.XMax && a.y < b.YMax && b.y < a.YMax;

    private void BeginClip(Rect clip)
    {
        var r = ToScreen(clip, scale);
        // Rounded outwards so that partly covered edge pixels stay visible: 10.4 to 30.6 becomes x
        // 10, width 21.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        host.List.Clip(x, y, w, h);
    }

    private void EndClip() => host.List.Unclip();

    /// <summary>
    /// top is true only for the canvas Draw starts from; alpha and clip are what the parents leave
    /// for this object.
    /// </summary>
    private void DrawUI(SceneObject obj, float alpha, Rect clip, bool top)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!top)
        {
            var nested = obj.GetComponent<Canvas>();
            // Leaves out the whole subtree; a canvas drawn separately gets its own turn in Draw.
            // The top canvas skips this test, or it would reject itself.
            if (nested != null && (!nested.Enabled || nested.IsDrawnSeparately)) return;
        }
        var group = obj.GetComponent<CanvasGroup>();
        // With 0.5 coming in and a group at 0.8, the result is 0.4, or 0.8 if the group ignores
        // its parents. At the top, InheritedAlpha has already honoured that flag, so multiplying
        // is right.
        if (group != null && group.Enabled)
            alpha = group.ignoreParentGroups && !top ? Math.Clamp(group.alpha, 0f, 1f) : alpha * Math.Clamp(group.alpha, 0f, 1f);
        if (alpha <= 0.001f) return;
        var rt = obj.Transform as RectTransform;
        bool masked = false;
        var parentClip = clip;
        if (rt != null && RectMask.Clips(obj))
        {
            clip = Intersect(clip, rt.CanvasRect);
            // Returns before BeginClip, so there is no scissor to undo.
            if (clip.width <= 0f || clip.height <= 0f) return;
            BeginClip(clip);
            masked = true;
        }
        // Only the object's own components are skipped here; its children are still visited, as
        // they may lie outside its rectangle.
        if (rt != null && Overlaps(rt.CanvasRect, clip))
        {
            for (int c = 0; c < obj.ComponentCount; c++)
            {
                var comp = obj.GetComponentAt(c);
                if (!comp.Enabled) continue;
                if (comp is PImage img) DrawImage(rt, img, scale, alpha);
                else if (comp is Text text) DrawText(rt, text, scale, alpha);
            }
        }
        // Children come after the object's own components and so are drawn over them.
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            DrawUI(obj.Transform.GetChild(i).SceneObject, alpha, clip, false);
        if (masked)
        {
            // back to the clip of the masks above, or none
            EndClip();
            // The same test as in Draw, so the scissor in force on return is the one found on
            // entry.
            if (!IsWholeScreen(parentClip)) BeginClip(parentClip);
        }
    }

    /// <summary>
    /// The top edge on screen comes from the rectangle's upper edge: on a 1080-pixel screen at
    /// scale 2, y 10 and height 50 give 1080 - 120 = 960.
    /// </summary>
    private static Rectangle ToScreen(Rect r, float scale) =>
        new(r.x * scale, Screen.Height - (r.y + r.height) * scale, r.width * scale, r.height * scale);

    private void DrawImage(RectTransform rt, PImage img, float scale, float alpha)
    {
        var tint = ToRaylib(img.DrawnColor, alpha);
        if (tint.A == 0) return;
        var dest = ToScreen(rt.CanvasRect, scale);
        if (dest.Width <= 0.5f || dest.Height <= 0.5f) return;
        // turned about its pivot (an animated pointer, a spinning badge): plain pictures and colours only
        float turn = rt.localRotation == Quaternion.Identity ? 0f : rt.LocalEulerAngles.Z;
        bool turned = MathF.Abs(turn) > 0.01f && (img.sprite == null || img.type == ImageType.Simple);
        if (img.sprite == null)
        {
            // The angle is negated because ToScreen flips the y axis, which reverses the sense of
            // a turn.
            if (turned) host.List.Rectangle(AtPivot(dest, rt, out var o), o, -turn, tint);
            else host.List.Rectangle(dest, Vector2.Zero, 0f, tint);
            return;
        }
        var tex = host.TextureOf(img.sprite.Texture);
        float sw = img.sprite.Width, sh = img.sprite.Height;
        if (img.preserveAspect)
        {
            // The smaller ratio fits the whole sprite inside, centred: 100x50 in 300x300 gives k
            // 3, so 300x150 with 75 pixels free above and below.
            float k = Math.Min(dest.Width / sw, dest.Height / sh);
            float w = sw * k, h = sh * k;
            dest = new Rectangle(dest.X + (dest.Width - w) * 0.5f, dest.Y + (dest.Height - h) * 0.5f, w, h);
        }
        if (turned)
        {
            host.List.Texture(tex, new Rectangle(0, 0, sw, sh), AtPivot(dest, rt, out var origin), origin, -turn, tint);
            return;
        }
        switch (img.type)
        {
            // A sliced sprite without a border falls through to default and is stretched whole.
            case ImageType.Sliced when img.sprite.HasBorder:
                // borders keep their canvas size: one sprite pixel is one canvas unit
                RaylibRenderer.DrawSliced(host.List, tex, img.sprite, dest, scale, tint);
                return;
            case ImageType.FilledHorizontal:
            {
                float f = Math.Clamp(img.fillAmount, 0f, 1f);
                if (f <= 0f) return;
                // Source and destination are cut by the same fraction, so the picture is uncovered
                // rather than squeezed.
                host.List.Texture(tex, new Rectangle(0, 0, sw * f, sh),
                    new Rectangle(dest.X, dest.Y, dest.Width * f, dest.Height), Vector2.Zero, 0f, tint);
                return;
            }
            case ImageType.FilledVertical:
            {
                float f = Math.Clamp(img.fillAmount, 0f, 1f);
                if (f <= 0f) return;
                // Fills from the bottom: at 0.3, a sprite 100 pixels high is read from row 70
                // down, and the destination starts 70% of the way down.
                host.List.Texture(tex, new Rectangle(0, sh * (1f - f), sw, sh * f),
                    new Rectangle(dest.X, dest.Y + dest.Height * (1f - f), dest.Width, dest.Height * f), Vector2.Zero, 0f, tint);
                return;
            }
            case ImageType.FilledRadial:
            {
                float f = Math.Clamp(img.fillAmount, 0f, 1f);
                host.List.Texture(tex, new Rectangle(0, 0, sw, sh), dest, Vector2.Zero, 0f, tint);
                if (f < 1f)
                {
                    // shade the part not yet filled, clockwise from the top
                    var c = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
                    // The top is both -90 and 270 degrees; a fill of 0.25 starts the shade at 0
                    // and leaves three quarters dark.
                    float start = -90f + 360f * f;
                    host.List.Sector(c, Math.Max(dest.Width, dest.Height) * 0.5f, start, 270f, 48,
                        new RColor((byte)0, (byte)0, (byte)0, (byte)(tint.A * 0.55f)));
                }
                return;
            }
            default:
                host.List.Texture(tex, new Rectangle(0, 0, sw, sh), dest, Vector2.Zero, 0f, tint);
                return;
        }
    }

    /// <summary>
    /// Moves the rectangle's position to the pivot and gives the pivot's offset from the top left
    /// as origin, so the unturned picture stays in place. The pivot's y counts from the bottom:
    /// (0.5, 0) on 100x40 gives (50, 40).
    /// </summary>
    private static Rectangle AtPivot(Rectangle dest, RectTransform rt, out Vector2 origin)
    {
        origin = new Vector2(dest.Width * rt.pivot.X, dest.Height * (1f - rt.pivot.Y));
        return new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
    }

    private void DrawText(RectTransform rt, Text text, float scale, float alpha)
    {
        if (text.IsEmpty) return;
        if (text.DrawnColor.a * alpha <= 0.001f) return;
        var rect = ToScreen(rt.CanvasRect, scale);
        // Includes the object's own scaling; the absolute value keeps the size positive when it is
        // mirrored.
        float k = scale * MathF.Abs(rt.LossyScale.Y);
        if (text.fontSize * k < 2f) return;
        textDrawer.Draw(text, rect, k, alpha);
    }

    private static RColor ToRaylib(Vantrel.Platform.Color c, float alpha = 1f) => RaylibRenderer.ToRaylib(c, alpha);

    public void Dispose() => textDrawer.Dispose();
}
