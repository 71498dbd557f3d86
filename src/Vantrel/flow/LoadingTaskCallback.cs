namespace Vantrel;

/// <summary>A loading task has ended with the status.</summary>
internal delegate void LoadingTaskCallback(CompleteStatus status);
