/*
 * Loads the gallery scene on a headless host and uses it by touch, then checks its layout at two
 * screen sizes. Both tests create the host, unload the statics, register and load the scene, and
 * step three frames before they look anything up. Canvas rectangles are in canvas units while taps
 * are in screen pixels, so the root canvas's ScaleFactor converts between the two.
 */
namespace Vantrel.Tests.UI;

public class UIGallerySceneTests
{
    /// <summary>
    /// The ! operators check nothing at run time: an unknown name fails here with a null reference,
    /// an absent component only where the result is used.
    /// </summary>
    private static T Find<T>(string name) where T : class => SceneObject.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// Returns the middle of the rectangle in screen pixels, ready for Tap, Drag and RaycastUI.
    /// </summary>
    private static Vector2 Center(RectTransform rt, float scale)
    {
        var r = rt.CanvasRect;
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f) * scale;
    }

    [Fact]
    public void The_gallery_answers_links_rows_and_its_popup_the_way_a_player_touches_them()
    {
        var host = new HeadlessHost(540, 960);
        GameStatics.UnloadAll();
        // Opened before the scene loads, so the zero warnings and errors asserted at the end cover
        // loading too.
        using var log = new LogCapture();
        SceneManager.Register(UIGalleryScene.Definition);
        Assert.True(SceneManager.LoadScene(UIGalleryScene.SceneName));
        host.Step(3);
        float scale = Find<Canvas>("UI Root").ScaleFactor;
        var header = SceneObject.Find("List")!.Transform.Find("Header")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("200 rows · at 100%", header.text);

        // a link: the first glyph of "user agreement"
        var links = Find<Text>("Links");
        var layout = links.Layout;
        int glyph = "Read the privacy terms and the ".Length + 2;
        var line = layout.Line(layout.GlyphLine(glyph));
        var r = links.RectTransform.CanvasRect;
        // Text lines are measured downwards from the top and the canvas upwards, so the line's
        // offset is taken from YMax. Half the line height aims at its middle, and 2 units move the
        // tap off the glyph's left edge.
        host.Tap(new Vector2(r.x + layout.GlyphX(glyph) + 2f, r.YMax - line.Top - line.Height / 2f) * scale);
        Assert.Equal("Tapped link: agreement", Find<Text>("Tapped").text);

        // a tap on a row's button picks it; a drag over the rows scrolls them and picks nothing
        var pick3 = SceneObject.Find("Row 3")!.Transform.Find("Pick")!.SceneObject.RectTransform!;
        host.Tap(Center(pick3, scale));
        Assert.Equal("Picked row 3", header.text);
        var start = Center(pick3, scale);
        host.Drag(start, start + new Vector2(0, 150), frames: 10);
        // Gives the scrolling time to settle. The header then has to drop "Picked row 3" and show
        // a position other than 100%, which proves both that nothing was picked and that the rows
        // moved.
        host.StepSeconds(2f);
        Assert.StartsWith("200 rows · at ", header.text);
        Assert.NotEqual("200 rows · at 100%", header.text);

        // the popup takes every tap until it is closed; the switched-off third canvas takes none
        var popup = SceneObject.Find("UI Root")!.Transform.Find("Popup")!.SceneObject;
        Assert.False(popup.ActiveSelf);
        host.Tap(Center(SceneObject.Find("Open")!.RectTransform!, scale));
        Assert.True(popup.ActiveSelf);
        var pick1 = SceneObject.Find("Row 1")!.Transform.Find("Pick")!.SceneObject.RectTransform!;
        // The row's button is still there, but the popup's "Dim" must be what the raycast meets
        // first.
        Assert.Equal("Dim", EventSystem.RaycastUI(Center(pick1, scale))?.Name);
        host.Tap(Center(SceneObject.Find("Close")!.RectTransform!, scale));
        Assert.False(popup.ActiveSelf);
        Assert.NotEqual("Cover", EventSystem.RaycastUI(new Vector2(270, 480))?.Name);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_card_of_the_gallery_is_on_screen_in_portrait_and_landscape(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        GameStatics.UnloadAll();
        SceneManager.Register(UIGalleryScene.Definition);
        SceneManager.LoadScene(UIGalleryScene.SceneName);
        host.Step(3);
        var root = Find<Canvas>("UI Root");
        // The screen in canvas units, to match CanvasRect; the checks below allow half a unit for
        // rounding.
        var screen = new Rect(0, 0, width / root.ScaleFactor, height / root.ScaleFactor);
        foreach (var name in new[] { "Controls", "Rich text", "Chinese", "English", "Fitting", "Canvases", "List" })
        {
            var r = SceneObject.Find(name)!.RectTransform!.CanvasRect;
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f, name + " " + r);
            // A collapsed card would pass the bounds check, so a minimum size is required as well.
            Assert.True(r.width > 200f && r.height > 150f, name + " " + r);
        }
    }
}
