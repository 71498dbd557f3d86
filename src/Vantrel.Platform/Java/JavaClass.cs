namespace Vantrel.Platform;

/// <summary>A reference to a Java class by name, for its static methods and fields.</summary>
public sealed class JavaClass : JavaObject
{
    /// <summary>Throws a <see cref="JavaException"/> when the device has no such class.</summary>
    public JavaClass(string className)
        : base(className, classOnly: true)
    {
    }
}
