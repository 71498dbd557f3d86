namespace Vantrel;

/// <summary>What one power-up does on the board and the dock; one instance per power-up.</summary>
internal abstract class PUBehavior : Component
{
    protected PUSettings settings = null!;
    private bool isBusy;
    private bool isDirty = true;

    public PUSettings Settings => settings;

    /// <summary>The power-up is working and cannot be used; a change redraws its button.</summary>
    public bool IsBusy
    {
        get => isBusy;
        protected set
        {
            isBusy = value;
            isDirty = true;
        }
    }

    public bool IsDirty => isDirty;

    public void SetDirty() => isDirty = true;

    public void OnRedrawn() => isDirty = false;

    public void InitialiseSettings(PUSettings settings) => this.settings = settings;

    public abstract void Init();

    /// <summary>True when the power-up did its work and must be charged.</summary>
    public abstract bool Activate();

    public virtual string GetFloatingMessage() => Strings.Text(settings.floatingMessage);

    /// <summary>Level unload: the power-up is free again.</summary>
    public virtual void ResetBehavior() => IsBusy = false;
}
