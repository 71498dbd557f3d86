/*
 * Implements the skin lookups over one typed array, so a concrete database only has to name its
 * data class. Init must run to hand each skin its provider.
 */
namespace Vantrel;

/// <summary>A skin database over one skin data class.</summary>
internal class GenericSkinDatabase<T> : AbstractSkinDatabase where T : AbstractSkinData
{
    public T[] skins = Array.Empty<T>();

    public T[] Skins => skins;

    public override int SkinsCount => skins.Length;

    public override Type SkinType => typeof(T);

    /// <summary>
    /// An index outside the array gives null instead of throwing.
    /// </summary>
    public override ISkinData? GetSkinData(int index) => index >= 0 && index < skins.Length ? skins[index] : null;

    public override ISkinData? GetSkinData(string id)
    {
        // Linear search: the first skin with the id wins, and an unknown id gives null.
        for (int i = 0; i < skins.Length; i++)
            if (skins[i].ID == id) return skins[i];
        return null;
    }

    public override void Init()
    {
        for (int i = 0; i < skins.Length; i++) skins[i].Initialise(this);
    }
}
