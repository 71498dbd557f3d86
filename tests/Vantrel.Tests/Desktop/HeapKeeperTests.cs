using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>The long-session heap keeper: nothing while loading, the start-up garbage once, then a steady pace.</summary>
public class HeapKeeperTests
{
    [Fact]
    public void It_collects_after_loading_and_then_every_interval_of_real_time()
    {
        var keeper = new HeapKeeper();
        int gen2 = GC.CollectionCount(2);
        for (int i = 0; i < 300; i++) keeper.Frame(0.1f, loading: true);
        Assert.Equal(0, keeper.Collections);

        keeper.Frame(0.1f, loading: false);
        Assert.Equal(1, keeper.Collections);
        Assert.True(GC.CollectionCount(2) > gen2, "the start-up garbage was not collected in full");

        int young = GC.CollectionCount(0);
        const float step = 0.25f; // sums exactly, so the frame that crosses the interval is known
        int frames = (int)(HeapKeeper.CollectEvery / step);
        for (int i = 0; i < frames - 1; i++) keeper.Frame(step, loading: false);
        Assert.Equal(1, keeper.Collections);
        keeper.Frame(step, loading: false);
        Assert.Equal(2, keeper.Collections);
        Assert.True(GC.CollectionCount(0) > young);

        // a scene loading later holds the pace back until it is done
        for (int i = 0; i < 2 * frames; i++) keeper.Frame(step, loading: true);
        Assert.Equal(2, keeper.Collections);
    }
}
