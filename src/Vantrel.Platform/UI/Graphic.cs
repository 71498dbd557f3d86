namespace Vantrel.Platform;

/// <summary>A UI element with a colour; the base of images and texts.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    // a control's press or disabled tint, kept apart so pages can still set and read the colour they chose
    internal Color transitionTint = Color.White;

    /// <summary>The colour drawn: the graphic's own times the tint of the control it belongs to.</summary>
    public Color DrawnColor => color * transitionTint;
}
