namespace Vantrel.Platform;

/// <summary>Pictures made in memory while the game runs: a plain colour, a vertical gradient, a copy of a sprite.</summary>
public static class RuntimePicture
{
    private const int MaxSide = 4096;

    /// <summary>A picture of one colour (small: a stretched plain picture looks the same at any size).</summary>
    public static Sprite Solid(string name, Color color, int width = 4, int height = 4)
    {
        Clamp(ref width, ref height, name);
        var pixels = new byte[width * height * 4];
        Fill(pixels, 0, width * height, color);
        return new Sprite(name, new Texture(name, width, height, pixels));
    }

    /// <summary>A picture going from one colour at the top to another at the bottom, one row per step.</summary>
    public static Sprite VerticalGradient(string name, Color top, Color bottom, int width = 4, int height = 256)
    {
        Clamp(ref width, ref height, name);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = height == 1 ? 0f : (float)y / (height - 1);
            Fill(pixels, y * width, width, Color.Lerp(top, bottom, t));
        }
        return new Sprite(name, new Texture(name, width, height, pixels));
    }

    /// <summary>
    /// A sprite of its own showing the same picture (same borders and scale): pixels made in memory are copied,
    /// a picture file is shared, as the file does not change.
    /// </summary>
    public static Sprite Copy(Sprite source, string name)
    {
        var t = source.Texture;
        var texture = t.Pixels != null ? new Texture(name, t.Width, t.Height, (byte[])t.Pixels.Clone()) : t;
        return new Sprite(name, texture, source.PixelsPerUnit, source.Border);
    }

    private static void Clamp(ref int width, ref int height, string name)
    {
        if (width >= 1 && height >= 1 && width <= MaxSide && height <= MaxSide) return;
        Log.Warning("[RuntimePicture]: " + name + " cannot be " + width + "x" + height + "; made within 1.." + MaxSide + ".");
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
    }

    private static void Fill(byte[] pixels, int start, int count, Color c)
    {
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (int i = start; i < start + count; i++)
        {
            pixels[i * 4] = r;
            pixels[i * 4 + 1] = g;
            pixels[i * 4 + 2] = b;
            pixels[i * 4 + 3] = a;
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
