/*
 * Exercises scene loading, pointer input, ray casts and canvas layout through the static platform
 * services. Each test begins with a HeadlessHost or FreshGame.Start and then builds its own
 * objects. Where the outcome depends on frames passing, the test steps or taps through the host;
 * layout results are read at once, without a step.
 */
namespace Vantrel.Tests.Platform;

public class SceneAndInputTests
{
    [Fact]
    public void Loading_a_scene_keeps_only_survivors_and_background_loads_wait_for_activation()
    {
        var host = new HeadlessHost();
        int builtB = 0;
        SceneManager.Register(new SceneDefinition("A", () => new SceneObject("from A")));
        SceneManager.Register(new SceneDefinition("B", () => { builtB++; new SceneObject("from B"); }));
        SceneManager.LoadScene("A");
        // The keeper is created while A is the active scene, so only its SurvivesSceneLoad flag
        // sets it apart from the objects that go when B takes over.
        var keeper = new SceneObject("keeper") { SurvivesSceneLoad = true };

        var op = SceneManager.LoadSceneAsync("B")!;
        // Activation is held back before the first step, since a step taken with it allowed could
        // already finish the load and build B.
        op.AllowSceneActivation = false;
        host.Step(10);
        // However many frames pass, a held load waits at 0.9: B's builder has not run and the
        // objects of A are still there.
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal(0, builtB);
        Assert.NotNull(SceneObject.Find("from A"));

        // One step after the release is enough to remove A's objects, run B's builder exactly once
        // and mark the operation done.
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1, builtB);
        Assert.Null(SceneObject.Find("from A"));
        Assert.NotNull(SceneObject.Find("from B"));
        Assert.True(keeper.IsAlive);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scenes_are_logged_not_thrown()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        // Failure is reported through the result: false for an unknown name, null for an index
        // with no scene.
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.Null(SceneManager.LoadSceneAsync(3));
        Assert.True(log.Contains(LogLevel.Error, "[Scene]: Scene Nowhere is not in the build order."));
    }

    [Fact]
    public void Click_edges_last_one_frame_each()
    {
        var host = new HeadlessHost();
        // A press shows up at once, before any step. The step then ends the edge but not the held
        // state, and the release follows the same pattern.
        host.Press(new Vector2(10, 10));
        Assert.True(Input.Click.WasPressedThisFrame);
        host.Step();
        Assert.False(Input.Click.WasPressedThisFrame);
        Assert.True(Input.Click.IsPressed);
        host.Release();
        Assert.True(Input.Click.WasReleasedThisFrame);
        host.Step();
        Assert.False(Input.Click.WasReleasedThisFrame);
    }

    [Fact]
    public void The_ray_cast_returns_the_nearest_collider_under_the_pointer()
    {
        var host = new HeadlessHost(1000, 1000);
        var camObj = new SceneObject("cam");
        camObj.Transform.localPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 5;
        BoxCollider Box(string name, float z)
        {
            var o = new SceneObject(name);
            o.Transform.localPosition = new Vector3(0, 0, z);
            return o.AddComponent<BoxCollider>();
        }
        // The far box is created first, so picking by creation order would give the wrong answer.
        // From the camera at z -10 the near box is 10 units away and the far one 12.
        var far = Box("far", 2);
        var near = Box("near", 0);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(500, 500)), out var hit));
        Assert.Same(near, hit.Collider);

        // Deactivation takes effect without a step: the very next ray passes through to the far
        // box. The pixel (520, 480) is 20 off centre on each axis and still on the box, while
        // (900, 900) is 400 off and misses.
        near.SceneObject.SetActive(false);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(520, 480)), out hit));
        Assert.Same(far, hit.Collider);
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(900, 900)), out _));
        host.Step();
    }

    /// <summary>
    /// Builds a 200 by 100 button in the middle of a canvas, which is (540, 960) on a 1080 by 1920
    /// screen. The group sits on the canvas, so its flags reach the button from its parent.
    /// </summary>
    private static (Button button, CanvasGroup group) MakeButton()
    {
        var canvasObj = new SceneObject("canvas", null, isRect: true);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var group = canvasObj.AddComponent<CanvasGroup>();
        var b = new SceneObject("button", canvasObj.Transform, isRect: true);
        b.RectTransform!.sizeDelta = new Vector2(200, 100);
        b.AddComponent<Image>();
        return (b.AddComponent<Button>(), group);
    }

    [Fact]
    public void Tapping_a_button_clicks_it_unless_its_group_is_not_interactable_or_the_tap_misses()
    {
        var host = new HeadlessHost(1080, 1920);
        var (button, group) = MakeButton();
        int clicks = 0;
        button.Click += () => clicks++;

        host.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);
        Assert.True(EventSystem.PressStartedOverUI);

        // The count stays at 1 from here on, so each later check proves that its tap added no
        // click. PressStartedOverUI describes the latest press and falls back to false when that
        // press misses the UI.
        host.Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.PressStartedOverUI);

        group.interactable = false;
        host.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);

        // Interactable is restored before blocksRaycasts is turned off, so that each flag is shown
        // to stop the click by itself.
        group.interactable = true;
        group.blocksRaycasts = false;
        host.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rect_transforms_place_children_by_anchors_pivot_and_parent_scale()
    {
        FreshGame.Start(width: 1080, height: 1920);
        var canvasObj = new SceneObject("canvas", null, isRect: true);
        canvasObj.AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvasObj.Transform, isRect: true).RectTransform!;
        panel.sizeDelta = new Vector2(400, 200);
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        var corner = new SceneObject("corner", panel, isRect: true).RectTransform!;
        // Anchor and pivot at (1, 1) pin the corner's own top right to the panel's, at (640,
        // 1010). The panel's scale halves 100 by 50 to 50 by 25, which puts the lower left at
        // (590, 985).
        corner.anchorMin = corner.anchorMax = new Vector2(1, 1);
        corner.pivot = new Vector2(1, 1);
        corner.sizeDelta = new Vector2(100, 50);

        var r = corner.CanvasRect;
        // panel spans 440..640 x 910..1010 after scaling around its centre; the corner sits at its top right
        Assert.Equal(590f, r.x, 3);
        Assert.Equal(985f, r.y, 3);
        Assert.Equal(50f, r.width, 3);
        Assert.Equal(25f, r.height, 3);

        var bottom = new SceneObject("bottom", canvasObj.Transform, isRect: true).RectTransform!;
        // The anchor is the middle of the bottom edge, x 540. Half the width of 1000 reaches left
        // to 40, and the offset of 60 lifts the rectangle off the edge.
        bottom.anchorMin = bottom.anchorMax = new Vector2(0.5f, 0f);
        bottom.pivot = new Vector2(0.5f, 0f);
        bottom.anchoredPosition = new Vector2(0, 60);
        bottom.sizeDelta = new Vector2(1000, 200);
        Assert.Equal(new Rect(40, 60, 1000, 200), bottom.CanvasRect);

        // The corner lies under a panel scaled by half, so the setter has to undo that scale for
        // the same point to be read back.
        corner.SetCanvasPosition(new Vector2(600, 1000));
        Assert.Equal(600f, corner.CanvasPosition.X, 3);
        Assert.Equal(1000f, corner.CanvasPosition.Y, 3);
    }
}
