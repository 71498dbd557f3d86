using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// A fading ribbon behind a moving object: the recent world positions of its object, kept for <see cref="time"/>
/// seconds in a fixed ring. The host draws a strip through <see cref="GetPoint"/> with the width and colour
/// interpolated from start (newest point) to end (oldest).
/// </summary>
public sealed class TrailRenderer : Component, IQuadBatch
{
    private const int Capacity = 48;

    public float time = 0.2f;
    public float startWidth = 0.3f;
    public float endWidth;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float minVertexDistance = 0.03f;
    public int sortingOrder;
    public bool emitting = true;
    /// <summary>Picture stretched over each segment; none draws plain colour.</summary>
    public Sprite? sprite;

    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly double[] stamps = new double[Capacity];
    private int head; // index of the oldest point
    private int count;

    public int SortingOrder => sortingOrder;

    public float DrawDepth => Transform.Position.Z;

    public int DrawId => SceneObject.Id;

    /// <summary>Points from oldest to newest; the newest is the object's current position.</summary>
    internal int PointCount => count == 0 ? 0 : count + 1;

    public Sprite? BatchSprite => sprite;

    /// <summary>One quad per segment between consecutive points.</summary>
    public int QuadCount => PointCount > 1 ? PointCount - 1 : 0;

    public void GetQuad(int index, out Vector3 position, out Vector2 size, out float rotationDegrees, out Color color)
    {
        var a = GetPoint(index, out float ageA);
        var b = GetPoint(index + 1, out float ageB);
        float age = (ageA + ageB) * 0.5f;
        var d = b - a;
        float width = WidthAt(age);
        position = (a + b) * 0.5f;
        size = new Vector2(MathF.Sqrt(d.X * d.X + d.Y * d.Y) + width * 0.5f, width);
        rotationDegrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        color = ColorAt(age);
    }

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Renderers.Add(this);
        else Renderers.Remove(this);
    }

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <summary>Point i (0 = oldest) and its share of the trail's age: 0 at the object, 1 at the tail.</summary>
    internal Vector3 GetPoint(int i, out float age01)
    {
        if (i >= count)
        {
            age01 = 0f;
            return Transform.Position;
        }
        int k = (head + i) % Capacity;
        age01 = time > 0f ? Math.Clamp((float)(Time.TimeSinceStartup - stamps[k]) / time, 0f, 1f) : 1f;
        return points[k];
    }

    internal float WidthAt(float age01) => startWidth + (endWidth - startWidth) * age01;

    internal Color ColorAt(float age01) => Color.LerpUnclamped(startColor, endColor, age01);

    protected internal override void OnLateUpdate()
    {
        double now = Time.TimeSinceStartup;
        while (count > 0 && now - stamps[head] > time)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        if (!emitting) return;
        var p = Transform.Position;
        if (count > 0)
        {
            int last = (head + count - 1) % Capacity;
            if (Vector3.DistanceSquared(points[last], p) < minVertexDistance * minVertexDistance) return;
        }
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        int slot = (head + count) % Capacity;
        points[slot] = p;
        stamps[slot] = now;
        count++;
    }
}
