/*
 * Keeps the state of one routine: its iterators, the component that owns it and its waits. It
 * counts as running from construction, with the body as the only iterator on the stack.
 */
using System.Collections;

namespace Vantrel.Platform;

/// <summary>Handle of a running routine (an iterator resumed once per frame).</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component? owner;
    internal double waitUntilScaled = -1.0;
    internal double waitUntilUnscaled = -1.0;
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
