using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// One draw call written down: its arguments, and the clip it is drawn under (a screen rectangle, or one far larger).
/// Four-byte fields only, so two frames' commands can be compared byte for byte.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public Vector2 Origin;
    public float Rotation;
    public RColor Tint;
    /// <summary>The slant, the line thickness or the sector's radius.</summary>
    public float Extra;
    public Rectangle Clip;
}
