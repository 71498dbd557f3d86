namespace Vantrel;

/// <summary>
/// Choosing an owned skin: the button shows once the skin is unlocked, reads "USE" or "IN USE", and selects the
/// skin when pressed. While the skin is locked the offer's price button stands in its place.
/// </summary>
internal sealed class UISkinSelectButton : Component
{
    // Authored.
    public string skinID = "";
    public Button? button;
    public Image? buttonImage;
    public Text? label;
    public string useText = "USE";
    public string inUseText = "IN USE";
    public Sprite? useSprite;
    public Sprite? inUseSprite;

    private SkinCallback? changed;
    private SimpleCallback? clicked;

    protected override void OnEnabled()
    {
        if (button != null) button.Click += clicked ??= OnClicked;
        changed ??= OnSkinChanged;
        SkinController.SkinUnlocked += changed;
        SkinController.SkinSelected += changed;
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (button != null && clicked != null) button.Click -= clicked;
        SkinController.SkinUnlocked -= changed;
        SkinController.SkinSelected -= changed;
    }

    public void Refresh()
    {
        var controller = SkinController.Instance;
        bool unlocked = controller != null && controller.IsSkinUnlocked(skinID);
        bool selected = unlocked && controller!.IsSkinSelected(skinID);
        button?.SceneObject.SetActive(unlocked);
        if (!unlocked) return;
        if (button != null) button.interactable = !selected;
        if (label != null) LocalizedText.Show(label, selected ? inUseText : useText);
        if (buttonImage != null) buttonImage.sprite = selected ? inUseSprite : useSprite;
    }

    public void OnClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        var controller = SkinController.Instance;
        if (controller == null || !controller.IsSkinUnlocked(skinID) || controller.IsSkinSelected(skinID)) return;
        // the choice is written by the end of the frame (SelectSkin asks for it)
        controller.SelectSkin(skinID);
    }

    private void OnSkinChanged(ISkinData skin) => Refresh();
}
