/*
 * Checks which canvas or graphic receives a tap and where canvases sit, using small pages built
 * with the UIFixture helpers. Tests that need real taps drive a HeadlessHost and count clicks,
 * while the others start a fresh game and ask HitName what lies under a point. Each test then
 * changes one or two switches at a time on the same scene and checks again, so the later
 * expectations depend on the state left by the earlier steps.
 */
namespace Vantrel.Tests.UI;

using static UIFixture;

public class CanvasRulesTests
{
    [Fact]
    public void Taps_go_to_the_topmost_canvas_and_skip_canvases_that_are_switched_off()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var popup = Canvas("popup", 5);
        var third = Canvas("third", 9);
        int pageClicks = 0, popupClicks = 0, thirdClicks = 0;
        Button("page button", page.Transform, 100, 100, 400, 400, () => pageClicks++);
        Button("popup button", popup.Transform, 100, 100, 400, 400, () => popupClicks++);
        Button("third button", third.Transform, 100, 100, 400, 400, () => thirdClicks++);
        var p = new Vector2(300, 300);

        // With the canvas at 9 switched off, the popup at 5 is the highest one left and the page
        // at 0 hears nothing.
        third.Enabled = false;
        host.Tap(p);
        Assert.Equal((0, 1, 0), (pageClicks, popupClicks, thirdClicks));

        popup.SceneObject.SetActive(false);
        host.Tap(p);
        Assert.Equal((1, 1, 0), (pageClicks, popupClicks, thirdClicks));

        popup.SceneObject.SetActive(true);
        // The popup is active again, yet the tap falls through to the page, so the page count goes
        // from 1 to 2.
        popup.SceneObject.AddComponent<GraphicRaycaster>().Enabled = false; // drawn, but takes no taps
        host.Tap(p);
        Assert.Equal((2, 1, 0), (pageClicks, popupClicks, thirdClicks));

        third.Enabled = true;
        host.Tap(p);
        Assert.Equal((2, 1, 1), (pageClicks, popupClicks, thirdClicks));
    }

    [Fact]
    public void A_nested_canvas_is_drawn_once_in_its_parent_unless_it_overrides_sorting()
    {
        FreshGame.Start();
        var root = Canvas("root", 0);
        var other = Canvas("other", 5);
        var nested = Canvas("nested", 20, root.Transform);
        Picture("root picture", root.Transform, 0, 0, 500, 500);
        Picture("other picture", other.Transform, 0, 0, 500, 500);
        Picture("nested picture", nested.Transform, 0, 0, 500, 500);
        var order = new List<Canvas>();

        Renderers.SortedCanvases(order);
        Assert.Equal(new[] { "root", "other" }, order.ConvertAll(c => c.Name));
        // The 20 given to the nested canvas has no effect until it overrides sorting; it reports
        // its root's 0, which is why the other canvas at 5 covers its picture.
        Assert.Equal(0, nested.EffectiveSortingOrder);
        Assert.Equal("other picture", HitName(new Vector2(100, 100)));

        nested.overrideSorting = true;
        Renderers.SortedCanvases(order);
        Assert.Equal(new[] { "root", "other", "nested" }, order.ConvertAll(c => c.Name));
        Assert.Equal("nested picture", HitName(new Vector2(100, 100)));

        nested.Enabled = false;
        Renderers.SortedCanvases(order);
        Assert.Equal(new[] { "root", "other" }, order.ConvertAll(c => c.Name));
        // Without the override the nested canvas belongs to its root again, and with the other
        // canvas off only the root's own picture can answer.
        nested.overrideSorting = false;
        other.Enabled = false;
        // switched off inside its parent: its picture takes no tap, the parent's does
        Assert.Equal("root picture", HitName(new Vector2(100, 100)));
    }

    [Fact]
    public void A_nested_canvas_is_a_rectangle_of_its_parent_while_a_root_canvas_covers_the_screen()
    {
        FreshGame.Start(width: 540, height: 960);
        var root = Canvas("root", 0);
        // Matching by width alone makes the scale 540 / 1080 = 0.5, so the 960 pixels of height
        // become 1920 canvas units.
        root.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 0f;
        var panel = Rect("panel", root.Transform, 100, 200, 300, 400);
        var nested = new SceneObject("nested", panel, isRect: true);
        nested.AddComponent<Canvas>();
        nested.RectTransform!.StretchToParent();
        Assert.Equal(new Rect(0, 0, 1080, 1920), root.RectTransform.CanvasRect);
        // Stretched to its parent, the nested canvas takes the panel's rectangle and not the
        // screen's, but still reports the root's scale of 0.5.
        Assert.Equal(new Rect(100, 200, 300, 400), nested.RectTransform.CanvasRect);
        Assert.Equal(0.5f, nested.GetComponent<Canvas>()!.ScaleFactor);
    }

    [Fact]
    public void Canvas_groups_gate_taps_below_them_unless_a_lower_group_ignores_its_parents()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var group = page.SceneObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        var button = Button("button", page.Transform, 100, 100, 400, 400, () => clicks++);
        var p = new Vector2(300, 300);

        group.interactable = false;
        host.Tap(p);
        Assert.Equal(0, clicks);
        var own = button.SceneObject.AddComponent<CanvasGroup>();
        // The button's own group cuts it off from the page's group, which is still not
        // interactable, so this tap counts.
        own.ignoreParentGroups = true;
        host.Tap(p);
        Assert.Equal(1, clicks);

        group.interactable = true;
        group.blocksRaycasts = false;
        own.ignoreParentGroups = false;
        // A group that does not block raycasts removes the button from hit testing altogether, so
        // nothing is found, not even a dead button.
        Assert.Null(HitName(p));
        own.ignoreParentGroups = true;
        Assert.Equal("button", HitName(p));
        // Ignoring the parents does not free the button from the group on its own object.
        own.blocksRaycasts = false;
        Assert.Null(HitName(p));
    }

    [Fact]
    public void A_mask_hides_the_parts_of_its_children_outside_it_from_taps_and_nested_masks_intersect()
    {
        FreshGame.Start();
        var page = Canvas("page", 0);
        Picture("under", page.Transform, 0, 0, 1080, 1920).color = Color.Black;
        var outer = Rect("outer", page.Transform, 100, 100, 400, 400);
        outer.SceneObject.AddComponent<RectMask>();
        var inner = Rect("inner", outer, 200, 0, 400, 400); // canvas x 300..700
        inner.SceneObject.AddComponent<RectMask>();
        // The picture spans canvas x 0..1000, wider than both masks. Outer shows 100..500 and
        // inner 300..700, so only 300..500 can be tapped.
        Picture("wide", inner, -300, 0, 1000, 400);

        Assert.Equal("wide", HitName(new Vector2(400, 300)));   // inside both
        Assert.Equal("under", HitName(new Vector2(200, 300)));  // inside outer only
        Assert.Equal("under", HitName(new Vector2(600, 300)));  // inside inner only
        // A mask that is switched off stops clipping: x 200 lies outside inner but within outer,
        // so the wide picture is hit again.
        inner.SceneObject.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal("wide", HitName(new Vector2(200, 300)));
    }
}
