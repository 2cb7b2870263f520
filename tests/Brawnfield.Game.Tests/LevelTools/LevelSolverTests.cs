using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.LevelTools;
using Brawnfield.Game.Tests.Play;

namespace Brawnfield.Game.Tests.LevelTools;

/// <summary>The solver finds, by playing, a robust script that wins a small level, and stores it readably.</summary>
public class LevelSolverTests
{
    [Fact]
    public void OnASmallLevelTheSolverFindsARobustThreeStarPunch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brawnfield-solve-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The enemy stands on a ledge up to the right: a straight punch passes under it, one aimed up wins.
        File.WriteAllText(LevelLoader.FileFor(folder, 1), $$"""
            { "format": 1, "character": {{PlayedLevel.HeroOnFloor}}, "enemies": [ { "position": [2.2, -1.49] } ],
              "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [2.2, -2.25], "size": [1.2, 0.5], "material": "stone" } ] }
            """);
        try
        {
            var solved = new LevelSolver(folder).Solve(1, CancellationToken.None);

            Assert.NotNull(solved);
            Assert.Equal((true, 3), (solved.Result.Win, solved.Result.Stars));
            Assert.True(solved.Margin.Robust, solved.Margin.ToString());
            var aim = solved.Script.Steps[0].Axes;
            Assert.True(aim.X > 0 && aim.Y > 0, $"the punch along {aim} should go right and up to the ledge");

            var stored = InputScript.Parse(LevelSolver.ToJson(solved.Script), "1.json");
            Assert.True(stored.Succeeded, stored.Describe());
            Assert.Equal(3, stored.Value!.Stars);
            Assert.Equal(solved.Script.Steps, stored.Value.Steps);
            var replay = new LevelCheck(folder).Play(1, stored.Value);
            Assert.Equal(solved.Result, replay);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
