namespace Vantrel;

/// <summary>
/// Builds the privacy agreement popup: the agreement in Chinese and in English, each with its two document
/// links, and the agree and disagree buttons. There is no close button: the player has to choose. It is met
/// before any language could be picked, so it shows both columns of its texts whatever the language.
/// </summary>
internal static class PrivacyPage
{
    public const string LinkColour = "#216BD9";

    public static UIPrivacy Build(Transform root)
    {
        var page = PageKit.Page<UIPrivacy>(root, "Privacy", 80);
        float width = UIData.Number("privacy.width");
        var frame = PageKit.Popup(page.Transform, Strings.Both("privacy.title"), width, 1400f);
        frame.CloseButton.SceneObject.SetActive(false);

        float y = 0f;
        y += Agreement(frame.Content, "Chinese Text", Strings.Get("privacy.text", GameLanguage.Chinese), UIData.Number("privacy.textZhSize"),
            UIData.Number("privacy.textZhHeight"), y, english: false);
        y += Agreement(frame.Content, "English Text", Strings.Get("privacy.text", GameLanguage.English), UIData.Number("privacy.textEnSize"),
            UIData.Number("privacy.textEnHeight"), y, english: true);

        var (disagree, agree) = PageKit.AnswerFooter(frame, "privacy", y, "Disagree Button", "buttonBlue", Strings.Both("privacy.disagree"),
            "Agree Button", "buttonGreen", Strings.Both("privacy.agree"));

        page.backgroundImage = frame.Background;
        page.panelRectTransform = frame.Panel;
        page.contentRectTransform = frame.Content;
        page.agreeButton = agree.Button;
        page.disagreeButton = disagree.Button;
        return page;
    }

    /// <summary>Links are written as &lt;link=id&gt;; they are coloured here so the texts stay readable in data/.</summary>
    public static string ColourLinks(string text)
    {
        const string colour = "<color=" + LinkColour + ">";
        return text.Replace("<link=", colour + "<link=", StringComparison.Ordinal).Replace("</link>", "</link></color>", StringComparison.Ordinal);
    }

    private static float Agreement(RectTransform content, string name, string text, float size, float height, float y, bool english)
    {
        var row = PageKit.ContentRow(content, name, y, height);
        var label = PageKit.Label(row, "Text", ColourLinks(text), size, new Vector2(0.5f, 0.5f), Vector2.Zero, 0f, PageKit.Ink);
        label.RectTransform.StretchToParent();
        label.RectTransform.sizeDelta = new Vector2(-20f, -20f);
        label.alignment = TextAnchor.UpperLeft;
        label.bold = false;
        label.lineSpacing = 1.15f;
        label.SceneObject.AddComponent(new PrivacyTextClickHandler { text = label, english = english });
        return height;
    }
}
