namespace Vantrel;

/// <summary>The game's own draws: the process-wide random source, which tests seed.</summary>
internal sealed class ProcessRandom : IRandomSource
{
    public static readonly ProcessRandom Instance = new();

    private ProcessRandom()
    {
    }

    public int Range(int min, int max) => Rand.Range(min, max);

    public float Value => Rand.Value;
}
