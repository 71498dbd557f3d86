/*
 * Plays one account cancellation from end to end and checks that the old progress stays gone. The
 * constructor registers a start scene that loads the save from its file. The test then puts coins,
 * stored settings and a pending login in place, runs AccountCancellation and steps one frame. It
 * checks what is in memory first, and then the state again after a new save.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

/// <summary>Cancelling the account: nothing of the old progress may come back, not even through a later write.</summary>
public sealed class AccountCancellationTests : PhoneTestGame
{
    private const string CoinsSave = "test_coins";

    public AccountCancellationTests()
    {
        GameStatics.UnloadGame();
        // the start scene brings the save up from the file, as the start-up does
        SceneManager.Register(new SceneDefinition("Start", () => SaveController.Init(0f, clearSave: false, overrideTime: -1f)));
        SceneManager.Register(new SceneDefinition("Init", () => { }));
        SceneManager.Register(new SceneDefinition(InitController.GameSceneName, () => { }));
    }

    private static SimpleIntSave Coins => SaveController.GetSaveObject<SimpleIntSave>(CoinsSave)!;

    [Fact]
    public void After_cancelling_a_fresh_start_writes_no_old_progress_back()
    {
        // Index 0 is expected to be the Start scene, registered first; loading it runs
        // SaveController.Init, which Coins needs.
        SceneManager.LoadScene(0);
        Coins.Value = 750;
        SaveController.Save(forceSave: true);
        SaveController.WaitForPendingWrites();
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        StoredSettings.SetInt(AdsManager.FirstLaunchKey, 1);
        SDKBridge.Init(null, () => { }, _ => { });
        // Fetched before the cancellation, because RootNamed throws once the object has left the
        // world.
        var survivor = RootNamed(SDKBridge.ReceiverName);

        // a write still on its way when the player confirms
        Coins.Value = 800;
        // Not waited for, unlike the first save, so this write can overlap the cancellation.
        SaveController.Save(forceSave: true);
        AccountCancellation.Run();
        host.Step();

        Assert.Equal("Start", SceneManager.ActiveSceneName);
        Assert.False(PersistentFiles.Exists(SaveController.SAVE_FILE_NAME));
        Assert.False(StoredSettings.HasKey(UIPrivacy.AGREE_PRIVACY));
        Assert.False(StoredSettings.HasKey(AdsManager.FirstLaunchKey));
        Assert.False(SDKBridge.IsLoginPending);
        Assert.False(survivor.IsAlive);
        Assert.Equal(0, Coins.Value);

        // Written on this thread so it is finished here; unloading the settings then makes the
        // last check read them afresh.
        SaveController.Save(forceSave: true, useThreads: false);
        StoredSettings.Unload();
        Assert.Equal(0, SaveController.GetGlobalSave().GetSaveObject<SimpleIntSave>(CoinsSave)!.Value);
        Assert.False(StoredSettings.HasKey(UIPrivacy.AGREE_PRIVACY));
    }

    private static SceneObject RootNamed(string name)
    {
        for (int i = 0; i < World.RootCount; i++)
            if (World.GetRoot(i).Name == name) return World.GetRoot(i);
        throw new InvalidOperationException(name + " is not in the world");
    }
}
