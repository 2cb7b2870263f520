using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Tests.Core;

public class FixedRateLoopTests
{
    private static (HeadlessRunner Runner, Recorder Counter, FixedRateLoop Loop) Setup()
    {
        var runner = TestScenes.Runner(("s", _ => { }));
        runner.Start();
        var counter = new SceneObject("counter").AddComponent<Recorder>();
        runner.RunFrames(1);
        counter.Journal.Clear();
        return (runner, counter, FixedRateLoop.For(runner.Engine));
    }

    private static int Count(Recorder r, string step) => r.Journal.Count(e => e == $".{step}");

    [Theory]
    // One second of play at each display rate is 60 frames, each with one physics step.
    [InlineData(1.0 / 144, 144, 60)]
    [InlineData(1.0 / 60, 60, 60)]
    [InlineData(1.0 / 30, 30, 60)]
    // A drawn frame runs at most five; the rest of half a second is dropped, not carried over.
    [InlineData(0.5, 1, 5)]
    [InlineData(0.5, 4, 20)]
    // A stall of a minute costs five frames, then play goes on at the normal rate.
    [InlineData(60.0, 1, 5)]
    // A clock that stands still or goes back runs nothing.
    [InlineData(0.0, 10, 0)]
    [InlineData(-0.5, 3, 0)]
    [InlineData(double.NaN, 3, 0)]
    public void RunsSixtyFramesPerSecondOfWallTime(double elapsed, int draws, int frames)
    {
        var (runner, counter, loop) = Setup();
        var start = runner.Engine.Time.FrameCount;
        var ran = 0;
        for (var i = 0; i < draws; i++)
            ran += loop.Advance(elapsed);

        Assert.Equal(frames, ran);
        Assert.Equal(frames, runner.Engine.Time.FrameCount - start);
        Assert.Equal(frames, Count(counter, "Update"));
        Assert.Equal(frames, Count(counter, "FixedUpdate"));
        Assert.InRange(loop.Backlog, 0, FixedRateLoop.FrameSeconds);
    }

    [Fact]
    public void AStallDropsItsBacklogAndTheNextSecondIsSixtyFramesAgain()
    {
        var (_, counter, loop) = Setup();
        Assert.Equal(5, loop.Advance(3.0));
        counter.Journal.Clear();
        var ran = 0;
        for (var i = 0; i < 144; i++)
            ran += loop.Advance(1.0 / 144);
        Assert.Equal(60, ran);
        Assert.Equal(60, Count(counter, "Update"));
    }

    [Fact]
    public void DrawsBetweenDueFramesRunNothingAndShowTheLastState()
    {
        var (_, counter, loop) = Setup();
        // 144 Hz: frames fall due on draws 3, 5, 8, 10, 12 (every 2.4 draws); the others repeat the last picture.
        var pattern = Enumerable.Range(0, 12).Select(_ => loop.Advance(1.0 / 144)).ToArray();
        Assert.Equal([0, 0, 1, 0, 1, 0, 0, 1, 0, 1, 0, 1], pattern);
        Assert.Equal(5, Count(counter, "Update"));
    }

    [Fact]
    public void AtTimeScaleZeroFramesRunButNoPhysicsStepDoes()
    {
        var (runner, counter, loop) = Setup();
        runner.Engine.Time.TimeScale = 0f;
        var ran = 0;
        for (var i = 0; i < 60; i++)
            ran += loop.Advance(1.0 / 60);
        // Input is still read each frame (a paused level listens for its resume key), but game time stands.
        Assert.Equal(60, ran);
        Assert.Equal(60, Count(counter, "Update"));
        Assert.Equal(0, Count(counter, "FixedUpdate"));
    }
}
