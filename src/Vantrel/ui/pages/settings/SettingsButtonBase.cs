namespace Vantrel;

/// <summary>One row of the settings list: a button that acts on click and can be selected.</summary>
internal abstract class SettingsButtonBase : Component
{
    private SimpleCallback? onClick;

    internal RectTransform? RectTransformRef { get; private set; }

    public Button? Button { get; private set; }

    public bool IsSelected { get; protected set; }

    protected override void OnCreated()
    {
        RectTransformRef = SceneObject.RectTransform;
        Button = SceneObject.GetComponent<Button>();
        onClick = OnClick;
        if (Button != null) Button.Click += onClick;
        IsSelected = false;
        Deselect();
        Init();
    }

    public abstract void Init();

    public abstract void OnClick();

    public virtual void Select() => IsSelected = true;

    public virtual void Deselect() => IsSelected = false;
}
