/*
 * Stays up across scene loads and shows the progress that GameLoading reports, as text and as a
 * fill. OnEnabled subscribes the handlers that OnCreated stored, and OnDisabled removes them. The
 * finish event starts the fades, after which OnFaded destroys the object. ShowProblem interrupts
 * that path: its message stays and a later finish event is ignored.
 */
namespace Vantrel;

/// <summary>The loading screen: follows the loading sequence's progress and fades away when it has finished.</summary>
internal sealed class LoadingGraphics : Component
{
    public const float FadeDuration = 0.6f;

    // Authored.
    public Text? loadingText;
    public Image? backgroundImage;
    public CanvasScaler? canvasScaler;
    /// <summary>Fills with the loading state; optional.</summary>
    public Image? progressFill;
    public Graphic[] fadedWithBackground = Array.Empty<Graphic>();

    private LoadingCallback? onLoading;
    private SimpleCallback? onLoadingFinished;
    private SimpleCallback? onFaded;
    private bool finishing;
    // a start that cannot go on keeps its message on the screen
    private bool problemShown;

    internal bool IsShowingProblem => problemShown;

    /// <summary>Shows why the game cannot start, and keeps it there.</summary>
    public void ShowProblem(string message)
    {
        problemShown = true;
        if (loadingText != null) loadingText.text = message;
    }

    protected override void OnCreated()
    {
        SceneObject.SurvivesSceneLoad = true;
        UIUtils.MatchSize(canvasScaler);
        if (loadingText != null) loadingText.text = Strings.Get("loading.text");
        if (progressFill != null) progressFill.fillAmount = 0f;
        // Set before OnEnabled uses them, since adding a null handler to an event subscribes
        // nothing.
        onLoading = OnLoading;
        onLoadingFinished = OnLoadingFinished;
        onFaded = OnFaded;
    }

    protected override void OnEnabled()
    {
        GameLoading.OnLoading += onLoading;
        GameLoading.OnLoadingFinished += onLoadingFinished;
    }

    protected override void OnDisabled()
    {
        GameLoading.OnLoading -= onLoading;
        GameLoading.OnLoadingFinished -= onLoadingFinished;
    }

    protected override void OnUpdate() => UIUtils.MatchSize(canvasScaler);

    private void OnLoading(float state, string message)
    {
        // A shown problem freezes only the text; the fill still follows the state.
        if (loadingText != null && !problemShown) loadingText.text = message;
        if (progressFill != null) progressFill.fillAmount = state;
    }

    private void OnLoadingFinished()
    {
        // A repeated finish event must not start a second set of fades.
        if (finishing || problemShown) return;
        finishing = true;
        loadingText?.DOFade(0f, FadeDuration, 0f, unscaledTime: true);
        for (int i = 0; i < fadedWithBackground.Length; i++) fadedWithBackground[i]?.DOFade(0f, FadeDuration, 0f, unscaledTime: true);
        // Only the background's fade leads to OnFaded; without a background the object goes at
        // once, not waiting 0.6 seconds for the other fades.
        if (backgroundImage != null) backgroundImage.DOFade(0f, FadeDuration, 0f, unscaledTime: true).OnComplete(onFaded!);
        else OnFaded();
    }

    private void OnFaded()
    {
        // The object may already be gone when the fade completes.
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }
}
