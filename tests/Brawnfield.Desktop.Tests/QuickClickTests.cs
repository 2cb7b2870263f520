using Brawnfield.Desktop.Scenes;
using Brawnfield.Game.Progress;

namespace Brawnfield.Desktop.Tests;

/// <summary>Clicks whose press and release reach the real window together, as a touchpad tap's do.</summary>
public class QuickClickTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [WindowFact]
    public void A_quick_click_on_PLAY_opens_the_level()
    {
        // Verbose, so the log says when the level's punch group starts.
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu, "--verbose");
        // A cold start paints the art first; the menu is ready once the button's green face is drawn.
        Assert.True(game.WaitForShot("menu-before-quick-click", Patience, shot =>
        {
            var (r, g, b) = shot.At(210, 716);
            return g > 150 && g > r + 40 && g > b + 40;
        }) != null, $"the menu's PLAY button was never drawn; the game's output:\n{game.Output}");

        game.QuickClick(180, 700);

        var opened = game.WaitForLog("punch rotation", Patience);
        game.Screenshot("level-after-quick-click");
        Assert.True(opened, $"the quick click on PLAY did not open the level; the log:\n{game.Log()}");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void Each_quick_click_counts_once()
    {
        using var game = GameProcess.Start("--scene", DebugScenes.UiTest);
        Assert.True(game.WaitForShot("uitest-before-quick-clicks", Patience, shot => shot.At(200, 440).R > 150) != null,
            $"the test button was never drawn; the game's output:\n{game.Output}");

        for (var i = 1; i <= 3; i++)
        {
            game.QuickClick(270, 480);
            Assert.True(game.WaitForLog($"test button clicked {i}", Patience), $"quick click {i} was lost; the log:\n{game.Log()}");
        }
        // A slow click after them, held until the button shows the press (its green darkens): once it is counted,
        // any doubled quick click would be in the log too.
        var hoveredGreen = Shot.Load(game.Screenshot("uitest-after-quick-clicks")).At(200, 440).G;
        game.MouseDown();
        try
        {
            Assert.True(game.WaitForShot("uitest-slow-press", Patience, shot => shot.At(200, 440).G < hoveredGreen - 10) != null,
                "the button did not show the slow press");
        }
        finally
        {
            game.MouseUp();
        }
        Assert.True(game.WaitForLog("test button clicked 4", Patience), $"the slow click was lost; the log:\n{game.Log()}");
        Assert.Equal(4, game.LogLines("test button clicked").Length);
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }
}
