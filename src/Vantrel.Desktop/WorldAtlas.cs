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

    public Texture2D Texture => texture;

    public int Count => byPath.Count;

    /// <summary>The picture's place in the atlas; false for a picture that is not in it.</summary>
    public bool TryGet(Vantrel.Platform.Texture picture, out Rectangle source)
    {
        if (!byTexture.TryGetValue(picture, out var known))
        {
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

    public static unsafe WorldAtlas Build()
    {
        var atlas = new WorldAtlas();
        var paths = new List<string>();
        foreach (var folder in Folders)
        {
            string dir = Assets.PathOf(folder);
            if (!Directory.Exists(dir)) continue;
            var found = Directory.GetFiles(dir, "*.png");
            Array.Sort(found, StringComparer.Ordinal);
            paths.AddRange(found);
        }
        foreach (var file in Files)
            if (File.Exists(Assets.PathOf(file))) paths.Add(Assets.PathOf(file));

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
        if (images.Count == 0) return atlas;

        var sizes = new List<(int w, int h)>(images.Count);
        foreach (var (_, image) in images) sizes.Add((image.Width + 2 * Gutter, image.Height + 2 * Gutter));
        var places = new (int x, int y)[images.Count];
        int height = Pack(sizes, Width, places);
        int texHeight = 1;
        while (texHeight < height) texHeight *= 2;

        var pixels = new byte[Width * texHeight * 4];
        for (int i = 0; i < images.Count; i++)
        {
            var (path, image) = images[i];
            var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            Blit(src, image.Width, image.Height, pixels, places[i].x + Gutter, places[i].y + Gutter);
            atlas.byPath[path] = new Rectangle(places[i].x + Gutter, places[i].y + Gutter, image.Width, image.Height);
            Raylib.UnloadImage(image);
        }

        var levels = MipChain.Build(pixels, Width, texHeight);
        fixed (byte* p = levels)
        {
            var image = new Image { Data = p, Width = Width, Height = texHeight, Mipmaps = MipChain.Levels(Width, texHeight), Format = PixelFormat.UncompressedR8G8B8A8 };
            atlas.texture = Raylib.LoadTextureFromImage(image);
        }
        if (atlas.texture.Id == 0)
        {
            Log.Error("[Desktop]: The picture atlas could not be made; pictures are drawn one by one.");
            atlas.byPath.Clear();
            return atlas;
        }
        Raylib.SetTextureFilter(atlas.texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(atlas.texture, TextureWrap.Clamp);
        return atlas;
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
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        byPath.Clear();
        byTexture.Clear();
    }
}
