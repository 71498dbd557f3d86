namespace Vantrel.Platform;

/// <summary>A UI element with a colour; the base of images and texts.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;
}
