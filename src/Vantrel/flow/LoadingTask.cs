namespace Vantrel;

/// <summary>One start-up step run by the loading sequence before the game scene loads.</summary>
internal abstract class LoadingTask
{
    public bool IsActive { get; private set; }

    public bool IsFinished { get; private set; }

    public CompleteStatus Status { get; private set; }

    public event LoadingTaskCallback? OnTaskCompleted;

    /// <summary>What the task does once it is its turn; it ends with <see cref="CompleteTask"/>.</summary>
    public abstract void OnTaskActivated();

    public void Activate()
    {
        IsActive = true;
        try
        {
            OnTaskActivated();
        }
        catch (Exception e)
        {
            Log.Error("[Loading]: Task " + GetType().Name + " failed to start: " + e.Message);
            if (!IsFinished) CompleteTask(CompleteStatus.Failed);
        }
    }

    public void CompleteTask(CompleteStatus status)
    {
        if (IsFinished) return;
        Status = status;
        IsFinished = true;
        OnTaskCompleted?.Invoke(status);
    }
}
