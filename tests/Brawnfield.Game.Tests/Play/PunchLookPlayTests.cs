using System.Numerics;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Play;

/// <summary>How a punch looks as played: the stretched arm stays on the shoulder.</summary>
public class PunchLookPlayTests
{
    /// <summary>Farther than this from the drawn shoulder, the arm's end shows a gap beside the head.</summary>
    private const float JointTolerance = 0.02f;

    [Fact]
    public void OnLevel1TheArmStaysJoinedToTheShoulderThroughTheWholeFlight()
    {
        var player = new LevelPlayer(1);
        try
        {
            var gaps = FlightGaps(() => player.Step(LevelSolutionTests.Solution(1)), () => GameManager.GetInstance()!.IsEnd());
            Assert.True(gaps.Count >= 5, $"the arm was drawn in only {gaps.Count} frames");
            Assert.True(gaps.Max() <= JointTolerance, $"the arm's end strays up to {gaps.Max():F3} units from the shoulder");
        }
        finally
        {
            player.Engine.Shutdown();
        }
    }

    [Fact]
    public void AnArmSteeredRoundACornerAndPushedBackStillStartsAtTheShoulder()
    {
        using var level = PlayedLevel.Of($$"""
            "character": {{PlayedLevel.HeroOnFloor}},
            "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
            "ground": [ {{PlayedLevel.Floor}} ]
            """);
        level.RunTo(69);
        level.Hold(1, 0).Step(6);
        level.Hold(0, 1);
        var frames = 0;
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

    /// <summary>Each frame the arm is drawn: how far its far end lies from the shoulder drawn on the character's picture.</summary>
    private static List<float> FlightGaps(Action step, Func<bool> done)
    {
        var gaps = new List<float>();
        for (var frame = 0; frame < 600 && !done(); frame++)
        {
            step();
            var hero = MainPlayer.GetInstance()!;
            if (hero.mainMovement is not { movePermission: true, lineRenderer: { } arm } || arm.FarEnd is not { } far)
                continue;
            gaps.Add(Vector2.Distance(far, DrawnShoulder(hero)));
        }
        return gaps;
    }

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
