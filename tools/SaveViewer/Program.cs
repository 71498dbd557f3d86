/*
 * Reads the one file named on the command line, decodes it with SaveFileCodec and prints the
 * result without writing anything back. Bad arguments and damaged data end the run early, so the
 * printing below works on a decoded save. Container keys are hashes, which KnownNames turns back
 * into names by hashing a fixed list.
 */
using System.Buffers.Binary;
using System.Globalization;
using Vantrel;

// Prints what a save file holds: the stream header, the root figures and every container's key and text.
// Exit codes: 0 readable, 1 damaged, 2 no such file or bad arguments.

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveViewer PATH");
    return 2;
}

string path = args[0];
// File.Exists is also false for a directory, so that ends here with code 2 as well.
if (!File.Exists(path))
{
    Console.Error.WriteLine("no file at " + path);
    return 2;
}

var bytes = File.ReadAllBytes(path);
// Keeps the decimal point and date layout the same whatever the machine's regional settings.
var inv = CultureInfo.InvariantCulture;
Console.WriteLine("File: " + Path.GetFullPath(path) + " (" + bytes.Length + " bytes)");

var save = SaveFileCodec.Decode(bytes, out string? error);
// Leaving here also keeps the header reads below, which reach to byte 17, away from data the
// decoder rejected.
if (save == null)
{
    Console.WriteLine("DAMAGED: this is not a readable save file: " + error);
    Console.WriteLine("The game would log an error and start with an empty save, replacing this file at its next write.");
    return 1;
}

// the decoder has already checked the header record; these are its figures
Console.WriteLine("Header: root id " + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1)) +
    ", header id " + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(5)) +
    ", format " + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(9)) + "." + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(13)));

// A null array is shown as zero containers.
var containers = save.SavedContainers ?? [];
Console.WriteLine("Containers: " + containers.Count + " (list: " + save.Containers.Count + " items, capacity " + save.ListCapacity +
    ", version " + save.ListVersion + (SameContainers(containers, save.Containers) ? ", same objects as the array)" : ", NOT the array's objects)"));
Console.WriteLine("Game time: " + save.StoredGameTime.ToString("0.###", inv) + " s");
Console.WriteLine("Last exit time: " + save.LastExitTime.ToString("yyyy-MM-dd HH:mm:ss.fffffff", inv) + " (" + save.LastExitTime.Kind + ")");
Console.WriteLine("Last flush time: " + save.LastFlushTime.ToString("0.###", inv) + " s");
Console.WriteLine("Time: " + save.Time.ToString("0.###", inv) + " s");

var known = KnownNames();
for (int i = 0; i < containers.Count; i++)
{
    var c = containers[i];
    // A key that matches no listed name is still printed, just without one.
    string name = known.TryGetValue(c.Hash, out var n) ? " \"" + n + "\"" : string.Empty;
    Console.WriteLine();
    Console.WriteLine("[" + (i + 1) + "] key " + c.Hash + name + (c.Restored ? ", used in its run" : ", carried from an earlier run"));
    // Only null gives the placeholder; an empty string prints as a blank line.
    Console.WriteLine(c.Json ?? "(no text)");
}
return 0;

static bool SameContainers(IReadOnlyList<SavedDataContainer> array, IReadOnlyList<SavedDataContainer> list)
{
    // Equal counts must come first, since the loop indexes both lists by the length of one.
    if (array.Count != list.Count) return false;
    for (int i = 0; i < array.Count; i++)
        if (!ReferenceEquals(array[i], list[i])) return false;
    // Identity is compared, not content: two containers with equal key and text but separate
    // objects make the result false.
    return true;
}

// the fixed unique names of the game's save objects, so a key can be shown with its name
static Dictionary<int, string> KnownNames()
{
    string[] names =
    [
        "level", "Lives", "powerUp_Undo", "powerUp_Shuffle", "powerUp_Hint", "powerUp_ExtraSlot", "TUTORIAL:FirstLevel",
        "audio", "currency:0", "haptic", "advertisement_forced_ad", "Skin Controller Save",
    ];
    var map = new Dictionary<int, string>();
    // The names must be spelled exactly as they were when hashed, or the lookup misses. If two
    // names share a hash, TryAdd keeps the first instead of throwing.
    foreach (var name in names) map.TryAdd(SaveController.GetHash(name), name);
    return map;
}
