using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Settings;
using Xunit.Abstractions;

namespace Brawnfield.Game.Tests.Play;

/// <summary>A thousand level attempts in one process leave nothing behind: each run ends with its engine.</summary>
[Collection(RunsAloneCollection.Name)]
public class EngineSoakTests(ITestOutputHelper output)
{
    private const int Attempts = 1000;
    private const int WarmAttempts = 50;
    private const int FramesPerAttempt = 20;
    private const long AllowedGrowth = 10L * 1024 * 1024;

    // Opening a level takes about 150 ms (its blocks are drawn afresh), so attempts run on several threads at once,
    // each with its own engine, to keep the soak near 20 s.
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Environment.ProcessorCount };

    [Fact]
    public void AThousandAttemptsKeepTheHeapFlat()
    {
        Parallel.For(0, WarmAttempts, Workers, _ => Attempt());
        var heapWhenWarm = HeapAfterFullCollection();

        Parallel.For(WarmAttempts, Attempts, Workers, _ => Attempt());
        var heapAtEnd = HeapAfterFullCollection();
        var growth = heapAtEnd - heapWhenWarm;
        output.WriteLine($"heap after {WarmAttempts} attempts: {heapWhenWarm / 1024} KiB; after {Attempts}: {heapAtEnd / 1024} KiB");

        Assert.True(growth < AllowedGrowth,
            $"the heap grew by {growth / 1024} KiB over {Attempts - WarmAttempts} attempts after the first {WarmAttempts}");
    }

    private static void Attempt()
    {
        var player = new LevelPlayer(1, new SettingsStore());
        player.Runner.RunFrames(FramesPerAttempt);
        Assert.NotNull(GameManager.GetInstance());
        player.Engine.Shutdown();
        Assert.Null(GameManager.GetInstance());
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
