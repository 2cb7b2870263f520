/*
 * Plays one small level, with a hero, an enemy and a princess, until the referee decides it, and
 * then tries to kill somebody. After a win or a defeat the characters must keep their state and
 * pose. The last test covers the edge before the decision, where a death in the winning frame must
 * still count as a defeat.
 */
using System.Numerics;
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
    /// Double braces insert the shared hero and floor; single braces are plain JSON.
    /// </summary>
    private const string Level = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
        "princesses": [ { "id": "lady", "position": [-1.2, -3.49] } ],
        "ground": [ {{PlayedLevel.Floor}} ]
        """;

    [Fact]
    public void AnEnemyFlungOntoTheHeroAfterTheWinLeavesTheHeroCheering()
    {
        using var level = PlayedLevel.Of(Level);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 90));
        Assert.True(level.Referee.IsWin());

        // The dead enemy comes down hard on the hero, as one thrown up by a blast does after the win is called.
        var foe = level.Object("foe");
        // Placed 1.8 units above the hero and moving down at 6 units a second, so it arrives well
        // within the 90 frames.
        foe.Transform.Position = level.Hero.Transform.Position + new Vector2(0f, 1.8f);
        foe.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -6f);
        // Keeps the smallest distance seen. Without it the test would also pass if the enemy
        // missed, and the hero's survival would prove nothing.
        var closest = float.MaxValue;
        for (var frame = 0; frame < 90; frame++)
        {
            level.Step();
            closest = MathF.Min(closest, Vector2.Distance(foe.Transform.Position, level.Hero.Transform.Position));
        }

        Assert.True(closest < 1.2f, $"the enemy came no nearer than {closest} units to the hero");
        Assert.Equal(MainPlayer.STATE.LIVE, level.Hero.state);
        Assert.True(level.Hero.mainAnimator!.IsInState("win"), $"the hero shows '{level.Hero.mainAnimator.CurrentStateName}' in a won level");
        Assert.True(level.Referee.IsWin());
    }

    [Fact]
    public void ACrateDroppedOnTheHeroAndThePrincessAfterTheWinKillsNobody()
    {
        using var level = PlayedLevel.Of(Level);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 90));
        Assert.True(level.Referee.IsWin());

        // Both crates start 1.6 units above their targets and have 90 frames to fall.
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
        // A defeat is called a few frames after the hero's death at the latest, so the princess is
        // struck only once the attempt is decided.
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 5));
        Assert.True(level.Referee.IsLose());

        // Calls the kill directly, so no blast or ray has to be staged.
        level.Get<Princess>("lady").BeKilled();
        level.Step(30);
        Assert.Equal(Princess.STATE.LIVE, level.Get<Princess>("lady").state);
        Assert.Equal(1, level.Referee.princessCount);
        Assert.False(level.Object("lady").GetComponent<Animator>()!.IsInState("dead"));
    }

    [Fact]
    public void ADeathFromTheFrameOfTheWinningKillLosesTheAttemptInsteadOfShowingADeadWinner()
    {
        int killFrame;
        // A trial run that finds the frame in which the win is called. Its block ends before the
        // second level is made, so the two never exist together.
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
        // Stops one frame early: if the win came in frame 100, this run stands at 99, the hero is
        // struck, and the next step plays frame 100. It relies on both runs unfolding alike, and
        // the check that nothing is decided yet guards that.
        level.RunTo(killFrame - 1);
        Assert.False(level.Referee.IsEnd());
        level.Hero.BeKilled();
        level.Step();
        Assert.True(level.Referee.IsLose(), "the referee called a win with the hero dying");
        Assert.True(level.Hero.IsDead());
    }

    /// <summary>
    /// Adds a falling box, half a unit on each side, to the running scene.
    /// </summary>
    private static void Crate(Vector2 at)
    {
        var crate = new SceneObject("crate");
        crate.Transform.Position = at;
        crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
    }
}
