namespace Vantrel.Desktop;

/// <summary>
/// Every mip level of an RGBA picture, made on the processor: a software renderer makes them slowly, and an
/// average weighted by alpha keeps the colour of see-through pixels out of the edges.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels down to one pixel.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>The picture followed by each smaller level, one after the other, as a texture upload takes them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> level0, int width, int height)
    {
        int total = 0;
        for (int w = width, h = height, k = 0; k < Levels(width, height); k++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var all = new byte[total];
        level0.Slice(0, width * height * 4).CopyTo(all);
        int from = 0, sw = width, sh = height;
        int to = width * height * 4;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = 0, r = 0, g = 0, b = 0, pr = 0, pg = 0, pb = 0;
                    Add(all, from + (y0 * sw + x0) * 4, ref a, ref r, ref g, ref b, ref pr, ref pg, ref pb);
                    Add(all, from + (y0 * sw + x1) * 4, ref a, ref r, ref g, ref b, ref pr, ref pg, ref pb);
                    Add(all, from + (y1 * sw + x0) * 4, ref a, ref r, ref g, ref b, ref pr, ref pg, ref pb);
                    Add(all, from + (y1 * sw + x1) * 4, ref a, ref r, ref g, ref b, ref pr, ref pg, ref pb);
                    int o = to + (y * dw + x) * 4;
                    if (a > 0)
                    {
                        all[o] = (byte)(pr / a);
                        all[o + 1] = (byte)(pg / a);
                        all[o + 2] = (byte)(pb / a);
                    }
                    else
                    {
                        // wholly see-through: the plain average keeps the colour bled into empty pixels
                        all[o] = (byte)(r / 4);
                        all[o + 1] = (byte)(g / 4);
                        all[o + 2] = (byte)(b / 4);
                    }
                    all[o + 3] = (byte)((a + 2) / 4);
                }
            }
            from = to;
            to += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return all;
    }

    private static void Add(byte[] p, int i, ref int a, ref int r, ref int g, ref int b, ref int pr, ref int pg, ref int pb)
    {
        int alpha = p[i + 3];
        a += alpha;
        r += p[i];
        g += p[i + 1];
        b += p[i + 2];
        pr += p[i] * alpha;
        pg += p[i + 1] * alpha;
        pb += p[i + 2] * alpha;
    }
}
