/*
 * Drives the first-level tutorial from a test: the constructor starts the game and waits for a
 * playable board, and the tap helpers then send input and step the host so its effects can show.
 * PlayTo and ClearBoard build on TapAndSettle to walk through whole stretches of play. The static
 * helpers read the static controllers and the dock instead of this instance, so they need a run
 * that is still alive. Dispose ends the game that the run owns.
 */
namespace Vantrel.Tests;

/// <summary>
/// A new player's game scene on the headless host with the first-level tutorial running: its boards may be
/// swapped for a fixture before the first frame. Tiles and buttons are tapped through the pointer.
/// </summary>
internal sealed class TutorialRun : IDisposable
{
    /// <summary>
    /// The order is fixed: creating the game registers the tutorial, arrange then changes it, and
    /// only after that does the first step run. The tutorial has to be active after that single
    /// step, while the board gets up to 600 more to appear.
    /// </summary>
    public TutorialRun(Action<FirstLevelTutorial>? arrange = null, int seed = 12345)
    {
        Game = new PlayTestGame(seed: seed, tutorial: true);
        Tutorial = (FirstLevelTutorial)TutorialController.RegisteredTutorials[0];
        arrange?.Invoke(Tutorial);
        Host.Step();
        Assert.True(Tutorial.IsActive, "the tutorial did not start");
        WaitForBoard();
    }

    public PlayTestGame Game { get; }

    public FirstLevelTutorial Tutorial { get; }

    public HeadlessHost Host => Game.Host;

    public static UIGame Page => UIController.GetPage<UIGame>()!;

    public int Step => Tutorial.Progress;

    public static TileBehavior? Tile(int x, int y, int layer) => LevelController.GetTile(new ElementPosition(x, y, layer));

    public void WaitForBoard() => Assert.True(Host.StepUntil(() => !LevelController.IsBusy, 600), "the board never appeared");

    /// <summary>
    /// Steps only once, so a test can look at the state right after the tap; TapAndSettle also
    /// waits for the dock to go quiet.
    /// </summary>
    public void Tap(TileBehavior tile)
    {
        Game.Tap(tile);
        Host.Step();
    }

    public void TapAndSettle(TileBehavior tile)
    {
        Tap(tile);
        Game.StepUntilDockQuiet();
    }

    public void TapButton(PUType type)
    {
        PowerUpGame.TapButton(Game, type);
        Host.Step();
    }

    public void Skip()
    {
        PowerUpGame.TapUI(Game, Page.tutorialSkipButton!.SceneObject.RectTransform!);
        Host.Step();
    }

    public static PUUIBehavior Button(PUType type) => PowerUpGame.Button(type);

    public static bool PointerShown => TutorialCanvasController.IsPointerActive;

    /// <summary>The screen point the pointer stands on.</summary>
    public static Vector2 PointerScreen
    {
        get
        {
            var rect = TutorialCanvasController.Instance!.pointerAnimator!.SceneObject.RectTransform!;
            // Converted from canvas to screen space so that it can be compared with ScreenPointOf
            // in the AssertPointerOn checks.
            return TutorialCanvasController.TutorialCanvas!.CanvasToScreen(rect.CanvasPosition);
        }
    }

    /// <summary>The hand is up, drawn, and tapping.</summary>
    public static void AssertPointerTapping()
    {
        Assert.True(PointerShown, "no pointer");
        Assert.True(TutorialCanvasController.TutorialCanvas!.Enabled, "the pointer's canvas is off");
        var animator = TutorialCanvasController.Instance!.pointerAnimator!;
        Assert.True(animator.IsPlaying && animator.CurrentState?.Hash == TutorialCanvasController.POINTER_DEFAULT, "the hand does not tap");
        Assert.Equal("Click", animator.CurrentState!.Name);
    }

    /// <summary>
    /// Checks the tutorial's own target by reference and the drawn hand by distance, since either
    /// could be right while the other is wrong.
    /// </summary>
    public static void AssertPointerOn(TileBehavior tile)
    {
        AssertPointerTapping();
        Assert.Same(tile, FirstLevelTutorial.Instance!.PointerTile);
        Assert.True(Vector2.Distance(PointerScreen, TutorialCanvasController.ScreenPointOf(tile.Transform)) < 1f, "the pointer is not on the tile");
    }

    public static void AssertPointerOn(PUUIBehavior button)
    {
        AssertPointerTapping();
        Assert.Equal("1", button.amountText!.text);
        var at = TutorialCanvasController.ScreenPointOf(button.SceneObject.RectTransform!);
        Assert.True(Vector2.Distance(PointerScreen, at) < 1f, "the pointer is not on the " + button.Settings!.type + " button");
    }

    /// <summary>The bar's buttons that are shown.</summary>
    public static string ShownButtons()
    {
        var shown = new List<string>();
        foreach (var b in PUController.PowerUpsUIController!.UIBehaviors)
            if (b.SceneObject.ActiveSelf) shown.Add(b.Settings!.type.ToString());
        return string.Join(",", shown);
    }

    public static int Stock(PUType type) => PowerUpGame.Stock(type);

    /// <summary>Every slot of the dock is shown (none left shrunk away).</summary>
    public static bool DockShown()
    {
        // The 0.99 limit tolerates rounding at the end of a scale animation. A dock with no slots
        // counts as not shown.
        foreach (var s in DockBehavior.Slots)
            if (s.Transform.localScale.X < 0.99f) return false;
        return DockBehavior.Slots.Count > 0;
    }

    /// <summary>Plays from the first board to the step, as a player following the pointer does.</summary>
    public void PlayTo(int step)
    {
        // Steps are compared by order, and the check is repeated between stages so that play halts
        // once the target is reached. A run already beyond STEP_3_DEPTH can't be taken further
        // from here, because the wait for the second board looks for exactly that step.
        if (Step >= step) return;
        // the apples, then the cheese; the second board comes after the cheese match
        while (Step == FirstLevelTutorial.STEP_1_PICK_APPLES) TapAndSettle(Tutorial.PointerTile!);
        if (Step >= step) return;
        while (Tutorial.CheeseTiles.Count > 0) TapAndSettle(Tutorial.PointerTile!);
        Assert.True(Host.StepUntil(() => Step == FirstLevelTutorial.STEP_3_DEPTH, 300), "the second board never came");
        WaitForBoard();
        if (Step >= step) return;
        TapAndSettle(Tutorial.PyramidTile!);
        if (Step >= step) return;
        Assert.True(Host.StepUntil(() => Step == FirstLevelTutorial.STEP_5_HINT, 120), "no hint step");
        Host.Step(2);
        if (Step >= step) return;
        TapButton(PUType.Hint);
        Game.StepUntilDockQuiet();
        Host.StepSeconds(1f);
        if (Step >= step) return;
        TapButton(PUType.Shuffle);
        Host.StepSeconds(2f);
        if (Step >= step) return;
        TapAndSettle(Tutorial.UndoTile!);
        if (Step >= step) return;
        Host.Step(2);
        TapButton(PUType.Undo);
        Host.StepSeconds(1f);
    }

    /// <summary>Clears what is left of the board without filling the dock: the kind the dock holds most of first.</summary>
    public void ClearBoard()
    {
        // The guard caps the loop at 40 taps, so it can return with tiles still on the board.
        for (int guard = 0; guard < 40 && Game.BoardTiles.Count > 0; guard++)
        {
            TileBehavior? best = null;
            int bestScore = -1;
            foreach (var t in Game.BoardTiles)
            {
                if (t.IsSubmitted || !t.IsClickable || t.IsBlocked || t.Effect != null && !t.Effect.IsClickAllowed()) continue;
                // A docked match weighs ten times a clickable one: two in the dock and one
                // clickable give 21, ahead of none in the dock and nine clickable, which give 9.
                // On a tie the earlier tile stays.
                int score = InDock(t.TileData!) * 10 + Clickable(t.TileData!);
                if (score > bestScore) (best, bestScore) = (t, score);
            }
            Assert.NotNull(best);
            TapAndSettle(best!);
        }
    }

    /// <summary>
    /// Kinds are matched by reference, so separate TileData objects with equal contents count as
    /// different. Empty slots are passed over by the type pattern.
    /// </summary>
    private static int InDock(TileData kind)
    {
        int n = 0;
        foreach (var s in DockBehavior.Slots)
            if (s.SlotCase?.Behavior is TileBehavior t && ReferenceEquals(t.TileData, kind)) n++;
        return n;
    }

    /// <summary>
    /// Looser than the filter in ClearBoard: blocked tiles and those held by an effect still count
    /// if they are clickable.
    /// </summary>
    private int Clickable(TileData kind)
    {
        int n = 0;
        foreach (var t in Game.BoardTiles)
            if (!t.IsSubmitted && t.IsClickable && ReferenceEquals(t.TileData, kind)) n++;
        return n;
    }

    public void Dispose() => Game.Dispose();
}
