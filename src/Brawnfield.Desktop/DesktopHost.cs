using System.Diagnostics;
using Brawnfield.Desktop.Audio;
using Brawnfield.Desktop.Input;
using Brawnfield.Desktop.Rendering;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using Raylib_cs;

namespace Brawnfield.Desktop;

/// <summary>
/// The window and its frame loop: the engine's frames at a fixed 60 per second of wall time, then one drawing,
/// letterboxed. Owns the window, the renderer (its textures and fonts) and the audio device.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string WindowTitle = "Brawnfield";
    private const int MinWindowWidth = 180;
    private const int MinWindowHeight = 320;
    private const double PollInterval = 0.001;

    private static readonly Color LetterboxColor = new(0, 0, 0, 255);

    private readonly Engine engine;
    private readonly LaunchOptions options;
    private readonly SceneDrawer drawer = new();
    private readonly RaylibInputSource input = new();
    private readonly Stopwatch clock = new();
    private double framePeriod = 1.0 / 60;
    private double nextFrameAt;
    private RaylibRenderer? renderer;
    private RaylibAudioDevice? audio;

    public DesktopHost(Engine engine, LaunchOptions options)
    {
        this.engine = engine;
        this.options = options;
    }

    /// <summary>A stick script to play on the level of the options; the player's own stick is ignored there.</summary>
    public InputScript? StickScript { get; init; }

    /// <summary>Where each drawn frame's timing and allocation are written; none when null.</summary>
    public FrameLog? FrameLog { get; init; }

    /// <summary>Opens the window; false (with the reason logged) when none could be opened.</summary>
    public bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: a swap that blocks for the frame would keep the host from polling the mouse meanwhile.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            engine.Log.Write("the window could not be opened (is the display reachable?)");
            return false;
        }
        // Escape is the game's back action, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        // The host paces the frames itself (see WaitForNextFrame) rather than letting raylib sleep them away.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        framePeriod = 1.0 / (refresh is >= 30 and <= 360 ? refresh : 60);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        var font = FontLocator.FindBoldSans();
        if (font == null)
            engine.Log.Write("no bold sans font found through fontconfig; using the built-in font");
        renderer = new RaylibRenderer(font, engine.Log.Write);
        engine.Services.Provide<IRenderer>(renderer);
        engine.Services.Provide<IInputSource>(StickScript is { } script
            ? new ScriptedStick(input, script, SceneNames.LevelBuildIndex(options.Level ?? throw new InvalidOperationException("a stick script needs a level")), engine)
            : input);
        input.WatchForHiddenTaps();
        audio = new RaylibAudioDevice(engine.Log);
        engine.Services.Provide<IAudioDevice>(audio);
        return true;
    }

    /// <summary>Whether an audio device is up, so that sounds are heard (false before <see cref="Open"/>).</summary>
    public bool CanPlaySound => audio?.IsReady == true;

    /// <summary>Raised once, when the first frame is on the screen.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Runs frames until the window is closed.</summary>
    public void Run()
    {
        var r = renderer ?? throw new InvalidOperationException("Open the window first");
        var loop = FixedRateLoop.For(engine);
        var physicsView = new PhysicsDebugDrawer(r);
        var showPhysics = false;
        var last = Stopwatch.GetTimestamp();
        var firstFrame = FirstFrameDrawn;
        var drawnFrames = 0;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            if (input.TakeKeyPress(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            if (input.TakeKeyPress(KeyboardKey.F3))
                showPhysics = !showPhysics;

            var area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Area = area;
            Screen.SetSize(area.Width, area.Height);
            r.DrawIntoWindow(area);

            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var now = Stopwatch.GetTimestamp();
            loop.Advance(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            // A scene opened by the last frame is drawn only once its components have started (its character
            // placed, its pause banner hidden), so its first picture is never a half-built one.
            if (engine.Scenes.ActiveScene.FramesRun == 0)
                engine.Frame(GameTime.FixedStep);
            var updated = Stopwatch.GetTimestamp();
            audio?.Update();
            var drawStarted = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // The back buffer keeps nothing from one frame to the next: bars around the game area are cleared anew.
            if (area.Width < Raylib.GetScreenWidth() || area.Height < Raylib.GetScreenHeight())
                Raylib.ClearBackground(LetterboxColor);
            drawer.Draw(engine, r);
            // Menus have no physics world; the view shows nothing there rather than making one.
            if (showPhysics && engine.Scenes.ActiveScene.FindSystem<PhysicsWorld>() is { } world)
                physicsView.Draw(PhysicsDebugView.Gather(world));
            var drawn = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Raylib.EndDrawing();
            FrameLog?.Write(++drawnFrames, Stopwatch.GetElapsedTime(now, updated).TotalMilliseconds,
                Stopwatch.GetElapsedTime(drawStarted, drawn).TotalMilliseconds, allocated, GC.CollectionCount(0),
                Stopwatch.GetElapsedTime(drawn).TotalMilliseconds);
            firstFrame?.Invoke();
            firstFrame = null;
            WaitForNextFrame();
        }
    }

    /// <summary>
    /// Waits out the frame while polling input about every millisecond, so a press and release that fall between
    /// two frames (a quick click, a touchpad tap) are both seen.
    /// </summary>
    private void WaitForNextFrame()
    {
        input.Sample();
        if (!clock.IsRunning)
            clock.Start();
        var now = clock.Elapsed.TotalSeconds;
        nextFrameAt += framePeriod;
        // After a long frame start afresh rather than rush through the ones missed.
        if (nextFrameAt < now - framePeriod)
            nextFrameAt = now;
        // Each poll overwrites raylib's close flag, so a close request ends the wait at the poll that saw it.
        while (now < nextFrameAt && !Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            if (nextFrameAt - now > PollInterval * 1.5)
                Thread.Sleep(TimeSpan.FromSeconds(PollInterval));
            else
                Thread.Yield();
            Raylib.PollInputEvents();
            input.Sample();
            now = clock.Elapsed.TotalSeconds;
        }
    }

    /// <summary>Lets go of the audio device, the renderer's textures and fonts, and the window; safe to call twice.</summary>
    public void Dispose()
    {
        audio?.Dispose();
        audio = null;
        engine.Services.Remove<IAudioDevice>();
        renderer?.Dispose();
        renderer = null;
        engine.Services.Remove<IRenderer>();
        engine.Services.Remove<IInputSource>();
        input.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
