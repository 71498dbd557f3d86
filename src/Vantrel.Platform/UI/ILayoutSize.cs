namespace Vantrel.Platform;

/// <summary>What a component asks of the layout along one axis (0 = x, 1 = y): minimum, preferred and flexible size.</summary>
internal interface ILayoutSize
{
    void GetLayoutSizes(int axis, out float min, out float preferred, out float flexible);
}
