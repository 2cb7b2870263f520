/*
 * Steps attempts beyond the moment the referee decides them and checks that later hits leave the
 * outcome and the poses alone. One test replays the level 6 solution; the others share a small
 * inline level with one enemy to the hero's right and one princess to the left. The last test
 * marks the boundary: a death in the very frame of the winning kill still counts, and makes the
 * attempt a loss.
 */
using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Objects;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Tests.Play;

/// <summary>Once the referee has called an attempt, the screen keeps the pose of that call: nothing kills any more.</summary>
public class DecidedAttemptTests
{
    /// <summary>
    /// The doubled dollar sign lets single braces stay literal JSON, so only the double-braced
    /// names are filled in.
    /// </summary>
    private const string Level = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
        "princesses": [ { "id": "lady", "position": [-1.2, -3.49] } ],
        "ground": [ {{PlayedLevel.Floor}} ]
        """;

    [Fact]
    public void OnLevel6TheFlungShelfEnemyLandsOnTheHeroAfterTheWinAndTheHeroKeepsCheering()
    {
        // The shipped solution's blast throws the shelf enemy high up; the win is called while it flies, and it
        // comes down on the hero about a second and a half later.
        var player = new LevelPlayer(6);
        try
        {
            var solution = LevelSolutionTests.Solution(6);
            Assert.True(player.Play(solution).Win);
            var hero = MainPlayer.GetInstance()!;
            var shelfEnemy = SceneObject.Find("high-enemy")!;
            var closest = float.MaxValue;
            // 240 frames, four seconds, leave ample room for the fall of about a second and a
            // half.
            for (var frame = 0; frame < 60 * 4; frame++)
            {
                player.Step(solution);
                closest = MathF.Min(closest, Vector2.Distance(shelfEnemy.Transform.Position, hero.Transform.Position));
            }
            // Without a near pass the checks below would hold even if a falling enemy could still
            // kill, so the closest distance over the whole run is tested first.
            Assert.True(closest < 1.2f, $"the shelf enemy came no nearer than {closest} units to the hero; the scenario changed");
            Assert.Equal(MainPlayer.STATE.LIVE, hero.state);
            Assert.True(hero.mainAnimator!.IsInState("win"), $"the hero shows '{hero.mainAnimator.CurrentStateName}' in a won level");
            Assert.True(GameManager.GetInstance()!.IsWin());
        }
        finally
        {
            player.Engine.Shutdown();
        }
    }

    [Fact]
    public void ACrateDroppedOnTheHeroAndThePrincessAfterTheWinKillsNobody()
    {
        using var level = PlayedLevel.Of(Level);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 90));
        Assert.True(level.Referee.IsWin());

        // Each crate is 0.5 high, so its underside starts 1.35 above the centre of its target and
        // it has to fall to reach it.
        Crate(level.Hero.Transform.Position + new Vector2(0f, 1.6f));
        Crate(level.Object("lady").Transform.Position + new Vector2(0f, 1.6f));
        level.Step(90);

        Assert.Equal(MainPlayer.STATE.LIVE, level.Hero.state);
        Assert.True(level.Hero.mainAnimator!.IsInState("win"));
        Assert.NotEqual(Princess.STATE.DEAD, level.Get<Princess>("lady").state);
        Assert.True(level.Object("lady").GetComponent<Animator>()!.IsInState("win"));
        Assert.Equal(1, level.Referee.princessCount);
    }

    [Fact]
    public void AfterADefeatAKillFromABlastOrARayNoLongerTakesThePrincess()
    {
        using var level = PlayedLevel.Of(Level);
        level.RunTo(70);
        level.Hero.BeKilled();
        // The kill only changes the hero; the referee calls the defeat while stepping, within five
        // frames here.
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 5));
        Assert.True(level.Referee.IsLose());

        level.Get<Princess>("lady").BeKilled();
        // Half a second of frames gives a delayed death or animation change time to show up.
        level.Step(30);
        Assert.Equal(Princess.STATE.LIVE, level.Get<Princess>("lady").state);
        Assert.Equal(1, level.Referee.princessCount);
        Assert.False(level.Object("lady").GetComponent<Animator>()!.IsInState("dead"));
    }

    [Fact]
    public void ADeathFromTheFrameOfTheWinningKillLosesTheAttemptInsteadOfShowingADeadWinner()
    {
        // The first run only measures the frame in which the win is called. The second repeats the
        // same inputs and relies on the simulation reaching the same state at the same frame.
        int killFrame;
        using (var first = PlayedLevel.Of(Level))
        {
            first.RunTo(69);
            first.Fire(1, 0);
            Assert.True(first.RunUntil(() => first.Referee.IsEnd(), 90));
            Assert.True(first.Referee.IsWin());
            killFrame = first.Frame;
        }

        // The same attempt, with the hero struck down during the frame whose physics kills the last enemy.
        using var level = PlayedLevel.Of(Level);
        level.RunTo(69);
        level.Fire(1, 0);
        // If the win came at frame 100, this stops at 99 with the attempt undecided, and the
        // single Step after BeKilled runs frame 100, where both deaths meet.
        level.RunTo(killFrame - 1);
        Assert.False(level.Referee.IsEnd());
        level.Hero.BeKilled();
        level.Step();
        Assert.True(level.Referee.IsLose(), "the referee called a win with the hero dying");
        Assert.True(level.Hero.IsDead());
    }

    /// <summary>
    /// The position is set before the body and collider are added, so neither exists anywhere but
    /// at the drop point.
    /// </summary>
    private static void Crate(Vector2 at)
    {
        var crate = new SceneObject("crate");
        crate.Transform.Position = at;
        crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
    }
}
