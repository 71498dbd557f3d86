/*
 * Moves a CanvasGroup's alpha or a LayoutElement's preferred height from its current value to a
 * target over time. The extension methods build a case, give it delay, duration, clock and phase,
 * and start it last, once it is fully set up. While it runs, Invoke writes the eased value on each
 * step after the delay, and DefaultComplete writes the end value on completion.
 */
namespace Vantrel;

/// <summary>Tweens of UI groups and layout wishes.</summary>
internal static class UITweenCases
{
    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public static TweenCase DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new PreferredHeight(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public sealed class Fade : ObjectTweenCase<CanvasGroup, float>
    {
        public Fade(CanvasGroup tweenObject, float resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            // Read when the case is built, not when the delay ends: a change of alpha made during
            // the delay is overwritten by the first step.
            startValue = tweenObject.alpha;
        }

        public override void Invoke(float deltaTime) =>
            tweenObject.alpha = startValue + (resultValue - startValue) * Interpolate(state);

        /// <summary>
        /// Lands exactly on the target, whatever the last eased step left; TweensHolder calls it
        /// before the completion callbacks.
        /// </summary>
        public override void DefaultComplete() => tweenObject.alpha = resultValue;
    }

    internal sealed class PreferredHeight : ObjectTweenCase<LayoutElement, float>
    {
        public PreferredHeight(LayoutElement tweenObject, float resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.preferredHeight;
        }

        public override void Invoke(float deltaTime) =>
            tweenObject.preferredHeight = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.preferredHeight = resultValue;
    }
}
