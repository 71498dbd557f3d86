namespace Vantrel.Platform;

/// <summary>Clips the drawing and the hit tests of everything under its object to its rectangle; nested masks intersect.</summary>
public sealed class RectMask : Component
{
    /// <summary>The mask of an object, when it has a live one.</summary>
    public static bool Clips(SceneObject obj)
    {
        var m = obj.GetComponent<RectMask>();
        return m != null && m.Enabled && obj.Transform is RectTransform;
    }
}
