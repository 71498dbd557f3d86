namespace Vantrel;

/// <summary>
/// A level played straight from a tool (the level editor): a board that is not in the player's level list, dealt
/// afresh and played with the real HUD and dock. The player's progress stays where it was: no life is taken, no
/// coins are paid and no level counts as passed. Its end, won, lost or left, hands back to the tool after a moment.
/// </summary>
internal static class LevelTrial
{
    /// <summary>Seconds the won or lost board stays on screen before the tool comes back.</summary>
    public const float EndPause = 1.2f;

    private static LevelData? level;
    private static int levelIndex;
    private static Action<LevelTrialEnd>? onFinished;
    private static bool isPlaying;
    private static TweenCase? endWait;

    /// <summary>A trial board is being played in the game scene.</summary>
    public static bool IsActive => isPlaying;

    /// <summary>The board waiting to be played, and the real level index whose kinds it uses.</summary>
    public static LevelData? Level => level;

    public static int LevelIndex => levelIndex;

    /// <summary>Keeps the board for the game scene, which starts it with <see cref="Start"/> once it is built.</summary>
    public static void Prepare(LevelData board, int index, Action<LevelTrialEnd> finished)
    {
        level = board;
        levelIndex = Math.Max(0, index);
        onFinished = finished;
        isPlaying = false;
    }

    /// <summary>
    /// Puts the prepared board into the level list at its index (in place of the level there, or at the end), so its
    /// tile kinds are those a level at that place gets; false when no board is prepared.
    /// </summary>
    public static bool PutInto(LevelDatabase database)
    {
        if (level == null) return false;
        var levels = new List<LevelData>(database.levels);
        if (levelIndex < levels.Count) levels[levelIndex] = level;
        else
        {
            levelIndex = levels.Count;
            levels.Add(level);
        }
        database.levels = levels.ToArray();
        return true;
    }

    /// <summary>Deals the prepared board in the built game scene; false (logged) when nothing was prepared or it cannot be dealt.</summary>
    public static bool Start()
    {
        if (level == null)
        {
            Log.Error("[Level Trial]: There is no board to play.");
            return false;
        }
        UIController.ShowPage<UIGame>();
        if (!LevelController.LoadTrialLevel(levelIndex, null))
        {
            Finish(LevelTrialEnd.Left);
            return false;
        }
        isPlaying = true;
        GameController.isGameActive = true;
        return true;
    }

    /// <summary>The board was won or lost: the tool comes back once the end has been seen.</summary>
    public static void End(LevelTrialEnd end)
    {
        if (!isPlaying) return;
        isPlaying = false;
        GameController.isGameActive = false;
        endWait.KillActive();
        endWait = Tween.DelayedCall(EndPause, () => Finish(end), unscaledTime: true);
    }

    /// <summary>The player left the board: the tool comes back at once.</summary>
    public static void Leave()
    {
        isPlaying = false;
        GameController.isGameActive = false;
        endWait.KillActive();
        Finish(LevelTrialEnd.Left);
    }

    private static void Finish(LevelTrialEnd end)
    {
        var finished = onFinished;
        onFinished = null;
        level = null;
        finished?.Invoke(end);
    }

    public static void UnloadStatic()
    {
        level = null;
        levelIndex = 0;
        onFinished = null;
        isPlaying = false;
        endWait = null;
    }
}
