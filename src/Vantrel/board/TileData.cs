using System.Globalization;

namespace Vantrel;

/// <summary>One tile kind. Its index in the database's tile list is its tile ID; kinds compare by identity.</summary>
internal sealed class TileData
{
    /// <summary>Authored: the kind's name and icon; the scene makes <see cref="template"/> from them.</summary>
    public string name = string.Empty;
    public Sprite? icon;
    public Template? template;
    /// <summary>First real level index at which the kind may appear.</summary>
    [AuthoredRange(0, 1000000)] public int availableFromLevel;
    public int collectionID;

    // Run time.
    public Pool? pool;
    public int index;

    public void Init(int index)
    {
        this.index = index;
        if (template == null) return;
        pool = new Pool(template, string.Format(CultureInfo.InvariantCulture, "Tile_{0}_{1}", template.Name, index));
    }

    public void Unload()
    {
        if (pool == null) return;
        PoolManager.DestroyPool(pool);
        pool = null;
    }

    public override int GetHashCode() => (collectionID + 1) * index;

    public override string ToString() => template?.Name ?? (name.Length > 0 ? name : "tile " + index);
}
