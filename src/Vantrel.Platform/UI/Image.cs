namespace Vantrel.Platform;

/// <summary>A sprite (or a plain colour when it has none) filling its rectangle; a layout asks for the sprite's size.</summary>
public sealed class Image : Graphic, ILayoutSize
{
    public Sprite? sprite;
    public ImageType type;
    public float fillAmount = 1f;
    public bool preserveAspect;

    void ILayoutSize.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        flexible = 0f;
        min = 0f;
        preferred = 0f;
        if (sprite == null) return;
        preferred = axis == 0 ? sprite.Width : sprite.Height;
        // a sliced picture cannot get smaller than its borders
        if (type == ImageType.Sliced) min = axis == 0 ? sprite.Border.X + sprite.Border.Z : sprite.Border.Y + sprite.Border.W;
    }
}
