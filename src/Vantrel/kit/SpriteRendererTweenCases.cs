/*
 * Tweens a sprite's whole colour or only its alpha. A factory constructs a case that captures the
 * current colour, configures it and starts it; the overload with a ref parameter first tries to
 * rewind and re-aim the case the caller holds. Steps blend from the captured start by the eased
 * state, and completion writes the exact result.
 */
namespace Vantrel;

/// <summary>Tweens of a world sprite's colour.</summary>
internal static class SpriteRendererTweenCases
{
    public static TweenCase DOColor(this SpriteRenderer tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new ColorCase(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public static TweenCase DOFade(this SpriteRenderer tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    /// <summary>DOColor on a case the caller keeps (see TweenCase.Rewind): nothing new per call.</summary>
    public static TweenCase DOColor(this SpriteRenderer tweenObject, Color resultValue, float time, ref ColorCase? reuse,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        // Rewind has to succeed before the case is re-aimed. When the variable is null or Rewind
        // returns false, a new case is stored in it, so the next call can try that one.
        if (reuse != null && reuse.Rewind()) reuse.Retarget(tweenObject, resultValue);
        else reuse = new ColorCase(tweenObject, resultValue);
        return reuse.SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();
    }

    public sealed class ColorCase : ObjectTweenCase<SpriteRenderer, Color>
    {
        public ColorCase(SpriteRenderer tweenObject, Color resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue) => Retarget(tweenObject, resultValue);

        internal void Retarget(SpriteRenderer tweenObject, Color resultValue)
        {
            this.tweenObject = tweenObject;
            this.resultValue = resultValue;
            // Read again on each re-aim, so a reused case starts from the sprite's present colour
            // and not from its earlier start.
            startValue = tweenObject.color;
        }

        public override void Invoke(float deltaTime) =>
            tweenObject.color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.color = resultValue;
    }

    public sealed class Fade : ObjectTweenCase<SpriteRenderer, float>
    {
        public Fade(SpriteRenderer tweenObject, float resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.color.a;
        }

        /// <summary>
        /// Touches alpha alone, so red, green and blue can be changed by other code meanwhile.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.color.a = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.color.a = resultValue;
    }
}
