/*
 * Checks the geometry LevelScaler derives from the camera view, the margins and the level. Init
 * works out the play field and a slot size from the view alone; Recalculate then fits the tiles to
 * a given level. The field's centre and size belong to the scaler, but the slot, tile and grid
 * sizes are static, so a later scaler replaces them and they must be read before the next one is
 * made.
 */
namespace Vantrel.Tests;

public class LevelScalerTests
{
    /// <summary>
    /// The margins and settings are assigned before Init, which already uses the margins. An
    /// orthographic size of 5 makes the view 10 units high, and its width follows from the aspect.
    /// </summary>
    private static LevelScaler Scaler(int width, int height, LevelScaler.LevelFieldOffset offset, GameData? gameData = null)
    {
        FreshGame.Start(width: width, height: height);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        var scaler = new SceneObject("Level").AddComponent<LevelScaler>();
        scaler.levelFieldOffset = offset;
        if (gameData != null) scaler.gameData = gameData;
        scaler.Init(camera);
        return scaler;
    }

    /// <summary>
    /// Layers 0 and 2 form the even 8x8 grid and layer 1 the odd 7x7 one.
    /// </summary>
    private static readonly LevelData Grid8Over7 =
        BoardFixture.Level(BoardFixture.Rect(8, 8), BoardFixture.Rect(7, 7), BoardFixture.Rect(8, 8));

    [Fact]
    public void FieldOfAPortraitView()
    {
        // H = 10, aspect 0.5.
        var scaler = Scaler(500, 1000, new LevelScaler.LevelFieldOffset(0.05f, 0.05f, 0.2f, 0.3f));
        // The view is 5 x 10. The margins leave 5 * 0.9 = 4.5 by 10 * 0.5 = 5, the uneven vertical
        // pair moves the centre by 10 * (0.3 - 0.2) / 2 = 0.5, and the slot is 4.5 / 8 = 0.5625.
        Assert.Equal(0f, scaler.LevelFieldCenter.X, 4);
        Assert.Equal(0.5f, scaler.LevelFieldCenter.Y, 4);
        Assert.Equal(4.5f, scaler.LevelFieldSize.X, 4);
        Assert.Equal(5f, scaler.LevelFieldSize.Y, 4);
        Assert.Equal(0.5625f, LevelScaler.SlotSize.X, 4);
        Assert.Equal(0.5625f, LevelScaler.SlotSize.Y, 4);

        // More room kept on the right than on the left: the field's centre moves left.
        var lopsided = Scaler(500, 1000, new LevelScaler.LevelFieldOffset(0.1f, 0.3f, 0.2f, 0.3f));
        // 5 * (0.1 - 0.3) / 2 = -0.5, and the width left is 5 * 0.6 = 3.
        Assert.Equal(-0.5f, lopsided.LevelFieldCenter.X, 4);
        Assert.Equal(3f, lopsided.LevelFieldSize.X, 4);
    }

    /// <summary>
    /// The larger authored side takes the full 0.5625 and the other is scaled down to keep the
    /// ratio: 1.5 by 1.2 gives 0.5625 * 1.2 / 1.5 = 0.45.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5625f, 0.5625f)]
    [InlineData(1.2f, 1f, 0.5625f, 0.5625f / 1.2f)]
    [InlineData(1f, 1.25f, 0.5625f / 1.25f, 0.5625f)]
    [InlineData(1.5f, 1.2f, 0.5625f, 0.45f)]
    [InlineData(1.2f, 1.5f, 0.45f, 0.5625f)]
    public void TileSizeFollowsTheAuthoredProportions(float x, float y, float ex, float ey)
    {
        var scaler = Scaler(500, 1000, new LevelScaler.LevelFieldOffset(0.05f, 0.05f, 0.2f, 0.3f),
            new GameData { tileSize = new Vector2(x, y) });
        scaler.Recalculate(Grid8Over7);
        Assert.Equal(ex, LevelScaler.TileSize.X, 4);
        Assert.Equal(ey, LevelScaler.TileSize.Y, 4);
        Assert.Equal(ex, LevelScaler.SlotSize.X, 4);
        Assert.Equal(ey, LevelScaler.SlotSize.Y, 4);
    }

    [Fact]
    public void CellPositionsCentreEveryLayerOnTheSamePoint()
    {
        var scaler = Scaler(500, 1000, new LevelScaler.LevelFieldOffset(0.1f, 0.1f, 0.2f, 0.3f));
        scaler.Recalculate(Grid8Over7);
        // The field is 5 * 0.8 = 4 wide, and 4 / 8 columns gives 0.5.
        Assert.Equal(new Vector2(0.5f, 0.5f), LevelScaler.TileSize);
        Assert.Equal(new Vector2(4f, 4f), LevelScaler.EvenLevelSize);
        Assert.Equal(new Vector2(3.5f, 3.5f), LevelScaler.OddLevelSize);

        // Half the grid back from zero plus half a tile: -2 + 0.25 = -1.75 on the even layers,
        // -1.75 + 0.25 = -1.5 on the odd one. The layer number becomes z.
        Assert.Equal(new Vector3(-1.75f, -1.75f, 0f), LevelScaler.CellPosition(new ElementPosition(0, 0, 0)));
        Assert.Equal(new Vector3(-1.75f, -1.75f, 2f), LevelScaler.CellPosition(new ElementPosition(0, 0, 2)));
        Assert.Equal(new Vector3(-1.5f, -1.5f, 1f), LevelScaler.CellPosition(new ElementPosition(0, 0, 1)));
        Assert.Equal(new Vector3(1.75f, 1.75f, 0f), LevelScaler.CellPosition(new ElementPosition(7, 7, 0)));

        // The tiles are sized by the bigger grid, also when the odd layers are the bigger ones.
        scaler.Recalculate(BoardFixture.Level(BoardFixture.Rect(7, 7), BoardFixture.Rect(8, 8), BoardFixture.Rect(7, 7)));
        Assert.Equal(new Vector2(0.5f, 0.5f), LevelScaler.TileSize);
    }

    /// <summary>
    /// Very wide and very narrow views, where an eighth of the field's width leaves the bounds: 72
    /// / 8 = 9 at 4000 x 500, and 0.9 / 8 = 0.1125 at 100 x 1000.
    /// </summary>
    [Theory]
    [InlineData(4000, 500)]
    [InlineData(2000, 1000)]
    [InlineData(100, 1000)]
    [InlineData(200, 4000)]
    public void SlotSizeStaysWithinItsBounds(int width, int height)
    {
        Scaler(width, height, new LevelScaler.LevelFieldOffset(0.05f, 0.05f, 0.2f, 0.3f));
        Assert.InRange(LevelScaler.SlotSize.X, 0.4f, 1.8f);
        Assert.InRange(LevelScaler.SlotSize.Y, 0.4f, 1.8f);
    }

    [Fact]
    public void SmallBoardsStopAtTheLargestTileSize()
    {
        var scaler = Scaler(1080, 1920, new LevelScaler.LevelFieldOffset(0.05f, 0.05f, 0.2f, 0.3f));
        // The field is 5.0625 wide, so three columns could be 1.6875 each; the default bound of
        // 1.5 stops them on both axes.
        scaler.Recalculate(BoardFixture.Level(BoardFixture.Rect(2, 1), BoardFixture.Rect(3, 2)));
        Assert.Equal(new Vector2(1.5f, 1.5f), LevelScaler.TileSize);
    }
}
