/*
 * Keeps a list of pointer calls for one object and passes each pointer event to the entries of its
 * type, in the order they were added. Entries are only ever added.
 */
namespace Vantrel;

/// <summary>Calls its entries when the pointer goes down, comes up or clicks on its object.</summary>
internal sealed class UIEventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<(UIEventTriggerType type, Action<PointerEvent> call)> entries = new();

    public int EntryCount => entries.Count;

    public void Add(UIEventTriggerType type, Action<PointerEvent> call) => entries.Add((type, call));

    public void OnPointerDown(PointerEvent e) => Raise(UIEventTriggerType.PointerDown, e);

    public void OnPointerUp(PointerEvent e) => Raise(UIEventTriggerType.PointerUp, e);

    public void OnPointerClick(PointerEvent e) => Raise(UIEventTriggerType.PointerClick, e);

    private void Raise(UIEventTriggerType type, PointerEvent e)
    {
        // The count is read anew on each turn, so a call may add entries while the loop runs; one
        // of the same type is then called in this pass too.
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].type == type) entries[i].call(e);
    }
}
