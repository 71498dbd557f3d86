/*
 * Maps between screen pixels and world units for an orthographic view centred on the object's
 * transform. Half the visible height and that times the screen's aspect scale a -1..1 position in
 * both directions, and picking rays start from the same conversion.
 */
using System.Numerics;

namespace Vantrel.Platform;

/// <summary>Orthographic camera looking along +z; size is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.18f, 0.2f, 0.28f, 1f);

    public static Camera? Main { get; set; }

    public float Aspect => Screen.Aspect;

    public float HalfWidth => orthographicSize * Aspect;

    protected internal override void OnEnabled()
    {
        // Fills only an empty slot, so a camera enabled later does not take over.
        Main ??= this;
    }

    protected internal override void OnDisabled()
    {
        // Main then stays null until a camera is enabled or code sets it.
        if (Main == this) Main = null;
    }

    /// <summary>Screen pixels (origin lower-left) to a world point on the camera's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        // At 1080 pixels wide, x 810 gives 0.5; the Max avoids dividing by zero.
        float nx = screen.X / Math.Max(1, Screen.Width) * 2f - 1f;
        float ny = screen.Y / Math.Max(1, Screen.Height) * 2f - 1f;
        return new Vector3(p.X + nx * HalfWidth, p.Y + ny * orthographicSize, p.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float nx = (world.X - p.X) / HalfWidth;
        float ny = (world.Y - p.Y) / orthographicSize;
        return new Vector2((nx + 1f) * 0.5f * Screen.Width, (ny + 1f) * 0.5f * Screen.Height);
    }

    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(screen), Vector3.UnitZ);
}
