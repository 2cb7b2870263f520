/*
 * Checks that state which looks global, such as Screen, PhysicsLayers, GameInput and the services,
 * belongs to one engine's run. Busy starts an engine and moves such state away from its defaults;
 * the tests then start a second engine, run two on parallel threads, or shut one down, and look
 * for anything left or shared. The static calls name no engine: they act on the current one, which
 * starting an engine or running its frames selects.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.Core;

/// <summary>Each engine owns its run: a new one starts clean, engines side by side keep apart, and Shutdown ends every object.</summary>
public class EngineLifetimeTests
{
    private sealed class Service : ServiceComponent<Service>
    {
        protected override bool SurvivesSceneLoads => true;
    }

    private sealed class Tally
    {
        public int Count;
    }

    private const int ScratchLayer = 20;

    /// <summary>An engine whose scene holds a surviving service and a camera, with its input held down.</summary>
    private static HeadlessRunner Busy(int screenWidth)
    {
        var runner = TestScenes.Runner(("busy", _ =>
        {
            new SceneObject("services").AddComponent<Service>();
            new SceneObject("camera").AddComponent<Camera>();
        }));
        runner.Engine.Services.Provide<IInputSource>(new ScriptedInputSource { PointerDown = true });
        runner.Start();
        // These calls follow Start so that they land on this engine. Their values differ from
        // those of a new engine, so a leak shows: layer 0 stops colliding with itself, and a width
        // of 500 gives a height of 1000.
        Screen.SetSize(screenWidth, 2 * screenWidth);
        PhysicsLayers.SetName(ScratchLayer, "Scratch");
        PhysicsLayers.IgnoreCollision(0, 0);
        PhysicsWorld.DefaultGravity = new Vector2(0f, -1f);
        // RunState keeps one Tally per engine, and a new engine's Tally starts at 0.
        runner.Engine.RunState<Tally>().Count = 7;
        runner.RunFrames(1);
        return runner;
    }

    [Fact]
    public void NewEngineSeesNothingOfTheOneBefore()
    {
        var first = Busy(500);
        var service = Service.GetInstance();
        Assert.NotNull(service);
        Assert.True(GameInput.PointerDown);

        // Starting the second engine makes it current, so the static reads below answer for it
        // even though the first was not shut down.
        var second = TestScenes.Runner(("empty", _ => { })).Start();
        second.RunFrames(1);
        Assert.Null(Service.GetInstance());
        Assert.Null(Camera.Main);
        Assert.False(GameInput.PointerDown);
        Assert.Equal((Screen.ReferenceWidth, Screen.ReferenceHeight), (Screen.Width, Screen.Height));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Scratch"));
        Assert.True(PhysicsLayers.Collide(0, 0));
        Assert.Equal(new Vector2(0f, -9.8f), PhysicsWorld.DefaultGravity);
        Assert.Equal(0, second.Engine.RunState<Tally>().Count);

        // The first engine's run is still its own once it runs again.
        first.RunFrames(1);
        Assert.Same(service, Service.GetInstance());
        Assert.NotNull(Camera.Main);
        Assert.True(GameInput.PointerDown);
        // The pointer has been down since the first engine's earlier frame, so it is held, not
        // newly pressed; a lost input history would report a press.
        Assert.False(GameInput.PointerPressed);
        Assert.Equal(500, Screen.Width);
        Assert.Equal(ScratchLayer, PhysicsLayers.NameToLayer("Scratch"));
        Assert.False(PhysicsLayers.Collide(0, 0));
        Assert.Equal(7, first.Engine.RunState<Tally>().Count);
    }

    [Fact]
    public void EnginesOnParallelThreadsKeepApart()
    {
        const int Frames = 200;
        using var barrier = new Barrier(2);
        var failures = new List<string>();

        void Run(int screenWidth)
        {
            var runner = Busy(screenWidth);
            var service = Service.GetInstance();
            for (var frame = 0; frame < Frames; frame++)
            {
                // Both threads meet here before each frame, so their frames overlap in time and
                // shared state has a chance to show.
                barrier.SignalAndWait();
                runner.RunFrames(1);
                if (Screen.Width != screenWidth || Service.GetInstance() != service || Engine.Current != runner.Engine)
                {
                    // Both threads may add to this plain list. It is asserted on the test's own
                    // thread after the joins, because an exception on a bare thread would end the
                    // process instead of failing the test.
                    lock (failures)
                        failures.Add($"engine of width {screenWidth} saw another run at frame {frame}");
                    break;
                }
            }
            runner.Engine.Shutdown();
        }

        var threads = new[] { new Thread(() => Run(400)), new Thread(() => Run(600)) };
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();
        Assert.Empty(failures);
    }

    [Fact]
    public void ShutdownEndsTheSceneAndTheSurvivorsChildrenFirst()
    {
        var journal = new List<string>();
        Recorder Record(SceneObject o)
        {
            var recorder = o.AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Label = o.Name;
            return recorder;
        }

        var routineSteps = 0;
        IEnumerator<object?> Forever()
        {
            // The routine never ends by itself, so if its count stops, Shutdown stopped it.
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }

        var runner = TestScenes.Runner(("s", _ =>
        {
            var parent = new SceneObject("parent");
            Record(parent);
            Record(new SceneObject("child", parent));
            var survivor = new SceneObject("survivor");
            Record(survivor);
            survivor.SurviveSceneLoads();
            new SceneObject("services").AddComponent<Service>();
            new SceneObject("camera").AddComponent<Camera>();
            new SceneObject("canvas").AddComponent<Canvas>();
        }));
        runner.Start().RunFrames(1);
        var parentRecorder = SceneObject.Find("parent")!.GetComponent<Recorder>()!;
        parentRecorder.StartRoutine(Forever());
        // Creation and first-frame entries are dropped, so the journal holds only what Shutdown
        // causes.
        journal.Clear();

        runner.Engine.Shutdown();

        // Scene objects end first, the child before its parent, and the survivor only after them.
        Assert.Equal([
            "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy",
            "survivor.OnDisable", "survivor.OnDestroy",
        ], journal);
        Assert.Null(Service.GetInstance());
        Assert.Null(Camera.Main);
        Assert.Empty(Canvas.All);
        Assert.Empty(runner.Engine.AllLiveObjects());
        Assert.Empty(runner.Engine.Survivors);
        Assert.Equal(-1, runner.Engine.Scenes.ActiveScene.BuildIndex);

        // Frames asked for after Shutdown must run nothing: the routine does not step, and no
        // entry follows the six already checked.
        var steps = routineSteps;
        runner.RunFrames(2);
        Assert.Equal(steps, routineSteps);
        Assert.Empty(journal.Skip(6));
    }
}
