/*
 * Filters audio one sample at a time, each output being a weighted sum of the current input, the
 * last two inputs and the last two outputs. The factory methods turn a frequency and shape into
 * coefficients, and Process applies them while updating the history. That history makes an
 * instance stateful, so separate signals need separate instances.
 */
namespace Vantrel.Tools.SoundGen;

/// <summary>Second-order filter with the usual cookbook shapes (direct form I).</summary>
internal sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here scales its own factor to 1, so Process needs no division per sample.
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad LowPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        // At zero frequency both coefficient sums equal 2 - 2cos, so the gain there is 1.
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        // The three input weights add up to 0, so a constant offset is removed.
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public static Biquad BandPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad Peak(double freq, double q, double gainDb)
    {
        var (cos, alpha) = Prepare(freq, q);
        // Dividing by 40 gives the square root of the linear gain, because the centre gain comes
        // out as a * a: 12 dB gives a of about 2 and a gain of about 4. At 0 dB the signal passes
        // unchanged.
        double a = Math.Pow(10, gainDb / 40);
        return new Biquad(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public static Biquad HighShelf(double freq, double gainDb)
    {
        double a = Math.Pow(10, gainDb / 40);
        double w = 2 * Math.PI * Math.Min(freq, Synth.SampleRate * 0.45) / Synth.SampleRate;
        double cos = Math.Cos(w);
        // The square root of 2 fixes the shelf slope, which is why there is no q parameter.
        double alpha = Math.Sin(w) / 2 * Math.Sqrt(2);
        double sq = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + sq),
            -2 * a * ((a - 1) + (a + 1) * cos),
            a * ((a + 1) + (a - 1) * cos - sq),
            (a + 1) - (a - 1) * cos + sq,
            2 * ((a - 1) - (a + 1) * cos),
            (a + 1) - (a - 1) * cos - sq);
    }

    private static (double Cos, double Alpha) Prepare(double freq, double q)
    {
        // The upper bound stays below half the sample rate, so the sine, and with a positive q
        // also alpha, stays positive.
        double w = 2 * Math.PI * Math.Clamp(freq, 5, Synth.SampleRate * 0.45) / Synth.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    /// <summary>Takes over the history of <paramref name="other"/>, so a filter can be retuned while running.</summary>
    public Biquad CopyState(Biquad other)
    {
        // Only the history moves; the new coefficients stay. Starting from zeros instead would
        // make the output jump at each retune.
        x1 = other.x1;
        x2 = other.x2;
        y1 = other.y1;
        y2 = other.y2;
        return this;
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value must be moved first, or x2 would receive the new sample.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    public void ProcessInPlace(double[] buffer)
    {
        // The history is not reset, so a second buffer continues where the first ended.
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }
}
