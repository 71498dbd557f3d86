namespace Vantrel;

/// <summary>The pointer moments an event trigger can answer.</summary>
internal enum UIEventTriggerType
{
    PointerDown = 0,
    PointerUp = 1,
    PointerClick = 2,
}
