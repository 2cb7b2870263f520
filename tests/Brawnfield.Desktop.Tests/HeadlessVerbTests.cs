/*
 * Runs the built executable as a child process without a display and judges it by exit code,
 * output and error text. The tests go through Run, and those that inspect saved progress read it
 * back through Settings, which is itself a run of the executable. They expect 0 for success, 1 for
 * a lost attempt, a failed check or a missing display, and 2 for refused arguments or input; a
 * busy data folder has a code of its own. Tests that create files or name a data folder use a
 * unique temporary path and delete it in a finally block.
 */
using System.Diagnostics;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Desktop.Tests;

/// <summary>The headless verbs of the real executable, which need no display.</summary>
public class HeadlessVerbTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var start = GameProcess.StartInfo(args);
        // Changes only the child's copy of the environment, so a verb that needs an X display
        // fails here even on a desktop.
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs; waiting first could hang once a full pipe
        // blocked its writes.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60000), "the verb kept running");
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string Levels => Path.Combine(AppContext.BaseDirectory, "levels");

    [Fact]
    public void PlayPrintsTheResultOfTheScriptedAttempt()
    {
        var (code, output, _) = Run("play", "1", "--input", Path.Combine(Levels, "solutions", "1.json"));
        Assert.Equal(0, code);
        // Holds the result to one line; the star, punch and coin ranges are fixed, while the frame
        // count may vary.
        Assert.Matches(@"^result: WIN stars=[1-3] punches=[1-3] frames=\d+ coins=(5|10|20)\s*$", output);
    }

    [Fact]
    public void PlayThenSettingsShowWhatTheVictoryWrote()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brawnfield-settings-" + Guid.NewGuid().ToString("N"));
        var solution = Path.Combine(Levels, "solutions", "1.json");
        try
        {
            var (code, output, _) = Run("play", "1", "--input", solution, "--data-dir", dataDir);
            Assert.Equal(0, code);
            // Stars and coins come from the same line, so the payout can be checked against
            // whatever rating the run earned: 3 stars pay 20, 2 pay 10, 1 pays 5.
            var result = System.Text.RegularExpressions.Regex.Match(output, @"stars=(\d) .* coins=(\d+)");
            var stars = int.Parse(result.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            var coins = result.Groups[2].Value;
            Assert.Equal(stars switch { 3 => "20", 2 => "10", _ => "5" }, coins);

            var listed = Settings(dataDir);
            // The listing must already be in ordinal key order; the dictionary is filled from it
            // line by line and nothing is removed.
            Assert.Equal(listed.Keys.Order(StringComparer.Ordinal), listed.Keys);
            // The menu's first-run values, then what the victory of the frontier level pays and opens.
            Assert.Equal(coins, listed["PlayerCoin"]);
            Assert.Equal($"{stars}", listed["RatingOfLevel1"]);
            // Winning level 1 opens level 2 and moves the frontier of map 0 from 1 to 2, while the
            // current map stays 0.
            Assert.Equal(("1", "1", "2", "0"), (listed["StatusOfLevel1"], listed["StatusOfLevel2"], listed["UnlockedLevelOfMap0"], listed["CurrentActiveMap"]));

            // A replay adds to the balance a tester set, and moves no frontier.
            Assert.Equal(0, Run("settings", "set", "PlayerCoin", "500", "--data-dir", dataDir).Code);
            // A value that is not a number must be accepted too, and must survive the replay
            // below.
            Assert.Equal(0, Run("settings", "set", "Note", "a text", "--data-dir", dataDir).Code);
            // The printed coins are the new balance, not the payout: with a payout of 20 the line
            // ends in coins=520.
            Assert.EndsWith($"coins={500 + int.Parse(coins, System.Globalization.CultureInfo.InvariantCulture)}",
                Run("play", "1", "--input", solution, "--data-dir", dataDir).Output.Trim());
            listed = Settings(dataDir);
            Assert.Equal(("a text", "2"), (listed["Note"], listed["UnlockedLevelOfMap0"]));

            Assert.Equal(0, Run("settings", "erase", "--data-dir", dataDir).Code);
            // An erased store still lists with exit code 0, since Settings asserts that, but
            // yields no lines.
            Assert.Empty(Settings(dataDir));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void PlayOfALostLevelOpensTheDefeatScreenAndPaysNothing()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brawnfield-lost-" + Guid.NewGuid().ToString("N"));
        var miss = Path.Combine(dataDir, "miss.json");
        // The script lies inside the data folder, so the folder has to exist before the game runs.
        Directory.CreateDirectory(dataDir);
        // Three punches away from the enemy, into the empty left of level 1.
        File.WriteAllText(miss, """
            { "steps": [
              { "frame": 70, "x": -1, "y": 0 }, { "frame": 90, "release": true },
              { "frame": 250, "x": -1, "y": 0 }, { "frame": 270, "release": true },
              { "frame": 430, "x": -1, "y": 0 }, { "frame": 450, "release": true } ] }
            """);
        try
        {
            var (code, output, _) = Run("play", "1", "--input", miss, "--data-dir", dataDir);
            // A lost attempt exits with 1, which keeps it apart from the 2 of a script that could
            // not be used.
            Assert.Equal((1, "result: LOSE reason=out-of-punches"), (code, output.Trim()));
            var listed = Settings(dataDir);
            Assert.Equal("1", listed["StatusOfLevel1"]);
            // The keys must be missing altogether, not stored as zero: a defeat writes neither
            // coins nor a rating.
            Assert.False(listed.ContainsKey("PlayerCoin") || listed.ContainsKey("RatingOfLevel1"));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Reads the store through the settings verb and splits each line at the first " = " only, so a
    /// value that contains the separator stays whole. A key listed twice would make ToDictionary
    /// throw. If the verb fails, its error text becomes the assertion message.
    /// </summary>
    private static Dictionary<string, string> Settings(string dataDir)
    {
        var (code, output, error) = Run("settings", "--data-dir", dataDir);
        Assert.True(code == 0, error);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(" = ", 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--ads", "nofill" }, false)]
    [InlineData(new[] { "--ads", "fill" }, true)]
    public void PlayLoadsNoAdUnlessAskedTo(string[] ads, bool filled)
    {
        // The verbose switch is needed because the ad message is a detail that a quiet run leaves
        // out of standard error.
        var (code, _, error) = Run(["play", "1", "--input", Path.Combine(Levels, "solutions", "1.json"), "--verbose", .. ads]);
        Assert.Equal(0, code);
        // The message must appear exactly when no ad was filled, so leaving out the option behaves
        // like nofill.
        Assert.Equal(!filled, error.Contains("rewarded interstitial not loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayWithoutAPunchDoesNotWin()
    {
        var idle = Path.Combine(Path.GetTempPath(), $"brawnfield-idle-{Guid.NewGuid():N}.json");
        // A script with no steps is valid input, so the run reaches a defeat and exits with 1
        // instead of being refused with 2.
        File.WriteAllText(idle, """{ "steps": [] }""");
        try
        {
            var (code, output, _) = Run("play", "1", "--input", idle);
            Assert.Equal(1, code);
            // The reason is left open; only the loss matters here.
            Assert.StartsWith("result: LOSE reason=", output.Trim());
        }
        finally
        {
            File.Delete(idle);
        }
    }

    [Fact]
    public void PlayRefusesAStickScriptThatIsAnEndlessDevice()
    {
        // The device never reaches an end, so the reader has to stop at its size limit. The 30
        // seconds are tighter than the 60 that Run allows, so a slow refusal fails too.
        var clock = Stopwatch.StartNew();
        var (code, output, error) = Run("play", "1", "--input", "/dev/zero");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("dev/zero: (file): the file is larger than 1024 KiB", error);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"took {clock.Elapsed}");
    }

    [Fact]
    public void PlayKeepsThePerFrameDetailsForVerbose()
    {
        // Level 6 is won through dynamite, whose blast counts down for a second.
        var solution = Path.Combine(Levels, "solutions", "6.json");
        var (quietCode, _, quiet) = Run("play", "6", "--input", solution);
        var (verboseCode, _, verbose) = Run("play", "6", "--input", solution, "--verbose");

        Assert.Equal((0, 0), (quietCode, verboseCode));
        // Without the switch standard error must be completely empty, not merely free of the two
        // details checked below.
        Assert.Equal("", quiet);
        // At least 60 countdown lines show that the value is printed frame after frame, not once
        // per blast.
        Assert.True(verbose.Split('\n').Count(l => l.StartsWith("explosionTimeRemaining ", StringComparison.Ordinal)) >= 60, verbose);
        Assert.Contains("punch rotation", verbose);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderRefusesToStart()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brawnfield-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var solution = Path.Combine(Levels, "solutions", "1.json");
        try
        {
            // The test process plays the first copy by holding the lock itself. The block has to
            // end before the last run, which needs the folder free.
            using (var first = DataFolderLock.TryAcquire(dataDir))
            {
                Assert.NotNull(first);
                var (code, output, error) = Run("play", "1", "--input", solution, "--data-dir", dataDir);
                Assert.Equal(Program.FolderInUseExitCode, code);
                Assert.Equal("", output);
                Assert.Contains($"another copy of the game is running on the data folder {dataDir}", error);
                // The refused copy must stop before it writes any settings into the folder it does
                // not own.
                Assert.False(File.Exists(Path.Combine(dataDir, SettingsStore.FileName)));
            }

            // Once the first copy is gone, the folder is free again although its lock file stays.
            Assert.Equal(0, Run("play", "1", "--input", solution, "--data-dir", dataDir).Code);
            // Holding the lock is what counts, not the file's existence, so a leftover file must
            // not block a later start.
            Assert.True(File.Exists(Path.Combine(dataDir, DataFolderLock.FileName)));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Each row must end with code 2 and some error text. The rows cover missing and surplus
    /// arguments, numbers out of range, unknown options or verbs, and an input file that does not
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("play")]
    [InlineData("play", "0", "--input", "x.json")]
    [InlineData("play", "1")]
    [InlineData("play", "1", "--input", "no-such-file.json")]
    [InlineData("play", "1", "--input", "x.json", "--ads", "sometimes")]
    [InlineData("validate", "161")]
    [InlineData("levels")]
    [InlineData("levels", "check", "0")]
    [InlineData("levels", "check", "--bogus")]
    [InlineData("levels", "render", "1")]
    [InlineData("levels", "render", "1", "2", "out.png")]
    [InlineData("levels", "sheet", "1", "2")]
    [InlineData("levels", "draw")]
    [InlineData("settings", "set", "PlayerCoin")]
    [InlineData("settings", "wipe")]
    public void BadArgumentsExitWithUsageCode(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void RenderWithoutADisplaySaysHowToGetOne()
    {
        var file = Path.Combine(Path.GetTempPath(), $"brawnfield-render-{Guid.NewGuid():N}.png");
        var (code, _, error) = Run("levels", "render", "1", file);
        // The arguments are well formed, so this is 1 and not the usage code 2; no partial image
        // may be left behind either.
        Assert.Equal(1, code);
        Assert.Contains("needs a display", error);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void ValidateChecksTheShippedLevels()
    {
        var (code, output, _) = Run("validate");
        Assert.Equal(0, code);
        // The back-reference makes both counts equal: "12 of 12" matches, "11 of 12" does not.
        Assert.Matches(@"(\d+) of \1 level files are valid", output);
    }

    private const string Floor = """{ "shape": "box", "position": [0, -4.5], "size": [8, 1], "material": "rock" }""";

    /// <summary>
    /// Builds a level with the character at x -2.2 and the enemy at x 2.2, so a punch to the right
    /// heads for the enemy. The extra text is spliced in after the ground array and has to bring
    /// its own leading comma; an empty one still leaves valid JSON.
    /// </summary>
    private static string FixtureLevel(string extra = "") => $$"""
        { "format": 1, "character": { "position": [-2.2, -3.44] }, "enemies": [ { "position": [2.2, -3.49] } ],
          "ground": [ {{Floor}} ] {{extra}} }
        """;

    /// <summary>
    /// Holds the stick in one direction from frame 70 and lets go at frame 90, which makes a single
    /// punch.
    /// </summary>
    private static string Punch(double x, double y) => $$"""
        { "steps": [ { "frame": 70, "x": {{x}}, "y": {{y}} }, { "frame": 90, "release": true } ] }
        """;

    [Fact]
    public void LevelsCheckPrintsEachFailingLevelAndTheCount()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brawnfield-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "solutions"));
        // The name may include the solutions folder, which is why that folder is created first.
        void Write(string name, string json) => File.WriteAllText(Path.Combine(folder, name), json);
        // 1: a straight punch at the enemy, with room to spare. 2: the same level, its solution punching away.
        Write("1.json", FixtureLevel(""", "title": "Straight on", "description": "the punch flies where the stick points" """));
        Write("solutions/1.json", Punch(1, 0));
        Write("2.json", FixtureLevel());
        Write("solutions/2.json", Punch(-1, 0.3));
        // 3: a crate falls on the enemy by itself. 4: a broken file. 5: a level without a solution.
        Write("3.json", FixtureLevel(""", "blocks": [ { "shape": "box", "position": [2.2, 6.5], "size": [0.5, 0.5], "material": "stone", "density": 4 } ]"""));
        // Level 3 gets the working solution of level 1, so its failure can only come from the idle
        // run, in which the crate above the enemy's x of 2.2 decides it.
        Write("solutions/3.json", Punch(1, 0));
        Write("4.json", """{ "format": 1, "character": { "position": [0, 0] } }""");
        Write("5.json", FixtureLevel());
        try
        {
            var (code, output, _) = Run("levels", "check", "--levels", folder);
            var lines = output.TrimEnd().Split('\n');
            Assert.Equal(1, code);
            // Four failures and the summary make five lines; the passing level 1 is counted but
            // not printed.
            Assert.Equal(5, lines.Length);
            Assert.Matches(@"^level 2: the stored solution loses \((undecided|out-of-punches) at frame \d+\)$", lines[0]);
            Assert.StartsWith("level 3: an idle stick wins", lines[1]);
            // The message shows just the last part of the folder path, and names the field that
            // 4.json leaves out.
            Assert.Equal($"level 4: {Path.GetFileName(folder)}/4.json: enemies: missing required field", lines[2]);
            Assert.Equal("level 5: no stored solution", lines[3]);
            Assert.Equal("levels: 1 ok, 4 failed", lines[4]);

            // Naming level 1 keeps the four bad levels out of the exit code, and the list switch
            // makes a passing level print its line.
            var (goodCode, listed, _) = Run("levels", "check", "1", "--list", "--levels", folder);
            Assert.Equal(0, goodCode);
            // Frames, margins and time are matched by shape because they depend on the run; the
            // title and description must come through word for word.
            Assert.Matches(
                @"^level 1: ok, 3 stars in \d+ frames, margin stick ±0\.\d\d\+? frames ±\d\+?, checked in \d+\.\d s \| Straight on \| the punch flies where the stick points\nlevels: 1 ok, 0 failed$",
                listed.TrimEnd());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
