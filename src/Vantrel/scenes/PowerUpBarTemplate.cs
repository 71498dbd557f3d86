/*
 * Builds the power-up bar, its floating message and its purchase panel, and ties them together in
 * one PUUIController. Create places the bar and the message from the sizes in PowerUpBarData, but
 * makes no buttons: it gives the controller a template from Button, whose callback builds one
 * complete button each time it is run. The purchase panel goes under the page that PageOf finds,
 * while the bar and message stay under the transform passed in.
 */
namespace Vantrel;

/// <summary>
/// Builds the power-up bar at the bottom of the game screen: a row of round-cornered buttons (icon, caption,
/// stock badge or buy marker, busy shade) and the message that rises after a use.
/// </summary>
internal static class PowerUpBarTemplate
{
    public const string PlatePicture = "pictures/ui/panel.png";
    public const string RoundPicture = "pictures/ui/round_white.png";
    public const string PlusPicture = "pictures/ui/plus.png";

    public static readonly Color BadgeColor = new(0.89f, 0.25f, 0.3f, 1f);
    public static readonly Color CaptionColor = new(0.45f, 0.25f, 0.12f, 1f);
    public static readonly Color BusyColor = new(0.16f, 0.12f, 0.25f, 0.55f);

    /// <summary>The bar under a canvas; the buttons are made by the controller's Init.</summary>
    public static PUUIController Create(Transform canvas, PowerUpBarData data)
    {
        // Anchor and pivot are both at the bottom centre, so bottomOffset is the gap under the bar
        // and its top lies at bottomOffset + buttonSize. PlayScene.DockY computes the same sum to
        // place the dock, so the two must change together.
        var barObject = new SceneObject("Power Ups Bar", canvas, isRect: true);
        var rect = barObject.RectTransform!;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, data.bottomOffset);
        // Room for four buttons and the three gaps between them: a button size of 200 with a
        // spacing of 20 gives 860.
        rect.sizeDelta = new Vector2(4f * data.buttonSize + 3f * data.spacing, data.buttonSize);
        var row = barObject.AddComponent<RowLayout>();
        row.spacing = data.spacing;
        row.itemSize = data.buttonSize;

        var textObject = new SceneObject("Floating Text", canvas, isRect: true);
        var textRect = textObject.RectTransform!;
        textRect.anchorMin = textRect.anchorMax = new Vector2(0.5f, 0f);
        // Counted from the same bottom edge as the bar, so the message keeps its distance to the
        // bar when bottomOffset changes.
        textRect.anchoredPosition = new Vector2(0f, data.bottomOffset + data.floatingTextOffset);
        textRect.sizeDelta = new Vector2(data.floatingTextWidth, data.floatingTextSize * 1.5f);
        var text = textObject.AddComponent<Text>();
        text.fontSize = data.floatingTextSize;
        text.bold = true;
        text.outline = true;
        text.color = new Color(1f, 0.95f, 0.62f, 1f);

        var bar = new PUUIController
        {
            containerTransform = barObject.Transform,
            buttonTemplate = Button(data.buttonSize),
            floatingTextRectTransform = textRect,
            floatingText = text,
            floatingTextDelay = data.floatingTextDelay,
            floatingTextEasing = PowerUpsData.ParseEase(data.floatingTextEasing, Ease.Type.SineOut),
        };
        barObject.AddComponent(bar);
        // The transform passed in may be only a safe area inside the page, as in GameScene, hence
        // the search for the page. Data without a purchasePanel section gets the default values.
        bar.powerUpPurchasePanel = PowerUpPurchasePanelTemplate.Create(PageOf(canvas), data.purchasePanel ?? new PowerUpPurchasePanelData());
        return bar;
    }

    /// <summary>
    /// Sizes and offsets inside the button are shares of size, so it keeps its proportions at
    /// another size; only the slice borders are fixed numbers.
    /// </summary>
    public static Template Button(float size) => new("Power Up Button", parent =>
    {
        var obj = new SceneObject("Power Up Button", parent, isRect: true);
        obj.RectTransform!.sizeDelta = new Vector2(size, size);

        var plate = obj.AddComponent<Image>();
        plate.sprite = Assets.LoadSprite(PlatePicture, 100f, new Vector4(60f, 60f, 60f, 60f));
        plate.type = ImageType.Sliced;

        // With a size of 200 the icon is 112 square and centred 20 above the middle, so its lower
        // edge is 36 below the middle. The title's box starts 48 below it, which leaves 12 between
        // them.
        var icon = Child(obj.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.1f), new Vector2(size * 0.56f, size * 0.56f))
            .AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;

        var title = Child(obj.Transform, "Title", new Vector2(0.5f, 0f), new Vector2(0f, size * 0.15f), new Vector2(size * 1.1f, size * 0.22f))
            .AddComponent<Text>();
        title.fontSize = size * 0.16f;
        title.bold = true;
        title.color = CaptionColor;

        // Made after the icon and title so that it shades them, and before the badge so that the
        // stock number stays clear. It starts hidden and takes no raycasts, which leaves taps to
        // the plate.
        var busy = Child(obj.Transform, "Busy", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.9f, size * 0.9f));
        var shade = busy.AddComponent<Image>();
        shade.sprite = Assets.LoadSprite(RoundPicture, 100f, new Vector4(30f, 30f, 30f, 30f));
        shade.type = ImageType.Sliced;
        shade.color = BusyColor;
        shade.raycastTarget = false;
        busy.SetActive(false);

        float badgeSize = size * 0.34f;
        // Shared by the badge and the buy marker. With a size of 200 the badge is 68 wide and
        // centred 84 from the middle, so it reaches 118 and overhangs the button's edge by 18.
        var corner = new Vector2(size * 0.42f, size * 0.42f);
        var badge = Child(obj.Transform, "Amount", new Vector2(0.5f, 0.5f), corner, new Vector2(badgeSize, badgeSize));
        var disc = badge.AddComponent<Image>();
        disc.sprite = Assets.LoadSprite(RoundPicture);
        disc.color = BadgeColor;
        disc.raycastTarget = false;
        // the number keeps inside the disc: three digits are made smaller rather than spill over its edge
        var amount = Child(badge.Transform, "Amount Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(badgeSize * 0.8f, badgeSize))
            .AddComponent<Text>();
        amount.fontSize = badgeSize * 0.62f;
        amount.bold = true;

        // Takes the same spot as the stock badge, so only one of them should be active at a time;
        // a new button starts with the badge showing and this hidden.
        var buy = Child(obj.Transform, "Buy", new Vector2(0.5f, 0.5f), corner, new Vector2(badgeSize, badgeSize));
        var plus = buy.AddComponent<Image>();
        plus.sprite = Assets.LoadSprite(PlusPicture);
        plus.raycastTarget = false;
        buy.SetActive(false);

        var ui = new PUCustomUIBehavior
        {
            backgroundImage = plate,
            iconImage = icon,
            titleText = title,
            amountContainerObject = badge,
            amountText = amount,
            amountPurchaseObject = buy,
            busyStateVisualsObject = busy,
        };
        // The button reference is set before the behaviour is attached, so the behaviour has all
        // its parts by the time it joins the object.
        ui.button = obj.AddComponent<Button>();
        obj.AddComponent(ui);
        return obj;
    });

    // The popup covers the whole page, not only the part of it that the bar sits in.
    private static Transform PageOf(Transform t)
    {
        // Starts at t itself and stops at the nearest canvas going up; with no canvas above, t is
        // returned and the popup covers just that.
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<Canvas>() != null) return p;
        return t;
    }

    private static SceneObject Child(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        var rect = obj.RectTransform!;
        // Both anchors meet in one point, so sizeDelta is the child's real size and does not vary
        // with the parent's.
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return obj;
    }
}
