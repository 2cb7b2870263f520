/*
 * Plays small levels frame by frame and checks how a stick value turns into a punch: its dead
 * zone, the opening pause, release in flight, firing again and the return from beyond the view. A
 * test builds its level from a JSON fragment, runs to a frame where aiming is open, moves the
 * stick, then reads the punch's flags and the icons. movePermission is true while the punch flies,
 * and the fire itself hides an icon. remainPunch drops later, at the strike, so a test that needs
 * a second punch waits for that drop and then for punchBool without punchMoveDelay.
 */
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Tests.Play;

/// <summary>How the played punch takes the stick and comes home.</summary>
public class PunchFlightPlayTests
{
    /// <summary>
    /// The $$ prefix makes doubled braces the interpolation holes, so the single braces of the JSON
    /// stay literal.
    /// </summary>
    private const string Level = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
        "ground": [ {{PlayedLevel.Floor}} ]
        """;

    /// <summary>
    /// The dead zone is tested per axis, not by length: (0.19, 0.19) is about 0.27 long and still
    /// must not fire, while 0.2 on one axis alone does.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, true)]
    [InlineData(-0.2f, 0f, true)]
    [InlineData(0f, 0.2f, true)]
    [InlineData(0f, -0.2f, true)]
    [InlineData(0.19f, 0.19f, false)]
    [InlineData(-0.19f, -0.19f, false)]
    public void TheStickAimsFromTheEdgeOfItsDeadZone(float x, float y, bool fires)
    {
        using var level = PlayedLevel.Of(Level);
        level.RunTo(69);
        level.Hold(x, y).Step(3);
        Assert.Equal(fires, level.Punch.movePermission);
        Assert.Equal(!fires, level.IconShown(2));
        // Rotation counts from straight down: (0, -0.2) gives 0°, (0.2, 0) gives 90° and (0, 0.2)
        // gives 180°.
        if (fires)
            Assert.Equal(MathF.Atan2(x, -y) * 57.29578f, level.Punch.Transform.Rotation, 3);
    }

    [Fact]
    public void TheStickIsIgnoredForTheFirstSecond()
    {
        using var level = PlayedLevel.Of(Level);
        level.Hold(1, 0);
        level.RunTo(PlayedLevel.FirstAimFrame - 1);
        Assert.False(level.Punch.movePermission);
        Assert.True(level.IconShown(2));
        // Held since the start, the stick differs from the last aim (none), so the punch goes once the pause is over.
        Assert.True(level.RunUntil(() => level.Punch.movePermission, 3));
        // A lower frame would mean the pause was cut short, a higher one that the held stick was
        // not picked up promptly.
        Assert.InRange(level.Frame, PlayedLevel.FirstAimFrame, PlayedLevel.FirstAimFrame + 1);
    }

    [Fact]
    public void AReleasedStickLetsThePunchFlyOnInItsLastDirection()
    {
        using var level = PlayedLevel.Of(Level);
        level.RunTo(69);
        level.Fire(1, 1, holdFrames: 2);
        var rotation = level.Punch.Transform.Rotation;
        var before = level.Punch.Transform.Position;
        level.Step(4);
        var after = level.Punch.Transform.Position;
        Assert.True(level.Punch.movePermission);
        Assert.Equal(rotation, level.Punch.Transform.Rotation);
        // The aim (1, 1) is a rotation of 135°, whose direction (sin 135°, −cos 135°) has equal
        // parts, so the path keeps a slope of 1 after the release.
        Assert.Equal(1f, (after.Y - before.Y) / (after.X - before.X), 2);
    }

    [Fact]
    public void RightLetGoAndRightAgainFiresTwoPunches()
    {
        // A stone wall between the two stops the punches short of the enemy, so the attempt goes on.
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [0.6, -2.9], "size": [0.4, 2.2], "material": "stone" } ]
            """);
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.False(level.IconShown(2));
        Assert.True(level.RunUntil(() => level.Hero.remainPunch == 2, 60), "the first punch never struck the wall");
        Assert.True(level.RunUntil(() => level.Punch.punchBool && !level.Punch.punchMoveDelay, 120), "the punch never came home ready");

        // This aim equals the first one. It fires because the stick was let go in between; a stick
        // held at one value would not fire again.
        level.Fire(1, 0);

        Assert.True(level.Punch.movePermission);
        Assert.False(level.IconShown(1));
        Assert.True(level.RunUntil(() => level.Hero.remainPunch == 1, 60), "the second punch never struck the wall");
    }

    [Fact]
    public void AFlickOnTheStickPressedAndReleasedBetweenTwoPollsStillFires()
    {
        using var level = PlayedLevel.Of(Level);
        var pointer = (ScriptedInputSource)level.Player.Engine.Services.Get<IInputSource>()!;
        level.RunTo(69);
        var centre = new Vector2(540f, LevelOverlay.StickPosition.Y);

        // No frame is stepped between press and release, so a poll finds the pointer already up.
        // The shot depends on the input keeping the press and the drag for the next poll.
        pointer.PointerPosition = centre;
        pointer.PointerDown = true;
        pointer.PointerPosition = centre + new Vector2(300f, 0f);
        pointer.PointerDown = false;
        level.Step();

        Assert.True(level.Punch.movePermission);
        Assert.False(level.IconShown(2));
        Assert.Equal(90f, level.Punch.Transform.Rotation, 3); // flies along (sin 90°, −cos 90°): to the right
    }

    public static TheoryData<string, float, float> OutwardPunches() => new()
    {
        // Standing close to an edge of the view, the punch reaches the level's frame before its ray comes on.
        { """{ "position": [-3.0, -3.44], "facing": "right" }""", -1f, 0f },
        { """{ "position": [3.0, -3.44], "facing": "left" }""", 1f, 0f },
        { """{ "position": [0, 5.21] }""", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(OutwardPunches))]
    public void APunchAimedOutOfTheViewComesHome(string character, float x, float y)
    {
        // The stone ledge has its top at 4.5 + 0.15 = 4.65. It carries the character of the third
        // case, whose centre at 5.21 lies 0.56 above it.
        using var level = PlayedLevel.Of($$"""
            "character": {{character}},
            "enemies": [ { "id": "foe", "position": [0.5, -3.49] } ],
            "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [0, 4.5], "size": [1.6, 0.3], "material": "stone" } ]
            """);
        level.RunTo(69);
        level.Fire(x, y);
        Assert.True(level.RunUntil(() => level.Hero.remainPunch == 2, 90),
            $"the punch left the level and never came back; it is at {level.Punch.Transform.Position}");
        Assert.True(level.RunUntil(() => level.Punch.punchBool, 30));
        // One spent punch must not end the attempt while the enemy lives and two punches remain.
        Assert.Equal(GameManager.STATE.RUNNING, level.Referee.gameState);
    }
}
