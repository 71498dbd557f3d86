namespace Vantrel.Tests;

/// <summary>The full-window pictures behind the start-up and the store, in portrait and landscape windows.</summary>
public sealed class BackdropCoverTests
{
    // the picture covers the whole window and keeps the shape it was drawn in
    private static void AssertCovers(SceneObject backdrop)
    {
        var rect = backdrop.RectTransform!;
        var sprite = backdrop.GetComponent<Image>()!.sprite!;
        Canvas? canvas = null;
        for (Transform? t = rect; t != null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>() ?? canvas;
        var window = canvas!.RootRect;
        var r = rect.CanvasRect;
        string what = backdrop.Name + " in a " + Screen.Width + "x" + Screen.Height + " window";
        Assert.True(r.x <= window.x + 0.5f && r.y <= window.y + 0.5f && r.XMax >= window.XMax - 0.5f && r.YMax >= window.YMax - 0.5f,
            what + " leaves the window's edge uncovered");
        Assert.Equal((float)sprite.Width / sprite.Height, r.width / r.height, 2);
        // no more than it must: one side fits the window exactly
        Assert.True(Math.Abs(r.width - window.width) < 0.5f || Math.Abs(r.height - window.height) < 0.5f, what + " is larger than it needs to be");
    }

    private static List<SceneObject> Pictures(Sprite? sprite)
    {
        var found = new List<SceneObject>();
        var images = new List<Image>();
        foreach (var canvas in Renderers.Canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            images.Clear();
            canvas.SceneObject.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images)
                if (ReferenceEquals(image.sprite, sprite)) found.Add(image.SceneObject);
        }
        return found;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(900, 1000)]
    [InlineData(400, 1600)]     // narrower than the pictures: the height decides
    public void The_start_up_and_store_backdrops_cover_any_window_without_stretching(int width, int height)
    {
        using var game = ShellGame.FromStart(width: width, height: height);
        // the loading screen first, then the sign-in's backdrop behind it
        var dusk = UIData.Sprite("loadingBackdrop");
        Assert.True(game.Host.StepUntil(() => Pictures(dusk).Count > 0, 600), "no loading screen");
        game.Host.Step();
        AssertCovers(Pictures(dusk)[0]);
        Assert.True(game.Host.StepUntil(() => InitScene.Current != null, 600), "no sign-in scene");
        game.Host.Step();
        Pictures(dusk).ForEach(AssertCovers);

        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIMainMenu>() && !GameLoading.IsLoading, 1200), "no menu");
        UIController.ShowPage<UIStore>();
        game.Host.Step(30);
        var store = Assert.Single(Pictures(UIData.Sprite("storeBackdrop")));
        AssertCovers(store);

        // turned while it shows
        Screen.SetSize(height, width);
        game.Host.Step(2);
        AssertCovers(store);
    }
}
