using Raylib_cs;
using Vantrel.Platform;
using Image = Raylib_cs.Image;

namespace Vantrel.Desktop;

/// <summary>
/// The pictures a board is made of (tile icons, plate, shadow, effects, particles) packed into one texture at load
/// time, so that a board is drawn in a few batches instead of switching textures three times per tile. Each
/// picture keeps a gutter of its own edge pixels, so neither the filter nor the mip levels reach a neighbour.
/// </summary>
public sealed class WorldAtlas : IDisposable
{
    public const int Width = 2048;
    public const int Gutter = 8;

    private static readonly string[] Folders = { "pictures/tiles", "pictures/effects", "pictures/particles" };
    private static readonly string[] Files = { "pictures/tile_plate.png", "pictures/tile_shadow.png" };

    private readonly Dictionary<string, Rectangle> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Vantrel.Platform.Texture, Rectangle?> byTexture = new(ReferenceEqualityComparer.Instance);
    private Texture2D texture;
    private Task<Packed?>? packing;
    private bool started;

    public Texture2D Texture => texture;

    public int Count => byPath.Count;

    /// <summary>The picture's place in the atlas; false for a picture that is not in it.</summary>
    public bool TryGet(Vantrel.Platform.Texture picture, out Rectangle source)
    {
        if (!byTexture.TryGetValue(picture, out var known))
        {
            Start();
            if (packing != null) Finish();
            known = texture.Id != 0 && byPath.TryGetValue(Path.GetFullPath(picture.Path), out var r) ? r : null;
            byTexture[picture] = known;
        }
        source = known ?? default;
        return known.HasValue;
    }

    /// <summary>Places boxes of the given sizes (gutters included) in rows of a fixed width; returns the height used.</summary>
    public static int Pack(IReadOnlyList<(int w, int h)> sizes, int width, Span<(int x, int y)> places)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first keeps the rows full.
        Array.Sort(order, (a, b) => sizes[b].h != sizes[a].h ? sizes[b].h.CompareTo(sizes[a].h) : a.CompareTo(b));
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return y + rowHeight;
    }

    /// <summary>
    /// Starts packing the pictures on a worker thread (once): the first frames, the loading screen, draw none of
    /// them and need not wait for it. The texture is made on the main thread by <see cref="Update"/>, or by the
    /// first look-up, which waits for the worker if it has to.
    /// </summary>
    public void Start()
    {
        if (started) return;
        started = true;
        var folders = new List<string>();
        foreach (var folder in Folders) folders.Add(Assets.PathOf(folder));
        var files = new List<string>();
        foreach (var file in Files) files.Add(Assets.PathOf(file));
        packing = Task.Run(() => PackPictures(folders, files));
    }

    /// <summary>Once a frame on the main thread: makes the texture as soon as the worker has packed the pictures.</summary>
    public void Update()
    {
        if (packing is { IsCompleted: true }) Finish();
    }

    // Waits for the worker when a picture is asked for before it is done.
    private void Finish()
    {
        Packed? packed = null;
        try
        {
            packed = packing!.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Desktop]: The pictures for the atlas could not be read (" + e.Message + "); pictures are drawn one by one.");
        }
        packing = null;
        if (packed != null) Upload(packed);
    }

    private sealed class Packed
    {
        public readonly Dictionary<string, Rectangle> places = new(StringComparer.Ordinal);
        public byte[] levels = Array.Empty<byte>();
        public int height;
    }

    // Files only, no window calls: it runs on a worker thread.
    private static unsafe Packed? PackPictures(List<string> folders, List<string> files)
    {
        var paths = new List<string>();
        foreach (var dir in folders)
        {
            if (!Directory.Exists(dir)) continue;
            var found = Directory.GetFiles(dir, "*.png");
            Array.Sort(found, StringComparer.Ordinal);
            paths.AddRange(found);
        }
        foreach (var file in files)
            if (File.Exists(file)) paths.Add(file);

        var images = new List<(string path, Image image)>();
        foreach (var path in paths)
        {
            var image = Raylib.LoadImage(path);
            if (image.Data == null) continue;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width + 2 * Gutter > Width)
            {
                Raylib.UnloadImage(image);
                continue;
            }
            EdgeBleed.Apply(new Span<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
            images.Add((Path.GetFullPath(path), image));
        }
        if (images.Count == 0) return null;

        var sizes = new List<(int w, int h)>(images.Count);
        foreach (var (_, image) in images) sizes.Add((image.Width + 2 * Gutter, image.Height + 2 * Gutter));
        var places = new (int x, int y)[images.Count];
        int height = Pack(sizes, Width, places);
        int texHeight = 1;
        while (texHeight < height) texHeight *= 2;

        var packed = new Packed { height = texHeight };
        var pixels = new byte[Width * texHeight * 4];
        for (int i = 0; i < images.Count; i++)
        {
            var (path, image) = images[i];
            var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            Blit(src, image.Width, image.Height, pixels, places[i].x + Gutter, places[i].y + Gutter);
            packed.places[path] = new Rectangle(places[i].x + Gutter, places[i].y + Gutter, image.Width, image.Height);
            Raylib.UnloadImage(image);
        }
        packed.levels = MipChain.Build(pixels, Width, texHeight);
        return packed;
    }

    private unsafe void Upload(Packed packed)
    {
        fixed (byte* p = packed.levels)
        {
            var image = new Image { Data = p, Width = Width, Height = packed.height, Mipmaps = MipChain.Levels(Width, packed.height), Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            Log.Error("[Desktop]: The picture atlas could not be made; pictures are drawn one by one.");
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        foreach (var (path, place) in packed.places) byPath[path] = place;
    }

    /// <summary>Copies a picture into the atlas and repeats its edge pixels into the gutter around it.</summary>
    public static void Blit(ReadOnlySpan<byte> src, int w, int h, Span<byte> atlas, int left, int top)
    {
        int atlasHeight = atlas.Length / (Width * 4);
        for (int y = -Gutter; y < h + Gutter; y++)
        {
            int ty = top + y;
            if ((uint)ty >= (uint)atlasHeight) continue;
            int sy = Math.Clamp(y, 0, h - 1);
            for (int x = -Gutter; x < w + Gutter; x++)
            {
                int tx = left + x;
                if ((uint)tx >= (uint)Width) continue;
                int sx = Math.Clamp(x, 0, w - 1);
                src.Slice((sy * w + sx) * 4, 4).CopyTo(atlas.Slice((ty * Width + tx) * 4, 4));
            }
        }
    }

    public void Dispose()
    {
        // the worker's images are its own; what it packed is dropped with it
        packing = null;
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        byPath.Clear();
        byTexture.Clear();
    }
}
