namespace Vantrel;

/// <summary>
/// The canvas above the pages that carries the hand pointer, and can lift one UI element above a dark overlay.
/// Positions are screen points: a tile's through the main camera, a button's through its own canvas.
/// </summary>
internal sealed class TutorialCanvasController : Component
{
    private static TutorialCanvasController? instance;
    private static Canvas? tutorialCanvas;
    private static bool isActive;
    private static TransformCase? activeTransformCase;
    private static TweenCase? fadeTweenCase;
    // what the hand stands on, followed every frame: a resized window moves the board and the buttons under it
    private static Transform? followedTile;
    private static RectTransform? followedElement;

    /// <summary>The pointer animator's state "Click".</summary>
    public static readonly int POINTER_DEFAULT = UIAnimator.StringToHash("Click");

    private const float FadeTime = 0.3f;
    public const string DummyName = "[TUTORIAL DUMMY]";

    // Authored.
    public CanvasGroup? fadeCanvasGroup;
    public UIAnimator? pointerAnimator;

    public static TutorialCanvasController? Instance => instance;

    public static bool IsActive => isActive;

    /// <summary>The pointer is shown.</summary>
    internal static bool IsPointerActive => instance?.pointerAnimator != null && instance.pointerAnimator.SceneObject.ActiveSelf;

    internal static Canvas? TutorialCanvas => tutorialCanvas;

    public void Init()
    {
        instance = this;
        tutorialCanvas = SceneObject.GetComponent<Canvas>();
        if (tutorialCanvas != null) tutorialCanvas.Enabled = false;
        isActive = false;
        activeTransformCase = null;
        fadeTweenCase = null;
        followedTile = null;
        followedElement = null;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) UnloadStatic();
    }

    public static void UnloadStatic()
    {
        instance = null;
        tutorialCanvas = null;
        isActive = false;
        activeTransformCase = null;
        fadeTweenCase = null;
        followedTile = null;
        followedElement = null;
    }

    /// <summary>Shows the pointer on a tile and keeps it there while the tile's place on screen changes.</summary>
    internal static void PointAt(Transform tile, int animationHash)
    {
        ActivatePointer(ScreenPointOf(tile), animationHash);
        followedTile = tile;
    }

    /// <summary>Shows the pointer on a UI element (a power-up button) and keeps it there.</summary>
    internal static void PointAt(RectTransform element, int animationHash)
    {
        ActivatePointer(ScreenPointOf(element), animationHash);
        followedElement = element;
    }

    protected override void OnLateUpdate()
    {
        // the canvas sits above the pages: while a popup is up the hand and a lifted element wait hidden under it
        if (tutorialCanvas != null)
        {
            bool wanted = isActive || IsPointerActive;
            bool shown = wanted && !UIController.IsPopupShown;
            if (tutorialCanvas.Enabled != shown) tutorialCanvas.Enabled = shown;
        }
        if (followedTile == null && followedElement == null) return;
        var pointer = pointerAnimator?.SceneObject;
        if (pointer == null || !pointer.ActiveSelf || pointer.RectTransform is not { } rect) return;
        Transform target = followedTile ?? (Transform)followedElement!;
        if (!target.SceneObject.IsAlive)
        {
            followedTile = null;
            followedElement = null;
            return;
        }
        var screen = followedTile != null ? ScreenPointOf(followedTile) : ScreenPointOf(followedElement!);
        rect.SetCanvasPosition(rect.ScreenToCanvasPoint(screen));
    }

    /// <summary>Shows the pointer at a screen point, on top, playing the animator's state from its start.</summary>
    public static void ActivatePointer(Vector2 screenPosition, int animationHash)
    {
        var pointer = instance?.pointerAnimator;
        followedTile = null;
        followedElement = null;
        if (pointer == null) return;
        pointer.SceneObject.SetActive(true);
        var rect = pointer.SceneObject.RectTransform;
        rect?.SetCanvasPosition(rect.ScreenToCanvasPoint(screenPosition));
        pointer.Transform.SetAsLastSibling();
        if (tutorialCanvas != null) tutorialCanvas.Enabled = true;
        pointer.Play(animationHash);
    }

    public static void ResetPointer()
    {
        followedTile = null;
        followedElement = null;
        instance?.pointerAnimator?.SceneObject.SetActive(false);
        if (tutorialCanvas != null) tutorialCanvas.Enabled = false;
    }

    /// <summary>Where a tile shows on screen.</summary>
    internal static Vector2 ScreenPointOf(Transform worldObject)
    {
        var camera = Camera.Main;
        var p = worldObject.Position;
        return camera != null ? camera.WorldToScreenPoint(p) : new Vector2(p.X, p.Y);
    }

    /// <summary>Where the middle of a UI element shows on screen.</summary>
    internal static Vector2 ScreenPointOf(RectTransform element)
    {
        var centre = element.CanvasRect.Center;
        for (Transform? t = element; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.IsRootCanvas) return c.CanvasToScreen(centre);
        }
        return centre;
    }

    /// <summary>Lifts a UI element onto this canvas, above the overlay (faded in when asked).</summary>
    public static void ActivateTutorialCanvas(RectTransform element, bool createDummy, bool fadeImage)
    {
        if (isActive || instance == null) return;
        isActive = true;
        activeTransformCase = new TransformCase(element);
        activeTransformCase.SetNewParent(instance.Transform, createDummy);
        if (tutorialCanvas != null) tutorialCanvas.Enabled = true;
        var fade = instance.fadeCanvasGroup;
        if (!fadeImage || fade == null) return;
        fade.SceneObject.SetActive(true);
        fade.alpha = 0f;
        fadeTweenCase = fade.DOFade(1f, FadeTime);
    }

    public static void ResetTutorialCanvas()
    {
        if (!isActive) return;
        activeTransformCase?.Reset();
        activeTransformCase = null;
        if (fadeTweenCase != null && !fadeTweenCase.IsCompleted) fadeTweenCase.KillActive();
        fadeTweenCase = null;
        var fade = instance?.fadeCanvasGroup;
        if (fade != null)
        {
            fade.alpha = 0f;
            fade.SceneObject.SetActive(false);
        }
        instance?.pointerAnimator?.SceneObject.SetActive(false);
        if (tutorialCanvas != null) tutorialCanvas.Enabled = false;
        isActive = false;
    }

    /// <summary>Where a lifted element came from, to put it back exactly.</summary>
    public sealed class TransformCase
    {
        public readonly RectTransform rectTransform;
        public readonly Transform? parentTransform;
        public readonly Vector2 anchoredPosition;
        public readonly Vector2 size;
        public readonly Vector3 scale;
        public readonly Quaternion rotation;
        public readonly int siblingIndex;
        public SceneObject? dummyObject;

        public TransformCase(RectTransform element)
        {
            rectTransform = element;
            parentTransform = element.Parent;
            anchoredPosition = element.anchoredPosition;
            size = element.sizeDelta;
            scale = element.localScale;
            rotation = element.localRotation;
            siblingIndex = element.GetSiblingIndex();
        }

        public void SetNewParent(Transform transform, bool createDummy)
        {
            if (createDummy && parentTransform != null)
            {
                // keeps the element's gap in a layout while it is away
                dummyObject = new SceneObject(DummyName, parentTransform, isRect: true);
                dummyObject.Transform.SetSiblingIndex(siblingIndex);
                var d = dummyObject.RectTransform!;
                d.anchorMin = rectTransform.anchorMin;
                d.anchorMax = rectTransform.anchorMax;
                d.pivot = rectTransform.pivot;
                d.anchoredPosition = anchoredPosition;
                d.sizeDelta = size;
                d.localScale = scale;
                d.localRotation = rotation;
                dummyObject.SetActive(true);
            }
            MoveKeepingPlace(rectTransform, transform);
        }

        public void Reset()
        {
            if (dummyObject != null)
            {
                SceneObject.Destroy(dummyObject);
                dummyObject = null;
            }
            MoveKeepingPlace(rectTransform, parentTransform);
            rectTransform.anchoredPosition = anchoredPosition;
            rectTransform.sizeDelta = size;
            rectTransform.localScale = scale;
            rectTransform.localRotation = rotation;
            rectTransform.SetSiblingIndex(siblingIndex);
        }

        private static void MoveKeepingPlace(RectTransform element, Transform? parent)
        {
            var at = element.CanvasPosition;
            element.SetParent(parent, true);
            element.SetCanvasPosition(at);
        }
    }
}
