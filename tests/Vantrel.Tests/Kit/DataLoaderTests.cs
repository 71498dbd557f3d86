/*
 * Runs the settings loaders on missing, broken, mistyped, null and out-of-range input, and
 * compares the resulting settings with what was logged. LoadAndCheckDefaults maps a loader's short
 * name to a load and a check of its defaults, which lets two theories share one body across
 * loaders; the facts below them cover adverts, modules and publisher values in detail. The test's
 * folder is also the game's data folder, because PublisherSettings.Load takes no path and finds
 * its file there. Tests that load more than once and count messages clear the log between loads.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests;

/// <summary>
/// The loaders of the settings files read through the one data reader: a missing or broken file is one error line
/// with the loader's prefix and the defaults stand; a number outside its range is put back to its default.
/// </summary>
public sealed class DataLoaderTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the folder already exists when it
    /// is handed over as the data folder.
    /// </summary>
    private readonly string folder = FreshGame.NewFolder("vantrel-loaders-");
    private readonly LogCapture log;

    public DataLoaderTests()
    {
        FreshGame.Start(dataDir: folder);
        log = new LogCapture();
    }

    public void Dispose()
    {
        // The folder goes last: End waits for pending saves, and a save still being written there
        // could otherwise meet a deleted folder.
        log.Dispose();
        FreshGame.End();
        Directory.Delete(folder, recursive: true);
    }

    private string Write(string name, string json)
    {
        // The full path is returned because the messages quote it. Writing the same name again
        // replaces the file, which the loop over root values relies on.
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    // each loader, and what its defaults look like
    private static bool LoadAndCheckDefaults(string loader, string path) => loader switch
    {
        "ads" => MonetizationSettings.Load(path) is
        {
            // A property pattern also fails on null, so a null adsSettings makes the check return
            // false instead of throwing.
            isModuleActive: true,
            adsSettings: { interstitialShowingDelay: 30f, isUMPEnabled: true, loadingMessage: "Ad is loading..",
                trackingDescription: "Your data will be used to deliver personalized ads to you." },
        },
        "ui" => UIData.Load(path) is { numbers: null, sprites: null },
        "modules" => ModuleList.Load(path).modules.Length == 0,
        "powerups" => PowerUpsData.Load(path) is { database.powerUps.Length: 0, storePack.Length: 0 },
        "display" => Vantrel.Desktop.DisplaySettings.Parse(File.ReadAllText(path)) is { multisampling: false },
        "economy" => EconomyData.Parse(File.ReadAllText(path)).lives.maxLivesCount == 5,
        "map" => MapData.Parse(File.ReadAllText(path)) == null,
        "audio" => AudioData.Load(path) is not null,
        "levels" => LevelDatabaseLoader.ParseLevels(File.ReadAllText(path)).Length == 0,
        "game" => LevelDatabaseLoader.ParseGameData(File.ReadAllText(path)) is not null,
        _ => throw new ArgumentException(loader),
    };

    /// <summary>
    /// Only loaders that open the path themselves fit here. The arms that parse text call
    /// File.ReadAllText first, and that would throw for the missing file before the loader ran.
    /// </summary>
    [Theory]
    [InlineData("ads", "[AdsManager]: ")]
    [InlineData("ui", "[UI]: ")]
    [InlineData("modules", "[Initializer]: ")]
    [InlineData("powerups", "[Power Ups]: ")]
    public void A_missing_or_broken_file_is_one_error_and_the_defaults_stand(string loader, string prefix)
    {
        // Nothing creates this file, so the read itself fails; the broken file below can be read
        // and fails only as JSON.
        string missing = Path.Combine(folder, "missing.json");
        Assert.True(LoadAndCheckDefaults(loader, missing));
        Assert.StartsWith(prefix + "File " + missing + " can't be read: ", Assert.Single(log.Entries).Text);

        // Without this the error of the first load would still be there and Assert.Single would
        // fail on two entries.
        log.Clear();
        string broken = Write("broken.json", "{ \"a\": ");
        Assert.True(LoadAndCheckDefaults(loader, broken));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(prefix + "File " + broken + " is not valid JSON: ", line.Text);
    }

    /// <summary>
    /// These roots are valid JSON of the wrong kind, so the syntax check passes and the loader has
    /// to notice the kind itself. Prefixes differ between loaders and are left out; the test asks
    /// for exactly one entry, at error level.
    /// </summary>
    [Theory]
    [InlineData("ads")]
    [InlineData("ui")]
    [InlineData("modules")]
    [InlineData("powerups")]
    [InlineData("display")]
    [InlineData("economy")]
    [InlineData("map")]
    [InlineData("audio")]
    [InlineData("levels")]
    [InlineData("game")]
    public void A_file_whose_root_is_not_an_object_is_one_error_and_the_defaults_stand(string loader)
    {
        foreach (string root in new[] { "null", "42", "\"yes\"", "[]", "true" })
        {
            // The count starts anew for each root, so one root that logs twice can't be hidden by
            // another that logs nothing.
            log.Clear();
            string path = Write(loader + ".json", root);
            Assert.True(LoadAndCheckDefaults(loader, path), loader + " with " + root);
            var line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, line.Level);
        }
    }

    /// <summary>
    /// The null section is replaced while loading, so later readers of adsSettings find an object
    /// with usable numbers, such as the delay of 30, and have nothing more to report.
    /// </summary>
    [Fact]
    public void Advert_settings_of_null_are_said_once_at_load_and_the_defaults_serve_the_run()
    {
        string path = Write("ads.json", "{ \"adsSettings\": null }");

        var settings = MonetizationSettings.Load(path);

        Assert.Equal(30f, settings.adsSettings!.interstitialShowingDelay);
        Assert.Equal("[AdsManager]: " + path + ": \"adsSettings\" is null; the defaults are used.", Assert.Single(log.Entries).Text);
    }

    [Fact]
    public void Advert_texts_and_lists_of_the_file_are_kept_and_those_of_null_get_their_defaults()
    {
        var given = MonetizationSettings.Load(Write("ads.json", """
            { "testDevices": ["phone-1"], "privacyLink": "p", "termsOfUseLink": "t",
              "adsSettings": { "loadingMessage": "ads.loading", "trackingDescription": "d",
                               "adMobContainer": { "androidAppId": "a" }, "legacyAdsContainer": { "androidAppId": "l" },
                               "levelPlayContainer": { "androidAppId": "v" }, "dummyContainer": { "bannerPosition": 1 } } }
            """));
        // Each container is given a different id, so a value that landed in the wrong container
        // would show. Banner position 1 reads as Top, which differs from the default Bottom and so
        // proves that the file was used.
        var ads = given.adsSettings!;
        Assert.Equal(("phone-1", "p", "t"), (Assert.Single(given.testDevices), given.privacyLink, given.termsOfUseLink));
        Assert.Equal(("ads.loading", "d"), (ads.loadingMessage, ads.trackingDescription));
        Assert.Equal(("a", "l", "v"), (ads.adMobContainer.androidAppId, ads.legacyAdsContainer.androidAppId, ads.levelPlayContainer.androidAppId));
        Assert.Equal(BannerPosition.Top, ads.dummyContainer.bannerPosition);

        // A null written in the file is not the same as an absent field: System.Text.Json assigns
        // it over the field's initial value, so the loader has to put something back after
        // reading.
        var nulls = MonetizationSettings.Load(Write("nulls.json", """
            { "testDevices": null, "privacyLink": null, "termsOfUseLink": null,
              "adsSettings": { "loadingMessage": null, "trackingDescription": null, "adMobContainer": null,
                               "legacyAdsContainer": null, "levelPlayContainer": null, "dummyContainer": null } }
            """));
        ads = nulls.adsSettings!;
        Assert.Empty(nulls.testDevices);
        // A null text becomes empty, even where an absent one has wording: loadingMessage is "Ad
        // is loading.." when the file leaves it out, but "" here.
        Assert.Equal(("", "", "", ""), (nulls.privacyLink, nulls.termsOfUseLink, ads.loadingMessage, ads.trackingDescription));
        Assert.All(new[] { ads.adMobContainer, ads.legacyAdsContainer, ads.levelPlayContainer }, Assert.NotNull);
        Assert.Equal(BannerPosition.Bottom, ads.dummyContainer.bannerPosition);
    }

    [Fact]
    public void An_advert_delay_out_of_range_is_put_back_to_its_default()
    {
        // One value lies below its range, one inside and one above, so a single load shows both
        // limits and that 12 is left alone.
        string path = Write("ads.json", """
            { "adsSettings": { "interstitialFirstStartDelay": -5, "interstitialShowingDelay": 12, "loadingAdDuration": 1e9 } }
            """);

        var ads = MonetizationSettings.Load(path).adsSettings!;

        Assert.Equal((40f, 12f, 0f), (ads.interstitialFirstStartDelay, ads.interstitialShowingDelay, ads.loadingAdDuration));
        // The message prints the parsed number, not the authored text, so 1e9 appears as 1E+09.
        // The upper limits differ by field: 86400 for the delay and 600 for the duration.
        Assert.Equal(new[]
        {
            "[AdsManager]: " + path + ".adsSettings: \"interstitialFirstStartDelay\" is -5, outside 0 to 86400; the default 40 is kept.",
            "[AdsManager]: " + path + ".adsSettings: \"loadingAdDuration\" is 1E+09, outside 0 to 600; the default 0 is kept.",
        }, log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void A_module_setting_out_of_range_is_put_back_and_the_module_still_starts()
    {
        // The JSON is parsed without a path, so the messages name the module and modules.json
        // instead of a full path.
        var settings = ModuleList.Parse("""
            { "modules": [ { "module": "Tween", "tweensUpdateCount": -1, "tweensFixedUpdateCount": 7 },
                           { "module": "Save Controller", "autoSaveDelay": -30 } ] }
            """);

        // The "module" text selects the type, and the list keeps the file's order. In the first
        // module -1 becomes 300 while the 7 beside it stays.
        var tween = Assert.IsType<TweenInitModule>(settings.modules[0]);
        var save = Assert.IsType<SaveInitModule>(settings.modules[1]);
        Assert.Equal((300, 7, 0f), (tween.tweensUpdateCount, tween.tweensFixedUpdateCount, save.autoSaveDelay));
        Assert.Equal(new[]
        {
            "[Initializer]: Module Tween in modules.json: \"tweensUpdateCount\" is -1, outside 0 to 100000; the default 300 is kept.",
            "[Initializer]: Module Save Controller in modules.json: \"autoSaveDelay\" is -30, outside 0 to 86400; the default 0 is kept.",
        }, log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void Publisher_values_of_the_wrong_form_are_named_without_their_values_and_bad_time_limits_get_theirs()
    {
        // The file must be in place before Load, which looks for this name in the data folder
        // given to the host.
        File.WriteAllText(Path.Combine(folder, PublisherSettings.FileName), """
            { "OppoInitData": { "appSecret": "leak-o" }, "XiaoMiAdInitData": { "mediaId": "leak-x" },
              "VivoAdInitData": { "mediaId": "leak-v" }, "HUAWEI_REWARD_AD_POS_ID": "LEAK-1", "HUAWEI_INTERSTITIAL_AD_POS_ID": "leak-2",
              "XIAOMI_REWARD_AD_POS_ID": "leak-3", "XIAOMI_INTERSTITIAL_AD_POS_ID": "leak-4", "OPPO_REWARD_AD_POS_ID": null,
              "OPPO_INTERSTITIAL_AD_POS_ID": null, "VIVO_REWARD_AD_POS_ID": "leak-5", "VIVO_INTERSTITIAL_AD_POS_ID": "leak-6",
              "documentHost": null, "loginTimeLimit": 0, "rewardAdLoadTimeLimit": -1, "rewardAdWatchTimeLimit": 0 }
            """);

        var settings = PublisherSettings.Load();

        // Zero is refused as well as negative numbers: 0, -1 and 0 become 20, 15 and 180.
        Assert.Equal((20f, 15f, 180f), (settings.loginTimeLimit, settings.rewardAdLoadTimeLimit, settings.rewardAdWatchTimeLimit));
        // Null texts turn into empty ones, and an empty id is not checked for its form, which is
        // why the list below has no line for the two OPPO ids.
        Assert.Equal(("", "", ""), (settings.OPPO_REWARD_AD_POS_ID, settings.OPPO_INTERSTITIAL_AD_POS_ID, settings.documentHost));
        Assert.Equal("leak-3", settings.XIAOMI_REWARD_AD_POS_ID); // kept: the phone maker's SDK has the last word
        // Entries of other levels are filtered out, and the rest must match in order: init data,
        // then ids, then time limits. "LEAK-1" fails its form by its capitals, its hyphen and its
        // length of 6 instead of 10.
        Assert.Equal(new[]
        {
            "[Publisher]: OppoInitData.appSecret is not 32 lowercase hexadecimal digits.",
            "[Publisher]: XiaoMiAdInitData.mediaId is not 19 decimal digits.",
            "[Publisher]: VivoAdInitData.mediaId is not 32 lowercase hexadecimal digits.",
            "[Publisher]: HUAWEI_REWARD_AD_POS_ID is not 10 lowercase letters and digits.",
            "[Publisher]: HUAWEI_INTERSTITIAL_AD_POS_ID is not 10 lowercase letters and digits.",
            "[Publisher]: XIAOMI_REWARD_AD_POS_ID is not 32 lowercase hexadecimal digits.",
            "[Publisher]: XIAOMI_INTERSTITIAL_AD_POS_ID is not 32 lowercase hexadecimal digits.",
            "[Publisher]: VIVO_REWARD_AD_POS_ID is not 32 lowercase hexadecimal digits.",
            "[Publisher]: VIVO_INTERSTITIAL_AD_POS_ID is not 32 lowercase hexadecimal digits.",
            "[Publisher]: loginTimeLimit 0 is not above zero; using 20.",
            "[Publisher]: rewardAdLoadTimeLimit -1 is not above zero; using 15.",
            "[Publisher]: rewardAdWatchTimeLimit 0 is not above zero; using 180.",
        }, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        // Here every level is searched, and case is ignored because one of the values is written
        // in capitals. Each bad value contains the word, so any message that quoted one would be
        // caught.
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("leak", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_broken_publisher_file_in_the_data_folder_is_logged_without_its_values()
    {
        // The missing quotes around the value are what break the JSON, and they put the value
        // right where the parser stops.
        File.WriteAllText(Path.Combine(folder, PublisherSettings.FileName), "{ \"HUAWEI_REWARD_AD_POS_ID\": secret1234 }");

        var settings = PublisherSettings.Load();

        Assert.Equal(20f, settings.loginTimeLimit);
        // The line ends at "not valid JSON." with no parser detail after it, unlike the other
        // loaders' messages, since such detail could repeat part of the value.
        Assert.Contains("[Publisher]: File the data folder's publisher.json is not valid JSON.", log.Entries.Select(e => e.Text));
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("secret", StringComparison.Ordinal));
    }
}
