namespace Vantrel.Platform;

/// <summary>A clickable UI element: press and release on it while interactable raises Click (or the press does).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Click fires when the pointer goes down instead of when it is released over the button.</summary>
    public bool fireOnPointerDown;

    public event SimpleCallback? Click;

    public event SimpleCallback? PointerDown;

    public override void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        base.OnPointerDown(e);
        PointerDown?.Invoke();
        if (fireOnPointerDown) Click?.Invoke();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (fireOnPointerDown || !IsInteractable()) return;
        Click?.Invoke();
    }

    /// <summary>Raises Click as a tap would, for keys and scripted input.</summary>
    public void InvokeClick()
    {
        if (IsInteractable()) Click?.Invoke();
    }
}
