using System.Diagnostics;
using System.Globalization;
using Brawnfield.Game.Progress;
using Xunit.Abstractions;

namespace Brawnfield.Desktop.Tests;

/// <summary>
/// The screens after an attempt in the real window, driven by the pointer and the keyboard as a player drives them:
/// the victory and what it pays and saves, Next, the defeat and its retry.
/// </summary>
public class ScreenFlowWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    // The default window shows the 1080 × 1920 canvas at half size (540 × 960), y down; screen elements are placed
    // from the canvas centre, y up.
    private static (int X, int Y) FromCentre(float x, float y) => ((int)((540f + x) / 2f), (int)((960f - y) / 2f));

    private static readonly (int X, int Y) Stick = FromCentre(0f, 190f - 960f);
    private static readonly (int X, int Y) GetIt = FromCentre(0f, 30f);
    private static readonly (int X, int Y) Next = FromCentre(220f, -500f);
    private static readonly (int X, int Y) MiddleStar = FromCentre(0f, 440f);
    private static readonly (int X, int Y) RetryFace = FromCentre(200f, -290f);
    private static readonly (int X, int Y) RateFace = FromCentre(200f, -160f);
    private static readonly (int X, int Y) GetItFace = FromCentre(200f, 30f);
    private static readonly (int X, int Y) RatingClose = FromCentre(380f, 440f);

    // What the menu has stored by the time it opens level 1 on a fresh install: level 1 reached, map 0 active.
    private static readonly Dictionary<string, int> FirstRun = new()
    {
        ["StatusOfLevel1"] = 1,
        ["UnlockedLevelOfMap0"] = 1,
        ["CurrentActiveMap"] = 0,
    };

    [WindowFact]
    public void A_victory_won_with_the_mouse_pays_the_video_then_Next_opens_level_2()
    {
        using var game = GameProcess.Start(FirstRun, "--level", "1", "--verbose");
        WinWithTheMouse(game);
        var open = VictoryLine(game);
        var shot = game.WaitForShot("flow-victory", Patience, s => Gold(s.At(MiddleStar.X, MiddleStar.Y)));
        Assert.True(shot != null, "the victory screen showed no filled star");
        var coins = Coins(open);

        Assert.True(game.WaitForLog("house ad loaded: RewardedVideo", Patience), $"no rewarded video loaded; the log:\n{game.Log()}");
        game.QuickClick(GetIt.X, GetIt.Y);
        Assert.True(game.WaitForLog("house ad shown: RewardedVideo", Patience), $"get-it showed no video; the log:\n{game.Log()}");
        // The video covers the whole screen while it plays.
        Assert.True(game.WaitForShot("flow-victory-video", Patience, s => !Gold(s.At(MiddleStar.X, MiddleStar.Y)) && s.DistinctColours() > 50) != null,
            "the house video was never drawn over the victory screen");
        Assert.True(game.WaitForLog("get-it paid", Patience), $"the finished video paid nothing; the log:\n{game.Log()}");
        var paid = game.LogLines("get-it paid").Single();
        output.WriteLine($"{open.Trim()} / {paid.Trim()}");
        var amount = int.Parse(paid.Split("get-it paid ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(amount > 0);
        Assert.EndsWith($"balance {coins + amount}", paid.Trim());
        Assert.True(game.WaitForShot("flow-victory-after-video", Patience, s => Gold(s.At(MiddleStar.X, MiddleStar.Y))) != null,
            "the victory screen did not come back after the video");

        game.QuickClick(Next.X, Next.Y);
        Assert.True(WaitForLines(game, "punch rotation", 2), $"Next did not open another level; the log:\n{game.Log()}");
        Assert.True(WaitForLines(game, "LevelPlayed", 2, analytics: true), "the second level reported no start");
        var started = ReadShared(Path.Combine(game.DataDir, "analytics.jsonl")).Split('\n').Last(l => l.Contains("LevelPlayed", StringComparison.Ordinal));
        using (var json = System.Text.Json.JsonDocument.Parse(started))
            Assert.Equal(2, json.RootElement.GetProperty("parameters").EnumerateObject().Single().Value.GetInt32());
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    // The menu's first map card and its level list, in window pixels.
    private static readonly (int X, int Y) CardLevels = (362, 698);
    private static readonly (int X, int Y) FirstLevel = (82, 290);

    /// <summary>Gold pixels in the star row under the first level's number.</summary>
    private static int FirstLevelGold(Shot shot)
    {
        var gold = 0;
        for (var y = FirstLevel.Y + 15; y <= FirstLevel.Y + 32; y++)
        {
            for (var x = FirstLevel.X - 24; x <= FirstLevel.X + 24; x++)
                gold += Gold(shot.At(x, y)) ? 1 : 0;
        }
        return gold;
    }

    private static bool LevelList(Shot shot) => shot.At(112, 290) is var c && c.B > 200 && c.R < 120;

    // The first card's blue LEVELS face.
    private static bool MapScreen(Shot shot) => shot.At(295, 712) is var c && c.B > 150 && c.B > c.R + 40;

    [WindowFact]
    public void Level_1_opened_from_the_menu_and_won_shows_its_stars_in_the_level_list_after_going_home()
    {
        using var game = GameProcess.Start("--scene", SceneNames.MainMenu, "--verbose");
        Assert.True(game.WaitForShot("home-map", Patience, MapScreen) != null,
            $"the map screen never showed; the output:\n{game.Output}");
        game.QuickClick(CardLevels.X, CardLevels.Y);
        var before = game.WaitForShot("home-list-before", Patience, LevelList);
        Assert.True(before != null, "LEVELS did not open the level list");
        Assert.True(FirstLevelGold(before!) < 5, "level 1 shows gold stars before it was played");
        game.QuickClick(FirstLevel.X, FirstLevel.Y);

        WinWithTheMouse(game);
        VictoryLine(game);
        // Escape on the victory screen goes home, to a menu started afresh.
        game.Key("Escape");
        Assert.True(game.WaitForShot("home-map-after", Patience, MapScreen) != null,
            "Escape on the victory screen did not bring the map screen back");
        game.QuickClick(CardLevels.X, CardLevels.Y);
        Assert.True(game.WaitForShot("home-list-after", Patience, shot => LevelList(shot) && FirstLevelGold(shot) >= 30) != null,
            "the level list does not show level 1's stars");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Equal("3", Settings(game.DataDir)["RatingOfLevel1"]);
    }

    [WindowFact]
    public void What_a_victory_wrote_is_on_disk_when_the_game_is_killed_as_its_screen_opens()
    {
        using var game = GameProcess.Start(FirstRun, "--level", "1", "--verbose");
        WinWithTheMouse(game);
        var open = VictoryLine(game);
        game.KillNow();

        var settings = Settings(game.DataDir);
        Assert.Equal(Coins(open).ToString(CultureInfo.InvariantCulture), settings["PlayerCoin"]);
        Assert.Equal(("2", "1"), (settings["UnlockedLevelOfMap0"], settings["StatusOfLevel2"]));
        Assert.True(int.Parse(settings["RatingOfLevel1"], CultureInfo.InvariantCulture) is >= 1 and <= 3);
    }

    [WindowFact]
    public void A_lost_level_shows_the_defeat_screen_and_Enter_on_its_focused_retry_plays_it_again()
    {
        using var game = GameProcess.Start(FirstRun, "--level", "1", "--verbose");
        Assert.True(game.WaitForLog("punch rotation", Patience), $"level 1 did not start; the log:\n{game.Log()}");
        // Punches to the empty left, one after the other, until the referee calls the attempt.
        PunchWithKey(game, "Left", "level 1 lost");
        Assert.True(game.WaitForShot("flow-defeat", Patience, s => Orange(s.At(RetryFace.X, RetryFace.Y))) != null,
            "the defeat screen was never drawn");

        // The defeat screen's focus rests on its retry.
        game.Key("Return");
        Assert.True(WaitForLines(game, "punch rotation", 2), $"Enter on the defeat screen did not retry; the log:\n{game.Log()}");
        Assert.True(game.WaitForShot("flow-retried", Patience, s => !Orange(s.At(RetryFace.X, RetryFace.Y))) != null,
            "the defeat screen stayed after the retry");
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void The_rating_prompt_after_a_victory_is_answered_with_the_keyboard_alone()
    {
        // With the frontier at level 6 a victory asks for a rating; level 1 is replayed and won from the keyboard.
        using var game = GameProcess.Start(new Dictionary<string, int>(FirstRun) { ["UnlockedLevelOfMap0"] = 6 }, "--level", "1", "--verbose");
        Assert.True(game.WaitForLog("punch rotation", Patience), $"level 1 did not start; the log:\n{game.Log()}");
        PunchWithKey(game, "Right", "level 1 won");
        VictoryLine(game);
        Assert.True(game.WaitForShot("flow-rating", Patience, s => Green(s.At(RateFace.X, RateFace.Y))) != null, "the rating prompt was never drawn");

        game.Key("Up");
        Assert.True(game.WaitForShot("flow-rating-close-focused", Patience, s => Framed(s, RatingClose)) != null,
            "Up did not move the focus to the prompt's close button");
        game.Key("Return");
        var after = game.WaitForShot("flow-rating-closed", Patience, s => !Green(s.At(RateFace.X, RateFace.Y)) && Green(s.At(GetItFace.X, GetItFace.Y)));
        Assert.True(after != null, "closing the prompt did not bring back the victory's get-it");
        Assert.Empty(game.LogLines("store page"));
        game.Close();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>Holds an aiming key for a few frames and lets go, again after each punch, until the log has the line.</summary>
    private static void PunchWithKey(GameProcess game, string key, string until)
    {
        GameProcess.Tool("xdotool", "windowfocus", "--sync", game.Window.ToString(CultureInfo.InvariantCulture));
        using var pacer = new X11Grab(game.Window);
        var budget = Stopwatch.StartNew();
        while (game.LogLines(until).Length == 0 && budget.Elapsed < Patience)
        {
            GameProcess.Tool("xdotool", "keydown", key);
            pacer.NewPictures(540, 960, 3, TimeSpan.FromSeconds(2));
            GameProcess.Tool("xdotool", "keyup", key);
            pacer.NewPictures(540, 960, 10, TimeSpan.FromSeconds(2));
        }
        Assert.True(game.LogLines(until).Length == 1, $"punching with {key} never led to '{until}'; the log:\n{game.Log()}");
    }

    /// <summary>
    /// Drags the on-screen stick to the right, toward level 1's enemy, paced by the pictures the game draws, and holds
    /// it there until the level is won: the level ignores aiming for its first second, and a first start still
    /// painting its art in the background can reach the end of the drag within that second.
    /// </summary>
    private static void WinWithTheMouse(GameProcess game)
    {
        Assert.True(game.WaitForLog("punch rotation", Patience), $"level 1 did not start; the log:\n{game.Log()}");
        Assert.True(game.WaitForShot("flow-level1", Patience, s => s.DistinctColours() > 50) != null, "level 1 was never drawn");
        using var pacer = new X11Grab(game.Window);
        void GameSaw(string what) => Assert.True(pacer.NewPictures(540, 960, 2, TimeSpan.FromSeconds(5)), $"the game drew nothing new after {what}");
        game.MouseTo(Stick.X, Stick.Y);
        GameSaw("the pointer reached the stick");
        game.MouseDown();
        try
        {
            GameSaw("the press on the stick");
            for (var step = 1; step <= 6; step++)
            {
                game.MouseTo(Stick.X + step * 20, Stick.Y);
                GameSaw($"drag step {step}");
            }
            Assert.True(game.WaitForLog("level 1 won", Patience), $"the drag did not win level 1; the log:\n{game.Log()}");
        }
        finally
        {
            game.MouseUp();
        }
    }

    private static string VictoryLine(GameProcess game)
    {
        Assert.True(game.WaitForLog("victory screen open", Patience), $"the victory screen did not open; the log:\n{game.Log()}");
        return game.LogLines("victory screen open").Single();
    }

    /// <summary>The balance after the victory: a fresh folder held none, so it is what the victory paid.</summary>
    private static int Coins(string victoryLine) =>
        int.Parse(victoryLine.Split("stars, ")[1].Split(' ')[0], CultureInfo.InvariantCulture);

    private static bool WaitForLines(GameProcess game, string text, int count, bool analytics = false)
    {
        var deadline = DateTime.UtcNow + Patience;
        var file = Path.Combine(game.DataDir, "analytics.jsonl");
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var lines = analytics
                ? (File.Exists(file) ? ReadShared(file).Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal)) : 0)
                : game.LogLines(text).Length;
            if (lines >= count)
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static string ReadShared(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd();
    }

    private static Dictionary<string, string> Settings(string dataDir)
    {
        var start = GameProcess.StartInfo("settings", "--data-dir", dataDir);
        using var verb = Process.Start(start)!;
        var text = verb.StandardOutput.ReadToEndAsync();
        var error = verb.StandardError.ReadToEndAsync();
        Assert.True(verb.WaitForExit(30000), "the settings verb kept running");
        Assert.True(verb.ExitCode == 0, error.Result);
        return text.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(" = ", 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
    }

    private static bool Green((byte R, byte G, byte B) c) => c.G > 150 && c.R < 160 && c.B < 110;

    /// <summary>The focus frame's yellow band shows left or right of a button, in a band round its edge.</summary>
    private static bool Framed(Shot shot, (int X, int Y) centre)
    {
        for (var d = 34; d <= 54; d++)
        {
            foreach (var x in new[] { centre.X - d, centre.X + d })
            {
                var (r, g, b) = shot.At(x, centre.Y);
                if (r > 230 && g > 190 && b < 150)
                    return true;
            }
        }
        return false;
    }

    private static bool Gold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 150 && c.B < 110;

    private static bool Orange((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 110 and < 190 && c.B < 90;
}
