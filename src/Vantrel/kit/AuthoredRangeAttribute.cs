namespace Vantrel;

/// <summary>
/// The sane range of an authored number (or of each number of an authored list). A file that goes outside it is
/// logged at load and the field keeps its default: a typo must not cost gigabytes or an unplayable board.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class AuthoredRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    public bool Holds(double value) => value >= Min && value <= Max;
}
