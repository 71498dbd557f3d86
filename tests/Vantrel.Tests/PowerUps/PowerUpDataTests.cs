/*
 * Runs JSON text, and in the last test the game's own data, through PowerUpsData and checks both
 * the values that come out and the lines written to the log. Tests that look at the log open a
 * LogCapture before parsing, since the messages are written while the text is read. Two kinds of
 * bad input are told apart: a value that can be mended is clamped or replaced by a default, while
 * an entry that cannot be used is dropped and the rest still load. Nothing here starts a game, so
 * only the reading of the data is covered.
 */
namespace Vantrel.Tests;

/// <summary>data/powerups.json as the game reads it: each kind's own values, and broken entries left out with a line in the log.</summary>
public class PowerUpDataTests
{
    [Fact]
    public void Each_kind_reads_its_own_values_and_odd_numbers_are_brought_into_range()
    {
        using var log = new LogCapture();
        // One text holds the good and the bad entries together, so it also shows that a bad one
        // does not stop those after it. The comma after the last power-up is accepted too.
        var data = PowerUpsData.Parse("""
            { "activateSound": "pop",
              "powerUps": [
                { "type": "Undo", "revertElementsCount": 2, "purchaseAmount": 0, "defaultAmount": -3, "backgroundColor": "#FF0000" },
                { "type": "Shuffle", "scaleTime": 0.5, "scaleMinDelay": 0.2, "scaleMaxDelay": 0.1, "scaleEasingType": "SineIn", "currencyType": "Gems" },
                { "type": "Undo", "revertElementsCount": 0 },
                { "type": 7 },
                { "type": "ExtraSlot", "price": -150 },
                { "type": "Hint", "title": "Hint", "purchaseAmount": 4, "price": 90, "icon": "pictures/ui/pu_hint.png", "backgroundColor": "blue", "scaleEasingType": "Wobble" },
              ],
              "storePack": [ { "type": "Hint", "amount": 2 }, { "type": "Hint", "amount": 0 }, { "type": "Kettle", "amount": 1 }, { "amount": 3 }, { "type": "Undo", "amount": 1 } ],
              "bar": { "buttonSize": 150 } }
            """);
        Assert.Equal("pop", data.activateSound);
        Assert.Equal(150f, data.bar.buttonSize);
        // Of six entries, number 3 (type 7) and number 4 (price -150) are dropped, so the Hint,
        // sixth in the text, ends up at list[3].
        var list = data.database.powerUps;
        // The second Undo is read here; the registry is the one that skips it.
        Assert.Equal(new[] { PUType.Undo, PUType.Shuffle, PUType.Undo, PUType.Hint }, list.Select(p => p.type));

        // Amounts are raised to their lowest allowed value: purchaseAmount 0 becomes 1 and
        // defaultAmount -3 becomes 0. The price is absent from the entry and reads as 0, which is
        // allowed.
        var undo = Assert.IsType<PUUndoSettings>(list[0]);
        Assert.Equal(2, undo.revertElementsCount);
        Assert.Equal(1, undo.purchaseAmount);
        Assert.Equal(0, undo.price);
        Assert.Equal(0, undo.defaultAmount);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), undo.backgroundColor);
        // revertElementsCount has a floor of 1, so the 0 in the third entry becomes 1.
        Assert.Equal(1, Assert.IsType<PUUndoSettings>(list[2]).revertElementsCount);

        var shuffle = Assert.IsType<PUShuffleSettings>(list[1]);
        Assert.Equal(0.5f, shuffle.scaleTime);
        Assert.Equal(0.2f, shuffle.scaleMinDelay);
        // The file gives a maximum delay of 0.1 under a minimum of 0.2; the maximum is lifted to
        // the minimum, so the range is never reversed.
        Assert.Equal(0.2f, shuffle.scaleMaxDelay);
        Assert.Equal(Ease.Type.SineIn, shuffle.scaleEasingType);
        Assert.Equal(CurrencyType.Coins, shuffle.currencyType);
        Assert.True(log.Contains(LogLevel.Error, "[Power Ups]: powerups.json: power up Shuffle has an unknown currency \"Gems\"; it costs coins."));
        // a negative price would give it away: the entry is left out, said once
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.EndsWith("power up ExtraSlot has a price of -150, below 0; it is left out.", StringComparison.Ordinal));

        var hint = Assert.IsType<PUHintSettings>(list[3]);
        Assert.Equal("Hint", hint.title);
        Assert.Equal(4, hint.purchaseAmount);
        Assert.Equal(90, hint.price);
        Assert.NotNull(hint.icon);
        // An entry without an icon path leaves the icon null, while the Hint's path above gives a
        // picture.
        Assert.Null(undo.icon);
        // "blue" is not read as a colour, so the background falls back to white; the first entry's
        // "#FF0000" shows the form that is read.
        Assert.Equal(Color.White, hint.backgroundColor);
        Assert.NotNull(hint.behaviorTemplate);

        Assert.Equal(new[] { ("Hint", 2), ("Undo", 1) }, data.storePack.Select(p => (p.type, p.amount)));
        // Numbers in these messages are places in the file's list counted from 0, kept entries
        // included, so the first bad one is 1. A missing type is printed as an empty name.
        // Comparing the whole sequence also proves that the kept entries 0 and 4 log nothing.
        Assert.Equal(new[]
        {
            "[Power Ups]: powerups.json: store pack entry 1 (\"Hint\", 0) is left out.",
            "[Power Ups]: powerups.json: store pack entry 2 (\"Kettle\", 1) is left out.",
            "[Power Ups]: powerups.json: store pack entry 3 (\"\", 3) is left out.",
        }, log.Entries.Where(e => e.Text.Contains("store pack entry")).Select(e => e.Text));
        // an entry that is no record is named by its place in the list
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("[Power Ups]: powerups.json: power up 3 is not valid: ", StringComparison.Ordinal));
        // The reward carries the type names over as PUType values, with the amounts and order of
        // the filtered pack.
        var reward = data.CreateStorePackReward();
        Assert.Equal(new[] { (PUType.Hint, 2), (PUType.Undo, 1) }, reward.powerUpsData.Select(p => (p.powerUpType, p.amount)));
    }

    /// <summary>
    /// A null line means only that some error must be logged, without pinning its wording. In the
    /// third case the root is a valid object, so powerUps and bar each fall back on their own.
    /// </summary>
    [Theory]
    [InlineData("not json", null)]
    [InlineData("[1, 2]", "[Power Ups]: File powerups.json holds a list, not an object; its defaults are used.")]
    [InlineData("{ \"powerUps\": 5, \"bar\": 3 }", "[Power Ups]: powerups.json: bar is not valid: ")]
    public void A_broken_file_gives_no_power_ups_and_the_default_bar(string text, string? line)
    {
        using var log = new LogCapture();
        var data = PowerUpsData.Parse(text);
        Assert.Empty(data.database.powerUps);
        // Compared with a fresh PowerUpBarData, not a fixed number, so changing the default size
        // does not break this test.
        Assert.Equal(new PowerUpBarData().buttonSize, data.bar.buttonSize);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        if (line != null) Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith(line, StringComparison.Ordinal));
    }

    // An easing the file names wrongly (or by a number that is no easing) keeps the kind's own.
    [Theory]
    [InlineData("SineIn", Ease.Type.SineIn)]
    [InlineData("Wobble", Ease.Type.BackOut)]
    [InlineData("99", Ease.Type.BackOut)]
    [InlineData(null, Ease.Type.BackOut)]
    public void An_easing_is_read_by_its_name_and_an_unknown_one_keeps_the_fallback(string? name, Ease.Type expected)
    {
        // BackOut is the fallback because it differs from SineIn, which lets the result show which
        // path was taken. "99" matters because .NET's enum parsing accepts any number as text,
        // even one with no named value.
        Assert.Equal(expected, PowerUpsData.ParseEase(name, Ease.Type.BackOut));
    }

    [Theory]
    [InlineData("{ \"activateSound\": 5, \"powerUps\": [] }")]
    [InlineData("{ \"activateSound\": \"use\", \"storePack\": { \"type\": \"Hint\" }, \"powerUps\": [] }")]
    public void A_sound_or_store_pack_of_the_wrong_kind_is_passed_over_and_the_rest_read(string text)
    {
        var data = PowerUpsData.Parse(text);
        // The first text has a number for its sound and expects an empty string; the second has a
        // proper sound beside a store pack that is an object instead of a list, and keeps "use".
        Assert.Equal(text.Contains("\"use\"", StringComparison.Ordinal) ? "use" : "", data.activateSound);
        Assert.Empty(data.storePack);
    }

    [Fact]
    public void An_entry_with_only_its_type_is_a_plain_power_up_for_coins_that_shows_when_it_works()
    {
        using var log = new LogCapture();
        // Assert.Single fails unless exactly one power-up was read, and hands that one back.
        var settings = Assert.Single(PowerUpsData.Parse("""{ "powerUps": [ { "type": "Shuffle" } ] }""").database.powerUps);
        Assert.Equal(CurrencyType.Coins, settings.currencyType);
        Assert.True(settings.visualiseActiveState);
        Assert.Equal(Color.White, settings.backgroundColor);
        Assert.Equal(Ease.Type.BackOut, ((PUShuffleSettings)settings).scaleEasingType);
        Assert.Equal("", settings.floatingMessage);
        // no caption or description of its own: none is made up
        Assert.Equal("", ((PUCustomSettings)settings).title);
        Assert.Equal("", settings.description);
        // Leaving a field out is normal and must stay silent, unlike an unknown currency name,
        // which gives the same coins but logs an error.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_authored_file_has_the_four_power_ups_in_bar_order_and_a_store_pack()
    {
        using var log = new LogCapture();
        var data = PowerUpsData.Load();
        // The order is part of the check, so moving an entry in the file fails here.
        Assert.Equal(new[] { PUType.Undo, PUType.Hint, PUType.Shuffle, PUType.ExtraSlot }, data.database.powerUps.Select(p => p.type));
        foreach (var p in data.database.powerUps)
        {
            Assert.NotNull(p.icon);
            Assert.False(string.IsNullOrWhiteSpace(((PUCustomSettings)p).title));
            Assert.False(string.IsNullOrWhiteSpace(p.description));
            // Stricter than the parser, which lets a price or default amount of 0 through: the
            // shipped entries must all be above 0.
            Assert.True(p.price > 0 && p.purchaseAmount > 0 && p.defaultAmount > 0);
        }
        Assert.NotEmpty(data.storePack);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
