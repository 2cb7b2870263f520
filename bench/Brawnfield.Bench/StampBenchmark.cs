using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brawnfield.Platform.Breakable;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Bench;

/// <summary>
/// One explosion-sized stamp (1 unit across, 80 pixels) into a fresh 512 × 512 breakable sprite, with its collider
/// rebuild. Each measured stamp starts from the whole picture, at the next of a ring of places.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class StampBenchmark
{
    private BreakableSprite ground = null!;
    private Rgba[] pristine = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        ground = LevelScene.Build().Ground;
        pristine = (Rgba[])ground.Picture!.Pixels.Clone();
    }

    [IterationSetup]
    public void Restore()
    {
        Array.Copy(pristine, ground.Picture!.Pixels, pristine.Length);
        ground.ResetPicture();
    }

    [Benchmark]
    public bool Stamp()
    {
        next = (next + 1) % 16;
        var angle = next * MathF.PI / 8;
        var place = new Vector2(MathF.Cos(angle) * 2f, -3.2f + MathF.Sin(angle) * 2f);
        return ground.StampAt(place, null, new Vector2(1f, 1f), next * 22.5f, 1f);
    }
}
