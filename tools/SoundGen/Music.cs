/*
 * Builds the looping track from fixed tables and returns a single buffer scaled to a set peak.
 * Render gives each instrument its own loop-length buffer, and the melody loop and the helper
 * methods write notes into them through Synth with wrapping on. The stems are then summed into a
 * reverb bus and a dry bus, which are joined at the end. One Rng passes through chords and bass,
 * melody, arpeggio and percussion in that order, so adding, removing or moving a random draw
 * changes the values that later draws receive. Bars and beats count from zero.
 */
namespace Vantrel.Tools.SoundGen;

/// <summary>
/// The background loop: sixteen bars at a calm 84 beats per minute in C major. Every note is written into a
/// circular buffer, so a note that rings past the last bar lands on the first one and the loop has no seam.
/// </summary>
internal static class Music
{
    private const double Bpm = 84;
    private const int Bars = 16;
    /// <summary>
    /// A beat lasts 60 / 84 = 0.714 s, which is 31,500 samples at 44.1 kHz, so sixteen bars fill
    /// 2,016,000 samples and beats fall on whole samples.
    /// </summary>
    private const double Beat = 60.0 / Bpm;
    private const double Bar = Beat * 4;

    /// <summary>
    /// Voicings are MIDI note numbers in rising order, all between 57 and 71, so chord changes stay
    /// in a narrow register. RenderChord treats index 0 as the lowest note and the arpeggio reads
    /// indexes 0 to 3, so a voicing needs at least four entries.
    /// </summary>
    private static readonly int[] Cmaj7 = [60, 64, 67, 71];
    private static readonly int[] Em7 = [59, 62, 64, 67];
    private static readonly int[] Fmaj7 = [57, 60, 64, 65];
    private static readonly int[] G6 = [59, 62, 67, 69];
    private static readonly int[] Am7 = [57, 60, 64, 67];
    private static readonly int[] Dm7 = [57, 60, 62, 65];
    private static readonly int[] G7 = [59, 62, 65, 67];

    /// <summary>
    /// Beat is the offset inside the bar and Beats the length. Root is a separate MIDI number for
    /// the bass, so Notes may be an inversion: Em7 is voiced from 59 while its root is 52.
    /// </summary>
    private readonly record struct Chord(int Bar, double Beat, double Beats, int[] Notes, int Root);

    private readonly record struct Note(int Bar, double Beat, double Beats, int Midi);

    /// <summary>
    /// The entries cover the loop without gaps: one four-beat chord per bar up to bar 13, then two
    /// chords of two beats in bars 14 and 15. The renderers tell the cases apart with Beats &gt;=
    /// 4, so a three-beat chord would be played as a short one.
    /// </summary>
    private static readonly Chord[] Chords =
    [
        new(0, 0, 4, Cmaj7, 48), new(1, 0, 4, Em7, 52), new(2, 0, 4, Fmaj7, 41), new(3, 0, 4, G6, 43),
        new(4, 0, 4, Cmaj7, 48), new(5, 0, 4, Am7, 45), new(6, 0, 4, Dm7, 50), new(7, 0, 4, G7, 43),
        new(8, 0, 4, Fmaj7, 41), new(9, 0, 4, Em7, 52), new(10, 0, 4, Dm7, 50), new(11, 0, 4, Am7, 45),
        new(12, 0, 4, Fmaj7, 41), new(13, 0, 4, G6, 43),
        new(14, 0, 2, Em7, 52), new(14, 2, 2, Am7, 45),
        new(15, 0, 2, Dm7, 50), new(15, 2, 2, G7, 43),
    ];

    // Two phrases, each stated and then varied; the last bar leads back into the first.
    private static readonly Note[] Melody =
    [
        new(0, 0, 1.5, 79), new(0, 1.5, 0.5, 76), new(0, 2, 0.5, 74), new(0, 2.5, 1.5, 76),
        new(1, 0, 1, 71), new(1, 1, 1, 74), new(1, 2, 1, 76), new(1, 3, 1, 79),
        new(2, 0, 1.5, 81), new(2, 1.5, 0.5, 79), new(2, 2, 1, 76), new(2, 3, 1, 72),
        new(3, 0, 3, 74), new(3, 3.5, 0.5, 67),
        new(4, 0, 1.5, 79), new(4, 1.5, 0.5, 76), new(4, 2, 0.5, 74), new(4, 2.5, 1, 76), new(4, 3.5, 0.5, 79),
        new(5, 0, 1, 81), new(5, 1, 0.5, 79), new(5, 1.5, 0.5, 76), new(5, 2, 2, 72),
        new(6, 0, 1, 77), new(6, 1, 0.5, 76), new(6, 1.5, 0.5, 74), new(6, 2, 1, 69), new(6, 3, 1, 72),
        new(7, 0, 1.5, 71), new(7, 1.5, 0.5, 74), new(7, 2, 2, 79),
        new(8, 0, 1, 81), new(8, 1, 1, 84), new(8, 2, 0.5, 81), new(8, 2.5, 0.5, 79), new(8, 3, 1, 76),
        new(9, 0, 1.5, 79), new(9, 1.5, 0.5, 76), new(9, 2, 2, 71),
        new(10, 0, 1, 77), new(10, 1, 1, 81), new(10, 2, 0.5, 79), new(10, 2.5, 0.5, 77), new(10, 3, 1, 74),
        new(11, 0, 2, 76), new(11, 2, 1, 72), new(11, 3, 1, 76),
        new(12, 0, 1, 81), new(12, 1, 1.5, 84), new(12, 2.5, 0.5, 83), new(12, 3, 1, 81),
        new(13, 0, 1.5, 79), new(13, 1.5, 0.5, 74), new(13, 2, 1, 71), new(13, 3, 1, 74),
        new(14, 0, 1, 76), new(14, 1, 1, 79), new(14, 2, 1, 84), new(14, 3, 0.5, 83), new(14, 3.5, 0.5, 81),
        new(15, 0, 1, 77), new(15, 1, 0.5, 76), new(15, 1.5, 0.5, 74), new(15, 2, 2, 71),
    ];

    // Vibraphone-like bar: strong fundamental, the 4x and 10x overtones fade quickly.
    private static readonly Partial[] Vibe =
    [
        new(1.0, 1.0, 0.9),
        new(4.0, 0.20, 0.22),
        new(10.0, 0.04, 0.05),
    ];

    /// <summary>
    /// These gains set only the balance between stems. The finished mix is scaled to a fixed peak,
    /// so multiplying all six by one factor would leave the output practically unchanged.
    /// </summary>
    private const double KeysGain = 1.1;
    private const double BassGain = 0.45;
    private const double TuneGain = 0.85;
    private const double HarpGain = 1.2;
    private const double ShakerGain = 4.0;
    private const double KickGain = 0.7;

    public static double LoopSeconds => Bar * Bars;

    public static double[] Render()
    {
        int length = Synth.Index(LoopSeconds);
        var keys = new double[length];
        var bass = new double[length];
        var tune = new double[length];
        var harp = new double[length];
        var shaker = new double[length];
        var kick = new double[length];
        var rng = new Rng(7001);

        foreach (Chord c in Chords)
        {
            double at = Time(c.Bar, c.Beat);
            double len = c.Beats * Beat;
            RenderChord(keys, c, at, len, rng);
            RenderBass(bass, c, at, rng);
        }

        foreach (Note n in Melody)
        {
            // The jitter of up to 6 ms either way can put the first note before time zero;
            // wrapping then places its start at the end of the loop.
            double at = Time(n.Bar, n.Beat) + rng.Range(-0.006, 0.006);
            double gain = 0.26 * rng.Range(0.88, 1.0) * (n.Beat == 0 ? 1.0 : 0.9);
            // The note outlasts its written length by 0.35 s, and the last 0.25 s is the release
            // passed below. A 1.5-beat note rings for 1.07 + 0.35 = 1.42 s.
            double ring = n.Beats * Beat + 0.35;
            Synth.AddModal(tune, at, Synth.MidiToHz(n.Midi), Vibe, gain, 0.004, ring, true, 0.25);
            // A faint octave-below sine under the bar fills out the tone.
            Synth.AddModal(tune, at, Synth.MidiToHz(n.Midi - 12), [new(1.0, 0.12, 0.6)], gain, 0.01, ring, true, 0.25);
        }

        RenderArpeggio(harp, rng);
        RenderPercussion(shaker, kick, rng);

        var wet = new double[length];
        var dry = new double[length];
        // The flag chooses the bus: bass and kick stay dry, so the room adds no tail to the low
        // end. The names are used only in the printout.
        var stems = new (string Name, double[] Buf, double Gain, bool Reverb)[]
        {
            ("keys", keys, KeysGain, true),
            ("bass", bass, BassGain, false),
            ("tune", tune, TuneGain, true),
            ("harp", harp, HarpGain, true),
            ("shaker", shaker, ShakerGain, true),
            ("kick", kick, KickGain, false),
        };
        foreach (var (name, buf, gain, toReverb) in stems)
        {
            // These levels include the stem gain but not the reverb or the final scaling, so they
            // serve to compare stems and will not match the level of the finished mix.
            if (Environment.GetEnvironmentVariable("SOUNDGEN_STEMS") == "1")
            {
                Console.WriteLine($"  stem {name,-7} rms {Mastering.Db(Rms(buf) * gain),6:0.0} dB  loud {Mastering.Db(Mastering.Loudness(buf) * gain),6:0.0} dB");
            }

            double[] target = toReverb ? wet : dry;
            for (int i = 0; i < length; i++)
            {
                target[i] += buf[i] * gain;
            }
        }

        // The result already holds the direct signal of the wet bus plus 0.9 times its echo, so
        // only the dry bus is left to add.
        double[] mix = Reverb.ApplyLooped(wet, 0.9, 0.82, 0.45);
        for (int i = 0; i < length; i++)
        {
            mix[i] += dry[i];
        }

        // Scaling comes last because summing and reverb both move the peak. At -4.5 dB the largest
        // sample is about 0.596.
        Mastering.NormalizePeak(mix, -4.5);
        return mix;
    }

    /// <summary>
    /// Averages over the whole loop, silent bars included, so the kick, which enters at bar 8,
    /// reads lower than its single hits sound.
    /// </summary>
    private static double Rms(double[] buf)
    {
        double acc = 0;
        foreach (double v in buf)
        {
            acc += v * v;
        }

        return Math.Sqrt(acc / buf.Length);
    }

    private static double Time(int bar, double beat) => bar * Bar + beat * Beat;

    /// <summary>
    /// Adds struck notes and a sustained pad for one chord to the same buffer. Only struck notes
    /// use the random generator: seven draws for a four-beat chord, four for a two-beat one.
    /// </summary>
    private static void RenderChord(double[] buf, Chord c, double at, double len, Rng rng)
    {
        // Soft electric piano: a full hit on the chord, then a lighter push on the "and" of two.
        double[] hits = c.Beats >= 4 ? [0, 2.5] : [0];
        for (int h = 0; h < hits.Length; h++)
        {
            double hitAt = at + hits[h] * Beat;
            // A hit lasts until the next hit or the end of the chord, plus 0.25 s of overlap. In a
            // four-beat chord that gives 1.79 + 0.25 = 2.04 s, then 1.07 + 0.25 = 1.32 s.
            double hitLen = (h + 1 < hits.Length ? hits[h + 1] : c.Beats) * Beat - hits[h] * Beat + 0.25;
            double vel = h == 0 ? 1.0 : 0.6;
            for (int i = 0; i < c.Notes.Length; i++)
            {
                // The second hit leaves out the lowest note, which makes it thinner as well as
                // softer.
                if (h > 0 && i == 0)
                {
                    continue;
                }

                // The notes roll upwards 8 ms apart. The jitter stays below 4 ms, so it cannot
                // swap their order.
                double strum = i * 0.008 + rng.Range(0, 0.004);
                Synth.AddFm(buf, hitAt + strum, Synth.MidiToHz(c.Notes[i]), hitLen, 0.075 * vel, 1.0, 0.9, 0.22,
                    0.005, 1.1, 0.2, true);
            }
        }

        // A quiet pad carries the harmony between the hits.
        for (int i = 0; i < c.Notes.Length; i++)
        {
            double f = Synth.MidiToHz(c.Notes[i]);
            // The extra 0.6 s equals the release below, so this pad fades out while the pad of the
            // next chord fades in.
            double padLen = len + 0.6;
            // The copies sit about 3 cents below and above the pitch and beat slowly: around 261.6
            // Hz they are 0.89 Hz apart.
            foreach (double detune in new[] { 0.9983, 1.0017 })
            {
                Synth.AddSweep(buf, at, padLen, _ => f * detune,
                    t => 0.018 * Synth.Env(t, 0.45, 0, padLen, 0.6), [0.12, 0.03], true);
            }
        }
    }

    private static void RenderBass(double[] buf, Chord c, double at, Rng rng)
    {
        double f = Synth.MidiToHz(c.Root);
        // The root stops 0.2 beats before what follows: the fifth at beat 3, or the next chord
        // after two beats. The factor 1.4983 below is seven equal-tempered semitones.
        double first = c.Beats >= 4 ? 2.8 : 1.8;
        Bass(buf, at + rng.Range(0, 0.004), f, first * Beat, 0.30);
        if (c.Beats >= 4)
        {
            // The fifth on beat four walks towards the next chord.
            Bass(buf, at + 3 * Beat, f * 1.4983, 0.9 * Beat, 0.20);
        }
    }

    /// <summary>
    /// AddSweep does no fading of its own, so the 12 ms attack and 80 ms release are what keep the
    /// note from clicking.
    /// </summary>
    private static void Bass(double[] buf, double at, double f, double len, double gain)
    {
        Synth.AddSweep(buf, at, len, _ => f, t => gain * Synth.Env(t, 0.012, 1.4, len, 0.08), [0.32, 0.1, 0.03], true);
    }

    private static void RenderArpeggio(double[] buf, Rng rng)
    {
        // Second half only: a soft harp-like figure adds motion without crowding the tune.
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
        var harp = new Partial[6];
        for (int h = 0; h < harp.Length; h++)
        {
            // Higher harmonics are weaker and shorter: the third has level 1 / 3^1.6 = 0.17 and
            // decays over 0.15 s, against 0.45 s for the fundamental.
            harp[h] = new Partial(h + 1, 1.0 / Math.Pow(h + 1, 1.6), 0.45 / (h + 1));
        }

        foreach (Chord c in Chords)
        {
            if (c.Bar < 8)
            {
                continue;
            }

            // Two steps per beat: a four-beat chord plays the whole pattern, a two-beat chord only
            // its rising first half.
            int steps = (int)(c.Beats * 2);
            for (int s = 0; s < steps; s++)
            {
                int note = c.Notes[pattern[s % pattern.Length]] + 12;
                double at = Time(c.Bar, c.Beat + s * 0.5) + rng.Range(0, 0.006);
                double gain = 0.05 * (s % 2 == 0 ? 1.0 : 0.75) * rng.Range(0.85, 1.0);
                // The 1.2 s limit is longer than the 0.357 s step, so up to four notes sound
                // together.
                Synth.AddModal(buf, at, Synth.MidiToHz(note), harp, gain, 0.003, 1.2, true, 0.2);
            }
        }
    }

    private static void RenderPercussion(double[] shaker, double[] kick, Rng rng)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            // Shaker from bar five on, a soft kick in the second half: the opening four bars breathe.
            if (bar >= 4)
            {
                for (int e = 0; e < 8; e++)
                {
                    double at = Time(bar, e * 0.5) + rng.Range(-0.004, 0.004);
                    double level = (e % 2 == 1 ? 0.05 : 0.03) * rng.Range(0.8, 1.0);
                    // AddNoise draws from the shared generator once per sample, 3,969 times per
                    // hit, so changing the 0.09 s length also changes the variation of later hits.
                    Synth.AddNoise(shaker, at, 0.09, rng, [Biquad.BandPass(6500, 0.9), Biquad.HighPass(3500, 0.7), Biquad.LowPass(10000, 0.7)],
                        t => level * Synth.Env(t, 0.004, 0.022, 0.09, 0.03), true);
                }
            }

            if (bar >= 8)
            {
                foreach (double beat in new[] { 0.0, 2.0 })
                {
                    double at = Time(bar, beat);
                    // The pitch falls from 108 Hz to about 70 Hz in the first 25 ms and settles
                    // near 48 Hz.
                    Synth.AddSweep(kick, at, 0.35, t => 48 + 60 * Math.Exp(-t / 0.025),
                        t => 0.32 * Synth.Env(t, 0.003, 0.09, 0.35, 0.08), [0.08], true);
                }
            }
        }
    }
}
