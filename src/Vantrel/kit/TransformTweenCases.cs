/*
 * Animates transforms through pairs of a factory method and a case class. Component overloads
 * forward to the Transform ones, which construct a case and hand it to Start to be configured and
 * started. After that, Invoke works out a pose from the captured start and the progress so far,
 * and DefaultComplete writes the end pose outright. PushScale, PingPongScale and Shake derive
 * directly from TweenCase, so they set parentObject and supply Validate themselves. Overloads with
 * a ref parameter keep the case in the caller's variable and re-aim it once Rewind has succeeded.
 */
namespace Vantrel;

/// <summary>
/// Tweens of a transform: scale, position, rotation, the two-phase push scale, the ping-pong scale and the shake.
/// Each factory reads the start value at the call (not at the first step), starts the case and returns it.
/// </summary>
internal static class TransformTweenCases
{
    // ---- factories ----

    public static TweenCase DOScale(this Transform tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOScale(tweenObject, new Vector3(resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The one-number Vector3 constructor fills the three axes, so 1.5 ends at (1.5, 1.5, 1.5)
    /// whatever proportions the object had at the start.
    /// </summary>
    public static TweenCase DOScale(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOScale(tweenObject.Transform, new Vector3(resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScale(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new Scale(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScale(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOScale(tweenObject.Transform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The result is a fixed world point, so a parent that moves during the tween does not shift
    /// the goal.
    /// </summary>
    public static TweenCase DOMove(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new Position(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOMove(tweenObject.Transform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>Moves toward a transform that may itself move; the end lands on where it is at that moment.</summary>
    public static TweenCase DOMove(this Transform tweenObject, Transform target, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new PositionToTransform(tweenObject, target), time, delay, unscaledTime, tweenType);

    public static TweenCase DOMove(this Component tweenObject, Transform target, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOMove(tweenObject.Transform, target, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The result is in the parent's space, so the object keeps riding along with a parent that
    /// moves while the tween runs.
    /// </summary>
    public static TweenCase DOLocalMove(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new LocalPosition(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOLocalMove(tweenObject.Transform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Slerps between two orientations and so carries no count of turns. For several full spins,
    /// such as 0 to 720 degrees, the Vector3 overload lerps the angles themselves.
    /// </summary>
    public static TweenCase DORotate(this Transform tweenObject, Quaternion resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new Rotation(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DORotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DORotate(tweenObject.Transform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>Lerps the world Euler angles per component, without wrap-around.</summary>
    public static TweenCase DORotate(this Transform tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new EulerAngles(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DORotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DORotate(tweenObject.Transform, resultValue, time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalRotate(this Transform tweenObject, Quaternion resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new LocalRotation(tweenObject, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalRotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOLocalRotate(tweenObject.Transform, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>Scales to a first value, then to a second, each leg with its own time and easing.</summary>
    public static TweenCase DOPushScale(this Transform tweenObject, Vector3 firstScale, Vector3 secondScale,
        float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear,
        Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false,
        UpdateMethod tweenType = UpdateMethod.Update)
    {
        var tween = new PushScale(tweenObject, firstScale, secondScale, firstScaleTime, secondScaleTime,
            firstScaleEasing, secondScaleEasing);
        // The total must equal the sum of the two legs, because Invoke multiplies the state by
        // duration to find out which leg it is in.
        return Start(tween, firstScaleTime + secondScaleTime, delay, unscaledTime, tweenType);
    }

    public static TweenCase DOPushScale(this Component tweenObject, Vector3 firstScale, Vector3 secondScale,
        float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear,
        Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false,
        UpdateMethod tweenType = UpdateMethod.Update) =>
        DOPushScale(tweenObject.Transform, firstScale, secondScale, firstScaleTime, secondScaleTime,
            firstScaleEasing, secondScaleEasing, delay, unscaledTime, tweenType);

    /// <summary>Grows from min to max in the first half of the time and falls back to min in the second.</summary>
    public static TweenCase DOPingPongScale(this Transform tweenObject, float minValue, float maxValue, float time,
        Ease.Type positiveScaleEasing = Ease.Type.Linear, Ease.Type negativeScaleEasing = Ease.Type.Linear,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        var tween = new PingPongScale(tweenObject, minValue, maxValue, time, negativeScaleEasing);
        // The case's own easing drives the growing half only, so it is set here, while the
        // shrinking half gets its easing through the constructor. Calling SetEasing on the
        // returned case therefore changes the way up and not the way down.
        tween.SetEasing(positiveScaleEasing);
        return Start(tween, time, delay, unscaledTime, tweenType);
    }

    public static TweenCase DOPingPongScale(this Component tweenObject, float minValue, float maxValue, float time,
        Ease.Type positiveScaleEasing = Ease.Type.Linear, Ease.Type negativeScaleEasing = Ease.Type.Linear,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOPingPongScale(tweenObject.Transform, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing,
            delay, unscaledTime, tweenType);

    /// <summary>Jitters the world position around where it is now and puts it back there at the end.</summary>
    public static TweenCase DOShake(this Transform tweenObject, float magnitude, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new Shake(tweenObject, magnitude), time, delay, unscaledTime, tweenType);

    public static TweenCase DOShake(this Component tweenObject, float magnitude, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOShake(tweenObject.Transform, magnitude, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// In the four axis moves, 0 selects X and 1 selects Y, and the local flag selects which
    /// position is both read and written.
    /// </summary>
    public static TweenCase DOMoveX(this Transform tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new PositionAxis(tweenObject, resultValue, 0, local: false), time, delay, unscaledTime, tweenType);

    public static TweenCase DOMoveY(this Transform tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new PositionAxis(tweenObject, resultValue, 1, local: false), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMoveX(this Transform tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new PositionAxis(tweenObject, resultValue, 0, local: true), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMoveY(this Transform tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new PositionAxis(tweenObject, resultValue, 1, local: true), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Writes X alone, so it can run alongside DOScaleY on the same transform without either
    /// undoing the other.
    /// </summary>
    public static TweenCase DOScaleX(this Transform tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new ScaleAxis(tweenObject, resultValue, 0), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleY(this Transform tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new ScaleAxis(tweenObject, resultValue, 1), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Moves along a quadratic curve to a world position; the control point is the midpoint of the straight path
    /// pushed up by <paramref name="upOffset"/> and right by <paramref name="rightOffset"/>.
    /// </summary>
    public static TweenCase DOBezierMove(this Transform tweenObject, Vector3 resultValue, float upOffset, float rightOffset,
        float time, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new BezierMove(tweenObject, resultValue, upOffset, rightOffset), time, delay, unscaledTime, tweenType);

    /// <summary>Turns at a steady speed (degrees per second per axis) for the given time, from the current rotation.</summary>
    public static TweenCase DORotateConstant(this Transform tweenObject, Vector3 degreesPerSecond, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        Start(new RotateConstant(tweenObject, degreesPerSecond), time, delay, unscaledTime, tweenType);

    // ---- the same tweens on a case the caller keeps (see TweenCase.Rewind): nothing new per call ----

    public static TweenCase DOScale(this Transform tweenObject, Vector3 resultValue, float time, ref Scale? reuse,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        // The answer from Rewind decides the path. On true the kept case is re-aimed, which reads
        // the start scale again; on false, or with a null variable, a new case takes its place in
        // the caller's variable.
        if (reuse != null && reuse.Rewind()) reuse.Retarget(tweenObject, resultValue);
        else reuse = new Scale(tweenObject, resultValue);
        return Start(reuse, time, delay, unscaledTime, tweenType);
    }

    public static TweenCase DOMove(this Transform tweenObject, Vector3 resultValue, float time, ref Position? reuse,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        // Re-aiming may also change the object: Retarget takes the new transform and its scene
        // object, so one kept case can serve several objects in turn.
        if (reuse != null && reuse.Rewind()) reuse.Retarget(tweenObject, resultValue);
        else reuse = new Position(tweenObject, resultValue);
        return Start(reuse, time, delay, unscaledTime, tweenType);
    }

    internal static TweenCase DOMove(this Transform tweenObject, Transform target, float time, ref PositionToTransform? reuse,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        // Both ends are replaced here, the mover and the transform it follows, and the start point
        // is read again from the mover.
        if (reuse != null && reuse.Rewind()) reuse.Retarget(tweenObject, target);
        else reuse = new PositionToTransform(tweenObject, target);
        return Start(reuse, time, delay, unscaledTime, tweenType);
    }

    internal static TweenCase DOLocalMove(this Transform tweenObject, Vector3 resultValue, float time, ref LocalPosition? reuse,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        // The caller's variable may start out null; the first call fills it.
        if (reuse != null && reuse.Rewind()) reuse.Retarget(tweenObject, resultValue);
        else reuse = new LocalPosition(tweenObject, resultValue);
        return Start(reuse, time, delay, unscaledTime, tweenType);
    }

    internal static TweenCase DORotate(this Transform tweenObject, Vector3 resultValue, float time, ref EulerAngles? reuse,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        if (reuse != null && reuse.Rewind()) reuse.Retarget(tweenObject, resultValue);
        else reuse = new EulerAngles(tweenObject, resultValue);
        // Delay, duration, time mode and phase are set again on each call, so these settings do
        // not carry over from the kept case's last run.
        return Start(reuse, time, delay, unscaledTime, tweenType);
    }

    public static TweenCase DOShake(this Transform tweenObject, float magnitude, float time, ref Shake? reuse,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        // A re-aim also takes a new rest position, so an object moved since the last shake now
        // shakes around its new place.
        if (reuse != null && reuse.Rewind()) reuse.Retarget(tweenObject, magnitude);
        else reuse = new Shake(tweenObject, magnitude);
        return Start(reuse, time, delay, unscaledTime, tweenType);
    }

    /// <summary>
    /// The shared last step of the factories here. StartTween comes last so that delay, duration,
    /// time mode and phase are in place when the case begins to run.
    /// </summary>
    private static TweenCase Start(TweenCase tween, float time, float delay, bool unscaledTime, UpdateMethod tweenType) =>
        tween.SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    // ---- cases ----

    public sealed class Scale : ObjectTweenCase<Transform, Vector3>
    {
        /// <summary>
        /// The base constructor takes the target and result, but the start value is read in
        /// Retarget. Running it from here sets up new and reused cases by the same path.
        /// </summary>
        public Scale(Transform tweenObject, Vector3 resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue) => Retarget(tweenObject, resultValue);

        internal void Retarget(Transform tweenObject, Vector3 resultValue)
        {
            // Takes the transform together with its scene object, so the two stay matched when the
            // case moves on to another object.
            Aim(tweenObject, tweenObject.SceneObject);
            this.resultValue = resultValue;
            // Read while the factory runs, before any delay. A scale that other code sets during
            // the delay is replaced at the first step by one measured from this start.
            startValue = tweenObject.localScale;
        }

        /// <summary>
        /// From 1 to 3, an eased value of 0.5 writes 2. The eased value is not clamped here, so an
        /// easing that returns 1.1 overshoots to 3.2.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.localScale = startValue + (resultValue - startValue) * Interpolate(state);

        /// <summary>
        /// Assigns the result itself, so no rounding error or unfinished fraction from the last
        /// step remains.
        /// </summary>
        public override void DefaultComplete() => tweenObject.localScale = resultValue;
    }

    public sealed class Position : ObjectTweenCase<Transform, Vector3>
    {
        public Position(Transform tweenObject, Vector3 resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue) => Retarget(tweenObject, resultValue);

        internal void Retarget(Transform tweenObject, Vector3 resultValue)
        {
            Aim(tweenObject, tweenObject.SceneObject);
            this.resultValue = resultValue;
            startValue = tweenObject.Position;
        }

        /// <summary>
        /// Replaces the whole world position at each step, measured from the start, so movement
        /// that other code makes between steps is lost while this runs. Use PositionAxis when only
        /// one axis should be held.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.Position = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.Position = resultValue;
    }

    internal sealed class PositionToTransform : ObjectTweenCase<Transform, Transform>
    {
        /// <summary>
        /// The start point needs a field of its own, because the base class gives start and result
        /// the same type, which is Transform here.
        /// </summary>
        public Vector3 startPosition;

        public PositionToTransform(Transform tweenObject, Transform target) : base(tweenObject, tweenObject.SceneObject, target) => Retarget(tweenObject, target);

        internal void Retarget(Transform tweenObject, Transform target)
        {
            Aim(tweenObject, tweenObject.SceneObject);
            // Must not be null: both Invoke and DefaultComplete read its position without a check.
            resultValue = target;
            startPosition = tweenObject.Position;
            startValue = tweenObject;
        }

        /// <summary>
        /// Reads the goal's position anew at each step, so the path bends as the goal moves.
        /// Starting at 0, an eased value of 0.5 with the goal at 10 writes 5; if the goal is at 20
        /// by the time the value is 0.75, it writes 15.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.Position = startPosition + (resultValue.Position - startPosition) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.Position = resultValue.Position;
    }

    internal sealed class LocalPosition : ObjectTweenCase<Transform, Vector3>
    {
        public LocalPosition(Transform tweenObject, Vector3 resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue) => Retarget(tweenObject, resultValue);

        internal void Retarget(Transform tweenObject, Vector3 resultValue)
        {
            Aim(tweenObject, tweenObject.SceneObject);
            this.resultValue = resultValue;
            // Must be the local position, since the result is in the parent's space too; mixing in
            // a world position would make the first step jump under a parent that is not at the
            // origin.
            startValue = tweenObject.localPosition;
        }

        public override void Invoke(float deltaTime) =>
            tweenObject.localPosition = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.localPosition = resultValue;
    }

    internal sealed class Rotation : ObjectTweenCase<Transform, Quaternion>
    {
        public Rotation(Transform tweenObject, Quaternion resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.Rotation;
        }

        /// <summary>
        /// Unclamped like the vector cases, so an easing that passes 1 turns a little beyond the
        /// result before it settles.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.Rotation = QuaternionUtil.SlerpUnclamped(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.Rotation = resultValue;
    }

    internal sealed class EulerAngles : ObjectTweenCase<Transform, Vector3>
    {
        public EulerAngles(Transform tweenObject, Vector3 resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue) => Retarget(tweenObject, resultValue);

        internal void Retarget(Transform tweenObject, Vector3 resultValue)
        {
            Aim(tweenObject, tweenObject.SceneObject);
            this.resultValue = resultValue;
            startValue = tweenObject.EulerAngles;
        }

        /// <summary>
        /// Treats each angle as a plain number. From 350 to 10 the object turns back through 340
        /// degrees instead of forward through 20; pass 370 as the result to go the short way.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.EulerAngles = startValue + (resultValue - startValue) * Interpolate(state);

        public override void DefaultComplete() => tweenObject.EulerAngles = resultValue;
    }

    internal sealed class LocalRotation : ObjectTweenCase<Transform, Quaternion>
    {
        public LocalRotation(Transform tweenObject, Quaternion resultValue) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.localRotation;
        }

        /// <summary>
        /// Slerps relative to the parent, so a parent that turns meanwhile adds its own rotation on
        /// top.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.localRotation = QuaternionUtil.SlerpUnclamped(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.localRotation = resultValue;
    }

    /// <summary>Two legs on one case: start → first, then first → second; the case's own easing is not used.</summary>
    public sealed class PushScale : TweenCase
    {
        public Transform tweenObject;
        public Vector3 startValue;
        /// <summary>
        /// End of the first leg and start of the second, so the scale does not jump at the switch
        /// as long as the easings run from 0 to 1.
        /// </summary>
        public Vector3 firstScaleValue;
        public Vector3 secondScaleValue;
        public float firstTime;
        public float secondTime;
        public Ease.Type firstScaleEasing;
        public Ease.Type secondScaleEasing;
        /// <summary>
        /// Elapsed time across both legs, in the same unit as firstTime; Invoke works it out again
        /// at each step.
        /// </summary>
        public float relativeState;

        public PushScale(Transform tweenObject, Vector3 firstScaleValue, Vector3 secondScaleValue, float firstTime,
            float secondTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing)
        {
            this.tweenObject = tweenObject;
            this.firstScaleValue = firstScaleValue;
            this.secondScaleValue = secondScaleValue;
            this.firstTime = firstTime;
            this.secondTime = secondTime;
            this.firstScaleEasing = firstScaleEasing;
            this.secondScaleEasing = secondScaleEasing;
            parentObject = tweenObject.SceneObject;
            startValue = tweenObject.localScale;
            // Invoke relies on this sum twice: to turn the state back into elapsed time, and to
            // get the length of the second leg.
            duration = firstTime + secondTime;
        }

        /// <summary>
        /// Without ObjectTweenCase as its base, this case has to answer for itself whether the
        /// owner still exists.
        /// </summary>
        public override bool Validate() => SceneObject.Exists(parentObject);

        public override void Invoke(float deltaTime)
        {
            // State is a fraction of the total. With legs of 0.2 and 0.3, a state of 0.6 means 0.3
            // elapsed, which is 0.1 into the second leg, so p there is about 0.33.
            relativeState = duration * state;
            // Exactly at firstTime the first leg still applies, with p at 1.
            if (relativeState > firstTime)
            {
                float span = duration - firstTime;
                // A second leg of zero length gets here only if the state passes 1. It then holds
                // p at 0 instead of dividing by zero, and DefaultComplete supplies the second
                // scale.
                float p = span == 0f ? 0f : Math.Clamp((relativeState - firstTime) / span, 0f, 1f);
                tweenObject.localScale = firstScaleValue + (secondScaleValue - firstScaleValue) * Ease.Interpolate(p, secondScaleEasing);
            }
            else
            {
                // With no first leg this branch applies while the elapsed time is still 0, and p
                // stays 0 instead of becoming 0 divided by 0.
                float p = firstTime == 0f ? 0f : Math.Clamp(relativeState / firstTime, 0f, 1f);
                // The clamp above limits the time fraction and not the eased result, so an
                // overshooting easing can still pass firstScaleValue.
                tweenObject.localScale = startValue + (firstScaleValue - startValue) * Ease.Interpolate(p, firstScaleEasing);
            }
        }

        public override void DefaultComplete() => tweenObject.localScale = secondScaleValue;
    }

    /// <summary>Uniform scale up (the case's easing) for half the time and back down (its own easing) for the rest.</summary>
    public sealed class PingPongScale : TweenCase
    {
        public Transform tweenObject;
        public float minValue;
        public float maxValue;
        /// <summary>
        /// Time added up so far from the steps, not the planned length, which is in duration.
        /// </summary>
        public float totalTime;
        /// <summary>
        /// Length of one leg, fixed at construction. Changing the duration of an existing case
        /// would leave the turning point where it was.
        /// </summary>
        public float halfTime;
        public float tempScaleValue;
        /// <summary>
        /// True while growing, the exact halfway point included.
        /// </summary>
        public bool direction;
        public Ease.IEasingFunction negativeEaseFunction;

        public PingPongScale(Transform tweenObject, float minValue, float maxValue, float time, Ease.Type negativeScaleEasing)
        {
            this.tweenObject = tweenObject;
            this.minValue = minValue;
            this.maxValue = maxValue;
            parentObject = tweenObject.SceneObject;
            duration = time;
            halfTime = time * 0.5f;
            totalTime = 0f;
            negativeEaseFunction = Ease.GetFunction(negativeScaleEasing);
        }

        public override bool Validate() => SceneObject.Exists(parentObject);

        public override void Invoke(float deltaTime)
        {
            // Progress comes from the summed steps and not from the state. The step is added
            // before the leg is chosen, so the first Invoke already shows growth for its own
            // deltaTime.
            totalTime += deltaTime;
            direction = totalTime <= halfTime;
            float v;
            if (direction)
            {
                // For a time of 1 each half lasts 0.5, so a total of 0.25 gives p 0.5. A zero
                // length takes p as 1, which avoids the division and goes straight to the peak.
                float p = halfTime > 0f ? totalTime / halfTime : 1f;
                v = minValue + (maxValue - minValue) * Interpolate(p);
            }
            else
            {
                // Counts from the turning point: with a time of 1, a total of 0.75 gives p 0.5.
                // Between 1 and 3 with linear easing that writes 3 + (1 - 3) * 0.5 = 2.
                float p = halfTime > 0f ? (totalTime - halfTime) / halfTime : 1f;
                v = maxValue + (minValue - maxValue) * negativeEaseFunction.Interpolate(p);
            }
            tempScaleValue = v;
            tweenObject.localScale = new Vector3(v, v, v);
        }

        /// <summary>
        /// Ends on minValue and not on the scale the object had before. The constructor does not
        /// read that scale, so pass the resting scale as minValue if the object should return to
        /// it.
        /// </summary>
        public override void DefaultComplete() => tweenObject.localScale = new Vector3(minValue, minValue, minValue);
    }

    /// <summary>
    /// Puts the object at random points on a sphere around its rest position. The radius follows
    /// the eased state, so with linear easing the jitter grows from 0 to magnitude over the run,
    /// and then the object snaps back.
    /// </summary>
    public sealed class Shake : TweenCase
    {
        public Transform tweenObject;
        public Vector3 startPosition;
        public float magnitude;

        public Shake(Transform tweenObject, float magnitude)
        {
            this.tweenObject = tweenObject;
            Retarget(tweenObject, magnitude);
        }

        internal void Retarget(Transform tweenObject, float magnitude)
        {
            this.tweenObject = tweenObject;
            this.magnitude = magnitude;
            parentObject = tweenObject.SceneObject;
            // Call this with the object at rest, because the position it has here is the one the
            // shake returns it to.
            startPosition = tweenObject.Position;
        }

        public override bool Validate() => SceneObject.Exists(parentObject);

        /// <summary>
        /// Offsets from the rest position and not from the current one, so the steps never add up
        /// to a drift. With magnitude 0.2 and an eased value of 0.5 the object sits 0.1 away from
        /// rest.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.Position = startPosition + Rand.OnUnitSphere * (magnitude * Interpolate(state));

        public override void DefaultComplete() => tweenObject.Position = startPosition;
    }

    /// <summary>One axis of the world or local position; the other axes are left to whoever else moves them.</summary>
    internal sealed class PositionAxis : ObjectTweenCase<Transform, float>
    {
        /// <summary>
        /// 0 means X and any other value is handled as Y; there is no Z branch.
        /// </summary>
        private readonly int axis;
        private readonly bool local;

        public PositionAxis(Transform tweenObject, float resultValue, int axis, bool local) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            this.axis = axis;
            this.local = local;
            // Start and later writes must use the same space, so this choice by the local flag
            // mirrors the one in Apply.
            var p = local ? tweenObject.localPosition : tweenObject.Position;
            startValue = axis == 0 ? p.X : p.Y;
        }

        public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(float value)
        {
            // Reads the position again at each step, so changes made to the other axes since the
            // last step survive. A vector stored at the start would undo them.
            var p = local ? tweenObject.localPosition : tweenObject.Position;
            if (axis == 0) p.X = value;
            else p.Y = value;
            // The vector is a copied struct, so the object does not move until it is written back.
            if (local) tweenObject.localPosition = p;
            else tweenObject.Position = p;
        }
    }

    internal sealed class ScaleAxis : ObjectTweenCase<Transform, float>
    {
        private readonly int axis;

        public ScaleAxis(Transform tweenObject, float resultValue, int axis) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            this.axis = axis;
            startValue = axis == 0 ? tweenObject.localScale.X : tweenObject.localScale.Y;
        }

        public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

        public override void DefaultComplete() => Apply(resultValue);

        /// <summary>
        /// Changes one component of the scale in place, so the copy and write-back used by
        /// PositionAxis are not needed.
        /// </summary>
        private void Apply(float value)
        {
            if (axis == 0) tweenObject.localScale.X = value;
            else tweenObject.localScale.Y = value;
        }
    }

    internal sealed class BezierMove : ObjectTweenCase<Transform, Vector3>
    {
        /// <summary>
        /// Control point that pulls the curve toward itself; with an offset, the path does not
        /// reach it.
        /// </summary>
        public Vector3 keyPoint;

        public BezierMove(Transform tweenObject, Vector3 resultValue, float upOffset, float rightOffset) : base(tweenObject, tweenObject.SceneObject, resultValue)
        {
            startValue = tweenObject.Position;
            // Up and right are the world Y and X axes, whatever the direction of travel. From (0,
            // 0, 0) to (10, 0, 0) with upOffset 4 this gives (5, 4, 0).
            keyPoint = (startValue + resultValue) * 0.5f + new Vector3(rightOffset, upOffset, 0f);
        }

        public override void Invoke(float deltaTime)
        {
            float t = Interpolate(state);
            float u = 1f - t;
            // The three weights add up to 1. At t 0.5 they are 0.25, 0.5 and 0.25, so the example
            // with control point (5, 4, 0) passes through (5, 2, 0): the bulge reaches half the
            // offset.
            tweenObject.Position = startValue * (u * u) + keyPoint * (2f * u * t) + resultValue * (t * t);
        }

        public override void DefaultComplete() => tweenObject.Position = resultValue;
    }

    internal sealed class RotateConstant : ObjectTweenCase<Transform, Vector3>
    {
        /// <summary>
        /// Kept apart from startValue, whose type here is Vector3.
        /// </summary>
        public Quaternion startRotation;

        /// <summary>
        /// The base's result slot holds a speed here, not an end rotation; Apply multiplies it by
        /// elapsed time to get the turn in degrees.
        /// </summary>
        public RotateConstant(Transform tweenObject, Vector3 degreesPerSecond) : base(tweenObject, tweenObject.SceneObject, degreesPerSecond)
        {
            startRotation = tweenObject.Rotation;
        }

        /// <summary>
        /// Uses the raw state and not the eased one, which keeps the speed steady whatever easing
        /// is set. At 90 degrees per second over 2 seconds, a state of 0.5 is 1 second and so 90
        /// degrees. The minimum stops a late step from turning past the end.
        /// </summary>
        public override void Invoke(float deltaTime) => Apply(MathF.Min(state, 1f) * duration);

        public override void DefaultComplete() => Apply(duration);

        /// <summary>
        /// Builds on startRotation each time, so rounding errors do not pile up from step to step.
        /// The turn is multiplied on the right, which applies it about the object's own starting
        /// axes, and Normalize keeps the product at unit length.
        /// </summary>
        private void Apply(float elapsed) =>
            tweenObject.Rotation = Quaternion.Normalize(startRotation * QuaternionUtil.FromEuler(resultValue * elapsed));
    }
}
