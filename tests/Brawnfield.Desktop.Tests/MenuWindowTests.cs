using Brawnfield.Game.Progress;

namespace Brawnfield.Desktop.Tests;

/// <summary>The main menu in the real window, clicked as a player would.</summary>
public class MenuWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [WindowFact]
    public void A_map_card_then_a_level_button_opens_that_level()
    {
        // Verbose, so the log says when the level's punch group starts.
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu, "--verbose");
        Assert.True(game.WaitForShot("menu-map-screen", Patience, shot =>
        {
            var (r, g, b) = shot.At(295, 712);
            return b > 150 && b > r + 40;
        }) != null, $"the first map card's LEVELS button was never drawn; the game's output:\n{game.Output}");

        game.QuickClick(362, 698);
        // The level list is up once the first level's button shows its blue face.
        Assert.True(game.WaitForShot("menu-level-list", Patience, shot =>
        {
            var (r, g, b) = shot.At(112, 290);
            return b > 200 && r < 120;
        }) != null, $"the level list never showed an open first level; the log:\n{game.Log()}");

        game.QuickClick(82, 290);
        var opened = game.WaitForLog("punch rotation", Patience);
        game.Screenshot("level-from-menu");
        Assert.True(opened, $"the click on level 1 did not open it; the log:\n{game.Log()}");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }
}
