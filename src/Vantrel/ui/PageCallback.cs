namespace Vantrel;

/// <summary>A page opened or closed; the type is the page's own concrete type.</summary>
public delegate void PageCallback(UIPage page, Type pageType);
