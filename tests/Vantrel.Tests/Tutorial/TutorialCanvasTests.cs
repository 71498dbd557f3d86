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
        // Everything the reset must restore is noted before the lift, since reparenting may change
        // each of these values.
        int index = element.GetSiblingIndex();
        var (anchored, size, scale) = (element.anchoredPosition, element.sizeDelta, element.localScale);
        var onScreen = TutorialCanvasController.ScreenPointOf(element);
        var fade = TutorialCanvasController.Instance!.fadeCanvasGroup!;

        TutorialCanvasController.ActivateTutorialCanvas(element, createDummy: true, fadeImage: true);
        Assert.True(TutorialCanvasController.IsActive);
        Assert.Same(TutorialCanvasController.Instance.Transform, element.Parent);
        // Compared on screen and not by anchoredPosition, which is relative to a parent and means
        // something else under the new one.
        Assert.True(Vector2.Distance(onScreen, TutorialCanvasController.ScreenPointOf(element)) < 0.5f);
        var dummy = parent.GetChild(index).SceneObject;
        Assert.Equal(TutorialCanvasController.DummyName, dummy.Name);
        Assert.Equal(size, dummy.RectTransform!.sizeDelta);
        Assert.True(TutorialCanvasController.TutorialCanvas!.Enabled);
        Assert.True(fade.SceneObject.ActiveSelf);
        Assert.Equal(0f, fade.alpha);
        game.Host.StepSeconds(0.4f);
        Assert.Equal(1f, fade.alpha);

        // a second lift while one is up changes nothing
        var other = UIController.GetPage<UIMainMenu>()!.playButton!.SceneObject.RectTransform!;
        var otherParent = other.Parent;
        TutorialCanvasController.ActivateTutorialCanvas(other, true, true);
        Assert.Same(otherParent, other.Parent);

        TutorialCanvasController.ActivatePointer(Vector2.Zero, TutorialCanvasController.POINTER_DEFAULT);
        TutorialCanvasController.ResetTutorialCanvas();
        game.Host.Step();
        Assert.False(TutorialCanvasController.IsActive);
        Assert.False(TutorialCanvasController.IsPointerActive);
        Assert.Same(parent, element.Parent);
        Assert.Equal(index, element.GetSiblingIndex());
        Assert.Equal((anchored, size, scale), (element.anchoredPosition, element.sizeDelta, element.localScale));
        Assert.False(dummy.IsAlive);
        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.Equal(0f, fade.alpha);
        Assert.False(TutorialCanvasController.TutorialCanvas.Enabled);
    }

    [Fact]
    public void Without_a_gap_or_an_overlay_only_the_element_moves_and_a_reset_mid_fade_stops_the_fade()
    {
        using var game = new PlayTestGame();
        game.Host.Step();
        var element = UIController.GetPage<UIMainMenu>()!.settingsButton!.SceneObject.RectTransform!;
        var parent = element.Parent!;
        int children = parent.ChildCount;
        var fade = TutorialCanvasController.Instance!.fadeCanvasGroup!;

        TutorialCanvasController.ActivateTutorialCanvas(element, createDummy: false, fadeImage: false);
        Assert.Equal(children - 1, parent.ChildCount);
        Assert.False(fade.SceneObject.ActiveSelf);
        TutorialCanvasController.ResetTutorialCanvas();
        Assert.Equal(children, parent.ChildCount);

        TutorialCanvasController.ActivateTutorialCanvas(element, createDummy: false, fadeImage: true);
        game.Host.StepSeconds(0.1f);
        TutorialCanvasController.ResetTutorialCanvas();
        // Longer than the 0.4 seconds in which a full fade completes in the test above, so a fade
        // that outlived the reset would show as an alpha above 0.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0f, fade.alpha);
    }

    [Fact]
    public void A_tutorial_is_registered_once_and_removed_alone()
    {
        using var game = new PlayTestGame();
        var first = TutorialController.RegisteredTutorials[0];
        var other = new SceneObject("Other Tutorial").AddComponent(new FirstLevelTutorial { tutorialId = TutorialID.None });
        // Adding the component is enough to register it; the explicit call below repeats a known
        // tutorial and must not raise the count.
        Assert.Equal(2, TutorialController.RegisteredTutorials.Count);
        TutorialController.RegisterTutorial(first);
        Assert.Equal(2, TutorialController.RegisteredTutorials.Count);

        TutorialController.RemoveTutorial(other);
        // The second removal finds nothing and must neither throw nor take out the other tutorial.
        TutorialController.RemoveTutorial(other);
        Assert.Equal(new[] { first }, TutorialController.RegisteredTutorials);
        Assert.Same(first, TutorialController.GetTutorial(TutorialID.FirstLevel));
        Assert.True(first.IsInitialised);
        Assert.Null(TutorialController.GetTutorial(TutorialID.None));
    }
}
