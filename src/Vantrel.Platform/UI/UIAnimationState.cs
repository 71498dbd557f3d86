namespace Vantrel.Platform;

/// <summary>A named state of an animator: tracks played together, once or looping.</summary>
public sealed class UIAnimationState
{
    private readonly List<UIAnimationTrack> tracks = new();

    public UIAnimationState(string name, bool loop)
    {
        Name = name;
        Hash = UIAnimator.StringToHash(name);
        Loop = loop;
    }

    public string Name { get; }

    public int Hash { get; }

    public bool Loop { get; set; }

    internal int TrackCount => tracks.Count;

    internal UIAnimationTrack GetTrack(int index) => tracks[index];

    /// <summary>The time of the last key of any track.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 0; i < tracks.Count; i++) length = Math.Max(length, tracks[i].Length);
            return length;
        }
    }

    /// <summary>Adds a track with its keys; the target is the animator's own object when none is given.</summary>
    public UIAnimationTrack AddTrack(UIAnimationProperty property, RectTransform? target, bool smooth, params UIKeyframe[] keys)
    {
        var track = new UIAnimationTrack(property, target, smooth);
        for (int i = 0; i < keys.Length; i++) track.Add(keys[i]);
        tracks.Add(track);
        return track;
    }
}
