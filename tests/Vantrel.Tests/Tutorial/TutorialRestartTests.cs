namespace Vantrel.Tests;

/// <summary>The tutorial across starts of the game: from the start scene, with the save it wrote.</summary>
public sealed class TutorialRestartTests
{
    private static bool InTutorial() => SceneManager.ActiveSceneName == GameScene.Name && !GameLoading.IsLoading &&
                                        SceneObject.Find(LoadingScreen.ObjectName) == null &&
                                        FirstLevelTutorial.Instance is { IsActive: true } && !LevelController.IsBusy;

    [Fact]
    public void A_finished_tutorial_stays_finished_after_a_restart_and_an_unfinished_one_starts_over()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantrel-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // first launch: the tutorial, with the banner off
            using (var game = ShellGame.FromStart(dataDir: folder, tutorial: true))
            {
                Assert.True(game.Host.StepUntil(InTutorial, 1200), "no tutorial at the first launch");
                Assert.False(UIController.IsDisplayed<UIMainMenu>());
                Assert.False(AdsManager.IsBannerActive);
                var t = FirstLevelTutorial.Instance!;
                game.Host.TapWorld(t.PointerTile!.Transform.Position);
                game.Host.StepSeconds(1f);
                Assert.Equal(2, t.AppleTiles.Count);
            }

            // left halfway: it begins again at the first step, on a full first board
            using (var game = ShellGame.FromStart(dataDir: folder, tutorial: true))
            {
                Assert.True(game.Host.StepUntil(InTutorial, 1200), "no tutorial after a restart halfway");
                var t = FirstLevelTutorial.Instance!;
                Assert.Equal(FirstLevelTutorial.STEP_1_PICK_APPLES, t.Progress);
                Assert.Equal(3, t.AppleTiles.Count);
                Assert.Equal(0, PlayTestGame.DockCount());

                // an autosave just before: the skip is the only change left to write
                SaveController.Save(forceSave: true);
                game.TapUI(UIController.GetPage<UIGame>()!.tutorialSkipButton!);
                Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy && !LevelController.IsCustomLevel, 600));
                Assert.True(AdsManager.IsBannerActive);
                Assert.True(t.IsFinished);
                // written with the level start, not left for some later change to carry to the file
                SaveController.WaitForPendingWrites();
                const string name = "TUTORIAL:FirstLevel";
                Assert.True(SaveController.GetGlobalSave().GetSaveObject<TutorialBaseSave>(name)!.isFinished);
            }

            // the mark reached the file with the level start: the menu now
            using (var game = ShellGame.AtMenu(dataDir: folder, tutorial: true))
            {
                Assert.False(FirstLevelTutorial.Instance!.IsActive);
                Assert.True(FirstLevelTutorial.Instance.IsFinished);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
