/*
 * Turns a signal into its room echo one sample at a time. Process feeds the input to all combs at
 * once, sums their delayed outputs and passes the sum through the all-passes in turn. The delay
 * lines, positions and filter stores persist between calls, so an instance serves one signal, fed
 * in order. Apply and ApplyLooped each create their own instance and mix the echo with the direct
 * sound.
 */
namespace Vantrel.Tools.SoundGen;

/// <summary>Mono Schroeder-style room: damped parallel combs into series all-passes.</summary>
internal sealed class Reverb
{
    /// <summary>
    /// Lengths are in samples, about 25 to 37 ms at 44.1 kHz. They all differ, so the repeats of
    /// the combs do not pile up on the same instants.
    /// </summary>
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    private readonly double[][] combs;
    private readonly int[] combPos;
    private readonly double[] combStore;
    private readonly double[][] allPasses;
    private readonly int[] allPassPos;
    private readonly double feedback;
    private readonly double damp;

    public Reverb(double roomSize, double damping)
    {
        // The gain of one trip round a comb; it must stay below 1 or the echo would not die away.
        feedback = roomSize;
        damp = damping;
        combs = new double[CombLengths.Length][];
        for (int i = 0; i < combs.Length; i++)
        {
            combs[i] = new double[CombLengths[i]];
        }

        combPos = new int[combs.Length];
        combStore = new double[combs.Length];
        allPasses = new double[AllPassLengths.Length][];
        for (int i = 0; i < allPasses.Length; i++)
        {
            allPasses[i] = new double[AllPassLengths[i]];
        }

        allPassPos = new int[allPasses.Length];
    }

    public double Process(double x)
    {
        // Scales down for the build-up in eight combs: with feedback 0.82 a steady input grows by
        // 1 / 0.18 = 5.6 in each, so the sum settles near 0.67 of the input.
        double input = x * 0.015;
        double sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            double[] line = combs[c];
            int p = combPos[c];
            double y = line[p];
            // A one-pole low-pass inside the loop: treble loses more than bass on each trip, so
            // the tail darkens as it fades. Higher damp means a duller tail.
            combStore[c] = y * (1 - damp) + combStore[c] * damp;
            line[p] = input + combStore[c] * feedback;
            combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }

        for (int a = 0; a < allPasses.Length; a++)
        {
            double[] line = allPasses[a];
            int p = allPassPos[a];
            double buffered = line[p];
            // The line must be written before sum is replaced, since it stores this stage's input.
            line[p] = sum + buffered * 0.5;
            sum = buffered - sum;
            allPassPos[a] = p + 1 == line.Length ? 0 : p + 1;
        }

        return sum;
    }

    /// <summary>Adds the room's answer to a one-shot buffer.</summary>
    public static void Apply(double[] buf, double wet, double roomSize = 0.8, double damping = 0.35)
    {
        var r = new Reverb(roomSize, damping);
        for (int i = 0; i < buf.Length; i++)
        {
            // The buffer keeps its length, so any echo still ringing at its end is cut; leave
            // silence there for the tail.
            buf[i] += wet * r.Process(buf[i]);
        }
    }

    /// <summary>
    /// Reverb for a loop: the loop is fed through twice and the second pass kept, so the tail of the last bar
    /// already rings over the first one and the seam is inaudible.
    /// </summary>
    public static double[] ApplyLooped(double[] loop, double wet, double roomSize, double damping)
    {
        var r = new Reverb(roomSize, damping);
        var outBuf = new double[loop.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < loop.Length; i++)
            {
                double y = r.Process(loop[i]);
                // The first pass only fills the delay lines with the loop's ending.
                if (pass == 1)
                {
                    outBuf[i] = loop[i] + wet * y;
                }
            }
        }

        return outBuf;
    }
}
