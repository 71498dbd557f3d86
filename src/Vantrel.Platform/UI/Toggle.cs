namespace Vantrel.Platform;

/// <summary>
/// An on/off switch: a tap flips it. Shows its state by a mark graphic switched on and off, by on/off pictures on
/// its image, or by on/off colours. In a group, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown only while on (a check mark, a knob).</summary>
    public Graphic? graphic;
    /// <summary>Gets the on or off picture; the image on the toggle's own object when none is set.</summary>
    public Image? stateImage;
    public Sprite? onSprite;
    public Sprite? offSprite;
    /// <summary>Colours the state image (or the target graphic) by state.</summary>
    public bool switchColors;
    public Color onColor = Color.White;
    public Color offColor = Color.Grey;

    private bool on;
    private ToggleGroup? group;

    public event SimpleBoolCallback? ValueChanged;

#pragma warning disable IDE1006 // field style, like the other controls
    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group != null && IsActiveAndEnabled) group.Register(this);
        }
    }
#pragma warning restore IDE1006

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        // the one that is on in a group that cannot be all off stays on
        if (on && group != null && !group.allowSwitchOff) return;
        Set(!on, true);
    }

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            ShowState();
            return;
        }
        on = value;
        if (on && group != null && IsActiveAndEnabled) group.TurnOthersOff(this);
        ShowState();
        if (notify) ValueChanged?.Invoke(on);
    }

    internal void TurnOffFromGroup()
    {
        if (!on) return;
        on = false;
        ShowState();
        ValueChanged?.Invoke(false);
    }

    private void ShowState()
    {
        if (graphic != null) graphic.Enabled = on;
        var image = stateImage ?? SceneObject?.GetComponent<Image>();
        if (image != null)
        {
            var sprite = on ? onSprite : offSprite;
            if (sprite != null) image.sprite = sprite;
        }
        if (switchColors)
        {
            Graphic? g = stateImage ?? targetGraphic ?? SceneObject?.GetComponent<Graphic>();
            if (g != null) g.color = on ? onColor : offColor;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        group?.Register(this);
        ShowState();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        group?.Unregister(this);
    }
}
