using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Tests.Play;

/// <summary>The keyboard shortcuts of a level scene, on the shipped tutorial.</summary>
public class LevelShortcutTests
{
    private static (LevelPlayer Player, ScriptedInputSource Keys) Level1()
    {
        var player = new LevelPlayer(1);
        return (player, (ScriptedInputSource)player.Engine.Services.Get<IInputSource>()!);
    }

    private static void Tap(LevelPlayer player, ScriptedInputSource keys, InputAction action)
    {
        keys.Hold(action, true);
        player.Runner.RunFrames(1);
        keys.Hold(action, false);
        player.Runner.RunFrames(1);
    }

    [Fact]
    public void PausingStopsTheAttemptAndShowsTheBannerUntilResumed()
    {
        var (player, keys) = Level1();
        player.Runner.RunFrames(10);
        var banner = SceneObject.Find("InGameMenu")!.Child("Paused")!;
        Assert.False(banner.ActiveSelf);

        Tap(player, keys, InputAction.Pause);
        Assert.Equal(0f, player.Engine.Time.TimeScale);
        Assert.True(banner.ActiveSelf);
        var hero = MainPlayer.GetInstance()!;
        player.Runner.RunFrames(120);
        Assert.Equal(MainPlayer.STATE.NONE, hero.state);

        Tap(player, keys, InputAction.Pause);
        Assert.Equal(1f, player.Engine.Time.TimeScale);
        Assert.False(banner.ActiveSelf);
        player.Runner.RunFrames(60);
        Assert.Equal(MainPlayer.STATE.LIVE, hero.state);
    }

    [Fact]
    public void LosingFocusPausesAndRegainingItDoesNotResume()
    {
        var (player, keys) = Level1();
        player.Runner.RunFrames(5);
        keys.Focused = false;
        player.Runner.RunFrames(2);
        Assert.Equal(0f, player.Engine.Time.TimeScale);
        keys.Focused = true;
        player.Runner.RunFrames(2);
        Assert.Equal(0f, player.Engine.Time.TimeScale);
    }

    [Fact]
    public void RetryReloadsTheLevelAndBackGoesToTheMenuUnpaused()
    {
        var (player, keys) = Level1();
        player.Runner.RunFrames(5);
        var first = GameManager.GetInstance();
        Tap(player, keys, InputAction.Retry);
        Assert.NotSame(first, GameManager.GetInstance());
        Assert.Equal("1", player.Engine.Scenes.ActiveScene.Name);

        Tap(player, keys, InputAction.Pause);
        Tap(player, keys, InputAction.Back);
        Assert.Equal(SceneNames.MainMenu, player.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1f, player.Engine.Time.TimeScale);
    }
}
