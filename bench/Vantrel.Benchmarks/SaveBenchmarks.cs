using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// A save of 30 containers of typical size: the main thread's part of a write (flush of every object to JSON
/// and the detached snapshot), the worker's encoding, and whole writes with the atomic replace on disk.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SaveBenchmarks
{
    private string folder = null!;
    private GlobalSave save = null!;
    private GlobalSave snapshot = null!;
    private byte[] file = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "vantrel-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        GameStatics.UnloadAll();
        _ = new HeadlessHost(dataPath: folder);
        SaveController.InitClear(0f);

        save = new GlobalSave();
        save.Init(0f);
        Fill(new RecordSource(save));
        Fill(new ControllerSource());
        SaveController.Save(true, false);

        snapshot = save.Snapshot();
        file = File.ReadAllBytes(Path.Combine(folder, "save"));
        if (save.Containers.Count != 30) throw new InvalidOperationException("expected 30 containers, got " + save.Containers.Count);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.UnloadAll();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>What the main thread does for a write before the worker starts.</summary>
    [Benchmark]
    public object MainThreadFlushAndSnapshot()
    {
        save.Flush(true);
        return save.Snapshot();
    }

    /// <summary>The worker's encoding of the snapshot into the stream.</summary>
    [Benchmark]
    public byte[] EncodeSnapshot() => SaveFileCodec.Encode(snapshot);

    /// <summary>A whole write through the worker thread, waited for: flush, snapshot, thread, encoding, atomic replace.</summary>
    [Benchmark]
    public void SaveOnWorkerAndWait()
    {
        SaveController.Save(true, true);
        SaveController.WaitForPendingWrites();
    }

    /// <summary>Reading the file back as the next start does.</summary>
    [Benchmark]
    public object? Decode() => SaveFileCodec.Decode(file, out _);

    /// <summary>The game's mix: level, lives, four power-up stocks, tutorial, volumes, coins, switches, store rewards and timers, skins.</summary>
    private static void Fill(ISource source)
    {
        source.Get<BenchLevelSave>("level");
        source.Get<BenchLivesSave>("Lives");
        foreach (var pu in new[] { "Undo", "Shuffle", "Hint", "ExtraSlot" }) source.Get<SimpleIntSave>("powerUp_" + pu).Value = 3;
        source.Get<BenchTutorialSave>("TUTORIAL:FirstLevel");
        source.Get<BenchAudioSave>("audio");
        source.Get<SimpleIntSave>("currency:0").Value = 1250;
        source.Get<SimpleBoolSave>("haptic").Value = true;
        source.Get<SimpleBoolSave>("advertisement_forced_ad").Value = true;
        for (int i = 0; i < 6; i++) source.Get<SimpleBoolSave>("CurrencyProduct_reward" + i);
        for (int i = 0; i < 3; i++) source.Get<SimpleLongSave>("TimerProduct_timer" + i).Value = DateTime.Now.ToBinary();
        for (int i = 0; i < 8; i++) source.Get<SimpleBoolSave>("skin_" + i).Value = i < 2;
        source.Get<BenchSkinsSave>("Skin Controller Save");
        source.Get<SimpleStringSave>("skin_global").Value = "skin_1";
    }

    private interface ISource
    {
        T Get<T>(string name) where T : class, ISaveObject, new();
    }

    private sealed class RecordSource(GlobalSave save) : ISource
    {
        public T Get<T>(string name) where T : class, ISaveObject, new() => save.GetSaveObject<T>(name)!;
    }

    private sealed class ControllerSource : ISource
    {
        public T Get<T>(string name) where T : class, ISaveObject, new() => SaveController.GetSaveObject<T>(name)!;
    }
}

public sealed class BenchLevelSave : ISaveObject
{
    public int MaxReachedLevelIndex = 37;
    public int RealLevelIndex = 37;
    public int DisplayLevelIndex = 37;
    public bool IsPlayingRandomLevel;
    public int LastPlayerLevelIndex = 36;

    public void Flush() { }
}

public sealed class BenchLivesSave : ISaveObject
{
    public int livesCount = 4;
    public bool infiniteLives;
    public long dateBinary;
    [Stored] private bool firstTime = true;
    public DateTime date = DateTime.Now;

    public bool FirstTime => firstTime;

    public void Flush() => dateBinary = date.ToBinary();
}

public sealed class BenchTutorialSave : ISaveObject
{
    public bool isActive;
    public bool isFinished = true;
    public int progress = 5;

    public void Flush() { }
}

public sealed class BenchVolume
{
    public int AudioType;
    public float Volume;
}

public sealed class BenchAudioSave : ISaveObject
{
    public BenchVolume[]? VolumeDatas;

    public void Flush() => VolumeDatas = [new BenchVolume { AudioType = 0, Volume = 0.6f }, new BenchVolume { AudioType = 1, Volume = 1f }];
}

public sealed class BenchSkinsSave : ISaveObject
{
    [Stored] private int[] selectedSkins = [1, 0, 3];

    public int Count => selectedSkins.Length;

    public void Flush() { }
}
