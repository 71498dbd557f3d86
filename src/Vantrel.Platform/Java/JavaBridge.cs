namespace Vantrel.Platform;

/// <summary>
/// The stand-in for the bridge to Java code on the phone. Java classes are found by their Java class name among the
/// implementations registered here (the desktop host registers its own, tests register scripted ones); a class
/// nobody registered behaves as a class missing from the device: using it throws a <see cref="JavaException"/>.
/// Reports of the Java side come back as a message to a named scene object on the main thread at the next frame.
/// </summary>
public static class JavaBridge
{
    /// <summary>The engine's Java player class; its static field "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "com.vantrel.platform.GamePlayer";

    public const string CurrentActivityField = "currentActivity";

    private static readonly Dictionary<string, JavaClassImplementation> classes = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Registers (or replaces) the implementation of the Java class named by its <c>ClassName</c>.</summary>
    public static void Register(JavaClassImplementation implementation)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        lock (gate) classes[implementation.ClassName] = implementation;
    }

    public static bool Unregister(string className)
    {
        lock (gate) return classes.Remove(className);
    }

    internal static bool IsRegistered(string className)
    {
        lock (gate) return classes.ContainsKey(className);
    }

    /// <summary>Forgets every registered class; each test starts from a device without any.</summary>
    public static void Reset()
    {
        lock (gate) classes.Clear();
    }

    /// <summary>
    /// What the Java side calls to report to the game: the named scene object receives <paramref name="method"/>
    /// with the argument on the main thread at the next frame. Safe from any thread.
    /// </summary>
    public static void SendMessage(string objectName, string method, string? argument) =>
        World.PostMessage(objectName, method, argument);

    internal static JavaClassImplementation? Find(string className)
    {
        lock (gate) return classes.TryGetValue(className, out var found) ? found : null;
    }

    internal static JavaClassImplementation Require(string className) =>
        Find(className) ?? throw JavaException.ClassNotFound(className);

    /// <summary>
    /// Checks the arguments against what crosses into Java and copies arrays, as the real bridge copies them into
    /// Java arrays: the Java side never sees later changes the game makes to its own array.
    /// </summary>
    internal static object?[] Marshal(object?[]? args)
    {
        if (args == null || args.Length == 0) return Array.Empty<object?>();
        var copy = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            copy[i] = args[i] switch
            {
                null => null,
                string or bool or int or long or float or double or short or byte or char => args[i],
                JavaObject o => o,
                long[] a => a.Clone(),
                int[] a => a.Clone(),
                float[] a => a.Clone(),
                double[] a => a.Clone(),
                byte[] a => a.Clone(),
                bool[] a => a.Clone(),
                string[] a => a.Clone(),
                _ => throw new JavaException("java.lang.IllegalArgumentException",
                    "argument " + i + " of type " + args[i]!.GetType().Name + " cannot be passed to Java"),
            };
        }
        return copy;
    }

    /// <summary>Runs one call into an implementation; whatever it throws reaches the game as a Java exception.</summary>
    internal static object? Invoke<TState>(Func<TState, object?> call, TState state)
    {
        try
        {
            return call(state);
        }
        catch (JavaException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new JavaException("java.lang.RuntimeException", e.Message, e);
        }
    }

    internal static T Convert<T>(object? result, string member)
    {
        if (result is JavaPeer peer) result = new JavaObject(peer);
        if (result is T typed) return typed;
        if (result == null && default(T) == null) return default!;
        string got = result == null ? "null" : result.GetType().Name;
        throw new JavaException("java.lang.ClassCastException",
            member + " returned " + got + ", not " + typeof(T).Name);
    }
}
