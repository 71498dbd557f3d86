namespace Vantrel;

/// <summary>The authored power-ups, in the order the bar shows them.</summary>
internal sealed class PUDatabase
{
    public PUSettings[] powerUps = Array.Empty<PUSettings>();
}
