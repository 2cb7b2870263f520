using BenchmarkDotNet.Attributes;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Bench;

/// <summary>A busy frame of saves: a thousand writes, then the end-of-frame flush to a real file.</summary>
[SimpleJob(warmupCount: 3, iterationCount: 15)]
[MedianColumn]
[MemoryDiagnoser]
public class SettingsStoreBench
{
    private const int Writes = 1000;
    private readonly string[] keys = Enumerable.Range(0, Writes).Select(i => "StatusOfLevel" + i).ToArray();
    private string folder = "";
    private SettingsStore store = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "brawnfield-bench-" + Guid.NewGuid().ToString("N"));
        store = SettingsStore.Open(folder, _ => { });
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void ThousandWritesThenFlush()
    {
        // A new value each round, so every write is a real change and the flush really writes.
        round++;
        for (var i = 0; i < keys.Length; i++)
            store.SetInt(keys[i], round + i);
        store.Flush();
    }
}
