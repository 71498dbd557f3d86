/*
 * Checks the sound files on disk, reading them with the game's WavReader and measuring the decoded
 * samples. Every file must parse, hold frames and stay below a peak limit; the listed effects must
 * also have quiet edges, and the music must loop without a jump. Peak and MaxStep do the measuring
 * over a window of samples. The folder is located once, by searching upwards from the test
 * binaries, and shared by all tests.
 */
namespace Vantrel.Tests.Audio;

/// <summary>The committed sounds: readable by the game's own reader, clean at the edges, never clipping.</summary>
public class SoundAssetTests
{
    private const int ExpectedRate = 44100;

    /// <summary>
    /// Names come without an extension, since Read appends ".wav". A name listed here with no
    /// matching file fails its own test case.
    /// </summary>
    public static TheoryData<string> Effects() => new()
    {
        "buttonSound", "levelComplete", "levelFailed", "tileClick", "tileClickBlocked", "mergeSound",
        "iceCrackSound", "crateCrackSound", "rubberSound", "powerUpSound", "coinAppear", "coinCollect",
        "lifeReceived",
    };

    /// <summary>
    /// The search runs on first use and its outcome is kept, including a failure: if the folder is
    /// missing, each later access rethrows the same exception.
    /// </summary>
    private static readonly Lazy<string> SoundsDir = new(FindSoundsDir);

    [Fact]
    public void EveryFileInTheSoundsFolderIsAReadableWav()
    {
        string[] files = Directory.GetFiles(SoundsDir.Value, "*", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (string path in files)
        {
            Assert.True(WavReader.TryRead(File.ReadAllBytes(path), out WavInfo? info, out string error),
                $"{Path.GetFileName(path)}: {error}");
            Assert.True(info.FrameCount > 0, Path.GetFileName(path));
            Assert.True(Peak(info.Samples, 0, info.Samples.Length) < 0.99f, $"{Path.GetFileName(path)} clips");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortMonoAndStartsAndEndsInSilence(string name)
    {
        WavInfo info = Read(name);
        Assert.Equal(ExpectedRate, info.SampleRate);
        Assert.Equal(1, info.Channels);
        Assert.Equal(16, info.BitsPerSample);
        Assert.InRange(info.Duration, 0.04, 3.0);

        float[] s = info.Samples;
        // Integer division gives 22 samples for half a millisecond and 220 for five. These counts
        // hold only because the rate and the single channel were asserted above.
        int halfMs = ExpectedRate / 2000;
        int fiveMs = ExpectedRate / 200;
        // A soft attack: nothing jumps in at full level on the first samples.
        Assert.True(Math.Abs(s[0]) < 0.002f, $"{name} first sample {s[0]}");
        Assert.True(Peak(s, 0, halfMs) < 0.05f, $"{name} starts with a click");
        // The tail is faded to zero, so a sound cut off by the end of the file cannot click.
        Assert.True(Peak(s, s.Length - fiveMs, fiveMs) < 0.01f, $"{name} ends abruptly");
        Assert.True(Math.Abs(s[^1]) < 0.002f, $"{name} last sample {s[^1]}");

        float peak = Peak(s, 0, s.Length);
        // The lower bound rejects an effect that is almost inaudible, the upper one an effect
        // close to clipping.
        Assert.InRange(peak, 0.25f, 0.99f);
    }

    [Fact]
    public void MusicIsALongSeamlessLoop()
    {
        WavInfo info = Read("music");
        Assert.Equal(ExpectedRate, info.SampleRate);
        Assert.True(info.Duration >= 30, $"music lasts {info.Duration:0.0} s");

        // Looping jumps from the last sample to the first: that step must look like any neighbouring step.
        float[] s = info.Samples;
        int window = ExpectedRate / 100;
        // Takes the larger of the biggest steps in the first and last 441 samples, about 10 ms
        // each, as the measure of normal movement around the seam.
        float neighbour = Math.Max(MaxStep(s, 0, window), MaxStep(s, s.Length - window, window));
        float seam = Math.Abs(s[0] - s[^1]);
        // The constant keeps the limit above zero when both edges are nearly silent. With a
        // neighbouring step of 0.01 the seam may reach 0.017.
        Assert.True(seam <= neighbour * 1.5f + 0.002f, $"loop seam step {seam} vs neighbouring steps {neighbour}");
    }

    private static WavInfo Read(string name)
    {
        string path = Path.Combine(SoundsDir.Value, name + ".wav");
        Assert.True(File.Exists(path), $"missing {path}");
        Assert.True(WavReader.TryRead(File.ReadAllBytes(path), out WavInfo? info, out string error), $"{name}: {error}");
        return info;
    }

    /// <summary>
    /// Returns the largest absolute sample in the window, or 0 for an empty one. The window must
    /// lie inside the array, otherwise indexing throws.
    /// </summary>
    private static float Peak(float[] s, int start, int count)
    {
        float peak = 0;
        for (int i = start; i < start + count; i++)
        {
            peak = Math.Max(peak, Math.Abs(s[i]));
        }

        return peak;
    }

    /// <summary>
    /// Compares only pairs inside the window, so it starts at the second sample: 0.1, 0.3, -0.1
    /// gives 0.4, and a single sample gives 0.
    /// </summary>
    private static float MaxStep(float[] s, int start, int count)
    {
        float max = 0;
        for (int i = start + 1; i < start + count; i++)
        {
            max = Math.Max(max, Math.Abs(s[i] - s[i - 1]));
        }

        return max;
    }

    private static string FindSoundsDir()
    {
        // Climbs one parent at a time, so the nearest data/sounds folder wins; the loop ends when
        // the drive root has no parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "data", "sounds");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("data/sounds not found above " + AppContext.BaseDirectory);
    }
}
