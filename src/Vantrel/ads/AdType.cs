/*
 * Names the advert formats; reports of full-screen ones restart the interstitial delay.
 */
namespace Vantrel;

internal enum AdType
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
