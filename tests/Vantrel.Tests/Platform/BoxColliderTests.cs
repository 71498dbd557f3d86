namespace Vantrel.Tests;

public class BoxColliderTests
{
    // A ray straight down the view axis through (x, y).
    private static Ray Down(float x, float y) => new(new Vector3(x, y, -10f), new Vector3(0f, 0f, 1f));

    [Theory]
    [InlineData(1f, 1f, 0.4f, true)]
    [InlineData(1f, 1f, 0.6f, false)]
    [InlineData(0f, 1f, 0.2f, false)]     // shrunk away on one axis
    [InlineData(0f, 0f, 0f, false)]       // shrunk to a point, ray through its centre
    [InlineData(0f, 0f, 5f, false)]       // ... or far away from it
    [InlineData(float.NaN, 1f, 0f, false)]
    public void Only_a_box_with_an_inside_is_hit(float scaleX, float scaleY, float rayX, bool hit)
    {
        FreshGame.Start();
        var obj = new SceneObject("box");
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 1f, 0f);
        obj.Transform.localScale = new Vector3(scaleX, scaleY, 1f);
        Assert.Equal(hit, box.Intersects(Down(rayX, 0f), out _, out _));
        Assert.Equal(hit, Physics.Raycast(Down(rayX, 0f), out _));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_collider_of_no_or_nan_size_is_never_hit(float sizeX, float sizeY)
    {
        FreshGame.Start();
        var box = new SceneObject("box").AddComponent<BoxCollider>();
        box.size = new Vector3(sizeX, sizeY, 0f);
        Assert.False(Physics.Raycast(Down(0f, 0f), out _));
    }
}
