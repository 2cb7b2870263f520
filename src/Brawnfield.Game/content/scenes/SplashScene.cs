using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The first scene: the title picture, then the main menu.</summary>
public static class SplashScene
{
    private static readonly Lazy<Sprite> Picture = new(() => Sprite.Whole(GameArt.Library.Splash(720, 1280), 720f));

    /// <summary>Paints the title picture on a worker while the window opens, so that the first frame need not wait for it.</summary>
    public static Task PaintAhead() => Task.Run(() => Picture.Value.Image.Paint());

    public static void Build(Scene scene)
    {
        UiElements.MainCamera(Rgba.FromHex("#FF8A2A"));
        var canvas = UiElements.Canvas("SplashCanvas");
        var root = UiElements.Fill("Splash", canvas.SceneObject);
        var picture = UiElements.Fill("SplashPicture", root);
        UiElements.Picture(picture, Picture.Value);
        picture.SetActive(false);
        root.AddComponent<Splash>().splash = picture;
        SoundObjects.CreateSoundManager(SoundLibrary.Shared);
        ServiceObjects.CreateAdManager();
        ServiceObjects.CreateAnalytics();
    }
}
