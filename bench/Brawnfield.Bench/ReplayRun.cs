using System.Diagnostics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;

namespace Brawnfield.Bench;

/// <summary>
/// Every shipped solution played headless, one after the other on one thread, as a player's attempt runs: the game
/// time simulated against the wall time it took. One unmeasured pass warms the JIT; then each pass prints its speed
/// as a multiple of real time, and the median of the passes. Run with <c>replays [passes]</c>.
/// </summary>
internal static class ReplayRun
{
    public static void Run(int passes)
    {
        var scripts = new List<(int Level, InputScript Script)>();
        for (var level = 1; level <= GAME.LEVEL; level++)
        {
            var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "levels", "solutions", $"{level}.json"));
            if (!script.Succeeded)
                throw new InvalidOperationException(script.Describe());
            scripts.Add((level, script.Value!));
        }
        Pass(scripts);
        var speeds = new List<double>();
        for (var pass = 0; pass < passes; pass++)
        {
            var (frames, seconds) = Pass(scripts);
            var speed = frames / 60.0 / seconds;
            speeds.Add(speed);
            Console.WriteLine($"pass {pass + 1}: {frames} frames ({frames / 60.0:F1} s of play) in {seconds:F2} s: {speed:F0}x real time");
        }
        speeds.Sort();
        Console.WriteLine($"median of {passes} passes: {speeds[speeds.Count / 2]:F0}x real time");
    }

    private static (long Frames, double Seconds) Pass(List<(int Level, InputScript Script)> scripts)
    {
        long frames = 0;
        var started = Stopwatch.GetTimestamp();
        foreach (var (level, script) in scripts)
        {
            var player = new LevelPlayer(level);
            var result = player.Play(script);
            if (!result.Win)
                throw new InvalidOperationException($"level {level}'s solution did not win: {result}");
            frames += player.Frames;
            player.Engine.Shutdown();
        }
        return (frames, Stopwatch.GetElapsedTime(started).TotalSeconds);
    }
}
