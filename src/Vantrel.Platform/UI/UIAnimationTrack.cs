using System.Numerics;

namespace Vantrel.Platform;

/// <summary>Keys of one property of one target, in time order; values between keys are eased or linear.</summary>
public sealed class UIAnimationTrack
{
    private readonly List<UIKeyframe> keys = new();

    public UIAnimationTrack(UIAnimationProperty property, RectTransform? target, bool smooth)
    {
        Property = property;
        Target = target;
        Smooth = smooth;
    }

    internal UIAnimationProperty Property { get; }

    /// <summary>The animated object; the animator's own when none.</summary>
    internal RectTransform? Target { get; }

    /// <summary>Eases in and out between keys instead of moving at a steady rate.</summary>
    internal bool Smooth { get; }

    public int KeyCount => keys.Count;

    internal float Length => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key, kept in time order.</summary>
    internal void Add(UIKeyframe key)
    {
        if (!float.IsFinite(key.Time) || key.Time < 0f)
        {
            Log.Warning("[UIAnimator]: A key at " + key.Time + " s is left out.");
            return;
        }
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }

    /// <summary>The value (and for sprite tracks the picture) at a time; before the first key the first, after the last the last.</summary>
    internal void Evaluate(float time, out Vector2 value, out Sprite? sprite)
    {
        value = Vector2.Zero;
        sprite = null;
        if (keys.Count == 0) return;
        int next = 0;
        while (next < keys.Count && keys[next].Time <= time) next++;
        if (next == 0)
        {
            value = keys[0].Value;
            sprite = keys[0].Sprite;
            return;
        }
        var a = keys[next - 1];
        sprite = a.Sprite;
        if (next == keys.Count)
        {
            value = a.Value;
            return;
        }
        var b = keys[next];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : Math.Clamp((time - a.Time) / span, 0f, 1f);
        if (Smooth) t = t * t * (3f - 2f * t);
        value = Vector2.Lerp(a.Value, b.Value, t);
    }
}
