/*
 * Gives the looping base class its access to a graphic's colour, alpha included.
 */
namespace Vantrel;

/// <summary>Loops the colour of a graphic on its object.</summary>
internal sealed class ColorTweenBehavior : TweenBehavior<Graphic, Color>
{
    protected override Color GetValue(Graphic component) => component.color;

    protected override void SetValue(Graphic component, Color value) => component.color = value;

    protected override TweenCase StartMemberTween(Graphic component, Color value, float time) =>
        component.DOColor(value, time);

    /// <summary>
    /// Each channel moves one equal step past the end: 0.2 to 0.6 gives 1.0, while 0.5 to 1 gives
    /// 1.5, as no clamping is done here.
    /// </summary>
    protected override Color Extrapolate(Color start, Color end) =>
        new(end.r + (end.r - start.r), end.g + (end.g - start.g), end.b + (end.b - start.b), end.a + (end.a - start.a));
}
