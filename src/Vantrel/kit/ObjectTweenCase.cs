namespace Vantrel;

/// <summary>
/// The shared start of a case that moves something in the world: it remembers the object the target belongs to and
/// is valid while that object exists, so a case whose object was destroyed is dropped without touching it.
/// </summary>
internal abstract class ObjectTweenCase<TObject, TValue> : TweenCaseFunction<TObject, TValue>
{
    protected ObjectTweenCase(TObject tweenObject, SceneObject owner, TValue resultValue) : base(tweenObject, resultValue) =>
        parentObject = owner;

    public sealed override bool Validate() => SceneObject.Exists(parentObject);

    /// <summary>Points a reused case at another target and the object it belongs to.</summary>
    protected void Aim(TObject target, SceneObject owner)
    {
        tweenObject = target;
        parentObject = owner;
    }
}
