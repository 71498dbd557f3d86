namespace Vantrel.Tests.Save;

/// <summary>
/// A disk in memory that records every step the game takes on it (write, flush, rename, delete, folder flush) and
/// tells what a power cut after any number of those steps could leave behind: file contents not yet flushed are
/// kept, lost or torn, and names not yet in the folder's record come back in any combination. It can also fail a
/// chosen step, as a full disk or a pulled card does.
/// </summary>
public sealed class PowerCutDisk : IFileLayer
{
    public enum Kind { Write, Flush, Move, Delete, FlushFolder }

    public sealed record Step(Kind Kind, string Path, string? To = null, byte[]? Bytes = null)
    {
        public override string ToString() => Kind + " " + System.IO.Path.GetFileName(Path) + (To != null ? " -> " + System.IO.Path.GetFileName(To) : "");
    }

    private readonly object gate = new();
    private readonly Dictionary<string, byte[]> start;
    private readonly Dictionary<string, byte[]> live;
    private readonly List<Step> steps = new();

    /// <summary>A disk holding these files, every one of them safely on it.</summary>
    public PowerCutDisk(IReadOnlyDictionary<string, byte[]>? files = null)
    {
        start = files != null ? new Dictionary<string, byte[]>(files) : new Dictionary<string, byte[]>();
        live = new Dictionary<string, byte[]>(start);
    }

    /// <summary>The step (counted from 0) that fails with an IOException, and every one after it; -1 for none.</summary>
    public int FailFrom { get; set; } = -1;

    /// <summary>With <see cref="FailFrom"/>: only that one step fails, the ones after it go through.</summary>
    public bool FailOnlyOnce { get; set; }

    /// <summary>Every delete fails (a file held open elsewhere, a read-only entry), whatever else goes through.</summary>
    public bool FailDeletes { get; set; }

    private int attempts;

    public IReadOnlyList<Step> Steps
    {
        get { lock (gate) return steps.ToArray(); }
    }

    public byte[]? this[string path]
    {
        get { lock (gate) return live.TryGetValue(path, out var b) ? b : null; }
    }

    public bool Exists(string path)
    {
        lock (gate) return live.ContainsKey(path);
    }

    public Stream OpenRead(string path)
    {
        lock (gate)
        {
            if (!live.TryGetValue(path, out var bytes)) throw new FileNotFoundException("no such file", path);
            return new MemoryStream(bytes, writable: false);
        }
    }

    public void Write(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        lock (gate)
        {
            Record(new Step(Kind.Write, path, Bytes: bytes.ToArray()));
            live[path] = bytes.ToArray();
            if (flushToDisk) Record(new Step(Kind.Flush, path));
        }
    }

    public void Move(string from, string to)
    {
        lock (gate)
        {
            if (!live.TryGetValue(from, out var bytes)) throw new FileNotFoundException("no such file", from);
            Record(new Step(Kind.Move, from, to));
            live.Remove(from);
            live[to] = bytes;
        }
    }

    public void Delete(string path)
    {
        lock (gate)
        {
            Record(new Step(Kind.Delete, path));
            live.Remove(path);
        }
    }

    public string[] FileNames(string folder)
    {
        lock (gate) return live.Keys.Where(p => System.IO.Path.GetDirectoryName(p) == folder).Select(System.IO.Path.GetFileName).ToArray()!;
    }

    public bool FlushFolder(string folder)
    {
        lock (gate) Record(new Step(Kind.FlushFolder, folder));
        return true;
    }

    /// <summary>What a killed process leaves after the first <paramref name="stepCount"/> steps: all of them, the system still running.</summary>
    public Dictionary<string, byte[]> LiveAfter(int stepCount)
    {
        Step[] done;
        lock (gate) done = steps.Take(stepCount).ToArray();
        var files = new Dictionary<string, byte[]>(start);
        foreach (var step in done)
        {
            if (step.Kind == Kind.Write) files[step.Path] = step.Bytes!;
            else if (step.Kind == Kind.Move)
            {
                files[step.To!] = files[step.Path];
                files.Remove(step.Path);
            }
            else if (step.Kind == Kind.Delete) files.Remove(step.Path);
        }
        return files;
    }

    /// <summary>Every distinct set of files a power cut right after the first <paramref name="stepCount"/> steps could leave.</summary>
    public List<Dictionary<string, byte[]>> StatesAfterCut(int stepCount)
    {
        Step[] done;
        lock (gate) done = steps.Take(stepCount).ToArray();

        // files as the system keeps them: what is on the disk for sure, and what is only in its memory
        var onDisk = start.ToDictionary(kv => kv.Key, kv => new Node(kv.Value));
        var inMemory = new Dictionary<string, Node>(onDisk);
        var unrecorded = new List<(Kind kind, string path, string? to, Node? node)>();
        foreach (var step in done)
        {
            switch (step.Kind)
            {
                case Kind.Write:
                    if (inMemory.TryGetValue(step.Path, out var existing)) existing.Current = step.Bytes!;
                    else
                    {
                        var made = new Node(Array.Empty<byte>()) { Current = step.Bytes! };
                        inMemory[step.Path] = made;
                        unrecorded.Add((Kind.Write, step.Path, null, made));
                    }
                    break;
                case Kind.Flush:
                    var flushed = inMemory[step.Path];
                    flushed.Durable = flushed.Current;
                    break;
                case Kind.Move:
                    inMemory[step.To!] = inMemory[step.Path];
                    inMemory.Remove(step.Path);
                    unrecorded.Add((Kind.Move, step.Path, step.To, null));
                    break;
                case Kind.Delete:
                    inMemory.Remove(step.Path);
                    unrecorded.Add((Kind.Delete, step.Path, null, null));
                    break;
                case Kind.FlushFolder:
                    foreach (var op in unrecorded) Apply(onDisk, op);
                    unrecorded.Clear();
                    break;
            }
        }

        var states = new List<Dictionary<string, byte[]>>();
        var seen = new HashSet<string>();
        for (int mask = 0; mask < 1 << unrecorded.Count; mask++)
        {
            var names = new Dictionary<string, Node>(onDisk);
            for (int i = 0; i < unrecorded.Count; i++)
                if ((mask & (1 << i)) != 0) Apply(names, unrecorded[i]);
            foreach (var contents in Contents(names.ToList(), 0))
            {
                string key = string.Join("|", contents.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(kv.Value))));
                if (seen.Add(key)) states.Add(contents);
            }
        }
        return states;
    }

    private void Record(Step step)
    {
        int attempt = attempts++;
        bool fails = (FailFrom >= 0 && (FailOnlyOnce ? attempt == FailFrom : attempt >= FailFrom)) || (FailDeletes && step.Kind == Kind.Delete);
        if (fails) throw new IOException("the disk failed at step " + attempt + " (" + step + ")");
        steps.Add(step);
    }

    private static void Apply(Dictionary<string, Node> names, (Kind kind, string path, string? to, Node? node) op)
    {
        switch (op.kind)
        {
            case Kind.Write:
                names[op.path] = op.node!;
                break;
            case Kind.Move:
                if (names.TryGetValue(op.path, out var moved))
                {
                    names.Remove(op.path);
                    names[op.to!] = moved;
                }
                break;
            case Kind.Delete:
                names.Remove(op.path);
                break;
        }
    }

    // each file whose last bytes were not flushed may hold the old bytes, the new ones, or a torn mix of them
    private static IEnumerable<Dictionary<string, byte[]>> Contents(List<KeyValuePair<string, Node>> files, int index)
    {
        if (index == files.Count)
        {
            yield return new Dictionary<string, byte[]>();
            yield break;
        }
        var (name, node) = (files[index].Key, files[index].Value);
        var choices = new List<byte[]> { node.Durable };
        if (!node.Current.AsSpan().SequenceEqual(node.Durable))
        {
            choices.Add(node.Current);
            choices.Add(node.Current[..(node.Current.Length / 2)]);
            var zeroTail = (byte[])node.Current.Clone();
            Array.Clear(zeroTail, zeroTail.Length / 2, zeroTail.Length - zeroTail.Length / 2);
            choices.Add(zeroTail);
        }
        foreach (var rest in Contents(files, index + 1))
            foreach (var bytes in choices)
            {
                var state = new Dictionary<string, byte[]>(rest) { [name] = bytes };
                yield return state;
            }
    }

    private sealed class Node(byte[] durable)
    {
        public byte[] Durable = durable;
        public byte[] Current = durable;
    }
}
