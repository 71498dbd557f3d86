namespace Vantrel;

/// <summary>A numbered level button on the map; a tap on an available level raises <see cref="OnLevelClicked"/>.</summary>
internal abstract class MapLevelAbstractBehavior : Component
{
    private static readonly string[] numberTexts = new string[2048];

    // Authored.
    public Button? button;
    public Text? levelNumber;

    private SimpleCallback? buttonClicked;

    public int LevelId { get; protected set; }

    /// <summary>The index of the tapped level.</summary>
    public static event SimpleIntCallback? OnLevelClicked;

    public static void UnloadStatic() => OnLevelClicked = null;

    protected override void OnCreated() => AfterCreated();

    /// <summary>Wires the button once; the button is authored before this component is attached.</summary>
    protected virtual void AfterCreated()
    {
        if (button != null) button.Click += buttonClicked ??= OnButtonClicked;
    }

    public virtual void Init(int id)
    {
        LevelId = id;
        if (levelNumber != null) levelNumber.text = NumberText(id + 1);
        int reached = MapBehavior.MaxLevelReached;
        if (reached > id) InitOpen();
        else if (reached == id) InitCurrent();
        else InitClose();
    }

    public virtual void OnButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        OnLevelClicked?.Invoke(LevelId);
    }

    public abstract void InitOpen();

    public abstract void InitClose();

    public abstract void InitCurrent();

    // Chunks are reused while the map scrolls; their numbers are made once.
    private static string NumberText(int n)
    {
        if ((uint)n >= (uint)numberTexts.Length) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numberTexts[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
