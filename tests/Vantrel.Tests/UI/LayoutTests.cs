/*
 * Checks the sizes and places that rows, columns, grids and size fitters give to their children,
 * and when that work is done. The first tests build a group, force a layout at once and read the
 * canvas rectangles back. The last two let a HeadlessHost run the layout as part of a frame, which
 * shows when it is repeated and that extreme input does no harm. Canvas y grows upwards, so
 * distances from the top are taken from YMax.
 */
namespace Vantrel.Tests.UI;

using static UIFixture;

public class LayoutTests
{
    /// <summary>
    /// A column (or row) of three children inside a 400x600 group, each child written "min/preferred/flexible"
    /// along the group's axis ("-" for no wish, "x" for ignored); the result is each child's start and size,
    /// from the top (or left) edge, as "start+size".
    /// </summary>
    [Theory]
    [InlineData("v", 0, 0, "ctrl", "UpperLeft", false, "-/100/-|-/100/-|-/100/-", "0+100 100+100 200+100")]
    [InlineData("v", 10, 20, "ctrl", "UpperLeft", false, "-/100/-|-/100/-|-/100/-", "20+100 130+100 240+100")]
    [InlineData("v", 10, 0, "ctrl", "MiddleCenter", false, "-/100/-|-/100/-|-/100/-", "140+100 250+100 360+100")]
    [InlineData("v", 0, 0, "ctrl", "LowerLeft", false, "-/100/-|-/100/-|-/100/-", "300+100 400+100 500+100")]
    [InlineData("v", 0, 0, "ctrl", "UpperLeft", true, "-/100/-|-/100/-|-/100/-", "200+100 100+100 0+100")]
    [InlineData("v", 0, 0, "ctrl", "UpperLeft", false, "-/100/1|-/100/-|-/100/2", "0+200 200+100 300+300")]
    [InlineData("v", 0, 0, "expand", "UpperLeft", false, "-/100/-|-/100/-|-/100/-", "0+200 200+200 400+200")]
    [InlineData("v", 0, 0, "ctrl", "UpperLeft", false, "-/100/-|x|-/100/-", "0+100 - 100+100")]
    [InlineData("v", 0, 0, "ctrl", "UpperLeft", false, "100/400/-|100/400/-|-/100/-", "0+271.4 271.4+271.4 542.9+57.1")]
    [InlineData("v", 0, 0, "keep", "UpperCenter", false, "-/-/-|-/-/-|-/-/-", "0+50 50+50 100+50")]
    [InlineData("h", 0, 10, "ctrl", "UpperLeft", false, "-/100/-|-/100/-|-/100/-", "10+100 110+100 210+100")]
    [InlineData("h", 0, 0, "ctrl", "MiddleRight", false, "-/100/-|-/100/-|-/100/-", "300+100 400+100 500+100")]
    [InlineData("h", 0, 0, "ctrl", "UpperLeft", false, "200/400/-|200/400/-|-/-/-", "0+300 300+300 600+0")]
    public void A_row_or_column_places_children_by_padding_spacing_alignment_and_their_sizes(
        string direction, float spacing, float padding, string mode, string alignment, bool reverse, string children, string expected)
    {
        FreshGame.Start();
        var page = Canvas("page", 0);
        var groupRect = Rect("group", page.Transform, 0, 0, 400, 600);
        HorizontalOrVerticalLayoutGroup group = direction == "v"
            ? groupRect.SceneObject.AddComponent<VerticalLayoutGroup>()
            : groupRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = spacing;
        group.padding = new RectOffset(padding, padding, padding, padding);
        group.childAlignment = Enum.Parse<TextAnchor>(alignment);
        group.reverseArrangement = reverse;
        // In keep mode the children stay at their own 50x50; otherwise the group sets their size
        // from their wishes.
        group.childControlWidth = group.childControlHeight = mode != "keep";
        // Expand shares spare room even among children with no flexible wish: 600 - 300 leaves
        // 300, so each child grows from 100 to 200.
        group.childForceExpandWidth = group.childForceExpandHeight = mode == "expand";
        int axis = direction == "v" ? 1 : 0;
        var rects = new List<RectTransform>();
        foreach (var entry in children.Split('|'))
        {
            var child = Rect("child", groupRect, 0, 0, 50, 50);
            rects.Add(child);
            var le = child.SceneObject.AddComponent<LayoutElement>();
            if (entry == "x")
            {
                le.ignoreLayout = true;
                continue;
            }
            var v = entry.Split('/');
            // A dash becomes -1, which counts as no wish, unlike a 0.
            float Parse(string s) => s == "-" ? -1f : float.Parse(s);
            if (axis == 1) (le.minHeight, le.preferredHeight, le.flexibleHeight) = (Parse(v[0]), Parse(v[1]), Parse(v[2]));
            else (le.minWidth, le.preferredWidth, le.flexibleWidth) = (Parse(v[0]), Parse(v[1]), Parse(v[2]));
        }
        // Swaps the sides for a row, so that both directions have 600 units to share along their
        // axis.
        if (direction == "h") groupRect.sizeDelta = new Vector2(600, 400);

        // Spare room is shared by flexible weight: 300 left over at weights 1 and 2 gives 100 and
        // 200 more. When room is short, children grow from minimum towards preferred by one common
        // fraction: minimums of 200 and wishes of 900 in 600 give 400 / 700, so 100 + 300 x 0.571
        // = 271.4, and the child without a minimum gets 57.1.
        LayoutRebuilder.ForceRebuildLayoutImmediate(groupRect);

        var parts = new List<string>();
        var g = groupRect.CanvasRect;
        foreach (var r in rects)
        {
            if (r.SceneObject.GetComponent<LayoutElement>()!.ignoreLayout)
            {
                // An ignored child keeps its place in the result, so the entries still line up
                // with the input.
                parts.Add("-");
                continue;
            }
            var c = r.CanvasRect;
            // Measured from the group's own edge, so the result does not depend on where the group
            // stands on the page.
            float start = axis == 1 ? g.YMax - c.YMax : c.x - g.x;
            float size = axis == 1 ? c.height : c.width;
            parts.Add($"{start:0.#}+{size:0.#}");
        }
        Assert.Equal(expected, string.Join(" ", parts));
    }

    [Fact]
    public void Across_the_axis_children_fill_the_group_or_keep_their_size_at_the_alignment()
    {
        FreshGame.Start();
        var page = Canvas("page", 0);
        var groupRect = Rect("group", page.Transform, 0, 0, 400, 600);
        var group = groupRect.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 30, 0, 0);
        group.childForceExpandWidth = true;
        var child = Rect("child", groupRect, 0, 0, 50, 50);
        LayoutRebuilder.ForceRebuildLayoutImmediate(groupRect);
        // The width is 400 less the paddings of 10 and 30. With no height the child is a line at
        // the group's top edge, y 600.
        Assert.Equal(new Rect(10, 600, 360, 0), child.CanvasRect); // no height wished: none given

        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childAlignment = TextAnchor.UpperRight;
        // The first layout overwrote the child's size with 360x0, so it is set again before the
        // group is told to keep it.
        child.sizeDelta = new Vector2(50, 50);
        LayoutRebuilder.ForceRebuildLayoutImmediate(groupRect);
        // The right edge stops at the padding: 400 - 30 - 50 = 320. The top edge stays at 600, so
        // y is 550.
        Assert.Equal(new Rect(320, 550, 50, 50), child.CanvasRect);
    }

    /// <summary>
    /// Positions are written "x,y" from the top left, and a step is a cell of 100 plus a gap of 10.
    /// In a width of 350 the flexible grid fits three columns (320) but not four (430), so seven
    /// cells need three rows and a height of 320.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Axis.Horizontal, 7, "0,0 110,0 220,0 0,110 110,110 220,110 0,220", 320)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Axis.Horizontal, 5, "0,0 110,0 0,110 110,110 0,220", 320)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Axis.Horizontal, 5, "0,0 110,0 220,0 0,110 110,110", 210)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Axis.Vertical, 5, "0,0 0,110 110,0 110,110 220,0", 210)]
    public void A_grid_fills_rows_or_columns_within_its_constraint_and_a_fitter_sizes_it(
        GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Axis startAxis, int children, string expected, float height)
    {
        FreshGame.Start();
        var page = Canvas("page", 0);
        var gridRect = Rect("grid", page.Transform, 0, 0, 350, 10);
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = constraint;
        grid.constraintCount = count;
        grid.startAxis = startAxis;
        // The grid starts only 10 high, so the height checked below has to come from the fitter.
        gridRect.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rects = new List<RectTransform>();
        for (int i = 0; i < children; i++) rects.Add(Rect("cell" + i, gridRect, 0, 0, 10, 10));

        LayoutRebuilder.ForceRebuildLayoutImmediate(gridRect);

        var g = gridRect.CanvasRect;
        Assert.Equal(height, g.height, 3);
        var parts = rects.ConvertAll(r => $"{r.CanvasRect.x - g.x:0.#},{g.YMax - r.CanvasRect.YMax:0.#}");
        Assert.Equal(expected, string.Join(" ", parts));
        // The cells were made 10x10; the grid must impose its own cell size.
        Assert.All(rects, r => Assert.Equal(new Vector2(100, 100), r.CanvasRect.Size));
    }

    [Fact]
    public void Layout_runs_after_a_frame_in_which_it_was_marked_dirty_and_not_in_other_frames()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var list = Rect("list", page.Transform, 0, 0, 400, 10);
        // Pinned by its top left corner, the list grows downwards and its top stays at y 1920,
        // which the item positions below rely on.
        list.anchorMin = list.anchorMax = list.pivot = new Vector2(0, 1);
        list.anchoredPosition = Vector2.Zero;
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        list.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var items = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var item = Rect("item" + i, list, 0, 0, 400, 10);
            item.SceneObject.AddComponent<LayoutElement>().preferredHeight = 100;
            items.Add(item);
        }

        host.Step();
        // Many changes were made while building the list, yet they cost one rebuild. The count
        // covers the latest frame only and is back at 0 after a quiet one.
        Assert.Equal(1, LayoutRebuilder.RebuildCount);
        Assert.Equal(320f, list.CanvasRect.height, 3);
        host.Step();
        Assert.Equal(0, LayoutRebuilder.RebuildCount);

        items[1].SceneObject.SetActive(false); // a child switched off closes the gap
        host.Step();
        Assert.Equal(1, LayoutRebuilder.RebuildCount);
        // Two items and one gap remain: 100 + 10 + 100. The third item moves up to start 110 below
        // the top.
        Assert.Equal(210f, list.CanvasRect.height, 3);
        Assert.Equal(1920f - 110f, items[2].CanvasRect.YMax, 3);

        SceneObject.Destroy(items[0].SceneObject); // gone at the end of the frame: laid out in the next
        host.Step(2);
        Assert.Equal(100f, list.CanvasRect.height, 3);

        var label = new SceneObject("label", list, isRect: true).AddComponent<Text>();
        label.fontSize = 50;
        label.text = "one";
        host.Step();
        // One line of text at size 50 is 60 high; the second line added below makes it 120.
        Assert.Equal(100f + 10f + 60f, list.CanvasRect.height, 3);
        label.text = "one\ntwo"; // a text that changes asks for a new layout
        host.Step();
        Assert.Equal(100f + 10f + 120f, list.CanvasRect.height, 3);

        // No item changed here, so the new screen size alone must ask for the rebuild.
        Screen.SetSize(1080, 2000);
        host.Step();
        Assert.Equal(1, LayoutRebuilder.RebuildCount);
    }

    [Fact]
    public void Thousands_of_children_and_empty_or_zero_size_groups_lay_out_without_trouble()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var empty = Rect("empty", page.Transform, 0, 0, 0, 0);
        empty.SceneObject.AddComponent<GridLayoutGroup>().cellSize = Vector2.Zero;
        empty.SceneObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var big = Rect("big", page.Transform, 0, 0, 0, 0);
        // The negative gaps add up to -24995 units in a group of zero width, so sizes and
        // positions are worked out from a total below zero.
        big.SceneObject.AddComponent<HorizontalLayoutGroup>().spacing = -5;
        for (int i = 0; i < 5000; i++) Rect("c", big, 0, 0, 1, 1).SceneObject.AddComponent<LayoutElement>().flexibleWidth = 1;
        host.Step();
        Assert.Equal(0f, empty.CanvasRect.width);
        // The first and last children stand for the rest. A division by zero would show up here as
        // infinity or not a number.
        Assert.All(new[] { big.GetChild(0), big.GetChild(4999) }, c => Assert.True(float.IsFinite(((RectTransform)c).CanvasRect.x)));
    }
}
