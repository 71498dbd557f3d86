/*
 * Lets callers reach skins of one kind by index or id; both lookups may return null.
 */
namespace Vantrel;

/// <summary>All skins of one kind.</summary>
internal abstract class AbstractSkinDatabase
{
    public abstract int SkinsCount { get; }

    public abstract Type SkinType { get; }

    public abstract ISkinData? GetSkinData(int index);

    public abstract ISkinData? GetSkinData(string id);

    public abstract void Init();
}
