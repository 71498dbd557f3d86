/*
 * Pins down how a board position behaves as a value: equality and hash use x and y alone, while
 * neighbours and offsets carry the layer along. Code that keeps positions in sets or dictionaries
 * depends on the first rule, so tiles of different layers at the same x and y share one key.
 */
namespace Vantrel.Tests;

public class ElementPositionTests
{
    /// <summary>
    /// The expected values fit (x + y)(x + y + 1) / 2 + y: for (2, 3) that is 15 + 3 = 18, and for
    /// (4, 0) it is 10. Both (-1, -1) and (0, 0) give 0, so equal hashes do not imply equal cells.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 18)]
    [InlineData(2, 3, 5, 18)]
    [InlineData(-1, -1, -1, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(4, 0, 1, 10)]
    [InlineData(0, 4, 1, 14)]
    public void Hash_uses_the_cell_only(int x, int y, int layer, int hash)
    {
        Assert.Equal(hash, new ElementPosition(x, y, layer).GetHashCode());
    }

    [Fact]
    public void Equality_ignores_the_layer()
    {
        var a = new ElementPosition(2, 3, 0);
        var b = new ElementPosition(2, 3, 5);
        Assert.True(a.Equals(b));
        Assert.True(a.Equals((object)b));
        Assert.True(a.Equals(2, 3));
        Assert.False(a.Equals(new ElementPosition(3, 2, 0)));

        // As a dictionary key the layer takes no part either.
        var map = new Dictionary<ElementPosition, int> { [a] = 1 };
        // The lookup succeeds only if hash and equality both leave out the layer.
        Assert.True(map.ContainsKey(b));
    }

    [Theory]
    [InlineData(-1, 0, 0, true)]
    [InlineData(0, -1, 0, true)]
    [InlineData(0, 0, -1, true)]
    [InlineData(0, 0, 0, false)]
    public void Empty_when_any_component_is_minus_one(int x, int y, int layer, bool empty)
    {
        Assert.Equal(empty, new ElementPosition(x, y, layer).IsEmpty());
        Assert.True(ElementPosition.Empty.IsEmpty());
    }

    [Fact]
    public void Neighbours_and_offsets_keep_the_layer()
    {
        // Up lowers y and bottom raises it, so y grows downwards in these names. The layer stays 2
        // throughout.
        var p = new ElementPosition(4, 6, 2);
        Assert.Equal("(x:4, y:5, layerId:2)", p.UpNeighbourPos.ToString());
        Assert.Equal("(x:5, y:6, layerId:2)", p.RightNeighbourPos.ToString());
        Assert.Equal("(x:4, y:7, layerId:2)", p.BottomNeighbourPos.ToString());
        Assert.Equal("(x:3, y:6, layerId:2)", p.LeftNeighbourPos.ToString());

        // The enum value serves as the index into DIRECTION_OFFSET, so the array's order must
        // match the enum's.
        var up = p + ElementPosition.DIRECTION_OFFSET[(int)ElementPosition.Direction.Up];
        Assert.Equal(p.UpNeighbourPos.ToString(), up.ToString());
        var left = p + ElementPosition.DIRECTION_OFFSET[(int)ElementPosition.Direction.Left];
        Assert.Equal(2, left.layerId);
        Assert.Equal(3, left.x);

        Assert.Equal(5, new ElementPosition(p, 5).layerId);
        Assert.Equal(p.ToString(), new ElementPosition(p).ToString());
    }
}
