namespace Vantrel.Platform;

/// <summary>
/// The file operations the data folder is kept with, each one step a power cut can fall between. The system's own
/// files by default; tests put in a disk that records every step and can replay a cut after any of them.
/// </summary>
public interface IFileLayer
{
    bool Exists(string path);

    /// <summary>The file opened for reading; throws IOException when it can't be.</summary>
    Stream OpenRead(string path);

    /// <summary>Creates or truncates the file and writes the bytes; with <paramref name="flushToDisk"/> they are on the disk when this returns.</summary>
    void Write(string path, ReadOnlySpan<byte> bytes, bool flushToDisk);

    /// <summary>Replaces <paramref name="to"/> by <paramref name="from"/> in one step.</summary>
    void Move(string from, string to);

    void Delete(string path);

    /// <summary>The names of the files in the folder.</summary>
    string[] FileNames(string folder);

    /// <summary>Makes the folder's names (made, moved, deleted) last through a power cut; false when it could not.</summary>
    bool FlushFolder(string folder);
}
