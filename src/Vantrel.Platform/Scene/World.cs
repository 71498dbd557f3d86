/*
 * Advances the scene one frame per Step call: clocks first, then queued actions and messages, then
 * component hooks and routines, and last the queued destroys. Components and routines sit in lists
 * that the frame loops walk by index, so removing one during a loop only nulls its slot and sets a
 * hole flag; Compact closes the holes at the end of Step, when none of those loops is running.
 * Destroys are queued the same way and carried out after the late hooks. The two concurrent queues
 * are the way in for other threads; the remaining state is plain lists and fields that belong to
 * the main thread.
 */
using System.Collections;
using System.Collections.Concurrent;

namespace Vantrel.Platform;

/// <summary>
/// The engine's one world: the object hierarchy, the live components and the frame loop.
/// Hosts call <see cref="Step"/> once per frame; tests reset it between cases.
/// </summary>
public static class World
{
    /// <summary>
    /// Caps the catch-up work of a slow frame, so that long fixed steps cannot make the next frame
    /// longer still.
    /// </summary>
    private const int MaxFixedStepsPerFrame = 5;

    private static readonly List<SceneObject> roots = new();
    /// <summary>
    /// A null is the slot of a component unregistered since the last Compact. A component's
    /// liveIndex must match its slot here. Loops read Count afresh, so one registered during a pass
    /// is appended and still visited in that pass.
    /// </summary>
    private static readonly List<Component?> live = new();
    private static readonly List<SceneObject> destroyQueue = new();
    /// <summary>
    /// The objects being destroyed now, kept apart from destroyQueue so that destroy hooks can
    /// queue more while this list is walked.
    /// </summary>
    private static readonly List<SceneObject> destroyBatch = new();
    private static readonly List<Routine?> routines = new();
    private static readonly ConcurrentQueue<(string target, string method, string? argument)> messages = new();
    private static readonly ConcurrentQueue<Action> mainThreadActions = new();
    private static bool liveHoles;
    private static bool routineHoles;
    /// <summary>
    /// Scaled seconds not yet used up by fixed steps, carried from frame to frame.
    /// </summary>
    private static float fixedAccumulator;
    private static int nextObjectId;
    private static bool hasFocus = true;

    public static int RootCount => roots.Count;

    public static SceneObject GetRoot(int index) => roots[index];

    /// <summary>
    /// Counts slots, so components unregistered since the last Compact are still included.
    /// </summary>
    internal static int LiveComponentCount => live.Count;

    public static int RunningRoutineCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < routines.Count; i++) if (routines[i] != null) n++;
            return n;
        }
    }

    public static bool HasFocus => hasFocus;

    /// <summary>Raised after the focus hooks of the components ran.</summary>
    public static event SimpleBoolCallback? FocusChanged;

    /// <summary>
    /// Tears everything down without hooks; a fresh world for the next test or run. The host's services stay
    /// (<see cref="PlatformStatics.ResetAll"/> resets them too).
    /// </summary>
    public static void Reset()
    {
        roots.Clear();
        live.Clear();
        destroyQueue.Clear();
        destroyBatch.Clear();
        routines.Clear();
        while (messages.TryDequeue(out _)) { }
        while (mainThreadActions.TryDequeue(out _)) { }
        liveHoles = false;
        routineHoles = false;
        fixedAccumulator = 0f;
        nextObjectId = 0;
        hasFocus = true;
        // Drops the subscribers too, so handlers of one run do not fire in the next.
        FocusChanged = null;
        PlatformStatics.ResetFrameLoop();
    }

    /// <summary>
    /// Increments before returning, so the first id after a reset is 1.
    /// </summary>
    internal static int NextObjectId() => ++nextObjectId;

    internal static void AddRoot(SceneObject obj)
    {
        // The flag spares a search of the list and makes a second add harmless; flag and list must
        // change together.
        if (obj.isRoot) return;
        obj.isRoot = true;
        roots.Add(obj);
    }

    internal static void RemoveRoot(SceneObject obj)
    {
        if (!obj.isRoot) return;
        obj.isRoot = false;
        roots.Remove(obj);
    }

    internal static int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal static void MoveRootToEnd(SceneObject obj)
    {
        // Adds only what was really removed, so an object that is not a root does not become one
        // here.
        if (roots.Remove(obj)) roots.Add(obj);
    }

    internal static void RegisterLive(Component c)
    {
        // Taken before the add, so it equals the new slot. The component must not be registered
        // already: it would hold two slots and liveIndex would know only the later one.
        c.liveIndex = live.Count;
        live.Add(c);
    }

    internal static void UnregisterLive(Component c)
    {
        int i = c.liveIndex;
        // The identity check keeps a stale index, for instance one from before a Reset, from
        // clearing another component's slot.
        if (i >= 0 && i < live.Count && ReferenceEquals(live[i], c))
        {
            live[i] = null;
            liveHoles = true;
        }
        c.liveIndex = -1;
    }

    internal static void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    internal static SceneObject? FindByName(string name)
    {
        // Searches depth first in root order, so a parent wins over its children and an earlier
        // root's whole tree over a later root.
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        // An inactive object hides its whole subtree from the search.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn(obj.Transform.GetChild(i).SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Queues a named message for a scene object, delivered on the main thread at the next frame. Thread-safe.</summary>
    public static void PostMessage(string objectName, string method, string? argument) =>
        messages.Enqueue((objectName, method, argument));

    /// <summary>Runs an action on the main thread at the start of the next frame. Thread-safe.</summary>
    public static void RunOnMainThread(Action action) => mainThreadActions.Enqueue(action);

    public static void SetFocus(bool focus)
    {
        if (hasFocus == focus) return;
        // Set before the hooks run, so they read the new value from HasFocus and a repeated call
        // with it returns at once.
        hasFocus = focus;
        for (int i = 0; i < live.Count; i++) live[i]?.OnFocusChanged(focus);
        FocusChanged?.Invoke(focus);
    }

    /// <summary>Tells every live component that the application ends; hosts call it once, after the last frame.</summary>
    public static void Quit()
    {
        for (int i = 0; i < live.Count; i++) live[i]?.OnApplicationQuit();
    }

    /// <summary>One frame: messages, fixed steps, every-frame hooks, routines, after-frame hooks, destroys.</summary>
    public static void Step(float unscaledDelta, float realDelta = -1f)
    {
        // Keeps the clocks from running backwards. A negative realDelta means "not given" and
        // takes this clamped value instead.
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDelta;
        // With a time scale of 0.5, a frame of 0.02 s gives a DeltaTime of 0.01 s.
        Time.DeltaTime = unscaledDelta * Time.TimeScale;
        Time.UnscaledTime += unscaledDelta;
        Time.TimeSinceStartup += Time.DeltaTime;
        Time.RealtimeSinceStartup += realDelta < 0f ? unscaledDelta : realDelta;

        Input.Latch();
        Keyboard.Latch();
        DeliverMessages();
        SceneManager.StepLoading();
        EventSystem.Process();

        RunFixedSteps();
        RunUpdate();
        RunRoutines();
        RunLateUpdate();
        LayoutRebuilder.RebuildDirty();
        // Comes before Compact so that slots emptied by destroy hooks are closed in the same
        // frame.
        FlushDestroys();
        Compact();
    }

    private static void DeliverMessages()
    {
        while (mainThreadActions.TryDequeue(out var action)) action();
        // Runs after the actions, so a message posted by one of them is delivered in this frame.
        // Each receiver is looked up only when its turn comes, so changes made by earlier messages
        // count.
        while (messages.TryDequeue(out var m))
        {
            var target = FindByName(m.target);
            if (target == null)
            {
                Log.Warning("[World]: Message " + m.method + " has no receiver named " + m.target + ".");
                continue;
            }
            target.SendMessage(m.method, m.argument);
        }
    }

    private static void RunFixedSteps()
    {
        // Saved because both deltas read as the fixed step while fixed hooks run; they are put
        // back before the update pass.
        float frameDelta = Time.DeltaTime;
        float unscaledFrame = Time.UnscaledDeltaTime;
        fixedAccumulator += frameDelta;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        // A step of zero or less turns fixed updates off; nothing has been overridden yet, so
        // nothing needs restoring.
        if (step <= 0f) return;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        Time.UnscaledDeltaTime = step;
        Time.FixedUnscaledDeltaTime = step;
        // With a step of 0.02 s and 0.05 s accumulated, two steps run and about 0.01 s stays for
        // the next frame.
        while (fixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            for (int i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (c != null) c.OnFixedUpdate();
            }
        }
        // After 0.25 s at a step of 0.02 s, five steps leave about 0.15 s, which is dropped; a
        // remainder of one step or less is kept.
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > step) fixedAccumulator = 0f; // long stall: drop the backlog
        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;
        Time.UnscaledDeltaTime = unscaledFrame;
    }

    private static void RunUpdate()
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c == null) continue;
            if (!c.started)
            {
                // Set before the hook, so OnStart is not called again if the component is
                // registered anew from inside it. In that case it has a new slot at the end, and
                // this pass updates it there, once.
                c.started = true;
                c.OnStart();
                if (!ReferenceEquals(live[i], c)) continue; // disabled itself in its start hook
            }
            c.OnUpdate();
        }
    }

    private static void RunLateUpdate()
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            // A component registered after the update pass has not started yet; its late hook
            // waits until OnStart has run.
            if (c != null && c.started) c.OnLateUpdate();
        }
    }

    private static void FlushDestroys()
    {
        // Destroy hooks may destroy more objects; run until the queue stays empty.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < destroyBatch.Count; i++) destroyBatch[i].DestroyNow();
            destroyBatch.Clear();
        }
    }

    /// <summary>Destroys queued objects at once; scene loads use it so the old scene is gone before the new one builds.</summary>
    internal static void FlushDestroysNow() => FlushDestroys();

    private static void Compact()
    {
        if (liveHoles)
        {
            // Slides the survivors down in order: A, null, C becomes A, C, with C's liveIndex
            // changed from 2 to 1, and the tail is cut off. Without the new index, UnregisterLive
            // would miss C.
            int w = 0;
            for (int r = 0; r < live.Count; r++)
            {
                var c = live[r];
                if (c == null) continue;
                c.liveIndex = w;
                live[w++] = c;
            }
            live.RemoveRange(w, live.Count - w);
            liveHoles = false;
        }
        if (routineHoles)
        {
            int w = 0;
            for (int r = 0; r < routines.Count; r++)
            {
                var c = routines[r];
                // No index to mend here, since StopRoutine looks a routine up by search.
                if (c != null) routines[w++] = c;
            }
            routines.RemoveRange(w, routines.Count - w);
            routineHoles = false;
        }
    }

    // ---- routines ----

    public static Routine StartRoutine(IEnumerator body, Component? owner = null)
    {
        var routine = new Routine(body, owner);
        // Added before it first runs, so a body that ends or fails at once can be taken out by
        // StopRoutine; the caller then gets a routine that is no longer running.
        routines.Add(routine);
        // Like the engine it stands in for, a routine runs to its first yield at once.
        Advance(routine);
        return routine;
    }

    public static void StopRoutine(Routine routine)
    {
        if (!routine.IsRunning) return;
        // Cleared first because a body may stop its own routine: Advance checks this flag after
        // MoveNext. The slot is nulled, not removed, to keep RunRoutines' indices valid.
        routine.IsRunning = false;
        int i = routines.IndexOf(routine);
        if (i >= 0)
        {
            routines[i] = null;
            routineHoles = true;
        }
    }

    internal static void StopRoutinesOf(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r != null && ReferenceEquals(r.owner, owner))
            {
                r.IsRunning = false;
                routines[i] = null;
                routineHoles = true;
            }
        }
    }

    private static void RunRoutines()
    {
        int count = routines.Count; // routines started now first ran in StartRoutine
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r == null) continue;
            // An inactive owner ends its routine for good; activating the owner again does not
            // resume it.
            if (r.owner != null && !r.owner.IsActiveAndEnabled)
            {
                StopRoutine(r);
                continue;
            }
            if (IsWaiting(r)) continue;
            Advance(r);
        }
    }

    private static bool IsWaiting(Routine r)
    {
        // Counts passes of RunRoutines: 1 resumes on the next pass, 3 on the third.
        if (r.waitFrames > 0)
        {
            r.waitFrames--;
            if (r.waitFrames > 0) return true;
        }
        // A negative value means no wait of this kind. Yielding 0.5 s at 10.0 sets 10.5, and the
        // routine resumes on the first pass at or past that time; scaled time stands still while
        // the time scale is 0.
        if (r.waitUntilScaled >= 0f)
        {
            if (Time.TimeSinceStartup < r.waitUntilScaled) return true;
            r.waitUntilScaled = -1f;
        }
        if (r.waitUntilUnscaled >= 0f)
        {
            if (Time.UnscaledTime < r.waitUntilUnscaled) return true;
            r.waitUntilUnscaled = -1f;
        }
        if (r.waitCondition != null)
        {
            if (!r.waitCondition()) return true;
            r.waitCondition = null;
        }
        if (r.waitRoutine != null)
        {
            // Being stopped or failing also ends the wait, not just finishing. If the other
            // routine ends earlier in this same pass, the waiter resumes in it.
            if (r.waitRoutine.IsRunning) return true;
            r.waitRoutine = null;
        }
        return false;
    }

    private static void Advance(Routine r)
    {
        // The stack holds the nested bodies, innermost on top. In the switch below, return leaves
        // the routine waiting, while continue goes on within the same call.
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error("[World]: A routine failed.", e);
                // A failure in a nested body ends the whole routine; the outer bodies do not get
                // to catch it.
                StopRoutine(r);
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                // A finished nested body hands back to the one that yielded it at once, without
                // costing a frame.
                r.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.waitFrames = 1;
                    return;
                case WaitForSeconds w:
                    // The end time is kept on the routine and the yielded object is only read,
                    // which is what lets one instance be yielded repeatedly.
                    r.waitUntilScaled = Time.TimeSinceStartup + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.waitUntilUnscaled = Time.UnscaledTime + w.Seconds;
                    return;
                case WaitFrames w:
                    // Zero or negative counts still wait one pass, like null.
                    r.waitFrames = Math.Max(1, w.Frames);
                    return;
                case WaitUntil w:
                    // A condition that already holds costs no frame; otherwise IsWaiting asks it
                    // once per pass.
                    if (w.Condition()) continue;
                    r.waitCondition = w.Condition;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.waitRoutine = other;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    // A yielded value of another type waits one pass, like null.
                    r.waitFrames = 1;
                    return;
            }
        }
        // Reached with an empty stack when the outermost body has ended; stopping frees the slot
        // and releases routines waiting on this one.
        if (r.IsRunning) StopRoutine(r);
    }
}
