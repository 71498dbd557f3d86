namespace Vantrel;

/// <summary>
/// Binds a label to a key of the string table (and, for a format such as "LEVEL {0}", its one value): the label
/// shows the current language and follows a switch at once. Text is made only when the key, the value or the
/// language changes.
/// </summary>
internal sealed class LocalizedText : Component
{
    public string key = string.Empty;
    /// <summary>The value put into the keyed format; none for a plain text.</summary>
    public string? argument;

    private Text? label;
    private SimpleCallback? languageChanged;

    public Text? Label => label ??= SceneObject.GetComponent<Text>();

    /// <summary>Binds the label under <paramref name="text"/> to a key, and shows it.</summary>
    public static LocalizedText Bind(Text text, string key, string? argument = null)
    {
        var bound = text.SceneObject.GetComponent<LocalizedText>() ?? text.SceneObject.AddComponent<LocalizedText>();
        bound.Set(key, argument);
        return bound;
    }

    /// <summary>Shows a key of the table bound, or any other text as given (and no longer bound).</summary>
    public static void Show(Text text, string keyOrText)
    {
        if (Strings.Has(keyOrText))
        {
            Bind(text, keyOrText);
            return;
        }
        var bound = text.SceneObject.GetComponent<LocalizedText>();
        if (bound != null) bound.key = string.Empty;
        text.text = keyOrText;
    }

    public void Set(string newKey, string? newArgument = null)
    {
        key = newKey;
        argument = newArgument;
        Refresh();
    }

    public void Refresh()
    {
        var text = Label;
        if (text == null || key.Length == 0) return;
        text.text = argument == null ? Strings.Get(key) : Strings.Format(key, argument);
    }

    protected override void OnEnabled()
    {
        Strings.LanguageChanged += languageChanged ??= Refresh;
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (languageChanged != null) Strings.LanguageChanged -= languageChanged;
    }
}
