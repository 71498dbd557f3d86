namespace Vantrel.Platform;

/// <summary>
/// The desktop or test side of one Java instance. Implementations return a peer (or a <see cref="JavaObject"/>)
/// where Java would return an object; the bridge hands the game a <see cref="JavaObject"/> for it.
/// </summary>
public abstract class JavaPeer
{
    protected JavaPeer(string className)
    {
        ClassName = className;
    }

    internal string ClassName { get; }

    public virtual object? Call(string method, object?[] args) =>
        throw JavaException.NoSuchMethod(ClassName, method, false);

    public virtual object? Get(string field) => throw JavaException.NoSuchField(ClassName, field, false);
}
