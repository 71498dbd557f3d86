namespace Vantrel;

/// <summary>Puts the bytes of a save under a plain file name in the persistent data folder; false when it failed.</summary>
internal interface ISaveFileWriter
{
    bool Write(string fileName, byte[] bytes);
}
