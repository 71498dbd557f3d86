namespace Vantrel;

/// <summary>A popup opened (state true) or closed (state false).</summary>
public delegate void PopupWindowCallback(IPopupWindow popupWindow, bool state);
