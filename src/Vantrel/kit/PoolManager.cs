using System.Globalization;

namespace Vantrel;

/// <summary>Every pool by name, so pools can be found and destroyed by name and all objects taken back at once.</summary>
internal static class PoolManager
{
    public const string OBJECT_FORMAT = "{0} e{1}";

    private static readonly List<IPool> poolsList = new();
    private static readonly Dictionary<int, IPool> poolsDictionary = new();

    /// <summary>Where returned objects go when their pool has no container; the game leaves it unset (the scene root).</summary>
    public static Transform? DefaultContainer { get; set; }

    internal static IReadOnlyList<IPool> Pools => poolsList;

    public static void AddPool(IPool? pool)
    {
        if (pool == null)
        {
            Log.Error("[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided.");
            return;
        }

        int hash = pool.Name.GetHashCode();
        if (poolsDictionary.ContainsKey(hash))
        {
            Log.Error("[Pool] Adding a new pool failed. Name \"" + pool.Name + "\" already exists.");
            return;
        }

        poolsDictionary.Add(hash, pool);
        poolsList.Add(pool);
    }

    public static bool HasPool(string name) => name != null && poolsDictionary.ContainsKey(name.GetHashCode());

    public static bool PoolExists(string name) => HasPool(name);

    public static IPool? GetPoolByName(string name)
    {
        if (name != null && poolsDictionary.TryGetValue(name.GetHashCode(), out var pool)) return pool;
        Log.Error("[Pool] Not found pool with name: '" + name + "'");
        return null;
    }

    /// <summary>Destroys the pool's copies and unregisters it; its name may then be used again.</summary>
    public static void DestroyPool(IPool? pool)
    {
        if (pool == null)
        {
            Log.Error("[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided.");
            return;
        }

        pool.Clear();
        int hash = pool.Name.GetHashCode();
        // A pool that never registered must not unregister the pool that owns its name.
        if (poolsDictionary.TryGetValue(hash, out var registered) && ReferenceEquals(registered, pool))
            poolsDictionary.Remove(hash);
        poolsList.Remove(pool);
        if (pool is Pool p) p.inited = false;
    }

    /// <summary>Deactivates every copy of every pool and puts it back under its container.</summary>
    public static void ReturnToPool()
    {
        for (int i = 0; i < poolsList.Count; i++) poolsList[i].ReturnToPoolEverything(true);
    }

    public static string FormatName(string name, int index) =>
        string.Format(CultureInfo.InvariantCulture, OBJECT_FORMAT, name, index);

    public static Transform? GetContainer(Transform? container) => container;

    /// <summary>Forgets every pool (their objects go with the world); for a fresh game in tests.</summary>
    public static void UnloadStatic()
    {
        poolsList.Clear();
        poolsDictionary.Clear();
        DefaultContainer = null;
    }
}
