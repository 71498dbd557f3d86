namespace Vantrel.Platform;

/// <summary>
/// A picture known by path and size, or built in memory from pixels (RGBA, 4 bytes each, top row first); the
/// desktop host uploads it on first draw. Its pixels do not change once made.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>A picture made at run time; pixels must hold width * height * 4 bytes.</summary>
    public Texture(string name, int width, int height, byte[] pixels)
    {
        Path = "memory:" + name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels of a picture made in memory; none for a file.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The host's own handle, set by the host that draws it.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Path;
}
