namespace Vantrel;

/// <summary>Where a module type sits in the module picker of the tools; the running game does not read it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class RegisterModuleAttribute : Attribute
{
    public RegisterModuleAttribute(string path, bool core = false, int order = 0)
    {
        Path = path;
        Core = core;
        Order = order;
    }

    public string Path { get; }

    public bool Core { get; }

    public int Order { get; }
}
