using System.Numerics;

namespace Vantrel.Platform;

/// <summary>One key of a track: at a time (seconds from the state's start), a value, or a picture for sprite tracks.</summary>
public readonly record struct UIKeyframe(float Time, Vector2 Value, Sprite? Sprite = null)
{
    public UIKeyframe(float time, float value) : this(time, new Vector2(value, value)) { }

    public UIKeyframe(float time, Sprite sprite) : this(time, Vector2.Zero, sprite) { }
}
