namespace Vantrel.Platform;

/// <summary>Named pictures a label can show inline (&lt;sprite name=coin&gt;).</summary>
public sealed class SpriteSet
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>The set labels use when they name none.</summary>
    public static SpriteSet? Default { get; set; }

    public void Add(string name, Sprite sprite) => sprites[name] = sprite;

    internal Sprite? Find(string name) => sprites.TryGetValue(name, out var s) ? s : null;
}
