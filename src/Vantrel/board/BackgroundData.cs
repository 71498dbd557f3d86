namespace Vantrel;

/// <summary>One board background picture and the level from which it is offered.</summary>
public sealed class BackgroundData
{
    public Template? backgroundTemplate;
    /// <summary>Compared with the maximum reached level index + 1.</summary>
    public int availableFromLevel;
    public int collectionId;
}
