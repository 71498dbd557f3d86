/*
 * Moves a UI rectangle's anchored position, in two or three components. A factory builds a case,
 * which reads the rectangle's current position as its start, then sets delay, duration, time mode
 * and update phase before starting it. From then on Invoke writes a point between start and result
 * according to the eased state, and DefaultComplete writes the exact result.
 */
namespace Vantrel;

/// <summary>Tweens of a UI rectangle's anchored position.</summary>
internal static class RectTransformTweenCases
{
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new AnchoredPosition(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    /// <summary>Animates a graphic through its rectangle transform.</summary>
    public static TweenCase DOAnchoredPosition(this Graphic tweenObject, Vector2 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOAnchoredPosition(tweenObject.RectTransform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The type of the result picks the overload: a Vector3 tweens the three-component position, a
    /// Vector2 the two-component one.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new AnchoredPosition3D(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    internal sealed class AnchoredPosition : ObjectTweenCase<RectTransform, Vector2>
    {
        public AnchoredPosition(RectTransform tweenObject, Vector2 resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            // Read at construction, so a delayed tween still starts from the position held at the
            // call.
            startValue = tweenObject.anchoredPosition;
        }

        /// <summary>
        /// With start 10, result 30 and an eased value of 0.25 this writes 15.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.anchoredPosition = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
    }

    internal sealed class AnchoredPosition3D : ObjectTweenCase<RectTransform, Vector3>
    {
        public AnchoredPosition3D(RectTransform tweenObject, Vector3 resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.AnchoredPosition3D;
        }

        public override void Invoke(float deltaTime) =>
            tweenObject.AnchoredPosition3D = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.AnchoredPosition3D = resultValue;
    }
}
