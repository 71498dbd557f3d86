namespace Vantrel;

/// <summary>The engine-level cases behind the runner's delayed calls, frame waits, value tweens and condition waits.</summary>
internal static class SystemTweenCases
{
    /// <summary>A case with no target and no action: a timed wait whose completion callbacks do the work.</summary>
    public sealed class Default : TweenCase
    {
        public override bool Validate() => true;

        public override void Invoke(float deltaTime) { }

        public override void DefaultComplete() { }
    }

    /// <summary>Counts steps of its phase, not time; its duration is the largest float so time never ends it.</summary>
    public sealed class NextFrame : TweenCase
    {
        private readonly SimpleCallback? callback;
        private int framesOffset;

        public NextFrame(SimpleCallback? callback, int framesOffset)
        {
            this.callback = callback;
            this.framesOffset = framesOffset;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            framesOffset--;
            if (framesOffset <= 0) Complete();
        }

        public override void DefaultComplete() => callback?.Invoke();
    }

    public sealed class Float : TweenCaseFunction<TweenFloatCallback, float>
    {
        public Float(float startValue, float resultValue, TweenFloatCallback callback) : base(callback, resultValue)
        {
            this.startValue = startValue;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) =>
            tweenObject?.Invoke(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => tweenObject?.Invoke(resultValue);
    }

    public sealed class ColorCase : TweenCaseFunction<TweenColorCallback, Color>
    {
        public ColorCase(Color startValue, Color resultValue, TweenColorCallback callback) : base(callback, resultValue)
        {
            this.startValue = startValue;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) =>
            tweenObject?.Invoke(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => tweenObject?.Invoke(resultValue);
    }

    /// <summary>Hands itself to its callback every step; the callback completes it when its condition holds.</summary>
    public sealed class Condition : TweenCase
    {
        private readonly TweenConditionCallback? callback;

        public Condition(TweenConditionCallback? callback) => this.callback = callback;

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) => callback?.Invoke(this);

        public override void DefaultComplete() { }
    }
}
