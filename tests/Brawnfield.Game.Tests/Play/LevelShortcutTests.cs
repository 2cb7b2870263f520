/*
 * Drives the keyboard shortcuts and the pause panel through whole frames of a headless run and
 * reads the outcome from the time scale, the active scene's name and the focused button. Most
 * tests start in level 1 with a scripted key source, change its state through Tap or Press, and
 * then look up the referee, hero and panel through static accessors. Those lookups must be
 * repeated after a reload, because a retry puts a new GameManager in place. The last test starts
 * on the main menu instead, with a key source it provides before the runner starts.
 */
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Play;

/// <summary>The keyboard shortcuts and the pause panel of a level scene, on the shipped tutorial.</summary>
public class LevelShortcutTests
{
    /// <summary>
    /// The key source is the one the player's engine already holds as its IInputSource service, so
    /// changes made to it here are what the level reads. The cast throws if the service is of
    /// another type.
    /// </summary>
    private static (LevelPlayer Player, ScriptedInputSource Keys) Level1()
    {
        var player = new LevelPlayer(1);
        return (player, (ScriptedInputSource)player.Engine.Services.Get<IInputSource>()!);
    }

    /// <summary>
    /// Holds the action for one frame and releases it for one, so that a following tap counts as a
    /// new press.
    /// </summary>
    private static void Tap(HeadlessRunner runner, ScriptedInputSource keys, InputAction action)
    {
        keys.Hold(action, true);
        runner.RunFrames(1);
        keys.Hold(action, false);
        runner.RunFrames(1);
    }

    /// <summary>
    /// The stick counterpart of Tap: the return to centre gets its own frame, so repeated presses
    /// move the focus one button each.
    /// </summary>
    private static void Press(HeadlessRunner runner, ScriptedInputSource keys, System.Numerics.Vector2 direction)
    {
        keys.MoveAxis = direction;
        runner.RunFrames(1);
        keys.MoveAxis = default;
        runner.RunFrames(1);
    }

    private static string? Focused => UiSystem.Current?.Focused?.SceneObject.Name;

    [Fact]
    public void PausingStopsTheAttemptBehindThePanelUntilPOrEscapeResumes()
    {
        var (player, keys) = Level1();
        player.Runner.RunFrames(10);
        var panel = SceneObject.Find("InGameMenu")!.Child(OverlayPaths.Paused)!;
        Assert.False(panel.ActiveSelf);
        var hero = MainPlayer.GetInstance()!;

        // The second round also shows that a resumed level can be paused again.
        foreach (var resume in new[] { InputAction.Pause, InputAction.Back })
        {
            Tap(player.Runner, keys, InputAction.Pause);
            Assert.Equal(0f, player.Engine.Time.TimeScale);
            Assert.True(panel.ActiveInHierarchy);
            Assert.Equal("ResumeBtn", Focused);
            var frozenAt = player.Engine.Time.Time;
            // These are two seconds' worth of frames, enough for the hero to go live if the clock
            // ran. It is still NONE afterwards, and goes live only in the 60 frames after the last
            // resume.
            player.Runner.RunFrames(120);
            Assert.Equal(frozenAt, player.Engine.Time.Time);
            Assert.Equal(MainPlayer.STATE.NONE, hero.state);

            Tap(player.Runner, keys, resume);
            Assert.Equal(1f, player.Engine.Time.TimeScale);
            Assert.False(panel.ActiveSelf);
            Assert.Equal("1", player.Engine.Scenes.ActiveScene.Name);
        }
        player.Runner.RunFrames(60);
        Assert.Equal(MainPlayer.STATE.LIVE, hero.state);
    }

    [Theory]
    [InlineData(0, "resume")]
    [InlineData(1, "retry")]
    [InlineData(2, "home")]
    [InlineData(3, "home")] // the focus stops at the last button
    public void ThePanelsButtonsWorkWithKeysAlone(int downs, string outcome)
    {
        var (player, keys) = Level1();
        player.Runner.RunFrames(5);
        var referee = GameManager.GetInstance();
        Tap(player.Runner, keys, InputAction.Pause);
        // The focus starts on the resume button, so one press down reaches retry and two reach
        // home.
        for (var i = 0; i < downs; i++)
            Press(player.Runner, keys, -System.Numerics.Vector2.UnitY);
        Tap(player.Runner, keys, InputAction.Confirm);

        Assert.Equal(1f, player.Engine.Time.TimeScale);
        var scene = player.Engine.Scenes.ActiveScene.Name;
        switch (outcome)
        {
            case "resume":
                // Resume and retry both end in scene "1". Only the referee tells them apart: the
                // same instance means the attempt went on, a new one means the level was loaded
                // again.
                Assert.Equal(("1", true), (scene, ReferenceEquals(referee, GameManager.GetInstance())));
                Assert.False(SceneObject.Find("InGameMenu")!.Child(OverlayPaths.Paused)!.ActiveSelf);
                break;
            case "retry":
                Assert.Equal(("1", false), (scene, ReferenceEquals(referee, GameManager.GetInstance())));
                break;
            default:
                Assert.Equal(SceneNames.MainMenu, scene);
                break;
        }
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
        Assert.True(SceneObject.Find("InGameMenu")!.Child(OverlayPaths.Paused)!.ActiveInHierarchy);
    }

    [Fact]
    public void RetryReloadsTheLevelAndBackFromThePlayingLevelGoesHome()
    {
        var (player, keys) = Level1();
        player.Runner.RunFrames(5);
        var first = GameManager.GetInstance();
        Tap(player.Runner, keys, InputAction.Retry);
        Assert.NotSame(first, GameManager.GetInstance());
        Assert.Equal("1", player.Engine.Scenes.ActiveScene.Name);

        Tap(player.Runner, keys, InputAction.Pause);
        Tap(player.Runner, keys, InputAction.Retry); // R works behind the panel too
        // The reload has to lift the pause as well, or the new attempt would start frozen.
        Assert.Equal(1f, player.Engine.Time.TimeScale);

        // No panel is open after the reload, so Back leaves the level here instead of resuming it.
        Tap(player.Runner, keys, InputAction.Back);
        Assert.Equal(SceneNames.MainMenu, player.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void EnterOnTheMenuStartsTheLevelAndHeldOnItPressesNothingThere()
    {
        var keys = new ScriptedInputSource();
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes);
        runner.Engine.Services.Provide<IInputSource>(keys);
        runner.Start(SceneNames.MainMenuIndex);
        runner.RunFrames(2);
        Assert.Equal("PlayBtn", Focused);

        // The key stays down from the menu through the level's start and the opening of the panel.
        keys.Hold(InputAction.Confirm, true);
        runner.RunFrames(3);
        Assert.Equal(SceneNames.Level(1), runner.Engine.Scenes.ActiveScene.Name);
        Tap(runner, keys, InputAction.Pause);
        runner.RunFrames(10); // Enter still held on the panel's RESUME
        Assert.Equal(0f, runner.Engine.Time.TimeScale);

        keys.Hold(InputAction.Confirm, false);
        // A new tap does resume, so the panel stayed open above because the key was held, not
        // because Confirm failed to reach it.
        Tap(runner, keys, InputAction.Confirm);
        Assert.Equal(1f, runner.Engine.Time.TimeScale);
    }
}
