namespace Vantrel;

/// <summary>Which tutorial; its name fills the tutorial's save-object name.</summary>
internal enum TutorialID
{
    None = 0,
    FirstLevel = 1,
}
