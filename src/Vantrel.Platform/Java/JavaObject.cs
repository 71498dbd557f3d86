namespace Vantrel.Platform;

/// <summary>
/// A reference to a Java object, made by class name (its constructor runs on the Java side) or handed back by a
/// call. Instance calls reach the object; static calls and fields reach its class.
/// </summary>
public class JavaObject : IDisposable
{
    private JavaPeer? peer;
    private bool released;

    /// <summary>Creates an instance of the Java class: <c>new className(args)</c>.</summary>
    public JavaObject(string className, params object?[] args)
    {
        ClassName = className;
        var implementation = JavaBridge.Require(className);
        object?[] marshalled = JavaBridge.Marshal(args);
        var made = JavaBridge.Invoke(static s => s.implementation.Construct(s.marshalled), (implementation, marshalled));
        peer = made as JavaPeer ?? throw new JavaException("java.lang.InstantiationException", className);
    }

    /// <summary>Wraps an instance an implementation made, for returning it where Java returns an object.</summary>
    public JavaObject(JavaPeer peer)
    {
        ClassName = peer.ClassName;
        this.peer = peer;
    }

    /// <summary>A reference to the class itself; it has no instance.</summary>
    protected JavaObject(string className, bool classOnly)
    {
        ClassName = className;
        if (!classOnly) throw new ArgumentException("use the class-name constructor for instances", nameof(classOnly));
        JavaBridge.Require(className);
    }

    internal string ClassName { get; }

    /// <summary>The implementation behind this instance; none for a class reference.</summary>
    public JavaPeer? Peer => peer;

    public void Call(string method, params object?[] args) => CallInstance(method, args);

    public T Call<T>(string method, params object?[] args) =>
        JavaBridge.Convert<T>(CallInstance(method, args), ClassName + "." + method);

    public void CallStatic(string method, params object?[] args) => CallClass(method, args);

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaBridge.Convert<T>(CallClass(method, args), ClassName + "." + method);

    public T Get<T>(string field)
    {
        var target = Instance(field, isField: true);
        object? value = JavaBridge.Invoke(static s => s.target.Get(s.field), (target, field));
        return JavaBridge.Convert<T>(value, ClassName + "." + field);
    }

    public T GetStatic<T>(string field)
    {
        EnsureUsable();
        var implementation = JavaBridge.Require(ClassName);
        object? value = JavaBridge.Invoke(static s => s.implementation.GetStatic(s.field), (implementation, field));
        return JavaBridge.Convert<T>(value, ClassName + "." + field);
    }

    /// <summary>Lets go of the Java reference; the object is unusable afterwards.</summary>
    public void Dispose()
    {
        released = true;
        peer = null;
        GC.SuppressFinalize(this);
    }

    private object? CallInstance(string method, object?[]? args)
    {
        var target = Instance(method, isField: false);
        object?[] marshalled = JavaBridge.Marshal(args);
        return JavaBridge.Invoke(static s => s.target.Call(s.method, s.marshalled), (target, method, marshalled));
    }

    private object? CallClass(string method, object?[]? args)
    {
        EnsureUsable();
        var implementation = JavaBridge.Require(ClassName);
        object?[] marshalled = JavaBridge.Marshal(args);
        return JavaBridge.Invoke(static s => s.implementation.CallStatic(s.method, s.marshalled),
            (implementation, method, marshalled));
    }

    private JavaPeer Instance(string member, bool isField)
    {
        EnsureUsable();
        if (peer != null) return peer;
        throw isField
            ? JavaException.NoSuchField(ClassName, member, false)
            : JavaException.NoSuchMethod(ClassName, member, false);
    }

    private void EnsureUsable()
    {
        if (released)
            throw new JavaException("java.lang.NullPointerException", "reference to " + ClassName + " was released");
    }
}
