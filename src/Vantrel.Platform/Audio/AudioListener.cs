namespace Vantrel.Platform;

/// <summary>Where the player's ears are: positional sources are heard relative to the live listener.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The most recently enabled live listener, if any.</summary>
    public static AudioListener? Current { get; private set; }

    protected internal override void OnEnabled() => Current = this;

    // a world torn down without hooks leaves its listener here
    internal static void Reset() => Current = null;

    protected internal override void OnDisabled()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
