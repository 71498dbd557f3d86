namespace Vantrel;

/// <summary>A window shown over the game screen; picking on the board waits while one is open.</summary>
internal interface IPopupWindow
{
    bool IsOpened { get; }

    /// <summary>
    /// Closes it as its own close button would (Escape calls this on the top popup). A popup page hides; any other
    /// popup component is switched off, which reports its close. A popup with its own cancel path declares this.
    /// </summary>
    void ClosePopup()
    {
        if (this is UIPage page) UIController.HidePage(page);
        else if (this is Component component) component.SceneObject.SetActive(false);
    }
}
