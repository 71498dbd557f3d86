namespace Vantrel.Platform;

/// <summary>A sprite (or a plain colour when it has none) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type;
    public float fillAmount = 1f;
    public bool preserveAspect;
}
