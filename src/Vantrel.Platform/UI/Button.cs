namespace Vantrel.Platform;

/// <summary>A clickable UI element: press and release on it while interactable raises Click.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool interactable = true;

    public event SimpleCallback? Click;

    public event SimpleCallback? PointerDown;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsHeld = true;
        PointerDown?.Invoke();
    }

    public void OnPointerUp(PointerEvent e) => IsHeld = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        Click?.Invoke();
    }

    /// <summary>Raises Click as a tap would, for keys and scripted input.</summary>
    public void InvokeClick()
    {
        if (IsInteractable()) Click?.Invoke();
    }

    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        return CanvasGroup.IsInteractable(SceneObject);
    }
}
