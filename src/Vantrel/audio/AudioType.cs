/*
 * Volume categories; saves store their numbers, so keep existing values unchanged.
 */
namespace Vantrel;

internal enum AudioType
{
    Music = 0,
    Sound = 1,
}
