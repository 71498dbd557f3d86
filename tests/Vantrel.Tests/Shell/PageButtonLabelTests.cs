namespace Vantrel.Tests;

/// <summary>The labels of the pages' buttons and setting rows, in a font as wide as the desktop's bold one.</summary>
public sealed class PageButtonLabelTests
{
    private sealed class WideBoldMetrics : IFontMetrics
    {
        /// <summary>
        /// Code points above 0x2E80 advance by a full font size, and others by 0.8 of it in bold or
        /// 0.62 in regular: at size 50 a bold letter takes 40 units and a regular one 31.
        /// </summary>
        public float Advance(int codePoint, float fontSize, bool bold) => fontSize * (codePoint > 0x2E80 ? 1f : bold ? 0.8f : 0.62f);

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    [Fact]
    public void No_button_label_runs_under_its_icon_or_off_its_plate_a_button_s_keeps_to_one_line_and_a_lone_icon_is_centred()
    {
        using var game = ShellGame.AtMenu();
        Text.Metrics = new WideBoldMetrics();
        try
        {
            var buttons = new List<Button>();
            int checkedLabels = 0;
            foreach (var canvas in Renderers.Canvases)
            {
                buttons.Clear();
                canvas.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
                foreach (var button in buttons)
                {
                    var plate = button.SceneObject.RectTransform!;
                    Text? label = null;
                    var icons = new List<RectTransform>();
                    // Only direct children are looked at, and they are recognised by name, so
                    // renaming "Label", "Icon" or "Switch" in a page takes that element out of
                    // these checks.
                    for (int i = 0; i < plate.ChildCount; i++)
                    {
                        var child = plate.GetChild(i).SceneObject;
                        if (child.Name == "Label") label = child.GetComponent<Text>();
                        else if (child.Name is "Icon" or "Switch") icons.Add(child.RectTransform!);
                    }
                    if (label == null || label.IsEmpty)
                    {
                        // an icon alone (no words on the button at all) sits in the middle of its plate
                        if (plate.SceneObject.GetComponentInChildren<Text>(includeInactive: true) != null) continue;
                        foreach (var icon in icons)
                            if (icon.SceneObject.Name == "Icon")
                                Assert.True(Vector2.Distance(icon.CanvasRect.Center, plate.CanvasRect.Center) < 8f, button.SceneObject.Name + "'s icon is off its middle");
                        continue;
                    }
                    checkedLabels++;
                    var rect = label.RectTransform.CanvasRect;
                    var layout = label.Layout;
                    // Glyph positions are in the label's own units while the rectangles are in
                    // canvas units. A label 200 wide that covers 300 on the canvas gives k = 1.5,
                    // so a glyph at 20 lands 30 to the right of rect.x.
                    float k = rect.width / label.RectTransform.RectSize.X;
                    float textLeft = float.MaxValue, textRight = float.MinValue;
                    for (int l = 0; l < layout.LineCount; l++)
                    {
                        var line = layout.Line(l);
                        if (line.GlyphCount == 0) continue;
                        textLeft = Math.Min(textLeft, rect.x + layout.GlyphX(line.FirstGlyph) * k);
                        textRight = Math.Max(textRight, rect.x + (layout.GlyphX(line.FirstGlyph) + line.Width) * k);
                    }
                    string what = button.SceneObject.Name + " \"" + label.text + "\"";
                    // a button says one thing on one line; a setting's row may take two
                    bool row = icons.Exists(i => i.SceneObject.Name == "Switch");
                    Assert.True(row || layout.LineCount == 1, what + " breaks into lines");
                    Assert.True(textRight <= plate.CanvasRect.XMax + 0.5f && textLeft >= plate.CanvasRect.x - 0.5f, what + " leaves its plate");
                    // The text must lie wholly to one side of each icon, give or take half a unit.
                    // With an icon from 100 to 160, text from 159.6 to 300 passes and text from
                    // 150 to 300 fails.
                    foreach (var icon in icons)
                        Assert.True(textLeft >= icon.CanvasRect.XMax - 0.5f || textRight <= icon.CanvasRect.x + 0.5f, what + " runs under its icon");
                }
            }
            // Without this count the test would pass when the search found no labels to measure.
            Assert.True(checkedLabels > 10, "no button labels found");
        }
        finally
        {
            Text.Metrics = new ApproximateFontMetrics();
        }
    }
}
