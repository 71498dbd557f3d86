using System.Numerics;

namespace Vantrel.Platform;

/// <summary>A named input action: a button with press and release edges, or a pointer value.</summary>
public sealed class InputAction
{
    private bool rawDown;
    private bool down;

    public InputAction(string name) => Name = name;

    public string Name { get; }

    public bool IsPressed => down;

    public bool WasPressedThisFrame { get; private set; }

    public bool WasReleasedThisFrame { get; private set; }

    public Vector2 Value { get; private set; }

    public Vector2 ReadValue() => Value;

    internal void SetRaw(bool isDown) => rawDown = isDown;

    internal void SetValue(Vector2 v) => Value = v;

    internal void Latch()
    {
        WasPressedThisFrame = rawDown && !down;
        WasReleasedThisFrame = !rawDown && down;
        down = rawDown;
    }

    // A press and release inside one host frame still counts as a tap.
    internal void LatchPulse()
    {
        WasPressedThisFrame = true;
        WasReleasedThisFrame = false;
        down = true;
        rawDown = false;
    }

    internal void Clear()
    {
        rawDown = down = WasPressedThisFrame = WasReleasedThisFrame = false;
        Value = default;
    }
}
