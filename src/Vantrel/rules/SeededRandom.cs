namespace Vantrel;

/// <summary>A generator of its own with the process random's draws, for tools that deal many boards at once.</summary>
internal sealed class SeededRandom(int seed) : IRandomSource
{
    private Xoshiro128 state = new(seed);

    public int Range(int min, int max) => state.Range(min, max);

    public float Value => state.Value();
}
