namespace Vantrel.Tools.SoundGen;

/// <summary>The short game effects. Each recipe returns raw audio; <see cref="Program"/> masters it.</summary>
internal static class Effects
{
    // Tuned bar of a marimba: the overtones sit near 4x and 10x the fundamental and die away much faster.
    private static readonly Partial[] Marimba =
    [
        new(1.0, 1.0, 0.050),
        new(3.98, 0.30, 0.016),
        new(9.2, 0.08, 0.006),
    ];

    // Small struck metal (coins): inharmonic overtones make it read as metal rather than a bell.
    private static readonly Partial[] CoinMetal =
    [
        new(1.0, 1.0, 0.09),
        new(2.76, 0.35, 0.045),
        new(5.40, 0.14, 0.022),
        new(8.93, 0.05, 0.012),
    ];

    // A chime: near-harmonic overtones with a long, clean fundamental.
    private static readonly Partial[] Chime =
    [
        new(1.0, 1.0, 0.30),
        new(2.0, 0.22, 0.14),
        new(3.01, 0.10, 0.07),
        new(4.17, 0.05, 0.04),
    ];

    public static double[] ButtonSound()
    {
        var buf = Synth.Buffer(0.09);
        // A falling "tock": the quick pitch drop is what makes it feel pressed.
        Synth.AddSweep(buf, 0, 0.09, t => 620 + 560 * Math.Exp(-t / 0.008),
            t => Synth.Env(t, 0.0015, 0.020, 0.09, 0.01), [0.12, 0.03]);
        var rng = new Rng(101);
        Synth.AddNoise(buf, 0, 0.01, rng, [Biquad.BandPass(2800, 1.2)], t => 0.12 * Synth.Env(t, 0.0005, 0.0015, 0.01, 0.002));
        return buf;
    }

    public static double[] TileClick()
    {
        var buf = Synth.Buffer(0.16);
        Synth.AddModal(buf, 0, 659.3, Marimba, 1.0, 0.0012);
        // A soft mallet: a very short, low-passed puff of noise under the bar.
        var rng = new Rng(202);
        Synth.AddNoise(buf, 0, 0.012, rng, [Biquad.LowPass(2500, 0.7), Biquad.HighPass(300, 0.7)],
            t => 0.35 * Synth.Env(t, 0.0005, 0.0018, 0.012, 0.003));
        // A hollow body note an octave below gives the wooden warmth.
        Synth.AddModal(buf, 0, 329.6, [new(1.0, 0.25, 0.030)], 1.0, 0.002);
        return buf;
    }

    public static double[] TileClickBlocked()
    {
        var buf = Synth.Buffer(0.14);
        Synth.AddSweep(buf, 0, 0.14, t => 120 + 80 * Math.Exp(-t / 0.025),
            t => Synth.Env(t, 0.002, 0.035, 0.14, 0.02), [0.25]);
        Synth.AddModal(buf, 0, 280, [new(1.0, 0.35, 0.018), new(2.3, 0.15, 0.010)], 1.0, 0.002);
        var rng = new Rng(303);
        Synth.AddNoise(buf, 0, 0.04, rng, [Biquad.LowPass(800, 0.7), Biquad.LowPass(800, 0.7)],
            t => 0.9 * Synth.Env(t, 0.001, 0.007, 0.04, 0.01));
        // Keep it dull: nothing above the low mids.
        var lp = Biquad.LowPass(1600, 0.7);
        lp.ProcessInPlace(buf);
        return buf;
    }

    public static double[] MergeSound()
    {
        var buf = Synth.Buffer(0.6);
        // Upward pop, then a quick major arpeggio of chimes.
        Synth.AddSweep(buf, 0, 0.08, t => 500 + 900 * (1 - Math.Exp(-t / 0.015)),
            t => 0.45 * Synth.Env(t, 0.002, 0.025, 0.08, 0.015), [0.15]);
        double[] notes = [84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Synth.MidiToHz(notes[i]);
            double at = 0.015 + i * 0.045;
            double g = 0.55 + 0.15 * i;
            Synth.AddModal(buf, at, f, Chime, g, 0.002);
            // A slightly detuned twin gives a gentle shimmer.
            Synth.AddModal(buf, at, f * 1.003, [new(1.0, 0.35, 0.25)], g, 0.002);
        }

        Synth.AddModal(buf, 0.105, Synth.MidiToHz(96), [new(1.0, 0.22, 0.12), new(2.0, 0.05, 0.05)], 1.0, 0.002);
        Reverb.Apply(buf, 0.35, 0.72, 0.4);
        return buf;
    }

    public static double[] IceCrackSound()
    {
        var buf = Synth.Buffer(0.38);
        var rng = new Rng(404);
        // A quick cluster of brittle ticks.
        double at = 0;
        for (int i = 0; i < 7; i++)
        {
            double amp = 0.9 * Math.Pow(0.72, i) * rng.Range(0.7, 1.0);
            double tau = rng.Range(0.0012, 0.0035);
            double centre = rng.Range(3000, 6500);
            Synth.AddNoise(buf, at, 0.03, rng, [Biquad.BandPass(centre, 1.1), Biquad.LowPass(9000, 0.7)],
                t => amp * Synth.Env(t, 0.0004, tau, 0.03, 0.005));
            at += rng.Range(0.004, 0.014);
        }

        // Glassy ring: inharmonic, high, clean partials.
        Synth.AddModal(buf, 0.001, 2350,
        [
            new(1.0, 0.30, 0.11),
            new(1.58, 0.22, 0.085),
            new(2.23, 0.15, 0.06),
            new(2.93, 0.08, 0.04),
        ], 1.0, 0.0015);
        Synth.AddModal(buf, 0.012, 3120, [new(1.0, 0.12, 0.07), new(1.71, 0.06, 0.045)], 1.0, 0.0015);
        // A little body so it is not all treble.
        Synth.AddModal(buf, 0, 880, [new(1.0, 0.18, 0.02)], 1.0, 0.001);
        var lp = Biquad.LowPass(10000, 0.7);
        lp.ProcessInPlace(buf);
        return buf;
    }

    public static double[] CrateCrackSound()
    {
        var buf = Synth.Buffer(0.40);
        var rng = new Rng(505);
        Partial[] body =
        [
            new(1.0, 0.5, 0.070),
            new(2.16, 0.35, 0.045),
            new(3.63, 0.22, 0.030),
            new(5.95, 0.10, 0.016),
        ];
        double at = 0;
        for (int i = 0; i < 6; i++)
        {
            double amp = Math.Pow(0.68, i) * rng.Range(0.75, 1.0);
            double tau = rng.Range(0.003, 0.008);
            double centre = rng.Range(700, 1900);
            Synth.AddNoise(buf, at, 0.05, rng, [Biquad.BandPass(centre, 1.4), Biquad.LowPass(5000, 0.7)],
                t => 1.2 * amp * Synth.Env(t, 0.0006, tau, 0.05, 0.008));
            // Each splinter sets the planks ringing a little differently.
            Synth.AddModal(buf, at, rng.Range(180, 215), body, amp * 0.8, 0.0015);
            at += rng.Range(0.010, 0.028);
        }

        Synth.AddSweep(buf, 0, 0.2, t => 95 + 40 * Math.Exp(-t / 0.02), t => 0.22 * Synth.Env(t, 0.002, 0.045, 0.2, 0.03));
        var lp = Biquad.LowPass(6000, 0.7);
        lp.ProcessInPlace(buf);
        return buf;
    }

    public static double[] RubberSound()
    {
        var buf = Synth.Buffer(0.42);
        // Springy pitch: glides up, then wobbles with a fading vibrato.
        Func<double, double> freq = t =>
        {
            double glide = 190 + 110 * (1 - Math.Exp(-t / 0.03));
            double wobble = 1 + 0.11 * Math.Exp(-t / 0.13) * Math.Sin(2 * Math.PI * 15 * t);
            return glide * wobble;
        };
        Synth.AddSweep(buf, 0, 0.42, freq, t => Synth.Env(t, 0.005, 0.13, 0.42, 0.06), [0.35, 0.12, 0.05]);
        var lp = Biquad.LowPass(2400, 0.7);
        lp.ProcessInPlace(buf);
        return buf;
    }

    public static double[] PowerUpSound()
    {
        var buf = Synth.Buffer(0.80);
        var rng = new Rng(606);
        // Soft upward swell underneath.
        Synth.AddSweep(buf, 0, 0.55, t => 300 * Math.Pow(4, t / 0.55),
            t => 0.18 * Synth.Env(t, 0.12, 0, 0.55, 0.25), [0.2]);
        // Rising arpeggio of small bells.
        double[] notes = [79, 84, 88, 91, 96, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.AddModal(buf, 0.01 + i * 0.055, Synth.MidiToHz(notes[i]),
                [new(1.0, 1.0, 0.20), new(2.0, 0.18, 0.08), new(3.0, 0.06, 0.04)], 0.35 + 0.05 * i, 0.002);
        }

        // Shimmer: narrow noise sweeping up.
        var bp = Biquad.BandPass(2000, 8);
        int n = Synth.Index(0.6);
        int s0 = Synth.Index(0.05);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Synth.SampleRate;
            if (i % 64 == 0)
            {
                bp = Retune(bp, 2000 * Math.Pow(4, t / 0.6));
            }

            buf[s0 + i] += 0.25 * Synth.Env(t, 0.2, 0.15, 0.6, 0.2) * bp.Process(rng.NextSigned());
        }

        // Twinkles scattered over the top.
        for (int i = 0; i < 12; i++)
        {
            double at = rng.Range(0.12, 0.6);
            double f = rng.Range(3200, 7000);
            Synth.AddModal(buf, at, f, [new(1.0, 1.0, 0.03)], rng.Range(0.05, 0.11), 0.001);
        }

        Reverb.Apply(buf, 0.3, 0.75, 0.4);
        return buf;
    }

    public static double[] CoinAppear()
    {
        var buf = Synth.Buffer(0.30);
        Synth.AddModal(buf, 0.0, Synth.MidiToHz(83), CoinMetal, 0.55, 0.0015);
        Synth.AddModal(buf, 0.055, Synth.MidiToHz(88), CoinMetal, 0.8, 0.0015);
        Reverb.Apply(buf, 0.15, 0.6, 0.5);
        return buf;
    }

    public static double[] CoinCollect()
    {
        var buf = Synth.Buffer(0.14);
        Synth.AddModal(buf, 0.0, Synth.MidiToHz(91),
        [
            new(1.0, 1.0, 0.045),
            new(2.76, 0.30, 0.022),
            new(5.40, 0.10, 0.012),
        ], 1.0, 0.001);
        Synth.AddModal(buf, 0.0, Synth.MidiToHz(79), [new(1.0, 0.25, 0.03)], 1.0, 0.001);
        return buf;
    }

    public static double[] LifeReceived()
    {
        var buf = Synth.Buffer(0.75);
        double[] notes = [72, 79];
        double[] times = [0, 0.14];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Synth.MidiToHz(notes[i]);
            double len = 0.7 - times[i];
            Synth.AddFm(buf, times[i], f, len, 0.5, 1.0, 1.1, 0.12, 0.004, 0.28, 0.12, vibratoDepth: 0.004);
            // A sine an octave below keeps it warm.
            Synth.AddSweep(buf, times[i], len, _ => f / 2, t => 0.22 * Synth.Env(t, 0.006, 0.3, len, 0.12));
        }

        Reverb.Apply(buf, 0.3, 0.75, 0.45);
        return buf;
    }

    public static double[] LevelComplete()
    {
        var buf = Synth.Buffer(2.3);
        // Pickup arpeggio, then the held "ta-da" chord.
        double[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            double f = Synth.MidiToHz(run[i]);
            Synth.AddSoftBrass(buf, i * 0.11, f, 0.22, 0.32, t => 0.45 + 0.2 * Math.Exp(-t / 0.04), 0.006, 0.2, 0.06);
            Synth.AddModal(buf, i * 0.11, f * 2, [new(1.0, 0.12, 0.12)], 1.0, 0.002);
        }

        double chordAt = 0.36;
        double hold = 1.85;
        double[] chord = [60, 67, 72, 76, 84];
        double[] levels = [0.16, 0.18, 0.26, 0.22, 0.24];
        foreach (var (note, level) in chord.Zip(levels))
        {
            Synth.AddSoftBrass(buf, chordAt, Synth.MidiToHz(note), hold, level,
                t => 0.35 + 0.3 * Math.Exp(-t / 0.08), 0.012, 0.9, 0.6, 0.005);
        }

        // Bells on the chord and a sparkle on top.
        Synth.AddModal(buf, chordAt, Synth.MidiToHz(84), Chime, 0.2, 0.002);
        double[] sparkle = [96, 100, 103, 108];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Synth.AddModal(buf, chordAt + 0.06 + i * 0.07, Synth.MidiToHz(sparkle[i]),
                [new(1.0, 1.0, 0.09), new(2.0, 0.1, 0.04)], 0.07, 0.001);
        }

        // Soft low thump under the chord.
        Synth.AddSweep(buf, chordAt, 0.3, t => 70 + 40 * Math.Exp(-t / 0.03), t => 0.35 * Synth.Env(t, 0.003, 0.08, 0.3, 0.05));
        Reverb.Apply(buf, 0.35, 0.8, 0.35);
        return buf;
    }

    public static double[] LevelFailed()
    {
        var buf = Synth.Buffer(2.3);
        // Gentle falling line resting on a soft minor chord: disappointment, not punishment.
        double[] line = [76, 74, 71];
        for (int i = 0; i < line.Length; i++)
        {
            Mellow(buf, i * 0.3, Synth.MidiToHz(line[i]), 0.45, 0.28);
        }

        double at = 0.9;
        double[] chord = [57, 60, 64, 69];
        double[] levels = [0.16, 0.13, 0.13, 0.26];
        for (int i = 0; i < chord.Length; i++)
        {
            Mellow(buf, at, Synth.MidiToHz(chord[i]), 1.35, levels[i]);
        }

        var lp = Biquad.LowPass(3000, 0.7);
        lp.ProcessInPlace(buf);
        Reverb.Apply(buf, 0.35, 0.8, 0.45);
        return buf;
    }

    // Round, flute-like tone: few harmonics, soft attack, slow vibrato.
    private static void Mellow(double[] buf, double start, double f, double length, double gain)
    {
        Synth.AddSweep(buf, start, length,
            t => f * (1 + 0.004 * Synth.Ramp(t - 0.15, 0.3) * Math.Sin(2 * Math.PI * 4.8 * t)),
            t => gain * Synth.Env(t, 0.018, 0.6, length, Math.Min(0.35, length * 0.6)), [0.22, 0.06]);
    }

    private static Biquad Retune(Biquad old, double freq) => Biquad.BandPass(freq, 8).CopyState(old);
}
