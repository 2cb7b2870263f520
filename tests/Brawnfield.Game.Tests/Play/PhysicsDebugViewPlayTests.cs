/*
 * Plays the shipped solution of level 10 until its first punch is in the air, then compares what
 * PhysicsDebugView.Gather lists with the components alive in the engine. Colliders and joints are
 * matched by their owners' names, and the ray by its geometry.
 */
using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Tests.Play;

/// <summary>The physics debug view over a shipped level with a joint, in the middle of a punch.</summary>
public class PhysicsDebugViewPlayTests
{
    [Fact]
    public void Level10ListsEveryColliderTheHingeAndThePunchRayInFlight()
    {
        var script = LevelSolutionTests.Solution(10);
        var player = new LevelPlayer(10);
        // Eight frames past the script's first step the fist is under way, which the assertion on
        // movePermission confirms.
        while (player.Engine.Time.FrameCount < script.Steps[0].Frame + 8)
            player.Step(script);
        var punch = MainPlayer.GetInstance()!.mainMovement!;
        Assert.True(punch.movePermission, "the punch is not in flight");

        var view = PhysicsDebugView.Gather();

        var colliders = player.Engine.AllLiveObjects()
            .SelectMany(o => o.GetComponents<Collider2D>())
            .Where(c => c.IsActiveAndEnabled)
            .ToList();
        Assert.NotEmpty(colliders);
        var shapes = view.Where(p => p.Feature is DebugFeature.Collider or DebugFeature.SleepingCollider or DebugFeature.Trigger)
            .Select(p => p.Owner).ToHashSet();
        // The match is by name, so colliders whose objects share a name cannot be told apart here.
        Assert.All(colliders, c => Assert.Contains(c.Name, shapes));

        var joints = player.Engine.AllLiveObjects().SelectMany(o => o.GetComponents<Joint2D>()).Where(j => j.IsActiveAndEnabled).ToList();
        Assert.Single(joints);
        // Circles are left out, so that each joint counts once.
        var jointOwners = view.Where(p => p.Feature == DebugFeature.Joint && !p.IsCircle).Select(p => p.Owner).ToList();
        Assert.Equal(joints.Select(j => j.Name).Order(), jointOwners.Order());

        // The fist's ray trails it along its flight: the fist lies on the ray's line.
        var ray = Assert.Single(view, p => p.Feature == DebugFeature.Ray);
        var fist = punch.CurrentRay()!.Transform.Position;
        var along = Vector2.Normalize(ray.Points[1] - ray.Points[0]);
        var off = fist - ray.Points[0];
        // The cross product with a unit vector is the distance from the line: an offset of (3,
        // 0.04) along (1, 0) gives 0.04, which passes.
        Assert.True(MathF.Abs(off.X * along.Y - off.Y * along.X) < 0.05f, $"ray {ray.Points[0]} to {ray.Points[1]}, fist at {fist}");
        Assert.Contains(view, p => p.Feature == DebugFeature.Contact);
    }
}
