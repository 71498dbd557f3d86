namespace Vantrel;

/// <summary>
/// The guided first level: two fixed boards, a step machine driven by the dock's and the power-ups' events, a
/// hand pointer on what to tap, and the hint, shuffle and undo buttons given one unit each. Its step lives in
/// memory only, so a tutorial left unfinished starts again from its first step.
/// </summary>
internal sealed class FirstLevelTutorial : BaseTutorial
{
    public const int STEP_1_PICK_APPLES = 0;
    public const int STEP_2_PICK_CHEESE = 1;
    public const int STEP_3_DEPTH = 2;
    public const int STEP_4_PRE_HINT_DELAY = 3;
    public const int STEP_5_HINT = 4;
    public const int STEP_6_SHUFFLE = 5;
    public const int STEP_7_PICK_ELEMENT = 6;
    public const int STEP_8_UNDO = 7;
    public const int STEP_9_FINISH = 8;

    private const string LogPrefix = "[Tutorial]: ";
    private const float PreHintDelay = 0.6f;
    private const float UndoPointerDelay = 0.3f;
    private const float FinishDelay = 1f;
    private const float DockTilePopTime = 0.5f;

    private static FirstLevelTutorial? tutorialController;

    // Authored.
    public BackgroundData? backgroundData;
    /// <summary>The texts of the steps and the grey of tiles not yet to be tapped, as data/tutorial.json has them.</summary>
    public TutorialData data = new();
    public LevelData? firstLevelData;
    public PreloadedLevelData? firstPreloadedLevelData;
    public LevelData? thirdLevelData;
    public PreloadedLevelData? thirdPreloadedLevelData;

    public Color TileDisableColor => tileDisableColor ??= data.DisableColor;

    private Color? tileDisableColor;
    private bool isActive;
    private int progress;
    private TutorialBaseSave saveData = new();
    private UIGame? gameUI;
    private readonly List<TileBehavior> cheeseTiles = new();
    private readonly List<TileBehavior> appleTiles = new();
    private TileBehavior? pointerTile;
    private TileBehavior? pyramidTile;
    private TileBehavior? undoTile;
    private readonly List<TileBehavior> undoClickableTiles = new();
    // a lost board is played again with the dock shown anew
    private bool replaying;
    private PUUIBehavior? shownButton;

    private Action<ISlotable>? elementAdded;
    private Action<List<ISlotable>>? matchCombined;
    private Action<PUType>? powerUpUsed;
    private SimpleCallback? firstBoardLoaded;
    private SimpleCallback? secondBoardLoaded;
    private SimpleCallback? preHintWaited;
    private SimpleCallback? pointAtShownButton;
    private SimpleCallback? pointAtUndoTile;
    private SimpleCallback? finishWaited;
    private SimpleCallback? realLevelLoaded;

    public static FirstLevelTutorial? Instance => tutorialController;

    public override bool IsActive => isActive;

    public override bool IsFinished => saveData.isFinished;

    public override int Progress => progress;

    internal TileBehavior? PointerTile => pointerTile;

    internal TileBehavior? PyramidTile => pyramidTile;

    internal TileBehavior? UndoTile => undoTile;

    internal IReadOnlyList<TileBehavior> AppleTiles => appleTiles;

    internal IReadOnlyList<TileBehavior> CheeseTiles => cheeseTiles;

    internal static string SaveName(TutorialID id) => string.Format(ITutorial.SAVE_IDENTIFIER, id.ToString());

    public override void Init()
    {
        tutorialController = this;
        saveData = SaveController.GetSaveObject<TutorialBaseSave>(SaveName(tutorialId)) ?? new TutorialBaseSave();
        RepairSave(saveData);
        gameUI = UIController.GetPage<UIGame>();
        isInitialised = true;
    }

    protected override void OnDestroyed()
    {
        if (tutorialController == this) tutorialController = null;
        Unsubscribe();
    }

    public static void UnloadStatic() => tutorialController = null;

    // The run keeps its own step and active flag; the stored ones are only ever the defaults, or damage.
    private void RepairSave(TutorialBaseSave save)
    {
        if (!save.isActive && save.progress >= 0 && save.progress <= STEP_9_FINISH) return;
        Log.Warning(LogPrefix + "The stored marks of " + tutorialId + " are out of range (active " + save.isActive + ", finished " +
                    save.isFinished + ", progress " + save.progress + "); they are put right.");
        save.isActive = false;
        save.progress = save.isFinished ? STEP_9_FINISH : 0;
        SaveController.MarkAsSaveIsRequired();
    }

    public override void StartTutorial()
    {
        if (isActive) return;
        if (firstLevelData == null || firstPreloadedLevelData == null)
        {
            Log.Error(LogPrefix + "The first tutorial board is missing; the tutorial can't start.");
            return;
        }
        isActive = true;
        progress = STEP_1_PICK_APPLES;
        ClearRun();
        EnableStep(STEP_1_PICK_APPLES);
        Unsubscribe();
        DockBehavior.ElementAdded += elementAdded ??= OnElementAddedToDock;
        DockBehavior.MatchCombined += matchCombined ??= OnMatchCombined;
        PUController.OnPowerUpUsed += powerUpUsed ??= OnPUUsed;
        AdsManager.DisableBanner();
    }

    private void Unsubscribe()
    {
        DockBehavior.ElementAdded -= elementAdded;
        DockBehavior.MatchCombined -= matchCombined;
        PUController.OnPowerUpUsed -= powerUpUsed;
    }

    private void ClearRun()
    {
        cheeseTiles.Clear();
        appleTiles.Clear();
        undoClickableTiles.Clear();
        pointerTile = null;
        pyramidTile = null;
        undoTile = null;
        shownButton = null;
    }

    /// <summary>
    /// A tutorial board was lost: the same board again (the first one before the second was reached), so that
    /// the replay never lands on a real level behind the tutorial's back. False when the tutorial is not running.
    /// </summary>
    internal static bool ReplayBoard()
    {
        var tutorial = tutorialController;
        if (tutorial == null || !tutorial.isActive) return false;
        TutorialCanvasController.ResetPointer();
        LevelController.UnloadLevel();
        tutorial.ClearRun();
        tutorial.replaying = true;
        tutorial.EnableStep(tutorial.progress < STEP_3_DEPTH ? STEP_1_PICK_APPLES : STEP_3_DEPTH);
        tutorial.replaying = false;
        return true;
    }

    /// <summary>
    /// The player left a tutorial board for the menu (the quit question, a lost board's menu button): the tutorial
    /// stops without being marked finished, so the next start of the game offers it again. The units it gave go.
    /// </summary>
    internal static void Abandon()
    {
        var tutorial = tutorialController;
        if (tutorial == null || !tutorial.isActive) return;
        tutorial.ResetStocks();
        // the taken-back units reach the file with the menu's save
        SaveController.MarkAsSaveIsRequired();
        TutorialCanvasController.ResetPointer();
        tutorial.isActive = false;
        tutorial.gameUI?.DisableTutorial();
        tutorial.Unsubscribe();
        tutorial.ClearRun();
        LevelController.CompleteCustomLevel();
        Log.Message(LogPrefix + "Left at step " + tutorial.progress + "; it starts again with the next game.");
    }

    private void EnableStep(int stepIndex)
    {
        // set first: a step may hand straight on to the next one
        progress = stepIndex;
        switch (stepIndex)
        {
            case STEP_1_PICK_APPLES:
                ShowText(data.firstStepTitle, data.firstStepMessage);
                GameController.LoadCustomLevel(firstLevelData!, firstPreloadedLevelData!, backgroundData, true,
                    firstBoardLoaded ??= OnFirstBoardLoaded);
                break;
            case STEP_2_PICK_CHEESE:
                ShowText(data.secondStepTitle, data.secondStepMessage);
                for (int i = 0; i < cheeseTiles.Count; i++)
                {
                    cheeseTiles[i].SetBlockState(false);
                    cheeseTiles[i].SetState(true, true);
                }
                if (cheeseTiles.Count > 0) ActivateTilePointer(cheeseTiles[0]);
                break;
            case STEP_3_DEPTH:
                ShowText(data.thirdStepTitle, data.thirdStepMessage);
                if (thirdLevelData == null || thirdPreloadedLevelData == null)
                {
                    Log.Error(LogPrefix + "The second tutorial board is missing; the tutorial ends here.");
                    CompleteTutorial();
                    return;
                }
                GameController.LoadCustomLevel(thirdLevelData, thirdPreloadedLevelData, backgroundData, replaying,
                    secondBoardLoaded ??= OnSecondBoardLoaded);
                break;
            case STEP_4_PRE_HINT_DELAY:
                ShowText(data.fourthStepTitle, data.fourthStepMessage);
                RaycastController.Disable();
                Tween.DelayedCall(PreHintDelay, preHintWaited ??= OnPreHintWaited);
                break;
            case STEP_5_HINT:
                ShowText(data.fifthStepTitle, data.fifthStepMessage);
                ShowButton(PUType.Hint, 1);
                break;
            case STEP_6_SHUFFLE:
                TutorialCanvasController.ResetPointer();
                ShowText(data.sixthStepTitle, data.sixthStepMessage);
                Bar?.HidePanel(PUType.Hint);
                ShowButton(PUType.Shuffle, 2);
                break;
            case STEP_7_PICK_ELEMENT:
                EnablePickElementStep();
                break;
            case STEP_8_UNDO:
                ShowText(data.eighthStepTitle, data.eighthStepMessage);
                ShowButton(PUType.Undo, 1);
                break;
            case STEP_9_FINISH:
                TutorialCanvasController.ResetPointer();
                var board = LevelController.LevelRepresentation;
                for (int i = 0; i < undoClickableTiles.Count; i++)
                {
                    var tile = undoClickableTiles[i];
                    tile.SetBlockState(false);
                    tile.SetState(board != null && board.IsTileUnconcealed(tile.ElementPosition), true);
                }
                ShowText(data.ninthStepTitle, data.ninthStepMessage);
                Bar?.HidePanel(PUType.Undo);
                break;
        }
    }

    private void EnablePickElementStep()
    {
        ShowText(data.seventhStepTitle, data.seventhStepMessage);
        TutorialCanvasController.ResetPointer();
        undoClickableTiles.Clear();
        var board = LevelController.LevelRepresentation;
        if (board != null) undoClickableTiles.AddRange(board.Tiles);
        if (undoTile == null)
        {
            for (int i = 0; i < undoClickableTiles.Count; i++)
            {
                // uncovered is not enough: a crate or ice would refuse the tap the pointer asks for
                var candidate = undoClickableTiles[i];
                if (!candidate.IsClickable || candidate.Effect != null && !candidate.Effect.IsClickAllowed()) continue;
                undoTile = undoClickableTiles[i];
                undoClickableTiles.RemoveAt(i);
                break;
            }
        }
        Bar?.HidePanel(PUType.Shuffle);
        if (undoTile == null)
        {
            // nothing left to pick: waiting for a pick would never end
            Log.Warning(LogPrefix + "No tile can be picked for the undo step; it goes on without one.");
            EnableStep(STEP_8_UNDO);
            return;
        }
        for (int i = 0; i < undoClickableTiles.Count; i++)
        {
            undoClickableTiles[i].SetBlockState(true);
            undoClickableTiles[i].SetColor(TileDisableColor, true);
        }
        Tween.DelayedCall(UndoPointerDelay, pointAtUndoTile ??= OnUndoPointerWaited);
    }

    private PUUIController? Bar => gameUI?.PowerUpsUIController ?? PUController.PowerUpsUIController;

    private void ShowText(string title, string message) => gameUI?.SetTutorialText(title, message);

    // The button alone, with a single unit, and the pointer on it once the bar has laid it out.
    private void ShowButton(PUType type, int frames)
    {
        var panel = Bar?.GetPanel(type);
        shownButton = panel;
        if (panel == null)
        {
            Log.Warning(LogPrefix + "The power-up bar has no " + type + " button.");
            return;
        }
        panel.SceneObject.SetActive(true);
        if (panel.Settings != null) panel.Settings.save.Amount = 1;
        panel.Redraw();
        Tween.NextFrame(pointAtShownButton ??= OnButtonPointerWaited, frames, true);
    }

    private void OnButtonPointerWaited()
    {
        var panel = shownButton;
        if (!isActive || panel == null || !panel.SceneObject.ActiveInHierarchy) return;
        if (progress != STEP_5_HINT && progress != STEP_6_SHUFFLE && progress != STEP_8_UNDO) return;
        TutorialCanvasController.PointAt(panel.SceneObject.RectTransform!, TutorialCanvasController.POINTER_DEFAULT);
    }

    private void OnFirstBoardLoaded()
    {
        // a skip while the board grew in: the level now loading is the real one
        if (!isActive || progress != STEP_1_PICK_APPLES) return;
        cheeseTiles.Clear();
        appleTiles.Clear();
        for (int x = 0; x < 3; x++)
        {
            var cheese = LevelController.GetTile(new ElementPosition(x, 0, 1));
            if (cheese == null) continue;
            cheese.SetBlockState(true);
            cheese.SetColor(TileDisableColor, true);
            cheeseTiles.Add(cheese);
        }
        for (int x = 0; x < 3; x++)
        {
            var apple = LevelController.GetTile(new ElementPosition(x, 1, 1));
            if (apple == null) continue;
            apple.SetBlockState(false);
            appleTiles.Add(apple);
        }
        if (appleTiles.Count == 0)
        {
            EnableStep(STEP_2_PICK_CHEESE);
            return;
        }
        ActivateTilePointer(appleTiles[0]);
    }

    private void OnSecondBoardLoaded()
    {
        if (!isActive || progress != STEP_3_DEPTH) return;
        pyramidTile = LevelController.GetTile(new ElementPosition(1, 1, 0));
        ActivateTilePointer(pyramidTile);
        var dockTile = LevelController.SpawnDockTile(0);
        if (dockTile != null)
        {
            var scale = dockTile.Transform.localScale;
            dockTile.Transform.localScale = Vector3.Zero;
            dockTile.Transform.DOScale(scale, DockTilePopTime).SetEasing(Ease.Type.BackOut);
        }
        // without the tile on top there is nothing to wait for
        if (pyramidTile == null) EnableStep(STEP_4_PRE_HINT_DELAY);
    }

    private void OnPreHintWaited()
    {
        if (isActive && progress == STEP_4_PRE_HINT_DELAY) EnableStep(STEP_5_HINT);
    }

    private void OnUndoPointerWaited()
    {
        if (isActive && progress == STEP_7_PICK_ELEMENT) ActivateTilePointer(undoTile);
    }

    private void OnElementAddedToDock(ISlotable element)
    {
        if (element is not TileBehavior tile) return;
        if (ReferenceEquals(tile, pointerTile)) DisableTilePointer();
        switch (progress)
        {
            case STEP_1_PICK_APPLES:
                appleTiles.Remove(tile);
                if (appleTiles.Count == 0) EnableStep(STEP_2_PICK_CHEESE);
                else ActivateTilePointer(appleTiles[0]);
                break;
            case STEP_2_PICK_CHEESE:
                cheeseTiles.Remove(tile);
                if (cheeseTiles.Count > 0) ActivateTilePointer(cheeseTiles[0]);
                break;
            case STEP_3_DEPTH:
                if (ReferenceEquals(tile, pyramidTile)) EnableStep(STEP_4_PRE_HINT_DELAY);
                break;
            case STEP_7_PICK_ELEMENT:
                if (ReferenceEquals(tile, undoTile)) EnableStep(STEP_8_UNDO);
                break;
        }
    }

    private void OnMatchCombined(List<ISlotable> elements)
    {
        if (progress == STEP_9_FINISH)
        {
            var board = LevelController.LevelRepresentation;
            if (board == null || board.Tiles.Count > 0) return;
            ShowText(data.finishTitle, string.Empty);
            Tween.DelayedCall(FinishDelay, finishWaited ??= OnFinishWaited);
        }
        else if (progress == STEP_2_PICK_CHEESE && cheeseTiles.Count == 0)
        {
            EnableStep(STEP_3_DEPTH);
        }
    }

    private void OnFinishWaited()
    {
        // the skip button may have ended it during the wait
        if (isActive) CompleteTutorial();
    }

    // Any power-up moves these steps on: the player was shown one button and used it.
    private void OnPUUsed(PUType powerUpType)
    {
        if (progress == STEP_5_HINT) EnableStep(STEP_6_SHUFFLE);
        else if (progress == STEP_6_SHUFFLE) EnableStep(STEP_7_PICK_ELEMENT);
        else if (progress == STEP_8_UNDO) EnableStep(STEP_9_FINISH);
    }

    private void ActivateTilePointer(TileBehavior? tileBehavior)
    {
        if (tileBehavior == null) return;
        TutorialCanvasController.PointAt(tileBehavior.Transform, TutorialCanvasController.POINTER_DEFAULT);
        pointerTile = tileBehavior;
    }

    private void DisableTilePointer()
    {
        TutorialCanvasController.ResetPointer();
        pointerTile = null;
    }

    /// <summary>The game page's skip button.</summary>
    public void OnSkipButtonClicked()
    {
        if (isActive && !IsFinished) CompleteTutorial();
    }

    private void CompleteTutorial()
    {
        FinishTutorial();
        gameUI?.DisableTutorial();
        Unsubscribe();
        AdsManager.EnableBanner();
        LevelController.CompleteCustomLevel();
        ClearRun();
        LevelEndAdverts.Take(); // the first real level follows the tutorial without an advert between them
        GameController.LoadLevel(0, realLevelLoaded ??= OnRealLevelLoaded);
    }

    private void OnRealLevelLoaded() => Bar?.ShowPanels();

    public override void FinishTutorial()
    {
        TutorialCanvasController.ResetPointer();
        ResetStocks();
        saveData.isFinished = true;
        isActive = false;
        // without the mark a restart before the next write would show the tutorial again
        SaveController.MarkAsSaveIsRequired();
    }

    // The units given and used on the way do not count.
    private void ResetStocks()
    {
        var powerUps = PUController.ActivePowerUps;
        for (int i = 0; i < powerUps.Count; i++)
        {
            var settings = powerUps[i].Settings;
            settings.save.Amount = settings.defaultAmount;
        }
        Bar?.RedrawPanels();
    }

    public override void Unload() { }
}
