namespace Vantrel;

/// <summary>Input helpers for the pages: a click made by code, and pointer calls added to any object.</summary>
internal static class UIExtensions
{
    /// <summary>Clicks the button on the next frame, as a tap would (a button that is not interactable by then ignores it).</summary>
    public static void ClickButton(Button? button)
    {
        if (button == null) return;
        Tween.NextFrame(() =>
        {
            if (button.IsAlive && button.IsInteractable()) button.InvokeClick();
        });
    }

    /// <summary>Adds a pointer call to the object's event trigger, adding the trigger when it has none.</summary>
    public static void AddEvent(this SceneObject obj, UIEventTriggerType type, Action<PointerEvent> call)
    {
        var trigger = obj.GetComponent<UIEventTrigger>() ?? obj.AddComponent<UIEventTrigger>();
        trigger.Add(type, call);
    }

    public static void AddEvent(this Component component, UIEventTriggerType type, Action<PointerEvent> call) =>
        component.SceneObject.AddEvent(type, call);
}
