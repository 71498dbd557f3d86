using System.Numerics;
using Raylib_cs;
using Vantrel.Platform;
using PColor = Vantrel.Platform.Color;
using PImage = Vantrel.Platform.Image;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>Draws the world (sprites, quad batches) in draw order, then every canvas.</summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly List<IWorldDrawable> drawOrder = new(1024);
    private readonly List<Canvas> canvasOrder = new(16);
    private readonly List<Texture2D> loaded = new();
    private readonly Dictionary<string, Texture2D> byPath = new(StringComparer.Ordinal);
    private readonly TextLayout textLayout;
    private readonly FontSet fonts;
    private Texture2D white;

    public RaylibRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        textLayout = new TextLayout(fonts);
        var img = Raylib.GenImageColor(4, 4, RColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public void Draw()
    {
        var cam = Camera.Main;
        Raylib.ClearBackground(cam != null ? ToRaylib(cam.backgroundColor) : new RColor(40, 44, 60, 255));
        if (cam != null && cam.IsActiveAndEnabled) DrawWorld(cam);
        DrawCanvases();
    }

    // ---------- world ----------

    private void DrawWorld(Camera cam)
    {
        Renderers.SortedWorld(drawOrder);
        float ppu = Screen.Height / (2f * Math.Max(0.0001f, cam.orthographicSize));
        for (int i = 0; i < drawOrder.Count; i++)
        {
            switch (drawOrder[i])
            {
                case SpriteRenderer sr:
                    DrawSprite(cam, sr, ppu);
                    break;
                case IQuadBatch batch:
                    DrawBatch(cam, batch, ppu);
                    break;
            }
        }
    }

    private void DrawSprite(Camera cam, SpriteRenderer sr, float ppu)
    {
        if (sr.color.a <= 0.001f) return;
        var t = sr.Transform;
        var scale = t.LossyScale;
        var size = sr.DrawnSize * new Vector2(scale.X, scale.Y) * ppu;
        if (MathF.Abs(size.X) < 0.01f || MathF.Abs(size.Y) < 0.01f) return;
        var screen = cam.WorldToScreenPoint(t.Position);
        float rot = -t.EulerAngles.Z;
        var center = new Vector2(screen.X, Screen.Height - screen.Y);
        var tint = ToRaylib(sr.color);
        if (sr.sprite == null)
        {
            Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, MathF.Abs(size.X), MathF.Abs(size.Y)),
                new Vector2(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f), rot, tint);
            return;
        }
        var tex = TextureOf(sr.sprite.Texture);
        if (sr.drawMode == SpriteDrawMode.Sliced && sr.sprite.HasBorder && MathF.Abs(rot) < 0.01f)
        {
            float k = ppu / sr.sprite.PixelsPerUnit * MathF.Abs(scale.X);
            DrawSliced(tex, sr.sprite, new Rectangle(center.X - MathF.Abs(size.X) * 0.5f, center.Y - MathF.Abs(size.Y) * 0.5f,
                MathF.Abs(size.X), MathF.Abs(size.Y)), k, tint);
            return;
        }
        float srcW = sr.flipX ^ (size.X < 0f) ? -sr.sprite.Width : sr.sprite.Width;
        float srcH = size.Y < 0f ? -sr.sprite.Height : sr.sprite.Height;
        var dest = new Rectangle(center.X, center.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, srcW, srcH), dest,
            new Vector2(dest.Width * 0.5f, dest.Height * 0.5f), rot, tint);
    }

    private void DrawBatch(Camera cam, IQuadBatch batch, float ppu)
    {
        int n = batch.QuadCount;
        if (n == 0) return;
        var sprite = batch.BatchSprite;
        var tex = sprite != null ? TextureOf(sprite.Texture) : white;
        float w = sprite?.Width ?? white.Width, h = sprite?.Height ?? white.Height;
        for (int i = 0; i < n; i++)
        {
            batch.GetQuad(i, out var pos, out var size, out float rot, out var color);
            if (color.a <= 0.001f) continue;
            var s = cam.WorldToScreenPoint(pos);
            var dest = new Rectangle(s.X, Screen.Height - s.Y, size.X * ppu, size.Y * ppu);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, w, h), dest,
                new Vector2(dest.Width * 0.5f, dest.Height * 0.5f), -rot, ToRaylib(color));
        }
    }

    // ---------- UI ----------

    private void DrawCanvases()
    {
        Renderers.SortedCanvases(canvasOrder);
        for (int i = 0; i < canvasOrder.Count; i++)
        {
            var canvas = canvasOrder[i];
            DrawUI(canvas.SceneObject, canvas.ScaleFactor, 1f);
        }
    }

    private void DrawUI(SceneObject obj, float scale, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha *= Math.Clamp(group.alpha, 0f, 1f);
        if (alpha <= 0.001f) return;
        if (obj.Transform is RectTransform rt)
        {
            for (int c = 0; c < obj.ComponentCount; c++)
            {
                var comp = obj.GetComponentAt(c);
                if (!comp.Enabled) continue;
                if (comp is PImage img) DrawImage(rt, img, scale, alpha);
                else if (comp is Text text) DrawText(rt, text, scale, alpha);
            }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            DrawUI(obj.Transform.GetChild(i).SceneObject, scale, alpha);
    }

    private static Rectangle ToScreen(Rect r, float scale) =>
        new(r.x * scale, Screen.Height - (r.y + r.height) * scale, r.width * scale, r.height * scale);

    private void DrawImage(RectTransform rt, PImage img, float scale, float alpha)
    {
        var tint = ToRaylib(img.color, alpha);
        if (tint.A == 0) return;
        var dest = ToScreen(rt.CanvasRect, scale);
        if (dest.Width <= 0.5f || dest.Height <= 0.5f) return;
        if (img.sprite == null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var tex = TextureOf(img.sprite.Texture);
        float sw = img.sprite.Width, sh = img.sprite.Height;
        if (img.preserveAspect)
        {
            float k = Math.Min(dest.Width / sw, dest.Height / sh);
            float w = sw * k, h = sh * k;
            dest = new Rectangle(dest.X + (dest.Width - w) * 0.5f, dest.Y + (dest.Height - h) * 0.5f, w, h);
        }
        switch (img.type)
        {
            case ImageType.Sliced when img.sprite.HasBorder:
                // borders keep their canvas size: one sprite pixel is one canvas unit
                DrawSliced(tex, img.sprite, dest, scale, tint);
                return;
            case ImageType.FilledHorizontal:
            {
                float f = Math.Clamp(img.fillAmount, 0f, 1f);
                if (f <= 0f) return;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, sw * f, sh),
                    new Rectangle(dest.X, dest.Y, dest.Width * f, dest.Height), Vector2.Zero, 0f, tint);
                return;
            }
            case ImageType.FilledVertical:
            {
                float f = Math.Clamp(img.fillAmount, 0f, 1f);
                if (f <= 0f) return;
                Raylib.DrawTexturePro(tex, new Rectangle(0, sh * (1f - f), sw, sh * f),
                    new Rectangle(dest.X, dest.Y + dest.Height * (1f - f), dest.Width, dest.Height * f), Vector2.Zero, 0f, tint);
                return;
            }
            case ImageType.FilledRadial:
            {
                float f = Math.Clamp(img.fillAmount, 0f, 1f);
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, sw, sh), dest, Vector2.Zero, 0f, tint);
                if (f < 1f)
                {
                    // shade the part not yet filled, clockwise from the top
                    var c = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
                    float start = -90f + 360f * f;
                    Raylib.DrawCircleSector(c, Math.Max(dest.Width, dest.Height) * 0.5f, start, 270f, 48,
                        new RColor((byte)0, (byte)0, (byte)0, (byte)(tint.A * 0.55f)));
                }
                return;
            }
            default:
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, sw, sh), dest, Vector2.Zero, 0f, tint);
                return;
        }
    }

    /// <summary>Nine-slice: corners keep their size times k, edges stretch one way, the middle both.</summary>
    private static void DrawSliced(Texture2D tex, Sprite sprite, Rectangle dest, float k, RColor tint)
    {
        float l = sprite.Border.X, b = sprite.Border.Y, r = sprite.Border.Z, t = sprite.Border.W;
        float sw = sprite.Width, sh = sprite.Height;
        float dl = l * k, dr = r * k, dt = t * k, db = b * k;
        float shrink = Math.Min(1f, Math.Min(dest.Width / Math.Max(1f, dl + dr), dest.Height / Math.Max(1f, dt + db)));
        dl *= shrink; dr *= shrink; dt *= shrink; db *= shrink;
        Span<float> sx = stackalloc float[] { 0, l, sw - r, sw };
        Span<float> sy = stackalloc float[] { 0, t, sh - b, sh };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + dl, dest.X + dest.Width - dr, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + dt, dest.Y + dest.Height - db, dest.Y + dest.Height };
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                float w = dx[xi + 1] - dx[xi], h = dy[yi + 1] - dy[yi];
                if (w <= 0f || h <= 0f) continue;
                Raylib.DrawTexturePro(tex,
                    new Rectangle(sx[xi], sy[yi], sx[xi + 1] - sx[xi], sy[yi + 1] - sy[yi]),
                    new Rectangle(dx[xi], dy[yi], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    private void DrawText(RectTransform rt, Text text, float scale, float alpha)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var tint = ToRaylib(text.color, alpha);
        if (tint.A == 0) return;
        var rect = ToScreen(rt.CanvasRect, scale);
        float px = text.fontSize * scale * rt.LossyScale.Y;
        if (px < 2f) return;
        var font = text.bold ? fonts.Bold : fonts.Regular;
        var lines = textLayout.Lines(text.text, font, px, rect.Width);
        float lineH = px * 1.15f;
        float total = lines.Count * lineH;
        int a = (int)text.alignment;
        int row = a / 3, col = a % 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Y + rect.Height - total,
        };
        float spacing = px * RaylibFontMetrics.TextSpacing;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = line.Width;
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.X + rect.Width - w,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + i * lineH + (lineH - px) * 0.5f));
            if (text.outline)
            {
                var oc = ToRaylib(text.outlineColor, alpha);
                float o = Math.Max(1f, px * 0.06f);
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, line.Text, pos + new Vector2(MathF.Cos(ang) * o, MathF.Sin(ang) * o), px, spacing, oc);
                }
            }
            Raylib.DrawTextEx(font, line.Text, pos, px, spacing, tint);
        }
    }

    // ---------- textures ----------

    private Texture2D TextureOf(Vantrel.Platform.Texture t)
    {
        if (t.NativeHandle is Texture2D known) return known;
        if (!byPath.TryGetValue(t.Path, out var tex))
        {
            tex = Raylib.LoadTexture(t.Path);
            if (tex.Id == 0)
            {
                Log.Error("[Desktop]: Could not load picture " + t.Path + ".");
                tex = white;
            }
            else
            {
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                loaded.Add(tex);
            }
            byPath[t.Path] = tex;
        }
        t.NativeHandle = tex; // boxed once per texture
        return tex;
    }

    public static RColor ToRaylib(PColor c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a * alpha, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        loaded.Clear();
        byPath.Clear();
        Raylib.UnloadTexture(white);
    }
}
