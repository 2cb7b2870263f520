/*
 * Plays small levels described in JSON fragments and checks what each mechanism does to the
 * character, the enemies and the outcome of the attempt. A test builds a level with
 * PlayedLevel.Of, steps it to the frame it needs, often 69, fires the punch and waits for an
 * effect with RunUntil, whose last argument bounds the wait in frames. Sixty frames make one
 * second, so waits and ranges read as times. Level.Referee holds the outcome, Level.Hero the
 * punches left and Level.Punch the flight. Physics2D, SceneObject.Find and Engine.Current take no
 * level argument, so they are used only while the test's level is open.
 */
using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Objects;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Play;

/// <summary>Level mechanisms as played: breakable scenery, dynamite, tornadoes, electric fields, switches and pick-ups.</summary>
public class MechanismPlayTests
{
    /// <summary>
    /// One entry for an "enemies" array, without its brackets. Its x of 2.2 is also that of the
    /// bracket and the rock in BracketLevel, which puts the enemy right under the block.
    /// </summary>
    private const string Foe = """{ "id": "foe", "position": [2.2, -3.49] }""";

    /// <summary>
    /// A heavy stone block on a thin breakable bracket above the enemy: the punch's hole goes right through the
    /// bracket, and the block is heavy enough that the blast drops it instead of flinging it past the enemy.
    /// </summary>
    private const string BracketLevel = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ {{Foe}} ],
        "ground": [ {{PlayedLevel.Floor}} ],
        "scenery": [ { "id": "bracket", "position": [2.2, -1.55], "size": [0.6, 0.2], "material": "earth" } ],
        "blocks": [ { "id": "rock", "shape": "box", "position": [2.2, -1.2], "size": [0.5, 0.5], "material": "stone", "density": 10 } ]
        """;

    /// <summary>Aimed at the bracket's underside, left of its middle, from the character's shoulder.</summary>
    private static readonly Vector2 AtBracket = new(4.3f, 1.86f);

    /// <summary>
    /// The enemy must outlive the punch itself and die only later, which leaves the falling block
    /// as the cause of death.
    /// </summary>
    [Fact]
    public void APunchCutsTheBracketAndTheFallingBlockKillsTheEnemy()
    {
        using var level = PlayedLevel.Of(BracketLevel);
        level.RunTo(69);
        // Taken before the shot, as the height the fall is measured from. The bracket's top is at
        // -1.55 + 0.1 = -1.45 and the block's underside at -1.2 - 0.25 = -1.45, so the block
        // starts out resting on it.
        var rockStart = level.Object("rock").Transform.Position;
        level.Fire(AtBracket.X, AtBracket.Y);
        // The count stays at 3 while a punch flies and drops when it strikes, so 2 marks the hit
        // and not the launch.
        Assert.True(level.RunUntil(() => level.Hero.remainPunch == 2, 60), "the punch never struck the bracket");
        Assert.Equal(Enemy.STATE.LIVE, level.Get<Enemy>("foe").state);

        Assert.True(level.RunUntil(() => level.Referee.totalEnemies == 0, 240), "the block never fell on the enemy");
        var rock = level.Object("rock");
        Assert.True(rock.Transform.Position.Y < rockStart.Y - 0.5f, $"the block did not fall: {rock.Transform.Position}");
        // The range lies around the enemy's x of 2.2: a block flung aside by the blast would fall
        // outside it.
        Assert.InRange(rock.Transform.Position.X, 1.2f, 3.0f);
        // The block is still tumbling when the enemy dies; the win waits for it.
        Assert.False(level.Referee.IsEnd());
        // Up to ten seconds are allowed, because the attempt is decided only once the block has
        // come to rest.
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 600));
        Assert.True(level.Referee.IsWin());
    }

    /// <summary>
    /// Follows a chain of two sticks and measures the hold time from the second one, since each
    /// blast starts the second of waiting anew.
    /// </summary>
    [Fact]
    public void OneStickArmsTheNextAndTheAttemptStaysOpenASecondAfterTheLast()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ { "id": "foe", "position": [2.6, -3.49] } ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "dynamite": [ { "id": "first", "position": [0.0, -1.0], "static": true }, { "id": "second", "position": [1.6, -2.0], "static": true } ]
            """);
        level.RunTo(69);
        var first = level.Get<Dynamite>("first");
        var second = level.Get<Dynamite>("second");
        level.Fire(2.1f, 2.46f);
        Assert.True(level.RunUntil(() => first.SceneObject.IsDestroyed, 60), "the punch never set off the first stick");
        var firstGone = level.Frame;
        // The second stick may already be exploding or gone when the first disappears. Only if
        // neither holds does the short-circuit reach RunUntil and step the level, so in the first
        // two cases the frame difference checked next is 0.
        Assert.True(second.state is Dynamite.STATE.EXPLOSE || second.SceneObject.IsDestroyed || level.RunUntil(() => second.SceneObject.IsDestroyed, 3),
            "the first blast did not set off the second stick");
        Assert.InRange(level.Frame - firstGone, 0, 2);
        // The second stick was set off before this frame was observed, so the count starts one
        // frame back.
        var lastArmed = level.Frame - 1;
        // The hold starts at one second, and 0.95 allows for three frames already counted off: 1 -
        // 3/60 = 0.95.
        Assert.InRange(level.Referee.explosionTimeRemaining, 0.95f, 1f);

        // Every enemy is dead and the blast has passed, yet the hold time keeps the attempt open.
        Assert.True(level.RunUntil(() => level.Referee.totalEnemies == 0, 10), "the blasts did not kill the enemy");
        // The state is checked before each step, so the attempt is seen running on every frame
        // that still has hold time left.
        while (level.Referee.explosionTimeRemaining > 0f)
        {
            Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
            level.Step();
        }
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 120));
        Assert.True(level.Referee.IsWin());
        // Sixty frames are the one-second hold, and the other six leave room for the referee to
        // decide after it runs out.
        Assert.InRange(level.Frame - lastArmed, 60, 66);
    }

    /// <summary>
    /// Angles outside 0 to 360 count as their equivalents: for "up", -90 turns like 270 and 450
    /// like 90. "down" is the reverse of "up", and "right" of "left". For "left" both 90 and 270
    /// belong to the positive side, while 0 and 300 do not. A direction that is none of the four
    /// gives no turn.
    /// </summary>
    public static TheoryData<string, float, float> TurnTable() => new()
    {
        // direction, punch group rotation in degrees, turn as a multiple of the power
        { "up", 90f, 1f }, { "up", 270f, -1f }, { "up", 180f, 1f }, { "up", 0f, 1f }, { "up", -90f, -1f }, { "up", 450f, 1f },
        { "down", 90f, -1f }, { "down", 270f, 1f }, { "down", 180f, -1f }, { "down", 0f, -1f },
        { "left", 180f, 1f }, { "left", 90f, 1f }, { "left", 270f, 1f }, { "left", 0f, -1f }, { "left", 300f, -1f },
        { "right", 180f, -1f }, { "right", 90f, -1f }, { "right", 270f, -1f }, { "right", 0f, 1f }, { "right", 45f, 1f },
        { "sideways", 90f, 0f }, { "", 270f, 0f },
    };

    [Theory]
    [MemberData(nameof(TurnTable))]
    public void ATornadoTurnsByItsDirectionAndTheFlightAngle(string direction, float rotation, float turn)
    {
        // The rows overwrite the direction on the finished component, so values such as "sideways"
        // or the empty string never pass through the level data.
        using var level = PlayedLevel.Of(TornadoLevel("up"));
        level.Step();
        var tornado = level.Get<Tornado>("wind");
        tornado.direction = direction;
        Assert.Equal(turn * 3f, tornado.TurnFor(rotation));

        // SomeFunction is called directly in place of a strike by the ray. It takes the angle from
        // the punch group and leaves the turn in tornadoForce, so a row with turn -1 must leave -3
        // there.
        level.Punch.Transform.Rotation = rotation;
        tornado.SomeFunction();
        Assert.Equal(turn * 3f, level.Punch.tornadoForce);
    }

    // The enemy stands behind the character, out of the punch's way.
    private static string TornadoLevel(string direction) => $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [-3.2, -3.49] } ],
        "ground": [ {{PlayedLevel.Floor}} ],
        "tornadoes": [ { "id": "wind", "position": [1.2, -3.46], "size": [1.0, 1.2], "direction": "{{direction}}", "power": 3 } ]
        """;

    /// <summary>
    /// The side is 1 for "up" and -1 for "down"; multiplying both sides of a comparison by it lets
    /// one assertion cover both bends.
    /// </summary>
    [Theory]
    [InlineData("up", 1f)]
    [InlineData("down", -1f)]
    public void APunchFlyingRightBendsTowardTheTornadosDirectionAndFliesOn(string direction, float side)
    {
        using var level = PlayedLevel.Of(TornadoLevel(direction));
        level.RunTo(69);
        level.Fire(1, 0);
        var start = level.Punch.Transform.Rotation;
        Assert.Equal(90f, start, 3);
        // The wait ends either past the tornado, whose right edge is at 1.2 + 0.5 = 1.7, or when
        // the flight is cut short. The next assertion tells the two apart.
        Assert.True(level.RunUntil(() => level.Punch.Transform.Position.X > 2.6f || !level.Punch.movePermission, 40));

        // The ray lay across the tornado for some frames, each turning the group by the power, and the punch flew on.
        Assert.True(level.Punch.movePermission, "the tornado ended the punch");
        Assert.Equal(3, level.Hero.remainPunch);
        var turned = level.Punch.Transform.Rotation - start;
        // Six degrees are two turns of the power 3, so the tornado must have acted on at least two
        // frames.
        Assert.True(turned * side >= 6f, $"turned by {turned}");
        // The turn must be a whole number of threes. A fraction would mean that some frame turned
        // the group by something other than the full power.
        var steps = turned / 3f;
        Assert.Equal(MathF.Round(steps), steps, 3);
        // Compared with the height of the tornado's centre: "up" needs a Y above -3.46, and
        // "down", with both signs flipped, one below it.
        Assert.True(level.Punch.Transform.Position.Y * side > -3.46f * side, "the flight did not bend");
    }

    /// <summary>
    /// Checks the drawing and the physics apart: the line must vanish, and the ball must also drop,
    /// which it could not do if the joint still held it.
    /// </summary>
    [Fact]
    public void ARopeWhoseHoldIsBlownAwayIsNoLongerDrawn()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "dynamite": [ { "id": "hold", "position": [1.0, -0.5], "static": true } ],
            "blocks": [ { "id": "ball", "shape": "circle", "radius": 0.3, "position": [1.0, -1.8], "material": "stone" } ],
            "joints": [ { "type": "rope", "a": "ball", "b": "hold" } ]
            """);
        level.RunTo(69);
        var ball = level.Object("ball");
        // The line renderer sits on the joint's "a" object, the ball, so it outlives the dynamite
        // and has to be switched off.
        var rope = ball.GetComponent<LineRenderer>()!;
        Assert.True(rope.Enabled, "the rope was not drawn while it held the ball");
        var hold = level.Object("hold");

        level.Fire(3.1f, 2.95f);
        Assert.True(level.RunUntil(() => hold.IsDestroyed, 240), "the punch never blew the dynamite the rope hangs from");
        // Two more frames give the rope time to notice that its hold is gone.
        level.Step(2);

        Assert.False(rope.Enabled, "the rope is still drawn to where the dynamite was");
        Assert.True(level.RunUntil(() => ball.Transform.Position.Y < -2.5f, 120), "the ball did not fall once its hold was gone");
    }

    /// <summary>
    /// The field reaches from x 0.3 to 0.7, well short of the enemy at 2.2. The punch meets it
    /// first, and the enemy must still be alive when the attempt is lost.
    /// </summary>
    [Fact]
    public void APunchTouchingAnElectricFieldKillsTheCharacter()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "electricFields": [ { "id": "field", "position": [0.5, -3.2], "size": [0.4, 1.4] } ]
            """);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => level.Referee.IsEnd(), 60));
        Assert.True(level.Referee.IsLose());
        Assert.True(level.Hero.IsDead());
        Assert.Equal(MainPlayer.STATE.END, level.Hero.state);
        Assert.False(level.Punch.movePermission);
        Assert.Equal(Enemy.STATE.LIVE, level.Get<Enemy>("foe").state);
        // Playing on with an empty script shows that the player reports a lost attempt by its
        // cause.
        Assert.Equal("dead", level.Player.Play(new InputScript([]), level.Frame + 5).Reason);
    }

    /// <summary>
    /// The same direct strike is made twice, at half a second and at one and a half. Only the time
    /// differs, so the second one proves that the first was ignored for being early.
    /// </summary>
    [Fact]
    public void AnElectricFieldDoesNothingInTheFirstSecond()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "electricFields": [ { "id": "field", "position": [0.5, -3.2], "size": [0.4, 1.4] } ]
            """);
        level.RunTo(30);
        // The punch cannot reach it this early, so the field is struck directly.
        level.Get<Electric>("field").SomeFunction();
        // A full second passes before the checks, so an early strike that merely acted late would
        // show up too.
        level.RunTo(90);
        Assert.Equal(MainPlayer.STATE.LIVE, level.Hero.state);
        Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
        level.Get<Electric>("field").SomeFunction();
        level.Step(2);
        Assert.True(level.Hero.IsDead());
        Assert.True(level.Referee.IsLose());
    }

    /// <summary>
    /// With the strike at frame 100, the second shot leaves at 280, the gate must stay open through
    /// 339 and close between 340 and 375, and it is watched until 580.
    /// </summary>
    [Fact]
    public void ASwitchOpensItsGateForFourSecondsAndASecondStrikeDoesNotExtendIt()
    {
        // The punch passes the switch (the ray flies through its volume) and ends on the pillar behind it.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [1.0, -2.5], "size": [0.4, 3], "material": "stone" } ],
            "switches": [ { "id": "lever", "position": [-1.0, -3.46], "gate": "door" } ],
            "gates": [ { "id": "door", "shape": "box", "position": [0, 2], "size": [2, 0.3], "material": "metal" } ]
            """);
        var lever = level.Object("lever").GetComponent<Animator>()!;
        // The collider belongs to the child "Door", while the animator sits on the gate's root
        // object, so the two are looked up separately.
        var door = level.Object("door").Child("Door")!;
        // Casts upward from the origin to the door's underside at 2 - 0.15 = 1.85. Comparing the
        // object struck keeps another collider, or no hit at all, from counting as a closed gate.
        bool Blocks() => Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitY, 4f) is { Collider: { } c } && c.SceneObject == door;

        level.RunTo(69);
        Assert.True(Blocks(), "the closed gate should stop a ray");
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => lever.GetBool("OnOff"), 30), "the punch never struck the switch");
        var struck = level.Frame;
        Assert.True(level.Object("door").GetComponent<Animator>()!.GetBool("OnOff"));
        Assert.True(level.RunUntil(() => !Blocks(), 60), "the gate never opened");
        // The opening must switch the collider off, not just move the picture.
        Assert.False(door.GetComponent<BoxCollider2D>()!.IsActiveAndEnabled);
        // The punch was spent on the pillar and not on the switch, which it only passed through.
        Assert.Equal(2, level.Hero.remainPunch);

        // A second punch through the switch three seconds after the first.
        level.RunTo(struck + 180);
        // The fist must be home and ready again, or the second shot would not leave.
        Assert.True(level.Punch.punchBool && !level.Punch.punchMoveDelay);
        level.Fire(1, 0.01f);
        // A second punch spent means that it reached the pillar, and so crossed the switch on its
        // way.
        Assert.True(level.RunUntil(() => level.Hero.remainPunch == 1, 60));
        while (level.Frame < struck + 240 - 1)
        {
            Assert.False(Blocks(), $"the gate closed early, at frame {level.Frame}");
            level.Step();
        }
        Assert.True(level.RunUntil(Blocks, 60), "the gate did not close four seconds after the first strike");
        Assert.False(lever.GetBool("OnOff"));
        var closed = level.Frame;
        // The four seconds count from the first strike. The 35 frames beyond them are for the door
        // to come back across the ray.
        Assert.InRange(closed - struck, 240, 275);
        // The second strike's own routine runs out later and leaves the gate closed.
        for (var frame = closed; frame < struck + 180 + 300; frame++)
        {
            level.Step();
            Assert.True(Blocks(), $"the gate opened again at frame {level.Frame}");
        }
        Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
    }

    /// <summary>
    /// The shot is the same in each row, at 50 degrees, so only the switch's rotation can change
    /// the result. The ledge's underside is at 0.2 - 0.2 = 0, just above the switch at -0.2.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void ASwitchIsStruckWhereItHangsHoweverItIsTurned(float rotation)
    {
        // Hung just under a ledge, struck by a punch rising past it into the ledge.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ { "id": "foe", "position": [-3.2, -3.49] } ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [0.5, 0.2], "size": [3, 0.4], "material": "stone" } ],
            "switches": [ { "id": "lever", "position": [0.5, -0.2], "rotation": {{rotation}}, "gate": "door" } ],
            "gates": [ { "id": "door", "shape": "box", "position": [2.5, 4], "size": [1, 0.3], "material": "metal" } ]
            """);
        var lever = level.Object("lever").GetComponent<Animator>()!;
        level.RunTo(69);
        level.Fire(MathF.Cos(50f * MathF.PI / 180f), MathF.Sin(50f * MathF.PI / 180f));
        Assert.True(level.RunUntil(() => lever.GetBool("OnOff"), 60), "the punch never struck the switch");
    }

    /// <summary>
    /// Width and height are those of the outline after turning: a quarter turn swaps 0.3 and 1.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 1.4f)]
    [InlineData(90f, 1.4f, 0.3f)]
    public void AClosedGateStopsARayAtTheEdgeOfItsOutline(float rotation, float width, float height)
    {
        // The door's picture is stretched to the outline; the collider must keep the outline's own size.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "switches": [ { "id": "lever", "position": [-1.0, 3.0], "gate": "door" } ],
            "gates": [ { "id": "door", "shape": "box", "position": [0.5, 1.0], "size": [0.3, 1.4], "rotation": {{rotation}}, "material": "metal" } ]
            """);
        level.Step(2);
        var door = level.Object("door").Child("Door")!;
        RaycastHit2D From(Vector2 start, Vector2 direction) => Physics2D.Raycast(start, direction, 6f);

        // Probes the middle and a point just inside the edge. For height 1.4 the offset is 0.672
        // against a half height of 0.7, and the ray must stop at x 0.5 - 0.15 = 0.35.
        foreach (var along in new[] { 0f, 0.48f * height })
        {
            var hit = From(new Vector2(-2.5f, 1.0f + along), Vector2.UnitX);
            Assert.Same(door, hit.Collider?.SceneObject);
            Assert.Equal(0.5f - width / 2f, hit.Point.X, 0.01f);
        }
        // The same probe from above: unturned, the top lies at 1.0 + 0.7 = 1.7, and turned at 1.0
        // + 0.15 = 1.15.
        foreach (var across in new[] { 0f, 0.48f * width })
        {
            var hit = From(new Vector2(0.5f + across, 5f), -Vector2.UnitY);
            Assert.Same(door, hit.Collider?.SceneObject);
            Assert.Equal(1.0f + height / 2f, hit.Point.Y, 0.01f);
        }
        // Just outside the outline, 0.728 against 0.7, the ray must miss the door, so a collider
        // stretched along with the picture fails here.
        Assert.NotSame(door, From(new Vector2(-2.5f, 1.0f + 0.52f * height), Vector2.UnitX).Collider?.SceneObject);
    }

    [Theory]
    [InlineData("Drill", PUNCHTYPE.ROCKET)]
    [InlineData("Big Punch", PUNCHTYPE.BOXING)]
    [InlineData("Fire Punch", PUNCHTYPE.FIRE)]
    public void APickUpInFlightChangesTheFormWhichHitsNothingForHalfASecond(string kind, int form)
    {
        // The pick-up lies past the point where the punch's ray comes on, the enemy just behind it.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "pickups": [ { "id": "gift", "kind": "{{kind}}", "position": [1.4, -3.46] } ]
            """);
        level.RunTo(69);
        level.Fire(1, 0);
        // The ray is off at launch. Waiting for it first shows that the pick-up is what turns it
        // off again.
        Assert.True(level.RunUntil(() => level.Punch.CurrentRay()?.IsRayCasting() == true, 20));
        Assert.True(level.RunUntil(() => SceneObject.Find("gift") == null, 20), "the punch never took the pick-up");
        var taken = level.Frame;
        Assert.True(level.Punch.isPunchActive(form));
        Assert.True(level.Punch.isSpecialPunchActive);
        Assert.False(level.Punch.isPunchActive(PUNCHTYPE.DEFAULT));
        var ray = level.Punch.CurrentRay()!;
        // The form's number is also its index in punches, so the active ray must sit on that
        // entry.
        Assert.Same(level.Punch.punches[form], ray.SceneObject);
        Assert.False(ray.IsRayCasting());
        var specialFist = level.Punch.SceneObject.Child(CharacterPaths.SpecialPunch)!.GetChild(0);
        Assert.True(specialFist.ActiveInHierarchy, "the new form is not drawn");

        // Through the enemy with the ray off; then up, away from it, until the new ray comes on.
        level.RunTo(91);
        // By frame 91 the fist has flown through the enemy's place at x 2.2, yet the half second
        // without a ray is not over.
        Assert.Equal(Enemy.STATE.LIVE, level.Get<Enemy>("foe").state);
        Assert.True(level.Punch.Transform.Position.X > 2.6f, "the punch should be past the enemy by now");
        level.Hold(0, 1);
        Assert.True(level.RunUntil(ray.IsRayCasting, 40));
        // Half a second is 30 frames, give or take one for the frame in which the change is seen.
        Assert.InRange(level.Frame - taken, 29, 31);
        Assert.True(level.Punch.movePermission);

        // The new form strikes the frame above the level, ends the punch and comes home plain.
        level.Release();
        Assert.True(level.RunUntil(() => level.Hero.remainPunch == 2, 60), "the special punch never struck anything");
        Assert.True(level.RunUntil(() => level.Punch.punchBool, 120), "the special punch never came home");
        Assert.True(level.Punch.isPunchActive(PUNCHTYPE.DEFAULT));
        Assert.False(level.Punch.isSpecialPunchActive);
        // ActiveSelf is the fist's own flag, so a fist hidden only through an inactive parent
        // would still fail.
        Assert.False(specialFist.ActiveSelf, "the special fist stays drawn at home");
        Assert.Equal(1, level.Referee.totalEnemies);
        Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
    }

    /// <summary>
    /// With an early win the bounce must leave no puff and no change of state; without one it must
    /// do both, and the state must then return to normal.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABouncingObstaclePuffsOnlyWhileTheAttemptRuns(bool decidedFirst)
    {
        // A springy obstacle drops from high up; obstacles are no part of the rest test, so a quick win comes first.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ {{Foe}} ],
            "ground": [ {{PlayedLevel.Floor}} ],
            "obstacles": [ { "id": "spring", "shape": "box", "position": [0, 7.2], "size": [0.5, 0.5], "material": "metal",
                             "dynamic": true, "bounciness": 0.8 } ]
            """);
        level.RunTo(PlayedLevel.FirstAimFrame);
        if (decidedFirst)
        {
            level.Fire(1, 0);
            Assert.True(level.RunUntil(() => level.Referee.IsWin(), 30));
        }
        var obstacle = level.Get<Obstacle>("spring");
        var body = level.Object("spring").GetComponent<Rigidbody2D>()!;
        // Guards the set-up: the obstacle must still be falling, or its first bounce would have
        // come before the test looks for it.
        Assert.True(body.Position.Y > -3f && body.Velocity.Y < 0f, "the obstacle landed too early for this test");
        // A clear upward speed after a fall can only follow the landing; the step after it gives
        // the puff time to appear.
        Assert.True(level.RunUntil(() => body.Velocity.Y > 1f, 60), "the obstacle never bounced");
        level.Step();
        var puffs = Engine.Current.AllLiveObjects().Count(o => o.Name == "Puff");
        if (decidedFirst)
        {
            Assert.Equal(0, puffs);
            Assert.Equal(Obstacle.STATE.NORMAL, obstacle.state);
        }
        else
        {
            Assert.Equal(1, puffs);
            Assert.Equal(Obstacle.STATE.SFX, obstacle.state);
            // The effect state lasts about half a second, and 31 frames reach just past it.
            level.Step(31);
            Assert.Equal(Obstacle.STATE.NORMAL, obstacle.state);
        }
    }

    /// <summary>
    /// Requiring a win and a "rock:" entry keeps the comparison from passing on two attempts in
    /// which nothing happened or on two empty pose lists.
    /// </summary>
    [Fact]
    public void TheSameLevelAndScriptPlayTheSameAttempt()
    {
        var script = new InputScript(
        [
            new InputStep(70, AtBracket, false),
            new InputStep(74, Vector2.Zero, true),
        ]);
        (AttemptResult Result, string Poses) Once()
        {
            // Each run gets a fresh level, closed when the function returns. The poses are read
            // before that, while the level is still the current game.
            using var level = PlayedLevel.Of(BracketLevel);
            var result = level.Player.Play(script);
            return (result, PlayedLevel.PoseHash());
        }

        var first = Once();
        var second = Once();
        Assert.True(first.Result.Win, first.Result.ToString());
        Assert.Equal(first.Result, second.Result);
        Assert.Contains("rock:", first.Poses, StringComparison.Ordinal);
        Assert.Equal(first.Poses, second.Poses);
    }
}
