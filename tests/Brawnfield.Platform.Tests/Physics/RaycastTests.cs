/*
 * Checks what rays report: which collider is hit, where, and which ones are passed over. The boxes
 * are made by PhysicsScene.Ground, mostly along the x axis, and a frame is run before the first
 * ray so that the world knows them. Expected numbers follow from the boxes' near faces, as a box
 * of width 0.5 centred at x = 1 is met at 0.75. Layer masks pick out boxes behind nearer ones.
 */
using System.Numerics;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void MaskSkipsLayersAndTheFirstHitCarriesItsFraction()
    {
        var runner = PhysicsScene.Start();
        var near = PhysicsScene.Ground(new Vector2(1, 0), new Vector2(0.5f, 0.5f), "near");
        var middle = PhysicsScene.Ground(new Vector2(2, 0), new Vector2(0.5f, 0.5f), "middle");
        PhysicsLayers.SetName(10, "Middle");
        middle.SceneObject.Layer = 10;
        var far = PhysicsScene.Ground(new Vector2(3, 0), new Vector2(0.5f, 0.5f), "far");
        PhysicsLayers.SetName(11, "Far");
        far.SceneObject.Layer = 11;
        runner.RunFrames(1);

        var all = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Same(near, all.Collider);
        // The near face is at 1 - 0.25 = 0.75, and the fraction is that distance over the ray's
        // length: 0.75 / 10 = 0.075. The middle box gives 1.75 / 10 = 0.175 in the same way.
        Assert.Equal(0.075f, all.Fraction, 4);
        Assert.Equal(0.75f, all.Distance, 4);
        Assert.Equal(new Vector2(0.75f, 0), all.Point);
        Assert.Equal(-Vector2.UnitX, all.Normal);

        var masked = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsLayers.GetMask("Middle", "Far"));
        Assert.Same(middle, masked.Collider);
        Assert.Equal(0.175f, masked.Fraction, 4);

        var onlyFar = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsLayers.GetMask("Far"));
        Assert.Same(far, onlyFar.Collider);

        // Three ways to hit nothing: a ray that ends before the first face at 0.75, one that
        // points away, and one with no direction, which counts as a miss and does not throw.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 0.5f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, 10f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10f));

        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f);
        // The hits must come in order along the ray, nearest first.
        Assert.Equal([near, middle, far], hits.Select(h => h.Collider));
    }

    [Fact]
    public void TriggersAreReportedAndTellThemselvesApart()
    {
        var runner = PhysicsScene.Start();
        var zone = PhysicsScene.Ground(new Vector2(1, 0), new Vector2(0.5f, 0.5f), "zone");
        zone.IsTrigger = true;
        PhysicsScene.Ground(new Vector2(2, 0), new Vector2(0.5f, 0.5f), "wall");
        runner.RunFrames(1);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        // A trigger stops the ray like a solid box, so a caller that wants only solid hits has to
        // look at IsTrigger or use a mask.
        Assert.Same(zone, hit.Collider);
        Assert.True(hit.Collider!.IsTrigger);
    }

    [Fact]
    public void RayFollowsMovedAndDisabledColliders()
    {
        var runner = PhysicsScene.Start();
        var box = PhysicsScene.Ground(new Vector2(1, 0), new Vector2(0.5f, 0.5f));
        runner.RunFrames(1);
        box.Transform.Position = new Vector2(0, 1);
        // A moved transform is tested after a frame has passed, whereas switching Enabled below
        // has to affect the very next ray with no frame in between.
        runner.RunFrames(1);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        Assert.Same(box, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f).Collider);

        box.Enabled = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f));
        box.Enabled = true;
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f));
    }

    [Fact]
    public void RayStartingInsideAColliderHitsItAtOnceButNotFromItsEdge()
    {
        var runner = PhysicsScene.Start();
        var room = PhysicsScene.Ground(Vector2.Zero, new Vector2(1f, 1f), "room");
        room.IsTrigger = true;
        var wall = PhysicsScene.Ground(new Vector2(2f, 0f), new Vector2(0.5f, 0.5f), "wall");
        PhysicsLayers.SetName(10, "Walls");
        wall.SceneObject.Layer = 10;
        runner.RunFrames(1);

        var inside = Physics2D.Raycast(new Vector2(0.2f, 0f), Vector2.UnitX, 5f);
        Assert.Same(room, inside.Collider);
        // A start inside gives a hit at fraction 0, with the start itself as the point. No face
        // was crossed, so the normal is simply the reverse of the ray's direction.
        Assert.Equal((0f, new Vector2(0.2f, 0f), -Vector2.UnitX), (inside.Fraction, inside.Point, inside.Normal));

        // The mask leaves out the room, so the ray passes from inside it to the wall as if the
        // room were not there.
        var masked = Physics2D.Raycast(new Vector2(0.2f, 0f), Vector2.UnitX, 5f, PhysicsLayers.GetMask("Walls"));
        Assert.Same(wall, masked.Collider);

        // x = 0.5 lies exactly on the room's right edge; a ray leaving from there must not be
        // caught by the room.
        var fromEdge = Physics2D.Raycast(new Vector2(0.5f, 0f), Vector2.UnitX, 5f);
        Assert.Same(wall, fromEdge.Collider);
    }
}
