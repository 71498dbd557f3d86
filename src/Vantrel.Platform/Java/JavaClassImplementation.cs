namespace Vantrel.Platform;

/// <summary>
/// The desktop or test side of one Java class, registered with <see cref="JavaBridge.Register"/> under its Java
/// class name. Members it does not override answer as a Java class without them would: with a missing-member error.
/// </summary>
public abstract class JavaClassImplementation
{
    protected JavaClassImplementation(string className)
    {
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>A new instance: the peer that answers its instance calls.</summary>
    public virtual JavaPeer Construct(object?[] args) => throw JavaException.NoSuchMethod(ClassName, "<init>", false);

    public virtual object? CallStatic(string method, object?[] args) =>
        throw JavaException.NoSuchMethod(ClassName, method, true);

    public virtual object? GetStatic(string field) => throw JavaException.NoSuchField(ClassName, field, true);
}
