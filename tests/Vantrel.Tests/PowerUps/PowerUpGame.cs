namespace Vantrel.Tests;

/// <summary>
/// The play scene with the power-up bar, on a small fixed board (see <see cref="TestBoards"/>). Every button is
/// shown; the bar is tapped through the pointer as a player would.
/// </summary>
internal static class PowerUpGame
{
    public static PlayTestGame Start(string[] top, string[]? bottom = null, int seed = 12345, string? dataDir = null)
    {
        var game = new PlayTestGame(TestBoards.Database(), seed, dataDir);
        foreach (var b in PUController.ActivePowerUps) b.Settings.requiredLevel = 0;
        var (level, board) = TestBoards.Board(top, bottom);
        game.LoadCustom(level, board);
        // a fixed board comes dressed for the tutorial: here it stands for a level with the whole bar
        UIController.GetPage<UIGame>()!.DisableTutorial();
        PUController.PowerUpsUIController!.ShowPanels();
        // The buttons pop in on the level start.
        game.Host.StepSeconds(0.4f);
        return game;
    }

    public static PUUIBehavior Button(PUType type) => PUController.PowerUpsUIController!.GetPanel(type)!;

    public static int Stock(PUType type) => PUController.GetPowerUpBehavior(type)!.Settings.save.Amount;

    public static void SetStock(PUType type, int amount)
    {
        PUController.GetPowerUpBehavior(type)!.Settings.save.Amount = amount;
        PUController.PowerUpsUIController!.RedrawPanels();
    }

    /// <summary>Taps the middle of a UI element on screen.</summary>
    public static void TapUI(PlayTestGame game, RectTransform rect)
    {
        var canvas = FindCanvas(rect);
        game.Host.Tap(canvas.CanvasToScreen(rect.CanvasRect.Center));
    }

    public static void TapButton(PlayTestGame game, PUType type) => TapUI(game, Button(type).RectTransform);

    private static Canvas FindCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.SceneObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        throw new InvalidOperationException("no canvas above " + t.SceneObject.Name);
    }

    public static void TapKinds(PlayTestGame game, string kinds)
    {
        foreach (char k in kinds)
        {
            var tile = TestBoards.OfKind(k).Find(t => !t.IsSubmitted && t.IsClickable)!;
            game.Tap(tile);
        }
    }

    /// <summary>How many sounds of a clip are playing now.</summary>
    public static int Playing(AudioClip? clip)
    {
        int n = 0;
        for (int i = 0; i < AudioController.PoolSize; i++)
        {
            var source = AudioController.GetSourceCase(i).AudioSource;
            if (clip != null && ReferenceEquals(source.clip, clip) && source.IsPlaying) n++;
        }
        return n;
    }

    public static AudioClip? UseSound => PUController.Instance?.activateSound;

    public static AudioClip? ButtonSound => AudioController.AudioClips?.buttonSound;

    /// <summary>Every dock tile rests on its slot's anchor (none left where an old flight took it).</summary>
    public static void AssertDockTilesOnTheirSlots()
    {
        foreach (var slot in DockBehavior.Slots)
        {
            if (slot.SlotCase == null) continue;
            var d = slot.SlotCase.Behavior.Transform.Position - slot.SlotablePos.Position;
            Assert.True(d.Length() < 0.01f, "a dock tile stands " + d.Length() + " off its slot");
        }
    }

    /// <summary>Every board tile rests on its cell.</summary>
    public static void AssertBoardTilesOnTheirCells(PlayTestGame game)
    {
        foreach (var tile in game.BoardTiles)
        {
            var cell = tile.Transform.Parent!.TransformPoint(LevelScaler.CellPosition(tile.ElementPosition));
            var d = tile.Transform.Position - cell;
            Assert.True(d.Length() < 0.01f, "a board tile stands " + d.Length() + " off its cell");
            Assert.True(tile.SceneObject.ActiveSelf);
            Assert.False(tile.IsSubmitted);
            Assert.Same(tile, LevelController.GetTile(tile.ElementPosition));
        }
    }
}
