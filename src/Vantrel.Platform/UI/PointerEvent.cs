using System.Numerics;

namespace Vantrel.Platform;

/// <summary>One pointer event in screen pixels; Delta is the movement since the last event.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
