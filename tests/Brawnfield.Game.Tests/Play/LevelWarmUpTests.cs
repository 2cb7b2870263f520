using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Tests.Play;

/// <summary>The window's warm-up plays its level to the victory screen in a game of its own and leaves the running one as it was.</summary>
public class LevelWarmUpTests
{
    [Fact]
    public async Task The_warm_up_plays_its_level_without_a_fault_and_leaves_the_running_game_alone()
    {
        var player = new LevelPlayer(1);
        player.Runner.RunFrames(5);
        var frames = player.Engine.Time.FrameCount;
        var store = player.Engine.Settings.GetInt(SAVE.CURRENT_ACTIVE_MAP, -1);

        // Its components' faults would be thrown (the throwaway game rethrows them), and so would a solution that no longer wins.
        await LevelWarmUp.Run().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Same(player.Engine, Engine.Current);
        Assert.Equal(SceneNames.LevelBuildIndex(1), player.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(frames, player.Engine.Time.FrameCount);
        Assert.Equal(store, player.Engine.Settings.GetInt(SAVE.CURRENT_ACTIVE_MAP, -1));
    }
}
