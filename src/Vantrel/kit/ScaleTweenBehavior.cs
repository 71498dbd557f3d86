/*
 * Supplies the reads, writes and tween that a looping TweenBehavior needs to resize an object by
 * its local scale.
 */
namespace Vantrel;

/// <summary>Loops the local scale of its object.</summary>
internal sealed class ScaleTweenBehavior : TweenBehavior<Transform, Vector3>
{
    protected override Transform? FindTargetComponent() => Transform;

    protected override Vector3 GetValue(Transform component) => component.localScale;

    protected override void SetValue(Transform component, Vector3 value) => component.localScale = value;

    protected override TweenCase StartMemberTween(Transform component, Vector3 value, float time) =>
        component.DOScale(value, time);

    /// <summary>
    /// Adds the same difference once more: 1 to 1.5 gives 2.
    /// </summary>
    protected override Vector3 Extrapolate(Vector3 start, Vector3 end) => end + (end - start);
}
