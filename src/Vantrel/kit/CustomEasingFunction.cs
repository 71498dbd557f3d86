namespace Vantrel;

/// <summary>An authored easing curve registered under a name; progress is mapped onto the curve's own time span.</summary>
internal sealed class CustomEasingFunction : Ease.IEasingFunction
{
    public string name;
    public AnimationCurve easingCurve;
    public float totalEasingTime;

    public CustomEasingFunction(string name, AnimationCurve easingCurve)
    {
        this.name = name;
        this.easingCurve = easingCurve ?? AnimationCurve.Linear01();
        Init();
    }

    /// <summary>Takes the curve's length from its last key.</summary>
    public void Init()
    {
        var keys = easingCurve.keys;
        totalEasingTime = keys.Length > 0 ? keys[^1].time : 0f;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
