namespace Vantrel;

/// <summary>One authored layer; index = y, row 0 is the lowest row on screen.</summary>
internal sealed class Layer
{
    public LayerRow[] rows;

    public Layer() => rows = Array.Empty<LayerRow>();

    public Layer(LayerRow[] rows) => this.rows = rows;

    public int AmountOfRows => rows.Length;

    public LayerRow this[int i] => rows[i];

    public LayerRow? GetRow(int i) => i < 0 || i >= rows.Length ? null : rows[i];

    public int GetAmountOfFilledCells()
    {
        int count = 0;
        for (int i = 0; i < rows.Length; i++) count += rows[i].GetAmountOfFilledCells();
        return count;
    }
}
