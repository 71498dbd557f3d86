/*
 * Selects a sprite's draw mode; Simple is zero and so SpriteRenderer's default.
 */
namespace Vantrel.Platform;

public enum SpriteDrawMode
{
    Simple = 0,
    Sliced = 1,
}
