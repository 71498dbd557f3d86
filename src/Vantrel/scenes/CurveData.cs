/*
 * Holds the deserialized shape of the curves file; CurveLibrary.Load skips entries lacking a name
 * or two keys.
 */
namespace Vantrel;

/// <summary>One named easing curve of data/curves.json.</summary>
internal sealed class CurveData
{
    public string name = string.Empty;
    public string note = string.Empty;
    public Keyframe[] keys = Array.Empty<Keyframe>();
}

internal sealed class CurveDataFile
{
    public CurveData[] curves = Array.Empty<CurveData>();
}
