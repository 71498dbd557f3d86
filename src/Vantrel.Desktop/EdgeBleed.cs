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
        // 0 empty, 1 coloured (visible or given a colour in an earlier ring), 2 waiting in the next ring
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

        // Only the pixels next to coloured ones are looked at: the cost follows the edge, not the picture.
        var ring = new List<int>();
        for (int i = 0; i < count; i++)
        {
            if (known[i] != 0 || !TouchesKnown(known, i % width, i / width, width, height)) continue;
            known[i] = 2;
            ring.Add(i);
        }

        var colours = new List<(byte r, byte g, byte b)>();
        var next = new List<int>();
        for (int pass = 0; pass < Rings && ring.Count > 0; pass++)
        {
            colours.Clear();
            foreach (int i in ring)
            {
                int x = i % width, y = i / width;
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
                        if (known[j] != 1) continue;
                        r += rgba[j * 4];
                        g += rgba[j * 4 + 1];
                        b += rgba[j * 4 + 2];
                        n++;
                    }
                }
                colours.Add(((byte)(r / n), (byte)(g / n), (byte)(b / n)));
            }
            // Applied after the whole ring is coloured, so that a ring reads only the rings inside it.
            for (int k = 0; k < ring.Count; k++)
            {
                int i = ring[k];
                rgba[i * 4] = colours[k].r;
                rgba[i * 4 + 1] = colours[k].g;
                rgba[i * 4 + 2] = colours[k].b;
                known[i] = 1;
            }
            next.Clear();
            foreach (int i in ring)
            {
                int x = i % width, y = i / width;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)width) continue;
                        int j = ny * width + nx;
                        if (known[j] != 0) continue;
                        known[j] = 2;
                        next.Add(j);
                    }
                }
            }
            (ring, next) = (next, ring);
        }
    }

    private static bool TouchesKnown(byte[] known, int x, int y, int width, int height)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            int ny = y + dy;
            if ((uint)ny >= (uint)height) continue;
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx;
                if ((uint)nx < (uint)width && known[ny * width + nx] == 1) return true;
            }
        }
        return false;
    }
}
