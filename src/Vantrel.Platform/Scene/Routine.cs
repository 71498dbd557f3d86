using System.Collections;

namespace Vantrel.Platform;

/// <summary>Handle of a running routine (an iterator resumed once per frame).</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component? owner;
    internal float waitUntilScaled = -1f;
    internal float waitUntilUnscaled = -1f;
    internal int waitFrames;
    internal Func<bool>? waitCondition;
    internal Routine? waitRoutine;

    internal Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        this.owner = owner;
    }

    public bool IsRunning { get; internal set; } = true;
}
