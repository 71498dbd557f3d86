/*
 * Publishes the pointer and the press as statics, which RaycastController polls. OnCreated finds
 * both actions by name and takes a first reading, OnUpdate refreshes the position, and OnDestroyed
 * withdraws what was published.
 */
namespace Vantrel;

/// <summary>Reads the pointer position and the press from the named input actions "Point" and "Click".</summary>
internal sealed class InputController : Component
{
    // Authored: the game's action set.
    public InputAction[] inputActions = { Input.Click, Input.Point };

    private InputAction? mousePositionAction;

    public static IReadOnlyList<InputAction>? InputActionsAsset { get; private set; }

    /// <summary>Pointer position in screen pixels, refreshed every frame.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static InputAction? ClickAction { get; private set; }

    public static void UnloadStatic()
    {
        InputActionsAsset = null;
        MousePosition = Vector2.Zero;
        ClickAction = null;
    }

    protected override void OnCreated()
    {
        InputActionsAsset = inputActions;
        mousePositionAction = Find(Input.PointActionName);
        ClickAction = Find(Input.ClickActionName);
        MousePosition = mousePositionAction?.ReadValue() ?? Vector2.Zero;
    }

    /// <summary>
    /// The first action with the name wins, and null is a valid result: without a pointer action
    /// the position stays at zero, and without a click action RaycastController ignores presses.
    /// </summary>
    private InputAction? Find(string name)
    {
        for (int i = 0; i < inputActions.Length; i++)
            if (inputActions[i].Name == name) return inputActions[i];
        return null;
    }

    protected override void OnUpdate()
    {
        if (mousePositionAction != null) MousePosition = mousePositionAction.ReadValue();
    }

    protected override void OnDestroyed()
    {
        // Each instance has its own array, so this check clears the statics only while they are
        // still this controller's. One created later keeps what it published.
        if (ReferenceEquals(InputActionsAsset, inputActions))
        {
            InputActionsAsset = null;
            ClickAction = null;
            MousePosition = Vector2.Zero;
        }
    }
}
