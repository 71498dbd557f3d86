namespace Vantrel.Tests;

/// <summary>The background behind the board, and the weights that place a set's second and third tiles.</summary>
public class BoardPiecesTests
{
    // A 540 x 960 view of orthographic size 5 is 5.625 x 10 units.
    [Theory]
    [InlineData(1000, 500, 20f, 10f)]
    [InlineData(1000, 1000, 10f, 10f)]
    [InlineData(500, 2000, 5.625f, 22.5f)]
    public void The_background_covers_the_whole_view_keeping_its_proportions(int width, int height, float drawnWidth, float drawnHeight)
    {
        _ = new HeadlessHost(540, 960);
        GameStatics.UnloadAll();
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        cameraObject.Transform.localPosition = new Vector3(1f, 2f, -10f);
        var background = new SceneObject("Background").AddComponent<BackgroundBehavior>();
        background.spriteRenderer = background.SceneObject.AddComponent<SpriteRenderer>();
        background.spriteRenderer.sprite = new Sprite("sky", new Texture("sky.png", width, height));

        background.Fit(camera);

        var size = background.spriteRenderer.size;
        Assert.True(MathF.Abs(size.X - drawnWidth) < 1e-3f && MathF.Abs(size.Y - drawnHeight) < 1e-3f, "drawn " + size);
        // At the far end of the view, behind everything the camera sees.
        var expected = new Vector3(1f, 2f, -10f + BackgroundBehavior.FAR_CLIP_DISTANCE - 0.01f);
        Assert.True(Vector3.Distance(expected, background.Transform.Position) < 1e-3f, "at " + background.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 3f)]
    [InlineData(0, 1, 2f)]
    [InlineData(0, 2, 1f)]
    [InlineData(0, 3, 0f)]
    [InlineData(0, 6, 0f)]
    [InlineData(2, 3, 2f)]
    public void A_sets_later_tiles_weigh_less_the_deeper_they_lie_below_its_first(int firstLayer, int layer, float weight)
    {
        var spawn = new TileSpawnData(new ElementPosition(0, 0, layer), new CellData(true, TileEffectType.None), new Layer(), new Vector2Int(1, 1));
        spawn.RecalculateWeight(firstLayer);
        Assert.Equal(weight, spawn.RandomWeight);
    }
}
