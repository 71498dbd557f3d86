namespace Vantrel;

/// <summary>Where the board sits on screen, how large a tile and a dock slot are, and where each cell lies.</summary>
internal sealed class LevelScaler : Component
{
    /// <summary>Margins of the board area as fractions of the view.</summary>
    public struct LevelFieldOffset
    {
        public float left;
        public float right;
        public float top;
        public float bottom;

        public LevelFieldOffset(float left, float right, float top, float bottom)
        {
            this.left = left;
            this.right = right;
            this.top = top;
            this.bottom = bottom;
        }
    }

    // Authored.
    public LevelFieldOffset levelFieldOffset = new(0.05f, 0.05f, 0.16f, 0.26f);
    public GameData gameData = new();
    /// <summary>The largest slot edge; a wide, low view would otherwise give a dock taller than the board.</summary>
    public float maxSlotSize = MaxSlotSize;

    public const float MinSlotSize = 0.4f;
    public const float MaxSlotSize = 1.8f;

    public Vector2 LevelFieldCenter { get; private set; }

    public Vector2 LevelFieldSize { get; private set; }

    public static Vector2 TileSize { get; private set; } = Vector2.One;

    public static Vector2 OddLevelSize { get; private set; }

    public static Vector2 EvenLevelSize { get; private set; }

    public static Vector2 SlotSize { get; private set; } = Vector2.One;

    // The layer shapes of the level last laid out, for GetPosition.
    private static int layersAmount;

    public void Init() => Init(Camera.Main);

    public void Init(Camera? camera)
    {
        float h = 2f * (camera?.orthographicSize ?? 5f);
        float w = h * (camera?.Aspect ?? Screen.Aspect);
        var o = levelFieldOffset;
        float minX = w * (o.left - 0.5f);
        float maxX = w * (0.5f - o.right);
        float minY = h * (o.bottom - 0.5f);
        float maxY = h * (0.5f - o.top);
        LevelFieldCenter = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        LevelFieldSize = new Vector2(maxX - minX, maxY - minY);

        float b = LevelFieldSize.X * 0.125f;
        var slot = Shape(b);
        float max = Math.Clamp(maxSlotSize, MinSlotSize, MaxSlotSize);
        SlotSize = new Vector2(Math.Clamp(slot.X, MinSlotSize, max), Math.Clamp(slot.Y, MinSlotSize, max));
    }

    /// <summary>Lays out the level controller's current level.</summary>
    public void Recalculate()
    {
        var level = LevelController.Level;
        if (level != null) Recalculate(level);
    }

    public void Recalculate(LevelData level)
    {
        layersAmount = level.AmountOfLayers;
        var even = level.EvenLayerSize;
        var odd = level.OddLayerSize;
        var grid = level.IsEvenLayerBigger ? even : odd;
        float s = MathF.Min(grid.x > 0 ? LevelFieldSize.X / grid.x : 0f, grid.y > 0 ? LevelFieldSize.Y / grid.y : 0f);
        s = Math.Clamp(s, 0f, gameData.maxTileSize);
        TileSize = Shape(s);
        OddLevelSize = new Vector2(TileSize.X * odd.x, TileSize.Y * odd.y);
        EvenLevelSize = new Vector2(TileSize.X * even.x, TileSize.Y * even.y);
    }

    /// <summary>Local position of a cell under the layers' parent: every layer grid is centred on the same point.</summary>
    public Vector3 GetPosition(ElementPosition pos) => CellPosition(pos);

    /// <summary>The same as <see cref="GetPosition"/>, for code that holds no scaler: the layout values are shared.</summary>
    internal static Vector3 CellPosition(ElementPosition pos)
    {
        bool even = ((layersAmount - 1 - pos.layerId) & 1) == 0;
        var s = even ? EvenLevelSize : OddLevelSize;
        return new Vector3(
            TileSize.X / 2f + TileSize.X * pos.x - s.X / 2f,
            TileSize.Y / 2f + TileSize.Y * pos.y - s.Y / 2f,
            pos.layerId);
    }

    /// <summary>A square of side <paramref name="side"/> shaped by the authored tile proportions; the longer side stays.</summary>
    private Vector2 Shape(float side)
    {
        var n = gameData.TileSize;
        if (Vector2.DistanceSquared(n, Vector2.One) < 1e-10f) return new Vector2(side, side);
        return n.X > n.Y ? new Vector2(side, side * n.Y / n.X) : new Vector2(side * n.X / n.Y, side);
    }

    /// <summary>Forgets the shared values, so that every test starts from the same layout.</summary>
    public static void UnloadStatic()
    {
        TileSize = Vector2.One;
        OddLevelSize = Vector2.Zero;
        EvenLevelSize = Vector2.Zero;
        SlotSize = Vector2.One;
        layersAmount = 0;
    }
}
