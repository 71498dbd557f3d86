namespace Vantrel.Platform;

/// <summary>What the host draws this frame: live world renderers and canvases.</summary>
public static class Renderers
{
    private static readonly List<IWorldDrawable> world = new();
    private static readonly List<Canvas> canvases = new();
    private static readonly List<BoxCollider> colliders = new();

    public static IReadOnlyList<IWorldDrawable> World => world;

    public static IReadOnlyList<Canvas> Canvases => canvases;

    public static IReadOnlyList<BoxCollider> Colliders => colliders;

    internal static void Reset()
    {
        world.Clear();
        canvases.Clear();
        colliders.Clear();
        Camera.Main = null;
    }

    internal static void Add(IWorldDrawable d) => world.Add(d);

    internal static void Remove(IWorldDrawable d) => world.Remove(d);

    internal static void Add(Canvas c) => canvases.Add(c);

    internal static void Remove(Canvas c) => canvases.Remove(c);

    internal static void Add(BoxCollider c) => colliders.Add(c);

    internal static void Remove(BoxCollider c) => colliders.Remove(c);

    /// <summary>Copies the world drawables into a list in draw order (sorting order, then farther first, then creation).</summary>
    public static void SortedWorld(List<IWorldDrawable> into)
    {
        into.Clear();
        into.AddRange(world);
        into.Sort(DrawOrder.Comparison);
    }

    /// <summary>
    /// Canvases drawn on their own, in draw order (lowest sort order first): root canvases and nested ones that
    /// override sorting. Other nested canvases are drawn inside their parent, once.
    /// </summary>
    public static void SortedCanvases(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsDrawnSeparately) into.Add(canvases[i]);
        into.Sort(CanvasOrder.Comparison);
    }

    private sealed class DrawOrder : IComparer<IWorldDrawable>
    {
        public static readonly DrawOrder Instance = new();
        // Sorting through an IComparer wraps it in a new delegate on every call; a cached one does not.
        public static readonly Comparison<IWorldDrawable> Comparison = Instance.Compare;

        public int Compare(IWorldDrawable? a, IWorldDrawable? b)
        {
            if (a == null || b == null) return 0;
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            float za = a.DrawDepth, zb = b.DrawDepth;
            c = zb.CompareTo(za); // larger z is farther from the camera: drawn first
            if (c != 0) return c;
            return a.DrawId.CompareTo(b.DrawId);
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();
        public static readonly Comparison<Canvas> Comparison = Instance.Compare;

        public int Compare(Canvas? a, Canvas? b)
        {
            if (a == null || b == null) return 0;
            int c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.SceneObject.Id.CompareTo(b.SceneObject.Id);
        }
    }
}
