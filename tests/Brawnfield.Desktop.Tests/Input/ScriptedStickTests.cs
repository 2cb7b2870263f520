/*
 * Runs two headless scenes that record the stick on each update, and checks which frames get the
 * script's stick and which the player's. Scene 1 is the scripted level, scene 0 the menu.
 */
using System.Numerics;
using Brawnfield.Desktop.Input;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Desktop.Tests.Input;

public class ScriptedStickTests
{
    /// <summary>
    /// Differs from all the script's values, so a recorded value tells its source.
    /// </summary>
    private static readonly Vector2 PlayersStick = new(0.3f, 0.4f);

    private sealed class StickRecorder : Component
    {
        /// <summary>
        /// Static, so one list spans the recorders created at each scene load; the test must clear
        /// it first.
        /// </summary>
        public static readonly List<Vector2> Seen = new();

        protected override void Update() => Seen.Add(GameInput.MoveAxis);
    }

    [Fact]
    public void The_script_steers_each_attempt_at_its_level_from_the_first_frame_and_no_other_scene()
    {
        StickRecorder.Seen.Clear();
        var runner = new HeadlessRunner(engine =>
        {
            engine.Scenes.Register("menu", _ => new SceneObject("recorder").AddComponent<StickRecorder>());
            engine.Scenes.Register("level", _ => new SceneObject("recorder").AddComponent<StickRecorder>());
        });
        // Frames count from 1 and a step holds until the next: right on frames 1 and 2, down on 3,
        // centred from 4 on.
        var script = new InputScript([new InputStep(1, Vector2.UnitX, false), new InputStep(3, -Vector2.UnitY, false), new InputStep(4, default, true)]);
        runner.Engine.Services.Provide<IInputSource>(
            new ScriptedStick(new ScriptedInputSource { MoveAxis = PlayersStick }, script, levelBuildIndex: 1, runner.Engine));
        runner.Start(1);

        runner.RunFrames(4);
        runner.Engine.Scenes.Load(0);
        runner.RunFrames(3);
        runner.Engine.Scenes.Load(1);
        // The nine frames split into five of level, three of menu and one of the level restarted
        // at step 1.
        runner.RunFrames(2);

        // A load asked between frames takes effect at the end of the next one, which still runs the old scene.
        Assert.Equal(
            [Vector2.UnitX, Vector2.UnitX, -Vector2.UnitY, Vector2.Zero, Vector2.Zero, PlayersStick, PlayersStick, PlayersStick, Vector2.UnitX],
            StickRecorder.Seen);
    }
}
