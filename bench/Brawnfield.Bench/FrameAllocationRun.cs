using System.Diagnostics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Bench;

/// <summary>
/// A level played by its shipped solution, measured frame by frame: the bytes the update and the draw (into a
/// renderer that only counts calls) allocate on this thread, and their CPU time. The first frames of the attempt
/// are left out as the level settles in. Prints the median, p99 and worst of each, and how many frames allocate
/// 1 KB or more. Run with <c>frames [level]</c>.
/// </summary>
internal static class FrameAllocationRun
{
    private const int SettlingFrames = 10;
    private const int SteadyLimit = 1024;

    public static void Run(int level)
    {
        var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "levels", "solutions", $"{level}.json"));
        if (!script.Succeeded)
            throw new InvalidOperationException(script.Describe());
        // One unmeasured attempt warms the JIT.
        Measure(level, script.Value!);
        var frames = Measure(level, script.Value!);
        Console.WriteLine($"level {level}: {frames.Count} frames measured after the first {SettlingFrames}");
        Print("update bytes", frames.Select(f => (double)f.UpdateBytes).ToList(), "F0");
        Print("draw bytes", frames.Select(f => (double)f.DrawBytes).ToList(), "F0");
        Print("frame bytes", frames.Select(f => (double)(f.UpdateBytes + f.DrawBytes)).ToList(), "F0");
        Print("update ms", frames.Select(f => f.UpdateMs).ToList(), "F3");
        Print("draw ms", frames.Select(f => f.DrawMs).ToList(), "F3");
        var heavy = frames.Count(f => f.UpdateBytes + f.DrawBytes >= SteadyLimit);
        Console.WriteLine($"frames allocating {SteadyLimit} bytes or more: {heavy} of {frames.Count}");
    }

    private static List<Frame> Measure(int level, InputScript script)
    {
        var player = new LevelPlayer(level);
        var drawer = new SceneDrawer();
        var renderer = new RecordingRenderer { CountOnly = true };
        var frames = new List<Frame>(LevelPlayer.DefaultFrameLimit);
        while (player.Engine.Time.FrameCount < LevelPlayer.DefaultFrameLimit && player.Decision() == null)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            player.Step(script);
            var updated = Stopwatch.GetTimestamp();
            var afterUpdate = GC.GetAllocatedBytesForCurrentThread();
            renderer.Clear();
            drawer.Draw(player.Engine, renderer);
            var drawn = Stopwatch.GetTimestamp();
            var afterDraw = GC.GetAllocatedBytesForCurrentThread();
            if (player.Engine.Time.FrameCount > SettlingFrames)
            {
                frames.Add(new Frame(afterUpdate - before, afterDraw - afterUpdate,
                    Stopwatch.GetElapsedTime(started, updated).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(updated, drawn).TotalMilliseconds));
            }
        }
        return frames;
    }

    private static void Print(string what, List<double> values, string format)
    {
        values.Sort();
        Console.WriteLine(
            $"{what}: median {values[values.Count / 2].ToString(format)}, " +
            $"p99 {values[(int)Math.Ceiling(values.Count * 0.99) - 1].ToString(format)}, max {values[^1].ToString(format)}");
    }

    private readonly record struct Frame(long UpdateBytes, long DrawBytes, double UpdateMs, double DrawMs);
}
