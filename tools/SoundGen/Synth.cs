/*
 * Provides time and pitch conversion, fades, and voices that add sound to a buffer the caller
 * owns. The voices share one pattern: turn start and length into samples, compute a value and its
 * level per sample, and place it either wrapped round the buffer or dropped past its end. They add
 * to what is there, so overlapping notes mix. Nothing is clipped or normalised here, so the caller
 * has to settle the final level. Without wrap, start must not be negative, because only the upper
 * end is checked.
 */
namespace Vantrel.Tools.SoundGen;

/// <summary>Oscillators, envelopes and voices that write into mono buffers of doubles.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;
    private const double TwoPi = Math.PI * 2;

    public static double[] Buffer(double seconds) => new double[(int)Math.Round(seconds * SampleRate)];

    public static int Index(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// The remainder in C# keeps the sign of the dividend, hence the second step: for index -5 and
    /// length 100, -5 + 100 gives 95. The length must not be zero.
    /// </summary>
    private static int Wrap(int index, int length) => ((index % length) + length) % length;

    /// <summary>
    /// Note 69 is 440 Hz and twelve steps double the frequency, so 60 gives 261.6 Hz. Fractions are
    /// allowed for pitches between keys.
    /// </summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Raised-cosine ramp from 0 to 1 over <paramref name="length"/> seconds; a soft edge never clicks.</summary>
    public static double Ramp(double t, double length)
    {
        // Both arguments only need the same unit; AddModal passes samples. A length of zero is
        // tested first and gives 1, so an attack of 0 starts at full level instead of dividing by
        // zero.
        if (length <= 0 || t >= length)
        {
            return 1;
        }

        return t <= 0 ? 0 : 0.5 - 0.5 * Math.Cos(Math.PI * t / length);
    }

    /// <summary>Attack ramp, exponential decay, and a soft release that ends at <paramref name="end"/> seconds.</summary>
    public static double Env(double t, double attack, double decay, double end, double release)
    {
        if (t < 0 || t >= end)
        {
            return 0;
        }

        // The decay clock starts after the attack, so the peak reaches 1 before falling. A decay
        // of 0 or less means no decay, and the level holds until the release.
        double v = Ramp(t, attack) * (decay > 0 ? Math.Exp(-Math.Max(0, t - attack) / decay) : 1);
        double left = end - t;
        // The release multiplies the current level, so it fades from wherever the decay has got
        // to, without a jump.
        if (left < release)
        {
            v *= Ramp(left, release);
        }

        return v;
    }

    /// <summary>Sum of exponentially decaying sines, the core of every struck sound (wood, metal, glass, bells).</summary>
    public static void AddModal(double[] buf, double start, double f0, ReadOnlySpan<Partial> partials, double gain,
        double attack = 0.002, double maxLength = 4.0, bool wrap = false, double release = 0.0015)
    {
        int s0 = Index(start);
        for (int p = 0; p < partials.Length; p++)
        {
            Partial part = partials[p];
            double f = f0 * part.Ratio;
            // Partials at or above 19,845 Hz are dropped, because those beyond half the sample
            // rate would fold back as false lower tones.
            if (f >= SampleRate * 0.45)
            {
                continue;
            }

            // After twelve time constants the level is e^-12, about -104 dB, so computing further
            // would add nothing audible. A partial with decay 0.05 s stops after 0.6 s plus the
            // attack, even if maxLength is longer.
            double len = Math.Min(maxLength, part.Decay * 12 + attack);
            int n = (int)(len * SampleRate);
            // At least one sample, which leaves the tail factor at 1 throughout when no release is
            // wanted.
            int releaseSamples = Math.Max(1, (int)(release * SampleRate));
            double w = TwoPi * f / SampleRate;
            // Multiplying by a constant factor per sample gives the same exponential as calling
            // Exp each time, but much more cheaply.
            double decayPerSample = Math.Exp(-1.0 / (part.Decay * SampleRate));
            double amp = part.Amp * gain;
            double env = 1;
            for (int i = 0; i < n; i++)
            {
                int idx = s0 + i;
                if (wrap)
                {
                    idx = Wrap(idx, buf.Length);
                }
                else if (idx >= buf.Length)
                {
                    // The index only rises, so the rest of this partial lies outside too.
                    break;
                }

                double t = (double)i / SampleRate;
                // Counts back from this partial's own end, so short overtones fade out on their
                // own before the fundamental does.
                double tail = Ramp(n - i, releaseSamples);
                buf[idx] += amp * env * Ramp(t, attack) * tail * Math.Sin(w * i);
                env *= decayPerSample;
            }
        }
    }

    /// <summary>A sine (plus optional harmonics) whose frequency and level follow functions of time.</summary>
    public static void AddSweep(double[] buf, double start, double length, Func<double, double> freq,
        Func<double, double> amp, ReadOnlySpan<double> harmonics = default, bool wrap = false)
    {
        int s0 = Index(start);
        int n = Index(length);
        // Phase is accumulated rather than computed as frequency times time, so a changing
        // frequency bends the wave without jumps.
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double f = freq(t);
            double v = Math.Sin(phase);
            for (int h = 0; h < harmonics.Length; h++)
            {
                // Entry h is the level of multiple h + 2, so the first entry is the octave. The
                // limit is checked per sample because the frequency can move.
                if (f * (h + 2) < SampleRate * 0.45)
                {
                    v += harmonics[h] * Math.Sin(phase * (h + 2));
                }
            }

            int idx = s0 + i;
            if (wrap)
            {
                idx = Wrap(idx, buf.Length);
            }

            if (idx < buf.Length)
            {
                buf[idx] += amp(t) * v;
            }

            phase += TwoPi * f / SampleRate;
            // Taking off 1000 whole turns keeps the number small. The harmonics use whole
            // multiples of the phase, so they do not jump either.
            if (phase > TwoPi * 1000)
            {
                phase -= TwoPi * 1000;
            }
        }
    }

    /// <summary>
    /// Two-operator FM voice (electric-piano and bell family): the modulation index decays faster than the level,
    /// so the note starts bright and mellows.
    /// </summary>
    public static void AddFm(double[] buf, double start, double f0, double length, double gain, double ratio,
        double index, double indexDecay, double attack, double decay, double release, bool wrap = false,
        double vibratoDepth = 0, double vibratoRate = 5.5)
    {
        int s0 = Index(start);
        int n = Index(length);
        double pc = 0, pm = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double e = Env(t, attack, decay, length, release);
            // The index sets the brightness: from 0.9 with indexDecay 0.22 it falls to 0.33 after
            // 0.22 s, leaving nearly a plain sine later on.
            double ix = index * Math.Exp(-t / indexDecay);
            // Vibrato is absent for the first 0.15 s and reaches full depth at 0.45 s. It scales
            // carrier and modulator alike below, so their ratio and the tone stay the same.
            double vib = 1 + vibratoDepth * Ramp(t - 0.15, 0.3) * Math.Sin(TwoPi * vibratoRate * t);
            double v = Math.Sin(pc + ix * Math.Sin(pm));
            int idx = s0 + i;
            if (wrap)
            {
                idx = Wrap(idx, buf.Length);
            }

            if (idx < buf.Length)
            {
                buf[idx] += gain * e * v;
            }

            pc += TwoPi * f0 * vib / SampleRate;
            pm += TwoPi * f0 * ratio * vib / SampleRate;
        }
    }

    /// <summary>
    /// Additive voice whose harmonic n has level brightness(t)^(n-1) / n: a soft brass or reed that opens up on the
    /// attack without the aliasing of a raw sawtooth.
    /// </summary>
    public static void AddSoftBrass(double[] buf, double start, double f0, double length, double gain,
        Func<double, double> brightness, double attack, double decay, double release, double vibratoDepth = 0.004,
        bool wrap = false)
    {
        int s0 = Index(start);
        int n = Index(length);
        double phase = 0;
        // Between 1 and 12 harmonics, kept below 17,640 Hz where possible: 440 Hz gets all 12,
        // 2000 Hz gets 8.
        int maxH = Math.Max(1, Math.Min(12, (int)(SampleRate * 0.4 / f0)));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double b = brightness(t);
            double v = 0, bn = 1;
            for (int h = 1; h <= maxH; h++)
            {
                // bn holds b to the power h - 1: with b = 0.5 the third harmonic has level 0.25 /
                // 3 = 0.083. At b = 0 only the fundamental is left, and at b = 1 the levels match
                // a sawtooth.
                v += bn / h * Math.Sin(phase * h);
                bn *= b;
            }

            double e = Env(t, attack, decay, length, release);
            int idx = s0 + i;
            if (wrap)
            {
                idx = Wrap(idx, buf.Length);
            }

            if (idx < buf.Length)
            {
                buf[idx] += gain * e * v;
            }

            double vib = 1 + vibratoDepth * Ramp(t - 0.2, 0.3) * Math.Sin(TwoPi * 5.2 * t);
            phase += TwoPi * f0 * vib / SampleRate;
        }
    }

    /// <summary>Filtered noise with an envelope; the filter is what keeps noise from sounding harsh.</summary>
    public static void AddNoise(double[] buf, double start, double length, Rng rng, Biquad[] filters,
        Func<double, double> amp, bool wrap = false)
    {
        int s0 = Index(start);
        int n = Index(length);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            // Drawn before the bounds check, so the number of draws depends on the length alone
            // and not on where the sound falls in the buffer.
            double v = rng.NextSigned();
            for (int f = 0; f < filters.Length; f++)
            {
                // The filters run in series and keep their state from sample to sample, so the
                // array order is the signal path.
                v = filters[f].Process(v);
            }

            int idx = s0 + i;
            if (wrap)
            {
                idx = Wrap(idx, buf.Length);
            }

            if (idx < buf.Length)
            {
                buf[idx] += amp(t) * v;
            }
        }
    }

    /// <summary>Mixes <paramref name="src"/> into <paramref name="dst"/> at an offset in seconds.</summary>
    public static void Mix(double[] dst, double[] src, double start, double gain)
    {
        int s0 = Index(start);
        // Whatever of src reaches past the end of dst is dropped, not wrapped.
        for (int i = 0; i < src.Length && s0 + i < dst.Length; i++)
        {
            dst[s0 + i] += src[i] * gain;
        }
    }
}
