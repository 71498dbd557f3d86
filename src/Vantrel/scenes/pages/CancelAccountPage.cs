/*
 * Builds the popup that asks whether to cancel the account and hands it back wired to its
 * UICancelAccount page. Build stacks two rows in the popup's content, the warning text and then
 * the button pair, through Row, which places each by its distance from the top. Sizes come from
 * UIData under the "cancel." keys, each with a default passed in the call. Nothing is handled
 * here: the page only receives references to the buttons and rectangles.
 */
namespace Vantrel;

/// <summary>Builds the account cancellation question: what is lost, in Chinese and English, keep or cancel.</summary>
public static class CancelAccountPage
{
    public static UICancelAccount Build(Transform root)
    {
        var page = PageKit.Page<UICancelAccount>(root, "Cancel Account", 70);
        float width = UIData.Number("cancel.width", 900f);
        var frame = PageKit.Popup(page.Transform, UIData.Text("cancel.title"), width, 1000f);

        float textHeight = UIData.Number("cancel.textHeight", 420f);
        var textRow = Row(frame.Content, "Warning", 0f, textHeight);
        var text = PageKit.Label(textRow, "Text", UIData.Text("cancel.text"), UIData.Number("cancel.textSize", 46f),
            new Vector2(0.5f, 0.5f), Vector2.Zero, 0f, PageKit.Ink);
        text.RectTransform.StretchToParent();
        text.RectTransform.sizeDelta = new Vector2(-30f, -20f);
        text.bold = false;
        text.lineSpacing = 1.15f;

        float buttonsHeight = UIData.Number("cancel.buttonsHeight", 210f);
        var buttons = Row(frame.Content, "Buttons", textHeight, buttonsHeight);
        var size = new Vector2(UIData.Number("cancel.buttonWidth", 370f), UIData.Number("cancel.buttonHeight", 150f));
        float gap = UIData.Number("cancel.buttonGap", 40f);
        // The two centres sit half a button plus half a gap either side of the middle: with 370
        // and 40 that is -205 and 205, which leaves exactly 40 between the buttons.
        var keep = PageKit.Button(buttons, "Cancel Button", "buttonGreen", null, UIData.Text("cancel.keep"),
            new Vector2(0.5f, 0.5f), new Vector2(-(size.X + gap) * 0.5f, 0f), size, 50f);
        var confirm = PageKit.Button(buttons, "Confirm Button", "buttonRed", null, UIData.Text("cancel.confirm"),
            new Vector2(0.5f, 0.5f), new Vector2((size.X + gap) * 0.5f, 0f), size, 50f);
        frame.Content.sizeDelta = new Vector2(frame.Content.sizeDelta.X, UIData.Number("cancel.bottomPadding", 30f));

        page.backgroundImage = frame.Background;
        page.panelRectTransform = frame.Panel;
        page.contentRectTransform = frame.Content;
        page.confirmButton = confirm.Button;
        // The names cross here: cancelButton means backing out of the question, so it gets the
        // green keep button, while the red one goes through with it.
        page.cancelButton = keep.Button;
        page.closeButton = frame.CloseButton;
        return page;
    }

    /// <summary>
    /// Anchored to the content's top edge over its full width, so a width of 0 means as wide as the
    /// content and y counts downwards.
    /// </summary>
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
