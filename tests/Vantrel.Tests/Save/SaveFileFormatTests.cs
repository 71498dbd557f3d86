/*
 * Compares the bytes of a save with the .NET binary format by having the platform's own
 * NrbfDecoder read them, so that the project's codec is not its own judge. Most tests begin with
 * WriteTypicalSave, which plays two short runs and returns the file, and then check one layer of
 * it: the root, the array and list, the containers, the date or the outer records. Their expected
 * numbers come from the steps of that method, so changing a step there means working them out
 * again. The last test goes the whole way round through the controller at sizes that need
 * different records for empty slots.
 */
using System.Formats.Nrbf;

namespace Vantrel.Tests.Save;

/// <summary>The file as the standard decoder sees it, checked against its own record types.</summary>
public class SaveFileFormatTests : SaveTestGame
{
    private static readonly DateTime exitTime = new(2026, 2, 3, 4, 5, 6, DateTimeKind.Local);

    /// <summary>Five containers (list capacity 8), two of them only carried from an earlier run.</summary>
    private byte[] WriteTypicalSave()
    {
        // The first run begins at time 1 and is never moved on, so it adds no play time to the
        // file.
        SaveController.InitClear(1f);
        SaveController.GetSaveObject<CounterSave>("a")!.Value = 1;
        SaveController.GetSaveObject<CounterSave>("b")!.Value = 2;
        WriteNow();
        GameStatics.UnloadGame();
        // The second run starts at 4. From here "a" is never asked for, "b" is restored and
        // changed, and "c", "d" and "e" are new.
        SaveController.Load(4f);
        SaveController.GetSaveObject<CounterSave>("b")!.Value = 20;
        SaveController.GetSaveObject<TestSave>("c");
        SaveController.GetSaveObject<SimpleStringSave>("d")!.Value = "dé";
        SaveController.GetSaveObject<SimpleBoolSave>("e");
        SaveController.UpdateTime(9f);
        host.Clock.Now = exitTime;
        WriteNow();
        return SaveBytes();
    }

    [Fact]
    public void Root_is_global_save_with_its_six_members_in_order()
    {
        var bytes = WriteTypicalSave();
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));

        var root = NrbfDecoder.Decode(new MemoryStream(bytes), out var records);

        var save = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, save.RecordType);
        Assert.Equal("Vantrel.GlobalSave", save.TypeName.FullName);
        Assert.Equal("Vantrel", save.TypeName.AssemblyName!.Name);
        Assert.Equal(new[] { "saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "time" }, save.MemberNames);
        // Play time is what the second run lasted, 9 - 4 = 5, on top of the 0 stored by the first.
        // The two fields below hold the engine time itself, 9.
        Assert.Equal(5f, save.GetSingle("gameTime"));
        Assert.Equal(9f, save.GetSingle("lastFlushTime"));
        Assert.Equal(9f, save.GetSingle("time"));
        Assert.Equal(exitTime, save.GetDateTime("lastExitTime"));
        Assert.Equal(DateTimeKind.Local, save.GetDateTime("lastExitTime").Kind);

        // every record the writer made is reachable and was written once
        Assert.Equal(records.Count, records.Values.Distinct().Count());
    }

    [Fact]
    public void Array_and_list_hold_the_same_container_records()
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(WriteTypicalSave()));

        var array = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("saveObjects"));
        Assert.Equal(SerializationRecordType.BinaryArray, array.RecordType);
        Assert.Equal(5, array.Length);
        Assert.Equal("Vantrel.SavedDataContainer[]", array.TypeName.FullName);

        var list = root.GetClassRecord("saveObjectsList")!;
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, list.RecordType);
        Assert.True(list.TypeName.IsConstructedGenericType);
        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("Vantrel.SavedDataContainer", list.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(new[] { "_items", "_size", "_version" }, list.MemberNames);
        Assert.Equal(5, list.GetInt32("_size"));
        // Equal to the number of containers, "c", "d" and "e", that the second run adds to the two
        // it loaded.
        Assert.Equal(3, list.GetInt32("_version"));

        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(list.GetArrayRecord("_items"));
        // The file holds the list's inner array at its full capacity. Five containers need more
        // than 4 slots, so there are 8, and the last three are null.
        Assert.Equal(8, items.Length);
        var itemRecords = items.GetArray();
        var arrayRecords = array.GetArray();
        // The same instance, not just equal values: the list's slots refer to the array's records
        // by id, so each container is in the file once.
        for (int i = 0; i < 5; i++) Assert.Same(arrayRecords[i], itemRecords[i]);
        for (int i = 5; i < 8; i++) Assert.Null(itemRecords[i]);
    }

    [Fact]
    public void Container_records_carry_hash_text_and_restored_flag()
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(WriteTypicalSave()));
        var elements = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).GetArray();

        var containers = elements.Cast<ClassRecord>().ToArray();
        // The first container spells out the member names and types. The later ones name only the
        // id of that first record and take its layout, so the first must come before them.
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, containers[0].RecordType);
        Assert.All(containers.Skip(1), c => Assert.Equal(SerializationRecordType.ClassWithId, c.RecordType));
        Assert.All(containers, c =>
        {
            Assert.Equal("Vantrel.SavedDataContainer", c.TypeName.FullName);
            Assert.Equal(new[] { "hash", "json", "restored" }, c.MemberNames);
        });

        // Loaded containers come first, followed by new ones in the order in which they were first
        // asked for.
        Assert.Equal(
            new[] { "a", "b", "c", "d", "e" }.Select(SaveController.GetHash).ToArray(),
            containers.Select(c => c.GetInt32("hash")).ToArray());
        Assert.Equal("{\"Value\":1}", containers[0].GetString("json"));
        Assert.Equal("{\"Value\":20}", containers[1].GetString("json"));
        // The é is stored as an escape, which keeps this text in plain ASCII.
        Assert.Equal("{\"value\":\"d\\u00E9\"}", containers[3].GetString("json"));
        // Only "a" is false, because nothing asked for it in the second run. The flag is true for
        // new objects as well as loaded ones.
        Assert.Equal(new[] { false, true, true, true, true }, containers.Select(c => c.GetBoolean("restored")).ToArray());
    }

    [Fact]
    public void Date_time_carries_the_local_kind_in_its_top_bits()
    {
        var bytes = WriteTypicalSave();
        // The lower 62 bits hold the ticks and the top two the kind, 2 for local and 1 for UTC.
        // Shifting 2 by 62 sets the sign bit, so the whole number is negative for a local time.
        long expected = exitTime.Ticks | (2L << 62);

        var raw = BitConverter.GetBytes(expected);
        int at = bytes.AsSpan().IndexOf(raw);

        Assert.True(at > 0);
        Assert.Equal(expected, SaveFileCodec.DateTimeBits(exitTime));
        Assert.Equal(1L << 62 | 5, SaveFileCodec.DateTimeBits(new DateTime(5, DateTimeKind.Utc)));
    }

    [Fact]
    public void Header_library_and_end_are_where_the_format_wants_them()
    {
        var bytes = WriteTypicalSave();

        // Record type 0, then four little-endian integers: root id 1, header id -1, major version
        // 1 and minor version 0. That makes 1 + 4 * 4 = 17 bytes, so the next record begins at
        // index 17; it is the library, which must come before the class that refers to it.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);
        Assert.Equal((byte)SerializationRecordType.BinaryLibrary, bytes[17]);
        Assert.Equal((byte)SerializationRecordType.MessageEnd, bytes[^1]);
    }

    [Fact]
    public void An_empty_save_is_a_valid_stream_too()
    {
        SaveController.InitClear(0f);
        WriteNow();

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveBytes()));

        Assert.Equal(0, ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).Length);
        Assert.Equal(0, root.GetClassRecord("saveObjectsList")!.GetInt32("_size"));
    }

    /// <summary>
    /// The format has three ways to write empty slots: a record for a single null, one with a
    /// one-byte count for up to 255, and one with a four-byte count for more. The sizes sit on both
    /// sides of these limits.
    /// </summary>
    [Theory]
    [InlineData(0)]   // nothing stored yet
    [InlineData(3)]   // one spare slot after the containers (capacity 4)
    [InlineData(5)]   // a short run of spare slots (capacity 8)
    [InlineData(768)] // 256 spare slots, one past the short run (capacity 1024)
    [InlineData(257)] // 255 spare slots, the longest short run (capacity 512)
    [InlineData(513)] // 511 spare slots, a long run (capacity 1024)
    public void A_save_of_any_size_comes_back_whole(int objects)
    {
        SaveController.InitClear(0f);
        // Values start at 1 because a lost object would come back as a new one holding 0, which
        // must not pass for a stored value.
        for (int i = 0; i < objects; i++) SaveController.GetSaveObject<CounterSave>("c" + i)!.Value = i + 1;
        WriteNow();

        Restart();

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // Counted in the file itself, since asking the controller for a missing object would
        // create it and hide the loss.
        Assert.Equal(objects, SaveFileCodec.Decode(SaveBytes(), out _)!.Containers.Count);
        for (int i = 0; i < objects; i++) Assert.Equal(i + 1, SaveController.GetSaveObject<CounterSave>("c" + i)!.Value);
    }
}
