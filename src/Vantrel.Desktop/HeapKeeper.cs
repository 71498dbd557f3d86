using System.Runtime;

namespace Vantrel.Desktop;

/// <summary>
/// Keeps a long desktop session's memory flat. The few bytes of garbage a frame leaves are never reclaimed on
/// their own for a long time: the collector's first-generation budget here is larger than the whole heap, so the
/// garbage of start-up and of every frame piles up and the process grows minute by minute. Once start-up is over
/// its garbage is collected and the heap compacted; after that a young-generation collection at a steady pace
/// (cheap: almost nothing survives a frame) keeps the heap where it is.
/// </summary>
public sealed class HeapKeeper
{
    /// <summary>Real seconds between young-generation collections during play.</summary>
    public const float CollectEvery = 20f;

    private float sinceCollect;
    private bool startUpCollected;

    /// <summary>Collections run so far, for the allocation report.</summary>
    public int Collections { get; private set; }

    /// <param name="loading">start-up or a scene is still loading; nothing is collected until it is over</param>
    public void Frame(float realDelta, bool loading)
    {
        if (loading) return;
        if (!startUpCollected)
        {
            startUpCollected = true;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            Collections++;
            sinceCollect = 0f;
            return;
        }
        sinceCollect += realDelta;
        if (sinceCollect < CollectEvery) return;
        sinceCollect = 0f;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Collections++;
    }
}
