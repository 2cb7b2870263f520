/*
 * Pins down the frame on which a waiting routine resumes, and what ends it early. Setup starts a
 * runner with one empty scene and a component to own the routines; the routines then write the
 * frame count into a list as they resume. RunFrames moves time on by hand at 60 frames per second,
 * so the tests compare exact frame numbers and never wait for a real clock.
 */
using System.Collections;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Tests.Core;

public class RoutineTests
{
    private static (HeadlessRunner Runner, Recorder Owner) Setup()
    {
        var runner = TestScenes.Runner(("s", _ => { }));
        runner.Start();
        var owner = new SceneObject("owner").AddComponent<Recorder>();
        return (runner, owner);
    }

    private static IEnumerator WaitThen(float seconds, List<int> frames)
    {
        yield return Wait.Seconds(seconds);
        frames.Add(Engine.Current.Time.FrameCount);
    }

    /// <summary>
    /// Frames are seconds times 60, so 2.45 s gives 147. A wait of zero still costs one frame, as a
    /// routine does not go on within the frame that yielded.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2.45f, 147)]
    [InlineData(3f, 180)]
    [InlineData(0f, 1)]
    public void WaitSecondsResumesOnTheExactFrame(float seconds, int frames)
    {
        var (runner, owner) = Setup();
        var resumed = new List<int>();
        var startFrame = runner.Engine.Time.FrameCount;
        owner.StartRoutine(WaitThen(seconds, resumed));
        // The five extra frames would expose a late or repeated resume, since the list must hold
        // exactly one entry.
        runner.RunFrames(frames + 5);
        Assert.Equal([startFrame + frames], resumed);
    }

    [Fact]
    public void FrameWaitsNestedRoutinesAndAwaitedRoutinesRunInOrder()
    {
        var (runner, owner) = Setup();
        var trace = new List<string>();

        IEnumerator Inner()
        {
            trace.Add($"inner {Engine.Current.Time.FrameCount}");
            yield return null;
            trace.Add($"inner end {Engine.Current.Time.FrameCount}");
        }

        IEnumerator Outer()
        {
            trace.Add($"outer {Engine.Current.Time.FrameCount}");
            // A nested enumerator starts at once, in frame 0, and its parent goes on in the same
            // frame in which it ends, frame 1.
            yield return Inner();
            trace.Add($"outer after inner {Engine.Current.Time.FrameCount}");
            var other = owner.StartRoutine(WaitThen(0.1f, new List<int>()));
            // Waiting on a routine started separately costs one frame more: 0.1 s is 6 frames from
            // frame 1, yet the outer routine goes on in frame 8, not 7.
            yield return other;
            trace.Add($"outer after other {Engine.Current.Time.FrameCount}");
        }

        owner.StartRoutine(Outer());
        runner.RunFrames(10);
        Assert.Equal(["outer 0", "inner 0", "inner end 1", "outer after inner 1", "outer after other 8"], trace);
    }

    [Fact]
    public void StoppedRoutinesAndRoutinesOfDestroyedOrHiddenObjectsNeverResume()
    {
        var (runner, owner) = Setup();
        var resumed = new List<int>();
        var stopped = owner.StartRoutine(WaitThen(0.1f, resumed));
        owner.StopRoutine(stopped);
        owner.StartRoutine(WaitThen(0.1f, resumed));
        owner.StartRoutine(WaitThen(0.2f, resumed));
        owner.StopAllRoutines();

        var hidden = new SceneObject("hidden").AddComponent<Recorder>();
        hidden.StartRoutine(WaitThen(0.1f, resumed));
        // Hiding the object ends its routines for good; showing it again must not bring them back.
        hidden.SceneObject.SetActive(false);
        hidden.SceneObject.SetActive(true);

        var doomed = new SceneObject("doomed").AddComponent<Recorder>();
        doomed.StartRoutine(WaitThen(0.1f, resumed));
        doomed.SceneObject.Destroy();

        // Thirty frames are well past the longest wait of 0.2 s, or 12 frames, so a routine that
        // survived would have shown itself.
        runner.RunFrames(30);
        Assert.True(stopped.IsDone);
        Assert.Empty(resumed);
    }

    [Fact]
    public void ScaledWaitsPauseAtTimeScaleZeroAndRealWaitsDoNot()
    {
        var (runner, owner) = Setup();
        var scaled = new List<int>();
        var real = new List<int>();

        IEnumerator RealWait()
        {
            yield return Wait.RealSeconds(0.5f);
            real.Add(Engine.Current.Time.FrameCount);
        }

        owner.StartRoutine(WaitThen(0.5f, scaled));
        owner.StartRoutine(RealWait());
        runner.Engine.Time.TimeScale = 0f;
        // FrameCount keeps rising while scaled time stands still. The real wait ends at frame 30;
        // the scaled one makes no progress for 60 frames, then needs its full 30, which gives 90.
        runner.RunFrames(60);
        Assert.Empty(scaled);
        Assert.Equal([30], real);
        runner.Engine.Time.TimeScale = 1f;
        runner.RunFrames(30);
        Assert.Equal([90], scaled);
    }
}
