namespace Vantrel.Tests;

/// <summary>Lifting a UI element above the tutorial's dark overlay, and putting it back exactly where it was.</summary>
public sealed class TutorialCanvasTests
{
    [Fact]
    public void A_lifted_element_keeps_its_place_on_screen_and_goes_back_exactly_with_its_gap_kept_meanwhile()
    {
        using var game = new PlayTestGame();
        game.Host.Step();
        var element = UIController.GetPage<UIMainMenu>()!.settingsButton!.SceneObject.RectTransform!;
        var parent = element.Parent!;
        int index = element.GetSiblingIndex();
        var (anchored, size, scale) = (element.anchoredPosition, element.sizeDelta, element.localScale);
        var onScreen = TutorialCanvasController.ScreenPointOf(element);
        var fade = TutorialCanvasController.Instance!.fadeCanvasGroup!;

        TutorialCanvasController.ActivateTutorialCanvas(element, createDummy: true, fadeImage: true);
        Assert.True(TutorialCanvasController.IsActive);
        Assert.Same(TutorialCanvasController.Instance.Transform, element.Parent);
        Assert.True(Vector2.Distance(onScreen, TutorialCanvasController.ScreenPointOf(element)) < 0.5f);
        var dummy = parent.GetChild(index).SceneObject;
        Assert.Equal(TutorialCanvasController.DUMMY_NAME, dummy.Name);
        Assert.Equal(size, dummy.RectTransform!.sizeDelta);
        Assert.True(TutorialCanvasController.TutorialCanvas!.Enabled);
        Assert.Equal(0f, fade.alpha);
        game.Host.StepSeconds(0.4f);
        Assert.Equal(1f, fade.alpha);

        // a second lift while one is up changes nothing
        var other = UIController.GetPage<UIMainMenu>()!.playButton!.SceneObject.RectTransform!;
        var otherParent = other.Parent;
        TutorialCanvasController.ActivateTutorialCanvas(other, true, true);
        Assert.Same(otherParent, other.Parent);

        TutorialCanvasController.ResetTutorialCanvas();
        game.Host.Step();
        Assert.False(TutorialCanvasController.IsActive);
        Assert.Same(parent, element.Parent);
        Assert.Equal(index, element.GetSiblingIndex());
        Assert.Equal((anchored, size, scale), (element.anchoredPosition, element.sizeDelta, element.localScale));
        Assert.False(dummy.IsAlive);
        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.Equal(0f, fade.alpha);
        Assert.False(TutorialCanvasController.TutorialCanvas.Enabled);
    }
}
