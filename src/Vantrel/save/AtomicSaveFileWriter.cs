namespace Vantrel;

/// <summary>
/// Writes a temporary file beside the target, flushes it to disk and then replaces the target in one move,
/// so that a crash or power loss mid-write leaves the previous save whole.
/// </summary>
internal sealed class AtomicSaveFileWriter : ISaveFileWriter
{
    public bool Write(string fileName, byte[] bytes) => PersistentFiles.WriteAllBytesAtomic(fileName, bytes);
}
