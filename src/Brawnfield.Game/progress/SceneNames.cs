using System.Globalization;

namespace Brawnfield.Game.Progress;

/// <summary>The build list: 0 the splash, 1 the main menu, n + 1 the level named n.</summary>
public static class SceneNames
{
    public const string Splash = "0. Splash";
    public const string MainMenu = "1. MainScene";
    public const int SplashIndex = 0;
    public const int MainMenuIndex = 1;

    public static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);

    public static int LevelBuildIndex(int level) => level + 1;

    /// <summary>The level number of a level scene's name, or null for the splash and the menu.</summary>
    public static int? LevelOf(string sceneName) =>
        int.TryParse(sceneName, NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : null;
}
