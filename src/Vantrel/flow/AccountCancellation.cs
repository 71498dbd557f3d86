namespace Vantrel.Bridge;

/// <summary>
/// Wipes the account from this device and starts the game over from the start scene, so the services come up
/// again on an empty save. A cancellation ends fully done or not begun, wherever the process or the power dies:
/// its first durable step withdraws the consent and marks the cancellation in one write of the stored settings;
/// every later step only finishes it, and a start that finds the mark finishes it before the save is read.
/// </summary>
internal static class AccountCancellation
{
    public const int StartSceneIndex = 0;

    /// <summary>The stored-settings key of a cancellation under way; its only other key is gone with it.</summary>
    public const string CancellingKey = "cancel_account";

    /// <summary>The files of the save that go with the account: the save, its unfinished write and the kept unreadable copies.</summary>
    private static readonly string[] SaveFiles = { SaveController.SAVE_FILE_NAME, SaveController.SAVE_FILE_NAME + ".tmp" };

    /// <summary>False when nothing could be begun (the disk refused the first write): the game goes on as it was.</summary>
    public static bool Run()
    {
        Log.Message("[Account]: Cancelling the account on this device.");
        SaveController.WaitForPendingWrites();
        if (!StoredSettings.ReplaceAll(CancellingKey, 1))
        {
            // nothing has changed on the disk: the player keeps the game as it was
            Log.Error("[Account]: The account could not be cancelled: the stored settings could not be written.");
            return false;
        }
        if (!FinishDeleting()) Log.Error("[Account]: The cancellation is finished at the next start.");
        GameStatics.UnloadGame();
        DestroySurvivors();
        if (!SceneManager.LoadScene(StartSceneIndex)) Log.Error("[Account]: No start scene to start over from.");
        return true;
    }

    /// <summary>
    /// At start-up, before the save is read: finishes a cancellation that was cut short. False while one is still
    /// unfinished (a file that could not be deleted), so the old save must not be read.
    /// </summary>
    public static bool FinishInterrupted()
    {
        if (StoredSettings.GetInt(CancellingKey) != 1) return true;
        Log.Warning("[Account]: A cancellation of the account was cut short; it is finished now.");
        return FinishDeleting();
    }

    // Every save file durably gone first, and only then the mark: a cut in between leaves the mark, and the next start goes on from it.
    private static bool FinishDeleting()
    {
        bool gone = true;
        SaveController.DeleteSaveFile();
        for (int i = 0; i < SaveFiles.Length; i++)
            if (PersistentFiles.Exists(SaveFiles[i]) && !PersistentFiles.Delete(SaveFiles[i])) gone = false;
        var kept = PersistentFiles.NamesStartingWith(SaveController.CorruptCopyPrefix);
        for (int i = 0; i < kept.Length; i++)
            if (!PersistentFiles.Delete(kept[i])) gone = false;
        if (PersistentFiles.Exists(SaveController.SAVE_FILE_NAME)) gone = false;
        if (!gone) return false;
        if (!StoredSettings.DeleteAll()) Log.Warning("[Account]: The cancellation mark could not be cleared; the next start clears it.");
        return true;
    }

    // objects kept across scene loads belong to the services just reset; the start scene makes them anew
    private static void DestroySurvivors()
    {
        for (int i = 0; i < World.RootCount; i++)
        {
            var root = World.GetRoot(i);
            if (root.SurvivesSceneLoad) SceneObject.Destroy(root);
        }
    }
}
