namespace Vantrel;

/// <summary>How a level played from a tool ended.</summary>
internal enum LevelTrialEnd
{
    Won = 0,
    Lost = 1,
    Left = 2,
}
