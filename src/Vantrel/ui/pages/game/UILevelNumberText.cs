namespace Vantrel;

/// <summary>The level label ("LEVEL 7") of the game page; shown and hidden once each, with a small pop.</summary>
internal sealed class UILevelNumberText : Component
{
    public const string LEVEL_LABEL = "LEVEL {0}";
    /// <summary>The label's key in the string table; its English column is <see cref="LEVEL_LABEL"/>.</summary>
    public const string LevelLabelKey = "level.label";

    private static UILevelNumberText? instance;
    private static Text? levelNumberText;

    // Authored.
    public UIScaleAnimation? uIScalableObject;

    public static bool IsDisplayed { get; private set; }

    // a show asked for while the label is still shrinking away wins over that hide
    private static bool isHiding;

    public static UILevelNumberText? Instance => instance;

    internal static string CurrentText => levelNumberText?.text ?? string.Empty;

    protected override void OnCreated()
    {
        instance = this;
        levelNumberText = SceneObject.GetComponent<Text>();
        uIScalableObject ??= new UIScaleAnimation(Transform);
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        levelNumberText = null;
        IsDisplayed = false;
        isHiding = false;
    }

    public static void Show(bool immediately = false)
    {
        if (instance == null || IsDisplayed && !isHiding) return;
        IsDisplayed = true;
        isHiding = false;
        if (levelNumberText != null) levelNumberText.Enabled = true;
        instance.uIScalableObject?.Show(1.05f, 0.5f, 0f, immediately);
    }

    public static void Hide(bool immediately = false)
    {
        if (instance == null || !IsDisplayed || isHiding && !immediately) return;
        isHiding = true;
        if (immediately) IsDisplayed = false;
        instance.uIScalableObject?.Hide(1.05f, 0.5f, 0f, immediately, OnHidden);
    }

    private static void OnHidden()
    {
        isHiding = false;
        IsDisplayed = false;
        if (levelNumberText != null) levelNumberText.Enabled = false;
    }

    public static void UpdateLevelNumber(int number)
    {
        if (levelNumberText != null) LocalizedText.Bind(levelNumberText, LevelLabelKey, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void UnloadStatic()
    {
        instance = null;
        levelNumberText = null;
        IsDisplayed = false;
        isHiding = false;
    }
}
