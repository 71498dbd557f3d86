namespace Vantrel;

/// <summary>The persistent state of one subsystem, kept in the save as JSON under the hash of its unique name.</summary>
internal interface ISaveObject
{
    /// <summary>Called right before the object is turned into JSON, to copy run-time state into stored fields.</summary>
    void Flush();
}
