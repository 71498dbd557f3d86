/*
 * Checks the JSON text of single save objects: which fields are stored, how values are written,
 * and how text that is incomplete or wrong is read. SaveJson is called directly on objects made
 * here, with no controller, file or log, so the tests share no state and need no set-up. Failures
 * come back as a null object with a reason, not as an exception.
 */
namespace Vantrel.Tests.Save;

public class SaveJsonTests
{
    [Fact]
    public void Writes_stored_fields_in_declaration_order_without_whitespace()
    {
        // Members not set here show their defaults, so the expected text also pins those down. A
        // change to a default or to the field order in TestSave has to be made in it too.
        var save = new TestSave { Numbers = [1, 2], Records = [new TestRecord { Kind = 1, Volume = 0.25f }] };

        Assert.Equal(
            "{\"Count\":7,\"firstTime\":true,\"Stamp\":0,\"Mood\":3,\"Title\":\"start\",\"Numbers\":[1,2]," +
            "\"Records\":[{\"Kind\":1,\"Volume\":0.25}],\"Ratio\":0.5}",
            SaveJson.ToJson(save));
    }

    /// <summary>
    /// Has one field for each rule. Kept is the only one that should be stored, and Hidden lets the
    /// test see whether reading touched the private field.
    /// </summary>
    private sealed class LeftOut : ISaveObject
    {
        public int Kept = 1;
        public DateTime? When = new DateTime(2026, 1, 2);
        [NonSerialized] public int RunOnly = 2;
        private int hidden = 3;

        public int Hidden => hidden;

        public void Flush() { }
    }

    [Fact]
    public void Dates_even_optional_ones_fields_marked_not_serialized_and_private_unmarked_fields_stay_out()
    {
        // The text names fields that are never stored, to prove that reading skips them as writing
        // does: only Kept becomes 5, and the others keep 2026-01-02, 2 and 3.
        var back = SaveJson.FromJson<LeftOut>("{\"Kept\":5,\"When\":null,\"RunOnly\":7,\"hidden\":8}", out var error);

        Assert.Equal("{\"Kept\":1}", SaveJson.ToJson(new LeftOut()));
        Assert.Null(error);
        Assert.Equal(5, back!.Kept);
        Assert.Equal(new DateTime(2026, 1, 2), back.When);
        Assert.Equal(2, back.RunOnly);
        Assert.Equal(3, back.Hidden);
    }

    [Fact]
    public void A_text_written_again_is_the_same_text_and_the_last_one_comes_back_while_nothing_changed()
    {
        var save = new TestSave { Title = "dé \"x\" <b>", Ratio = float.NaN, Numbers = [1, 2] };
        string plain = SaveJson.ToJson(save);

        string first = SaveJson.ToJson(save, null);
        Assert.Equal(plain, first);
        // When the new text equals the one passed in, that same instance is returned, so a caller
        // can see by reference that nothing changed.
        Assert.Same(first, SaveJson.ToJson(save, first));
        // a longer object in between does not spoil the next shorter one
        var longer = new TestSave { Numbers = new int[300] };
        Assert.Equal(SaveJson.ToJson(longer), SaveJson.ToJson(longer, null));
        Assert.Equal(plain, SaveJson.ToJson(save, null));

        // Going from 7 to 8 leaves the text equally long, so the change can be found only by
        // comparing the contents, not the lengths.
        save.Count = 8;
        string changed = SaveJson.ToJson(save, first);
        Assert.NotEqual(first, changed);
        Assert.Equal(SaveJson.ToJson(save), changed);
    }

    [Fact]
    public void Reading_sets_members_present_keeps_defaults_and_ignores_unknown_ones()
    {
        // The unknown member holds a nested object and an array, so it has to be skipped as a
        // whole and not just up to its first value.
        var save = SaveJson.FromJson<TestSave>("{\"Mood\":0,\"firstTime\":false,\"later\":{\"x\":[1]},\"Records\":[{\"Volume\":2}]}", out var error);

        Assert.Null(error);
        Assert.NotNull(save);
        Assert.Equal(TestMood.Calm, save.Mood);
        Assert.False(save.FirstTime);
        Assert.Equal(7, save.Count);
        Assert.Equal("start", save.Title);
        Assert.Equal(0.5f, save.Ratio);
        Assert.Equal(2f, Assert.Single(save.Records!).Volume);
        Assert.Equal(9, save.Secret);
    }

    /// <summary>
    /// "null" and "[1,2]" are valid JSON but no save object, so they need a reason as much as
    /// broken text does. The last case shows that null is refused for a number, not read as 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Count\":")]
    [InlineData("{\"Count\":\"seven\"}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"Count\":null}")]
    public void Text_that_does_not_fit_gives_no_object_and_a_reason(string json)
    {
        var save = SaveJson.FromJson<TestSave>(json, out var error);

        Assert.Null(save);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Round_trip_keeps_every_stored_value()
    {
        var save = new TestSave { Count = -3, FirstTime = false, Mood = TestMood.Calm, Title = "\"quoted\" ü", Numbers = [int.MinValue], Ratio = 1e-7f };

        var back = SaveJson.FromJson<TestSave>(SaveJson.ToJson(save), out _);

        Assert.NotNull(back);
        // Comparing the texts covers all stored fields at once. Ratio and Title are also checked
        // directly, since a value spoiled in writing could still give two equal texts.
        Assert.Equal(SaveJson.ToJson(save), SaveJson.ToJson(back));
        Assert.Equal(1e-7f, back.Ratio);
        Assert.Equal("\"quoted\" ü", back.Title);
    }

    [Fact]
    public void Simple_saves_store_only_their_private_value()
    {
        Assert.Equal("{\"value\":true}", SaveJson.ToJson(new SimpleBoolSave { Value = true }));
        Assert.Equal("{\"value\":-5}", SaveJson.ToJson(new SimpleIntSave { Value = -5 }));
        // Larger than the 2,147,483,647 an int can hold, so a conversion through int would show up
        // here and in the reading below.
        Assert.Equal("{\"value\":5000000000}", SaveJson.ToJson(new SimpleLongSave { Value = 5_000_000_000 }));
        Assert.Equal("{\"value\":1.5}", SaveJson.ToJson(new SimpleFloatSave { Value = 1.5f }));
        Assert.Equal("{\"value\":\"a\"}", SaveJson.ToJson(new SimpleStringSave { Value = "a" }));
        Assert.Equal(5_000_000_000, SaveJson.FromJson<SimpleLongSave>("{\"value\":5000000000}", out _)!.Value);
    }
}
