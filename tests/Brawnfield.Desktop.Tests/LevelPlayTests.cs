using System.Diagnostics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;
using Xunit.Abstractions;

namespace Brawnfield.Desktop.Tests;

/// <summary>Level 1 played the way a player plays it: a real drag on the on-screen stick in the real window.</summary>
public class LevelPlayTests(ITestOutputHelper output)
{
    // Where level 1 puts things, as fractions of the game area: the character stands on the left cliff, the enemy
    // on the right one, the punch flies over the chasm between them at shoulder height. The stick's base centre
    // sits 190 of the 1920 overlay units above the bottom.
    private static readonly (double X, double Y) Stick = (0.5, 1 - 190 / 1920.0);
    private static readonly Box Corridor = new(0.30, 0.40, 0.70, 0.495);
    private static readonly Box Enemy = new(0.78, 0.39, 0.945, 0.495);
    private static readonly Box HintText = new(0.10, 0.19, 0.90, 0.29);
    private static readonly Box Playfield = new(0.0, 0.30, 1.0, 0.65);

    // A fresh data folder plays the first skin: its arm stretches in the sleeve's colour, bare skin for this one.
    private static readonly Rgba Sleeve = SkinStyles.Get(0).Skin;
    private static readonly Rgba Glove = SkinStyles.Get(0).Glove;

    [WindowFact]
    public void Dragging_the_stick_toward_the_enemy_punches_it_down_and_wins_level_1()
    {
        var budget = Stopwatch.StartNew();
        var deadline = TimeSpan.FromSeconds(50);
        using var game = GameProcess.Start("--level", "1");

        // A cold start paints the art first, so the window stays black for a few seconds.
        var drawn = game.WaitForShot("level1-drawn", deadline - budget.Elapsed, shot =>
        {
            var (x, y) = GameArea.Of(shot).At(Stick);
            var (r, g, b) = shot.At(x, y);
            return r > 200 && g > 200 && b > 200 && shot.DistinctColours() > 50;
        });
        Assert.True(drawn != null, $"level 1 was not drawn within the time; the game's output:\n{game.Output}");
        var area = GameArea.Of(drawn);

        // The tutorial veils all but the enemy until its hint has been read; the veil opens as the hint goes. Wait
        // until two shots in a row are without the hint and equally light, so that what changes afterwards is the punch.
        double? lastLight = null;
        var before = game.WaitForShot("level1-before-punch", deadline - budget.Elapsed, shot =>
        {
            if (CountWhite(shot, area.Pixels(HintText)) >= 5)
                return false;
            var light = MeanLight(shot, area.Pixels(Playfield));
            var settled = lastLight is { } last && Math.Abs(light - last) < 0.5;
            lastLight = light;
            return settled;
        });
        Assert.True(before != null, "the tutorial hint did not give way to the open level");

        var corridor = area.Pixels(Corridor);
        using var grab = new X11Grab(game.Window);
        var still = grab.Frame(before.Width, before.Height);
        Assert.True(still != null, "the window's pixels could not be read");
        var (armBefore, gloveBefore) = (CountNear(still, corridor, Sleeve, 40), CountNear(still, corridor, Glove, 60));
        Assert.True(armBefore < 10 && gloveBefore < 10, $"the gap already shows arm ({armBefore}) or glove ({gloveBefore}) colours");
        var (stickX, stickY) = area.At(Stick);
        // The flight is watched through a connection of its own; this one tells when the game has read each move.
        using var pacer = new X11Grab(game.Window);
        void GameSaw(string what) => Assert.True(pacer.NewPictures(before.Width, before.Height, 2, TimeSpan.FromSeconds(5)),
            $"the game drew nothing new after {what}");
        game.MouseTo(stickX, stickY);
        GameSaw("the pointer reached the stick");
        var flight = Task.Run(() => WatchFlight(grab, before.Width, before.Height, corridor, TimeSpan.FromSeconds(2.5)));
        game.MouseDown();
        try
        {
            GameSaw("the press on the stick");
            // Held to the right all along, as a player keeps a finger on the stick.
            for (var step = 1; step <= 6; step++)
            {
                game.MouseTo(stickX + step * area.Width * 20 / 540, stickY);
                if (step < 6)
                    GameSaw($"drag step {step}");
            }
            var (inFlight, arm, glove, frames) = flight.Result;
            inFlight?.Save(Path.Combine(GameProcess.ShotFolder, "level1-punch-in-flight.png"));
            var down = Shot.Load(game.Screenshot("level1-enemy-down"));
            var enemy = area.Pixels(Enemy);
            // Its idle sway moves about 6 % of the box; falling into the dead pose moves about a fifth.
            var enemyChanged = CountChanged(before, down, enemy) / (double)enemy.Area;
            output.WriteLine($"gap: at most {arm} pixels of arm and {glove} of glove in {frames} frames; enemy: {enemyChanged:P0} changed");

            // The stretched arm and its glove cross the gap between the two.
            Assert.True(arm >= 100 && glove >= 30,
                $"no punch crossed the gap: at most {arm} pixels of arm and {glove} of glove, over {frames} frames");
            Assert.True(enemyChanged > 0.12, $"the enemy still looks the same after the punch ({enemyChanged:P0} of it changed)");
            var won = game.WaitForLog("level 1 won", Max(TimeSpan.FromSeconds(1), deadline - budget.Elapsed));
            game.Screenshot("level1-won");
            Assert.True(won, $"the referee did not call level 1 won; the log:\n{game.Log()}");
            output.WriteLine($"won {budget.Elapsed.TotalSeconds:F1} s after the start");
        }
        finally
        {
            // A button left down in the X server would drag through the next test.
            game.MouseUp();
        }

        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// Grabs the window as fast as the server answers: the punch crosses the gap in a few tenths of a second, the
    /// glove itself in fewer. Keeps the most arm and the most glove seen in the gap, and the frame with most glove.
    /// </summary>
    private static (Shot? Frame, int Arm, int Glove, int Frames) WatchFlight(X11Grab grab, int width, int height, Rect gap, TimeSpan time)
    {
        var watch = Stopwatch.StartNew();
        (Shot? Frame, int Arm, int Glove, int Frames) best = (null, 0, 0, 0);
        var frames = 0;
        while (watch.Elapsed < time)
        {
            if (grab.Frame(width, height) is not { } frame)
                continue;
            frames++;
            var glove = CountNear(frame, gap, Glove, 60);
            if (glove > best.Glove || best.Frame == null)
                best = best with { Frame = frame, Glove = glove };
            best.Arm = Math.Max(best.Arm, CountNear(frame, gap, Sleeve, 40));
        }
        return best with { Frames = frames };
    }

    private static int CountChanged(Shot a, Shot b, Rect r)
    {
        var count = 0;
        for (var y = r.Y0; y < r.Y1; y++)
        {
            for (var x = r.X0; x < r.X1; x++)
            {
                var (r0, g0, b0) = a.At(x, y);
                var (r1, g1, b1) = b.At(x, y);
                if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 100)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Pixels within a colour distance (the sum over the channels) of a painted colour; its shading falls outside.</summary>
    private static int CountNear(Shot shot, Rect r, Rgba colour, int distance) =>
        Count(shot, r, (red, g, b) => Math.Abs(red - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) < distance);

    private static int CountWhite(Shot shot, Rect r) => Count(shot, r, (red, g, b) => red > 220 && g > 220 && b > 220);

    private static int Count(Shot shot, Rect r, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        for (var y = r.Y0; y < r.Y1; y++)
        {
            for (var x = r.X0; x < r.X1; x++)
            {
                var (red, g, b) = shot.At(x, y);
                if (match(red, g, b))
                    count++;
            }
        }
        return count;
    }

    private static double MeanLight(Shot shot, Rect r)
    {
        long sum = 0;
        for (var y = r.Y0; y < r.Y1; y += 2)
        {
            for (var x = r.X0; x < r.X1; x += 2)
            {
                var (red, g, b) = shot.At(x, y);
                sum += red + g + b;
            }
        }
        return sum / (3.0 * ((r.Y1 - r.Y0 + 1) / 2) * ((r.X1 - r.X0 + 1) / 2));
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    /// <summary>A region as fractions of the game area.</summary>
    private readonly record struct Box(double X0, double Y0, double X1, double Y1);

    /// <summary>A region in window pixels, end-exclusive.</summary>
    private readonly record struct Rect(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);
    }

    /// <summary>The 9:16 game area, letterboxed in the middle of the window.</summary>
    private readonly record struct GameArea(int X, int Y, int Width, int Height)
    {
        public static GameArea Of(Shot window)
        {
            var height = Math.Min(window.Height, window.Width * 16 / 9);
            var width = height * 9 / 16;
            return new GameArea((window.Width - width) / 2, (window.Height - height) / 2, width, height);
        }

        public (int X, int Y) At((double X, double Y) f) => (X + (int)(f.X * Width), Y + (int)(f.Y * Height));

        public Rect Pixels(Box b) =>
            new(X + (int)(b.X0 * Width), Y + (int)(b.Y0 * Height), X + (int)(b.X1 * Width), Y + (int)(b.Y1 * Height));
    }
}
