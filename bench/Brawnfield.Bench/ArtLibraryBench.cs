using BenchmarkDotNet.Attributes;
using Brawnfield.Game.Content.Art;

namespace Brawnfield.Bench;

/// <summary>
/// Painting the whole art library (a first start, behind the first frame), reading it back from a warm cache
/// (every later start), and what a headless run pays: entries asked for, nothing painted.
/// </summary>
[MemoryDiagnoser]
public class ArtLibraryBench
{
    private readonly string cacheFolder = Path.Combine(Path.GetTempPath(), "brawnfield-bench-art-" + Environment.ProcessId);

    [GlobalSetup(Target = nameof(DrawAllFromWarmCache))]
    public void WarmCache() => new ArtLibrary(new ArtCache(cacheFolder)).DrawAll(parallel: true);

    [GlobalCleanup(Target = nameof(DrawAllFromWarmCache))]
    public void RemoveCache() => Directory.Delete(cacheFolder, recursive: true);

    [Benchmark]
    public int DrawAllParallel()
    {
        var art = new ArtLibrary();
        art.DrawAll(parallel: true);
        return art.Pictures.Painted;
    }

    [Benchmark]
    public int DrawAllSerial()
    {
        var art = new ArtLibrary();
        art.DrawAll(parallel: false);
        return art.Pictures.Painted;
    }

    [Benchmark]
    public int DrawAllFromWarmCache()
    {
        var art = new ArtLibrary(new ArtCache(cacheFolder));
        art.DrawAll(parallel: true);
        return art.Pictures.Painted;
    }

    [Benchmark]
    public float EveryEntryWithoutPixels()
    {
        var art = new ArtLibrary();
        var width = 0f;
        foreach (var name in art.Names)
            width += art.Get(name).SizeInUnits.X;
        return width;
    }

    [Benchmark]
    public int OneCharacter() => new ArtLibrary().Get(ArtNames.Character(7, ArtNames.Idle)).Frames.Sum(f => f.Pixels.Length);
}
