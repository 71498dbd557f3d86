/*
 * Names the network chosen for an ad type, or none.
 */
namespace Vantrel;

public enum AdProvider
{
    Disable = 0,
    Dummy = 1,
    AdMob = 2,
    LegacyAds = 3,
    LevelPlay = 4,
}
