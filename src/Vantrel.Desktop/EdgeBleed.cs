namespace Vantrel.Desktop;

/// <summary>
/// Gives the fully transparent pixels around a picture the colour of the picture's edge (alpha stays 0).
/// Filtering and mip levels mix a pixel with its neighbours; without this they mix the edge with the black of
/// the empty pixels, and small pictures get dark rims and grey dashes along their edges.
/// </summary>
public static class EdgeBleed
{
    /// <summary>Rings of empty pixels coloured around the picture: enough for the mip levels a tile is drawn at.</summary>
    public const int Rings = 16;

    /// <summary>Colours the empty pixels of a tightly packed RGBA picture, ring by ring outwards from its edge.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return;
        int count = width * height;
        // 0 empty, 1 coloured (visible or given a colour in an earlier ring)
        var known = new byte[count];
        bool anyEmpty = false, anyVisible = false;
        for (int i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] != 0)
            {
                known[i] = 1;
                anyVisible = true;
            }
            else
            {
                anyEmpty = true;
            }
        }
        if (!anyEmpty || !anyVisible) return;

        var ring = new List<int>();
        var colours = new List<(byte r, byte g, byte b)>();
        for (int pass = 0; pass < Rings; pass++)
        {
            ring.Clear();
            colours.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (known[i] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if ((uint)ny >= (uint)height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if ((uint)nx >= (uint)width || (dx == 0 && dy == 0)) continue;
                            int j = ny * width + nx;
                            if (known[j] == 0) continue;
                            r += rgba[j * 4];
                            g += rgba[j * 4 + 1];
                            b += rgba[j * 4 + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    ring.Add(i);
                    colours.Add(((byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            }
            if (ring.Count == 0) return;
            // Applied after the whole ring is found, so that a ring reads only the rings inside it.
            for (int k = 0; k < ring.Count; k++)
            {
                int i = ring[k];
                rgba[i * 4] = colours[k].r;
                rgba[i * 4 + 1] = colours[k].g;
                rgba[i * 4 + 2] = colours[k].b;
                known[i] = 1;
            }
        }
    }
}
