namespace Vantrel;

/// <summary>On the frame of a press, hands the tap to the tappable object nearest the camera under the pointer.</summary>
internal sealed class RaycastController : Component
{
    private static bool isActive;
    private static RaycastController? instance;

    private bool isPopupOpened;

    /// <summary>Picking is switched on (process-wide, independent of the level controller's switch).</summary>
    public static bool IsActive => isActive;

    public static event SimpleCallback? OnInputActivated;

    public void Init()
    {
        instance = this;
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

    /// <summary>
    /// The one place that decides whether the player can pick now. Given a tile, its own answer comes first (a tap
    /// reaches a tile only after the board as a whole has been asked, so the order changes nothing in play); then
    /// the level, the switches, popups and the interface over the board, the row, and whether the level is on.
    /// </summary>
    internal static PickState GetPickState(TileBehavior? tile)
    {
        if (tile != null)
        {
            if (tile.IsSubmitted) return PickState.Submitted;
            // the tutorial's choice of tile
            if (tile.IsBlocked) return PickState.Blocked;
            if (!tile.IsClickable) return PickState.Covered;
            if (tile.Effect != null && !tile.Effect.IsClickAllowed()) return PickState.HeldByEffect;
        }
        if (!LevelController.IsLevelLoaded) return PickState.NoLevel;
        // power-ups that animate, a tutorial step, a board being built
        if (!isActive) return PickState.SwitchedOff;
        if (!LevelController.IsRaycastEnabled) return PickState.SlotAppearing;
        if (instance != null ? instance.IsRaycastBlockedByUI() : UIController.IsPopupOpened) return PickState.PopupOpen;
        // A press that landed on a button or panel belongs to it, not to the tile drawn under it.
        if (EventSystem.PressStartedOverUI && InputController.ClickAction is { IsPressed: true }) return PickState.OverInterface;
        if (!LevelController.SubmitIsAllowed()) return PickState.DockFull;
        // a level that is over is a picture until the next one; a lost one has its row full anyway
        if (!GameController.IsGameActive) return PickState.LevelEnded;
        return PickState.Allowed;
    }

    /// <summary>The tap reaches the tile under it, which picks or refuses.</summary>
    internal static bool IsHeard(PickState state) => state == PickState.Allowed || state >= PickState.Blocked;

    /// <summary>The tile itself says no: picked already, held by the tutorial, covered, or held by its effect.</summary>
    internal static bool IsTilesOwn(PickState state) =>
        state is PickState.Submitted or PickState.Blocked or PickState.Covered or PickState.HeldByEffect;

    protected override void OnUpdate()
    {
        var click = InputController.ClickAction;
        if (click == null || !click.WasPressedThisFrame || !IsHeard(GetPickState(null))) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var pointer = InputController.MousePosition;
        var ray = cam.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        if (!Physics.Raycast(ray, out var hit)) return;
        hit.Collider.SceneObject.GetComponent<IClickableObject>()?.OnObjectClicked();
    }

    protected override void OnDestroyed() => UnloadStatic();

    public static void UnloadStatic()
    {
        instance = null;
        isActive = false;
        OnInputActivated = null;
    }
}
