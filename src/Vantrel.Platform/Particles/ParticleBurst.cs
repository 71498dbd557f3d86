namespace Vantrel.Platform;

/// <summary>A number of particles emitted at once at a time of the system's cycle.</summary>
public readonly struct ParticleBurst
{
    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }

    public float Time { get; }

    internal int Count { get; }
}
