/*
 * Keeps one flag per special tile type: UITileIntroPopUp asks HasSeen before queuing a tile, calls
 * MarkSeen as it shows it, and then requests the save itself.
 */
namespace Vantrel;

/// <summary>Which special tiles the player has been shown (save object "tileIntro"): each first look comes once.</summary>
internal sealed class TileIntroSave : ISaveObject
{
    public const string Name = "tileIntro";

    public bool Unknown;
    public bool Crate;
    public bool Ice;
    public bool Link;

    /// <summary>
    /// A type without an arm here counts as seen, so None never queues a popup.
    /// </summary>
    public bool HasSeen(TileEffectType type) => type switch
    {
        TileEffectType.Unknown => Unknown,
        TileEffectType.Crate => Crate,
        TileEffectType.Ice => Ice,
        TileEffectType.Link => Link,
        _ => true,
    };

    public void MarkSeen(TileEffectType type)
    {
        switch (type)
        {
            case TileEffectType.Unknown: Unknown = true; break;
            case TileEffectType.Crate: Crate = true; break;
            case TileEffectType.Ice: Ice = true; break;
            case TileEffectType.Link: Link = true; break;
        }
    }

    public void Flush() { }
}
