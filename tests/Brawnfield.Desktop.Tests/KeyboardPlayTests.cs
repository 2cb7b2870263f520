using System.Globalization;
using Brawnfield.Game.Progress;

namespace Brawnfield.Desktop.Tests;

/// <summary>The game played from the keyboard alone in the real window: menu, level, pause panel and back.</summary>
public class KeyboardPlayTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // Where the screens put things, in the 1080 × 1920 canvas (y up): the left side of the focus frame's bright band
    // beside the first map card's PLAY and the panel's RESUME and RETRY, and the pause panel's purple header.
    private static readonly (float X, float Y) PlayFrame = (166f, 526f);
    private static readonly (float X, float Y) ResumeFrame = (222f, 1190f);
    private static readonly (float X, float Y) RetryFrame = (222f, 960f);
    private static readonly (float X, float Y) PanelHeader = (300f, 1490f);

    [WindowFact]
    public void Enter_starts_a_level_from_the_menu_P_pauses_it_behind_the_panel_and_Enter_on_RESUME_plays_on()
    {
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu, "--verbose");
        Assert.True(game.WaitForShot("keys-menu", Patience, shot => Framed(shot, PlayFrame)) != null,
            $"the menu's PLAY was never drawn focused; the game's output:\n{game.Output}");
        Key(game, "Return");
        Assert.True(game.WaitForLog("punch rotation", Patience), $"Enter on PLAY did not open the level; the log:\n{game.Log()}");

        Key(game, "p");
        Assert.True(game.WaitForLog("level paused", Patience), $"P did not pause; the log:\n{game.Log()}");
        Assert.True(game.WaitForShot("keys-paused", Patience, shot => Panel(shot) && Framed(shot, ResumeFrame)) != null,
            "the pause panel did not show with RESUME focused");

        Key(game, "Down");
        Assert.True(game.WaitForShot("keys-paused-retry", Patience, shot => Framed(shot, RetryFrame) && !Framed(shot, ResumeFrame)) != null,
            "Down did not move the focus to RETRY");
        Key(game, "Up");
        Assert.True(game.WaitForShot("keys-paused-resume", Patience, shot => Framed(shot, ResumeFrame)) != null,
            "Up did not move the focus back to RESUME");
        Key(game, "Return");
        Assert.True(game.WaitForLog("level resumed", Patience), $"Enter on RESUME did not resume; the log:\n{game.Log()}");
        Assert.True(game.WaitForShot("keys-resumed", Patience, shot => !Panel(shot)) != null, "the pause panel stayed after resuming");
        Assert.Single(game.LogLines("level paused"));

        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>A key pressed and let go through the X server's test extension, into the game's window.</summary>
    private static void Key(GameProcess game, string key)
    {
        GameProcess.Tool("xdotool", "windowfocus", "--sync", game.Window.ToString(CultureInfo.InvariantCulture));
        GameProcess.Tool("xdotool", "key", key);
    }

    /// <summary>The focus frame's yellow band crosses a small box round the canvas point.</summary>
    private static bool Framed(Shot shot, (float X, float Y) canvas) => Any(shot, canvas, 4, (r, g, b) => r > 230 && g > 190 && b < 150);

    /// <summary>The pause panel's header shows.</summary>
    private static bool Panel(Shot shot) => Any(shot, PanelHeader, 3, (r, g, b) => b > 180 && g < 130 && r is > 110 and < 200);

    private static bool Any(Shot shot, (float X, float Y) canvas, int radius, Func<byte, byte, byte, bool> match)
    {
        // The default window is the game area itself, half the canvas's size.
        var scale = shot.Width / 1080f;
        var cx = (int)(canvas.X * scale);
        var cy = (int)((1920f - canvas.Y) * scale);
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (match(r, g, b))
                    return true;
            }
        }
        return false;
    }
}
