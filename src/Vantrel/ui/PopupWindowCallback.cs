namespace Vantrel;

/// <summary>A popup opened (state true) or closed (state false).</summary>
internal delegate void PopupWindowCallback(IPopupWindow popupWindow, bool state);
