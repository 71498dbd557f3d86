/*
 * Plays the registered start-up scenes from Launch to the main menu and checks the phone's calls,
 * the stored settings and the save file on the way. Launch drops the static state and makes a new
 * host and a new phone over the same folder, so a second Launch in a test is a second start of the
 * app with the files of the first. The WaitFor helpers step frames until the wanted scene is free
 * of its loading screen; only then do Tap and LinkPoint turn a place on a canvas into a screen
 * point. Since the phone is replaced with each Launch, its call counts cover one start only.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

/// <summary>
/// The real start-up scenes on the headless host with a scripted phone: privacy on first launch, the login, the
/// retry, the document links, and account cancellation from the settings page. Taps go through the pointer.
/// </summary>
public sealed class StartUpFlowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantrel-startup-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// File names the game asked to have opened, noted by the opener that Launch installs. Launch
    /// does not clear the list.
    /// </summary>
    private readonly List<string> opened = new();
    private HeadlessHost host = null!;
    private FakePhone phone = null!;

    public StartUpFlowTests() => Directory.CreateDirectory(folder);

    /// <summary>Opens the start scene over the same data folder, as starting the app again does.</summary>
    private void Launch(FakePhone.Login login = FakePhone.Login.Success, bool servicesAfterFirstFrame = false)
    {
        // Writes still under way must land before the statics go, so that the next start reads the
        // save the last one left.
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadAll();
        // Has to be set before LoadScene below, which opens the start scene that goes by it.
        StartScene.ServicesAfterFirstFrame = servicesAfterFirstFrame;
        TutorialDone.Arrange();
        host = new HeadlessHost(dataPath: folder);
        phone = new FakePhone { LoginAnswer = login };
        // Answers true as a working viewer would. Only the file name is kept, so the expected
        // values need no folder.
        App.DocumentOpener = path => { opened.Add(Path.GetFileName(path)); return true; };
        GameScenes.Register();
        SceneManager.LoadScene(StartScene.Name);
        if (!servicesAfterFirstFrame) return;
        // as the desktop host does: the loading screen's first frame, then the services
        host.Step();
        Assert.False(Initializer.IsInitialized);
        Assert.NotNull(SceneObject.Find(LoadingScreen.ObjectName));
        StartScene.StartWaitingServices();
        Assert.True(Initializer.IsInitialized);
    }

    // the start scene's loading screen catches taps until it has faded
    private static bool InScene(string name) =>
        SceneManager.ActiveSceneName == name && SceneObject.Find(LoadingScreen.ObjectName) == null;

    /// <summary>
    /// Looked up afresh on each use, because a new launch or a cancelled account builds the page
    /// again and a kept reference would point to the old one.
    /// </summary>
    private static UIPrivacy Privacy => UIController.GetPage<UIPrivacy>()!;

    /// <summary>
    /// Counts the pooled sources now playing the button clip, so a tap that sounds twice gives 2. A
    /// sound still running from an earlier tap counts too; tests that expect 1 must let that one
    /// end first. Without a loaded clip the result is 0.
    /// </summary>
    private static int ButtonSoundsPlaying()
    {
        var clip = AudioController.AudioClips?.buttonSound;
        int n = 0;
        for (int i = 0; i < AudioController.PoolSize; i++)
        {
            var source = AudioController.GetSourceCase(i).AudioSource;
            if (clip != null && ReferenceEquals(source.clip, clip) && source.IsPlaying) n++;
        }
        return n;
    }

    /// <summary>
    /// The pattern also gives false when there is no controller yet, so it can be asked before the
    /// game scene.
    /// </summary>
    private static bool BannerShown => AdDummyController.Instance is { IsBannerShown: true };

    /// <summary>
    /// Accepts any open popup, not just the privacy page; tests then reach the page through
    /// Privacy. If the popup does not come within the limit, the test fails with the message
    /// instead of running on.
    /// </summary>
    private void WaitForPrivacy() =>
        Assert.True(host.StepUntil(() => InScene(InitScene.Name) && UIController.IsPopupOpened, 900), "no privacy popup");

    private void WaitForMenu() =>
        Assert.True(host.StepUntil(() => InScene(GameScene.Name) && UIController.IsDisplayed<UIMainMenu>(), 900), "no menu");

    /// <summary>
    /// Taps the centre of the element's rectangle by its place on the screen and does not call the
    /// element, so the tap takes the same way as a player's. The step afterwards lets the game act
    /// on it before the caller checks anything.
    /// </summary>
    private void Tap(Component element)
    {
        var rect = element.SceneObject.RectTransform!;
        host.Tap(RootCanvas(rect).CanvasToScreen(rect.CanvasRect.Center));
        host.Step();
    }

    /// <summary>
    /// Climbs to the top and lets each Canvas found replace the one before, so the outermost wins:
    /// for a text in canvas B inside canvas A the result is A. The element must have a canvas at or
    /// above it.
    /// </summary>
    private static Canvas RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent) found = p.SceneObject.GetComponent<Canvas>() ?? found;
        return found!;
    }

    // the first screen point over the link, found by sweeping the label
    private Vector2 LinkPoint(Text text, string linkId)
    {
        var rect = text.RectTransform;
        var canvas = RootCanvas(rect);
        var r = rect.CanvasRect;
        // Starts 4 units inside the edge and moves in steps of 6: a label from 0 to 20 is tried at
        // 4, 10 and 16. A link smaller than a step could slip between the points.
        for (float y = r.y + 4f; y < r.YMax; y += 6f)
        for (float x = r.x + 4f; x < r.XMax; x += 6f)
        {
            var screen = canvas.CanvasToScreen(new Vector2(x, y));
            if (text.GetLinkAt(screen) == linkId) return screen;
        }
        // Throwing names the missing link at once; any made-up point would tap elsewhere and fail
        // later with a less clear reason.
        throw new InvalidOperationException("no " + linkId + " link in " + text.SceneObject.Name);
    }

    [Fact]
    public void First_launch_asks_first_then_logs_in_once_and_the_next_launch_goes_straight_in()
    {
        Launch();
        WaitForPrivacy();
        // Two seconds with the question open give a call sent too early time to show up; checking
        // at once would prove little.
        host.StepSeconds(2f);
        Assert.Empty(phone.Calls);
        // the first adverts have loaded by now, but no banner shows before the game
        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.False(BannerShown);

        Tap(Privacy.agreeButton!);
        Assert.Equal(1, ButtonSoundsPlaying());
        WaitForMenu();
        Assert.True(BannerShown);
        Assert.Equal(1, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
        Assert.Equal(1, phone.Count(AdSDKBridge.CLASS_NAME, AdSDKBridge.INIT));
        Assert.Equal(1, StoredSettings.GetInt(UIPrivacy.AGREE_PRIVACY));
        // the game scene asks for its first adverts after the ad SDK's start
        var calls = phone.Calls.Select(c => c.Method).ToList();
        // IndexOf gives -1 for a missing call. A missing preload therefore fails here, and a
        // missing init has already failed at its count above.
        Assert.True(calls.IndexOf(AdSDKBridge.PRELOAD_REWARD_AD) > calls.IndexOf(AdSDKBridge.INIT));
        Assert.Equal("{\"posId\":\"testreward\"}", phone.LastPayload(AdSDKBridge.PRELOAD_REWARD_AD));
        Assert.Equal(1, phone.Count(AdSDKBridge.PRELOAD_INTERSTITIAL_AD));

        Launch();
        bool asked = false;
        // Hooked before the new host steps its first frame, and the flag stays set once raised, so
        // a privacy popup that opens and closes again is still noticed.
        UIController.PopupOpened += (popup, _) => asked |= popup is UIPrivacy;
        WaitForMenu();
        Assert.False(asked);
        // This phone is new since the second Launch, so the 1 is that start's own login and not
        // the first one's.
        Assert.Equal(1, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
    }

    [Fact]
    public void Services_left_for_after_the_first_frame_start_once_told_and_the_start_goes_on_as_before()
    {
        // Launch itself checks that the services wait for the first frame; what remains is that
        // the way to the menu and the single starts are the same as without the wait.
        Launch(servicesAfterFirstFrame: true);
        WaitForPrivacy();
        Tap(Privacy.agreeButton!);
        WaitForMenu();
        Assert.Equal(1, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
        Assert.Equal(1, phone.Count(AdSDKBridge.CLASS_NAME, AdSDKBridge.INIT));
    }

    [Fact]
    public void The_agreement_cannot_be_waved_away_and_disagreeing_ends_the_game_with_nothing_sent()
    {
        Launch();
        WaitForPrivacy();
        // Tries the back key and then a tap on the background, each with half a second in which a
        // closing popup would be gone.
        host.PressKey(Key.Escape);
        host.StepSeconds(0.5f);
        Tap(Privacy.backgroundImage!);
        host.StepSeconds(0.5f);
        Assert.True(Privacy.IsOpened);

        Tap(Privacy.disagreeButton!);
        Assert.Equal(1, ButtonSoundsPlaying());
        Assert.True(App.QuitRequested);
        // With no consent stored, a next start would ask again.
        Assert.False(StoredSettings.HasKey(UIPrivacy.AGREE_PRIVACY));
        Assert.Empty(phone.Calls);
    }

    [Theory]
    [InlineData("Chinese Text", PrivacyTextClickHandler.PRIVACY_POLICY_LINK_ID, "privacy-zh.txt")]
    [InlineData("Chinese Text", PrivacyTextClickHandler.SERVICE_AGREEMENT_LINK_ID, "user-agreement-zh.txt")]
    [InlineData("English Text", PrivacyTextClickHandler.PRIVACY_POLICY_LINK_ID, "privacy-en.txt")]
    [InlineData("English Text", PrivacyTextClickHandler.SERVICE_AGREEMENT_LINK_ID, "user-agreement-en.txt")]
    public void A_link_in_the_agreement_opens_its_document(string row, string linkId, string document)
    {
        Launch();
        WaitForPrivacy();
        host.StepSeconds(0.5f);
        // The row object only holds the label: the Text with the links sits on its first child.
        var text = SceneObject.Find(row)!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;

        host.Tap(LinkPoint(text, linkId));
        host.Step();

        Assert.Equal(new[] { document }, opened);
        // Reading a document is no answer: the question stays open and the phone has still been
        // sent nothing.
        Assert.True(UIController.IsPopupOpened);
        Assert.Empty(phone.Calls);
    }

    [Theory]
    [InlineData("English Text", PrivacyTextClickHandler.PRIVACY_POLICY_LINK_ID, "No app here can open the document.")]
    [InlineData("Chinese Text", PrivacyTextClickHandler.SERVICE_AGREEMENT_LINK_ID, "没有可以打开这份文件的程序。")]
    public void A_link_no_viewer_can_open_says_so_on_the_screen_in_the_language_of_the_link(string row, string linkId, string message)
    {
        Launch();
        // Must follow Launch, which installs an opener that answers true.
        App.DocumentOpener = _ => false;
        WaitForPrivacy();
        host.StepSeconds(0.5f);
        var text = SceneObject.Find(row)!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;

        host.Tap(LinkPoint(text, linkId));
        host.Step();

        Assert.Equal(message, SystemMessage.CurrentMessage);
        Assert.True(UIController.IsPopupOpened); // the agreement is still there to answer
    }

    [Theory]
    [InlineData("Privacy Row", GameLanguage.Chinese, "privacy-zh.txt")]
    [InlineData("Terms Row", GameLanguage.Chinese, "user-agreement-zh.txt")]
    [InlineData("Privacy Row", GameLanguage.English, "privacy-en.txt")]
    [InlineData("Terms Row", GameLanguage.English, "user-agreement-en.txt")]
    public void The_settings_rows_open_the_documents_in_the_language_shown(string row, GameLanguage language, string document)
    {
        StoredSettings.Unload();
        Launch();
        // Written after Launch has made the host over this folder and before any frame is stepped,
        // so the init scene finds the consent and goes on to the menu without asking.
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        WaitForMenu();
        Strings.SetLanguage(language);
        Tap(UIController.GetPage<UIMainMenu>()!.settingsButton!);
        // Leaves time for the sound of the settings tap to end, as the count below would include
        // it.
        host.StepSeconds(1f);

        Tap(SceneObject.Find(row)!.Transform.GetChild(0).SceneObject.GetComponent<Button>()!);

        Assert.Equal(new[] { document }, opened);
        Assert.Equal(1, ButtonSoundsPlaying());
    }

    [Fact]
    public void A_failed_login_is_retried_by_its_button()
    {
        StoredSettings.Unload();
        Launch(FakePhone.Login.Failure);
        // As the consent is there before the first step, the start goes straight to the login,
        // which this phone fails.
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        Assert.True(host.StepUntil(() => InScene(InitScene.Name) && InitScene.Current is { IsRetryShown: true }, 900), "no retry");
        var init = InitScene.Current!;
        Assert.False(init.IsLoginRunning);

        phone.LoginAnswer = FakePhone.Login.Success;
        Tap(init.retryButton!);
        Assert.Equal(1, ButtonSoundsPlaying());
        WaitForMenu();
        // No Launch lies between the two logins, so the same phone has counted the failed one and
        // the retried one.
        Assert.Equal(2, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
    }

    // a start whose services came after the first frame starts over with them at once: no first frame waits then
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_the_account_starts_over_and_no_old_progress_comes_back(bool servicesAfterFirstFrame)
    {
        Launch(servicesAfterFirstFrame: servicesAfterFirstFrame);
        WaitForPrivacy();
        Tap(Privacy.agreeButton!);
        WaitForMenu();
        // The measure for the rest of the test: with S coins at the start, S + 1000 are saved
        // below, and S must be back after the cancellation.
        int startingCoins = CurrencyController.Get(CurrencyType.Coins);
        var keptAtFirstStart = KeptAcrossScenes();
        // Makes sure the list holds something, since two empty lists would compare equal further
        // down and prove nothing.
        Assert.Contains("Initializer", keptAtFirstStart);
        CurrencyController.Add(CurrencyType.Coins, 1000);
        SaveController.Save(forceSave: true);
        // Forced and waited for, so the save with the extra coins is really on the disk; the
        // checks that the file exists or is gone rest on it.
        SaveController.WaitForPendingWrites();

        var menu = UIController.GetPage<UIMainMenu>()!;
        Tap(menu.settingsButton!);
        host.StepSeconds(0.5f);
        Tap(SceneObject.Find("Cancel Account Row")!.Transform.GetChild(0).SceneObject.GetComponent<Button>()!);
        host.StepSeconds(0.5f);
        var cancel = UIController.GetPage<UICancelAccount>()!;
        Assert.True(cancel.IsOpened);

        // keeping it closes the question and nothing else
        host.StepSeconds(1f);
        Tap(cancel.cancelButton!);
        Assert.Equal(1, ButtonSoundsPlaying());
        host.StepSeconds(0.5f);
        Assert.False(cancel.IsOpened);
        Assert.True(PersistentFiles.Exists(SaveController.SAVE_FILE_NAME));
        // and so does its close button in the corner
        UIController.ShowPage<UICancelAccount>();
        // Longer than the wait before the confirm tap, because here the button sounds are counted
        // and an earlier one must have ended.
        host.StepSeconds(1f);
        Tap(cancel.closeButton!);
        Assert.Equal(1, ButtonSoundsPlaying());
        host.StepSeconds(0.5f);
        Assert.False(cancel.IsOpened);
        Assert.True(PersistentFiles.Exists(SaveController.SAVE_FILE_NAME));

        UIController.ShowPage<UICancelAccount>();
        host.StepSeconds(0.5f);
        Tap(cancel.confirmButton!);

        // Checked right after the tap, with no further wait: the save file and the consent must be
        // gone by the time its single step is over.
        Assert.False(PersistentFiles.Exists(SaveController.SAVE_FILE_NAME));
        Assert.False(StoredSettings.HasKey(UIPrivacy.AGREE_PRIVACY));
        WaitForPrivacy();
        Tap(Privacy.agreeButton!);
        // a fresh start: the player is new to the game again and meets the tutorial
        Assert.True(host.StepUntil(() => InScene(GameScene.Name) && FirstLevelTutorial.Instance is { IsActive: true }, 900),
            "no tutorial after the cancellation");
        Assert.Equal(startingCoins, CurrencyController.Get(CurrencyType.Coins));
        // the services kept across scenes were made anew, not added to the old ones
        Assert.Equal(keptAtFirstStart, KeptAcrossScenes());

        // Writes out what the game now holds in memory and starts again over the same folder, so
        // old coins left in either place would show in the last check.
        SaveController.Save(forceSave: true);
        Launch();
        Assert.True(host.StepUntil(() => InScene(GameScene.Name) && UIController.IsDisplayed<UIMainMenu>(), 900));
        Assert.Equal(startingCoins, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_cancellation_the_disk_refuses_tells_the_player_and_keeps_the_game_as_it_was()
    {
        Launch();
        WaitForPrivacy();
        Tap(Privacy.agreeButton!);
        WaitForMenu();
        // A save still being written would otherwise run into the refusing disk below, and the
        // test needs the file to be there already.
        SaveController.WaitForPendingWrites();
        var cancel = UIController.GetPage<UICancelAccount>()!;
        UIController.ShowPage<UICancelAccount>();
        host.StepSeconds(0.5f);

        var disk = PersistentFiles.Layer;
        // Wraps the present layer, so reading goes on as before and just the changes to the disk
        // fail.
        PersistentFiles.Layer = new RefusingWrites(disk);
        try
        {
            Tap(cancel.confirmButton!);
            host.StepSeconds(0.5f);
        }
        finally
        {
            // The layer is static, so it is put back even if the tap throws; otherwise later saves
            // and tests would meet the refusing disk.
            PersistentFiles.Layer = disk;
        }

        Assert.Equal(Strings.Get("message.cancelFailed"), SystemMessage.CurrentMessage);
        Assert.True(cancel.IsOpened);
        Assert.True(InScene(GameScene.Name));
        Assert.True(PersistentFiles.Exists(SaveController.SAVE_FILE_NAME));
        // Drops the values held in memory, so the consent read next has to come from the disk.
        StoredSettings.Unload();
        Assert.Equal(1, StoredSettings.GetInt(UIPrivacy.AGREE_PRIVACY));
    }

    // the data folder as it is, but every write fails as a full or read-only disk fails it
    private sealed class RefusingWrites(IFileLayer disk) : IFileLayer
    {
        public bool Exists(string path) => disk.Exists(path);
        public Stream OpenRead(string path) => disk.OpenRead(path);
        /// <summary>
        /// Write, Move and Delete all throw, so the cancellation is refused whichever of them it
        /// tries first.
        /// </summary>
        public void Write(string path, ReadOnlySpan<byte> bytes, bool flushToDisk) => throw new IOException("the disk is full");
        public void Move(string from, string to) => throw new IOException("the disk is full");
        public void Delete(string path) => throw new IOException("the disk is full");
        public string[] FileNames(string folder) => disk.FileNames(folder);
        public bool FlushFolder(string folder) => false;
    }

    /// <summary>
    /// Names the root objects that outlive a scene change. Sorting makes two lists comparable
    /// whatever the order of the roots, and doubles are kept: a second "Initializer" would give two
    /// entries and fail the comparison.
    /// </summary>
    private static List<string> KeptAcrossScenes()
    {
        var kept = new List<string>();
        for (int i = 0; i < World.RootCount; i++)
            if (World.GetRoot(i).SurvivesSceneLoad) kept.Add(World.GetRoot(i).Name);
        kept.Sort(StringComparer.Ordinal);
        return kept;
    }

    public void Dispose()
    {
        // The same order as in Launch: writes finish first, then the statics go, and the folder is
        // deleted last, when nothing writes to it any more.
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadAll();
        App.Reset();
        // Set after the reset, so that whatever runs next in this process opens no document unless
        // it installs its own opener.
        App.DocumentOpener = _ => false;
        StoredSettings.Unload();
        // A folder that is still held or protected stays in the temp directory; failing to tidy up
        // must not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
