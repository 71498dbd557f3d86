namespace Vantrel;

/// <summary>One named easing curve of data/curves.json.</summary>
public sealed class CurveData
{
    public string name = string.Empty;
    public string note = string.Empty;
    public Keyframe[] keys = Array.Empty<Keyframe>();
}

public sealed class CurveDataFile
{
    public CurveData[] curves = Array.Empty<CurveData>();
}
