/*
 * Lets code handle a skin without knowing its class; Initialise receives the database it belongs
 * to.
 */
namespace Vantrel;

/// <summary>One skin of some kind.</summary>
public interface ISkinData
{
    string ID { get; }
    int Hash { get; }
    bool IsUnlocked { get; }
    AbstractSkinDatabase? SkinsProvider { get; }
    void Initialise(AbstractSkinDatabase provider);
    void Unlock();
}
