namespace Vantrel.Platform;

/// <summary>A named scene: code that builds its objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    internal Action Build { get; }
}
