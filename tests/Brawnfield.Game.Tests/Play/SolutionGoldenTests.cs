using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Play;

/// <summary>
/// Every shipped solution ends as recorded in SolutionPoses.golden beside this file: the same result, stars and
/// frame, and the same hash of every moving body's final pose, so drift between runs, processes, machines or
/// runtimes shows. After a deliberate change to the rules or a level, regenerate the file with
/// <c>BRAWNFIELD_REGENERATE_GOLDEN=1 dotnet test tests/Brawnfield.Game.Tests --filter SolutionGoldenTests</c>:
/// that run rewrites it and then fails, so a regeneration is never taken for a passing check. Review the diff
/// (stars must not drop) and commit it.
/// </summary>
public class SolutionGoldenTests
{
    public const string RegenerateVariable = "BRAWNFIELD_REGENERATE_GOLDEN";
    private const string FileName = "SolutionPoses.golden";

    private const string Header =
        $"""
        # Final result and pose hash (SHA-256 of every moving body's name and pose) of each shipped solution.
        # Checked by SolutionGoldenTests; regenerate only on purpose: {RegenerateVariable}=1 dotnet test tests/Brawnfield.Game.Tests --filter SolutionGoldenTests

        """;

    [Fact]
    public void EveryShippedSolutionEndsWithTheRecordedResultAndPoses()
    {
        var levels = LevelSolutionTests.SolvedLevelNumbers();
        Assert.NotEmpty(levels);
        var lines = levels.ToDictionary(level => level, Line);

        if (Environment.GetEnvironmentVariable(RegenerateVariable) == "1")
        {
            File.WriteAllText(SourceFile(), Header + string.Join('\n', lines.Values) + "\n");
            Assert.Fail($"{FileName} was regenerated; review and commit it, then run the tests without {RegenerateVariable}");
        }

        var recorded = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, FileName))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToDictionary(l => int.Parse(l.AsSpan(0, l.IndexOf(' ')), CultureInfo.InvariantCulture));
        var problems = new List<string>();
        foreach (var (level, line) in lines)
        {
            if (!recorded.TryGetValue(level, out var expected))
                problems.Add($"level {level} has a solution but no recorded line; now: {line}");
            else if (expected != line)
                problems.Add($"level {level}\n  recorded: {expected}\n  now:      {line}");
        }
        foreach (var level in recorded.Keys.Except(lines.Keys))
            problems.Add($"level {level} is recorded but has no shipped solution any more");
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    private static string Line(int level)
    {
        var result = new LevelPlayer(level).Play(LevelSolutionTests.Solution(level));
        var poses = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(PlayedLevel.PoseHash())));
        return $"{level} {(result.Win ? "WIN" : "LOSE " + result.Reason)} stars={result.Stars} punches={result.Punches} frames={result.Frames} poses={poses}";
    }

    private static string SourceFile([CallerFilePath] string here = "")
    {
        var folder = Path.GetDirectoryName(here);
        if (folder == null || !Directory.Exists(folder))
            throw new InvalidOperationException($"the test's source folder '{folder}' is not on this machine; regenerate from a checkout");
        return Path.Combine(folder, FileName);
    }
}
