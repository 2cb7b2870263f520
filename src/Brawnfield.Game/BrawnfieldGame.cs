using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game;

/// <summary>The game as the engine sees it: its build list of scenes.</summary>
public static class BrawnfieldGame
{
    public static void RegisterScenes(Engine engine)
    {
        engine.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        for (var level = 1; level <= GAME.LEVEL; level++)
        {
            var number = level;
            engine.Scenes.Register(SceneNames.Level(number), scene => LevelScene.Build(scene, number));
        }
    }
}
