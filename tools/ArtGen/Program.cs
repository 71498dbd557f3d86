/*
 * Runs the picture generators from the command line and holds the writer they share. Main reads
 * the options, finds the repository root and passes one Output through the generators; Output.Save
 * encodes a drawing to PNG and SaveBytes puts it on disk and counts it. The contact sheet comes
 * last, since it is given the folder the pictures were written to.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Regenerates every picture under data/pictures/. Output is deterministic: fixed seeds, no system fonts.
/// Usage: dotnet run --project tools/ArtGen [-- --out DIR] [--sheet DIR]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? outDir = null, sheetDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A flag without a value, such as a closing --out, falls through to the usage text and
            // exit code 2 before anything is written.
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--sheet" && i + 1 < args.Length) sheetDir = args[++i];
            else
            {
                Console.Error.WriteLine("usage: ArtGen [--out DIR] [--sheet DIR]");
                return 2;
            }
        }

        // Needed even when --out is given, as the map pictures read data/map.json below the root.
        string root = FindRepoRoot();
        outDir ??= Path.Combine(root, "data", "pictures");
        var art = new Output(outDir);

        TileIcons.Generate(art);
        Plates.Generate(art);
        Backgrounds.Generate(art);
        SkinBackgrounds.Generate(art);
        Effects.Generate(art);
        Particles.Generate(art);
        UiArt.Generate(art);
        MapChunks.Generate(art, Path.Combine(root, "data", "map.json"));
        // A second Output one level up: by default the icons land in data/icons, and they are left
        // out of the tally printed below.
        AppIcon.Generate(new Output(Path.Combine(outDir, "..")));

        Console.WriteLine($"wrote {art.Count} pictures to {outDir} ({art.TotalBytes / 1024} KiB)");
        if (sheetDir != null) ContactSheet.Build(outDir, sheetDir);
        return 0;
    }

    private static string FindRepoRoot()
    {
        // The current directory is tried first, then the program's own folder, walking up from
        // either until the solution file turns up.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Vantrel.slnx"))) return d.FullName;
        }
        throw new InvalidOperationException("run from inside the repository (the map pictures follow data/map.json)");
    }
}

/// <summary>Writes pictures below the output folder and keeps a tally.</summary>
internal sealed class Output(string root)
{
    public int Count { get; private set; }
    public long TotalBytes { get; private set; }

    public void Save(string relative, int width, int height, Action<SKCanvas> draw) => SaveBytes(relative, Encode(width, height, draw));

    public void SaveBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // Counted after the write, so a failed write is not tallied; writing one path twice counts
        // as two.
        Count++;
        TotalBytes += bytes.Length;
    }

    /// <summary>A picture drawn on a transparent canvas, as PNG.</summary>
    public static byte[] Encode(int width, int height, Action<SKCanvas> draw)
    {
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            // Painters such as the tile icons leave pixels untouched, and those must come out
            // transparent.
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
