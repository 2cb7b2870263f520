using System.Globalization;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// Plays a level's stored solution in a throwaway headless game on a worker thread, through to its victory screen,
/// so that the code a level runs is compiled before the player needs it: otherwise the first level opened from the
/// menu spends about 0.2 s compiling, and its first punch, hit, knock-out and victory each stall a frame by 5 to
/// 15 ms. The throwaway game has its own settings, log, services and physics world; it shares only the art and the
/// sounds, which are made once per run anyway.
/// </summary>
public static class LevelWarmUp
{
    /// <summary>Level 10 holds most kinds of object: a princess, blocks, an obstacle, joints and a pick-up.</summary>
    public const int Level = 10;

    public static Task Run()
    {
        // The window's engine is the current one on this thread; the throwaway one must never see it.
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(() =>
            {
                var file = Path.Combine(LevelScene.DefaultLevelsFolder, "solutions", Level.ToString(CultureInfo.InvariantCulture) + ".json");
                var script = InputScript.Load(file);
                if (script.Value is not { } solution)
                    throw new InvalidDataException($"the warm-up's solution cannot be read: {string.Join("; ", script.Problems)}");
                var player = new LevelPlayer(Level);
                try
                {
                    var result = player.PlayToScreen(solution);
                    if (!result.Win)
                        throw new InvalidOperationException($"the warm-up's solution did not win level {Level} ({result.Reason})");
                }
                finally
                {
                    player.Engine.Shutdown();
                }
            });
        }
    }
}
