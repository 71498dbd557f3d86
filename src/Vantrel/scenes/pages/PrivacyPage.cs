/*
 * Builds the privacy popup and returns its UIPrivacy page with the agree and disagree buttons
 * assigned. Build stacks three rows by a running y: the Chinese text, the English text and the
 * buttons. Agreement makes each text row, colours its links through ColourLinks and attaches the
 * handler for clicks on the text, told which language it serves. Row does the placing, measured
 * down from the content's top.
 */
namespace Vantrel;

/// <summary>
/// Builds the privacy agreement popup: the agreement in Chinese and in English, each with its two document
/// links, and the agree and disagree buttons. There is no close button: the player has to choose.
/// </summary>
public static class PrivacyPage
{
    /// <summary>
    /// Has to stay a compile-time constant, because ColourLinks builds its own const tag from it.
    /// </summary>
    public const string LINK_COLOUR = "#216BD9";

    public static UIPrivacy Build(Transform root)
    {
        var page = PageKit.Page<UIPrivacy>(root, "Privacy", 80);
        float width = UIData.Number("privacy.width", 960f);
        var frame = PageKit.Popup(page.Transform, UIData.Text("privacy.title"), width, 1400f);
        // The popup frame comes with a close button, so it is switched off here, and the page is
        // given no reference to it.
        frame.CloseButton.SceneObject.SetActive(false);

        float y = 0f;
        // Each call returns the height it used, so y is always the top of the next row: with the
        // defaults the Chinese text starts at 0, the English at 470 and the buttons at 850.
        y += Agreement(frame.Content, "Chinese Text", UIData.Text("privacy.textZh"), UIData.Number("privacy.textZhSize", 46f),
            UIData.Number("privacy.textZhHeight", 470f), y, english: false);
        y += Agreement(frame.Content, "English Text", UIData.Text("privacy.textEn"), UIData.Number("privacy.textEnSize", 40f),
            UIData.Number("privacy.textEnHeight", 380f), y, english: true);

        float buttonsHeight = UIData.Number("privacy.buttonsHeight", 230f);
        var buttons = Row(frame.Content, "Buttons", y, buttonsHeight);
        var size = new Vector2(UIData.Number("privacy.buttonWidth", 380f), UIData.Number("privacy.buttonHeight", 150f));
        float gap = UIData.Number("privacy.buttonGap", 40f);
        var disagree = PageKit.Button(buttons, "Disagree Button", "buttonBlue", null, UIData.Text("privacy.disagree"),
            new Vector2(0.5f, 0.5f), new Vector2(-(size.X + gap) * 0.5f, 0f), size, 50f);
        var agree = PageKit.Button(buttons, "Agree Button", "buttonGreen", null, UIData.Text("privacy.agree"),
            new Vector2(0.5f, 0.5f), new Vector2((size.X + gap) * 0.5f, 0f), size, 50f);
        frame.Content.sizeDelta = new Vector2(frame.Content.sizeDelta.X, UIData.Number("privacy.bottomPadding", 30f));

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
        const string colour = "<color=" + LINK_COLOUR + ">";
        // The colour goes around the whole link, opening before the link tag and closing after its
        // end tag, so every opened link needs its end tag or the colour tags no longer pair up.
        // Text passed through twice would be wrapped twice.
        return text.Replace("<link=", colour + "<link=", StringComparison.Ordinal).Replace("</link>", "</link></color>", StringComparison.Ordinal);
    }

    private static float Agreement(RectTransform content, string name, string text, float size, float height, float y, bool english)
    {
        var row = Row(content, name, y, height);
        var label = PageKit.Label(row, "Text", ColourLinks(text), size, new Vector2(0.5f, 0.5f), Vector2.Zero, 0f, PageKit.Ink);
        label.RectTransform.StretchToParent();
        // On a rectangle stretched to its parent this size is a difference: the label is 20
        // narrower and 20 lower than its row.
        label.RectTransform.sizeDelta = new Vector2(-20f, -20f);
        label.alignment = TextAnchor.UpperLeft;
        label.bold = false;
        label.lineSpacing = 1.15f;
        label.SceneObject.AddComponent(new PrivacyTextClickHandler { text = label, english = english });
        return height;
    }

    private static RectTransform Row(RectTransform content, string name, float y, float height)
    {
        var row = PageKit.Rect(content, name);
        row.anchorMin = new Vector2(0f, 1f);
        row.anchorMax = new Vector2(1f, 1f);
        row.pivot = new Vector2(0.5f, 1f);
        row.anchoredPosition = new Vector2(0f, -y);
        row.sizeDelta = new Vector2(0f, height);
        return row;
    }
}
