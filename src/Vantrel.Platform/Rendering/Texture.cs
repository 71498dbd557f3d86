namespace Vantrel.Platform;

/// <summary>A picture file known by path and size; the desktop host uploads it on first draw.</summary>
public sealed class Texture
{
    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The host's own handle, set by the host that draws it.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Path;
}
