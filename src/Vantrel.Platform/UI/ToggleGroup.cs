namespace Vantrel.Platform;

/// <summary>Toggles of which at most one is on; exactly one when switching off is not allowed.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>When false, a tap on the toggle that is on leaves it on, and one member is always on.</summary>
    public bool allowSwitchOff;

    private readonly List<Toggle> toggles = new();

    /// <summary>The toggle that is on, or none.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++)
                if (toggles[i].isOn) return toggles[i];
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    /// <summary>Turns every member off (the one exception to "one is always on", for a reset).</summary>
    public void SetAllTogglesOff()
    {
        for (int i = 0; i < toggles.Count; i++) toggles[i].TurnOffFromGroup();
    }

    internal void Register(Toggle t)
    {
        if (toggles.Contains(t)) return;
        toggles.Add(t);
        if (t.isOn) TurnOthersOff(t);
        else if (!allowSwitchOff && toggles.Count == 1) t.isOn = true;
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void TurnOthersOff(Toggle keep)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (!ReferenceEquals(toggles[i], keep)) toggles[i].TurnOffFromGroup();
    }
}
