namespace Vantrel;

/// <summary>The tracking-permission step of the ads start; there is nothing to ask on these phones.</summary>
internal sealed class IDFALoadingTask : LoadingTask
{
    public override void OnTaskActivated() => CompleteTask(CompleteStatus.Skipped);
}
