namespace Vantrel;

/// <summary>Settings of the test provider.</summary>
public sealed class AdDummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;
}
