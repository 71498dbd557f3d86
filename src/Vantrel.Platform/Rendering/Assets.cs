using System.Numerics;

namespace Vantrel.Platform;

/// <summary>Loads authored pictures from the data folder, once per path.</summary>
public static class Assets
{
    private static readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    // one picture may be cut at several scales (a tile's plate on the board and in a page): each cut is its own sprite
    private static readonly Dictionary<(string Path, float PixelsPerUnit, Vector4 Border), Sprite> sprites = new();

    /// <summary>The folder holding levels, pictures and sounds.</summary>
    public static string DataRoot { get; set; } = FindDataRoot(AppContext.BaseDirectory) ?? "data";

    /// <summary>
    /// Walks up from a folder to the first one that has a data/ subfolder, or a Resources/data/ one (an app
    /// bundle keeps its program in Contents/MacOS and its data in Contents/Resources).
    /// </summary>
    public static string? FindDataRoot(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "data");
            if (Directory.Exists(candidate)) return candidate;
            candidate = System.IO.Path.Combine(dir.FullName, "Resources", "data");
            if (Directory.Exists(candidate)) return candidate;
            dir = dir.Parent;
        }
        return null;
    }

    /// <summary>
    /// Told of each picture file when it is first named, so a host that draws can start reading it at once
    /// (the desktop does so while the first scene is built); none in the headless host.
    /// </summary>
    public static Action<Texture>? PictureNamed { get; set; }

    public static string PathOf(string relativePath) => System.IO.Path.Combine(DataRoot, relativePath);

    public static void ClearCache()
    {
        textures.Clear();
        sprites.Clear();
    }

    /// <summary>The texture at a path under the data folder, or none (logged) when missing or not a PNG.</summary>
    public static Texture? LoadTexture(string relativePath)
    {
        if (textures.TryGetValue(relativePath, out var known)) return known;
        string full = PathOf(relativePath);
        if (!PngInfo.TryReadSize(full, out int w, out int h))
        {
            Log.Error("[Assets]: Picture " + relativePath + " is missing or unreadable.");
            return null;
        }
        var t = new Texture(full, w, h);
        textures[relativePath] = t;
        PictureNamed?.Invoke(t);
        return t;
    }

    public static Sprite? LoadSprite(string relativePath, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        var key = (relativePath, pixelsPerUnit, border);
        if (sprites.TryGetValue(key, out var known)) return known;
        var tex = LoadTexture(relativePath);
        if (tex == null) return null;
        var s = new Sprite(System.IO.Path.GetFileNameWithoutExtension(relativePath), tex, pixelsPerUnit, border);
        sprites[key] = s;
        return s;
    }
}
