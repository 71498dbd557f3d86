/*
 * Tells the looping base class how to read, write and tween a canvas group's alpha, with the tween
 * itself started by DOFade.
 */
namespace Vantrel;

/// <summary>Loops the opacity of a canvas group on its object.</summary>
internal sealed class FadeTweenBehavior : TweenBehavior<CanvasGroup, float>
{
    protected override float GetValue(CanvasGroup component) => component.alpha;

    protected override void SetValue(CanvasGroup component, float value) => component.alpha = value;

    protected override TweenCase StartMemberTween(CanvasGroup component, float value, float time) =>
        component.DOFade(value, time);

    /// <summary>
    /// Moves on by one more step of the same size: 0.2 to 0.5 gives 0.8. Nothing here limits the
    /// result to 0..1.
    /// </summary>
    protected override float Extrapolate(float start, float end) => end + (end - start);
}
