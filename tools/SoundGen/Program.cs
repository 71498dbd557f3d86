/*
 * Runs the generation in one pass: it picks the output folder, renders and masters the listed
 * effects, then renders the music, and Save writes each buffer and prints its figures. The folder
 * is the first argument if there is one, otherwise data/sounds under the root that FindRepoRoot
 * finds. No exception is caught, so a failure stops the run before the remaining sounds are made.
 */
namespace Vantrel.Tools.SoundGen;

/// <summary>Renders every game sound into data/sounds as 16-bit mono WAV at 44.1 kHz.</summary>
internal static class Program
{
    // Common loudness for all effects (loudest 50 ms, ear-weighted), with peaks kept below -3 dBFS.
    private const double EffectLoudnessDb = -10.0;

    private static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "data", "sounds");
        Directory.CreateDirectory(outDir);

        var effects = new (string Name, Func<double[]> Make, double LoudnessOffsetDb)[]
        {
            ("buttonSound", Effects.ButtonSound, 0),
            ("tileClick", Effects.TileClick, 0),
            ("tileClickBlocked", Effects.TileClickBlocked, 0),
            ("mergeSound", Effects.MergeSound, 0),
            ("iceCrackSound", Effects.IceCrackSound, 0),
            ("crateCrackSound", Effects.CrateCrackSound, 0),
            ("rubberSound", Effects.RubberSound, 0),
            ("powerUpSound", Effects.PowerUpSound, 0),
            ("coinAppear", Effects.CoinAppear, -1),
            ("coinCollect", Effects.CoinCollect, -1),
            ("lifeReceived", Effects.LifeReceived, 0),
            ("levelComplete", Effects.LevelComplete, 0),
            ("levelFailed", Effects.LevelFailed, -1),
        };

        foreach (var (name, make, offset) in effects)
        {
            double[] buf = make();
            // Mastering changes the buffer in place, so it has to run before Save. An offset of -1
            // aims for -11 dB, though the peak limit can leave a spiky sound quieter than its
            // target.
            Mastering.FinishEffect(buf, EffectLoudnessDb + offset);
            Save(outDir, name, buf);
        }

        // The music bypasses FinishEffect, whose edge fades would cause a dip at the loop point;
        // Render has already set its peak.
        Save(outDir, "music", Music.Render());
        return 0;
    }

    private static void Save(string dir, string name, double[] buf)
    {
        string path = Path.Combine(dir, name + ".wav");
        WavWriter.Write(path, buf, Synth.SampleRate);
        Console.WriteLine($"{name,-18} {buf.Length / (double)Synth.SampleRate,6:0.000} s  peak {Mastering.Db(Mastering.Peak(buf)),6:0.0} dBFS  loud {Mastering.Db(Mastering.Loudness(buf)),6:0.0} dB");
    }

    private static string FindRepoRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // The climb ends when Parent is null at the file system root. Starting again from the
            // program's own folder covers a build inside the repository that is launched from
            // elsewhere.
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Vantrel.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException("Run from inside the repository, or pass the output folder.");
    }
}
