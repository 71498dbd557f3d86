/*
 * Holds the authored cells of one row and tells which of them, and how many, are filled.
 */
namespace Vantrel;

/// <summary>One authored row of a layer; index = x.</summary>
internal sealed class LayerRow
{
    public CellData[] cells;

    public LayerRow() => cells = Array.Empty<CellData>();

    public LayerRow(CellData[] cells) => this.cells = cells;

    public int AmountOfCells => cells.Length;

    /// <summary>
    /// Throws for an index outside the row, where GetCell returns null.
    /// </summary>
    public bool this[int i] => cells[i].IsFilled;

    public CellData? GetCell(int i) => i < 0 || i >= cells.Length ? null : cells[i];

    public int GetAmountOfFilledCells()
    {
        int count = 0;
        for (int i = 0; i < cells.Length; i++)
            if (cells[i].IsFilled) count++;
        return count;
    }
}
