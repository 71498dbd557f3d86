using System.Buffers.Binary;
using System.Text;
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>
/// The game's icon: a tile (its plate and the star kind) on a rounded plate of the dusk sky, drawn afresh at each
/// size a system asks for. The window's icon is read by the game; the application icons (Windows' .ico, macOS's
/// .icns, the Linux desktop's PNG) go into the release builds.
/// </summary>
internal static class AppIcon
{
    private const float Design = 1024f;

    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    // the .icns element of each PNG size (16, 32 and 64 also stand for the half-size Retina ones)
    private static readonly (string Type, int Size)[] IcnsElements =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    public static void Generate(Output art)
    {
        art.Save("icons/window.png", 128, 128, c => Draw(c, 128));
        art.Save("icons/Plimquo.png", 512, 512, c => Draw(c, 512));
        var sizes = new Dictionary<int, byte[]>();
        foreach (var size in IcoSizes.Concat(IcnsElements.Select(e => e.Size)))
            if (!sizes.ContainsKey(size)) sizes[size] = Output.Encode(size, size, c => Draw(c, size));
        art.SaveBytes("icons/Plimquo.ico", Ico(IcoSizes.Select(s => (s, sizes[s])).ToArray()));
        art.SaveBytes("icons/Plimquo.icns", Icns(IcnsElements.Select(e => (e.Type, sizes[e.Size])).ToArray()));
    }

    public static void Draw(SKCanvas c, int size)
    {
        c.Save();
        c.Scale(size / Design);
        // the rounded plate, with the soft light of the loading screen's sky
        var plate = new SKRect(40, 40, Design - 40, Design - 40);
        const float radius = 220f;
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Vertical(plate.Top, plate.Bottom, new[] { Hex("#3C2F7D"), Hex("#7A4B9E"), Hex("#F29A78") }, new[] { 0f, 0.55f, 1f });
            c.DrawRoundRect(plate, radius, radius, p);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Radial(Design * 0.5f, Design * 0.42f, 460f, new[] { Alpha(SKColors.White, 0.28f), Alpha(SKColors.White, 0f) });
            c.DrawRoundRect(plate, radius, radius, p);
        }
        using (var rim = StrokePaint(Alpha(SKColors.White, 0.35f), 10f))
            c.DrawRoundRect(new SKRect(plate.Left + 8, plate.Top + 8, plate.Right - 8, plate.Bottom - 8), radius - 8, radius - 8, rim);

        // the tile: its plate and its picture, as on the board, casting one shadow on the plate
        const float tileScale = 3.6f;
        float tileLeft = (Design - Plates.Width * tileScale) / 2f, tileTop = (Design - Plates.Height * tileScale) / 2f;
        WithShadow(c, 22f, 18f, 0.45f, () =>
        {
            c.Save();
            c.Translate(tileLeft, tileTop);
            c.Scale(tileScale);
            Plates.DrawPlate(c);
            float icon = Plates.Width * 0.8f;
            c.Translate((Plates.Width - icon) / 2f, (Plates.FaceHeight - icon) / 2f);
            c.Scale(icon / TileIcons.Size);
            TileIcons.StarIcon(c);
            c.Restore();
        });
        c.Restore();
    }

    // An icon file of PNG images (read by Windows since Vista), largest last as the entries' order does not matter.
    public static byte[] Ico((int Size, byte[] Png)[] images)
    {
        var file = new MemoryStream();
        Span<byte> b = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(b, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(b[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b[4..], (ushort)images.Length);
        file.Write(b[..6]);
        int offset = 6 + 16 * images.Length;
        foreach (var (size, png) in images)
        {
            b.Clear();
            b[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            b[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(b[4..], 1);   // planes
            BinaryPrimitives.WriteUInt16LittleEndian(b[6..], 32);  // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(b[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(b[12..], (uint)offset);
            file.Write(b);
            offset += png.Length;
        }
        foreach (var (_, png) in images) file.Write(png);
        return file.ToArray();
    }

    // An Apple icon file: a header, then one element (type, length, PNG) per size.
    public static byte[] Icns((string Type, byte[] Png)[] elements)
    {
        var body = new MemoryStream();
        Span<byte> b = stackalloc byte[8];
        foreach (var (type, png) in elements)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(b);
            BinaryPrimitives.WriteUInt32BigEndian(b[4..], (uint)(8 + png.Length));
            body.Write(b);
            body.Write(png);
        }
        var file = new MemoryStream();
        Encoding.ASCII.GetBytes("icns").CopyTo(b);
        BinaryPrimitives.WriteUInt32BigEndian(b[4..], (uint)(8 + body.Length));
        file.Write(b);
        body.WriteTo(file);
        return file.ToArray();
    }
}
