/*
 * Plays attempts to their end and checks when the referee decides them and for which side. A test
 * describes a level in JSON, lets the opening pause pass, fires punches or drops a block, and then
 * follows the counts of enemies and princesses, the remaining punches and gameState. A death
 * lowers its count at once, while a win also waits until AllMovesDone reports that bodies are at
 * rest and the hold time is over. Firing hides an icon and the strike lowers remainPunch, so tests
 * with several punches wait for the strike and then for the punch to be ready. The last two tests
 * question AllMovesDone directly.
 */
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Objects;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Tests.Play;

/// <summary>Victory and defeat as played: punches, princesses, the punch budget, the grace second and the rest test.</summary>
public class RefereePlayTests
{
    private const string Foe = """{ "id": "foe", "position": [2.2, -3.49] }""";

    /// <summary>
    /// At x = -3 the slope lies at 3 - 0.5 × 2/7 = 2.86, so the ball, centred 0.31 higher with a
    /// radius of 0.3, touches it and rolls from the start. It must still be moving when the enemy
    /// dies, or the test would not show the wait.
    /// </summary>
    [Fact]
    public void DirectPunchKillsTheEnemyAndTheWinWaitsForTheRollingBallToSettle()
    {
        // A ball rolls down a long slope high above while the punch flies.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "edge", "position": [0, 0], "points": [[-3.5, 3], [3.5, 1]], "material": "rock" } ],
            "blocks": [ { "id": "ball", "shape": "circle", "position": [-3.0, 3.17], "radius": 0.3, "material": "stone" } ]
            """);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => level.Referee.totalEnemies == 0, 60), "the punch never killed the enemy");

        var killFrame = level.Frame;
        var foe = level.Object("foe");
        Assert.Equal(Enemy.STATE.NONE, foe.GetComponent<Enemy>()!.state);
        Assert.Equal(Layers.RetiredLayer, foe.Layer);
        Assert.True(foe.GetComponent<Animator>()!.IsInState("dead"));
        // The last enemy is dead, yet the attempt stays open because the rest test still fails.
        Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
        Assert.False(level.Referee.AllMovesDone(), "the ball should still be rolling when the enemy dies");

        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 600));
        Assert.True(level.Referee.IsWin());
        Assert.True(level.Frame > killFrame, "victory came before the ball was at rest");
        Assert.True(level.Referee.AllMovesDone());
        var ball = level.Object("ball").GetComponent<Rigidbody2D>()!;
        // Either sign of rest is enough: the physics has put the body to sleep, or its squared
        // speed is no more than SQRMAGNITUDE.MIN.
        Assert.True(ball.IsSleeping || ball.SquaredSpeed <= SQRMAGNITUDE.MIN);
        // Guards against a ball that got stuck on the slope and so came to rest too early.
        Assert.True(ball.Position.X > 2.5f, $"the ball should have rolled down to the right wall, it is at {ball.Position}");
    }

    [Fact]
    public void WithNothingMovingTheWinComesInTheFrameTheEnemyDies()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ]
            """);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => level.Referee.totalEnemies == 0, 60));
        // No frame is stepped since the enemy count reached 0, so the decision must have fallen in
        // that same frame.
        Assert.True(level.Referee.IsWin());
        // A level without princesses counts -1, which keeps it apart from 0, the count after a
        // lone princess has died.
        Assert.Equal(-1, level.Referee.princessCount);
        // The fire hid icon 2; icons 0 and 1 stay for the stars.
        Assert.Equal([true, true, false], [level.IconShown(0), level.IconShown(1), level.IconShown(2)]);
    }

    [Fact]
    public void OnePrincessOfTwoDyingLeavesTheAttemptOpenTheSecondLosesIt()
    {
        // One princess in the punch's way to the right, the other up on a ledge.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "princesses": [ { "id": "ahead", "position": [0.2, -3.49] }, { "id": "up", "position": [1.0, -0.64] } ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [1.0, -1.3], "size": [1.2, 0.3], "material": "stone" } ]
            """);
        // The count is read after one frame has run.
        level.Step();
        Assert.Equal(2, level.Referee.princessCount);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => level.Referee.princessCount == 1, 60), "the punch never reached the first princess");
        Assert.True(level.Object("ahead").GetComponent<Animator>()!.IsInState("dead"));
        level.Step(90);
        Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
        // The first princess stopped the punch: it cost one of three and left the enemy behind her
        // alive.
        Assert.Equal(2, level.Hero.remainPunch);
        Assert.Equal(Enemy.STATE.LIVE, level.Get<Enemy>("foe").state);

        Assert.True(level.Punch.punchBool && !level.Punch.punchMoveDelay, "the punch is not ready again");
        // The ledge's top is at -1.3 + 0.15 = -1.15 with the princess standing on it, so this
        // punch goes up at 45° instead of along the floor.
        level.Fire(1, 1);
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 60), "the punch never reached the second princess");
        Assert.True(level.Referee.IsLose());
        Assert.True(level.Referee.PrincessDead());
        Assert.False(level.Hero.IsDead());
        // The attempt is already over; the empty script and the limit five frames ahead serve only
        // to obtain a result with its reason.
        Assert.Equal("princess", level.Player.Play(new InputScript([]), level.Frame + 5).Reason);
        // The enemy gets one more frame to react to the defeat. Its state becomes NONE, as it does
        // for a killed enemy, so the animator has to tell "win" from "dead".
        level.Step();
        // The enemy left standing at a defeat strikes its victory pose.
        Assert.Equal(Enemy.STATE.NONE, level.Get<Enemy>("foe").state);
        Assert.True(level.Object("foe").GetComponent<Animator>()!.IsInState("win"));
    }

    /// <summary>
    /// The wall spans -4 to -1 in height and stands between the character and the enemy, so the
    /// punches are spent on stone.
    /// </summary>
    [Fact]
    public void ThreeSpentPunchesWithTheEnemyBehindAWallLoseAndHideTheIconsTwoOneZero()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [1.0, -2.5], "size": [0.4, 3], "material": "stone" } ]
            """);
        level.RunTo(69);
        // A fire needs a stick value that differs from the last aim, so each punch leans a hair further up.
        float[] lean = [0f, 0.01f, 0.02f];
        for (var punch = 0; punch < 3; punch++)
        {
            level.Fire(1, lean[punch]);
            // Icons go from the highest index down, at the fire. After the first punch hidden is
            // 2, so icons 0 and 1 still show; after the third it is 0 and none does.
            var hidden = 2 - punch;
            for (var icon = 0; icon < 3; icon++)
                Assert.Equal(icon < hidden, level.IconShown(icon));
            // After a fire the counter holds the index of the icon that goes next: 1, 0 and
            // finally -1, when none is left.
            Assert.Equal(1 - punch, level.Punch.punchSpritCounter);
            Assert.True(level.RunUntil(() => level.Hero.remainPunch == 2 - punch, 60), $"punch {punch + 1} never struck the wall");
            // Only the first two punches must come home ready; the third strike uses up the budget
            // and leads to the defeat checked below.
            if (punch < 2)
            {
                Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
                Assert.True(level.RunUntil(() => level.Punch.punchBool && !level.Punch.punchMoveDelay, 120));
            }
        }
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 10));
        Assert.True(level.Referee.IsLose());
        Assert.True(level.Hero.IsOutOfPunch());
        Assert.Equal(1, level.Referee.totalEnemies);
        Assert.False(level.Hero.IsDead());
        Assert.Equal("out-of-punches", level.Player.Play(new InputScript([]), level.Frame + 5).Reason);
    }

    [Fact]
    public void TheLastPunchKillingTheLastEnemyWinsThoughNoPunchIsLeft()
    {
        // Two punches go up into the frame; the third sets off the dynamite beside the enemy, whose hold time lets
        // the budget reach 0 before the decision.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "dynamite": [ { "id": "stick", "position": [1.3, -3.72], "static": true } ]
            """);
        level.RunTo(69);
        (float X, float Y)[] aims = [(0f, 1f), (0.05f, 1f), (1f, 0f)];
        for (var punch = 0; punch < 3; punch++)
        {
            // Passes at once for the first punch. Later it waits for the return, since the
            // previous loop turn ended at the strike.
            Assert.True(level.RunUntil(() => level.Punch.punchBool && !level.Punch.punchMoveDelay, 120));
            level.Fire(aims[punch].X, aims[punch].Y);
            Assert.True(level.RunUntil(() => level.Hero.remainPunch == 2 - punch, 90), $"punch {punch + 1} never struck");
        }
        // Here no enemy and no punch is left, so the conditions for winning and for losing both
        // hold. The blast's hold time keeps the attempt undecided, and the win must take
        // precedence when it ends.
        Assert.Equal(0, level.Referee.totalEnemies);
        Assert.True(level.Hero.IsOutOfPunch());
        Assert.False(level.Referee.IsEnd());
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 90));
        Assert.True(level.Referee.IsWin());
        // Three fires hid three icons, and the attempt is won all the same.
        Assert.Equal([false, false, false], [level.IconShown(0), level.IconShown(1), level.IconShown(2)]);
    }

    [Fact]
    public void AStickHeldStillDoesNotFireASecondPunchButAChangedValueDoes()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [1.0, -2.5], "size": [0.4, 3], "material": "stone" } ]
            """);
        level.RunTo(69);
        // The stick is never released after this, so the punch comes home while the same aim is
        // still held.
        level.Hold(1, 0).Step();
        Assert.True(level.RunUntil(() => level.Punch.punchBool && !level.Punch.punchMoveDelay && level.Hero.remainPunch == 2, 180));
        // Half a second with the punch ready and the stick unchanged must not start another
        // flight.
        level.Step(30);
        Assert.False(level.Punch.movePermission);
        Assert.True(level.IconShown(1));
        // On its own, 0.05 lies inside the dead zone. It is enough here because X is beyond the
        // zone and the pair now differs from the last aim.
        level.Hold(1, 0.05f).Step();
        Assert.True(level.Punch.movePermission);
        Assert.False(level.IconShown(1));
    }

    public static TheoryData<string, bool> Drops() => new()
    {
        // Dropped from just above, the block lands inside the first second; from high up, after it.
        { "enemy", true }, { "enemy", false },
        { "princess", true }, { "princess", false },
        { "hero", true }, { "hero", false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ABlockLandingInTheFirstSecondKillsNobodyTheSameBlockLaterKills(string target, bool early)
    {
        // The block hangs straight above its target; the character stands at -2.2, the default
        // branch.
        var x = target switch { "enemy" => 2.2, "princess" => 0.2, _ => -2.2 };
        var dropY = early ? -1.8 : 6.5;
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "princesses": [ { "id": "lady", "position": [0.2, -3.49] } ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "dynamite": [ { "id": "stick", "position": [-1.0, -3.71] } ],
            "blocks": [ { "id": "weight", "shape": "box", "position": [{{x}}, {{dropY}}], "size": [0.5, 0.5], "material": "stone", "density": 4 } ]
            """);
        // Stops just before the first second is over, so an early block has to be down while
        // landings still do no harm.
        level.RunTo(59);
        if (early)
        {
            // The early block starts at -1.8, so a height below -2.2 shows that it has fallen by
            // more than 0.4.
            var weight = level.Object("weight").Transform.Position;
            Assert.True(weight.Y < -2.2, $"the block should have landed by now, it is at {weight}");
        }
        // Leaves the high block time to fall, strike and have the attempt decided.
        level.RunTo(200);

        // The || binds before the ?:, so a count drops to 0 only for a late block over that very
        // target.
        Assert.Equal(early || target != "enemy" ? 1 : 0, level.Referee.totalEnemies);
        Assert.Equal(early || target != "princess" ? 1 : 0, level.Referee.princessCount);
        Assert.Equal(!early && target == "hero", level.Hero.IsDead());
        if (early)
        {
            Assert.Equal(Enemy.STATE.LIVE, level.Get<Enemy>("foe").state);
            Assert.Equal(Princess.STATE.LIVE, level.Get<Princess>("lady").state);
            Assert.Equal(MainPlayer.STATE.LIVE, level.Hero.state);
        }
        // Loose dynamite resting on the floor since the start never goes off by itself.
        Assert.Equal(Dynamite.STATE.LIVE, level.Get<Dynamite>("stick").state);
        // An early block leaves the attempt open. A late one wins it by killing the only enemy and
        // loses it by killing the princess or the character.
        if (early)
            Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
        else
            Assert.Equal(target == "enemy" ? GameManager.STATE.WIN : GameManager.STATE.LOSE, level.Referee.gameState);
    }

    /// <summary>
    /// A body counts as moving only within a band of squared speeds: 0.01 and 900 (speed 30) keep
    /// the referee waiting, while 0 and 1100 (speed about 33) do not. A hold time of 0.5 blocks the
    /// result even with the crate at rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.01f, 0f, false)]
    [InlineData(900f, 0f, false)]
    [InlineData(1100f, 0f, true)]
    [InlineData(0f, 0.5f, false)]
    public void TheRestTestSkipsBodiesFlungAwayAndWaitsForTheHoldTime(float squaredSpeed, float hold, bool done)
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "blocks": [ { "id": "crate", "shape": "box", "position": [0, -3.75], "size": [0.5, 0.5], "material": "wood" } ]
            """);
        // The crate must have settled first, so that the speed and hold set below are the only
        // things that can change the answer.
        level.RunTo(120);
        Assert.True(level.Referee.AllMovesDone(), "the crate should be at rest on the floor");
        // The case gives a squared speed, hence the root. No frame is stepped before the check, so
        // neither friction nor gravity alters the value.
        level.Object("crate").GetComponent<Rigidbody2D>()!.Velocity = new System.Numerics.Vector2(MathF.Sqrt(squaredSpeed), 0f);
        level.Referee.WaitforExplosing(hold);
        Assert.Equal(done, level.Referee.AllMovesDone());
    }

    /// <summary>
    /// The hinge holds the block at (1.5, 3) by its anchor 1.5 to the left, at (0, 3), so it swings
    /// while the other falls freely. Only the joint's enabled flag differs between the cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnabledJointListedFirstPassesTheRestTestWhileAnotherBodyFalls(bool enabled)
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "blocks": [
              { "id": "swing", "shape": "box", "position": [1.5, 3], "size": [0.4, 0.4], "material": "wood" },
              { "id": "faller", "shape": "box", "position": [-1, 6], "size": [0.4, 0.4], "material": "wood" }
            ],
            "joints": [ { "type": "hinge", "a": "swing", "anchorA": [-1.5, 0], "world": [0, 3], "enabled": {{(enabled ? "true" : "false")}} } ]
            """);
        level.RunTo(30);
        var faller = level.Object("faller").GetComponent<Rigidbody2D>()!;
        // Makes sure a body is really in motion, otherwise a positive rest test would show nothing
        // about the joint.
        Assert.True(faller.SquaredSpeed > 1f && !faller.IsSleeping, "the second block should be falling");
        // The order matters: the case is about a joint on the first body in the list.
        Assert.Equal("swing", level.Referee.movesList[0].Name);
        // With the joint enabled the test answers true although the second block is falling; with
        // it disabled, motion counts and the answer is false.
        Assert.Equal(enabled, level.Referee.AllMovesDone());
    }
}
