using System.Globalization;

namespace Vantrel;

/// <summary>
/// A small bar curve in the panel: a figure of the levels around the edited one (the human-like player's win rate
/// from the checker's table, or the levels' Difficulty without one), with the edited board's own bar at its place
/// in another colour, so a designer sees where the level would sit among its neighbours.
/// </summary>
internal sealed class LevelEditorCurve
{
    public const float BarsHeight = 120f;
    private static readonly Color Neighbour = new(0.35f, 0.55f, 0.85f, 1f);
    private static readonly Color Edited = new(0.95f, 0.65f, 0.15f, 1f);

    private readonly Image[] bars;
    private readonly Text[] numbers;
    private readonly int[] shownNumbers;

    private LevelEditorCurve(Image[] bars, Text[] numbers)
    {
        this.bars = bars;
        this.numbers = numbers;
        shownNumbers = new int[numbers.Length];
    }

    public int Count => bars.Length;

    /// <summary>The height of a bar as a share of the tallest the curve can show.</summary>
    public float BarShare(int i) => bars[i].RectTransform.sizeDelta.Y / BarsHeight;

    public bool IsEditedBar(int i) => bars[i].color.Equals(Edited);

    /// <summary>The level number under a bar; empty where no level stands.</summary>
    public string NumberText(int i) => numbers[i].text;

    public static LevelEditorCurve Build(RectTransform parent, float x, float y, float width, int count)
    {
        var area = PageKit.Rect(parent, "Curve", new Vector2(0f, 1f), new Vector2(x + width * 0.5f, -(y + BarsHeight * 0.5f + 20f)),
            new Vector2(width, BarsHeight + 40f));
        var bars = new Image[count];
        var numbers = new Text[count];
        float pitch = width / count;
        for (int i = 0; i < count; i++)
        {
            var bar = PageKit.Panel(area, "Bar " + i, "white", new Vector2(0f, 0f), new Vector2(pitch * (i + 0.5f), 34f), new Vector2(pitch * 0.6f, 0f));
            bar.RectTransform.pivot = new Vector2(0.5f, 0f);
            bars[i] = bar;
            numbers[i] = PageKit.Label(area, "Number " + i, string.Empty, 24f, new Vector2(0f, 0f), new Vector2(pitch * (i + 0.5f), 16f), pitch, PageKit.Ink);
            numbers[i].bold = false;
        }
        return new LevelEditorCurve(bars, numbers);
    }

    /// <summary>
    /// Shows the neighbours' values from <paramref name="first"/> on, with the edited board's value (none while
    /// unknown) at its index, on a scale from <paramref name="bottom"/> to at least <paramref name="top"/>.
    /// </summary>
    public void Show(float?[] neighbours, int first, int editedIndex, float? edited, float bottom, float top)
    {
        for (int i = 0; i < neighbours.Length; i++)
            if (neighbours[i] is float v) top = MathF.Max(top, v);
        if (edited is float e) top = MathF.Max(top, e);
        if (top <= bottom) top = bottom + 1f;
        for (int i = 0; i < bars.Length; i++)
        {
            int index = first + i;
            bool isEdited = index == editedIndex;
            float? value = isEdited ? edited : i < neighbours.Length ? neighbours[i] : null;
            bool shown = value != null || isEdited;
            var rect = bars[i].RectTransform;
            // a bar starts a little above the scale's bottom, so a value at the bottom still shows
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, value is float h ? BarsHeight * (0.1f + 0.9f * Math.Clamp((h - bottom) / (top - bottom), 0f, 1f)) : 0f);
            bars[i].color = isEdited ? Edited : Neighbour;
            int number = shown ? index + 1 : 0;
            if (number == shownNumbers[i]) continue;
            shownNumbers[i] = number;
            numbers[i].text = number > 0 ? number.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }
}
