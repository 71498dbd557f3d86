/*
 * Walks through the game's pages at two screen sizes in both languages and gathers label faults
 * with PageTexts.Collect. Each stop opens a page, lets it settle, checks the visible labels and
 * closes the page again, so that the next stop sees only its own. Faults go into one list that is
 * asserted after the game is disposed, so a single run reports all of them. The loading screen has
 * its own test, because the other one begins at the menu, where that screen is gone.
 */
namespace Vantrel.Tests;

/// <summary>
/// Every page in both languages on a phone's portrait screen and a desktop's landscape one: no label leaves its
/// box or breaks where it has room for one line only, and none reads the other language.
/// </summary>
public sealed class PageTextLayoutTests
{
    /// <summary>
    /// Locale, width and height: each language once in portrait and once in landscape. Both
    /// theories use these rows.
    /// </summary>
    public static TheoryData<string, int, int> Screens => new()
    {
        { "zh_CN.UTF-8", 540, 960 },
        { "zh_CN.UTF-8", 1280, 720 },
        { "en_US.UTF-8", 540, 960 },
        { "en_US.UTF-8", 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_page_s_labels_fit_their_boxes(string locale, int width, int height)
    {
        var language = Strings.FromLocale(locale);
        var faults = new List<string>();
        using (var game = ShellGame.AtMenu(width: width, height: height, systemLanguage: locale))
        {
            // Replaces the narrower headless widths for the checks that follow: a bold capital at
            // size 20 now takes 20 * 0.72 * 1.05 = 15.12.
            Text.Metrics = new PageTexts.DesktopWidths();
            Assert.Equal(language, Strings.Language);
            // The wait must suit the page: long enough for an animation to end, short enough that
            // a passing message is still up.
            void Look(string where, float seconds = 1.5f)
            {
                game.Host.StepSeconds(seconds);
                PageTexts.Collect(where, faults, language);
            }
            var ui = ShellGame.Parts.UI;
            Look("menu");

            UIController.ShowPage<UISettings>();
            Look("settings");
            UIController.HidePage<UISettings>(null);
            UIController.ShowPage<UICancelAccount>();
            Look("cancel account");
            UIController.HidePage<UICancelAccount>(null);
            game.Host.StepSeconds(0.5f);

            ui.Menu.addLivesPanel!.Show(null);
            Look("refill lives");
            ui.Menu.addLivesPanel.Hide();

            ui.Menu.StoreButton();
            Look("store");
            ui.Store.Hide();
            game.Host.StepSeconds(0.5f);

            // Each message lasts 1 second. It is checked after 0.2, and the 1.5 seconds after that
            // let it go before the next one is shown.
            foreach (var message in new[] { "menu.noLives", "level.noLevels", "level.noKinds", "ads.networkError" })
            {
                SystemMessage.ShowMessage(Strings.Get(message), 1f);
                Look("message " + message, 0.2f);
                game.Host.StepSeconds(1.5f);
            }
            SystemMessage.ShowLoadingPanel();
            SystemMessage.ChangeLoadingMessage(Strings.Get("ads.loading"));
            Look("advert loading", 0.2f);
            SystemMessage.HideLoadingPanel();

            game.PlayFromMenu();
            Look("level");
            ui.Game.ShowExitPopUp();
            Look("quit level");
            ui.Game.ExitPopCloseButton();
            var purchase = ui.Game.PowerUpsUIController!.PowerUpPurchasePanel!;
            // The offer's texts depend on the power-up, so the one panel is opened and checked
            // again for each.
            foreach (var powerUp in PUController.ActivePowerUps)
            {
                purchase.Show(powerUp.Settings!);
                Look("power-up offer " + powerUp.Settings!.type, 0.3f);
                purchase.ClosePurchasePUPanel();
            }

            ui.Game.ActivateTutorial();
            var tutorial = TutorialData.Load();
            // The steps are fed to the page directly instead of being played. The finish has a
            // title only, so its message is empty and is not checked.
            foreach (var (title, message) in new[]
            {
                (tutorial.firstStepTitle, tutorial.firstStepMessage), (tutorial.secondStepTitle, tutorial.secondStepMessage),
                (tutorial.thirdStepTitle, tutorial.thirdStepMessage), (tutorial.fourthStepTitle, tutorial.fourthStepMessage),
                (tutorial.fifthStepTitle, tutorial.fifthStepMessage), (tutorial.sixthStepTitle, tutorial.sixthStepMessage),
                (tutorial.seventhStepTitle, tutorial.seventhStepMessage), (tutorial.eighthStepTitle, tutorial.eighthStepMessage),
                (tutorial.ninthStepTitle, tutorial.ninthStepMessage), (tutorial.finishTitle, ""),
            })
            {
                ui.Game.SetTutorialText(title, message);
                Look("tutorial " + title, 0.4f);
            }
            ui.Game.DisableTutorial();

            UIController.ShowPage<UIComplete>();
            // This page gets the longest wait, so that labels which appear late in its animation
            // are checked too.
            Look("level complete", 4f);
            UIController.DisablePage<UIComplete>();
            UIController.ShowPage<UIGameOver>();
            Look("level failed", 2f);
            UIController.DisablePage<UIGameOver>();

            var ads = AdDummyController.Instance;
            // The test adverts are checked only when their controller exists; without it the walk
            // goes on.
            if (ads != null)
            {
                ads.ShowBanner();
                Look("test banner", 0.2f);
                ads.HideBanner();
                ads.ShowInterstitial();
                Look("test interstitial", 0.2f);
                ads.CloseInterstitial();
                ads.ShowRewardedVideo();
                Look("test rewarded video", 0.2f);
                ads.CloseRewardedVideo();
            }

            // a first launch: the privacy question over the sign-in, which waits for the answer
            StoredSettings.DeleteKey(UIPrivacy.AGREE_PRIVACY);
            SceneManager.LoadScene(InitScene.Name);
            Look("privacy", 1f);
            Assert.True(UIController.IsDisplayed<UIPrivacy>());
            // Takes the question away without answering it, so that the failed sign-in under it
            // can be brought up by hand.
            UIController.DisablePage<UIPrivacy>();
            InitScene.Current!.OnInitFailure("no network");
            Look("sign-in failed", 0.2f);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_loading_screen_s_labels_fit_their_boxes(string locale, int width, int height)
    {
        var language = Strings.FromLocale(locale);
        var faults = new List<string>();
        using (var game = ShellGame.FromStart(width: width, height: height, systemLanguage: locale))
        {
            Text.Metrics = new PageTexts.DesktopWidths();
            // Few enough frames that the loading screen is still up; the next line makes sure,
            // since Collect finds no fault where there are no labels.
            game.Host.Step(20);
            Assert.NotNull(SceneObject.Find(LoadingScreen.ObjectName));
            PageTexts.Collect("loading", faults, language);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
