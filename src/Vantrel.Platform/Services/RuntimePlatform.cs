/*
 * Numbers the platforms explicitly, so reordering the members leaves their values unchanged.
 */
namespace Vantrel.Platform;

public enum RuntimePlatform
{
    Desktop = 0,
    Android = 1,
    IPhone = 2,
    WebGL = 3,
    Editor = 4,
}
