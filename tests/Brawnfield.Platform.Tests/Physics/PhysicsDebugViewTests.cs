/*
 * Checks the list of shapes that PhysicsDebugView gathers for drawing: colliders, triggers,
 * contact points and rays. One scene holds a floor, a block resting on it and a circular trigger;
 * a ray is cast after the last frame and the view is gathered before the next one. Entries are
 * found by their owner's name or by their feature.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Platform.Tests.Physics;

public class PhysicsDebugViewTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ListsShapesInWorldUnitsTheContactsAndOnlyTheLatestFramesRays()
    {
        var runner = PhysicsScene.Start();
        PhysicsScene.Ground(new Vector2(0, -1), new Vector2(4, 1), "floor");
        // The block's lower face is at -0.51 and the floor's top at -0.5, so they overlap slightly
        // from the start and a contact exists without waiting for a fall.
        PhysicsScene.Block(new Vector2(0, -0.26f), 0.5f, "block");
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector2(3, 3);
        var circle = zone.AddComponent<CircleCollider2D>();
        circle.Radius = 0.4f;
        circle.IsTrigger = true;
        runner.RunFrames(20);

        // Cast after the frames have run, because the next frame drops the recorded rays, as the
        // end of the test shows.
        Physics2D.Raycast(new Vector2(-3, -0.25f), Vector2.UnitX, 10f);
        var view = PhysicsDebugView.Gather();

        var floor = Assert.Single(view, p => p.Owner == "floor");
        Assert.Equal(DebugFeature.Collider, floor.Feature);
        Assert.True(floor.Closed);
        Assert.Equal(4, floor.Points.Count);
        // The corners are looked up by distance, so neither their order nor the starting corner
        // matters.
        foreach (var corner in new Vector2[] { new(-2, -1.5f), new(2, -1.5f), new(2, -0.5f), new(-2, -0.5f) })
            Assert.Contains(floor.Points, p => Vector2.Distance(p, corner) < 1e-3f);
        var block = Assert.Single(view, p => p.Owner == "block");
        // Whether the block has fallen asleep after 20 frames is left open, so both features are
        // accepted.
        Assert.Contains(block.Feature, new[] { DebugFeature.Collider, DebugFeature.SleepingCollider });
        var trigger = Assert.Single(view, p => p.Owner == "zone");
        Assert.Equal(DebugFeature.Trigger, trigger.Feature);
        Assert.True(trigger.IsCircle);
        Assert.Equal(0.4f, trigger.Radius, 4);
        Near(new Vector2(3, 3), trigger.Points[0]);
        // The block rests on the floor: its contact points lie on the floor's top.
        var contacts = view.Where(p => p.Feature == DebugFeature.Contact).ToList();
        Assert.NotEmpty(contacts);
        Assert.All(contacts, c => Assert.InRange(c.Points[0].Y, -0.55f, -0.45f));

        var ray = Assert.Single(view, p => p.Feature == DebugFeature.Ray);
        Near(new Vector2(-3, -0.25f), ray.Points[0]);
        // The drawn ray stops at the block's left face, x = -0.25, instead of running its full
        // length of 10.
        Near(new Vector2(-0.25f, -0.25f), ray.Points[1]);
        Near(new Vector2(-0.25f, -0.25f), Assert.Single(view, p => p.Feature == DebugFeature.RayHit).Points[0]);

        runner.RunFrames(1);
        Assert.DoesNotContain(PhysicsDebugView.Gather(), p => p.Feature is DebugFeature.Ray or DebugFeature.RayHit);
    }
}
