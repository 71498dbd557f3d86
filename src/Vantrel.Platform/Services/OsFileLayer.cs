namespace Vantrel.Platform;

/// <summary>The system's own files.</summary>
internal sealed class OsFileLayer : IFileLayer
{
    internal static readonly OsFileLayer Instance = new();

    private OsFileLayer() { }

    public bool Exists(string path) => File.Exists(path);

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    public void Write(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        // unbuffered: the bytes go in one write, and a buffer of the stream's own would be 4 KB made per save
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        f.Write(bytes);
        f.Flush(flushToDisk);
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public string[] FileNames(string folder)
    {
        var paths = Directory.GetFiles(folder);
        for (int i = 0; i < paths.Length; i++) paths[i] = Path.GetFileName(paths[i]);
        return paths;
    }

    public bool FlushFolder(string folder) => FolderSync.Flush(folder);
}
