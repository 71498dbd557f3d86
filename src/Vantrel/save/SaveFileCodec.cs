/*
 * Turns a GlobalSave into NRBF bytes and back. Encode takes a lock, resets one kept RecordWriter
 * and has it write the header, the library, the root and then a queue of referenced objects, with
 * ids tying each reference to the object written later. Decode needs no lock: NrbfDecoder builds
 * records from the bytes, and a new RecordMapper checks them and builds the game's objects. A
 * failure other than lack of memory comes back as null with a message. Both directions share the
 * type and member names, so changing one also makes files that hold the old name unreadable.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Vantrel;

/// <summary>
/// The file "save" as an MS-NRBF stream: written by our own small writer, read back through the standard
/// library's safe decoder and mapped onto <see cref="GlobalSave"/>. Only this game's own layout is accepted.
/// </summary>
internal static class SaveFileCodec
{
    /// <summary>
    /// Written into the stream but not compared on reading: the mapper checks FullName, which
    /// leaves the library out.
    /// </summary>
    public const string LibraryName = "Vantrel, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string GlobalSaveTypeName = "Vantrel.GlobalSave";
    public const string ContainerTypeName = "Vantrel.SavedDataContainer";
    public const string ContainerArrayTypeName = ContainerTypeName + "[]";
    public const string ListTypeName = "System.Collections.Generic.List`1";
    public const string ContainerListTypeName = ListTypeName + "[[" + ContainerTypeName + ", " + LibraryName + "]]";

    /// <summary>
    /// The order is that of the type codes and values in Write, so a member added or moved here
    /// must be added or moved there too. Reading goes by name.
    /// </summary>
    private static readonly string[] GlobalSaveMembers = ["saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "time"];
    private static readonly string[] ContainerMembers = ["hash", "json", "restored"];
    /// <summary>
    /// The private field names of the runtime's List, because the stream describes a list by its
    /// fields.
    /// </summary>
    private static readonly string[] ListMembers = ["_items", "_size", "_version"];

    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>
    /// A lone surrogate in a text is written as the replacement character; it does not make the
    /// save fail.
    /// </summary>
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    // One stream, binary writer and record writer serve every save: a write then makes its own bytes and little
    // else (the stream's growth and the writer's tables were half of what a save allocated). Saves come from the
    // writer thread and now and then from the main thread: one at a time.
    private static readonly object encodeGate = new();
    /// <summary>
    /// Null until the first Encode and again after Unload; touched only under encodeGate.
    /// </summary>
    private static RecordWriter? encoder;

    public static byte[] Encode(GlobalSave save)
    {
        // Held for the whole encoding, as the stream and id tables are shared. The result is a
        // copy, so the caller may use it after the lock is released.
        lock (encodeGate)
        {
            encoder ??= new RecordWriter(new BinaryWriter(new MemoryStream(4096), Utf8, leaveOpen: false));
            return encoder.Encode(save);
        }
    }

    /// <summary>Lets the kept stream go, as a fresh process has none.</summary>
    internal static void Unload()
    {
        lock (encodeGate) encoder = null;
    }

    /// <summary>The record held by the bytes, or none with the reason when they are damaged, cut short or of another shape.</summary>
    public static GlobalSave? Decode(byte[] bytes, out string? error)
    {
        error = null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            return new RecordMapper(bytes.Length).MapRoot(root);
        }
        catch (OutOfMemoryException)
        {
            // Lack of memory says nothing about the bytes, so it must not be reported as an
            // unreadable save.
            throw;
        }
        catch (Exception e)
        {
            // the decoder reports bad input with several exception types; to the game they all mean "unreadable"
            error = e.Message;
            return null;
        }
    }

    /// <summary>The 64 bits of a DateTime in the stream: ticks in bits 0-61, the kind in bits 62-63.</summary>
    public static long DateTimeBits(DateTime value) => (long)((ulong)value.Ticks | ((ulong)value.Kind << 62));

    /// <summary>
    /// Writes objects breadth first: a reference gives its target an id and queues it, and the loop
    /// in Write emits the queue. With containers A and B in both array and list, the ids are array
    /// 3, list 4, A 5, B 6, item array 7, then 8 and 9 for their texts.
    /// </summary>
    private sealed class RecordWriter
    {
        private readonly BinaryWriter w;
        private readonly MemoryStream stream;
        /// <summary>
        /// Compares by identity, so a container held by both the array and the list gets one id and
        /// is written once.
        /// </summary>
        private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<object> pending = new();
        private int nextId;
        private int listVersion;
        /// <summary>
        /// Id of the first container written, whose record carries the member names and types for
        /// the later ones; 0 means none yet, which no real id can be.
        /// </summary>
        private int containerMetadataId;

        /// <summary>
        /// The writer must sit on a MemoryStream, or the cast throws.
        /// </summary>
        public RecordWriter(BinaryWriter writer)
        {
            w = writer;
            stream = (MemoryStream)writer.BaseStream;
        }

        /// <summary>The record's bytes; the stream and the tables start empty for each.</summary>
        public byte[] Encode(GlobalSave save)
        {
            // This also moves the position back to 0 and keeps the grown buffer, so bytes left by
            // a failed encoding are dropped without a new allocation.
            stream.SetLength(0);
            nextId = LibraryId + 1;
            listVersion = save.ListVersion;
            containerMetadataId = 0;
            try
            {
                Write(save);
                w.Flush();
                return stream.ToArray();
            }
            finally
            {
                // the snapshot is not held on to until the next save
                ids.Clear();
                // Already empty after a success; after an exception, objects left here would end
                // up in the next save's stream.
                pending.Clear();
            }
        }

        private void Write(GlobalSave save)
        {
            w.Write((byte)SerializationRecordType.SerializedStreamHeader);
            // The header names the root's id, then header id -1 and format version 1.0.
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            // The library record comes before the class records that refer to its id.
            w.Write((byte)SerializationRecordType.BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(GlobalSaveTypeName);
            w.Write(GlobalSaveMembers.Length);
            foreach (var name in GlobalSaveMembers) w.Write(name);
            // One type code for each member, in the order of GlobalSaveMembers. The details follow
            // in the same order: a class gives name and library id, a system class only its name,
            // a primitive its type code.
            w.Write(NrbfCodes.Class);
            w.Write(NrbfCodes.SystemClass);
            w.Write(NrbfCodes.Primitive);
            w.Write(NrbfCodes.Primitive);
            w.Write(NrbfCodes.Primitive);
            w.Write(NrbfCodes.Primitive);
            w.Write(ContainerArrayTypeName);
            w.Write(LibraryId);
            w.Write(ContainerListTypeName);
            w.Write(NrbfCodes.Single);
            w.Write(NrbfCodes.DateTime);
            w.Write(NrbfCodes.Single);
            w.Write(NrbfCodes.Single);
            // This id belongs to the root class itself and closes its type description; the member
            // values follow.
            w.Write(LibraryId);

            WriteReference(save.SaveObjectsArray);
            WriteReference(save.SaveObjectsList);
            w.Write(save.StoredGameTime);
            // Local is kind 2, so a local time sets the top bit and is written as a negative
            // number.
            w.Write(DateTimeBits(save.LastExitTime));
            w.Write(save.LastFlushTime);
            w.Write(save.Time);

            // Writing an object may queue more. The loop ends because an object is queued only
            // when it first gets an id.
            while (pending.Count > 0)
            {
                switch (pending.Dequeue())
                {
                    case SavedDataContainer[] array: WriteArray(ids[array], array, array.Length); break;
                    case List<SavedDataContainer> list: WriteList(list); break;
                    // The length is the capacity, not the count, as the list's real item array
                    // includes its spare slots.
                    case ItemArray items: WriteArray(ids[items], items.List, items.List.Capacity); break;
                    case SavedDataContainer container: WriteContainer(container); break;
                }
            }

            w.Write((byte)SerializationRecordType.MessageEnd);
        }

        /// <summary>A member or element that is an object: a reference now, the object itself later, once.</summary>
        private void WriteReference(object? value)
        {
            if (value == null)
            {
                w.Write((byte)SerializationRecordType.ObjectNull);
                return;
            }
            // Only the first sight assigns an id and queues the object; later references repeat
            // the id.
            if (!ids.TryGetValue(value, out int id))
            {
                id = nextId++;
                ids.Add(value, id);
                pending.Enqueue(value);
            }
            w.Write((byte)SerializationRecordType.MemberReference);
            w.Write(id);
        }

        /// <summary>A single-dimension array of containers; elements past the items are null (a list's spare capacity).</summary>
        private void WriteArray(int id, IReadOnlyList<SavedDataContainer?> items, int length)
        {
            w.Write((byte)SerializationRecordType.BinaryArray);
            w.Write(id);
            w.Write(NrbfCodes.SingleArray);
            w.Write(1);
            // The full length, nulls included. The elements after it must add up to exactly this
            // number, with a run of nulls counting as many.
            w.Write(length);
            w.Write(NrbfCodes.Class);
            w.Write(ContainerTypeName);
            w.Write(LibraryId);

            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var item = items[i];
                if (item == null) WriteNulls(1);
                else WriteReference(item);
            }
            // With 3 items and capacity 8 this writes one run of 5 nulls; a full list writes
            // nothing.
            WriteNulls(length - count);
        }

        /// <summary>
        /// Picks the shortest form: 1 is a plain null, 2 to 255 fit a one-byte count, and from 256
        /// on the count takes four bytes.
        /// </summary>
        private void WriteNulls(int count)
        {
            if (count <= 0) return;
            if (count == 1)
            {
                w.Write((byte)SerializationRecordType.ObjectNull);
            }
            else if (count < 256)
            {
                w.Write((byte)SerializationRecordType.ObjectNullMultiple256);
                w.Write((byte)count);
            }
            else
            {
                w.Write((byte)SerializationRecordType.ObjectNullMultiple);
                w.Write(count);
            }
        }

        private void WriteList(List<SavedDataContainer> list)
        {
            w.Write((byte)SerializationRecordType.SystemClassWithMembersAndTypes);
            w.Write(ids[list]);
            w.Write(ContainerListTypeName);
            w.Write(ListMembers.Length);
            foreach (var name in ListMembers) w.Write(name);
            w.Write(NrbfCodes.Class);
            w.Write(NrbfCodes.Primitive);
            w.Write(NrbfCodes.Primitive);
            w.Write(ContainerArrayTypeName);
            // Completes the type of _items. The list is a system class, so no library id of its
            // own follows the two primitive codes.
            w.Write(LibraryId);
            w.Write(NrbfCodes.Int32);
            w.Write(NrbfCodes.Int32);

            // The item array needs an id apart from the list's, hence a separate object as key.
            // Its elements are written when the queue reaches it.
            WriteReference(new ItemArray(list));
            w.Write(list.Count);
            w.Write(listVersion);
        }

        private void WriteContainer(SavedDataContainer container)
        {
            int id = ids[container];
            if (containerMetadataId == 0)
            {
                containerMetadataId = id;
                w.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
                w.Write(id);
                w.Write(ContainerTypeName);
                w.Write(ContainerMembers.Length);
                foreach (var name in ContainerMembers) w.Write(name);
                w.Write(NrbfCodes.Primitive);
                // A string needs no further detail, so only the codes for hash and restored
                // follow.
                w.Write(NrbfCodes.String);
                w.Write(NrbfCodes.Primitive);
                w.Write(NrbfCodes.Int32);
                w.Write(NrbfCodes.Boolean);
                w.Write(LibraryId);
            }
            else
            {
                w.Write((byte)SerializationRecordType.ClassWithId);
                w.Write(id);
                w.Write(containerMetadataId);
            }

            w.Write(container.Hash);
            if (container.Json == null)
            {
                w.Write((byte)SerializationRecordType.ObjectNull);
            }
            else
            {
                w.Write((byte)SerializationRecordType.BinaryObjectString);
                // Texts take ids from the same counter to keep ids unique, but nothing refers back
                // to them: equal texts are written in full again.
                w.Write(nextId++);
                w.Write(container.Json);
            }
            w.Write(container.Restored);
        }
    }

    /// <summary>Maps decoded records onto the game's types; anything not of our layout is refused.</summary>
    private sealed class RecordMapper(int payloadLength)
    {
        /// <summary>
        /// One object for each record id, so array and list share their containers after reading as
        /// they did when written.
        /// </summary>
        private readonly Dictionary<SerializationRecordId, SavedDataContainer> containers = new();

        public GlobalSave MapRoot(SerializationRecord root)
        {
            if (root is not ClassRecord record || record.TypeName.FullName != GlobalSaveTypeName)
                throw new InvalidDataException("The root record is not a " + GlobalSaveTypeName + ".");
            // Checks only that the names exist. A member of the wrong type makes its getter below
            // throw, which Decode turns into an error.
            RequireMembers(record, GlobalSaveMembers);

            var array = MapContainers(record.GetArrayRecord("saveObjects"), "saveObjects", out int arrayLength);
            // The count leaves out trailing nulls, so 4 containers in an array of length 5 are
            // refused; only the list may have spare room.
            if (array != null && array.Count != arrayLength)
                throw new InvalidDataException("saveObjects holds an empty element.");

            List<SavedDataContainer>? list = null;
            int listVersion = 0;
            var listRecord = record.GetClassRecord("saveObjectsList");
            // A null list is accepted and becomes an empty one in the GlobalSave constructor.
            if (listRecord != null) list = MapList(listRecord, out listVersion);

            float gameTime = record.GetSingle("gameTime");
            DateTime lastExitTime = record.GetDateTime("lastExitTime");
            float lastFlushTime = record.GetSingle("lastFlushTime");
            float time = record.GetSingle("time");

            return new GlobalSave(array?.ToArray(), list, gameTime, lastExitTime, lastFlushTime, time, listVersion);
        }

        private List<SavedDataContainer> MapList(ClassRecord record, out int version)
        {
            var type = record.TypeName;
            if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != ListTypeName ||
                type.GetGenericArguments().Length != 1 || type.GetGenericArguments()[0].FullName != ContainerTypeName)
                throw new InvalidDataException("saveObjectsList is a " + type.FullName + ", not a list of containers.");
            RequireMembers(record, ListMembers);

            var items = MapContainers(record.GetArrayRecord("_items"), "_items", out int capacity)
                ?? throw new InvalidDataException("saveObjectsList has no item array.");
            int size = record.GetInt32("_size");
            version = record.GetInt32("_version");
            // the items come first and the spare capacity after them is empty
            if (size < 0 || size != items.Count)
                throw new InvalidDataException("saveObjectsList counts " + size + " items but holds " + items.Count + ".");

            // Restores the stored capacity, so encoding this record again writes the same number
            // of spare nulls.
            var list = new List<SavedDataContainer>(capacity);
            list.AddRange(items);
            return list;
        }

        /// <summary>The leading non-empty elements of an array of containers; an element after an empty one is refused.</summary>
        private List<SavedDataContainer>? MapContainers(ArrayRecord? record, string member, out int length)
        {
            length = 0;
            if (record == null) return null;
            if (record is not SZArrayRecord<SerializationRecord> array)
                throw new InvalidDataException(member + " is not a single-dimension array of records.");
            // an array may claim any length with a few bytes of null runs; ours never exceed the file's size
            if (array.Length > payloadLength)
                throw new InvalidDataException(member + " claims " + array.Length + " elements.");

            length = array.Length;
            var elements = array.GetArray();
            var result = new List<SavedDataContainer>(elements.Length);
            // A, B, null, null gives two containers and length 4; A, null, B throws.
            bool ended = false;
            for (int i = 0; i < elements.Length; i++)
            {
                var element = elements[i];
                if (element == null)
                {
                    ended = true;
                    continue;
                }
                if (ended) throw new InvalidDataException(member + " has an element after an empty one.");
                result.Add(MapContainer(element, member));
            }
            return result;
        }

        private SavedDataContainer MapContainer(SerializationRecord element, string member)
        {
            if (element is not ClassRecord record || record.TypeName.FullName != ContainerTypeName)
                throw new InvalidDataException(member + " holds a " + element.TypeName.FullName + ", not a container.");
            // A record met again, as when the list repeats the array's containers, returns the
            // object built and checked the first time.
            if (containers.TryGetValue(record.Id, out var known)) return known;

            RequireMembers(record, ContainerMembers);
            var container = new SavedDataContainer(record.GetInt32("hash"), record.GetString("json"), record.GetBoolean("restored"));
            containers.Add(record.Id, container);
            return container;
        }

        private static void RequireMembers(ClassRecord record, string[] names)
        {
            foreach (var name in names)
                if (!record.HasMember(name))
                    throw new InvalidDataException(record.TypeName.FullName + " has no member " + name + ".");
        }
    }

    /// <summary>Stands for the list's internal item array, which is an object of its own in the stream.</summary>
    private sealed class ItemArray(List<SavedDataContainer> list)
    {
        public readonly List<SavedDataContainer> List = list;
    }
}
