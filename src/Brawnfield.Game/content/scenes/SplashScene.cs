using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The first scene: the title picture, then the main menu.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Splash");
        var picture = new SceneObject("SplashPicture", root);
        picture.SetActive(false);
        root.AddComponent<Splash>().splash = picture;
        SoundObjects.CreateSoundManager(SoundLibrary.Shared);
    }
}
