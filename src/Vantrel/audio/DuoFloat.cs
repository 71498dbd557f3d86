namespace Vantrel;

/// <summary>A range of two floats, read at a fraction between them.</summary>
internal struct DuoFloat
{
    public float firstValue;
    public float secondValue;

    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>t is clamped to [0, 1].</summary>
    internal readonly float Lerp(float t) => firstValue + (secondValue - firstValue) * Math.Clamp(t, 0f, 1f);
}
