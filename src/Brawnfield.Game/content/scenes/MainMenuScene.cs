using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>The main menu scene: for now the title over the first map's backdrop and a button into the game.</summary>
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

        var play = UiElements.Element("PlayBtn", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(560f, 220f));
        UiElements.Picture(play, GameArt.Sprite(ArtNames.Button("green", pressed: false)), clickable: true);
        UiElements.Text(UiElements.Element("Label", play, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(520f, 180f)), "PLAY", 96f);
        play.AddComponent<Button>().OnClick.AddListener(PlayFrontierLevel);
        SoundObjects.CreateBackgroundMusic(SoundLibrary.Shared.MenuMusic);
        ServiceObjects.CreateAdManager();
        ServiceObjects.CreateAnalytics();
    }

    /// <summary>The highest level reached in the active map, or its first level.</summary>
    public static int FrontierLevel()
    {
        var settings = Engine.Current.Settings;
        var map = Math.Clamp(settings.GetInt(SAVE.CURRENT_ACTIVE_MAP, 0), 0, MAP.TITLE.Count - 1);
        var frontier = settings.GetInt(SAVE.UNLOCKED_LVL_OF_MAP + map.ToString(CultureInfo.InvariantCulture), 0);
        var first = map * MAP.LEVEL + 1;
        return frontier >= first && frontier < first + MAP.LEVEL ? frontier : first;
    }

    private static void PlayFrontierLevel()
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        Engine.Current.Scenes.Load(SceneNames.LevelBuildIndex(FrontierLevel()));
    }
}
