using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// What one change to a large store costs the frame that makes it. "change, wait for the disk"
/// is a change followed by waiting for its save, the same serialising, flushing, backup and
/// rename a frame used to wait for when every change was saved on the spot; "change" is what the
/// frame pays now that a background writer saves it.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string folder;
    private KeyValueStore store;
    private int counter;

    [Params(100_000)]
    public int Keys;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "egg-store-bench-" + Guid.NewGuid().ToString("N"));
        store = new KeyValueStore(folder, _ => { });
        store.Batch(() =>
        {
            for (int i = 0; i < Keys; i++) store.SetInt("LEVEL_SCORES" + i, i);
        });
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "change, wait for the disk")]
    public void ChangeAndWait()
    {
        store.SetInt("coins", ++counter);
        store.Flush();
    }

    [Benchmark(Description = "change")]
    public void Change() => store.SetInt("coins", ++counter);
}
