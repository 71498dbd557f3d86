namespace Vantrel.Platform;

/// <summary>What an animation track drives on its target.</summary>
public enum UIAnimationProperty
{
    /// <summary>The anchored position (x, y).</summary>
    Position = 0,
    /// <summary>The local scale (x, y).</summary>
    Scale = 1,
    /// <summary>Degrees about the axis out of the screen (x).</summary>
    Rotation = 2,
    /// <summary>The canvas group's alpha, or the graphic's colour alpha (x).</summary>
    Alpha = 3,
    /// <summary>The image's picture, switched at each key.</summary>
    Sprite = 4,
}
