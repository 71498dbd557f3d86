/*
 * Sizes its rectangle per axis when LayoutRebuilder's top-down pass calls SetLayout, x before y,
 * ahead of any layout group on the same object, which then places children within the new size.
 */
namespace Vantrel.Platform;

/// <summary>Sizes its own rectangle to what its content asks (a list's length, a label's text).</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    public FitMode horizontalFit;
    public FitMode verticalFit;

    protected internal override void OnEnabled() => LayoutRebuilder.Register(this);

    /// <summary>
    /// Queues no rebuild, so the last fitted size stays.
    /// </summary>
    protected internal override void OnDisabled() => LayoutRebuilder.Unregister(this);

    internal void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)Transform);

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rect = (RectTransform)Transform;
        // Layout groups answer with totals cached by the rebuilder's Calculate pass, which must
        // run first for this axis.
        LayoutUtility.Get(rect, axis, out float min, out float preferred, out _);
        rect.SetSizeWithCurrentAnchors(axis, fit == FitMode.MinSize ? min : preferred);
    }
}
