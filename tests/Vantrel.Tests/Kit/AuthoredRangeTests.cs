/*
 * Feeds numbers beyond their limits to the audio, particle and level loaders, then checks both the
 * value that results and the exact text logged. The constructor starts a fresh game, makes the
 * folder and opens the log capture last, so the reset runs with no capture in place. Audio and
 * particle cases go through a file made by Write, whose path the expected message repeats; level
 * cases are parsed from a string and named by their index. Dispose closes the capture before it
 * removes the folder.
 */
namespace Vantrel.Tests;

/// <summary>An authored number outside its sane range is logged with its entry and the default is kept.</summary>
public sealed class AuthoredRangeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory gets a folder of its
    /// own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantrel-range-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log;

    public AuthoredRangeTests()
    {
        FreshGame.Start();
        Directory.CreateDirectory(folder);
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string Write(string name, string json)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Both limits are inclusive: 1 and 64 load without a message, while 0 falls back to 4. The
    /// spread and the music volume share the file to show that one rejected number leaves its
    /// neighbours as authored.
    /// </summary>
    [Theory]
    [InlineData("10000000", 4, "\"audioSourcesPoolSize\" is 10000000, outside 1 to 64; the default 4 is kept.")]
    [InlineData("0", 4, "\"audioSourcesPoolSize\" is 0, outside 1 to 64; the default 4 is kept.")]
    [InlineData("-3", 4, "\"audioSourcesPoolSize\" is -3, outside 1 to 64; the default 4 is kept.")]
    [InlineData("64", 64, null)]
    [InlineData("1", 1, null)]
    public void TheAudioPoolSizeIsBounded(string size, int expected, string? error)
    {
        string path = Write("audio.json", "{ \"audioSourcesPoolSize\": " + size + ", \"spread\": 90, \"music\": { \"volume\": 0.5 } }");

        var data = AudioData.Load(path);

        Assert.Equal((expected, 90f, 0.5f), (data.audioSourcesPoolSize, data.spread, data.music!.volume));
        if (error == null) Assert.Empty(log.Entries);
        else Assert.Equal("[Audio]: " + path + ": " + error, Assert.Single(log.Entries).Text);
    }

    /// <summary>
    /// A path in a message grows with the nesting: the child of the second particle is
    /// particles[1].children[0].
    /// </summary>
    [Fact]
    public void NestedRecordsAndListsAreCheckedEntryByEntry()
    {
        string path = Write("particles.json", """
            { "particles": [
              { "name": "ok", "maxParticles": 40, "lifetime": [0.2, 0.4] },
              { "name": "huge", "maxParticles": 100000000, "lifetime": [-1, 2], "bursts": [ { "time": 0, "count": 5000 } ],
                "children": [ { "name": "kid", "maxParticles": -5, "duration": 0.5 } ] }
            ] }
            """);

        var file = DataFile.ReadRecord(path, "[Particles]: ", GameJson.Default.ParticleLookFile)!;

        var (ok, huge) = (file.particles[0], file.particles[1]);
        Assert.Equal((40, 0.2f), (ok.maxParticles, ok.lifetime[0]));
        // A pair is replaced as a whole: in [-1, 2] only -1 is outside 0 to 60, yet both numbers
        // give way to 0.5 and 0.8.
        Assert.Equal((16, 0.5f, 0.8f, 0), (huge.maxParticles, huge.lifetime[0], huge.lifetime[1], huge.bursts[0].count));
        Assert.Equal((16, 0.5f), (huge.children[0].maxParticles, huge.children[0].duration));
        // The order counts too: an entry's own fields come first, then its bursts, then its
        // children.
        Assert.Equal(new[]
        {
            "[Particles]: " + path + ".particles[1]: \"maxParticles\" is 100000000, outside 1 to 4096; the default 16 is kept.",
            "[Particles]: " + path + ".particles[1]: \"lifetime\" is [-1, 2], outside 0 to 60; the default [0.5, 0.8] is kept.",
            "[Particles]: " + path + ".particles[1].bursts[0]: \"count\" is 5000, outside 0 to 4096; the default 0 is kept.",
            "[Particles]: " + path + ".particles[1].children[0]: \"maxParticles\" is -5, outside 1 to 4096; the default 16 is kept.",
        }, log.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// 2000000000 still fits an int, so it is the range check that turns it down and not the JSON
    /// reader.
    /// </summary>
    [Theory]
    [InlineData("bottomLayerWidth", "-3", "\"bottomLayerWidth\" is -3, outside 1 to 64; the default 10 is kept.")]
    [InlineData("bottomLayerHeight", "100000", "\"bottomLayerHeight\" is 100000, outside 1 to 64; the default 10 is kept.")]
    [InlineData("elementsPerLevel", "-1", "\"elementsPerLevel\" is -1, outside 1 to 256; the default 8 is kept.")]
    [InlineData("elementsPerLevel", "0", "\"elementsPerLevel\" is 0, outside 1 to 256; the default 8 is kept.")]
    [InlineData("elementsPerLevel", "2000000000", "\"elementsPerLevel\" is 2000000000, outside 1 to 256; the default 8 is kept.")]
    [InlineData("coinsReward", "-20", "\"coinsReward\" is -20, outside 0 to 1000000; the default 20 is kept.")]
    public void ALevelWithAWildNumberStaysPlayableWithTheDefault(string field, string value, string error)
    {
        // The layers are well formed, so the single log entry expected below can only be about the
        // field under test.
        string level = "{ \"layers\": [ { \"rows\": [ \"oo\", \"o.\" ] }, { \"rows\": [ \"ooo\", \"o.o\", \"o..\" ] } ], \"" + field + "\": " + value + " }";

        var levels = LevelDatabaseLoader.ParseLevels("{ \"levels\": [ " + level + " ] }");

        var loaded = Assert.Single(levels);
        // Three of the four fields are absent from the JSON and the fourth is rejected, so all
        // four must equal those of a new LevelData.
        var fresh = new LevelData();
        Assert.Equal((fresh.bottomLayerWidth, fresh.bottomLayerHeight, fresh.elementsPerLevel, fresh.coinsReward),
            (loaded.bottomLayerWidth, loaded.bottomLayerHeight, loaded.elementsPerLevel, loaded.coinsReward));
        Assert.Equal("[Level Database]: Level 0: " + error, Assert.Single(log.Entries).Text);
    }
}
