/*
 * Writes small JSON texts to a temporary file, reads them back through DeviceFile.Load and
 * compares the resulting device and the log. A good file must log nothing; a wrong one must log
 * one error and give the default device, so nearly every test looks at both. The log capture
 * starts with the test instance, before Load runs, and is disposed after each case along with the
 * file. Defaults are taken from a new DeviceFile, not written out here, so they can change without
 * touching these tests.
 */
using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>The device file: its fields are read, a field of the wrong kind spoils it, and what it lacks keeps its default.</summary>
public sealed class DeviceFileTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), "vantrel-device-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        File.Delete(file);
    }

    private DeviceFile Load(string json)
    {
        File.WriteAllText(file, json);
        return DeviceFile.Load(file);
    }

    [Fact]
    public void Every_field_is_read_with_comments_and_trailing_commas_and_unknown_fields_are_left_alone()
    {
        var device = Load("""
            {
              // a phone of another maker
              "platform": "IPhone", "packageIdentifier": "com.vantrel.tiles.vivo", "sdkInt": 26, "colour": "red",
              "login": { "outcome": "NONE", "message": "down", "delay": 0.25, "failuresFirst": 2, },
              "ads": { "rewarded": "closeEarly", "failureMessage": "none here", "loadDelay": 0.5, "rewardedSeconds": 4, "interstitialSeconds": 2 },
              "safeArea": { "left": 1, "right": 2, "top": 30, "bottom": 4 },
            }
            """);
        // An empty log shows that the unknown field colour is passed over without even a warning.
        Assert.Empty(log.Entries);
        Assert.Equal((RuntimePlatform.IPhone, "com.vantrel.tiles.vivo", 26), (device.Platform, device.packageIdentifier, device.sdkInt));
        // The outcome was written NONE and comes back in small letters, while closeEarly below
        // keeps its capital.
        Assert.Equal(("none", "down", 0.25f, 2), (device.login.outcome, device.login.message, device.login.delay, device.login.failuresFirst));
        Assert.Equal(("closeEarly", "none here", 0.5f, 4f, 2f),
            (device.ads.rewarded, device.ads.failureMessage, device.ads.loadDelay, device.ads.rewardedSeconds, device.ads.interstitialSeconds));
        Assert.Equal((1, 2, 30, 4), (device.safeArea.left, device.safeArea.right, device.safeArea.top, device.safeArea.bottom));
    }

    [Fact]
    public void A_huge_safe_area_inset_is_said_once_and_the_pages_keep_the_screen()
    {
        // The insets are fitted to the screen's size, so the screen must be 540x960 before Apply
        // for the numbers below to hold.
        FreshGame.Start(width: 540, height: 960);
        var device = Load("""{ "safeArea": { "top": 100000, "bottom": 30 } }""");

        Assert.Equal((DeviceSafeArea.MaxInset, 30), (device.safeArea.top, device.safeArea.bottom));
        // The message gives the insets as they stood in the file, in the order left, right, top,
        // bottom, not as capped.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("[Device]: safe area insets above 500 pixels (0, 0, 100000, 30)", StringComparison.Ordinal));
        device.safeArea.Apply();
        // whatever the insets, at least half the screen stays for the pages
        Assert.Equal((27f, 480f), (Screen.SafeArea.y, Screen.SafeArea.height));
        // Two insets of int.MaxValue overflow an int when added, yet must still share half the
        // width evenly: 270 / 2 = 135 on each side.
        Screen.SetSafeAreaInsets(int.MaxValue, int.MaxValue, int.MaxValue, 0);
        Assert.Equal((135f, 270f, 0f, 480f), (Screen.SafeArea.x, Screen.SafeArea.width, Screen.SafeArea.y, Screen.SafeArea.height));
    }

    /// <summary>
    /// A fraction is refused for a whole-number field, not rounded, and null is refused for a
    /// number, though a text or an object may be null.
    /// </summary>
    [Theory]
    [InlineData("""{ "sdkInt": "thirty" }""", "$.sdkInt")]
    [InlineData("""{ "sdkInt": 30.5 }""", "$.sdkInt")]
    [InlineData("""{ "platform": 3 }""", "$.platform")]
    [InlineData("""{ "login": { "delay": "soon" } }""", "$.login.delay")]
    [InlineData("""{ "ads": "fill" }""", "$.ads")]
    [InlineData("""{ "safeArea": { "top": true } }""", "$.safeArea.top")]
    [InlineData("""{ "login": { "failuresFirst": 1.5 } }""", "$.login.failuresFirst")]
    [InlineData("""{ "login": { "outcome": false } }""", "$.login.outcome")]
    [InlineData("""{ "ads": { "loadDelay": null } }""", "$.ads.loadDelay")]
    [InlineData("""{ "ads": { "rewarded": 1 } }""", "$.ads.rewarded")]
    [InlineData("""{ "safeArea": [ 0 ] }""", "$.safeArea")]
    [InlineData("""{ "safeArea": { "left": 2.5 } }""", "$.safeArea.left")]
    [InlineData("""[ 1, 2 ]""", "$")]
    [InlineData("""{ "sdkInt": 26 """, "")]
    public void A_field_of_the_wrong_kind_or_a_broken_file_gives_the_default_phone_and_says_where(string json, string where)
    {
        var device = Load(json);
        var fresh = new DeviceFile();
        // One bad field discards the file as a whole: the fields compared here all fall back to
        // their defaults.
        Assert.Equal((fresh.platform, fresh.packageIdentifier, fresh.sdkInt), (device.platform, device.packageIdentifier, device.sdkInt));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("[Device]: " + file + " is not valid: ", line.Text);
        Assert.Contains(where, line.Text);
        Assert.EndsWith("; a default phone is used.", line.Text);
    }

    [Fact]
    public void Names_are_read_as_written_and_the_last_of_a_name_wins()
    {
        // Repeated names are no error, and the later value replaces the earlier at both depths: 21
        // then 24 gives 24, and 5 then 7 gives 7.
        var device = Load("""{ "sdkInt": 21, "SdkInt": 99, "sdkInt": 24, "safeArea": { "top": 5, "top": 7 } }""");
        Assert.Empty(log.Entries);
        Assert.Equal((24, 7), (device.sdkInt, device.safeArea.top));
    }

    [Fact]
    public void Fields_left_out_or_null_keep_their_defaults()
    {
        var device = Load("""{ "packageIdentifier": "com.vantrel.tiles.mi", "platform": null, "login": null, "ads": { "loadDelay": 2 } }""");
        var fresh = new DeviceFile();
        Assert.Empty(log.Entries);
        Assert.Equal(("com.vantrel.tiles.mi", fresh.platform, fresh.sdkInt), (device.packageIdentifier, device.platform, device.sdkInt));
        // A null login must leave the default object in place, or reading its outcome here would
        // throw.
        Assert.Equal((fresh.login.outcome, fresh.login.delay), (device.login.outcome, device.login.delay));
        // An object given in part changes only what it names: loadDelay becomes 2 and its
        // neighbours keep their defaults.
        Assert.Equal((2f, fresh.ads.rewarded, fresh.ads.rewardedSeconds), (device.ads.loadDelay, device.ads.rewarded, device.ads.rewardedSeconds));
    }
}
