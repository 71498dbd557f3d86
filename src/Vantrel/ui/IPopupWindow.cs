namespace Vantrel;

/// <summary>A window shown over the game screen; picking on the board waits while one is open.</summary>
public interface IPopupWindow
{
    bool IsOpened { get; }
}
