namespace Vantrel.Platform;

/// <summary>
/// A Java throwable surfacing on the game side, as the real bridge reports it: the Java class of the throwable
/// and its message, joined as Java prints them.
/// </summary>
public sealed class JavaException : Exception
{
    public JavaException(string throwableClass, string detail, Exception? inner = null)
        : base(throwableClass + ": " + detail, inner)
    {
        ThrowableClass = throwableClass;
        Detail = detail;
    }

    /// <summary>For example "java.lang.NoSuchMethodError".</summary>
    public string ThrowableClass { get; }

    internal string Detail { get; }

    internal static JavaException ClassNotFound(string className) =>
        new("java.lang.ClassNotFoundException", className);

    internal static JavaException NoSuchMethod(string className, string method, bool isStatic) =>
        new("java.lang.NoSuchMethodError",
            "no " + (isStatic ? "static " : "non-static ") + "method '" + method + "' in class " + className);

    internal static JavaException NoSuchField(string className, string field, bool isStatic) =>
        new("java.lang.NoSuchFieldError",
            "no " + (isStatic ? "static " : "non-static ") + "field '" + field + "' in class " + className);
}
