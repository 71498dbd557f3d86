/*
 * `DOVolume` builds a `Volume` case, applies its timing settings and starts it; the case then
 * writes the eased volume on each `Invoke`.
 */
namespace Vantrel;

/// <summary>Tweens of a sound source.</summary>
internal static class AudioTweenCases
{
    public static TweenCase DOVolume(this AudioSource tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new Volume(tweenObject, resultValue)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public sealed class Volume : ObjectTweenCase<AudioSource, float>
    {
        public Volume(AudioSource tweenObject, float resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            // Read at construction, before any delay has run, so volume changes made during the
            // delay are overwritten once the tween begins.
            startValue = tweenObject.Volume;
        }

        public override void Invoke(float deltaTime) =>
            tweenObject.Volume = startValue + (resultValue - startValue) * Interpolate(state);

        /// <summary>
        /// Sets the exact target, whatever the last eased step gave.
        /// </summary>
        public override void DefaultComplete() => tweenObject.Volume = resultValue;
    }
}
