/*
 * Checks how map data is read, refused and shown. MapData.Parse and MapData.Load either return
 * data that chunks can be stacked from or log an error and return null, so the tests pair each
 * null with its message. The tests of good data follow it on into MapTemplate and its level
 * buttons, and the last class hands data straight to the map, past those checks, to reach the
 * limit on filling the screen. A LogCapture has to be open before the call whose messages are
 * tested.
 */
namespace Vantrel.Tests;

/// <summary>The authored map is checked when it is read: data the stacking arithmetic cannot use is refused whole.</summary>
public class MapDataTests
{
    /// <summary>
    /// A valid template that stands in for the word GOOD in the JSON below, so that a refusal can
    /// only come from the template beside it.
    /// </summary>
    private const string Good = """{ "name": "Good", "background": "pictures/map/meadow.png", "width": 720, "height": 1280, "levels": [ { "x": 360, "y": 130 } ] }""";

    /// <summary>
    /// One bad template refuses the whole map, even after a good one. A missing value counts as
    /// zero, as the chunk without a height shows, and a template without a name is reported by its
    /// index, such as #0. The height must be at least a tenth of the width: for 720 that is 72, so
    /// 0.01 and 1e-6 are refused although they are above zero.
    /// </summary>
    [Theory]
    [InlineData("""{ "chunks": [] }""", "[Map]: The map has no chunk templates; it is not built.")]
    [InlineData("""{ }""", "[Map]: The map has no chunk templates; it is not built.")]
    [InlineData("""{ "chunks": [ GOOD, { "name": "Bare", "background": "pictures/map/shore.png", "width": 720, "height": 1440, "levels": [] } ] }""",
        "[Map]: Chunk template Bare has no level buttons; the map is not built.")]
    [InlineData("""{ "chunks": [ GOOD, { "name": "Flat", "background": "pictures/map/shore.png", "width": 720, "height": 0, "levels": [ { "x": 1, "y": 1 } ] } ] }""",
        "[Map]: Chunk template Flat has a background of zero height; the map is not built.")]
    [InlineData("""{ "chunks": [ { "background": "pictures/map/shore.png", "width": 720, "levels": [ { "x": 1, "y": 1 } ] } ] }""",
        "[Map]: Chunk template #0 has a background of zero height; the map is not built.")]
    [InlineData("""{ "chunks": [ { "name": "Thin", "background": "pictures/map/shore.png", "width": 0, "height": 100, "levels": [ { "x": 1, "y": 1 } ] } ] }""",
        "[Map]: Chunk template Thin has a background of zero width; the map is not built.")]
    [InlineData("""{ "chunks": [ GOOD, { "name": "Blank", "background": "pictures/map/none.png", "width": 720, "height": 100, "levels": [ { "x": 1, "y": 1 } ] } ] }""",
        "[Map]: Chunk template Blank has no background picture; the map is not built.")]
    [InlineData("""{ "chunks": [ GOOD, null ] }""", "[Map]: Chunk template #1 is empty; the map is not built.")]
    [InlineData("""{ "chunks": [ { "name": "Sliver", "background": "pictures/map/shore.png", "width": 720, "height": 0.01, "levels": [ { "x": 1, "y": 0 } ] } ] }""",
        "[Map]: Chunk template Sliver is 0.01 high, less than a 10th of its width; the map is not built.")]
    [InlineData("""{ "chunks": [ { "name": "Dust", "background": "pictures/map/shore.png", "width": 720, "height": 1e-6, "levels": [ { "x": 1, "y": 0 } ] } ] }""",
        "[Map]: Chunk template Dust is 1E-06 high, less than a 10th of its width; the map is not built.")]
    [InlineData("""{ "chunks": [ { "name": "Holes", "background": "pictures/map/shore.png", "width": 720, "height": 100, "levels": [ null, { "x": 1, "y": 1 } ] } ] }""",
        "[Map]: Chunk template Holes has a level button without a place; the map is not built.")]
    public void Map_data_the_chunks_cannot_be_stacked_from_is_refused_naming_the_template(string json, string error)
    {
        FreshGame.Start();
        using var log = new LogCapture();
        // GOOD is not valid JSON by itself and must be replaced before parsing.
        Assert.Null(MapData.Parse(json.Replace("GOOD", Good)));
        Assert.True(log.Contains(LogLevel.Error, error), string.Join("\n", log.Entries));
    }

    /// <summary>
    /// Ties the authored file to its pictures, so a changed picture or a mistyped path fails here
    /// and not on the screen.
    /// </summary>
    [Fact]
    public void The_authored_map_loads_with_three_templates_sized_like_their_pictures()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        var data = MapData.Load();

        Assert.NotNull(data);
        Assert.Equal(0, log.Count(LogLevel.Error));
        // Only a lower bound is checked, so templates can be added without touching this test.
        Assert.True(data.TemplatesCount >= 3);
        foreach (var chunk in data.chunks)
        {
            // a picture of another shape would be stretched and its trail would miss the buttons
            var picture = Assets.LoadSprite(chunk.background)!;
            Assert.Equal(chunk.width / chunk.height, (float)picture.Width / picture.Height, 3);
            Assert.All(chunk.levels, p => Assert.InRange(p.y, 0f, chunk.height));
        }
        // The ground picture is looked up for the first template only, the backdrop once for the
        // whole map. LoadSprite gives null for a picture it can't find.
        Assert.NotNull(Assets.LoadSprite(data.chunks[0].bottom!));
        Assert.NotNull(Assets.LoadSprite(data.backdrop!));

        // built and shown, it finds every picture and colour it names
        var map = MapTemplate.Create(null, data)!;
        map.Show();
        Assert.Equal(0, log.Count(LogLevel.Error));
        // The data holds colours as text and the buttons hold parsed ones, so the expected value
        // goes through the same hex parser before it is compared.
        Assert.True(Color.TryParseHex("#E8ECF4", out var closed));
        Assert.Equal(closed, map.LoadedChunks[0].levels[^1].closedText);
    }

    /// <summary>
    /// Parsing keeps the button settings just as written: the size as a number and the colour still
    /// as its hex text.
    /// </summary>
    [Fact]
    public void The_authored_look_of_the_level_buttons_is_kept()
    {
        FreshGame.Start();
        var data = MapData.Parse("""{ "chunks": [ GOOD ], "levelButton": { "size": 96, "closedText": "#102030" } }""".Replace("GOOD", Good));
        Assert.NotNull(data);
        Assert.Equal(96f, data.levelButton.size);
        Assert.Equal("#102030", data.levelButton.closedText);
    }

    /// <summary>
    /// A MapBehavior added by hand has no data. Show must then log the reason and leave the map
    /// hidden with no chunks, and not throw.
    /// </summary>
    [Fact]
    public void A_map_without_data_says_so_when_asked_to_show_and_its_scroll_switches_do_nothing_without_a_map()
    {
        var host = FreshGame.Start();
        using var log = new LogCapture();
        var map = new SceneObject("Bare Map", null, isRect: true).AddComponent<MapBehavior>();
        map.Show();
        Assert.True(log.Contains(LogLevel.Error, "[Map]: The map has no chunk templates to show."), string.Join("\n", log.Entries));
        Assert.False(map.IsShown);
        Assert.Empty(map.LoadedChunks);

        // The destroy takes hold only at the end of the frame, hence the step before Instance is
        // read. The static scroll switches must then put up with a null Instance.
        SceneObject.Destroy(map.SceneObject);
        host.Step();
        Assert.Null(MapBehavior.Instance);
        MapBehavior.DisableScroll();
        MapBehavior.EnableScroll();
    }

    /// <summary>
    /// Only the start of the message is compared, so the reason that follows the file name may
    /// differ.
    /// </summary>
    [Fact]
    public void A_missing_map_file_is_logged_and_gives_no_map()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        Assert.Null(MapData.Load("no-such-map.json"));
        Assert.True(log.ContainsStart(LogLevel.Error, "[Map]: File no-such-map.json can't be read"), string.Join("\n", log.Entries));
    }
}

/// <summary>Chunks too thin for the screen, made past the load check: the fill stops at its cap with one line instead of running out of memory.</summary>
public sealed class MapFillCapTests
{
    // reached level 0 fills upwards only; 500 also fills downwards from chunk 500
    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    public void A_fill_that_would_need_countless_chunks_stops_at_its_cap(int reachedLevel)
    {
        // Built in code, so the height check in Parse never sees it; the cap on each fill is then
        // the only thing that ends the stacking.
        var data = new MapData
        {
            chunks = new[] { MapTestGame.Chunk("Sliver", 0.5f, 0.25f) },
            backdrop = "pictures/backgrounds/dusk.png",
        };
        // Opened before the game is made, so that messages from the very first fills are caught
        // too.
        using var log = new LogCapture();
        using var game = new MapTestGame(reachedLevel: reachedLevel, data: data);
        game.Map.Show();
        game.Host.Step(3);

        // each fill stops at its cap; opening the map runs four of them
        Assert.InRange(game.Map.LoadedChunks.Count, 1, 4 * MapBehavior.MaxChunksPerFill + 1);
        // Thirty more steps give the map time to fill again. The line must still be there only
        // once, although several fills reach the cap.
        game.Host.Step(30);
        Assert.Single(log.Entries, e => e.Text == "[Map]: Filling the screen took more than 64 chunks; the rest is left out.");
    }
}
