/*
 * Builds the tutorial's scene objects in code and wires them together. Attach makes the canvas
 * first, hands it to the registry component, then adds the tutorial with its two boards if enough
 * of them loaded. BuildCanvas leaves the overlay and the pointer inactive, and
 * TutorialCanvasController switches them on when a step needs them. Init is not called here, so
 * the caller has to run it on the returned controller before the pointer is used.
 */
namespace Vantrel;

/// <summary>
/// The tutorial's pieces in the game scene: the registry on the scripts holder, the pointer canvas above the game
/// page (the hand tapping in a loop, a ring where it taps) and the first-level tutorial with its two boards.
/// </summary>
internal static class TutorialTemplate
{
    public const string CanvasName = "Tutorial Canvas";
    public const int SortOrder = 30;

    public static TutorialController Attach(SceneObject holder, Transform uiRoot, LevelDatabase database, TutorialData data)
    {
        var canvas = BuildCanvas(uiRoot, data.pointerSize);
        var controller = holder.AddComponent(new TutorialController { tutorialCanvasController = canvas });

        var boards = LevelDatabaseLoader.LoadTutorialBoards(database.tiles.Length);
        // The registry is returned even so, and a lookup of the first-level id then finds nothing
        // unless another tutorial was registered under it.
        if (boards.Length < 2)
        {
            // no tutorial is read as a finished one: the menu opens instead
            Log.Error("[Tutorial]: tutorial.json holds " + boards.Length + " usable boards of the 2 the tutorial needs; it is left out.");
            return controller;
        }
        // The background stays null when the database has none; the first board fills the
        // first-level fields and the second board the third-level ones.
        var tutorial = new FirstLevelTutorial
        {
            tutorialId = TutorialID.FirstLevel,
            backgroundData = database.backgroundData.Length > 0 ? database.backgroundData[0] : null,
            firstLevelData = boards[0].Level,
            firstPreloadedLevelData = boards[0].PreloadedLevelData,
            thirdLevelData = boards[1].Level,
            thirdPreloadedLevelData = boards[1].PreloadedLevelData,
            data = data,
        };
        new SceneObject("First Level Tutorial").AddComponent(tutorial);
        return controller;
    }

    private static TutorialCanvasController BuildCanvas(Transform uiRoot, float pointerSize)
    {
        var obj = new SceneObject(CanvasName, uiRoot, isRect: true);
        obj.RectTransform!.StretchToParent();
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = SortOrder;

        var fade = PageKit.Shade(obj.Transform, "Fade", new Color(0.05f, 0.04f, 0.12f, 0.7f), false);
        var fadeGroup = fade.SceneObject.AddComponent<CanvasGroup>();
        // The overlay only darkens; it must not catch taps meant for what lies under it.
        fadeGroup.blocksRaycasts = false;
        fade.SceneObject.SetActive(false);

        var pointer = PageKit.Rect(obj.Transform, "Pointer", Vector2.Zero, Vector2.Zero, new Vector2(pointerSize, pointerSize));
        // Created before the hand, so that the hand is drawn over it.
        var ring = PageKit.Rect(pointer, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(pointerSize * 0.8f, pointerSize * 0.8f))
            .SceneObject.AddComponent<Image>();
        ring.sprite = Assets.LoadSprite("pictures/ui/round_white.png");
        // Starts fully transparent; the alpha track below makes it visible at the moment of the
        // tap.
        ring.color = new Color(1f, 1f, 1f, 0f);
        ring.raycastTarget = false;
        var hand = PageKit.Rect(pointer, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(pointerSize, pointerSize))
            .SceneObject.AddComponent<Image>();
        hand.sprite = Assets.LoadSprite("pictures/ui/hand.png");
        hand.raycastTarget = false;
        // the fingertip of the picture is the point the pointer stands on
        hand.RectTransform.pivot = new Vector2(0.3f, 0.9f);

        var animator = pointer.SceneObject.AddComponent<UIAnimator>();
        animator.useUnscaledTime = true;
        // The name must stay equal to the one hashed into
        // TutorialCanvasController.POINTER_DEFAULT, or playing that hash would not find this
        // state.
        var click = animator.AddState("Click", loop: true);
        // The hand's resting offset, scaled with the pointer: a size of 190 gives (22.8, -30.4).
        var lift = new Vector2(pointerSize * 0.12f, -pointerSize * 0.16f);
        // The hand moves in until 0.35, stays pressed until 0.55, is back by 0.9 and rests until
        // 1.3 before the loop repeats.
        click.AddTrack(UIAnimationProperty.Position, hand.RectTransform, true,
            new UIKeyframe(0f, lift), new UIKeyframe(0.35f, new Vector2(0f, -pointerSize * 0.02f)),
            new UIKeyframe(0.55f, new Vector2(0f, -pointerSize * 0.02f)), new UIKeyframe(0.9f, lift), new UIKeyframe(1.3f, lift));
        click.AddTrack(UIAnimationProperty.Scale, hand.RectTransform, true,
            new UIKeyframe(0f, 1f), new UIKeyframe(0.35f, 0.86f), new UIKeyframe(0.55f, 0.86f), new UIKeyframe(0.9f, 1f));
        // The ring waits small until the press at 0.35, then grows to full size by 0.9.
        click.AddTrack(UIAnimationProperty.Scale, ring.RectTransform, false,
            new UIKeyframe(0f, 0.2f), new UIKeyframe(0.35f, 0.2f), new UIKeyframe(0.9f, 1f));
        // Alpha jumps from 0 to 0.75 around the press, between 0.34 and 0.36, and is gone by 0.9,
        // just as the ring reaches full size; shift these times together with the hand's.
        click.AddTrack(UIAnimationProperty.Alpha, ring.RectTransform, false,
            new UIKeyframe(0f, 0f), new UIKeyframe(0.34f, 0f), new UIKeyframe(0.36f, 0.75f), new UIKeyframe(0.9f, 0f));
        pointer.SceneObject.SetActive(false);

        return obj.AddComponent(new TutorialCanvasController { fadeCanvasGroup = fadeGroup, pointerAnimator = animator });
    }
}
