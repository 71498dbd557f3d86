/*
 * Addresses a cell by column, row and layer, and derives other positions from it: the four
 * neighbours in the same layer, a copy on another layer, or a sum with an offset. Nothing here
 * checks the board's bounds, so callers must test a derived position before they index a grid with
 * it.
 */
namespace Vantrel;

/// <summary>
/// The coordinate of a board cell. Equality and hashing look at x and y only, so a position
/// finds "the same cell" whatever layer it was taken from.
/// </summary>
internal struct ElementPosition : IEquatable<ElementPosition>
{
    /// <summary>
    /// The values are indices into DIRECTION_OFFSET, so both must keep the same order.
    /// </summary>
    public enum Direction
    {
        Up = 0,
        Right = 1,
        Down = 2,
        Left = 3,
    }

    /// <summary>Offsets by <see cref="Direction"/>; "up" is the smaller row index.</summary>
    public static readonly ElementPosition[] DIRECTION_OFFSET =
    {
        new(0, -1, 0),
        new(1, 0, 0),
        new(0, 1, 0),
        new(-1, 0, 0),
    };

    public static readonly ElementPosition Empty = new(-1, -1, -1);

    public int x;
    public int y;
    public int layerId;

    public ElementPosition(int x, int y, int layerId)
    {
        this.x = x;
        this.y = y;
        this.layerId = layerId;
    }

    public ElementPosition(ElementPosition other)
    {
        x = other.x;
        y = other.y;
        layerId = other.layerId;
    }

    public ElementPosition(ElementPosition other, int layerId)
    {
        x = other.x;
        y = other.y;
        this.layerId = layerId;
    }

    public readonly ElementPosition UpNeighbourPos => new(x, y - 1, layerId);

    public readonly ElementPosition RightNeighbourPos => new(x + 1, y, layerId);

    public readonly ElementPosition BottomNeighbourPos => new(x, y + 1, layerId);

    public readonly ElementPosition LeftNeighbourPos => new(x - 1, y, layerId);

    /// <summary>
    /// A single coordinate of -1 is enough: the left neighbour of a cell at x = 0 counts as empty
    /// too.
    /// </summary>
    public readonly bool IsEmpty() => x == -1 || y == -1 || layerId == -1;

    public readonly bool Equals(ElementPosition other) => x == other.x && y == other.y;

    public readonly bool Equals(int x, int y) => this.x == x && this.y == y;

    public override readonly bool Equals(object? obj) => obj is ElementPosition other && Equals(other);

    public override readonly int GetHashCode()
    {
        unchecked
        {
            // Cantor pairing gives small non-negative pairs distinct hashes: (1, 2) gives 3 * 4 /
            // 2 + 2 = 8, and (2, 1) gives 7. Large values wrap instead of throwing.
            int s = x + y;
            return s * (s + 1) / 2 + y;
        }
    }

    /// <summary>
    /// The layer comes from the left operand, so the position goes left and the offset right: (2,
    /// 3, 4) plus the "up" offset is (2, 2, 4).
    /// </summary>
    public static ElementPosition operator +(ElementPosition a, ElementPosition b) =>
        new(a.x + b.x, a.y + b.y, a.layerId);

    public override readonly string ToString() => "(x:" + x + ", y:" + y + ", layerId:" + layerId + ")";
}
