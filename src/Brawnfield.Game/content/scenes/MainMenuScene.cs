using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The main menu scene: for now the title over the first map's backdrop.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        UiElements.MainCamera(Rgba.FromHex("#2B0F1E"));
        var canvas = UiElements.Canvas("MainMenu").SceneObject;
        UiElements.Picture(UiElements.Fill("Backdrop", canvas), GameArt.Background("HELL"));
        var title = GameArt.Sprite(ArtNames.Title);
        var titleSize = new Vector2(title.Width, title.Height) * (900f / title.Width);
        UiElements.Picture(UiElements.Element("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -420f), titleSize), title);
        UiElements.Text(UiElements.Element("Coming", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(1000f, 120f)),
            "Maps and levels open here soon", 64f);
        SoundObjects.CreateBackgroundMusic(SoundLibrary.Shared.MenuMusic);
    }
}
