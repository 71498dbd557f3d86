using System.Numerics;
using Raylib_cs;
using Vantrel.Platform;
using PColor = Vantrel.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>Draws the world (sprites, quad batches) in draw order, then every canvas (through the UI renderer).</summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly List<IWorldDrawable> drawOrder = new(1024);
    private readonly List<Texture2D> loaded = new();
    private readonly Dictionary<string, Texture2D> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Picture>> reading = new(StringComparer.Ordinal);
    private Action<Vantrel.Platform.Texture>? readAhead;
    private readonly RaylibUIRenderer ui;
    private readonly WorldAtlas atlas;
    private Texture2D white;

    private readonly DrawList list = new();
    private readonly KeptPicture kept = new();
    private readonly PatchedFrame frame = new();
    private readonly HashSet<uint> opaque = new();
    private Func<uint, bool>? isOpaque;
    private RColor keptClear, clear;
    private bool covered, shown;
    private readonly Rectangle[] parts = new Rectangle[DrawList.MaxParts];
    private int partCount;
    private int same, held, sameBefore = -1, sameBeforeThis = -1;
    private readonly int[] sameRing = new int[HeldFrames];
    private int sameAt;

    /// <summary>Told of the draws queued before each flush, when the frame report is on.</summary>
    public FrameReport? Report
    {
        get => list.Report;
        set => list.Report = kept.Report = frame.Report = value;
    }

    /// <summary>Parts of the back buffer can go to the window without a swap (set once the window is open); none: every frame is swapped.</summary>
    public WindowCopy? Window
    {
        get => frame.Window;
        set => frame.Window = value;
    }

    /// <summary>The frame's draw calls, written down by the world, the canvases and the labels.</summary>
    internal DrawList List => list;

    /// <summary>
    /// The first draw calls of a frame, unchanged since the one before, are drawn from a picture kept of them; not
    /// when the window is multisampled, as the kept picture is not.
    /// </summary>
    public bool KeepsPicture
    {
        get => kept.Enabled;
        set => kept.Enabled = value;
    }

    /// <summary>Frames (half a second) the calls after a kept picture must stay the same before it takes them in.</summary>
    public const int HeldFrames = 30;

    // the loading screen's backdrop, read while the window opens: where the file is, then its pixels
    private static Task<string?>? backdropPath;
    private static Task<Picture>? backdropPicture;

    /// <summary>
    /// Starts reading the loading screen's backdrop on a worker; called before the window opens. Decoding that
    /// full-screen picture takes longer than building the loading screen, so read with the screen it held the
    /// first frame back.
    /// </summary>
    public static void ReadBackdropAhead()
    {
        var path = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        backdropPath = path.Task;
        // the page file is read for the loading screen on the same worker, just before
        backdropPicture = UIData.ReadAhead().ContinueWith(ui =>
        {
            string? full = null;
            try
            {
                var relative = ui.Result.SpritePath(LoadingScreen.BackdropSprite);
                if (relative != null) full = Assets.PathOf(relative);
            }
            finally
            {
                path.TrySetResult(full);
            }
            return full != null ? ReadPicture(full) : default;
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    public RaylibRenderer(FontSet fonts)
    {
        ui = new RaylibUIRenderer(this, fonts);
        var img = Raylib.GenImageColor(4, 4, RColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        opaque.Add(white.Id);
        atlas = new WorldAtlas();
        Assets.PictureNamed = readAhead = ReadAhead;
        // the path is known a moment after the worker starts, long before the window is open
        if (backdropPath != null && backdropPicture != null && backdropPath.GetAwaiter().GetResult() is { } backdrop)
            reading[backdrop] = backdropPicture;
        backdropPath = null;
        backdropPicture = null;
    }

    /// <summary>The texture a world picture is drawn from and the part of it the picture covers.</summary>
    private Texture2D WorldTextureOf(Vantrel.Platform.Texture t, out Rectangle source)
    {
        if (atlas.TryGet(t, out source)) return atlas.Texture;
        var tex = TextureOf(t);
        source = new Rectangle(0, 0, t.Width, t.Height);
        return tex;
    }

    /// <summary>Work the first frame does not need, started once it is on the screen.</summary>
    public void AfterFirstFrame()
    {
        // pictures named later are read when first drawn: reading all ahead would hold every page's art at once
        if (ReferenceEquals(Assets.PictureNamed, readAhead)) Assets.PictureNamed = null;
        atlas.Start();
    }

    // Until the first frame, each picture the scene names is read on a worker while the scene goes on building.
    private void ReadAhead(Vantrel.Platform.Texture t)
    {
        if (t.Pixels != null || byPath.ContainsKey(t.Path) || reading.ContainsKey(t.Path)) return;
        string path = t.Path;
        reading[path] = Task.Run(() => ReadPicture(path));
    }

    /// <summary>
    /// Writes the frame down (world, then canvases) and leaves out what opaque pictures above cover; true when it
    /// is the frame drawn last (call for call, or with changes to none that can be seen) with the same clear, so
    /// the window's pixels already show it.
    /// </summary>
    public bool Prepare()
    {
        atlas.Update();
        var cam = Camera.Main;
        clear = cam != null ? ToRaylib(cam.backgroundColor) : new RColor(40, 44, 60, 255);
        list.Clear();
        if (cam != null && cam.IsActiveAndEnabled) DrawWorld(cam);
        ui.Draw();
        covered = list.HideCovered(Screen.Width, Screen.Height, isOpaque ??= IsOpaque);
        bool sameClear = ColorsEqual(clear, keptClear);
        same = sameClear ? list.SameAsKept() : 0;
        if (sameClear)
        {
            partCount = list.Changed(same, Screen.Width, Screen.Height, parts);
        }
        else
        {
            parts[0] = new Rectangle(0, 0, Screen.Width, Screen.Height);
            partCount = 1;
        }
        // the same calls, or changes to none that can be seen (under an opaque panel, off the screen)
        bool unchanged = shown && sameClear && (list.SameAsKeptFrame() || partCount == 0);
        held = Held(same);
        sameBeforeThis = sameBefore;
        sameBefore = same;
        list.Keep();
        keptClear = clear;
        return unchanged;
    }

    /// <summary>
    /// Draws the frame <see cref="Prepare"/> wrote down. The first calls, when they are the same as the frame
    /// before and cover the screen more than once, come from a picture kept of them: a board at rest, its
    /// background and tiles and a popup's shade over them, then cost the rasteriser one screen instead of one per
    /// layer. True when the frame is on the window already (put there in parts, <see cref="Window"/>): no swap is to
    /// follow. <paramref name="wholeWindow"/>: the window may have lost its pixels (resized, refocused, uncovered).
    /// </summary>
    public bool Present(bool wholeWindow)
    {
        shown = true;
        float screen = Screen.Width * Screen.Height;
        int count = 0;
        if (kept.Enabled)
        {
            count = list.KeptCount(kept.Length, same, sameBeforeThis, held, screen, out bool remake);
            if (remake) kept.Forget();
        }
        // a small change is drawn into the last frame, in its parts alone, when that costs less than the whole (and
        // the copy of the last frame to the screen, unless the back buffer is that frame)
        float patch = frame.Window != null ? 0f : screen;
        for (int i = 0; i < partCount; i++) patch += parts[i].Width * parts[i].Height + list.ShownAreaWithin(parts[i]);
        float whole = count > 0 ? screen + list.ShownArea(count, list.Count) : list.ShownArea(0, list.Count);
        // a window that may have lost its pixels or changed its size is swapped whole: a swap is where the driver
        // takes the window's new size, and it puts every pixel back
        bool small = kept.Enabled && patch < whole && !(wholeWindow && frame.Window != null);
        if (small && frame.IsValid) return frame.Patch(list, parts.AsSpan(0, partCount), covered ? null : clear);
        if (count > 0 && kept.Show(list, count, clear))
        {
            list.Play(count, list.Count, true);
        }
        else
        {
            if (!covered) Raylib.ClearBackground(clear);
            list.Play(0, list.Count, true);
        }
        if (small) return frame.TakeScreen();
        frame.Forget();
        return false;
    }

    // the prefix that stayed the same through the last HeldFrames frames
    private int Held(int same)
    {
        sameRing[sameAt] = same;
        sameAt = (sameAt + 1) % HeldFrames;
        int least = int.MaxValue;
        for (int i = 0; i < HeldFrames; i++) least = Math.Min(least, sameRing[i]);
        return least;
    }

    private static bool ColorsEqual(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private bool IsOpaque(uint textureId) => opaque.Contains(textureId);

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
        sr.Transform.GetWorldPose(out var position, out var rotation, out var scale);
        var size = sr.DrawnSize * new Vector2(scale.X, scale.Y) * ppu;
        if (MathF.Abs(size.X) < 0.01f || MathF.Abs(size.Y) < 0.01f) return;
        var screen = cam.WorldToScreenPoint(position);
        float rot = -QuaternionUtil.ToEuler(rotation).Z;
        var center = new Vector2(screen.X, Screen.Height - screen.Y);
        var tint = ToRaylib(sr.color);
        if (sr.sprite == null)
        {
            list.Rectangle(new Rectangle(center.X, center.Y, MathF.Abs(size.X), MathF.Abs(size.Y)),
                new Vector2(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f), rot, tint);
            return;
        }
        var tex = WorldTextureOf(sr.sprite.Texture, out var source);
        if (sr.drawMode == SpriteDrawMode.Sliced && sr.sprite.HasBorder && MathF.Abs(rot) < 0.01f)
        {
            float k = ppu / sr.sprite.PixelsPerUnit * MathF.Abs(scale.X);
            DrawSliced(list, tex, sr.sprite, new Rectangle(center.X - MathF.Abs(size.X) * 0.5f, center.Y - MathF.Abs(size.Y) * 0.5f,
                MathF.Abs(size.X), MathF.Abs(size.Y)), k, tint, source.X, source.Y);
            return;
        }
        float srcW = sr.flipX ^ (size.X < 0f) ? -sr.sprite.Width : sr.sprite.Width;
        float srcH = size.Y < 0f ? -sr.sprite.Height : sr.sprite.Height;
        var dest = new Rectangle(center.X, center.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
        list.Texture(tex, new Rectangle(source.X, source.Y, srcW, srcH), dest,
            new Vector2(dest.Width * 0.5f, dest.Height * 0.5f), rot, tint);
    }

    private void DrawBatch(Camera cam, IQuadBatch batch, float ppu)
    {
        int n = batch.QuadCount;
        if (n == 0) return;
        var sprite = batch.BatchSprite;
        var source = new Rectangle(0, 0, white.Width, white.Height);
        var tex = sprite != null ? WorldTextureOf(sprite.Texture, out source) : white;
        float sx0 = source.X, sy0 = source.Y;
        float w = sprite?.Width ?? white.Width, h = sprite?.Height ?? white.Height;
        for (int i = 0; i < n; i++)
        {
            batch.GetQuad(i, out var pos, out var size, out float rot, out var color);
            if (color.a <= 0.001f) continue;
            var s = cam.WorldToScreenPoint(pos);
            var dest = new Rectangle(s.X, Screen.Height - s.Y, size.X * ppu, size.Y * ppu);
            list.Texture(tex, new Rectangle(sx0, sy0, w, h), dest,
                new Vector2(dest.Width * 0.5f, dest.Height * 0.5f), -rot, ToRaylib(color));
        }
    }

    /// <summary>Nine-slice: corners keep their size times k, edges stretch one way, the middle both.</summary>
    internal static void DrawSliced(DrawList list, Texture2D tex, Sprite sprite, Rectangle dest, float k, RColor tint) =>
        DrawSliced(list, tex, sprite, dest, k, tint, 0f, 0f);

    /// <summary>As above, for a picture that starts at (ox, oy) of its texture (an atlas).</summary>
    internal static void DrawSliced(DrawList list, Texture2D tex, Sprite sprite, Rectangle dest, float k, RColor tint, float ox, float oy)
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
                list.Texture(tex,
                    new Rectangle(ox + sx[xi], oy + sy[yi], sx[xi + 1] - sx[xi], sy[yi + 1] - sy[yi]),
                    new Rectangle(dx[xi], dy[yi], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    // ---------- textures ----------

    internal Texture2D TextureOf(Vantrel.Platform.Texture t)
    {
        if (t.NativeHandle is Texture2D known) return known;
        if (t.Pixels != null) return Upload(t);
        if (!byPath.TryGetValue(t.Path, out var tex))
        {
            var picture = TakePicture(t.Path);
            tex = UploadPicture(picture);
            if (tex.Id != 0 && picture.opaque) opaque.Add(tex.Id);
            if (tex.Id == 0)
            {
                Log.Error("[Desktop]: Could not load picture " + t.Path + ".");
                tex = white;
            }
            else
            {
                loaded.Add(tex);
            }
            byPath[t.Path] = tex;
        }
        t.NativeHandle = tex; // boxed once per texture
        return tex;
    }

    /// <summary>Pictures larger than this on a side are full-screen art drawn near their own size: no mip levels.</summary>
    public const int MipmapLimit = 1024;

    /// <summary>A picture file read into memory: its pixels, with mip levels made when it gets them.</summary>
    private readonly struct Picture
    {
        public readonly Raylib_cs.Image image;
        public readonly byte[]? levels;
        /// <summary>No pixel of it lets anything through.</summary>
        public readonly bool opaque;

        public Picture(Raylib_cs.Image image, byte[]? levels, bool opaque)
        {
            this.image = image;
            this.levels = levels;
            this.opaque = opaque;
        }
    }

    private Picture TakePicture(string path)
    {
        if (!reading.Remove(path, out var task)) return ReadPicture(path);
        return task.GetAwaiter().GetResult();
    }

    // Files and memory only, no window calls: it runs on workers too. Edges are coloured outwards, so neither the
    // filter nor the mip levels reach past the picture; mip levels only for pictures drawn much smaller than they are.
    private static unsafe Picture ReadPicture(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) return default;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        var pixels = new Span<byte>(image.Data, w * h * 4);
        bool opaque = Opacity.AllOpaque(pixels);
        if (Math.Max(w, h) > MipmapLimit) return new Picture(image, null, opaque);
        EdgeBleed.Apply(pixels, w, h);
        return new Picture(image, MipChain.Build(pixels, w, h), opaque);
    }

    private static unsafe Texture2D UploadPicture(Picture picture)
    {
        var image = picture.image;
        if (image.Data == null) return default;
        Texture2D tex;
        if (picture.levels is { } levels)
        {
            fixed (byte* p = levels)
            {
                var chain = new Raylib_cs.Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = MipChain.Levels(image.Width, image.Height), Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(chain);
            }
        }
        else
        {
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.UnloadImage(image);
        if (tex.Id == 0) return tex;
        Raylib.SetTextureFilter(tex, picture.levels != null ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // a picture made in memory: uploaded once, smoothed, no mipmaps (they are plain colours and gradients)
    private unsafe Texture2D Upload(Vantrel.Platform.Texture t)
    {
        var pixels = t.Pixels!;
        Texture2D tex = white;
        if (t.Width > 0 && t.Height > 0 && pixels.Length >= t.Width * t.Height * 4)
        {
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(image);
            }
            if (tex.Id == 0) tex = white;
            else
            {
                if (Opacity.AllOpaque(pixels.AsSpan(0, t.Width * t.Height * 4))) opaque.Add(tex.Id);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                loaded.Add(tex);
            }
        }
        else
        {
            Log.Error("[Desktop]: The picture " + t.Path + " has too few pixels for its size.");
        }
        t.NativeHandle = tex;
        return tex;
    }

    public static RColor ToRaylib(PColor c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a * alpha, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        if (ReferenceEquals(Assets.PictureNamed, readAhead)) Assets.PictureNamed = null;
        foreach (var task in reading.Values) Raylib.UnloadImage(task.GetAwaiter().GetResult().image);
        reading.Clear();
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        loaded.Clear();
        byPath.Clear();
        ui.Dispose();
        kept.Dispose();
        frame.Dispose();
        atlas.Dispose();
        Raylib.UnloadTexture(white);
    }
}
