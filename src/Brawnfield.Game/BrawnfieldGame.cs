using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game;

/// <summary>The game as the engine sees it: its physics layers and its build list of scenes.</summary>
public static class BrawnfieldGame
{
    /// <summary>Everything a run needs before its first scene: headless runs, tests and the window all start here.</summary>
    public static void RegisterScenes(Engine engine)
    {
        Layers.Register();
        engine.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        for (var level = 1; level <= GAME.LEVEL; level++)
        {
            var number = level;
            engine.Scenes.Register(SceneNames.Level(number), scene => LevelScene.Build(scene, number));
        }
    }
}
