namespace Vantrel.Tests;

/// <summary>
/// The page file and the string table read on a worker while the window opens: the first use takes what the
/// worker read instead of reading again, and what the worker found wrong is told once.
/// </summary>
public sealed class ReadAheadTests : IDisposable
{
    private readonly string folder = FreshGame.NewFolder("vantrel-ahead-");
    private readonly string root = Assets.DataRoot;
    private readonly LogCapture log;

    public ReadAheadTests()
    {
        FreshGame.Start(dataDir: folder);
        log = new LogCapture();
        Assets.DataRoot = folder;
    }

    public void Dispose()
    {
        log.Dispose();
        Assets.DataRoot = root;
        FreshGame.End();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_first_use_takes_the_file_read_ahead_and_its_faults_are_told_once()
    {
        File.WriteAllText(Path.Combine(folder, UIData.FileName),
            """{ "numbers": { "page.width": 3 }, "sprites": { "backdrop": { "path": "pictures/dusk.png" }, "blank": { "path": "" } } }""");
        File.WriteAllText(Path.Combine(folder, Strings.FileName), """{ "strings": { "page.title": { "en": "Title" } } }""");

        var reading = UIData.ReadAhead();
        Strings.ReadAhead();
        var ui = await reading;
        Assert.Equal("pictures/dusk.png", ui.SpritePath("backdrop"));
        Assert.Null(ui.SpritePath("blank"));
        Assert.Null(ui.SpritePath("missing"));

        Assert.Same(ui, UIData.Current);
        Assert.Equal(3f, UIData.Number("page.width"));
        Assert.Equal("Title", Strings.Get("page.title"));
        Assert.Equal("[Strings]: page.title has only one language; it shows in both.", Assert.Single(log.Entries).Text);
    }
}
