/*
 * Steps levels and measures what is drawn around a punch: where the stretched arm ends, the flash
 * and shake of a strike, and the fall of the struck enemy's picture. The two arm tests share
 * FlightGaps, which advances the level through a delegate and records, for frames with a drawn
 * arm, the distance between the arm's far end and the point computed by DrawnShoulder. Both
 * helpers work on the character from MainPlayer.GetInstance(), so they need a level that is
 * already running. The strike tests instead compare the moving picture with the camera or body,
 * which must stay where it was.
 */
using System.Numerics;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Objects;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Play;

/// <summary>How a punch looks as played: the stretched arm stays on the shoulder, a strike flashes and jolts the picture, the struck enemy falls back.</summary>
public class PunchLookPlayTests
{
    private const string Level = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
        "ground": [ {{PlayedLevel.Floor}} ]
        """;

    /// <summary>Farther than this from the drawn shoulder, the arm's end shows a gap beside the head.</summary>
    private const float JointTolerance = 0.02f;

    [Fact]
    public void OnLevel1TheArmStaysJoinedToTheShoulderThroughTheWholeFlight()
    {
        var player = new LevelPlayer(1);
        try
        {
            // The flight is the shipped solution of level 1, and measuring stops once the referee
            // has ended the attempt.
            var gaps = FlightGaps(() => player.Step(LevelSolutionTests.Solution(1)), () => GameManager.GetInstance()!.IsEnd());
            // The count is checked first because a run without a drawn arm proves nothing, and
            // Max() throws on an empty list.
            Assert.True(gaps.Count >= 5, $"the arm was drawn in only {gaps.Count} frames");
            Assert.True(gaps.Max() <= JointTolerance, $"the arm's end strays up to {gaps.Max():F3} units from the shoulder");
        }
        finally
        {
            // The player is not in a using block here, so the engine is shut down in the finally,
            // even when an assertion throws.
            player.Engine.Shutdown();
        }
    }

    [Fact]
    public void AnArmSteeredRoundACornerAndPushedBackStillStartsAtTheShoulder()
    {
        using var level = PlayedLevel.Of(Level);
        level.RunTo(69);
        level.Hold(1, 0).Step(6);
        // Turning the stick from right to up in mid-flight bends the path. Hold only sets the
        // stick; the frames that follow are stepped by FlightGaps.
        level.Hold(0, 1);
        var frames = 0;
        // The counter rises before the step, so the shove comes just ahead of the eighth frame and
        // the run ends after 41. A shove of 0.3 is fifteen times the tolerance, so an arm left at
        // the old shoulder would fail.
        var gaps = FlightGaps(() =>
        {
            // The character is shoved aside mid-flight, as a blast would.
            if (++frames == 8)
                level.Hero.SceneObject.GetComponent<Rigidbody2D>()!.Position += new Vector2(-0.3f, 0f);
            level.Step();
        }, () => frames > 40);
        Assert.True(gaps.Count >= 10, $"the arm was drawn in only {gaps.Count} frames");
        Assert.True(gaps.Max() <= JointTolerance, $"the arm's end strays up to {gaps.Max():F3} units from the shoulder");
    }

    [Fact]
    public void AStrikeFlashesAndJoltsThePictureThenBothEndWhileTheCameraStaysPut()
    {
        using var level = PlayedLevel.Of(Level);
        var camera = Camera.Main!;
        var rest = camera.Position;
        // Taken before the strike, as the reference for where a fixed screen point lies in the
        // world.
        var probe = camera.ScreenToWorldPoint(new Vector2(100f, 200f));
        level.RunTo(69);
        level.Fire(1, 0);
        Assert.True(level.RunUntil(() => SceneObject.Find("Flash") != null, 60), "the strike made no flash");

        var flash = level.Get<StrikeFlash>("Flash");
        var picture = level.Get<SpriteRenderer>("Flash");
        var shake = CameraShake.Main!;
        Assert.True(picture.Enabled);
        var jolted = 0f;
        var frames = 0;
        // Runs until both effects are over, since they may end in different frames. The assertion
        // inside caps the wait, so an effect that never ends fails the test instead of hanging it.
        while (!flash.Finished || shake.Remaining > 0f)
        {
            Assert.True(++frames < 30, $"after {frames} frames the flash (age {flash.Age}) or the shake ({shake.Remaining} s left) still runs");
            jolted = MathF.Max(jolted, camera.ViewOffset.Length());
            // Only the picture moves: the camera and what a pointer points at stay where they were.
            Assert.Equal(rest, camera.Position);
            Assert.Equal(probe, camera.ScreenToWorldPoint(new Vector2(100f, 200f)));
            level.Step();
        }
        // The loop leaves as soon as the timers have run out; one more frame passes before the
        // picture must be hidden and the offset back at zero.
        level.Step();
        // The lower bound proves that the picture really moved, the upper one keeps the jolt
        // small.
        Assert.InRange(jolted, 0.02f, 0.2f);
        Assert.False(picture.Enabled);
        Assert.Equal(Vector2.Zero, camera.ViewOffset);
        Assert.InRange(frames, 10, 20);
    }

    /// <summary>
    /// The two cases mirror each other: away is 1 when the enemy is thrown to the right and -1 to
    /// the left, and it serves both as the aim and as the sign of the expected pose.
    /// </summary>
    [Theory]
    [InlineData(-2.2f, 2.2f, "right", 1f)]
    [InlineData(2.2f, -2.2f, "left", -1f)]
    public void TheStruckEnemyIsThrownBackAwayFromTheBlowWhileItsBodyStaysPut(float heroX, float foeX, string facing, float away)
    {
        using var level = PlayedLevel.Of($$"""
            "character": { "position": [{{heroX}}, -3.44], "facing": "{{facing}}" },
            "enemies": [ { "id": "foe", "position": [{{foeX}}, -3.49] } ],
            "ground": [ {{PlayedLevel.Floor}} ]
            """);
        var foe = level.Object("foe");
        var knock = foe.GetComponent<KnockBack>()!;
        level.RunTo(69);
        level.Fire(away, 0);
        // Age is null until the enemy is struck, so its first value marks the start of the fall.
        Assert.True(level.RunUntil(() => knock.Age != null, 60), "the enemy never fell");
        var body = foe.GetComponent<Rigidbody2D>()!.Position;
        // From the blow on, the separate Look object is drawn in place of the enemy's own
        // renderer, which lets the picture fall while the body stays.
        Assert.False(foe.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(knock.Look!.GetComponent<SpriteRenderer>()!.Enabled);
        // Squashed by the blow at first.
        Assert.True(knock.Look.Transform.LocalScale.X > 1.1f);

        level.Step(40);
        // Age stops at Seconds: after 40 frames the two are equal, so the pose checked below is
        // the final one.
        Assert.Equal(knock.Seconds, knock.Age);
        // A positive rotation turns counterclockwise, so an enemy thrown to the right (away = 1)
        // ends at -FallAngle while it slides towards positive X.
        Assert.Equal(-away * knock.FallAngle, knock.Look.Transform.LocalRotation, 3);
        Assert.Equal(away * knock.Slide, knock.Look.Transform.LocalPosition.X, 3);
        Assert.Equal(Vector2.One, knock.Look.Transform.LocalScale);
        Assert.True(knock.Look.GetComponent<SpriteRenderer>()!.Sprite == foe.GetComponent<SpriteRenderer>()!.Sprite, "the fallen picture is not the dead pose");
        Assert.Equal(body, foe.GetComponent<Rigidbody2D>()!.Position);
    }

    /// <summary>Each frame the arm is drawn: how far its far end lies from the shoulder drawn on the character's picture.</summary>
    private static List<float> FlightGaps(Action step, Func<bool> done)
    {
        var gaps = new List<float>();
        // The limit of 600 frames ends the run even if done never becomes true.
        for (var frame = 0; frame < 600 && !done(); frame++)
        {
            step();
            var hero = MainPlayer.GetInstance()!;
            // Frames without a flying punch or a far end are left out, not counted as a gap of
            // zero, which is why callers also check how many gaps came back.
            if (hero.mainMovement is not { movePermission: true, lineRenderer: { } arm } || arm.FarEnd is not { } far)
                continue;
            gaps.Add(Vector2.Distance(far, DrawnShoulder(hero)));
        }
        return gaps;
    }

    /// <summary>
    /// Adds the attack picture's "Shoulder" anchor to the character's position. A flipped renderer
    /// mirrors the picture, so the anchor's X changes sign: (0.1, 0.2) would become (-0.1, 0.2).
    /// The character's rotation and scale do not enter the sum.
    /// </summary>
    private static Vector2 DrawnShoulder(MainPlayer hero)
    {
        var renderer = hero.SceneObject.GetComponent<SpriteRenderer>()!;
        var picture = GameArt.Library.Get(ArtNames.Character(0, ArtNames.Attack));
        var offset = picture.AnchorOffset("Shoulder");
        if (renderer.FlipX)
            offset.X = -offset.X;
        return hero.Transform.Position + offset;
    }
}
