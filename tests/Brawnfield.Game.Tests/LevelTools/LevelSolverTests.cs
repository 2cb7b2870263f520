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
            var solved = new LevelSolver(folder).Solve(1, CancellationToken.None, out var straightWins);

            Assert.NotNull(solved);
            Assert.Equal((true, 3), (solved.Result.Win, solved.Result.Stars));
            Assert.True(solved.Margin.Robust, solved.Margin.ToString());
            Assert.InRange(straightWins, 2, LevelSolver.OnePunchDirections / 4);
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

    [Fact]
    public void AnEnemyBehindAWallIsReachedByAPunchSteeredOverIt()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brawnfield-solve-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // No straight line from the hero clears the wall and comes down to the enemy behind it.
        File.WriteAllText(LevelLoader.FileFor(folder, 1), $$"""
            { "format": 1, "character": {{PlayedLevel.HeroOnFloor}}, "enemies": [ { "position": [2.0, -3.49] } ],
              "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [0.2, -2.0], "size": [0.4, 4], "material": "stone" } ] }
            """);
        try
        {
            // One turn time keeps the test short; the command line tries several.
            var solved = new LevelSolver(folder, turnDirections: 36, turnDelays: [32]).Solve(1, CancellationToken.None, out var straightWins);

            Assert.Equal(0, straightWins);
            Assert.NotNull(solved);
            Assert.Equal((true, 3), (solved.Result.Win, solved.Result.Stars));
            Assert.True(solved.Margin.Robust, solved.Margin.ToString());
            var (launch, turn) = (solved.Script.Steps[0].Axes, solved.Script.Steps[1].Axes);
            Assert.True(launch.Y > 0 && turn.Y < 0, $"the punch should go up over the wall ({launch}) and then down to the enemy ({turn})");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
