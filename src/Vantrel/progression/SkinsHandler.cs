/*
 * Wraps the authored array of databases and answers lookups by index, type or database, with null
 * or false when nothing matches.
 */
namespace Vantrel;

/// <summary>The skin databases of the game.</summary>
internal sealed class SkinsHandler
{
    public AbstractSkinDatabase[] skinProviders = Array.Empty<AbstractSkinDatabase>();

    public AbstractSkinDatabase[] SkinsProviders => skinProviders;

    public int ProvidersCount => skinProviders.Length;

    public AbstractSkinDatabase? GetSkinsProvider(int index) => index >= 0 && index < skinProviders.Length ? skinProviders[index] : null;

    /// <summary>The first database of the skin type.</summary>
    public AbstractSkinDatabase? GetSkinsProvider(Type type)
    {
        // The types must be equal: a database whose SkinType merely derives from the requested
        // type is passed over.
        for (int i = 0; i < skinProviders.Length; i++)
            if (skinProviders[i].SkinType == type) return skinProviders[i];
        return null;
    }

    public bool HasSkinsProvider(Type type) => GetSkinsProvider(type) != null;

    public bool HasSkinsProvider(AbstractSkinDatabase database) => Array.IndexOf(skinProviders, database) >= 0;
}
