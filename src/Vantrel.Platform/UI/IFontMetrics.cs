namespace Vantrel.Platform;

/// <summary>Measures text as the host's font draws it.</summary>
public interface IFontMetrics
{
    float MeasureWidth(string text, float fontSize);

    float LineHeight(float fontSize);
}
