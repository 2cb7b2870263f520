/*
 * Drives level attempts through a fixed-rate loop, which turns slices of wall time into calls of a
 * callback that steps the player one frame. One test plays each solved level directly and then
 * through the loop, expecting the same result and poses. The other two pause through the scripted
 * input source and check that flight and aiming stand still. The engine's frame count, not the
 * number of draws, tells the tests how far an attempt has come.
 */
using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Tests.Play;

/// <summary>Shipped solutions played the way the window plays them: wall time turned into frames by the host loop.</summary>
public class HostLoopPlayTests
{
    /// <summary>
    /// The rates lie on both sides of 60 frames per second: at 144 many draws run no frame, at 30
    /// each draw covers two.
    /// </summary>
    public static TheoryData<int, int> LevelsAtDisplayRates()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in LevelSolutionTests.SolvedLevelNumbers())
        {
            data.Add(level, 144);
            data.Add(level, 30);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAtDisplayRates))]
    public void ASolutionEndsAsItDoesHeadlessAtAnyDisplayRate(int level, int hertz)
    {
        var script = LevelSolutionTests.Solution(level);
        var headless = new LevelPlayer(level).Play(script);
        // The hash takes no player as argument, so it is read before the next player is created.
        var headlessPoses = PlayedLevel.PoseHash();

        var player = new LevelPlayer(level);
        AttemptResult? result = null;
        // At 30 Hz one Advance can call this twice; if the first call decides the attempt, the
        // second must not move the poses past the headless ones.
        var loop = new FixedRateLoop(() =>
        {
            // The harness stops on the frame the referee decides, as the headless run does.
            if (result != null)
                return;
            player.Step(script);
            result = player.Decision();
        });
        var draws = 0;
        while (result == null && player.Engine.Time.FrameCount < LevelPlayer.DefaultFrameLimit)
        {
            loop.Advance(1.0 / hertz);
            draws++;
        }

        Assert.Equal(headless, result);
        Assert.Equal(headlessPoses, PlayedLevel.PoseHash());
        // The attempt took as much wall time as its frames at 60 per second: not 2.4 times less at 144 Hz.
        var frames = player.Engine.Time.FrameCount;
        // At 30 Hz, an attempt decided on frame 301 needs 151 draws, worth 302 frames: a
        // difference of 1. The extra hundredth at either end absorbs rounding.
        Assert.InRange(draws * 60.0 / hertz - frames, -0.01, 1.01);
    }

    [Fact]
    public void WhilePausedInFlightThePunchAndItsRampsStandAndTheAttemptStillWinsAfterwards()
    {
        var script = LevelSolutionTests.Solution(1);
        var player = new LevelPlayer(1);
        var keys = (ScriptedInputSource)player.Engine.Services.Get<IInputSource>()!;
        var loop = new FixedRateLoop(() => player.Step(script));
        var frameOfShot = script.Steps[0].Frame;
        while (player.Engine.Time.FrameCount < frameOfShot + 6)
            loop.Advance(1.0 / 144);
        var punch = MainPlayer.GetInstance()!.mainMovement!;
        // The pause has to catch the punch moving, or finding it unmoved afterwards would prove
        // nothing.
        Assert.True(punch.movePermission, "the punch is not in flight");

        TapThroughLoop(loop, keys, InputAction.Pause);
        Assert.True(player.Engine.Time.IsStopped);
        var paused = (punch.Transform.Position, punch.speedScaleTime, punch.lineRenderTime, PlayedLevel.PoseHash());
        // 288 draws are two seconds, time enough for about 120 frames.
        for (var i = 0; i < 144 * 2; i++)
            loop.Advance(1.0 / 144);
        Assert.Equal(paused, (punch.Transform.Position, punch.speedScaleTime, punch.lineRenderTime, PlayedLevel.PoseHash()));

        TapThroughLoop(loop, keys, InputAction.Pause);
        Assert.False(player.Engine.Time.IsStopped);
        AttemptResult? result = null;
        while (result == null && player.Engine.Time.FrameCount < LevelPlayer.DefaultFrameLimit)
        {
            loop.Advance(1.0 / 144);
            // At 144 Hz a draw runs at most one frame, so asking after each draw misses no
            // decision.
            result = player.Decision();
        }
        Assert.True(result is { Win: true }, $"level 1 after a pause: {result}");
    }

    [Fact]
    public void AStickPushedWhilePausedFiresNoPunch()
    {
        var player = new LevelPlayer(1);
        var keys = (ScriptedInputSource)player.Engine.Services.Get<IInputSource>()!;
        var idle = new InputScript([]);
        var loop = new FixedRateLoop(() => player.Step(idle));
        while (player.Engine.Time.FrameCount < PlayedLevel.FirstAimFrame)
            loop.Advance(1.0 / 60);
        TapThroughLoop(loop, keys, InputAction.Pause);

        var aimed = new InputScript([new InputStep(0, new Vector2(1f, 0f), false)]);
        // A second loop over the same player swaps the idle script for the aiming one while the
        // game stays paused.
        var aiming = new FixedRateLoop(() => player.Step(aimed));
        for (var i = 0; i < 60; i++)
            aiming.Advance(1.0 / 60);

        var hero = MainPlayer.GetInstance()!;
        Assert.True(hero.mainMovement!.punchBool, "a punch was fired behind the pause banner");
        Assert.False(hero.mainMovement.movePermission);
        Assert.NotNull(SceneObject.Find(OverlayPaths.PunchIcon(2)));
    }

    /// <summary>
    /// Advance returns how many frames it ran, and at 144 Hz a draw is worth only 0.42 of a frame.
    /// The key is therefore held until a frame has run with it down, then released until one has
    /// run with it up. Otherwise a press could come and go between frames, or a second tap could
    /// look like one long hold.
    /// </summary>
    private static void TapThroughLoop(FixedRateLoop loop, ScriptedInputSource keys, InputAction action)
    {
        keys.Hold(action, true);
        while (loop.Advance(1.0 / 144) == 0)
        {
        }
        keys.Hold(action, false);
        while (loop.Advance(1.0 / 144) == 0)
        {
        }
    }
}
