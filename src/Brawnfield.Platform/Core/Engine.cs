using System.Collections;
using System.Numerics;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Settings;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Core;

/// <summary>
/// The running game: the frame loop, scenes, time, random numbers, log, settings and platform services, and every
/// other piece of state that lasts one run (input latch, screen size, layer table, live cameras and canvases,
/// service instances, the game's own run state). The static entry points the game names forward to
/// <see cref="Current"/>, so a new engine starts from a clean slate.
/// </summary>
public sealed class Engine
{
    /// <summary>At most this many physics steps per frame; the backlog is dropped beyond it.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>A longer frame (a stall, a debugger) counts as this long, so the game slows instead of jumping.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly List<Component> liveComponents = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Routine> routines = new();
    private readonly List<SceneObject> pendingDestroys = new();
    private readonly List<SceneObject> survivors = new();
    private readonly Dictionary<Type, Component> serviceInstances = new();
    private readonly Dictionary<Type, object> runState = new();
    private float fixedAccumulator;
    private int activationDeferrals;
    private bool liveListHasGaps;

    // The engine of this flow of control, not of the process: an AsyncLocal, so engines run side by side on parallel
    // test threads never see each other's state, and an await inside a test keeps its engine. An engine makes itself
    // current when it is made and again whenever it loads, runs a frame or shuts down, so whoever drives an engine
    // has it as the current one.
    private static readonly AsyncLocal<Engine?> CurrentEngine = new();

    public Engine(SettingsStore settings, PlatformLog log, int seed = 1)
    {
        MakeCurrent();
        Settings = settings;
        Log = log;
        Random = new RandomSource(seed);
        Scenes = new SceneManager(this);
        PhysicsLayers.Reset();
    }

    /// <summary>The engine this code runs under; null before one is made on this flow.</summary>
    public static Engine Current => CurrentEngine.Value!;

    public SettingsStore Settings { get; }
    public PlatformLog Log { get; }
    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>Set by <see cref="RequestQuit"/>: the host closes the window once the frame is over.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame, the way closing the window would.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Rethrow exceptions from components instead of logging them; tests want the failure, players do not.</summary>
    public bool RethrowComponentErrors { get; set; }

    public IReadOnlyList<SceneObject> Survivors => survivors;

    /// <summary>The game area in pixels; the window backend sets it through <see cref="Screen.SetSize"/>.</summary>
    public int ScreenWidth { get; private set; } = Screen.ReferenceWidth;

    public int ScreenHeight { get; private set; } = Screen.ReferenceHeight;

    /// <summary>Gravity of physics worlds made from now on, units per second squared.</summary>
    public Vector2 DefaultGravity { get; set; } = new(0f, -9.8f);

    internal InputLatch InputLatch { get; } = new();
    internal LayerTable Layers { get; } = new();
    internal List<Camera> LiveCameras { get; } = new();
    internal List<Canvas> LiveCanvases { get; } = new();

    internal bool IsBuildingScene => activationDeferrals > 0;

    /// <summary>Opens a scene at once, outside the frame; used to boot into the first scene.</summary>
    public void LoadNow(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.SceneCount)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"build index {buildIndex} is not in the build list");
        MakeCurrent();
        SwitchScene(buildIndex);
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds (real time; scaled by the time scale).</summary>
    public void Frame(float frameTime)
    {
        MakeCurrent();
        Time.Advance(Math.Clamp(frameTime, 0f, MaxFrameTime));
        GameInput.Latch();
        var scene = Scenes.ActiveScene;
        scene.FramesRun++;

        foreach (var system in scene.SystemsSnapshot())
            system.FrameStart();

        RunPendingStarts();
        RunFixedSteps(scene);

        RunPendingStarts();
        ForEachLive(static c => c.Update(), nameof(Component.Update));

        ResumeRoutines();

        ForEachLive(static c => c.LateUpdate(), nameof(Component.LateUpdate));
        foreach (var system in scene.SystemsSnapshot())
            system.FrameEnd();

        CarryOutDestroys();
        if (Scenes.TakePendingLoad(out var next))
            SwitchScene(next);
        Settings.Flush();
    }

    /// <summary>
    /// Ends the run: the scene and the survivors are destroyed (each component gets OnDisable and OnDestroy), then
    /// what must reach the disk is flushed. Call once when the program or the attempt ends.
    /// </summary>
    public void Shutdown()
    {
        MakeCurrent();
        UnloadScene(withSurvivors: true);
        liveComponents.Clear();
        pendingStarts.Clear();
        Scenes.Close();
        Settings.Flush();
    }

    /// <summary>
    /// The run's one <typeparamref name="T"/>, made on first use: where code the engine does not know keeps state
    /// that must last exactly one run.
    /// </summary>
    public T RunState<T>() where T : class, new()
    {
        if (!runState.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            runState.Add(typeof(T), state);
        }
        return (T)state;
    }

    internal void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal T? ServiceInstance<T>() where T : Component =>
        serviceInstances.TryGetValue(typeof(T), out var instance) ? (T)instance : null;

    internal void SetServiceInstance<T>(T instance) where T : Component => serviceInstances[typeof(T)] = instance;

    internal void ClearServiceInstance<T>(T instance) where T : Component
    {
        if (ServiceInstance<T>() == instance)
            serviceInstances.Remove(typeof(T));
    }

    /// <summary>Every live object of the active scene and the survivors, depth first.</summary>
    public IEnumerable<SceneObject> AllLiveObjects()
    {
        foreach (var root in Scenes.ActiveScene.Roots.ToArray())
        {
            foreach (var o in Walk(root))
                yield return o;
        }
        foreach (var root in survivors.ToArray())
        {
            foreach (var o in Walk(root))
                yield return o;
        }
    }

    /// <summary>While disposed-of later, components added or activated wait, then wake top down.</summary>
    internal IDisposable DeferActivation()
    {
        activationDeferrals++;
        return new Deferral(this);
    }

    internal void AddSurvivor(SceneObject root) => survivors.Add(root);

    internal void RemoveSurvivor(SceneObject root) => survivors.Remove(root);

    internal void RequestDestroy(SceneObject target)
    {
        if (target.IsDestroyed || target.DestroyPending)
            return;
        target.DestroyPending = true;
        pendingDestroys.Add(target);
    }

    internal void EnableComponent(Component component)
    {
        if (component.IsLive)
            return;
        component.IsLive = true;
        if (!component.IsListed)
        {
            component.IsListed = true;
            liveComponents.Add(component);
        }
        if (!component.IsStarted)
            pendingStarts.Add(component);
        Invoke(component, static c => c.OnEnable(), nameof(Component.OnEnable));
    }

    internal void DisableComponent(Component component)
    {
        if (!component.IsLive)
            return;
        component.IsLive = false;
        liveListHasGaps = true;
        Invoke(component, static c => c.OnDisable(), nameof(Component.OnDisable));
    }

    internal Routine StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Write($"routine of {owner.GetType().Name} on '{owner.Name}' not started: the object is inactive");
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        StepRoutine(routine);
        return routine;
    }

    internal void StopRoutines(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }

    /// <summary>Runs a step of the component; a failure is logged, or rethrown when asked. Pass a static lambda.</summary>
    internal void Invoke(Component component, Action<Component> step, string stepName)
    {
        if (RethrowComponentErrors)
        {
            step(component);
            return;
        }
        try
        {
            step(component);
        }
        catch (Exception e)
        {
            LogFailure(component, stepName, e);
        }
    }

    /// <summary>As the other overload, with an argument, so callers need no closure.</summary>
    internal void Invoke<TArgument>(Component component, Action<Component, TArgument> step, TArgument argument, string stepName)
    {
        if (RethrowComponentErrors)
        {
            step(component, argument);
            return;
        }
        try
        {
            step(component, argument);
        }
        catch (Exception e)
        {
            LogFailure(component, stepName, e);
        }
    }

    private void LogFailure(Component component, string stepName, Exception e) =>
        Log.Write($"{component.GetType().Name}.{stepName} on '{component.Name}' failed: {e}");

    private void RunFixedSteps(Scene scene)
    {
        fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        // The small tolerance keeps float frame times of exactly one step from missing a step now and then.
        while (fixedAccumulator + 1e-6f >= GameTime.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= GameTime.FixedStep;
            steps++;
            Time.InFixedStep = true;
            try
            {
                ForEachLive(static c => c.FixedUpdate(), nameof(Component.FixedUpdate));
                foreach (var system in scene.SystemsSnapshot())
                    system.FixedStep(GameTime.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (steps == MaxFixedStepsPerFrame)
            fixedAccumulator = 0f;
        fixedAccumulator = Math.Max(0f, fixedAccumulator);
    }

    private void RunPendingStarts()
    {
        // Starts may enable further components; those start in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            if (!component.IsLive || component.IsStarted)
                continue;
            component.IsStarted = true;
            Invoke(component, static c => c.Start(), nameof(Component.Start));
        }
        if (pendingStarts.Count > 0)
            pendingStarts.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    private void ForEachLive(Action<Component> step, string stepName)
    {
        // Components enabled during the pass wait for the next one.
        var count = liveComponents.Count;
        for (var i = 0; i < count; i++)
        {
            var component = liveComponents[i];
            if (component.IsLive && component.IsStarted)
                Invoke(component, step, stepName);
        }
        if (liveListHasGaps)
        {
            liveComponents.RemoveAll(static c =>
            {
                if (c.IsLive)
                    return false;
                c.IsListed = false;
                return true;
            });
            liveListHasGaps = false;
        }
    }

    private void ResumeRoutines()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsDone && routine.IsReady(Time))
                StepRoutine(routine);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    private void StepRoutine(Routine routine)
    {
        if (RethrowComponentErrors)
        {
            routine.Step(Time);
            return;
        }
        try
        {
            routine.Step(Time);
        }
        catch (Exception e)
        {
            routine.Stop();
            Log.Write($"routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}' failed: {e}");
        }
    }

    private void CarryOutDestroys()
    {
        // Destroys requested by OnDestroy handlers are carried out in the same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var target = pendingDestroys[i];
            if (!target.IsDestroyed)
                DestroyNow(target);
        }
        pendingDestroys.Clear();
    }

    private void DestroyNow(SceneObject target)
    {
        foreach (var child in target.Children.ToArray())
            DestroyNow(child);
        foreach (var component in target.Components.ToArray())
        {
            component.Deactivate();
            if (component.IsAwake)
                Invoke(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
            component.MarkDestroyed();
        }
        target.MarkDestroyed();
        target.DetachForDestroy();
    }

    private void MakeCurrent()
    {
        if (CurrentEngine.Value != this)
            CurrentEngine.Value = this;
    }

    private void UnloadScene(bool withSurvivors)
    {
        var old = Scenes.ActiveScene;
        foreach (var root in old.Roots.ToArray())
            DestroyNow(root);
        if (withSurvivors)
        {
            foreach (var root in survivors.ToArray())
                DestroyNow(root);
            survivors.Clear();
        }
        foreach (var system in old.Systems)
            system.Unload();
        pendingDestroys.Clear();
        routines.RemoveAll(r => r.IsDone || r.Owner.IsDestroyed);
    }

    private void SwitchScene(int buildIndex)
    {
        UnloadScene(withSurvivors: false);
        var scene = Scenes.Open(buildIndex);
        var earlierSurvivors = survivors.Count;
        using (DeferActivation())
            Scenes.BuilderOf(buildIndex)(scene);
        foreach (var root in scene.Roots.ToArray())
            root.ActivateTree();
        // Objects the builder made survivors are no longer roots of the scene, yet they wake with it.
        foreach (var root in survivors.Skip(earlierSurvivors).ToArray())
            root.ActivateTree();
    }

    private static IEnumerable<SceneObject> Walk(SceneObject root)
    {
        if (root.IsDestroyed)
            yield break;
        yield return root;
        foreach (var child in root.Children.ToArray())
        {
            foreach (var o in Walk(child))
                yield return o;
        }
    }

    private sealed class Deferral(Engine engine) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
                return;
            disposed = true;
            engine.activationDeferrals--;
        }
    }
}
