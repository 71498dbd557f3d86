namespace Vantrel;

/// <summary>One board background picture and the level from which it is offered.</summary>
internal sealed class BackgroundData
{
    /// <summary>Authored: the name and picture; the scene makes <see cref="backgroundTemplate"/> from them.</summary>
    public string name = string.Empty;
    public Sprite? picture;
    public Template? backgroundTemplate;
    /// <summary>Compared with the maximum reached level index + 1.</summary>
    [AuthoredRange(0, 1000000)] public int availableFromLevel;
    public int collectionId;
}
