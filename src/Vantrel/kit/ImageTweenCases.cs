/*
 * Builds and starts a tween of an image's fillAmount: DOFillAmount creates the case, configures it
 * and returns it running.
 */
namespace Vantrel;

/// <summary>Tweens of a UI image's fill.</summary>
internal static class ImageTweenCases
{
    public static TweenCase DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new FillAmount(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    internal sealed class FillAmount : ObjectTweenCase<Image, float>
    {
        public FillAmount(Image tweenObject, float resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.fillAmount;
        }

        /// <summary>
        /// Blends from the fill recorded at construction: from 0.2 to 1, an interpolated 0.5 gives
        /// 0.6. The result is not clamped here, so an overshooting easing passes values beyond the
        /// target.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.fillAmount = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.fillAmount = resultValue;
    }
}
