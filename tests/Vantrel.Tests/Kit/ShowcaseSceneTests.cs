/*
 * Runs the whole showcase scene headless, checking it from outside through object names, the pool
 * registry and the log. Both tests reset the statics, open the log capture and only then register
 * and load the scene, so problems during loading are counted too. Neither calls Tween.Create,
 * because the scene has to bring its own tween runner.
 */
namespace Vantrel.Tests.Kit;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_runs_without_errors_and_reuses_its_coins()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f);
        GameStatics.UnloadAll();
        using var log = new LogCapture();
        SceneManager.Register(ShowcaseScene.Definition);
        Assert.True(SceneManager.LoadScene(ShowcaseScene.SceneName));
        Assert.NotNull(Tween.Instance);

        var rows = new List<Transform>();
        for (int i = 0; i < Ease.TypesCount; i++)
        {
            // Concatenation turns the enum value into its name, so this needs one row per easing
            // type, with values running from 0 without gaps.
            var row = SceneObject.Find("Row " + (Ease.Type)i);
            Assert.NotNull(row);
            rows.Add(row!.Transform);
        }
        // Copies the numbers out, since the list holds live transforms that move during the steps.
        var startX = rows.ConvertAll(r => r.Position.X);

        // 300 frames of 1/60 s are 5 s, enough for about 25 coin starts; with 1.2 / 0.2 = 6 in the
        // air at once, a count near 25 would mean copies are not reused.
        host.Step(300);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        var pool = (Pool)PoolManager.GetPoolByName("Showcase Coin")!;
        // A coin is in the air 1.2 s and one starts every 0.2 s: a handful of copies serve every flight.
        Assert.InRange(pool.PooledObjects.Count, 5, 9);
        var label = SceneObject.Find("Pool count")!.GetComponent<Text>()!;
        Assert.EndsWith("flights", label.text);
        int moved = 0;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Position.X != startX[i]) moved++;
        // Allows two rows to be back at their exact starting X on the sampled frame.
        Assert.True(moved >= rows.Count - 2);

        // Evenly spaced rows, each with its label at the row's height on screen.
        var camera = Camera.Main!;
        float spacing = rows[0].Position.Y - rows[1].Position.Y;
        for (int i = 1; i < rows.Count; i++)
            KitWorld.AssertNear(spacing, rows[i - 1].Position.Y - rows[i].Position.Y, 1e-4f);
        var canvas = SceneObject.Find("Showcase Canvas")!.GetComponent<Canvas>()!;
        var labelRect = SceneObject.Find("Label " + Ease.Type.QuadIn)!.RectTransform!;
        float screenY = camera.WorldToScreenPoint(rows[1].Position).Y;
        KitWorld.AssertNear(screenY, canvas.CanvasToScreen(labelRect.CanvasPosition).Y, 0.5f);
    }

    /// <summary>
    /// The statics are not reset between the loads, so the first run has to clean up after itself.
    /// A coin pool left registered would make the second one fail on its name and log an error.
    /// </summary>
    [Fact]
    public void The_showcase_can_be_opened_again()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f);
        GameStatics.UnloadAll();
        using var log = new LogCapture();
        SceneManager.Register(ShowcaseScene.Definition);
        SceneManager.Register(new SceneDefinition("Empty", () => { }));
        SceneManager.LoadScene(ShowcaseScene.SceneName);
        host.Step(60);
        SceneManager.LoadScene("Empty");
        host.Step(60);
        SceneManager.LoadScene(ShowcaseScene.SceneName);
        host.Step(60);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.True(PoolManager.HasPool("Showcase Coin"));
    }
}
