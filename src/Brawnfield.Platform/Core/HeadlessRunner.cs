using System.Numerics;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Platform.Core;

/// <summary>
/// Plays the game without a window at a fixed frame time, so the same input gives the same run bit for bit.
/// Tests and the headless verbs drive the game through it.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(Action<Engine> registerScenes, SettingsStore? settings = null, PlatformLog? log = null,
        int seed = 1, float frameTime = GameTime.FixedStep)
    {
        FrameTime = frameTime;
        Engine = new Engine(settings ?? new SettingsStore(), log ?? new PlatformLog(null, echoToStandardError: false), seed)
        {
            RethrowComponentErrors = true,
        };
        registerScenes(Engine);
    }

    public Engine Engine { get; }
    public float FrameTime { get; }

    /// <summary>Opens a scene at once by build index.</summary>
    public HeadlessRunner Start(int buildIndex = 0)
    {
        Engine.LoadNow(buildIndex);
        return this;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Engine.Frame(FrameTime);
    }

    /// <summary>A key or pad button tapped: <paramref name="action"/> held for one frame, then let go for <paramref name="after"/> frames.</summary>
    public void Tap(ScriptedInputSource input, InputAction action, int after = 1)
    {
        input.Hold(action, true);
        RunFrames(1);
        input.Hold(action, false);
        RunFrames(after);
    }

    /// <summary>One step of the arrows or the stick: <paramref name="axis"/> held for one frame, then neutral for <paramref name="after"/> frames.</summary>
    public void Step(ScriptedInputSource input, Vector2 axis, int after = 1)
    {
        input.MoveAxis = axis;
        RunFrames(1);
        input.MoveAxis = Vector2.Zero;
        RunFrames(after);
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Engine.Frame(FrameTime);
            if (condition())
                return true;
        }
        return false;
    }
}
