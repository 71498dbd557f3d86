namespace Vantrel;

/// <summary>A page opened or closed; the type is the page's own concrete type.</summary>
internal delegate void PageCallback(UIPage page, Type pageType);
