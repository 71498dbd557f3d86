namespace Vantrel.Tests.Save;

/// <summary>Dies between writing the temporary file and replacing "save": half the bytes reach "save.tmp", nothing else happens.</summary>
public sealed class InterruptedFileWriter : ISaveFileWriter
{
    public int Calls;

    public bool Write(string fileName, byte[] bytes)
    {
        Calls++;
        File.WriteAllBytes(PersistentFiles.PathOf(fileName) + ".tmp", bytes[..(bytes.Length / 2)]);
        return false;
    }
}

/// <summary>Holds the first write inside the writer until released, and records what each write put down, in order.</summary>
public sealed class GatedFileWriter : ISaveFileWriter, IDisposable
{
    private readonly AtomicSaveFileWriter inner = new();
    private readonly ManualResetEventSlim entered = new();
    private readonly ManualResetEventSlim release = new();
    private readonly object gate = new();
    private readonly List<byte[]> written = new();
    private bool first = true;

    public bool Write(string fileName, byte[] bytes)
    {
        bool hold;
        lock (gate)
        {
            hold = first;
            first = false;
        }
        if (hold)
        {
            entered.Set();
            release.Wait();
        }
        lock (gate) written.Add(bytes);
        return inner.Write(fileName, bytes);
    }

    public void WaitUntilHeld() => entered.Wait();

    public void Release() => release.Set();

    public byte[][] Written
    {
        get { lock (gate) return written.ToArray(); }
    }

    public void Dispose()
    {
        release.Set();
        entered.Dispose();
        release.Dispose();
    }
}
