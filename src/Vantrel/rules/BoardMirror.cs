namespace Vantrel;

/// <summary>
/// The level in play read back into the rule model: what stands on the board and where (a shuffle moves kinds),
/// the effects as they are now, the dock's row and its slots. A bot asks the model what to pick on it.
/// <para>API: <c>BoardMirror.Read(into)</c> → the state of the live board, or none without a dealt board.</para>
/// </summary>
internal static class BoardMirror
{
    public static BoardState? Read(BoardState? into = null)
    {
        var board = LevelController.LevelRepresentation;
        var deal = board?.Deal;
        if (board == null || deal == null) return null;
        var shape = deal.Shape;
        int n = shape.Count;
        var kinds = board.DealtKinds;
        var order = new List<int>(n);
        var kind = new int[n];
        var effects = new TileEffectType[n];
        var ice = new byte[n];
        var partners = new int[n];
        var firsts = new bool[n];
        Array.Copy(deal.Kind, kind, n);
        Array.Fill(partners, -1);
        var tiles = board.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            int cell = shape.IndexOf(tile.ElementPosition);
            if (cell < 0 || tile.IsSubmitted) continue;
            order.Add(cell);
            kind[cell] = Array.IndexOf(kinds, tile.TileData);
            var effect = tile.Effect;
            effects[cell] = effect?.EffectType ?? TileEffectType.None;
            if (effect is IceTileEffect frozen) ice[cell] = (byte)frozen.Stage;
            if (effect is LinkedTileEffect link && link.linkedTile != null && link.secondLinkedTile != null)
            {
                var other = ReferenceEquals(link.linkedTile, tile) ? link.secondLinkedTile : link.linkedTile;
                partners[cell] = shape.IndexOf(other.ElementPosition);
                firsts[cell] = ReferenceEquals(link.linkedTile, tile);
            }
        }
        var dock = new List<int>(8);
        int slots = 0;
        var row = DockBehavior.Slots;
        for (int i = 0; i < row.Count; i++)
        {
            if (row[i].isTemp) continue;
            slots++;
            var c = row[i].SlotCase;
            if (c == null || c.IsBeingRemoved || c.Behavior is not TileBehavior t) continue;
            int cell = shape.IndexOf(t.ElementPosition);
            if (cell < 0) continue;
            dock.Add(cell);
            kind[cell] = Array.IndexOf(kinds, t.TileData);
        }
        var state = into != null && into.Deal == deal ? into : new BoardState(deal);
        state.Load(order.ToArray(), kind, effects, ice, partners, firsts, dock.ToArray(), slots);
        return state;
    }
}
