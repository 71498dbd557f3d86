namespace Vantrel;

/// <summary>Eases along a curve given directly to a case; progress is mapped onto the curve's time span.</summary>
internal sealed class AnimationCurveEasingFunction : Ease.IEasingFunction
{
    public AnimationCurve easingCurve;
    public float totalEasingTime;

    public AnimationCurveEasingFunction(AnimationCurve easingCurve)
    {
        this.easingCurve = easingCurve ?? AnimationCurve.Linear01();
        var keys = this.easingCurve.keys;
        totalEasingTime = keys.Length > 0 ? keys[^1].time : 0f;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
