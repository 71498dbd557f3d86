namespace Vantrel;

/// <summary>The pointer moments an event trigger can answer.</summary>
public enum UIEventTriggerType
{
    PointerDown = 0,
    PointerUp = 1,
    PointerClick = 2,
}
