/*
 * Moves a rectangle sideways between the x it was authored at and an off-screen x handed to Init.
 * Init has to run first, because Show and Hide both work from the two stored positions. Each of
 * them passes a start, an end and a curve to Slide, which owns the one running tween and stops it
 * before placing the rectangle anew.
 */
namespace Vantrel;

/// <summary>A side button of the menu that slides in from the screen edge along an authored curve.</summary>
internal sealed class UIMainMenuButton : Component
{
    // Authored.
    public RectTransform? rect;
    public Button? button;
    public AnimationCurve showStoreAdButtonsCurve = AnimationCurve.Linear01();
    public AnimationCurve hideStoreAdButtonsCurve = AnimationCurve.Linear01();
    public float showHideDuration = 0.4f;

    private float savedRectPosX;
    private float rectXPosBehindOfTheScreen;
    private TweenCase? showHideCase;

    public Button? Button => button;

    internal float SavedRectPosX => savedRectPosX;

    internal float HiddenRectPosX => rectXPosBehindOfTheScreen;

    /// <summary>Remembers where it is authored and where it waits off screen.</summary>
    public void Init(float rectXPosBehindOfTheScreen)
    {
        rect ??= SceneObject.RectTransform;
        button ??= SceneObject.GetComponent<Button>();
        this.rectXPosBehindOfTheScreen = rectXPosBehindOfTheScreen;
        // Read before any slide has moved the rectangle; calling Init again while it is hidden
        // would store the hidden x as the shown one.
        if (rect != null) savedRectPosX = rect.anchoredPosition.X;
    }

    public void Show(bool immediately, float delay = 0f) => Slide(rectXPosBehindOfTheScreen, savedRectPosX, showStoreAdButtonsCurve, immediately, delay);

    public void Hide(bool immediately) => Slide(savedRectPosX, rectXPosBehindOfTheScreen, hideStoreAdButtonsCurve, immediately, 0f);

    private void Slide(float from, float to, AnimationCurve curve, bool immediately, float delay)
    {
        showHideCase.KillActive();
        if (rect == null) return;
        float y = rect.anchoredPosition.Y;
        if (immediately)
        {
            rect.anchoredPosition = new Vector2(to, y);
            return;
        }
        // Starts from the given end even when an earlier slide stopped halfway, so a delayed show
        // waits at the hidden x.
        rect.anchoredPosition = new Vector2(from, y);
        showHideCase = rect.DOAnchoredPosition(new Vector2(to, y), showHideDuration, delay).SetCurveEasing(curve);
    }
}
