namespace Vantrel.Tools.SoundGen;

/// <summary>One decaying sine of a struck body: frequency ratio to the fundamental, level and decay time constant.</summary>
internal readonly record struct Partial(double Ratio, double Amp, double Decay);
