using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>Whether a picture lets anything through, read once when it is loaded.</summary>
public static class Opacity
{
    /// <summary>True when every pixel (RGBA, eight bits each) has full alpha.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length == 0 || rgba.Length % 4 != 0) return false;
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        // alpha is the last byte of each pixel: the top byte of a little-endian word
        uint mask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var wide = new Vector<uint>(mask);
        int i = 0;
        for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
            if (!Vector.EqualsAll(new Vector<uint>(pixels.Slice(i, Vector<uint>.Count)) & wide, wide)) return false;
        for (; i < pixels.Length; i++)
            if ((pixels[i] & mask) != mask) return false;
        return true;
    }
}
