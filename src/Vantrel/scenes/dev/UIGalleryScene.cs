/*
 * Builds one page canvas with two more canvases above it, then leaves the running of the room to
 * the Gallery component on the page. The builder methods create the cards, store the parts that
 * change later in Gallery's fields and subscribe its methods to the controls' events. Sizes inside
 * the cards come from layout groups and the LayoutElement values set through Size, while the
 * title, the list and the block of cards are anchored by Gallery.Place. Gallery is added before
 * its fields are filled, so the methods that use them check for null, and OnStart runs Place
 * again.
 */
namespace Vantrel;

/// <summary>
/// A room that shows the UI toolkit at work: a masked list of 200 rows that scrolls with inertia, nested layout
/// groups of cards, toggles and a slider, rich text with a coin and two links, Chinese and English paragraphs in
/// narrow columns, truncation and best fit, a popup canvas over the page with a third canvas switched off, and a
/// pointer that taps on its own. Portrait puts the list under the cards, landscape beside them.
/// </summary>
internal static class UIGalleryScene
{
    public const string SceneName = "UIGallery";

    /// <summary>
    /// The list header texts spell out the number 200 themselves, both in Build and in
    /// Gallery.ListAt, so a new length has to be written there too.
    /// </summary>
    public const int ListLength = 200;
    private const float TitleHeight = 120f;
    private const float Gap = 20f;
    private const float RowHeight = 96f;
    private const float BodySize = 32f;
    private const float HeaderSize = 34f;

    private static readonly Color CardTint = new(0.97f, 0.95f, 0.9f, 1f);
    private static readonly Color Ink = new(0.2f, 0.19f, 0.26f, 1f);
    private static readonly Color Soft = new(0.45f, 0.43f, 0.5f, 1f);
    private static readonly Color Accent = new(0.23f, 0.62f, 0.36f, 1f);

    /// <summary>
    /// The sprite name in the tag has to equal the key under which Build adds the coin to the
    /// SpriteSet.
    /// </summary>
    internal const string RichPrice = "Price: <sprite name=coin> <b>120</b> <color=#D9622BFF>coins</color>, <i>today only</i>";
    /// <summary>
    /// The quoted link values are the ids that Gallery.OnLink receives and keeps in LastLink.
    /// </summary>
    internal const string RichLinks = "Read the <link=\"privacy\"><color=#2F6FD0>privacy terms</color></link> and the <link=\"agreement\"><color=#2F6FD0>user agreement</color></link>.";
    internal const string Chinese = "欢迎来到我们的小游戏！点击三块相同的图案，它们就会从槽里消失。每天登录都有奖励，别忘了领取金币。";
    internal const string English = "Tap three tiles of a kind and they leave the dock. Plan ahead: seven slots fill up fast.";
    internal const string LongLine = "This sentence is much too long for its little box, so it ends with an ellipsis instead of spilling out.";

    public static SceneDefinition Definition => new(SceneName, Build);

    public static void Build()
    {
        if (Tween.Instance == null) Tween.Create();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.12f, 0.14f, 0.24f, 1f);
        Camera.Main = camera;

        var sprites = new SpriteSet();
        var coin = Assets.LoadSprite("pictures/ui/coin.png");
        // A picture that fails to load is left out of the set, and the rest of the page is still
        // built.
        if (coin != null) sprites.Add("coin", coin);

        var rootObject = new SceneObject("UI Root", null, isRect: true);
        rootObject.AddComponent<Canvas>();
        rootObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var root = rootObject.RectTransform!;

        // The page, the popup and the third canvas take sorting orders 0, 10 and 20, which puts
        // the popup over the page and the third canvas over both.
        var page = NestedCanvas("Page", root, 0);
        var background = Stretch("Background", page).SceneObject.AddComponent<Image>();
        background.sprite = RuntimePicture.VerticalGradient("gallery sky", new Color(0.2f, 0.29f, 0.52f, 1f), new Color(0.1f, 0.12f, 0.25f, 1f));
        background.raycastTarget = false;

        // Gallery sits on the page object because Place reads the scale factor from the Canvas on
        // its own object. It has to exist before the builders run, since they fill its fields and
        // hook up its handlers.
        var gallery = page.SceneObject.AddComponent<Gallery>();
        var title = Label("Title", page, "UI gallery", 56f, Color.White, TextAnchor.MiddleCenter);
        title.bold = true;
        title.outline = true;
        gallery.title = title.RectTransform;

        // Holds the three rows of cards. It has no padding of its own, because Place already keeps
        // the gap to the edges of the screen.
        var demos = VerticalGroup("Demos", page, Gap, 0f);
        gallery.demos = demos;
        // The list card is a child of the page rather than of the demos group, so Place can move
        // it beside or below the other cards.
        var list = Card("List", page, "200 rows", out var listHeader);
        gallery.list = list;
        gallery.listHeader = listHeader;

        var row1 = Row(demos);
        BuildControls(Card("Controls", row1, "Toggles and a slider", out _), gallery);
        BuildRichText(Card("Rich text", row1, "Rich text and links", out _), sprites, gallery);
        var row2 = Row(demos);
        Paragraph(Card("Chinese", row2, "中文段落", out _), Chinese);
        Paragraph(Card("English", row2, "English paragraph", out _), English);
        var row3 = Row(demos);
        BuildFitting(Card("Fitting", row3, "Truncate and best fit", out _));
        var canvases = Card("Canvases", row3, "Canvases", out _);

        // The popup and the third canvas are children of the root, not of the page, so each
        // stretches over the whole root whatever Place does with the cards.
        var popup = NestedCanvas("Popup", root, 10);
        var third = NestedCanvas("Third", root, 20);
        BuildCanvases(canvases, popup, third, gallery);
        BuildList(list, gallery);
    }

    // ---------- pieces ----------

    private static RectTransform NestedCanvas(string name, RectTransform root, int order)
    {
        var rt = Stretch(name, root);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        // Sorting is overridden so that the order given here decides what lies on top, instead of
        // the place in the hierarchy.
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        rt.SceneObject.AddComponent<GraphicRaycaster>();
        return rt;
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        var rt = new SceneObject(name, parent, isRect: true).RectTransform!;
        rt.StretchToParent();
        return rt;
    }

    private static RectTransform Child(string name, Transform parent) => new SceneObject(name, parent, isRect: true).RectTransform!;

    /// <summary>
    /// Writes the wishes that a parent layout group reads. An existing LayoutElement is reused, and
    /// all four values are overwritten each time, so a second call for the same rect that omits the
    /// flexible sizes puts them back to -1. Callers pass -1 where they have no figure to give.
    /// </summary>
    private static LayoutElement Size(RectTransform rt, float width, float height, float flexWidth = -1f, float flexHeight = -1f)
    {
        var le = rt.SceneObject.GetComponent<LayoutElement>() ?? rt.SceneObject.AddComponent<LayoutElement>();
        le.preferredWidth = width;
        le.preferredHeight = height;
        le.flexibleWidth = flexWidth;
        le.flexibleHeight = flexHeight;
        return le;
    }

    /// <summary>
    /// Sets no size: the caller follows up with Size under a layout group, or stretches the label
    /// over its parent. The page title is the exception, as Place anchors it.
    /// </summary>
    private static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor alignment)
    {
        var t = Child(name, parent).SceneObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    private static RectTransform VerticalGroup(string name, Transform parent, float spacing, float padding)
    {
        var rt = Child(name, parent);
        var g = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = spacing;
        g.padding = new RectOffset(padding, padding, padding, padding);
        // With both child controls on, the group sets the children's rects itself, so a child's
        // size has to be asked for through Size and not through sizeDelta.
        g.childControlWidth = g.childControlHeight = true;
        g.childForceExpandWidth = true;
        return rt;
    }

    private static RectTransform Row(RectTransform parent)
    {
        var rt = Child("Row", parent);
        var g = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = Gap;
        g.childControlWidth = g.childControlHeight = true;
        g.childForceExpandHeight = true;
        // Each row asks for the same flexible height, so the rows share the spare height of the
        // demos group equally.
        Size(rt, -1f, -1f, 1f, 1f);
        return rt;
    }

    private static RectTransform Card(string name, Transform parent, string header, out Text headerLabel)
    {
        var rt = VerticalGroup(name, parent, 10f, 34f);
        var pad = rt.SceneObject.GetComponent<VerticalLayoutGroup>()!.padding;
        pad.top = 30f;
        pad.bottom = 30f;
        var image = rt.SceneObject.AddComponent<Image>();
        image.sprite = Assets.LoadSprite("pictures/ui/panel.png", 100f, new Vector4(64f, 64f, 64f, 64f));
        image.type = ImageType.Sliced;
        image.color = CardTint;
        image.raycastTarget = false;
        // A preferred width of 0 with a flexible width of 1 lets the two cards in a row split it
        // evenly, whatever their contents would like. For the list card, which is under no layout
        // group, Place sets the rect instead.
        Size(rt, 0f, -1f, 1f, 1f);
        headerLabel = Label("Header", rt, header, HeaderSize, Ink, TextAnchor.MiddleLeft);
        headerLabel.bold = true;
        Size(headerLabel.RectTransform, -1f, 44f);
        return rt;
    }

    private static void Paragraph(RectTransform card, string text)
    {
        // a narrow column: the paragraph wraps inside 340 units whatever the card's width
        var column = Child("Column", card);
        var g = column.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.childControlWidth = g.childControlHeight = true;
        g.childAlignment = TextAnchor.UpperCenter;
        // The column fills what the card has left, and only the paragraph inside it is held to
        // 340. The wrapper is needed because the card's own group expands its children to the full
        // width.
        Size(column, -1f, -1f, 1f, 1f);
        var p = Label("Paragraph", column, text, BodySize, Ink, TextAnchor.UpperLeft);
        Size(p.RectTransform, 340f, -1f, -1f, 1f);
    }

    /// <summary>
    /// Gives the button its size through Size, so it takes effect only under a parent with a layout
    /// group; the callers use it in the popup button's holder, the popup panel and the list rows.
    /// The caption is stretched over the button and then lifted by 4 units.
    /// </summary>
    private static Button Button(string name, Transform parent, string caption, string picture, float width, float height)
    {
        var rt = Child(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.sprite = Assets.LoadSprite(picture, 100f, new Vector4(48f, 48f, 48f, 48f));
        image.type = ImageType.Sliced;
        var button = rt.SceneObject.AddComponent<Button>();
        button.pressedScale = 0.94f;
        Size(rt, width, height);
        var label = Label("Caption", rt, caption, 32f, Color.White, TextAnchor.MiddleCenter);
        label.bold = true;
        label.outline = true;
        label.RectTransform.StretchToParent();
        label.RectTransform.anchoredPosition = new Vector2(0f, 4f);
        return button;
    }

    private static void BuildControls(RectTransform card, Gallery gallery)
    {
        // One white rounded picture serves the boxes, the switch, its knob and the slider parts;
        // the tint on each Image tells them apart.
        var round = Assets.LoadSprite("pictures/ui/round_white.png", 100f, new Vector4(30f, 30f, 30f, 30f));
        var check = Assets.LoadSprite("pictures/ui/check.png");

        var choices = Child("Difficulty", card);
        var h = choices.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 12f;
        h.childControlWidth = h.childControlHeight = true;
        Size(choices, -1f, 64f);
        var group = choices.SceneObject.AddComponent<ToggleGroup>();
        string[] names = { "Easy", "Normal", "Hard" };
        for (int i = 0; i < names.Length; i++)
        {
            var item = Child(names[i], choices);
            var ih = item.SceneObject.AddComponent<HorizontalLayoutGroup>();
            ih.spacing = 8f;
            ih.childControlWidth = ih.childControlHeight = true;
            ih.childAlignment = TextAnchor.MiddleLeft;
            Size(item, -1f, 64f, 1f);
            var box = Child("Box", item).SceneObject.AddComponent<Image>();
            box.sprite = round;
            box.type = ImageType.Sliced;
            box.color = new Color(0.86f, 0.84f, 0.8f, 1f);
            Size(box.RectTransform, 56f, 56f);
            var mark = Child("Check", box.Transform).SceneObject.AddComponent<Image>();
            mark.sprite = check;
            mark.color = Accent;
            mark.RectTransform.StretchToParent();
            // The toggle sits on the box alone, with the check mark as the graphic it shows or
            // hides; the text beside it is a separate child of the item.
            var toggle = box.SceneObject.AddComponent<Toggle>();
            toggle.graphic = mark;
            toggle.pressedScale = 0.92f;
            // Normal, at index 1, starts as the chosen one. The state is set without raising
            // ValueChanged and before the toggle joins the group, so the group receives toggles
            // that already agree on a single choice.
            toggle.SetIsOnWithoutNotify(i == 1);
            toggle.Group = group;
            var text = Label("Label", item, names[i], 30f, Ink, TextAnchor.MiddleLeft);
            Size(text.RectTransform, -1f, 56f, 1f);
        }

        var switchRow = Child("Music", card);
        var sh = switchRow.SceneObject.AddComponent<HorizontalLayoutGroup>();
        sh.spacing = 14f;
        sh.childControlWidth = sh.childControlHeight = true;
        sh.childAlignment = TextAnchor.MiddleLeft;
        Size(switchRow, -1f, 60f);
        var pill = Child("Switch", switchRow).SceneObject.AddComponent<Image>();
        pill.sprite = round;
        pill.type = ImageType.Sliced;
        Size(pill.RectTransform, 110f, 56f);
        var knob = Child("Knob", pill.Transform).SceneObject.AddComponent<Image>();
        knob.sprite = round;
        knob.raycastTarget = false;
        var knobRect = knob.RectTransform;
        // The knob is 46 wide in a switch of 110 by 56. OnMusic puts its centre 28 from the end,
        // which leaves 28 - 23 = 5 units there, the same as the (56 - 46) / 2 = 5 above and below.
        knobRect.sizeDelta = new Vector2(46f, 46f);
        var musicLabel = Label("State", switchRow, "Music on", 30f, Ink, TextAnchor.MiddleLeft);
        Size(musicLabel.RectTransform, -1f, 56f, 1f);
        var sw = pill.SceneObject.AddComponent<Toggle>();
        sw.switchColors = true;
        sw.onColor = Accent;
        sw.offColor = new Color(0.62f, 0.6f, 0.64f, 1f);
        // The label and the knob have to be stored before the switch is turned on below, because
        // OnMusic reaches them through these fields.
        gallery.musicLabel = musicLabel;
        gallery.knob = knobRect;
        sw.ValueChanged += gallery.OnMusic;
        sw.isOn = true;
        // Sets the label and the knob even if the assignment above raised no change. Running the
        // handler twice does no harm, as it writes fixed values and adds nothing up.
        gallery.OnMusic(true);

        var sliderRow = Child("Volume", card);
        var vh = sliderRow.SceneObject.AddComponent<HorizontalLayoutGroup>();
        vh.spacing = 18f;
        vh.childControlWidth = vh.childControlHeight = true;
        vh.childAlignment = TextAnchor.MiddleLeft;
        Size(sliderRow, -1f, 60f);
        var track = Child("Slider", sliderRow).SceneObject.AddComponent<Image>();
        track.sprite = round;
        track.type = ImageType.Sliced;
        track.color = new Color(0.8f, 0.78f, 0.75f, 1f);
        // The track asks for no width of its own and takes what the value label, fixed at 90,
        // leaves in the row.
        Size(track.RectTransform, 0f, 34f, 1f);
        var fill = Child("Fill", track.Transform).SceneObject.AddComponent<Image>();
        fill.sprite = round;
        fill.type = ImageType.Sliced;
        fill.color = Accent;
        fill.raycastTarget = false;
        fill.RectTransform.StretchToParent();
        var handle = Child("Handle", track.Transform).SceneObject.AddComponent<Image>();
        handle.sprite = round;
        handle.raycastTarget = false;
        handle.RectTransform.sizeDelta = new Vector2(56f, 56f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.fillRect = fill.RectTransform;
        slider.handleRect = handle.RectTransform;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        var value = Label("Value", sliderRow, "", 30f, Ink, TextAnchor.MiddleRight);
        Size(value.RectTransform, 90f, 56f);
        gallery.volumeLabel = value;
        slider.ValueChanged += gallery.OnVolume;
        // Comes last on purpose: the range up to 100 has to be in place for 60 to fit, and the
        // handler and its label have to be connected for the empty text to become "60%".
        slider.value = 60f;
    }

    private static void BuildRichText(RectTransform card, SpriteSet sprites, Gallery gallery)
    {
        var price = Label("Price", card, RichPrice, BodySize, Ink, TextAnchor.UpperLeft);
        price.spriteSet = sprites;
        Size(price.RectTransform, -1f, -1f, 1f);
        var links = Label("Links", card, RichLinks, BodySize, Ink, TextAnchor.UpperLeft);
        // The links text takes the spare height of the card, which pushes the line that reports
        // the tapped link to the bottom.
        Size(links.RectTransform, -1f, -1f, 1f, 1f);
        links.LinkClicked += gallery.OnLink;
        var tapped = Label("Tapped", card, "Tap a link", 28f, Soft, TextAnchor.LowerLeft);
        Size(tapped.RectTransform, -1f, 36f);
        gallery.linkLabel = tapped;
    }

    private static void BuildFitting(RectTransform card)
    {
        var cut = Label("Truncated", card, LongLine, BodySize, Ink, TextAnchor.UpperLeft);
        cut.overflow = TextOverflow.Truncate;
        // A fixed height of 80 leaves room for only part of the sentence at size 32, which is what
        // makes the truncation show.
        Size(cut.RectTransform, -1f, 80f, 1f);
        var frame = Child("Best fit frame", card).SceneObject.AddComponent<Image>();
        frame.color = new Color(0.88f, 0.86f, 0.82f, 1f);
        frame.raycastTarget = false;
        // The frame starts from a preferred height of 0 and grows into the space left in the card.
        // Its label is not under a layout group, so the font size that best fit picks cannot
        // change the frame in turn.
        Size(frame.RectTransform, -1f, 0f, 1f, 1f);
        var fit = Label("Best fit", frame.Transform, "Best fit grows to its box", 40f, Ink, TextAnchor.MiddleCenter);
        fit.overflow = TextOverflow.BestFit;
        fit.minFontSize = 18f;
        fit.maxFontSize = 90f;
        fit.bold = true;
        fit.RectTransform.StretchToParent();
        // Set after the stretch, so the text box ends up 24 units narrower and 12 units lower than
        // the frame.
        fit.RectTransform.sizeDelta = new Vector2(-24f, -12f);
    }

    private static void BuildCanvases(RectTransform card, RectTransform popup, RectTransform third, Gallery gallery)
    {
        var note = Label("Note", card, "A popup canvas opens over this page; a third canvas is switched off.", 28f, Soft, TextAnchor.UpperLeft);
        Size(note.RectTransform, -1f, -1f, 1f);
        var holder = Child("Holder", card);
        var hh = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        hh.childControlWidth = hh.childControlHeight = true;
        hh.childAlignment = TextAnchor.MiddleCenter;
        Size(holder, -1f, 96f, 1f, 1f);
        var open = Button("Open", holder, "Open popup", "pictures/ui/button_blue.png", 300f, 92f);
        open.Click += gallery.OpenPopup;

        // the pointer that shows where to tap, tapping in a loop
        var hand = Child("Hand", open.Transform).SceneObject.AddComponent<Image>();
        hand.sprite = Assets.LoadSprite("pictures/ui/hand.png");
        hand.raycastTarget = false;
        // Keeps the hand out of layout, so that its position is left to the animation below.
        hand.SceneObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var hr = hand.RectTransform;
        hr.sizeDelta = new Vector2(90f, 90f);
        // The pivot lies 30% across and 90% up the picture, and the hand shrinks and turns about
        // that point. The positions in the track place this same point.
        hr.pivot = new Vector2(0.3f, 0.9f);
        var animator = hand.SceneObject.AddComponent<UIAnimator>();
        animator.useUnscaledTime = true;
        var click = animator.AddState("Click", loop: true);
        // The hand moves in until 0.35, holds until 0.55, is back at 0.9 and rests there until
        // 1.4. The last two keys hold the same position, and that pause separates one tap from the
        // next.
        click.AddTrack(UIAnimationProperty.Position, null, true,
            new UIKeyframe(0f, new Vector2(142f, 14f)), new UIKeyframe(0.35f, new Vector2(128f, -4f)),
            new UIKeyframe(0.55f, new Vector2(128f, -4f)), new UIKeyframe(0.9f, new Vector2(142f, 14f)), new UIKeyframe(1.4f, new Vector2(142f, 14f)));
        click.AddTrack(UIAnimationProperty.Scale, null, true,
            new UIKeyframe(0f, 1f), new UIKeyframe(0.35f, 0.86f), new UIKeyframe(0.55f, 0.86f), new UIKeyframe(0.9f, 1f));
        // There is no key at 0.55 here, so the turn of 8 eases back over the whole span from 0.35
        // to 0.9, while position and scale hold first.
        click.AddTrack(UIAnimationProperty.Rotation, null, true,
            new UIKeyframe(0f, 0f), new UIKeyframe(0.35f, 8f), new UIKeyframe(0.9f, 0f));
        animator.playOnEnable = "Click";
        animator.Play("Click");

        // the popup: a dimmed screen that takes every tap, a panel and a way out
        var dim = Stretch("Dim", popup).SceneObject.AddComponent<Image>();
        dim.sprite = RuntimePicture.Solid("gallery dim", new Color(0.05f, 0.05f, 0.1f, 0.6f));
        var panel = VerticalGroup("Panel", popup, 24f, 36f);
        // The popup canvas has no layout group, so the panel's size is set directly. Its inner
        // width is 760 - 2 * 36 = 688, which leaves room for the 680 asked for by the heading and
        // the body.
        panel.sizeDelta = new Vector2(760f, 460f);
        var pg = panel.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        pg.childAlignment = TextAnchor.MiddleCenter;
        // Undoes what VerticalGroup switched on, so the Close button keeps its width of 260
        // instead of being spread across the panel.
        pg.childForceExpandWidth = false;
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.sprite = Assets.LoadSprite("pictures/ui/panel.png", 100f, new Vector4(64f, 64f, 64f, 64f));
        panelImage.type = ImageType.Sliced;
        panelImage.color = CardTint;
        var heading = Label("Heading", panel, "Popup canvas", 44f, Ink, TextAnchor.MiddleCenter);
        heading.bold = true;
        Size(heading.RectTransform, 680f, 60f);
        var body = Label("Body", panel, "Drawn over the page in its own sort order. Taps stop here. The third canvas above it is switched off: neither drawn nor tapped.", BodySize, Ink, TextAnchor.MiddleCenter);
        Size(body.RectTransform, 680f, -1f);
        var close = Button("Close", panel, "Close", "pictures/ui/button_green.png", 260f, 92f);
        close.Click += gallery.ClosePopup;
        gallery.popup = popup.SceneObject;
        // Hidden only after its children are built and the object is stored, since OpenPopup
        // reaches it through gallery.popup.
        popup.SceneObject.SetActive(false);

        // switched off: were it drawn, it would cover everything in red
        var red = Stretch("Cover", third).SceneObject.AddComponent<Image>();
        red.color = new Color(0.9f, 0.1f, 0.1f, 1f);
        // Only the Canvas component is disabled and the object stays active, in contrast to the
        // popup, whose whole object is switched off. The room thus shows both ways of hiding a
        // canvas.
        third.SceneObject.GetComponent<Canvas>()!.Enabled = false;
    }

    private static void BuildList(RectTransform card, Gallery gallery)
    {
        var view = Child("Viewport", card);
        var viewImage = view.SceneObject.AddComponent<Image>();
        viewImage.color = new Color(0.9f, 0.88f, 0.84f, 1f);
        view.SceneObject.AddComponent<RectMask>();
        // The viewport asks for no height and takes the rest of the card, so the length of the
        // list cannot stretch the card.
        Size(view, -1f, 0f, 1f, 1f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Child("Content", view);
        // Anchored along the top edge with the pivot at the top, the content is as wide as the
        // viewport and grows downwards, so row 1 stays at the top as the height changes.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var g = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = 6f;
        g.padding = new RectOffset(10f, 10f, 10f, 10f);
        g.childControlWidth = g.childControlHeight = true;
        g.childForceExpandWidth = true;
        // The height follows from the rows: 200 * 96 + 199 * 6 + 2 * 10 = 20414 units. It is never
        // written by hand, so rows can be added or resized without touching the scrolling.
        content.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        gallery.scroll = scroll;
        scroll.ValueChanged += gallery.OnScrolled;

        Sprite?[] icons = { Assets.LoadSprite("pictures/ui/coin.png"), Assets.LoadSprite("pictures/ui/star.png"), Assets.LoadSprite("pictures/ui/heart.png"), Assets.LoadSprite("pictures/ui/gift.png") };
        var rowSprite = Assets.LoadSprite("pictures/ui/round_white.png", 100f, new Vector4(30f, 30f, 30f, 30f));
        for (int i = 0; i < ListLength; i++)
        {
            var row = Child("Row " + (i + 1), content);
            var bg = row.SceneObject.AddComponent<Image>();
            bg.sprite = rowSprite;
            bg.type = ImageType.Sliced;
            bg.color = i % 2 == 0 ? Color.White : new Color(0.95f, 0.94f, 0.98f, 1f);
            var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            h.padding = new RectOffset(16f, 16f, 10f, 10f);
            h.spacing = 16f;
            h.childControlWidth = h.childControlHeight = true;
            h.childAlignment = TextAnchor.MiddleLeft;
            Size(row, -1f, RowHeight);
            var icon = Child("Icon", row).SceneObject.AddComponent<Image>();
            // The four icons repeat, so row 5 shows the coin again.
            icon.sprite = icons[i % icons.Length];
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            Size(icon.RectTransform, 70f, 70f);
            var label = Label("Label", row, "Row " + (i + 1), 32f, Ink, TextAnchor.MiddleLeft);
            // The label takes all the width that the icon and the button leave, which lines the
            // buttons up along the right side.
            Size(label.RectTransform, 0f, 70f, 1f);
            var buy = Button("Pick", row, "Pick", "pictures/ui/button_yellow.png", 150f, 70f);
            // The loop variable is shared by all the handlers and ends at 200, so without this
            // copy each button would report row 201.
            int number = i + 1;
            buy.Click += () => gallery.OnPicked(number);
        }
    }

    /// <summary>The room's own behaviour: placing the parts for the screen's shape and answering the controls.</summary>
    internal sealed class Gallery : Component
    {
        /// <summary>
        /// Filled in by the builder methods after the component has been added, hence nullable.
        /// Place does nothing until title, demos and list are all set.
        /// </summary>
        public RectTransform? title, demos, list;
        public Text? listHeader, musicLabel, volumeLabel, linkLabel;
        public RectTransform? knob;
        public ScrollRect? scroll;
        public SceneObject? popup;

        // every label a steady frame can show, made once
        private static readonly string[] Percent = MakeNumbers("", "%");
        private static readonly string[] ListAt = MakeNumbers("200 rows · at ", "%");

        /// <summary>
        /// Holds one delegate for Place, so that enabling and disabling add and remove the same
        /// object and enabling again creates no new one.
        /// </summary>
        private SimpleCallback? resized;
        /// <summary>
        /// The percentage now in the list header. The value -1 equals no real percentage and so
        /// forces the next OnScrolled to write the text.
        /// </summary>
        private int shownPercent = -1;

        public string LastLink { get; private set; } = string.Empty;

        public int LastPicked { get; private set; }

        /// <summary>
        /// Returns 101 strings in which the index is the number shown, 0 to 100 inclusive. Callers
        /// clamp to that range before they index.
        /// </summary>
        private static string[] MakeNumbers(string before, string after)
        {
            var s = new string[101];
            for (int i = 0; i <= 100; i++) s[i] = before + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + after;
            return s;
        }

        protected override void OnEnabled()
        {
            // The subscription is paired with the removal in OnDisabled; without that, Screen
            // would go on calling a disabled component. Place runs at once because the screen may
            // have changed in the meantime.
            resized ??= Place;
            Screen.SizeChanged += resized;
            Place();
        }

        protected override void OnDisabled()
        {
            if (resized != null) Screen.SizeChanged -= resized;
        }

        protected override void OnStart()
        {
            Place();
            // A y of 1 stands for the top of the list, so the header starts as "200 rows · at
            // 100%" without waiting for a scroll.
            OnScrolled(Vector2.One);
        }

        /// <summary>Portrait: cards above, list below. Landscape: list on the left. Both inside the safe area.</summary>
        public void Place()
        {
            if (title == null || demos == null || list == null) return;
            var canvas = SceneObject.GetComponent<Canvas>();
            // Screen sizes are divided by the scale to get canvas units: at a scale of 2, a strip
            // of 60 pixels above the safe area becomes a top of 30.
            float scale = canvas != null ? canvas.ScaleFactor : 1f;
            var safe = Screen.SafeArea;
            float left = safe.x / scale, bottom = safe.y / scale;
            float right = (Screen.Width - safe.XMax) / scale, top = (Screen.Height - safe.YMax) / scale;
            // The negative last argument selects the fixed-height case of Fill. With top = 30 it
            // is -150, which gives a strip 150 - 30 = 120 high that starts 30 below the upper
            // edge.
            Fill(title, 0f, 1f, 1f, 1f, left, right, top, -(top + TitleHeight));
            bool landscape = Screen.Orientation == ScreenOrientation.Landscape;
            float split = landscape ? 0.36f : 0.35f;
            if (landscape)
            {
                // Landscape gives the list the left 36% of the width, portrait the lower 35% of
                // the height. Each side of the split keeps half a gap, so the two areas stand 20
                // units apart.
                Fill(list, 0f, 0f, split, 1f, left + Gap, Gap / 2f, top + TitleHeight, bottom + Gap);
                Fill(demos, split, 0f, 1f, 1f, Gap / 2f, right + Gap, top + TitleHeight, bottom + Gap);
            }
            else
            {
                Fill(demos, 0f, split, 1f, 1f, left + Gap, right + Gap, top + TitleHeight, Gap / 2f);
                Fill(list, 0f, 0f, 1f, split, left + Gap, right + Gap, Gap / 2f, bottom + Gap);
            }
            // The rects have just changed, so the groups inside them have to be laid out again for
            // the new sizes.
            demos.SetLayoutDirty();
            list.SetLayoutDirty();
        }

        // anchors over the parent, then insets in canvas units from each side (top below the anchor, bottom above)
        private static void Fill(RectTransform rt, float x0, float y0, float x1, float y1, float l, float r, float t, float b)
        {
            rt.anchorMin = new Vector2(x0, y0);
            rt.anchorMax = new Vector2(x1, y1);
            // The offsets below hold only for a centred pivot, since they move the middle of the
            // rect.
            rt.pivot = new Vector2(0.5f, 0.5f);
            if (b < 0f)
            {
                // a strip of fixed height under the top edge
                rt.sizeDelta = new Vector2(-(l + r), -b - t);
                // Measured from the upper edge, as the caller sets both y anchors to 1. For t = 30
                // and b = -150 the centre lies at -30 - 60 = -90.
                rt.anchoredPosition = new Vector2((l - r) / 2f, -t - (-b - t) / 2f);
                return;
            }
            // The size is the anchored area less both insets, and the centre shifts by half their
            // difference. With l = 20 and r = 10 the rect is 30 narrower and its centre moves 5 to
            // the right.
            rt.sizeDelta = new Vector2(-(l + r), -(t + b));
            rt.anchoredPosition = new Vector2((l - r) / 2f, (b - t) / 2f);
        }

        public void OnMusic(bool on)
        {
            if (musicLabel != null) musicLabel.text = on ? "Music on" : "Music off";
            if (knob == null) return;
            // the knob sits at the end the switch points to
            knob.anchorMin = knob.anchorMax = new Vector2(on ? 1f : 0f, 0.5f);
            knob.anchoredPosition = new Vector2(on ? -28f : 28f, 0f);
        }

        public void OnVolume(float value)
        {
            // The cast drops any fraction; the slider gives whole numbers, so 60 becomes index 60.
            // The clamp keeps the index inside the table.
            if (volumeLabel != null) volumeLabel.text = Percent[Math.Clamp((int)value, 0, 100)];
        }

        public void OnLink(string id)
        {
            LastLink = id;
            if (linkLabel != null) linkLabel.text = "Tapped link: " + id;
        }

        public void OnScrolled(Vector2 position)
        {
            // 100% at the top, 0% at the bottom
            int p = Math.Clamp((int)MathF.Round(position.Y * 100f), 0, 100);
            // Most small movements leave the rounded percentage as it was, and the text is then
            // not touched. With no header, shownPercent stays unchanged, so a later call still
            // writes.
            if (p == shownPercent || listHeader == null) return;
            shownPercent = p;
            listHeader.text = ListAt[p];
        }

        public void OnPicked(int number)
        {
            LastPicked = number;
            if (listHeader != null) listHeader.text = "Picked row " + number;
            // Forgets the shown percentage, so the next scroll event replaces the "Picked row"
            // text even if the list is still at the same percentage.
            shownPercent = -1;
        }

        /// <summary>
        /// Activates the object that BuildCanvases switched off; before the popup is assigned the
        /// call does nothing.
        /// </summary>
        public void OpenPopup() => popup?.SetActive(true);

        public void ClosePopup() => popup?.SetActive(false);
    }
}
