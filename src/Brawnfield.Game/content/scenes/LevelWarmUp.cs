using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// Opens a level in a throwaway headless game on a worker thread and plays a few frames of it, so that the code a
/// level runs is compiled before the player opens one: otherwise the first level opened from the menu spends about
/// 0.2 s compiling it. The throwaway game has its own settings, log, services and physics world; it shares only
/// the art and the sounds, which are made once per run anyway.
/// </summary>
public static class LevelWarmUp
{
    /// <summary>Level 10 holds most kinds of object: a princess, blocks, an obstacle, joints and a pick-up.</summary>
    public const int Level = 10;

    private const int Frames = 30;

    public static Task Run()
    {
        // The window's engine is the current one on this thread; the throwaway one must never see it.
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(() =>
            {
                var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.LevelBuildIndex(Level));
                runner.RunFrames(Frames);
                runner.Engine.Shutdown();
            });
        }
    }
}
