namespace Vantrel;

/// <summary>The run-time cells of one layer, indexed [x, y], and the layer's scene object.</summary>
public sealed class LayerGrid
{
    public readonly LevelElement[,] grid;
    public readonly SceneObject layerObject;

    public LayerGrid(SceneObject layerObject, int width, int height)
    {
        this.layerObject = layerObject;
        grid = new LevelElement[Math.Max(0, width), Math.Max(0, height)];
    }

    public int Width => grid.GetLength(0);

    public int Height => grid.GetLength(1);

    public LevelElement this[ElementPosition position]
    {
        get => grid[position.x, position.y];
        set => grid[position.x, position.y] = value;
    }

    public LevelElement this[int x, int y] => grid[x, y];

    public void Clear() => SceneObject.Destroy(layerObject);
}
