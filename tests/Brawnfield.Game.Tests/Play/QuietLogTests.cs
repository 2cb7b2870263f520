using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Tests.Play;

/// <summary>The default log of a played level holds the events a person reads, not a line per frame.</summary>
public class QuietLogTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Level 6 is won through its dynamite, whose blast holds the attempt open for a second.</summary>
    [Fact]
    public void A_level_won_through_an_explosion_logs_its_result_and_keeps_the_countdown_for_verbose()
    {
        var quiet = Play(6, verbose: false);
        var verbose = Play(6, verbose: true);

        Assert.Equal(["level 6 won", "victory screen open: 3 stars, 20 coins"], quiet);
        Assert.Contains("level 6 won", verbose);
        var countdown = verbose.Count(l => l.StartsWith("explosionTimeRemaining ", StringComparison.Ordinal));
        Assert.True(countdown >= 60, $"the explosion countdown logged {countdown} frames with --verbose");
        Assert.Contains(verbose, l => l.StartsWith("punch rotation ", StringComparison.Ordinal));
    }

    private static List<string> Play(int level, bool verbose)
    {
        var script = InputScript.Load(Path.Combine(Folder, "solutions", $"{level}.json"));
        Assert.True(script.Succeeded, script.Describe());
        var log = new PlatformLog(null, echoToStandardError: false, verbose: verbose);
        var lines = new List<string>();
        log.LineWritten += lines.Add;
        var player = new LevelPlayer(level, log: log);
        var result = player.Play(script.Value!);
        Assert.True(result.Win, result.ToString());
        // On to the victory screen, which the result line comes with.
        player.Runner.RunFrames(60 * 3);
        return lines;
    }
}
