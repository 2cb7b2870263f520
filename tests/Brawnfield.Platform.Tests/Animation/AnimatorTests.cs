/*
 * Tests the Animator: states chosen by parameters, by name or by exit time, the tracks that move
 * and tint objects, and the events that call methods on a component. Gate builds a small door
 * scene with three states that most of the longer tests share, while the event tests build a
 * single object with its own controller. EventCounter receives the events and records them. Times
 * in the clips are seconds and the runner steps by sixtieths, so 30 frames cover a half-second
 * clip; tests often run one frame first to let the animator enter its starting state.
 */
using System.Numerics;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Tests.Core;

namespace Brawnfield.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Counts the operations animation events call on it.</summary>
    private sealed class EventCounter : Component
    {
        public List<(string Operation, int Frame)> Calls { get; } = new();
        /// <summary>
        /// Runs inside the Hit event, which lets a test change the animator while it is still
        /// working through a clip's events.
        /// </summary>
        public Action? OnHit;

        /// <summary>
        /// Nothing calls this directly: the animator finds it by the name given to Event, so
        /// renaming it breaks the clips that say "Hit". The call is recorded before OnHit runs and
        /// so counts even if OnHit switches state.
        /// </summary>
        private void Hit()
        {
            Calls.Add((nameof(Hit), Engine.Current.Time.FrameCount));
            OnHit?.Invoke();
        }

        private void DoorClose() => Calls.Add((nameof(DoorClose), Engine.Current.Time.FrameCount));
    }

    /// <summary>
    /// Builds gate, door and light as parent, child and grandchild. Track paths start below the
    /// object that holds the animator, hence "door" and "door/light". OnOff opens from closed and
    /// closes from open, and the close state returns to closed by itself once it has played its
    /// full length (exit time 1).
    /// </summary>
    private static (HeadlessRunner Runner, Animator Animator, SceneObject Door, EventCounter Counter) Gate()
    {
        var runner = TestScenes.Runner(("s", _ => { })).Start();
        var gate = new SceneObject("gate");
        var door = new SceneObject("door", gate);
        new SceneObject("light", door);
        var closed = new AnimationClip("closed").Position("door", new Keyframe<Vector2>(0, Vector2.Zero));
        var open = new AnimationClip("open")
            .Position("door", new(0, Vector2.Zero), new(0.5f, new Vector2(0, 2)))
            .Rotation("door", new(0, 0f), new(0.5f, 90f))
            .Shown("door/light", new(0, false), new(0.25f, true))
            .Tint("door", new(0, Rgba.White), new(0.5f, Rgba.Black));
        var close = new AnimationClip("close")
            .Position("door", new(0, new Vector2(0, 2)), new(0.5f, Vector2.Zero))
            .Event(0.5f, "DoorClose");
        var controller = new AnimatorController()
            .AddState("closed", closed)
            .AddState("open", open)
            .AddState("close", close)
            .AddBool("OnOff")
            .AddTransition("closed", "open", conditions: new AnimatorCondition("OnOff", true))
            .AddTransition("open", "close", conditions: new AnimatorCondition("OnOff", false))
            .AddTransition("close", "closed", exitTime: 1f);
        // The Tint track of the open clip needs a renderer on the door to colour.
        door.AddComponent<SpriteRenderer>();
        var counter = gate.AddComponent<EventCounter>();
        var animator = gate.AddComponent<Animator>();
        animator.Controller = controller;
        return (runner, animator, door, counter);
    }

    /// <summary>
    /// Follows one full round. No state is named at the start, so the first one added, closed, is
    /// entered.
    /// </summary>
    [Fact]
    public void BoolParameterDrivesTheStatesAndTheirTracks()
    {
        var (runner, animator, door, counter) = Gate();
        runner.RunFrames(1);
        Assert.Equal("closed", animator.CurrentStateName);

        animator.SetBool("OnOff", true);
        runner.RunFrames(1);
        Assert.Equal("open", animator.CurrentStateName);
        // The first key hides the light, and the next one shows it only from 0.25 s on.
        Assert.False(door.Child("light")!.ActiveSelf);
        runner.RunFrames(30);
        Assert.True(animator.IsFinished);
        Assert.Equal(new Vector2(0, 2), door.Transform.LocalPosition);
        Assert.Equal(90f, door.Transform.LocalRotation);
        Assert.True(door.Child("light")!.ActiveSelf);
        Assert.Equal(Rgba.Black, door.GetComponent<SpriteRenderer>()!.Color);

        // Closing runs to its end, fires its event once and falls back to "closed".
        animator.SetBool("OnOff", false);
        // A second is twice the length of the close clip, which leaves time for its end, its event
        // at 0.5 s and the fall back to closed. OnOff is still false then, so the gate stays
        // there.
        runner.RunFrames(60);
        Assert.Equal("closed", animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, door.Transform.LocalPosition);
        Assert.Single(counter.Calls);
        Assert.Equal("DoorClose", counter.Calls[0].Operation);
    }

    [Fact]
    public void PlayByNameStartsOverAndUnknownNamesAreLogged()
    {
        var (runner, animator, door, _) = Gate();
        var lines = new List<string>();
        runner.Engine.Log.LineWritten += lines.Add;
        runner.RunFrames(1);
        animator.Play("open");
        Assert.Equal("open", animator.CurrentStateName);
        // Fifteen frames are 0.25 s, half of the clip: normalized time is near 0.5 and the door
        // near 1 on its way from 0 to 2. The ranges leave room for a frame or two.
        runner.RunFrames(15);
        Assert.InRange(animator.NormalizedTime, 0.4f, 0.6f);
        Assert.InRange(door.Transform.LocalPosition.Y, 0.8f, 1.2f);
        animator.Play("open");
        Assert.Equal(0f, animator.NormalizedTime);

        // An unknown state or parameter name does not throw; it is logged and the current state
        // goes on.
        animator.Play("fly");
        animator.SetBool("Nope", true);
        Assert.Equal("open", animator.CurrentStateName);
        Assert.Contains(lines, l => l.Contains("'fly'"));
        Assert.Contains(lines, l => l.Contains("'Nope'"));
    }

    /// <summary>
    /// Covers an event at the start, in the middle and at the very end of a pass. In 121 frames,
    /// about 2.017 s, the event at 0.25 fires at 0.25, 0.75, 1.25 and 1.75, and the one at 0.5
    /// fires at 0.5, 1, 1.5 and 2.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void LoopingEventFiresOncePerPass(float eventTime)
    {
        var runner = TestScenes.Runner(("s", _ => { })).Start();
        var o = new SceneObject("spinner");
        var counter = o.AddComponent<EventCounter>();
        var animator = o.AddComponent<Animator>();
        // The length is set by hand because the clip has no tracks, and its event may lie at time
        // 0.
        animator.Controller = new AnimatorController()
            .AddState("spin", new AnimationClip("spin", loop: true) { Length = 0.5f }.Event(eventTime, "Hit"));
        runner.RunFrames(1);
        Assert.Equal("spin", animator.CurrentStateName);
        runner.RunFrames(120);
        // A frame past two seconds at half a second a pass: four passes; an event at the very start also opens the fifth.
        Assert.Equal(eventTime == 0f ? 5 : 4, counter.Calls.Count);
        // 2.017 s divided by 0.5 s a pass is about 4.03: normalized time goes on counting passes
        // in a loop and does not wrap to 0.
        Assert.Equal(4.03f, animator.NormalizedTime, 2);
        Assert.False(animator.IsFinished);
    }

    [Fact]
    public void EventThatPlaysAnotherStateStopsTheOldClip()
    {
        var runner = TestScenes.Runner(("s", _ => { })).Start();
        var o = new SceneObject("fist");
        var counter = o.AddComponent<EventCounter>();
        var animator = o.AddComponent<Animator>();
        // Both events are due at the same moment. The first one plays idle, so the second must no
        // longer fire although its time has come.
        animator.Controller = new AnimatorController()
            .AddState("hit", new AnimationClip("hit").Event(0.1f, "Hit").Event(0.1f, "DoorClose"))
            .AddState("idle", new AnimationClip("idle", loop: true) { Length = 1f });
        counter.OnHit = () => animator.Play("idle");
        runner.RunFrames(30);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(["Hit"], counter.Calls.Select(c => c.Operation));
    }

    /// <summary>
    /// Assert.Throws wants the exact exception type, so a derived one would fail here. The refusals
    /// include a state name used twice, a transition to an unknown state, one with neither exit
    /// time nor condition, a condition on an undeclared parameter and an event before time 0.
    /// </summary>
    [Fact]
    public void ControllerRejectsBrokenSetUps()
    {
        var clip = new AnimationClip("a");
        var controller = new AnimatorController().AddState("a", clip).AddBool("b");
        Assert.Throws<ArgumentException>(() => controller.AddState("a", clip));
        Assert.Throws<ArgumentException>(() => controller.AddTransition("a", "missing", 1f));
        Assert.Throws<ArgumentException>(() => controller.AddTransition("a", "a"));
        Assert.Throws<ArgumentException>(() => controller.AddTransitionFromAny("a", new AnimatorCondition("nope", true)));
        Assert.Throws<ArgumentException>(() => clip.Shown("", new Keyframe<bool>(0, true)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(-1f, "X"));
    }

    /// <summary>
    /// The copy has its own parameters and its own door, so opening it must leave the first gate
    /// closed and its door in place.
    /// </summary>
    [Fact]
    public void CopiesPlayOnTheirOwn()
    {
        var (runner, animator, _, _) = Gate();
        runner.RunFrames(1);
        var copy = SceneObject.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        runner.RunFrames(1);
        copy.SetBool("OnOff", true);
        runner.RunFrames(2);
        Assert.Equal("open", copy.CurrentStateName);
        Assert.Equal("closed", animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, animator.SceneObject.Child("door")!.Transform.LocalPosition);
    }
}
