/*
 * Lets callers identify and unlock a skin without its data class; Initialise receives the database
 * that owns it.
 */
namespace Vantrel;

/// <summary>One skin of some kind.</summary>
internal interface ISkinData
{
    string ID { get; }
    int Hash { get; }
    bool IsUnlocked { get; }
    AbstractSkinDatabase? SkinsProvider { get; }
    void Initialise(AbstractSkinDatabase provider);
    void Unlock();
}
