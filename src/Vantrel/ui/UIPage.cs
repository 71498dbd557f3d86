namespace Vantrel;

/// <summary>
/// A full-screen page with its own canvas under the UI root. Shown and hidden through <see cref="UIController"/>;
/// a page reports the end of its animations back to it.
/// </summary>
internal abstract class UIPage : Component
{
    protected bool isPageDisplayed;
    public Canvas? canvas;
    /// <summary>The page's hit test: while it blocks nothing, taps pass through the page.</summary>
    public CanvasGroup? graphicRaycaster;
    protected string defaultName = string.Empty;

    // Each page keeps its own pending closed-callback, so two pages closing at once both call back.
    internal SimpleCallback? pageClosedCallback;

    public bool IsPageDisplayed => isPageDisplayed;

    internal string DefaultName => defaultName;

    /// <summary>Wires buttons, registers safe-area panels, subscribes to data.</summary>
    public abstract void Init();

    /// <summary>Runs the entry animation; when it ends calls <see cref="UIController.OnPageOpened"/>.</summary>
    public abstract void PlayShowAnimation();

    /// <summary>Runs the exit animation; when it ends calls <see cref="UIController.OnPageClosed"/>.</summary>
    public abstract void PlayHideAnimation();

    /// <summary>Hidden at once, without animation or events.</summary>
    public virtual void Unload()
    {
        isPageDisplayed = false;
        if (canvas != null) canvas.Enabled = false;
        ReportPopupClosed();
    }

    public void CacheComponents()
    {
        defaultName = Name;
        canvas = SceneObject.GetComponent<Canvas>();
        graphicRaycaster = SceneObject.GetComponent<CanvasGroup>();
    }

    public void EnableCanvas()
    {
        isPageDisplayed = true;
        if (canvas != null) canvas.Enabled = true;
    }

    public void DisableCanvas()
    {
        isPageDisplayed = false;
        if (canvas != null) canvas.Enabled = false;
        ReportPopupClosed();
    }

    internal void SetRaycasts(bool state)
    {
        if (graphicRaycaster != null) graphicRaycaster.blocksRaycasts = state;
    }

    protected override void OnDisabled() => ReportPopupClosed();

    // A popup page that goes away by any path (no animation, object switched off) still reports its close,
    // otherwise tile picking would stay off behind a popup that is gone.
    private void ReportPopupClosed()
    {
        if (this is IPopupWindow popup) UIController.OnPopupWindowClosed(popup);
    }
}
