namespace Vantrel;

/// <summary>
/// The UI root of a scene: finds the pages among its direct children, one per page type, shows and hides them by
/// type, and keeps the popups that are open now. Its state is static: the controller initialised last answers.
/// A new page: a <see cref="UIPage"/> type and its builder side by side in ui/pages/<page>/, built with <c>PageKit.Page</c>
/// under the root (GameScene.BuildUI), then <see cref="ShowPage{T}"/> / <see cref="HidePage{T}"/>. A popup that is
/// not a page reports itself with <see cref="OnPopupWindowOpened"/> and <see cref="OnPopupWindowClosed"/>.
/// </summary>
internal sealed class UIController : Component
{
    public const float TabletAspect = 0.5625f;

    private static UIController? uiController;
    private static readonly List<UIPage> pages = new();
    private static readonly Dictionary<Type, UIPage> pagesLink = new();
    private static readonly List<IPopupWindow> popupWindows = new();
    private static bool isTablet;
    private static Canvas? mainCanvas;
    private static Camera? mainCamera;

    // Authored.
    public NotchSaveArea? notchSaveArea;
    /// <summary>The flying coins of the reward screens and the store.</summary>
    public FloatingCloud? currencyCloud;

    public static event PageCallback? PageOpened;
    public static event PageCallback? PageClosed;
    public static event PopupWindowCallback? PopupOpened;
    public static event PopupWindowCallback? PopupClosed;

    public static UIController? Instance => uiController;

    public static bool IsPopupOpened => popupWindows.Count > 0;

    public static bool IsTablet => isTablet;

    public static Canvas? MainCanvas => mainCanvas;

    public static CanvasScaler? CanvasScaler { get; set; }

    internal static IReadOnlyList<UIPage> Pages => pages;

    internal static IReadOnlyList<IPopupWindow> PopupWindows => popupWindows;

    /// <summary>Registers the pages among the direct children and starts the overlay.</summary>
    public void Init()
    {
        uiController = this;
        mainCanvas = SceneObject.GetComponent<Canvas>();
        CanvasScaler = SceneObject.GetComponent<CanvasScaler>();
        mainCamera = Camera.Main;
        isTablet = (mainCamera != null ? mainCamera.Aspect : Screen.Aspect) > TabletAspect;

        popupWindows.Clear();
        pages.Clear();
        pagesLink.Clear();

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var page = Transform.GetChild(i).SceneObject.GetComponent<UIPage>();
            if (page == null) continue;
            page.CacheComponents();
            var type = page.GetType();
            if (pagesLink.TryAdd(type, page))
            {
                pages.Add(page);
            }
            else
            {
                Log.Error("[UI Controller] Page " + type.Name +
                    " is already added to the UIController. Please remove the duplicate object to resolve this issue.");
            }
        }

        Overlay.Init(this);
    }

    /// <summary>Initialises every page and hides it; the pages may use the scene's controllers by now.</summary>
    public void InitPages()
    {
        notchSaveArea?.Init();
        currencyCloud?.Init();
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].Init();
            pages[i].DisableCanvas();
        }
    }

    protected override void OnUpdate()
    {
        UIUtils.MatchSize(CanvasScaler); // a window turned wide matches its height; the banner room follows that scale
        NotchSaveArea.Refresh(false);
        if (Keyboard.WasPressedThisFrame(Key.Escape)) OnBackPressed();
    }

    /// <summary>
    /// The back key: closes the top popup; with none, leaves the store, or asks to leave a level being played
    /// (not a tutorial board: leaving one would cost a life and the tutorial); on the menu and the level-end
    /// pages it does nothing, so the player is never thrown out of the game by it.
    /// </summary>
    internal static void OnBackPressed()
    {
        // the store opened over a popup (a power-up's offer) goes before it
        if (GetStoreOverPopups() is { } store)
        {
            store.OnCloseButtonClicked();
            return;
        }
        var top = TopPopup;
        if (top != null)
        {
            top.ClosePopup();
            return;
        }
        // a popup page still opening has not reported itself yet; it is closed all the same
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            if (pages[i] is IPopupWindow popup && pages[i].IsPageDisplayed)
            {
                popup.ClosePopup();
                return;
            }
        }
        if (GameController.IsGameActive && IsDisplayed<UIGame>() && GetPage<UIGame>() is { IsTutorialBoard: false } game) game.ShowExitPopUp();
    }

    private static UIStore? GetStoreOverPopups() =>
        pagesLink.TryGetValue(typeof(UIStore), out var page) && page is UIStore { IsPageDisplayed: true } store
        && popupWindows.Count <= store.PopupsBelow ? store : null;

    /// <summary>
    /// A popup is on the screen: one that reported itself, or a popup page still sliding in (it reports itself
    /// once it is up). The tutorial's hand hides under it.
    /// </summary>
    internal static bool IsPopupShown
    {
        get
        {
            if (popupWindows.Count > 0) return true;
            for (int i = 0; i < pages.Count; i++)
                if (pages[i] is IPopupWindow && pages[i].IsPageDisplayed) return true;
            return false;
        }
    }

    protected override void OnDestroyed()
    {
        if (uiController != this) return;
        FloatingCloud.Clear();
        Overlay.Clear();
        uiController = null;
        pages.Clear();
        pagesLink.Clear();
        mainCanvas = null;
        mainCamera = null;
        CanvasScaler = null;
    }

    public static void UnloadStatic()
    {
        Overlay.Clear();
        uiController = null;
        pages.Clear();
        pagesLink.Clear();
        popupWindows.Clear();
        isTablet = false;
        mainCanvas = null;
        mainCamera = null;
        CanvasScaler = null;
        PageOpened = null;
        PageClosed = null;
        PopupOpened = null;
        PopupClosed = null;
        NotchSaveArea.UnloadStatic();
    }

    public static void ShowPage<T>() where T : UIPage
    {
        var page = Find(typeof(T));
        if (page != null) ShowPage(page);
    }

    public static void ShowPage(UIPage? page)
    {
        if (page == null || page.IsPageDisplayed) return;
        page.PlayShowAnimation();
        page.EnableCanvas();
        page.SetRaycasts(true);
    }

    /// <summary>Hides the page; <paramref name="onPageClosed"/> runs when it has gone (at once when it was not shown).</summary>
    public static void HidePage<T>(SimpleCallback? onPageClosed = null) where T : UIPage
    {
        var page = Find(typeof(T));
        if (page == null)
        {
            onPageClosed?.Invoke();
            return;
        }
        HidePage(page, onPageClosed);
    }

    public static void HidePage(UIPage page, SimpleCallback? onPageClosed = null)
    {
        if (!page.IsPageDisplayed)
        {
            onPageClosed?.Invoke();
            return;
        }
        page.pageClosedCallback = onPageClosed;
        page.SetRaycasts(false); // deaf to taps during the exit animation
        page.PlayHideAnimation();
    }

    /// <summary>Hides at once, without animation.</summary>
    public static void DisablePage<T>() where T : UIPage
    {
        var page = Find(typeof(T));
        if (page == null || !page.IsPageDisplayed) return;
        page.DisableCanvas();
        OnPageClosed(page);
    }

    public static T? GetPage<T>() where T : UIPage => Find(typeof(T)) as T;

    public static bool IsDisplayed<T>() where T : UIPage =>
        pagesLink.TryGetValue(typeof(T), out var page) && page.IsPageDisplayed;

    /// <summary>Hides every displayed page without animations or events.</summary>
    public static void ResetPages()
    {
        if (uiController == null) return;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.pageClosedCallback = null;
            if (page.IsPageDisplayed) page.Unload();
        }
    }

    public static void OnPageOpened(UIPage page) => PageOpened?.Invoke(page, page.GetType());

    public static void OnPageClosed(UIPage page)
    {
        page.DisableCanvas();
        PageClosed?.Invoke(page, page.GetType());
        var callback = page.pageClosedCallback;
        if (callback == null) return;
        page.pageClosedCallback = null;
        callback();
    }

    public static void OnPopupWindowOpened(IPopupWindow popupWindow)
    {
        if (popupWindows.Contains(popupWindow)) return;
        popupWindows.Add(popupWindow);
        PopupOpened?.Invoke(popupWindow, true);
    }

    public static void OnPopupWindowClosed(IPopupWindow popupWindow)
    {
        if (!popupWindows.Remove(popupWindow)) return;
        PopupClosed?.Invoke(popupWindow, false);
    }

    /// <summary>The popup opened last and still open, or none.</summary>
    internal static IPopupWindow? TopPopup => popupWindows.Count > 0 ? popupWindows[popupWindows.Count - 1] : null;

    /// <summary>A world point (plus offset) as a screen point of the main camera; a point behind the camera is brought onto its plane.</summary>
    public static Vector2 FixUIElementToWorld(Transform target, Vector3 offset)
    {
        var camera = mainCamera ?? Camera.Main;
        var point = target.Position + offset;
        if (camera == null) return new Vector2(point.X, point.Y);
        var forward = Vector3.UnitZ;
        float dot = Vector3.Dot(forward, point - camera.Transform.Position);
        if (dot < 0f) point += forward * -dot;
        return camera.WorldToScreenPoint(point);
    }

    private static UIPage? Find(Type type)
    {
        if (pagesLink.TryGetValue(type, out var page)) return page;
        Log.Error("[UI Controller] Page " + type.Name + " is not registered on the UIController.");
        return null;
    }
}
