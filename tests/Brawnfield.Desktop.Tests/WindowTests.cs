using System.Diagnostics;
using Brawnfield.Desktop.Scenes;

namespace Brawnfield.Desktop.Tests;

/// <summary>The real executable in a real window (a virtual display under xvfb-run).</summary>
public class WindowTests
{
    [Fact]
    public async Task Without_a_display_it_exits_with_a_message_not_a_crash()
    {
        var start = GameProcess.StartInfo("--data-dir", Path.Combine(Path.GetTempPath(), "brawnfield-nodisplay"));
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(20000), "the game kept running without a display");

        Assert.Equal(3, game.ExitCode);
        Assert.Contains("no display", await error);
    }

    [WindowFact]
    public void Shows_the_splash_then_the_menu_and_closes_cleanly_with_exit_code_0()
    {
        using var game = GameProcess.Start();

        // The first frame can take a while on a busy machine (the art is drawn at start): wait for it, not a fixed time.
        var splash = FirstPicture(game, "splash", TimeSpan.FromSeconds(15));
        Thread.Sleep(4000); // the splash lasts 3 s
        var menu = Shot.Load(game.Screenshot("menu"));

        Assert.Equal(540, splash.Width);
        Assert.Equal(960, splash.Height);
        Assert.True(splash.DistinctColours() > 50, "the splash is blank or a single colour");
        Assert.True(menu.DistinctColours() > 50, "the menu is blank or a single colour");
        var changed = 0;
        for (var y = 0; y < 960; y += 8)
        {
            for (var x = 0; x < 540; x += 8)
            {
                if (splash.At(x, y) != menu.At(x, y))
                    changed++;
            }
        }
        Assert.True(changed > 540 / 8 * 960 / 8 / 2, "the menu did not replace the splash");

        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Contains("closed", File.ReadAllText(Path.Combine(game.DataDir, Program.LogFileName)));
    }

    [WindowFact]
    public void A_real_click_on_the_test_button_turns_it_green()
    {
        using var game = GameProcess.Start("--scene", DebugScenes.UiTest);
        Thread.Sleep(1000);
        var before = Shot.Load(game.Screenshot("uitest-before-click"));
        // Off the label, on the button's face; the hovered button is tinted a little, so compare by hue.
        var face = (X: 200, Y: 440);
        var (r0, g0, _) = before.At(face.X, face.Y);
        Assert.True(r0 > 150 && g0 < 80, $"the button is not red before the click: {r0},{g0}");

        game.Click(270, 480);
        Thread.Sleep(600);
        var after = Shot.Load(game.Screenshot("uitest-after-click"));

        var (r, g, _) = after.At(face.X, face.Y);
        Assert.True(g > 150 && r < 80, $"the button did not turn green: {r},{g}");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void Resizing_keeps_a_letterboxed_nine_by_sixteen_game_area()
    {
        using var game = GameProcess.Start("--scene", DebugScenes.UiTest);
        Thread.Sleep(800);

        foreach (var (wanted, wantedHeight) in new[] { (900, 600), (400, 900) })
        {
            game.Resize(wanted, wantedHeight);
            Thread.Sleep(1000);
            var shot = Shot.Load(game.Screenshot($"resized-{wanted}x{wantedHeight}"));
            // The X server may trim a window to the screen; what counts is the window as it is.
            var (width, height) = (shot.Width, shot.Height);
            Assert.NotEqual((540, 960), (width, height));
            var area = shot.Content();
            Assert.InRange(area.Width / (double)area.Height, 9 / 16.0 * 0.98, 9 / 16.0 * 1.02);
            // It fills the window in its limiting direction and is centred in the other.
            Assert.True(area.Width >= width - 2 || area.Height >= height - 2, $"game area {area} does not fill a {width}x{height} window");
            Assert.InRange(area.X + area.Width / 2, width / 2 - 2, width / 2 + 2);
            Assert.InRange(area.Y + area.Height / 2, height / 2 - 2, height / 2 + 2);
        }
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public async Task A_second_copy_on_the_same_data_folder_is_told_so_and_leaves_the_first_one_running()
    {
        using var first = GameProcess.Start();
        var start = GameProcess.StartInfo("--data-dir", first.DataDir);
        using var second = Process.Start(start)!;
        var error = second.StandardError.ReadToEndAsync();
        Assert.True(second.WaitForExit(20000), "the second copy kept running");

        Assert.Equal(Program.FolderInUseExitCode, second.ExitCode);
        Assert.Contains("another copy of the game is running on the data folder", await error);
        Assert.False(first.HasExited);
        first.Close();
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>Screenshots until the window shows a picture (not one flat colour); the last shot when time runs out.</summary>
    private static Shot FirstPicture(GameProcess game, string name, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var shot = Shot.Load(game.Screenshot(name));
            if (shot.DistinctColours() > 50 || DateTime.UtcNow >= deadline)
                return shot;
            Thread.Sleep(200);
        }
    }
}
