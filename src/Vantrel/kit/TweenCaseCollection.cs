namespace Vantrel;

/// <summary>A group of cases that finish together: its callbacks run once, when the last of them completes.</summary>
internal sealed class TweenCaseCollection
{
    private readonly List<TweenCase> tweenCases = new();
    private SimpleCallback? tweensCompleted;
    private readonly SimpleCallback onTweenCaseComplete;
    // Cases completed by hand all see the group complete in the same step; the group reports once.
    private bool completeEventRaised;

    public TweenCaseCollection()
    {
        onTweenCaseComplete = OnTweenCaseComplete;
    }

    public IReadOnlyList<TweenCase> TweenCases => tweenCases;

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.collectionCompleted += onTweenCaseComplete;
        tweenCases.Add(tweenCase);
    }

    /// <summary>Forgets the recorded cases and callbacks, so that an owner can record its next move into it.</summary>
    public void Clear()
    {
        for (int i = 0; i < tweenCases.Count; i++) tweenCases[i].collectionCompleted -= onTweenCaseComplete;
        tweenCases.Clear();
        tweensCompleted = null;
        completeEventRaised = false;
    }

    public bool IsComplete()
    {
        for (int i = 0; i < tweenCases.Count; i++)
            if (!tweenCases[i].isCompleted) return false;
        return true;
    }

    public void Complete()
    {
        for (int i = 0; i < tweenCases.Count; i++)
        {
            var c = tweenCases[i];
            c.isPaused = false;
            c.state = 1f;
            c.isCompleted = true;
        }
    }

    public void Kill()
    {
        for (int i = 0; i < tweenCases.Count; i++)
        {
            var c = tweenCases[i];
            if (!c.isKilling) c.Kill();
        }
    }

    public TweenCaseCollection OnComplete(SimpleCallback callback)
    {
        tweensCompleted += callback;
        return this;
    }

    private void OnTweenCaseComplete()
    {
        if (completeEventRaised || !IsComplete()) return;
        completeEventRaised = true;
        tweensCompleted?.Invoke();
    }

    public static TweenCaseCollection operator +(TweenCaseCollection collection, TweenCase tweenCase)
    {
        collection.AddTween(tweenCase);
        return collection;
    }
}
