/*
 * Hands out copies of a template, reusing inactive ones and creating more when none is free. The
 * constructor calls Init, which registers the pool with PoolManager under its name; if that fails,
 * inited stays false and the methods that hand out or create copies try again. GetPooledObject
 * takes the first inactive copy or has AddObjectToPool make one. PoolManager.DestroyPool clears
 * the pool and resets inited, so a later request registers it anew.
 */
using System.Globalization;

namespace Vantrel;

/// <summary>
/// All copies of one template. Handing an object back means deactivating it; the pool never reclaims an active
/// object except through <see cref="ReturnToPoolEverything"/>.
/// </summary>
internal sealed class Pool : IPool
{
    private readonly Template? template;
    private readonly Transform? objectsContainer;
    private readonly string name;
    private readonly bool capSize;
    private readonly int maxSize = 10;
    private List<SceneObject>? pooledObjects;
    /// <summary>
    /// True only while Init has succeeded; PoolManager.DestroyPool sets it back to false, which is
    /// why it is not private.
    /// </summary>
    internal bool inited;

    public Pool(Template? template) : this(template, null, null) { }

    public Pool(Template? template, string? name) : this(template, name, null) { }

    public Pool(Template? template, Transform? container) : this(template, null, container) { }

    public Pool(Template? template, string? name, Transform? container, bool capSize = false, int maxSize = 10)
    {
        this.template = template;
        // Falls back to the template's name only when name is null; with neither, the name is
        // empty and Init refuses the pool.
        this.name = name ?? template?.Name ?? string.Empty;
        objectsContainer = container;
        this.capSize = capSize;
        this.maxSize = maxSize;
        Init();
    }

    public string Name => name;

    public int MaxSize => maxSize;

    public bool CapSize => capSize;

    public Transform? ObjectsContainer => objectsContainer;

    internal Template? Template => template;

    /// <summary>All copies in creation order (destroyed ones included until the pool is cleared).</summary>
    internal IReadOnlyList<SceneObject> PooledObjects => (IReadOnlyList<SceneObject>?)pooledObjects ?? Array.Empty<SceneObject>();

    public void Init()
    {
        if (inited) return;

        if (string.IsNullOrEmpty(name))
        {
            Log.Error("[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding.");
            return;
        }

        // Checked before AddPool, which only logs a duplicate and returns; without this test the
        // pool would count as initialized while unregistered.
        if (PoolManager.HasPool(name))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[Pool]: Pool initialization failed. A pool with the name '{0}' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.",
                name));
            return;
        }

        if (template == null)
        {
            Log.Error("[Pool] Pool initialization failed. No template is attached to the pool " + name + ".");
            return;
        }

        pooledObjects = new List<SceneObject>();
        PoolManager.AddPool(this);
        inited = true;
    }

    /// <summary>
    /// Returns an active object, or null when the pool cannot initialize or is capped and full.
    /// </summary>
    public SceneObject? GetPooledObject()
    {
        if (!inited) Init();
        var list = pooledObjects;
        if (!inited || list == null) return null;

        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (!obj.IsAlive || obj.IsDestroying)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "[Pool]: A pooled object ({0}) was destroyed externally. This may indicate that an object was not properly returned to the pool, or its parent object was destroyed. Please review your object management logic to prevent unintended object destruction.",
                    name));
                // The dead entry stays in the list, so it is reported again by later scans that
                // reach it.
                continue;
            }
            if (!obj.ActiveSelf)
            {
                // Activating is what marks the copy as taken; left inactive, it would be handed
                // out again on the next call.
                obj.SetActive(true);
                return obj;
            }
        }

        // The cap limits growth on demand: with maxSize 10 and ten copies in use, the caller gets
        // null and must handle it.
        if (capSize && list.Count >= maxSize) return null;
        return AddObjectToPool(true);
    }

    /// <summary>
    /// Pass true for a copy that goes straight into use, false for one kept as free stock.
    /// </summary>
    public SceneObject? AddObjectToPool(bool state)
    {
        if (!inited) Init();
        var list = pooledObjects;
        if (!inited || list == null || template == null) return null;

        var obj = template.Instantiate(objectsContainer);
        // Numbered by the count before adding, so the first copy of a pool named Coin is "Coin
        // e0".
        obj.Name = PoolManager.FormatName(name, list.Count);
        obj.SetActive(state);
        list.Add(obj);
        return obj;
    }

    /// <summary>
    /// Here count is the total to reach, not the number to add: with 3 copies, 5 creates two more
    /// and 2 creates none.
    /// </summary>
    public void CreatePoolObjects(int count)
    {
        if (!inited) Init();
        var list = pooledObjects;
        if (!inited || list == null) return;
        while (list.Count < count)
        {
            // Stops on failure, since the list would not grow and the loop would never end.
            if (AddObjectToPool(false) == null) return;
        }
    }

    public void ReturnToPoolEverything(bool resetParent)
    {
        if (!inited || pooledObjects == null) return;
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var obj = pooledObjects[i];
            if (!obj.IsAlive) continue;
            // Reparenting comes before deactivation; without a container of its own the pool uses
            // PoolManager.DefaultContainer, which may be null.
            if (resetParent) obj.Transform.SetParent(objectsContainer ?? PoolManager.DefaultContainer);
            obj.SetActive(false);
        }
    }

    /// <summary>
    /// Destroys copies in use as well as free ones. The pool stays registered and usable, and new
    /// copies are numbered from 0 again.
    /// </summary>
    public void Clear()
    {
        if (!inited || pooledObjects == null) return;
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var obj = pooledObjects[i];
            if (obj.IsAlive) SceneObject.Destroy(obj);
        }
        pooledObjects.Clear();
    }
}
