using System.Diagnostics;
using System.Numerics;
using Brawnfield.Platform.Breakable;

namespace Brawnfield.Bench;

/// <summary>
/// A long carving session measured stamp by stamp: 200 round carves of 4 to 32 pixels radius at random places of a
/// 512 × 512 breakable ground, each timed with its collider rebuild. Prints the spread of stamp times, the shapes the
/// collider holds against the start and per tile, the bytes allocated per stamp, and the mean time of the frame
/// after each stamp and of the frames after the last. Run with <c>carves [runs]</c>.
/// </summary>
internal static class CarveRun
{
    private const int SettledFrames = 120;
    private const int Tiles =
        LevelScene.SpriteSize / BreakableSprite.TileSize * (LevelScene.SpriteSize / BreakableSprite.TileSize);

    public const int Carves = 200;

    public static void Run(int runs)
    {
        // One unmeasured session warms the JIT.
        Measure(seed: 1000);
        var results = new List<Result>();
        for (var run = 0; run < runs; run++)
        {
            var result = Measure(seed: run + 1);
            results.Add(result);
            Console.WriteLine(
                $"run {run + 1}: median {result.Median:F3} ms, p99 {result.P99:F3} ms, max {result.Max:F3} ms, " +
                $"shapes {result.StartShapes} -> {result.EndShapes} ({result.ShapeRatio:F2}x, {result.ShapesPerTile:F2} a tile), " +
                $"{result.BytesPerStamp / 1024.0:F1} KB per stamp, " +
                $"frame {result.FrameMs:F3} ms, later frame {result.SettledFrameMs:F3} ms");
        }
        double MedianOf(Func<Result, double> pick) => Median(results.Select(pick).ToList());
        Console.WriteLine(
            $"median of {runs} runs: median {MedianOf(r => r.Median):F3} ms, p99 {MedianOf(r => r.P99):F3} ms, " +
            $"max {MedianOf(r => r.Max):F3} ms, shape ratio {MedianOf(r => r.ShapeRatio):F2}x, " +
            $"{MedianOf(r => r.ShapesPerTile):F2} shapes a tile, " +
            $"{MedianOf(r => r.BytesPerStamp) / 1024.0:F1} KB per stamp, frame {MedianOf(r => r.FrameMs):F3} ms, " +
            $"later frame {MedianOf(r => r.SettledFrameMs):F3} ms");
    }

    private static Result Measure(int seed)
    {
        var (runner, _, ground) = LevelScene.Build();
        var random = new Random(seed);
        var startShapes = ground.ShapeCount;
        var half = LevelScene.SpriteSize / LevelScene.PixelsPerUnit / 2f;
        var centre = ground.Transform.Position;
        var times = new double[Carves];
        long bytes = 0;
        var frameTicks = 0L;
        for (var i = 0; i < Carves; i++)
        {
            var radius = 4f + random.NextSingle() * 28f;
            var place = centre + new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * half;
            var size = new Vector2(2f * radius / LevelScene.PixelsPerUnit);
            var angle = random.NextSingle() * 360f;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            ground.StampAt(place, null, size, angle, 1f);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            // The world steps between stamps, as in play.
            var frameStarted = Stopwatch.GetTimestamp();
            runner.RunFrames(1);
            frameTicks += Stopwatch.GetTimestamp() - frameStarted;
        }
        var settledStarted = Stopwatch.GetTimestamp();
        runner.RunFrames(SettledFrames);
        var settledMs = Stopwatch.GetElapsedTime(settledStarted).TotalMilliseconds / SettledFrames;
        Array.Sort(times);
        return new Result(times[Carves / 2], times[(int)Math.Ceiling(Carves * 0.99) - 1], times[^1], startShapes,
            ground.ShapeCount, (double)bytes / Carves,
            frameTicks * 1000.0 / Stopwatch.Frequency / Carves, settledMs);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }

    private readonly record struct Result(double Median, double P99, double Max, int StartShapes, int EndShapes,
        double BytesPerStamp, double FrameMs, double SettledFrameMs)
    {
        public double ShapeRatio => (double)EndShapes / StartShapes;

        public double ShapesPerTile => (double)EndShapes / Tiles;
    }
}
