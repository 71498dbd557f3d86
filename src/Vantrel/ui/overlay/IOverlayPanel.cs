namespace Vantrel;

/// <summary>A full-screen transition panel driven by <see cref="Overlay"/>.</summary>
internal interface IOverlayPanel
{
    void Init();
    void Clear();
    void Show(float duration, SimpleCallback? onCompleted);
    void Hide(float duration, SimpleCallback? onCompleted);
    /// <summary>The panel's canvas on or off.</summary>
    void SetState(bool state);
    /// <summary>A loading indicator on or off.</summary>
    void SetLoadingState(bool state);
}
