using BenchmarkDotNet.Attributes;
using Brawnfield.Game.Content.Art;

namespace Brawnfield.Bench;

/// <summary>Drawing the whole art library at start-up must stay well under a second.</summary>
[MemoryDiagnoser]
public class ArtLibraryBench
{
    [Benchmark]
    public int DrawAllParallel()
    {
        var art = new ArtLibrary();
        art.DrawAll(parallel: true);
        return art.Names.Count;
    }

    [Benchmark]
    public int DrawAllSerial()
    {
        var art = new ArtLibrary();
        art.DrawAll(parallel: false);
        return art.Names.Count;
    }

    [Benchmark]
    public int OneCharacter() => new ArtLibrary().Get(ArtNames.Character(7, ArtNames.Idle)).Frames.Count;
}
