/*
 * Names the two results of Screen.Orientation; a square screen counts as Portrait.
 */
namespace Vantrel.Platform;

public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}
