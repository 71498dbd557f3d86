namespace Vantrel;

/// <summary>A loading task has ended with the status.</summary>
public delegate void LoadingTaskCallback(CompleteStatus status);
