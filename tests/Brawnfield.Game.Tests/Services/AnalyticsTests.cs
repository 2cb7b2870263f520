/*
 * Checks the path of an analytics event from the controller in a scene, through the sink, to a
 * line in a file. Start wires a headless engine to an AnalyticsFile, and the controller then
 * checks the sink's dependencies before it switches collection on. Since that takes a number of
 * frames, tests run frames until the expected log line appears. Each test has its own folder,
 * which Dispose removes, and a clock that moves only when told to. The bound on waiting events is
 * tested on the sink alone.
 */
using System.Text.Json;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private static readonly DateTime StartUtc = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brawnfield-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The zone is five hours behind UTC, so a local time written by mistake would read 05:00 where
    /// the tests expect 10:00.
    /// </summary>
    private readonly SettableDeviceClock clock = new(StartUtc, TimeZoneInfo.CreateCustomTimeZone("UTC-5", TimeSpan.FromHours(-5), "UTC-5", "UTC-5"));
    private readonly List<string> log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private string EventFile => Path.Combine(folder, AnalyticsFile.FileName);

    /// <summary>
    /// A file not yet created reads as no lines, so a test can check that nothing was written
    /// without creating it.
    /// </summary>
    private string[] Lines() => File.Exists(EventFile) ? File.ReadAllLines(EventFile) : [];

    private HeadlessRunner Start(string eventFile)
    {
        var runner = new HeadlessRunner(engine =>
        {
            // Both scenes create the analytics object, so loading the second one shows what
            // happens to a duplicate: the first controller stays the instance.
            engine.Scenes.Register("first", _ => ServiceObjects.CreateAnalytics());
            engine.Scenes.Register("second", _ => ServiceObjects.CreateAnalytics());
        });
        // The sink and the log handler must be in place before the runner starts, so that the
        // controller finds the sink and no early line is missed.
        runner.Engine.Services.Provide<IAnalyticsSink>(new AnalyticsFile(eventFile, clock, runner.Engine.Log.Write));
        runner.Engine.Log.LineWritten += line =>
        {
            lock (log)
                log.Add(line);
        };
        runner.Start();
        return runner;
    }

    private bool Logged(string line)
    {
        lock (log)
            return log.Contains(line);
    }

    private static void FramesUntil(HeadlessRunner runner, Func<bool> condition)
    {
        // The deadline uses real time, not the test clock, which stands still; a check that never
        // finishes fails the test after 10 seconds instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time");
            Thread.Sleep(5);
            runner.RunFrames(1);
        }
    }

    [Fact]
    public void EventsAreOneJsonLineEachWithTheirUtcTimeAndEarlyOnesWaitForCollection()
    {
        var runner = Start(EventFile);
        var controller = FirebaseAnalyticController.instance!;
        controller.TrackLevel(12);
        // Moving the clock while both events still wait shows that an event keeps the time it was
        // logged, not the time it was written: the first stays at 10:00:00.
        clock.Advance(TimeSpan.FromSeconds(1.5));
        controller.LaunchGame();
        Assert.Empty(Lines());

        FramesUntil(runner, () => Logged("Enabling data collection."));
        runner.Engine.Scenes.Load("second");
        runner.RunFrames(1);
        Assert.Same(controller, FirebaseAnalyticController.instance);
        FirebaseAnalyticController.instance!.TrackLevel(13);

        Assert.Equal(
        [
            """{"name":"LevelPlayed","parameters":{"level":12},"time":"2026-12-24T10:00:00Z"}""",
            """{"name":"LaunchGame","parameters":{},"time":"2026-12-24T10:00:01.5Z"}""",
            """{"name":"LevelPlayed","parameters":{"level":13},"time":"2026-12-24T10:00:01.5Z"}""",
        ], Lines());
        foreach (var line in Lines())
            Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind);
    }

    [Fact]
    public async Task WhileCollectionIsOffEventsWaitUpToTheBoundAndSwitchingOnWritesTheLatestInOrder()
    {
        var sink = new AnalyticsFile(EventFile, clock, _ => { });
        Assert.Equal(AnalyticsDependencyStatus.Available, await sink.CheckDependenciesAsync());
        // Logs ten more events than may wait. The oldest ten are dropped, so of levels 1 to 266
        // the 256 from 11 to 266 remain.
        for (var level = 1; level <= AnalyticsFile.MaxWaiting + 10; level++)
            sink.LogEvent("LevelPlayed", "level", level);
        Assert.Empty(Lines());

        sink.SetCollectionEnabled(true);
        sink.LogEvent("LaunchGame");

        var lines = Lines();
        // One more than the bound: the waiting events are written first, then LaunchGame, which
        // came after collection was switched on.
        Assert.Equal(AnalyticsFile.MaxWaiting + 1, lines.Length);
        Assert.Contains("\"level\":11}", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"level\":266}", lines[^2], StringComparison.Ordinal);
        Assert.Contains("LaunchGame", lines[^1], StringComparison.Ordinal);

        sink.SetCollectionEnabled(false);
        sink.LogEvent("LaunchGame");
        // With collection off again, the new event adds no line to the file.
        Assert.Equal(AnalyticsFile.MaxWaiting + 1, Lines().Length);
    }

    [Fact]
    public void AFailedDependencyCheckIsLoggedAndCollectionStaysOff()
    {
        // A file where the data folder should be: nothing can be written below it.
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "blocked");
        File.WriteAllText(blocker, "");
        var runner = Start(Path.Combine(blocker, AnalyticsFile.FileName));

        FramesUntil(runner, () => Logged("Could not resolve all Firebase dependencies: UnavailableOther"));
        FirebaseAnalyticController.instance!.TrackLevel(1);
        runner.RunFrames(2);

        Assert.False(Logged("Enabling data collection."));
        // The blocking file is still the only entry, so neither the check nor the event left
        // anything behind.
        Assert.Equal(["blocked"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void WithoutASinkTheControllerSaysSoAndEventsAreSkipped()
    {
        var runner = new HeadlessRunner(engine => engine.Scenes.Register("first", _ => ServiceObjects.CreateAnalytics()),
            log: new PlatformLog(null, echoToStandardError: false, verbose: true));
        runner.Engine.Log.LineWritten += line =>
        {
            lock (log)
                log.Add(line);
        };
        runner.Start();

        // With no sink provided, tracking must pass without an exception.
        FirebaseAnalyticController.instance!.TrackLevel(3);
        runner.RunFrames(2);

        Assert.True(Logged("no analytics sink is available; events are not recorded"));
    }
}
