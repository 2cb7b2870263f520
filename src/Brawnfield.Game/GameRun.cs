using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game;

/// <summary>The game's own state that lasts one run; the engine holds it, and the statics the game names forward here.</summary>
internal sealed class GameRun
{
    public static GameRun Current => Engine.Current.RunState<GameRun>();

    public Dictionary<string, string>? SceneParameters { get; set; }
    public string LevelsFolder { get; set; } = LevelScene.DefaultLevelsFolder;
}
