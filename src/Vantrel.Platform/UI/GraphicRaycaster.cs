namespace Vantrel.Platform;

/// <summary>Lets a canvas take taps; switching it off makes the canvas (and what it holds) ignore the pointer while still drawn.</summary>
public sealed class GraphicRaycaster : Component
{
}
