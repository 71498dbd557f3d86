/*
 * Supplies the looping base class with the reads, writes and tweens for a `RectTransform`
 * position, taking the target from the scene object's own property.
 */
namespace Vantrel;

/// <summary>Loops the 3-D anchored position of its UI object.</summary>
internal sealed class AnchoredPositionTweenBehavior : TweenBehavior<RectTransform, Vector3>
{
    protected override RectTransform? FindTargetComponent() => SceneObject.RectTransform;

    protected override Vector3 GetValue(RectTransform component) => component.AnchoredPosition3D;

    protected override void SetValue(RectTransform component, Vector3 value) => component.AnchoredPosition3D = value;

    protected override TweenCase StartMemberTween(RectTransform component, Vector3 value, float time) =>
        component.DOAnchoredPosition(value, time);

    /// <summary>
    /// Goes one equal step past the end: from x = 0 to 10, the result is 20.
    /// </summary>
    protected override Vector3 Extrapolate(Vector3 start, Vector3 end) => end + (end - start);
}
