namespace Vantrel;

/// <summary>The base of most concrete cases: a target, the value it starts from and the value it ends on.</summary>
internal abstract class TweenCaseFunction<TObject, TValue> : TweenCase
{
    public TObject tweenObject;
    public TValue startValue = default!;
    public TValue resultValue;

    protected TweenCaseFunction(TObject tweenObject, TValue resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
    }
}
