namespace Vantrel.Tests;

/// <summary>The background behind the board, and the weights that place a set's second and third tiles.</summary>
public class BoardPiecesTests
{
    // A 540 x 960 view of orthographic size 5 is 5.625 x 10 units. A picture narrower than the view keeps its
    // whole height (sky to hills) and is carried on to the sides by mirrored copies instead of being cropped.
    [Theory]
    [InlineData(1000, 500, 20f, 10f, 0)]
    [InlineData(1000, 1000, 10f, 10f, 0)]
    [InlineData(500, 2000, 2.5f, 10f, 2)]
    [InlineData(100, 2000, 0.5f, 10f, 12)]
    public void The_background_covers_the_whole_view_keeping_its_proportions(int width, int height, float drawnWidth, float drawnHeight, int sideCopies)
    {
        FreshGame.Start(width: 540, height: 960);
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
        Assert.Equal(sideCopies, background.SideCopies);
        Assert.True(size.X * (1 + sideCopies) >= 5.625f - 1e-3f, "bars at the sides");
        var renderers = new List<SpriteRenderer>();
        background.SceneObject.GetComponentsInChildren(renderers);
        var copies = renderers.Where(r => r != background.spriteRenderer).ToArray();
        Assert.Equal(sideCopies, copies.Length);
        // k picture widths out on both sides, mirrored on odd k so every seam joins like to like
        var sides = Enumerable.Range(1, sideCopies / 2).SelectMany(k => new[] { (-k * size.X, k % 2 == 1), (k * size.X, k % 2 == 1) })
            .OrderBy(c => c.Item1).ToArray();
        var placed = copies.Select(c => (c.Transform.localPosition.X, c.flipX)).OrderBy(c => c.Item1).ToArray();
        Assert.Equal(sides.Length, placed.Length);
        for (int i = 0; i < placed.Length; i++)
            Assert.True(MathF.Abs(sides[i].Item1 - placed[i].Item1) < 1e-3f && sides[i].Item2 == placed[i].Item2, "copy " + i + " at " + placed[i]);
        Assert.All(copies, c => Assert.Equal((size, background.spriteRenderer.sortingOrder, background.spriteRenderer.sprite), (c.size, c.sortingOrder, c.sprite)));

        // fitted again to a view the picture covers, no copy is left showing
        background.spriteRenderer.sprite = new Sprite("wide", new Texture("wide.png", 4000, 1000));
        background.Fit(camera);
        renderers.Clear();
        background.SceneObject.GetComponentsInChildren(renderers);
        Assert.Equal((0, 1), (background.SideCopies, renderers.Count));
        // At the far end of the view, behind everything the camera sees.
        var expected = new Vector3(1f, 2f, -10f + BackgroundBehavior.FarClipDistance - 0.01f);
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
