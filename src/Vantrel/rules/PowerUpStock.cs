namespace Vantrel;

/// <summary>The power-ups a player holds for a level, and from which level each may be used (the bar's rule).</summary>
internal struct PowerUpStock
{
    public int Undo, Hint, Shuffle, ExtraSlot;
    public int UndoFrom, HintFrom, ShuffleFrom, ExtraSlotFrom;

    public static PowerUpStock None => default;

    /// <summary>What a new player holds: the authored default amounts and required levels.</summary>
    public static PowerUpStock FromData(PowerUpsData data)
    {
        var stock = default(PowerUpStock);
        foreach (var s in data.database.powerUps)
        {
            switch (s.type)
            {
                case PUType.Undo: stock.Undo = s.defaultAmount; stock.UndoFrom = s.requiredLevel; break;
                case PUType.Hint: stock.Hint = s.defaultAmount; stock.HintFrom = s.requiredLevel; break;
                case PUType.Shuffle: stock.Shuffle = s.defaultAmount; stock.ShuffleFrom = s.requiredLevel; break;
                case PUType.ExtraSlot: stock.ExtraSlot = s.defaultAmount; stock.ExtraSlotFrom = s.requiredLevel; break;
            }
        }
        return stock;
    }

    /// <summary>The stock usable on a level: power-ups not yet unlocked there count none.</summary>
    public readonly PowerUpStock ForLevel(int levelIndex)
    {
        var s = this;
        if (levelIndex < UndoFrom) s.Undo = 0;
        if (levelIndex < HintFrom) s.Hint = 0;
        if (levelIndex < ShuffleFrom) s.Shuffle = 0;
        if (levelIndex < ExtraSlotFrom) s.ExtraSlot = 0;
        return s;
    }

    public readonly bool IsEmpty => Undo + Hint + Shuffle + ExtraSlot == 0;
}
