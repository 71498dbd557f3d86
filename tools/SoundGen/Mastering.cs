namespace Vantrel.Tools.SoundGen;

/// <summary>Final touches shared by every effect: DC removal, soft edges and loudness matching.</summary>
internal static class Mastering
{
    /// <summary>Level of the loudest 50 ms after a rough ear weighting (less bass, a little more presence).</summary>
    public static double Loudness(double[] buf)
    {
        var hp = Biquad.HighPass(150, 0.7);
        var shelf = Biquad.HighShelf(1500, 4);
        int win = Synth.Index(0.05);
        var sq = new double[buf.Length];
        for (int i = 0; i < buf.Length; i++)
        {
            double v = shelf.Process(hp.Process(buf[i]));
            sq[i] = v * v;
        }

        double best = 0, acc = 0;
        for (int i = 0; i < sq.Length; i++)
        {
            acc += sq[i];
            if (i >= win)
            {
                acc -= sq[i - win];
            }

            best = Math.Max(best, acc / Math.Min(i + 1, win));
        }

        return Math.Sqrt(best);
    }

    public static double Peak(double[] buf)
    {
        double p = 0;
        foreach (double v in buf)
        {
            p = Math.Max(p, Math.Abs(v));
        }

        return p;
    }

    public static double Db(double v) => v > 0 ? 20 * Math.Log10(v) : double.NegativeInfinity;

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    /// <summary>
    /// Removes DC, softens both edges and scales the effect to a common loudness, never letting the peak pass
    /// <paramref name="maxPeakDb"/>.
    /// </summary>
    public static void FinishEffect(double[] buf, double loudnessDb, double maxPeakDb = -3.0, double fadeInMs = 3)
    {
        // The tail fade scales with the sound so long rings die away naturally instead of being cut.
        double fadeOutMs = Math.Clamp(buf.Length * 1000.0 / Synth.SampleRate * 0.2, 20, 300);
        var dc = Biquad.HighPass(25, 0.7);
        dc.ProcessInPlace(buf);
        ApplyEdges(buf, fadeInMs, fadeOutMs);

        double loud = Loudness(buf);
        double gain = FromDb(loudnessDb) / loud;
        double peak = Peak(buf) * gain;
        if (peak > FromDb(maxPeakDb))
        {
            gain *= FromDb(maxPeakDb) / peak;
        }

        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] *= gain;
        }
    }

    public static void ApplyEdges(double[] buf, double fadeInMs, double fadeOutMs)
    {
        int fin = Synth.Index(fadeInMs / 1000);
        int fout = Synth.Index(fadeOutMs / 1000);
        for (int i = 0; i < fin && i < buf.Length; i++)
        {
            buf[i] *= Synth.Ramp(i, fin);
        }

        for (int i = 0; i < fout && i < buf.Length; i++)
        {
            buf[buf.Length - 1 - i] *= Synth.Ramp(i, fout);
        }
    }

    /// <summary>Plain gain to a peak level, used for the music whose loudness is set by its own mix.</summary>
    public static void NormalizePeak(double[] buf, double peakDb)
    {
        double g = FromDb(peakDb) / Peak(buf);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] *= g;
        }
    }
}
