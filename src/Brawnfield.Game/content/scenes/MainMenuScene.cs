using Brawnfield.Game.Content.Sound;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The main menu scene.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        new SceneObject("MainMenu");
        SoundObjects.CreateBackgroundMusic(SoundLibrary.Shared.MenuMusic);
    }
}
