namespace Vantrel;

/// <summary>A built popup: the shade behind it, the panel, the content rectangle for rows, the close button and the title.</summary>
internal sealed record PopupFrame(Image Background, RectTransform Panel, RectTransform Content, Button CloseButton, Text Title);
