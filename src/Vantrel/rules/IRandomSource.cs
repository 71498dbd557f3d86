namespace Vantrel;

/// <summary>
/// The two draws a deal is made of, so that the same deal code runs on the process random in the game and on a
/// seeded generator of its own in the tools (which draw many deals on many threads at once).
/// </summary>
internal interface IRandomSource
{
    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A float in [0, 1], both bounds included.</summary>
    float Value { get; }
}
