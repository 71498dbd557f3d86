namespace Vantrel.Platform;

/// <summary>A named builder that makes a fresh object tree; the code counterpart of an authored prefab.</summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null)
    {
        var obj = build(parent);
        if (parent != null && obj.Transform.Parent != parent) obj.Transform.SetParent(parent);
        return obj;
    }

    public override string ToString() => Name;
}
