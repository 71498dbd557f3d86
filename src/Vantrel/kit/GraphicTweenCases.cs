/*
 * Builds and starts tweens that change a Graphic's whole colour or only its alpha. Each extension
 * method creates a case, which records the current value as its start, then sets delay, duration,
 * time mode and update method before StartTween, and returns the running case.
 */
namespace Vantrel;

/// <summary>Tweens of a UI graphic's colour.</summary>
internal static class GraphicTweenCases
{
    public static TweenCase DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public static TweenCase DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new ColorCase(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public sealed class Fade : ObjectTweenCase<Graphic, float>
    {
        public Fade(Graphic tweenObject, float resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            // Read when the case is built, so a change of alpha during the delay does not move the
            // starting point.
            startValue = tweenObject.color.a;
        }

        /// <summary>
        /// Writes only the alpha, so red, green and blue set elsewhere during the fade are kept.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.color.a = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.color.a = resultValue;
    }

    public sealed class ColorCase : ObjectTweenCase<Graphic, Color>
    {
        public ColorCase(Graphic tweenObject, Color resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.color;
        }

        /// <summary>
        /// Unclamped so that easings leaving 0..1, such as BackOut, can overshoot the target
        /// colour.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Sets the target itself, so the end does not depend on the easing's rounding.
        /// </summary>
        public override void DefaultComplete() => tweenObject.color = resultValue;
    }
}
