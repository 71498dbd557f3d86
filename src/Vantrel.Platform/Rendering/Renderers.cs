namespace Vantrel.Platform;

/// <summary>What the host draws this frame: live world renderers and canvases.</summary>
public static class Renderers
{
    private static readonly List<IWorldDrawable> world = new();
    private static readonly List<Canvas> canvases = new();
    private static readonly List<BoxCollider> colliders = new();
    // Sort keys read once per drawable and frame: a comparison would otherwise walk each transform to the root.
    private static DrawKey[] keys = new DrawKey[256];

    internal static IReadOnlyList<IWorldDrawable> World => world;

    public static IReadOnlyList<Canvas> Canvases => canvases;

    internal static IReadOnlyList<BoxCollider> Colliders => colliders;

    internal static void Reset()
    {
        world.Clear();
        canvases.Clear();
        colliders.Clear();
        Array.Clear(keys);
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
        int n = world.Count;
        if (keys.Length < n) keys = new DrawKey[Math.Max(n, keys.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var d = world[i];
            keys[i] = new DrawKey(d.SortingOrder, d.DrawDepth, d.DrawId, d);
        }
        var span = keys.AsSpan(0, n);
        span.Sort(DrawKey.Comparison);
        into.Clear();
        for (int i = 0; i < n; i++) into.Add(span[i].drawable);
        // No drawable is kept alive by last frame's keys.
        span.Clear();
    }

    private readonly struct DrawKey(int order, float depth, int id, IWorldDrawable drawable)
    {
        public static readonly Comparison<DrawKey> Comparison = Compare;

        public readonly int order = order;
        public readonly float depth = depth;
        public readonly int id = id;
        public readonly IWorldDrawable drawable = drawable;

        private static int Compare(DrawKey a, DrawKey b)
        {
            int c = a.order.CompareTo(b.order);
            if (c != 0) return c;
            c = b.depth.CompareTo(a.depth); // larger z is farther from the camera: drawn first
            if (c != 0) return c;
            return a.id.CompareTo(b.id);
        }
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
