namespace Vantrel;

/// <summary>Settings of the test provider.</summary>
internal sealed class AdDummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;
}
