namespace Vantrel;

/// <summary>On the frame of a press, hands the tap to the tappable object nearest the camera under the pointer.</summary>
public sealed class RaycastController : Component
{
    private static bool isActive;

    private bool isPopupOpened;

    /// <summary>Picking is switched on (process-wide, independent of the level controller's switch).</summary>
    public static bool IsActive => isActive;

    public static event SimpleCallback? OnInputActivated;

    public void Init()
    {
        isActive = true;
    }

    /// <summary>The UI controller's popup events land here: picking is suspended while a popup is open.</summary>
    public void OnPopupStateChanged(IPopupWindow popupWindow, bool state) => isPopupOpened = state;

    // The last popup event alone would let picking back on when one of two open popups closes; the controller's
    // list of open popups decides as well.
    public bool IsRaycastBlockedByUI() => isPopupOpened || UIController.IsPopupOpened;

    public static void Disable() => isActive = false;

    public static void Enable()
    {
        isActive = true;
        OnInputActivated?.Invoke();
    }

    protected override void OnUpdate()
    {
        var click = InputController.ClickAction;
        if (!isActive || !LevelController.IsRaycastEnabled || click == null || !click.WasPressedThisFrame || IsRaycastBlockedByUI()) return;
        // A press that landed on a button or panel belongs to it, not to the tile drawn under it.
        if (EventSystem.PressStartedOverUI) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var pointer = InputController.MousePosition;
        var ray = cam.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        if (!Physics.Raycast(ray, out var hit)) return;
        var clickable = hit.Collider.SceneObject.GetComponent<IClickableObject>();
        if (clickable == null) return;
        if (LevelController.IsLevelLoaded) clickable.OnObjectClicked();
    }

    protected override void OnDestroyed() => UnloadStatic();

    public static void UnloadStatic()
    {
        isActive = false;
        OnInputActivated = null;
    }
}
