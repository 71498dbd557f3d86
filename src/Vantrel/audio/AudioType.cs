/*
 * Sound categories with separate volumes, saved by their integer values.
 */
namespace Vantrel;

public enum AudioType
{
    Music = 0,
    Sound = 1,
}
