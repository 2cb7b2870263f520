/*
 * Chooses by the first argument: "carves", "frames" and "replays" start hand-timed runs and
 * return, and anything else goes on to BenchmarkDotNet with its arguments untouched.
 */
using BenchmarkDotNet.Running;

namespace Brawnfield.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "carves")
        {
            // A missing or unreadable number falls back to the default, so "carves x" measures 5
            // runs.
            CarveRun.Run(args.Length > 1 && int.TryParse(args[1], out var runs) ? runs : 5);
            return;
        }
        if (args.Length > 0 && args[0] == "frames")
        {
            FrameAllocationRun.Run(args.Length > 1 && int.TryParse(args[1], out var level) ? level : 10);
            return;
        }
        if (args.Length > 0 && args[0] == "replays")
        {
            ReplayRun.Run(args.Length > 1 && int.TryParse(args[1], out var passes) ? passes : 3);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
