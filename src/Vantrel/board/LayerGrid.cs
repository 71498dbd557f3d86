namespace Vantrel;

/// <summary>The run-time cells of one layer, indexed [x, y], and the layer's scene object.</summary>
internal sealed class LayerGrid
{
    public readonly LevelElement[,] grid;
    public readonly SceneObject layerObject;
    // One byte per cell (index y * width + x), kept with the grid: the cover test reads only these.
    private readonly bool[] occupied;
    private readonly int width;
    private readonly int height;

    public LayerGrid(SceneObject layerObject, int width, int height)
    {
        this.layerObject = layerObject;
        this.width = Math.Max(0, width);
        this.height = Math.Max(0, height);
        grid = new LevelElement[this.width, this.height];
        occupied = new bool[this.width * this.height];
    }

    public int Width => width;

    public int Height => height;

    public LevelElement this[ElementPosition position]
    {
        get => grid[position.x, position.y];
        set
        {
            grid[position.x, position.y] = value;
            occupied[position.y * width + position.x] = value.tile != null;
        }
    }

    /// <summary>A tile stands in the cell; cells outside the grid hold none.</summary>
    internal bool Holds(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return false;
        return occupied[y * width + x];
    }

    /// <summary>Empties every cell.</summary>
    internal void ClearCells()
    {
        Array.Clear(grid);
        Array.Clear(occupied);
    }

    public LevelElement this[int x, int y] => grid[x, y];

    public void Clear() => SceneObject.Destroy(layerObject);
}
