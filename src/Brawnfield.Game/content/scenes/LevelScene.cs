using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>Builds level n from its file; a broken file says so on screen and returns to the menu.</summary>
public static class LevelScene
{
    /// <summary>The level files beside the program.</summary>
    public static string DefaultLevelsFolder { get; } = Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Where this run reads the level files: beside the program, unless the run points elsewhere.</summary>
    public static string LevelsFolder
    {
        get => GameRun.Current.LevelsFolder;
        set => GameRun.Current.LevelsFolder = value;
    }

    public static void Build(Scene scene, int number)
    {
        LevelPrefetch.NoteOpening(number);
        var file = LevelLoader.FileFor(LevelsFolder, number);
        if (!File.Exists(file))
        {
            // The next level of a map that is still being made: say so rather than call it broken.
            Engine.Current.Log.Write($"level {number} is not in this build");
            ReturnWithMessage($"Level {number} is not\nin this build yet.\nBack to the menu...");
            return;
        }
        var result = LevelLoader.Load(file);
        if (result.Value is { } level)
        {
            LevelBuilder.Build(level);
            return;
        }
        Engine.Current.Log.Write($"level {number} is broken and cannot be played:{Environment.NewLine}{result.Describe()}");
        ReturnWithMessage($"Level {number} is broken.\nBack to the menu...");
    }

    private static void ReturnWithMessage(string message)
    {
        UiElements.MainCamera(Rgba.FromHex("#2B0F1E"));
        var canvas = UiElements.Canvas("Broken").SceneObject;
        UiElements.Text(UiElements.Element("Message", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 400f)),
            message, 72f);
        canvas.AddComponent<ReturnToMenu>();
    }

}
