namespace Vantrel;

/// <summary>Loading progress: the state from 0 to 1 and the text to show.</summary>
internal delegate void LoadingCallback(float state, string message);
