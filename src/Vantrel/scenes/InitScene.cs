/*
 * Builds the login scene in one pass. Build starts the shared services, makes a page root, and
 * lays the backdrop, the Loading group, the Retry group and the privacy popup on it in that order,
 * so later ones lie over earlier ones. An InitController on an object of its own then receives the
 * two groups, the retry button and its message, and is kept in Current until UnloadStatic clears
 * it.
 */
namespace Vantrel;

/// <summary>
/// The start-up scene "Init": the backdrop of the loading screen with the game's name, the login spinner, the
/// retry offer after a failed login, and the privacy agreement popup over them on first launch.
/// </summary>
internal static class InitScene
{
    public const string Name = "Init";

    public static SceneDefinition Definition => new(Name, Build);

    /// <summary>The parts of the last built scene, for tests and tools.</summary>
    public static Bridge.InitController? Current { get; private set; }

    /// <summary>
    /// Clears the static reference, which would otherwise keep the controller and the page objects
    /// it holds reachable after the scene is gone.
    /// </summary>
    public static void UnloadStatic() => Current = null;

    private static void Build()
    {
        // Comes before any page is built, so the scene also works when it is opened without the
        // start scene.
        StartScene.EnsureServices();
        var ui = PageKit.Root();
        var t = ui.Transform;

        var backdrop = PageKit.Rect(t, "Backdrop");
        backdrop.StretchToParent();
        var backdropImage = backdrop.SceneObject.AddComponent<Image>();
        backdropImage.sprite = UIData.Sprite("loadingBackdrop");
        backdropImage.raycastTarget = true;
        backdrop.SceneObject.AddComponent<BackdropCover>();

        PageKit.Label(t, "Title", "menu.title", UIData.Number("loading.titleSize"),
            new Vector2(0.5f, 0.62f), Vector2.Zero, 1000f, PageKit.Light, outline: true);

        // Offsets run from the group's centre: the spinner sits 70 above it and the status text
        // 110 below, 180 apart.
        var loading = PageKit.Rect(t, "Loading", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1000f, 400f));
        var spinner = PageKit.Panel(loading, "Spinner", "spinner", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(200f, 200f));
        spinner.preserveAspect = true;
        spinner.SceneObject.AddComponent<UISpinner>();
        PageKit.Label(loading, "Status", "init.signingIn", UIData.Number("init.textSize"),
            new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), 1000f, PageKit.Light, outline: true);

        // Has the same anchor and size as the Loading group, so the two overlap whenever both are
        // active.
        var retry = PageKit.Rect(t, "Retry", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1000f, 400f));
        var retryMessage = PageKit.Label(retry, "Message", "init.failed", UIData.Number("init.textSize"),
            new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), 1000f, PageKit.Light, outline: true);
        var retryButton = PageKit.Button(retry, "Retry Button", "buttonGreen", null, "init.retry",
            new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(520f, 170f));

        PrivacyPage.Build(t);

        // The last two values are text keys, not display text; "init.failed" is also the key the
        // message label is built with.
        Current = new SceneObject("Init Controller").AddComponent(new Bridge.InitController
        {
            uiController = ui,
            loading = loading.SceneObject,
            retry = retry.SceneObject,
            retryButton = retryButton.Button,
            retryMessage = retryMessage,
            failedText = "init.failed",
            noAnswerText = "init.noAnswer",
        });
    }
}
