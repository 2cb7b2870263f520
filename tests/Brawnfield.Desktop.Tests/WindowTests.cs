/*
 * Starts the real executable and checks its life as a process and a window: exit codes, splash and
 * menu, the art cache, a mouse click, resizing, and a second copy on one data folder. Most tests
 * wait for a screenshot that meets a condition, act, wait for the next one, then close the game
 * and expect exit code 0. ChangedCells and Letterboxed are the conditions built on whole pictures,
 * while ArtReadyLine runs a complete start and stop and hands back one log line.
 */
using System.Diagnostics;
using Brawnfield.Desktop.Scenes;

namespace Brawnfield.Desktop.Tests;

/// <summary>The real executable in a real window (a virtual display under xvfb-run).</summary>
public class WindowTests
{
    /// <summary>
    /// A plain Fact, since this test needs no display: it removes both display variables from the
    /// child's environment and so runs the same way everywhere.
    /// </summary>
    [Fact]
    public async Task Without_a_display_it_exits_with_a_message_not_a_crash()
    {
        var start = GameProcess.StartInfo("--data-dir", Path.Combine(Path.GetTempPath(), "brawnfield-nodisplay"));
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        // Reading starts before the wait, so a long error text cannot fill the pipe and keep the
        // game from exiting.
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(20000), "the game kept running without a display");

        Assert.Equal(3, game.ExitCode);
        Assert.Contains("no display", await error);
    }

    private const int Cell = 8;
    /// <summary>
    /// Integer division gives 67 * 120 = 8040 cells for the 540 × 960 window, so the menu has to
    /// change more than 4020 sampled pixels to count as having replaced the splash.
    /// </summary>
    private const int CellCount = 540 / Cell * (960 / Cell);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [WindowFact]
    public void Shows_the_splash_then_the_menu_and_closes_cleanly_with_exit_code_0()
    {
        using var game = GameProcess.Start();

        // A cold start paints the art before the first picture, so the window may stay black for a while.
        var splash = game.WaitForShot("splash", Patience, shot => shot.DistinctColours() > 50);
        Assert.True(splash != null, $"the splash was never drawn; the game's output:\n{game.Output}");
        Assert.Equal(540, splash.Width);
        Assert.Equal(960, splash.Height);
        // The splash is a still picture; the menu replaces most of it.
        var menu = game.WaitForShot("menu", Patience, shot => shot.DistinctColours() > 50 && ChangedCells(splash, shot) > CellCount / 2);
        Assert.True(menu != null, "the menu did not replace the splash");

        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Contains("closed", File.ReadAllText(Path.Combine(game.DataDir, Program.LogFileName)));
    }

    [WindowFact]
    public void A_second_start_on_the_same_cache_folder_paints_no_picture()
    {
        // A new folder name for each run guarantees that the first start finds an empty cache and
        // has to paint.
        var cache = Path.Combine(Path.GetTempPath(), "brawnfield-test-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = ArtReadyLine(cache);
            var second = ArtReadyLine(cache);

            // The semicolon and space before the 0 matter: "art ready; 10 pictures painted" does
            // not contain this text.
            Assert.DoesNotContain("art ready; 0 pictures painted", first);
            Assert.Contains("art ready; 0 pictures painted", second);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>Starts the game on <paramref name="cache"/>, waits until all its art is ready, closes it, and gives that log line.</summary>
    private static string ArtReadyLine(string cache)
    {
        using var game = GameProcess.Start(CacheFolder.ArgumentName, cache);
        var log = Path.Combine(game.DataDir, Program.LogFileName);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        string? line = null;
        while (line == null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(200);
            line = File.Exists(log) ? ReadShared(log).Split('\n').FirstOrDefault(l => l.Contains("art ready", StringComparison.Ordinal)) : null;
        }
        // The game is closed even when no line was found, so a timeout is reported only after a
        // clean exit, together with the log.
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        return line ?? throw new TimeoutException("the art was not ready within 30 s; the log:\n" + ReadShared(log));
    }

    /// <summary>
    /// Lets the game keep its log open for writing while the test reads it.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [WindowFact]
    public void A_real_click_on_the_test_button_turns_it_green()
    {
        using var game = GameProcess.Start("--scene", DebugScenes.UiTest);
        // Off the label, on the button's face. Its tint shows each step of the click: red 200 idle, 192 under the
        // pointer, 157 pressed, and a click turns it green; each step waits until the game has drawn it.
        var face = (X: 200, Y: 440);
        // The upper limit tells the steps apart: 195 lets the hovered 192 through but not the idle
        // 200, and 175 lets the pressed 157 through but not 192. A limit of 255 accepts any red.
        bool Red(Shot shot, int maxRed)
        {
            var (r, g, _) = shot.At(face.X, face.Y);
            return r > 150 && r <= maxRed && g < 80;
        }

        Assert.True(game.WaitForShot("uitest-before-click", Patience, shot => Red(shot, 255)) != null, "the button was never drawn red");

        game.MouseTo(270, 480);
        Assert.True(game.WaitForShot("uitest-hovered", Patience, shot => Red(shot, 195)) != null, "the button did not show the pointer over it");
        game.MouseDown();
        try
        {
            Assert.True(game.WaitForShot("uitest-pressed", Patience, shot => Red(shot, 175)) != null, "the button did not show the press");
        }
        finally
        {
            // Runs even if the press was never shown, so the mouse button is not left held down on
            // the display.
            game.MouseUp();
        }
        var after = game.WaitForShot("uitest-after-click", Patience, shot =>
        {
            var (r, g, _) = shot.At(face.X, face.Y);
            return g > 150 && r < 80;
        });
        Assert.True(after != null, $"the button did not turn green: {Shot.Load(game.Screenshot("uitest-not-green")).At(face.X, face.Y)}");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void Resizing_keeps_a_letterboxed_nine_by_sixteen_game_area()
    {
        using var game = GameProcess.Start("--scene", DebugScenes.UiTest);
        Assert.True(game.WaitForShot("resize-start", Patience, shot => shot.DistinctColours() > 50) != null, "the scene was never drawn");

        // One size is limited by its height, the other by its width: at 900 × 600 the area is
        // about 338 × 600, at 400 × 900 about 400 × 711.
        foreach (var (wanted, wantedHeight) in new[] { (900, 600), (400, 900) })
        {
            // Taken anew in each round, because the second resize starts from the first one's
            // result.
            var before = Shot.Load(game.Screenshot($"before-{wanted}x{wantedHeight}"));
            game.Resize(wanted, wantedHeight);
            // The X server may trim a window to the screen; what counts is the window as it is, once the game has
            // drawn into its new size.
            var shot = game.WaitForShot($"resized-{wanted}x{wantedHeight}", Patience,
                s => (s.Width, s.Height) != (before.Width, before.Height) && Letterboxed(s));
            // If the wait ran out, the window is judged as it is now, so the checks below name the
            // measurement that is wrong.
            shot ??= Shot.Load(game.Screenshot($"resized-{wanted}x{wantedHeight}"));
            var (width, height) = (shot.Width, shot.Height);
            Assert.NotEqual((before.Width, before.Height), (width, height));
            var area = shot.Content();
            // Two percent either way allows for whole pixels: the ratio may lie between about
            // 0.551 and 0.574.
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
        // Checked before Close, so it shows that the second copy's refusal left the first one
        // running.
        Assert.False(first.HasExited);
        first.Close();
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>
    /// Compares one pixel per 8 × 8 cell, its top left one, and only where the two pictures
    /// overlap, so shots of different sizes can be compared without reading past either.
    /// </summary>
    private static int ChangedCells(Shot a, Shot b)
    {
        var changed = 0;
        for (var y = 0; y < Math.Min(a.Height, b.Height); y += Cell)
        {
            for (var x = 0; x < Math.Min(a.Width, b.Width); x += Cell)
            {
                if (a.At(x, y) != b.At(x, y))
                    changed++;
            }
        }
        return changed;
    }

    /// <summary>
    /// Makes the same checks as the resize test but as a yes or no, so the wait can pass over
    /// pictures drawn before the game has adapted to its new size.
    /// </summary>
    private static bool Letterboxed(Shot shot)
    {
        var area = shot.Content();
        // An all-black picture has a content height of 0 and is turned away here, before the
        // division.
        return area.Height > 0
            && Math.Abs(area.Width / (double)area.Height - 9 / 16.0) <= 9 / 16.0 * 0.02
            && (area.Width >= shot.Width - 2 || area.Height >= shot.Height - 2)
            && Math.Abs(area.X + area.Width / 2 - shot.Width / 2) <= 2
            && Math.Abs(area.Y + area.Height / 2 - shot.Height / 2) <= 2;
    }
}
