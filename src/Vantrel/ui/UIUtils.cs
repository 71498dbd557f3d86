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
}
