namespace Vantrel;

/// <summary>
/// The live cases of one engine phase in a fixed array that never shifts while it is stepped. Killed cases are
/// only marked during a pass and removed after it; the holes are closed lazily by one stable compaction.
/// </summary>
internal sealed class TweensHolder
{
    private const int GrowthStep = 50;

    private TweenCase?[] tweens;
    private int tweensCount;
    private bool hasActiveTweens;
    private bool requiresActiveReorganization;
    private int reorganizeFromID = -1;
    private int maxActiveLookupID = -1;
    private readonly List<TweenCase> killingTweens = new();
    private readonly UpdateMethod updateMethod;

    public TweensHolder(UpdateMethod updateMethod, int defaultAmount)
    {
        this.updateMethod = updateMethod;
        tweens = new TweenCase?[Math.Max(0, defaultAmount)];
    }

    public UpdateMethod UpdateMethod => updateMethod;

    internal int Capacity => tweens.Length;

    internal int TweensCount => tweensCount;

    internal bool HasActiveTweens => hasActiveTweens;

    /// <summary>The case in a slot, or none; for inspection.</summary>
    internal TweenCase? GetTween(int slot) => (uint)slot < (uint)tweens.Length ? tweens[slot] : null;

    /// <summary>The case sits in one of this holder's slots.</summary>
    internal bool Holds(TweenCase tween)
    {
        int id = tween.ActiveID;
        return (uint)id < (uint)tweens.Length && ReferenceEquals(tweens[id], tween);
    }

    public void AddTween(TweenCase tween)
    {
        if (tweensCount >= tweens.Length)
        {
            Array.Resize(ref tweens, tweens.Length + GrowthStep);
            Log.Warning("[Tween]: The amount of the tweens (update) was adjusted. Current size - " +
                tweens.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                ". Change the default amount to prevent performance leak!");
        }

        if (requiresActiveReorganization) ReorganizeUpdateActiveTweens();

        tween.IsActive = true;
        tween.ActiveID = tweensCount;
        maxActiveLookupID = tweensCount;
        tweens[tweensCount] = tween;
        hasActiveTweens = true;
        tweensCount++;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (!hasActiveTweens) return;
        if (requiresActiveReorganization) ReorganizeUpdateActiveTweens();

        // tweensCount and the array are re-read every iteration: callbacks may add cases (or grow the array),
        // and new cases are stepped in this same pass.
        for (int i = 0; i < tweensCount; i++)
        {
            var c = tweens[i];
            if (c == null) continue;

            if (c.Validate())
            {
                if (!c.IsActive || c.isPaused) continue;

                float dt;
                if (c.isUnscaled)
                {
                    dt = unscaledDeltaTime;
                }
                else
                {
                    if (Time.TimeScale == 0f) continue; // frozen, delay included
                    dt = deltaTime;
                }

                if (c.delay > 0f && c.delay > c.currentDelay)
                {
                    c.UpdateDelay(dt);
                }
                else
                {
                    c.UpdateState(dt);
                    c.Invoke(dt);
                }

                if (!c.isCompleted) continue;

                c.DefaultComplete();
                c.tweenCompleted?.Invoke();
                c.collectionCompleted?.Invoke();
            }

            if (!c.isKilling)
            {
                c.IsActive = false;
                MarkForKilling(c);
                c.isKilling = true;
            }
        }

        for (int i = killingTweens.Count - 1; i >= 0; i--) RemoveActiveTween(killingTweens[i]);
        killingTweens.Clear();
    }

    /// <summary>Closes the holes left by removed cases, keeping the order of the survivors.</summary>
    public void ReorganizeUpdateActiveTweens()
    {
        if (tweensCount <= 0)
        {
            reorganizeFromID = -1;
            maxActiveLookupID = -1;
            requiresActiveReorganization = false;
            return;
        }

        if (reorganizeFromID == maxActiveLookupID)
        {
            // Only the last used slot was freed: nothing to move.
            maxActiveLookupID = reorganizeFromID - 1;
            reorganizeFromID = -1;
            requiresActiveReorganization = false;
            return;
        }

        int from = reorganizeFromID;
        int max = maxActiveLookupID;
        maxActiveLookupID = from - 1;
        int shift = 1;
        for (int i = from + 1; i <= max; i++)
        {
            var c = tweens[i];
            if (c != null)
            {
                int target = i - shift;
                tweens[target] = c;
                c.ActiveID = target;
                maxActiveLookupID = target;
                tweens[i] = null;
            }
            else
            {
                shift++;
            }
        }

        requiresActiveReorganization = false;
        reorganizeFromID = -1;
    }

    public void RemoveActiveTween(TweenCase tween)
    {
        int id = tween.ActiveID;
        // A case killed before it was ever registered (or already removed) holds no slot; one started again
        // since it was marked is no longer on its way out.
        if (!tween.isKilling || id < 0 || id >= tweens.Length || !ReferenceEquals(tweens[id], tween)) return;

        tween.ActiveID = -1;
        requiresActiveReorganization = true;
        if (reorganizeFromID == -1 || reorganizeFromID > id) reorganizeFromID = id;
        tweens[id] = null;
        tweensCount--;
        hasActiveTweens = tweensCount > 0;
    }

    public void MarkForKilling(TweenCase tween) => killingTweens.Add(tween);

    public void Pause()
    {
        // Close pending holes first so that slots 0..count-1 hold every live case.
        if (requiresActiveReorganization) ReorganizeUpdateActiveTweens();
        for (int i = 0; i < tweensCount; i++)
        {
            var c = tweens[i];
            if (c != null) c.isPaused = true;
        }
    }

    public void Resume()
    {
        if (requiresActiveReorganization) ReorganizeUpdateActiveTweens();
        for (int i = 0; i < tweensCount; i++)
        {
            var c = tweens[i];
            if (c != null) c.isPaused = false;
        }
    }

    public void Kill()
    {
        if (requiresActiveReorganization) ReorganizeUpdateActiveTweens();
        for (int i = 0; i < tweensCount; i++)
        {
            var c = tweens[i];
            if (c == null || c.isKilling) continue;
            c.IsActive = false;
            MarkForKilling(c);
            c.isKilling = true;
        }
    }

    /// <summary>Drops every case without callbacks.</summary>
    public void Unload()
    {
        for (int i = 0; i < tweens.Length; i++)
        {
            var c = tweens[i];
            if (c == null) continue;
            // An owner keeping the case must see it as let go of, so it registers it again.
            c.ActiveID = -1;
            c.IsActive = false;
        }
        Array.Clear(tweens);
        killingTweens.Clear();
        tweensCount = 0;
        hasActiveTweens = false;
        requiresActiveReorganization = false;
        reorganizeFromID = -1;
        maxActiveLookupID = -1;
    }
}
