/*
 * Drives a scroll list through simulated pointer drags, taps, wheel turns and direct property
 * calls, then checks where its content ends up on the canvas. MakeList builds a clipped window
 * with a tall content rectangle and clickable rows, and returns them in a List so that a test can
 * read edges and click counts. A test starts a HeadlessHost or FreshGame before it builds the
 * list, feeds input through the host or Input, and steps frames, since drags, coasting, springs
 * and the wheel take effect in a step. Setting a normalized position or calling ScrollTo is
 * instead visible at once. Canvas y grows upward, so scrolling down the list raises the content's
 * top edge.
 */
namespace Vantrel.Tests.UI;

using static UIFixture;

public class ScrollViewTests
{
    // a 400x600 window at (100, 100) over a column of twenty 100-unit rows (rows 0..19 from the top)
    private sealed class List
    {
        public ScrollRect Scroll = null!;
        public RectTransform Content = null!;
        public readonly List<RectTransform> Rows = new();
        public readonly int[] Clicks = new int[20];

        /// <summary>
        /// Canvas y of the content's upper edge: 700 at the top end (100 + 600), and 700 + 1400 =
        /// 2100 at the bottom end of twenty rows, since 2000 - 600 units are hidden.
        /// </summary>
        public float Top => Content.CanvasRect.YMax;
    }

    /// <summary>
    /// The content is anchored to the window's upper edge with its pivot at its own upper left
    /// corner, so an untouched list shows row 0 and any change of height extends it downward.
    /// </summary>
    private static List MakeList(ScrollMovementType movement = ScrollMovementType.Elastic, int rows = 20)
    {
        var l = new List();
        var page = Canvas("page", 0);
        var view = Picture("view", page.Transform, 100, 100, 400, 600);
        view.SceneObject.AddComponent<RectMask>();
        l.Scroll = view.SceneObject.AddComponent<ScrollRect>();
        l.Scroll.movementType = movement;
        var content = new SceneObject("content", view.Transform, isRect: true).RectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0, 1);
        // The anchors stretch across the window, so a width delta of 0 means exactly as wide as
        // the window and only the height is an absolute size.
        content.sizeDelta = new Vector2(0, 100 * rows);
        l.Content = content;
        l.Scroll.content = content;
        for (int i = 0; i < rows; i++)
        {
            // A copy for each pass: the click handler would otherwise capture the loop's one
            // variable and index Clicks with its final value, which is out of range for twenty
            // rows.
            int k = i;
            // Rows are placed from the content's lower edge, so the index is turned round: of
            // twenty, row 0 sits at 1900 and row 19 at 0.
            var b = Button("row " + i, content, 0, 100 * (rows - 1 - i), 400, 100, () => l.Clicks[k]++);
            l.Rows.Add(b.RectTransform);
        }
        return l;
    }

    [Fact]
    public void A_drag_moves_the_content_then_it_coasts_slows_down_and_stops()
    {
        var host = new HeadlessHost();
        var list = MakeList();
        Assert.Equal(700f, list.Top);
        // The press lands among the rows, which is what gives the click count at the end of the
        // test its meaning.
        host.Press(new Vector2(300, 300));
        for (int i = 1; i <= 10; i++)
        {
            host.SetPointer(new Vector2(300, 300 + 30 * i));
            host.Step();
        }
        // the content follows the pointer from where the drag began (past the 12-pixel threshold)
        Assert.Equal(700f + 270f, list.Top, 1);
        Assert.True(list.Scroll.Velocity.Y > 100f);
        host.Release();

        float released = list.Top;
        // Two equal spans of ten frames are compared: the second must cover less ground than the
        // first, which holds only if the speed decays.
        host.Step(10);
        float coasted = list.Top - released;
        Assert.True(coasted > 20f, "coasts after the flick: " + coasted);
        host.Step(10);
        Assert.True(list.Top - released - coasted < coasted, "and slows down");
        host.StepSeconds(5f);
        float rest = list.Top;
        host.Step(30);
        // Exact equality on purpose: the motion has to end completely, not creep on by ever
        // smaller amounts.
        Assert.Equal(rest, list.Top);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        Assert.Equal(0, list.Clicks.Sum());
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it_and_a_drag_that_starts_on_it_scrolls_instead()
    {
        var host = new HeadlessHost();
        var list = MakeList();
        host.Tap(new Vector2(300, 650)); // row 0
        Assert.Equal(1, list.Clicks[0]);
        host.Press(new Vector2(300, 650));
        // The row is held as soon as it is pressed; once the drag begins the list takes the press
        // over, so the row is no longer held and the release cannot click it.
        Assert.True(list.Rows[0].SceneObject.GetComponent<Button>()!.IsHeld);
        for (int i = 1; i <= 8; i++)
        {
            host.SetPointer(new Vector2(300, 650 + 25 * i));
            host.Step();
        }
        // Eight moves of 25 less the first one, spent on the threshold, give 175, so the top
        // should be near 875.
        Assert.True(list.Top > 800f);
        Assert.False(list.Rows[0].SceneObject.GetComponent<Button>()!.IsHeld);
        host.Release();
        host.StepSeconds(2f);
        // The single click is the one from the tap at the start.
        Assert.Equal(1, list.Clicks.Sum());
    }

    [Fact]
    public void Pulled_past_an_end_the_content_resists_and_springs_back_and_a_clamped_one_never_leaves()
    {
        var host = new HeadlessHost();
        var list = MakeList();
        host.Press(new Vector2(300, 500));
        for (int i = 1; i <= 10; i++)
        {
            host.SetPointer(new Vector2(300, 500 - 30 * i)); // pulls the top down by about 290
            host.Step();
        }
        float pulled = 700f - list.Top;
        // The pointer goes down by 300 in total, yet the content may follow by no more than 200:
        // past an end it gives only part of the way.
        Assert.InRange(pulled, 40f, 200f);
        host.Release();
        // a spring, not a jump: the gap closes a little every frame, never past the end, most of it in 0.3 s
        float gap = 700f - list.Top;
        Assert.True(gap > pulled * 0.3f, "one frame after letting go: " + gap);
        for (int f = 0; f < 18; f++)
        {
            host.Step();
            float now = 700f - list.Top;
            // The lower bound rules out overshooting the end, the upper one rules out moving away
            // from it again; both allow for rounding.
            Assert.True(now >= -0.01f && now <= gap + 0.01f, "frame " + f + ": " + now);
            gap = now;
        }
        Assert.True(gap < pulled * 0.1f, "after 0.3 s: " + gap);
        host.StepSeconds(1f);
        Assert.Equal(700f, list.Top, 2);
        Assert.Equal(1f, list.Scroll.verticalNormalizedPosition, 3);

        var clamped = MakeList(ScrollMovementType.Clamped);
        clamped.Scroll.SceneObject.Transform.SetAsLastSibling();
        var top = clamped.Top;
        host.Press(new Vector2(300, 500));
        for (int i = 1; i <= 10; i++)
        {
            host.SetPointer(new Vector2(300, 500 - 30 * i));
            host.Step();
            // Checked in every frame of the pull, because a give that was undone on release would
            // not show at the end.
            Assert.Equal(top, clamped.Top);
        }
        host.Release();
    }

    [Fact]
    public void A_clamped_list_flicked_hard_coasts_to_its_end_and_stops_there()
    {
        var host = new HeadlessHost();
        var list = MakeList(ScrollMovementType.Clamped);
        // At 0.1 there are 140 of the 1400 hidden units left, so the content's lower edge starts
        // at -40 and meets the window's at 100. The 450-unit drag asks for far more than that.
        list.Scroll.verticalNormalizedPosition = 0.1f; // near the bottom end
        host.Drag(new Vector2(300, 200), new Vector2(300, 650), frames: 4);
        for (int f = 0; f < 120; f++)
        {
            host.Step();
            Assert.True(list.Content.CanvasRect.y <= 100f + 0.01f, "never past the bottom end");
        }
        Assert.Equal(100f, list.Content.CanvasRect.y, 2);
        Assert.Equal(0f, list.Scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_normalized_position_reads_and_sets_the_content_and_every_move_is_heard()
    {
        var host = new HeadlessHost();
        var list = MakeList();
        var heard = new List<Vector2>();
        list.Scroll.ValueChanged += heard.Add;
        host.Step();
        // A first frame without any movement raises no event.
        Assert.Empty(heard);

        list.Scroll.verticalNormalizedPosition = 0f; // the bottom end
        Assert.Equal(100f, list.Content.CanvasRect.y, 2);
        list.Scroll.verticalNormalizedPosition = 0.5f;
        // Half of the 1400 hidden units is 700, added to the resting top of 700.
        Assert.Equal(700f + 700f, list.Top, 2);
        host.Step();
        // Two positions were set before this step, but only one event arrives and it carries the
        // last of them.
        Assert.Equal(0.5f, heard.Single().Y, 3);
        host.Step(30);
        Assert.Single(heard); // at rest: no more events

        list.Scroll.normalizedPosition = new Vector2(0.3f, 1f);
        Assert.Equal(700f, list.Top, 2);
        Assert.Equal(new Vector2(0f, 1f), list.Scroll.normalizedPosition); // nothing to scroll sideways
    }

    [Fact]
    public void Scrolling_an_item_into_view_moves_the_least_and_stays_inside_the_ends()
    {
        FreshGame.Start();
        var list = MakeList();
        // Row 15 starts with its lower edge at -900, so the content rises by 1000 and rows 10 to
        // 15 fill the window.
        list.Scroll.ScrollTo(list.Rows[15]);
        var view = new Rect(100, 100, 400, 600);
        Assert.Equal(100f, list.Rows[15].CanvasRect.y, 2); // just into view at the bottom
        list.Scroll.ScrollTo(list.Rows[12]);
        Assert.Equal(100f, list.Rows[15].CanvasRect.y, 2); // already shown: nothing moves
        list.Scroll.ScrollTo(list.Rows[2], margin: 20f);
        // Row 2 lies above the window, so it is brought to the upper edge, less the margin: 680,
        // with the content's top at 880.
        Assert.Equal(view.YMax - 20f, list.Rows[2].CanvasRect.YMax, 2);
        list.Scroll.ScrollTo(list.Rows[0], margin: 50f); // the margin would pass the top end
        Assert.Equal(700f, list.Top, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_within_its_ends()
    {
        var host = new HeadlessHost();
        var list = MakeList();
        host.SetPointer(new Vector2(300, 400));
        // One wheel unit moves the content by 60, and a negative one goes down the list: two give
        // 120.
        Input.AddScroll(-2f);
        host.Step();
        Assert.Equal(700f + 120f, list.Top, 2);
        // Five units would go back by 300 while only 120 are available, so the list stops at its
        // top even though its movement type is elastic.
        Input.AddScroll(5f);
        host.Step();
        Assert.Equal(700f, list.Top, 2);
        host.SetPointer(new Vector2(800, 400)); // not over the list
        // Scrolling down from the top has room to move, so an unchanged top proves that the wheel
        // was not heard here.
        Input.AddScroll(-2f);
        host.Step();
        Assert.Equal(700f, list.Top, 2);
    }

    [Fact]
    public void A_list_shorter_than_its_window_or_empty_stays_at_the_top()
    {
        var host = new HeadlessHost();
        var list = MakeList(rows: 0);
        list.Content.sizeDelta = new Vector2(0, 0);
        host.Drag(new Vector2(300, 300), new Vector2(300, 600));
        host.StepSeconds(1f);
        Assert.Equal(700f, list.Top, 2);
        list.Scroll.normalizedPosition = new Vector2(0.3f, 0.3f);
        list.Scroll.ScrollTo(list.Content);
        // With nothing to scroll, the vertical position reads 1 whatever was set.
        Assert.Equal(1f, list.Scroll.verticalNormalizedPosition);
        list.Scroll.content = null;
        // Nothing is asserted after this: the drag only has to get through without content and
        // without throwing.
        host.Drag(new Vector2(300, 300), new Vector2(300, 600));
    }

    [Fact]
    public void A_sideways_list_scrolls_only_sideways()
    {
        var host = new HeadlessHost();
        var list = MakeList();
        list.Scroll.horizontal = true;
        list.Scroll.vertical = false;
        // The width delta adds to the window's 400, making the content 1200 wide with 800 hidden.
        list.Content.sizeDelta = new Vector2(800, 2000);
        // The drag is diagonal, so it would move the content vertically too if that axis were not
        // switched off.
        host.Drag(new Vector2(400, 400), new Vector2(200, 200), frames: 10);
        host.StepSeconds(3f);
        Assert.Equal(700f, list.Top, 2);
        Assert.True(list.Content.CanvasRect.x < 100f);
        Assert.True(list.Content.CanvasRect.XMax >= 500f - 0.01f);

        // pulled past either end it springs back to that end
        host.Drag(new Vector2(200, 400), new Vector2(800, 400), frames: 10);
        host.StepSeconds(2f);
        Assert.Equal(100f, list.Content.CanvasRect.x, 2);
        Assert.Equal(0f, list.Scroll.horizontalNormalizedPosition, 3);
        // The two drags cover 660 at most, short of the 800 hidden units, so coasting has to carry
        // the content to its right end.
        host.Drag(new Vector2(450, 400), new Vector2(120, 400), frames: 5);
        host.Drag(new Vector2(450, 400), new Vector2(120, 400), frames: 5);
        host.StepSeconds(2f);
        Assert.Equal(500f, list.Content.CanvasRect.XMax, 2);
        Assert.Equal(1f, list.Scroll.horizontalNormalizedPosition, 3);

        list.Scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(100f - 400f, list.Content.CanvasRect.x, 2); // 1200 wide in a 400 window
        var far = Rect("far", list.Content, 700, 1000, 80, 80); // x 700..780 of the content
        list.Scroll.ScrollTo(far);
        Assert.Equal(480f, far.CanvasRect.XMax, 2); // already shown
        list.Scroll.horizontalNormalizedPosition = 0f;
        // With the content at its left end the item spans 800 to 880, past the window's right edge
        // at 500, so the least move brings its right edge there.
        list.Scroll.ScrollTo(far);
        Assert.Equal(500f, far.CanvasRect.XMax, 2);
        list.Scroll.ScrollTo(list.Rows[0]); // its left end
        Assert.Equal(100f, list.Rows[0].CanvasRect.x, 2);

        host.SetPointer(new Vector2(300, 400));
        Input.AddScroll(-1f); // the wheel moves a sideways list sideways
        host.Step();
        Assert.Equal(100f - 60f, list.Content.CanvasRect.x, 2);
    }

    [Fact]
    public void On_a_list_drawn_at_half_size_the_content_still_follows_the_finger()
    {
        var host = new HeadlessHost();
        // Without limits no end or elastic pull can alter the distance being measured.
        var list = MakeList(ScrollMovementType.Unrestricted);
        list.Scroll.RectTransform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Read after scaling, so that only the drag counts in the comparison below.
        float top = list.Top;
        host.Press(new Vector2(150, 150));
        host.SetPointer(new Vector2(150, 170)); // past the threshold: the drag starts here
        host.Step();
        host.SetPointer(new Vector2(150, 270));
        host.Step();
        // The pointer moved 100 canvas units since the drag began, which are 200 of the list's own
        // units at half scale; moving the content by the raw 100 would show as only 50.
        Assert.Equal(top + 100f, list.Top, 1);
        host.Release();
    }
}
