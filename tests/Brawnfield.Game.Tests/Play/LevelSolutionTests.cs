/*
 * Plays each solved level twice in a headless LevelPlayer: once with its stored script, which must
 * win, and once with an empty script, which must not. The cases come from the solution files in
 * the output folder, so adding a solution adds both tests.
 */
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Play;

/// <summary>Every shipped level is won by its shipped solution, and not by leaving the stick alone.</summary>
public class LevelSolutionTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Every level with a shipped solution, in level order.</summary>
    public static IReadOnlyList<int> SolvedLevelNumbers()
    {
        var levels = new List<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(Folder, "solutions"), "*.json"))
        {
            // File names that are not numbers, and solutions without a matching level file, are
            // left out.
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), out var level) && File.Exists(Path.Combine(Folder, $"{level}.json")))
                levels.Add(level);
        }
        // The directory listing promises no order.
        levels.Sort();
        return levels;
    }

    public static TheoryData<int> SolvedLevels() => new(SolvedLevelNumbers());

    /// <summary>The shipped solution of a level.</summary>
    public static InputScript Solution(int level)
    {
        var script = InputScript.Load(Path.Combine(Folder, "solutions", $"{level}.json"));
        Assert.True(script.Succeeded, script.Describe());
        return script.Value!;
    }

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void SolutionWinsTheLevel(int level)
    {
        var result = new LevelPlayer(level).Play(Solution(level));
        Assert.True(result.Win, $"level {level}: {result}");
    }

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void IdleStickDoesNotWin(int level)
    {
        // Eight seconds at 60 frames each, since an idle attempt may never be decided.
        var result = new LevelPlayer(level).Play(new InputScript([]), frameLimit: 60 * 8);
        Assert.False(result.Win, $"level {level} was won without a punch: {result}");
    }
}
