namespace Vantrel;

/// <summary>Small helpers shared by the UI.</summary>
internal static class UIUtils
{
    /// <summary>Wide screens (tablets, desktop windows) match the height; tall phones match the width.</summary>
    public static void MatchSize(CanvasScaler? scaler)
    {
        if (scaler == null) return;
        scaler.matchWidthOrHeight = Screen.Aspect > UIController.TabletAspect ? 1f : 0f;
    }

    /// <summary>
    /// Keeps a label on one line: at <paramref name="fullSize"/> when it fits its rectangle's width, smaller
    /// when not (a balance of 1.05K, a badge of 500 would otherwise break between its characters).
    /// </summary>
    public static void FitOnOneLine(Text text, float fullSize)
    {
        text.overflow = TextOverflow.Overflow;
        text.fontSize = fullSize;
        float width = text.RectTransform.RectSize.X;
        float preferred = text.PreferredWidth;
        if (width > 0f && preferred > width) text.fontSize = fullSize * width / preferred;
    }
}
