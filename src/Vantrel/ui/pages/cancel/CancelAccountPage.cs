/*
 * Assembles the popup from a warning row and a footer with two answers, taking sizes from UIData,
 * and hands the parts to the UICancelAccount page. No click is wired here: the page subscribes to
 * its buttons in its own Init, so the fields have to be set before that runs.
 */
namespace Vantrel;

/// <summary>Builds the account cancellation question: what is lost, in Chinese and English, keep or cancel.</summary>
internal static class CancelAccountPage
{
    public static UICancelAccount Build(Transform root)
    {
        var page = PageKit.Page<UICancelAccount>(root, "Cancel Account", 70);
        float width = UIData.Number("cancel.width");
        var frame = PageKit.Popup(page.Transform, "cancel.title", width, 1000f);

        float textHeight = UIData.Number("cancel.textHeight");
        var textRow = PageKit.ContentRow(frame.Content, "Warning", 0f, textHeight);
        var text = PageKit.Label(textRow, "Text", "cancel.text", UIData.Number("cancel.textSize"),
            new Vector2(0.5f, 0.5f), Vector2.Zero, 0f, PageKit.Ink);
        text.RectTransform.StretchToParent();
        // On a stretched rect a negative size is an inset: the label ends up 30 narrower and 20
        // lower than its row.
        text.RectTransform.sizeDelta = new Vector2(-30f, -20f);
        text.bold = false;
        text.lineSpacing = 1.15f;

        var (keep, confirm) = PageKit.AnswerFooter(frame, "cancel", textHeight, "Cancel Button", "buttonGreen", "cancel.keep",
            "Confirm Button", "buttonRed", "cancel.confirm");

        page.backgroundImage = frame.Background;
        page.panelRectTransform = frame.Panel;
        page.contentRectTransform = frame.Content;
        page.confirmButton = confirm.Button;
        // Cancel here means dismissing the question: this button only hides the page, while
        // confirmButton runs the account cancellation.
        page.cancelButton = keep.Button;
        page.closeButton = frame.CloseButton;
        return page;
    }
}
