/*
 * A two-way choice between a sprite and a colour, with explicit numeric values.
 */
namespace Vantrel;

public enum DisableMode
{
    Sprite = 0,
    Color = 1,
}
