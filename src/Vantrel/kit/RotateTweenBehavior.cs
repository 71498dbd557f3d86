/*
 * Supplies the reads, writes and tween that a looping TweenBehavior needs to turn an object by its
 * world Euler angles.
 */
namespace Vantrel;

/// <summary>Loops the world Euler angles of its object.</summary>
internal sealed class RotateTweenBehavior : TweenBehavior<Transform, Vector3>
{
    protected override Transform? FindTargetComponent() => Transform;

    protected override Vector3 GetValue(Transform component) => component.EulerAngles;

    protected override void SetValue(Transform component, Vector3 value) => component.EulerAngles = value;

    protected override TweenCase StartMemberTween(Transform component, Vector3 value, float time) =>
        component.DORotate(value, time);

    /// <summary>
    /// Repeats the same step past the end: 0 to 90 gives 180.
    /// </summary>
    protected override Vector3 Extrapolate(Vector3 start, Vector3 end) => end + (end - start);
}
