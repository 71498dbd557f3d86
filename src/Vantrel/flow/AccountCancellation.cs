namespace Vantrel.Bridge;

/// <summary>
/// Wipes the account from this device and starts the game over from the start scene, so the services come up
/// again on an empty save. The order matters: a write under way lands first, then the file and the stored
/// settings go, then every facade forgets its state, so nothing held in memory can write the old progress back.
/// </summary>
internal static class AccountCancellation
{
    public const int StartSceneIndex = 0;

    public static void Run()
    {
        Log.Message("[Account]: Cancelling the account on this device.");
        SaveController.WaitForPendingWrites();
        SaveController.DeleteSaveFile();
        StoredSettings.DeleteAll();
        GameStatics.UnloadGame();
        DestroySurvivors();
        if (!SceneManager.LoadScene(StartSceneIndex)) Log.Error("[Account]: No start scene to start over from.");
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
