using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Desktop.Input;

/// <summary>
/// The window's input with the move axis taken from a stick script while the level it was written for runs: each
/// attempt at the level replays the script from its first frame, as the headless player plays it. The mouse, the
/// keys and every other scene stay the player's.
/// </summary>
public sealed class ScriptedStick(IInputSource inner, InputScript script, int levelBuildIndex, Engine engine) : IInputSource
{
    public InputSnapshot Poll()
    {
        var state = inner.Poll();
        var scene = engine.Scenes.ActiveScene;
        // Read as the frame starts, before the scene counts it: this is the scene's frame FramesRun + 1.
        return scene.BuildIndex == levelBuildIndex ? state with { MoveAxis = script.AxesAt(scene.FramesRun + 1) } : state;
    }
}
