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
