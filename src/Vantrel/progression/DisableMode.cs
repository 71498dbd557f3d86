/*
 * Names two modes, sprite and color, with their numbers written out.
 */
namespace Vantrel;

internal enum DisableMode
{
    Sprite = 0,
    Color = 1,
}
