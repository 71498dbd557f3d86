using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Reads the laid-out text of every label a window would draw, canvas by canvas, as the desktop's renderer does:
/// a headless frame alone never lays a changed label out again, so its cost would stay hidden.
/// </summary>
public static class DrawnLabels
{
    private static readonly List<Canvas> canvases = new(16);

    public static int Read()
    {
        Renderers.SortedCanvases(canvases);
        int glyphs = 0;
        for (int i = 0; i < canvases.Count; i++) glyphs += Read(canvases[i].SceneObject);
        return glyphs;
    }

    private static int Read(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return 0;
        int glyphs = 0;
        for (int c = 0; c < obj.ComponentCount; c++)
            if (obj.GetComponentAt(c) is Text text && text.Enabled) glyphs += text.Layout.GlyphCount;
        for (int i = 0; i < obj.Transform.ChildCount; i++) glyphs += Read(obj.Transform.GetChild(i).SceneObject);
        return glyphs;
    }
}
