/*
 * Keeps a node of the scene tree: its components, its own on/off switch and a cached effective
 * state that also depends on its ancestors. Tree links live in the paired Transform, whose
 * SetParent calls back into RefreshActive, so switching and reparenting both push the effective
 * state down the subtree and let components go live or stop. Destruction has two stages: Destroy
 * marks and queues the object with World, and DestroyNow later tears the subtree down, children
 * first.
 */
namespace Vantrel.Platform;

/// <summary>A named object in the scene hierarchy, carrying a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Cached as activeSelf combined with the parent's cached value, so a parent must be refreshed
    /// before its children.
    /// </summary>
    private bool activeInHierarchy;
    private bool destroyed;
    internal bool destroyPending;
    internal bool isRoot;

    /// <summary>
    /// The object starts as an active root and is then moved under the parent, so SetParent can
    /// take it off the root list and recompute the active state. Under an inactive parent it
    /// therefore ends up inactive, with no component hooks run because none are attached yet.
    /// </summary>
    public SceneObject(string name, Transform? parent = null, bool isRect = false)
    {
        Name = name;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
        World.AddRoot(this);
        activeInHierarchy = true;
        if (parent != null) Transform.SetParent(parent);
        Id = World.NextObjectId();
    }

    public string Name { get; set; }

    /// <summary>Creation number: stable tie-breaker for draw order.</summary>
    internal int Id { get; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>False once destroyed (at the end of the frame of the destroy call).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True from the destroy call on, before the object is actually gone.</summary>
    public bool IsDestroying => destroyPending || destroyed;

    /// <summary>Kept across scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; set; }

    public int ComponentCount => components.Count;

    /// <summary>
    /// Indexes follow the order of attachment; one outside 0..ComponentCount-1 throws.
    /// </summary>
    public Component GetComponentAt(int index) => components[index];

    public static bool Exists(SceneObject? obj) => obj != null && obj.IsAlive;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        RefreshActive(was);
        // Called after the refresh, so the parent's hook sees the new state. It is reached even
        // when the effective state stayed the same, as when a child is switched under an inactive
        // parent.
        Transform.Parent?.OnChildrenChanged();
    }

    /// <summary>
    /// The caller passes the state from before its change, since activeSelf or the parent may
    /// already differ. With the parent off, a child whose activeSelf is true gets false here;
    /// switching the parent on brings it back without touching the child's own switch.
    /// </summary>
    internal void RefreshActive(bool wasActiveInHierarchy)
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        // Stored before the components are refreshed, because RefreshLive reads it back through
        // ActiveInHierarchy.
        activeInHierarchy = now;
        if (now != wasActiveInHierarchy)
        {
            for (int i = 0; i < components.Count; i++) components[i].RefreshLive();
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            // The child's field still holds its old value here, which is what the call needs to
            // detect a change.
            child.RefreshActive(child.activeInHierarchy);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component built by the caller (one with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// The component is given its owner and listed before OnCreated runs, so that hook can already
    /// find it and its siblings. RefreshLive follows, so OnCreated comes before OnEnabled, which
    /// runs only if the component is enabled and the object is active.
    /// </summary>
    private void AttachComponent(Component c)
    {
        if (c.SceneObject != null) throw new InvalidOperationException("component already attached");
        c.Attach(this);
        components.Add(c);
        c.RunCreated();
        c.RefreshLive();
    }

    /// <summary>
    /// Returns the first match in order of attachment; T may be an interface or a base class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    /// <summary>
    /// Appends to results without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    /// <summary>
    /// Searches depth first, this object before its children. An inactive object ends the search of
    /// its whole branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Delivers a named message to every component of this object that receives messages.</summary>
    internal void SendMessage(string method, string? argument)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IMessageReceiver r) r.OnMessage(method, argument);
    }

    /// <summary>Marks the object for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyPending || obj.destroyed) return;
        // Set before queueing, so repeated calls in a frame queue the object once. Only this
        // object is marked: its descendants do not report IsDestroying until DestroyNow reaches
        // them.
        obj.destroyPending = true;
        World.QueueDestroy(obj);
    }

    /// <summary>Finds an active object by name anywhere in the hierarchy.</summary>
    public static SceneObject? Find(string name) => World.FindByName(name);

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Runs backwards because each child removes itself from this list as it is destroyed.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.DestroyNow();
        bool wasActive = activeInHierarchy;
        // Makes ActiveInHierarchy false, so the RefreshLive calls below take live components
        // through OnDisabled before OnDestroyed. An object that was already inactive has no live
        // components and skips that step.
        destroyed = true;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (wasActive) c.RefreshLive();
            c.RunDestroyed();
        }
        var parent = Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(Transform);
        else World.RemoveRoot(this);
        // Comes last, since the parent link is needed above to choose between leaving a parent and
        // leaving the root list.
        Transform.ClearParentForDestroy();
    }

    public override string ToString() => Name;
}
