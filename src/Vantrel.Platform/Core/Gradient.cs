namespace Vantrel.Platform;

/// <summary>
/// Colour and opacity along 0..1, each given by keys in time order and blended linearly between them; before the
/// first key and after the last the end key holds. No colour keys is white, no alpha keys is opaque.
/// </summary>
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = Array.Empty<GradientColorKey>();
    public GradientAlphaKey[] alphaKeys = Array.Empty<GradientAlphaKey>();

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float time)
    {
        var keys = colorKeys;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var from = keys[i - 1];
            float span = keys[i].Time - from.Time;
            return span <= 0f ? keys[i].Color : Color.Lerp(from.Color, keys[i].Color, (time - from.Time) / span);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = alphaKeys;
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var from = keys[i - 1];
            float span = keys[i].Time - from.Time;
            return span <= 0f ? keys[i].Alpha : from.Alpha + (keys[i].Alpha - from.Alpha) * (time - from.Time) / span;
        }
        return keys[^1].Alpha;
    }
}
