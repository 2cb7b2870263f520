/*
 * Checks rigid bodies by stepping a headless scene and then reading the state of the body, its
 * transform or the physics world. A test starts a scene through PhysicsScene, builds its objects
 * and, where motion matters, runs frames before asserting; several then change one property to see
 * how a moving or resting body reacts. Sixty frames make one simulated second, which gives the
 * expected distances. A block is 0.5 units wide unless a size is passed, so on ground whose top is
 * y = 0 its centre rests at 0.25.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void BodiesFallAsleepAndASleeperWakesWhenHit()
    {
        var runner = PhysicsScene.Start();
        PhysicsScene.Ground(new Vector2(0, -0.5f), new Vector2(10, 1));
        var sleeper = PhysicsScene.Block(new Vector2(0, 0.25f));
        // The block is created already touching the ground, so it has nothing to fall and only
        // needs to stay still until it is put to sleep; 120 frames is the upper limit, not a fixed
        // wait.
        Assert.True(runner.RunUntil(() => sleeper.IsSleeping, 120));
        Assert.True(sleeper.SquaredSpeed < 1e-5f);

        // The lower face starts at 1.75 and the sleeper's top is at 0.5, so the fall of 1.25 units
        // takes about half a second, well inside the 60 frames allowed for the hit.
        var block = PhysicsScene.Block(new Vector2(0.1f, 2f));
        Assert.True(runner.RunUntil(() => !sleeper.IsSleeping, 60));
        Assert.False(block.IsSleeping);
    }

    [Fact]
    public void DisabledJointLetsItsSleepingBodyFall()
    {
        var runner = PhysicsScene.Start();
        var lamp = PhysicsScene.Block(new Vector2(0, 3));
        var hinge = lamp.SceneObject.AddComponent<HingeJoint2D>();
        // The anchor is the middle of the lamp's top edge, half of its 0.5 size above the centre.
        // With no connected body given, the hinge has to hold the lamp in place in the world.
        hinge.Anchor = new Vector2(0, 0.25f);
        runner.RunFrames(120);
        Assert.Equal(3f, lamp.Position.Y, 2);
        Assert.True(lamp.IsSleeping);

        // The lamp sleeps at this point, so the fall also proves that disabling a joint wakes the
        // body it held. Half a second of free fall is about 1.2 units, from 3 to roughly 1.8,
        // clearly below the 2.5 limit.
        hinge.Enabled = false;
        runner.RunFrames(30);
        Assert.True(lamp.Position.Y < 2.5f, $"the lamp stayed at {lamp.Position.Y}");
    }

    [Fact]
    public void JointHoldsAConnectedBodyAtItsDistance()
    {
        var runner = PhysicsScene.Start();
        var anchor = PhysicsScene.Block(new Vector2(0, 4), type: RigidbodyType2D.Static);
        var weight = PhysicsScene.Block(new Vector2(1, 4));
        var rope = weight.SceneObject.AddComponent<DistanceJoint2D>();
        // No length is set here; the expected 1 is the distance between the two centres when they
        // are connected. The weight starts level with the anchor, so it has to swing down, and 3
        // is the lowest height the rope allows.
        rope.ConnectedBody = anchor;
        runner.RunFrames(240);
        Assert.Equal(1f, Vector2.Distance(weight.Position, anchor.Position), 1);
        Assert.True(weight.Position.Y < 3.2f);
    }

    [Fact]
    public void BodyMadeStaticAtRunTimeStops()
    {
        var runner = PhysicsScene.Start();
        var block = PhysicsScene.Block(new Vector2(0, 5));
        runner.RunFrames(20);
        Assert.True(block.SquaredSpeed > 1f);
        block.BodyType = RigidbodyType2D.Static;
        // Read after the switch to static, so the exact comparisons below allow no further
        // movement at all, neither in the body nor in its transform.
        var held = block.Position;
        runner.RunFrames(30);
        Assert.Equal(held, block.Position);
        Assert.Equal(Vector2.Zero, block.Velocity);
        Assert.Equal(held, block.Transform.Position);

        // Turning dynamic again must bring gravity back without any other call, although the
        // velocity was zeroed while the body was static.
        block.BodyType = RigidbodyType2D.Dynamic;
        runner.RunFrames(10);
        Assert.True(block.Position.Y < held.Y);
    }

    [Fact]
    public void TransformAndBodyFollowEachOther()
    {
        var runner = PhysicsScene.Start();
        var block = PhysicsScene.Block(new Vector2(0, 0));
        block.GravityScale = 0;
        // With gravity and angular damping off, the spin alone decides the result: 90 degrees a
        // second for 60 frames gives 90 degrees, compared to the nearest whole degree.
        block.AngularDamping = 0;
        block.AngularVelocity = 90;
        runner.RunFrames(60);
        Assert.Equal(90f, block.Transform.Rotation, 0);

        // Writing the transform moves the body on the next frame, and the body must not write its
        // old position back over it. The body still spins, but it has no linear velocity, so the
        // position stays exactly (5, 5).
        block.Transform.Position = new Vector2(5, 5);
        runner.RunFrames(1);
        Assert.Equal(new Vector2(5, 5), block.Position);
        Assert.Equal(new Vector2(5, 5), block.Transform.Position);
    }

    [Fact]
    public void GravityScaleAndFrozenAxes()
    {
        var runner = PhysicsScene.Start();
        // The four blocks stand 2 units apart and are 0.5 wide, so they fall side by side without
        // touching and differ only in the setting under test.
        var floating = PhysicsScene.Block(new Vector2(0, 0));
        floating.GravityScale = 0;
        var heavy = PhysicsScene.Block(new Vector2(2, 0));
        heavy.GravityScale = 2;
        var normal = PhysicsScene.Block(new Vector2(4, 0));
        var frozen = PhysicsScene.Block(new Vector2(6, 0));
        frozen.Constraints = RigidbodyConstraints2D.FreezeAll;
        runner.RunFrames(60);

        Assert.Equal(0f, floating.Position.Y, 4);
        Assert.Equal(0f, frozen.Position.Y, 4);
        // Distance fallen grows linearly with the gravity scale. The bound below keeps this from
        // passing with nothing moving: one second of normal gravity is about 4.9 units.
        Assert.Equal(2 * normal.Position.Y, heavy.Position.Y, 1);
        Assert.True(normal.Position.Y < -4f);
    }

    [Fact]
    public void MassIsKeptWhenSetAndFollowsDensityOtherwise()
    {
        PhysicsScene.Start();
        var block = PhysicsScene.Block(Vector2.Zero, size: 1f);
        // Automatic mass is area times density: 1 × 1 at density 1 gives 1, and density 3 gives 3.
        // A mass set by hand then survives the resize to 2 × 2, until UseAutoMass returns to the
        // formula with 4 × 3 = 12.
        Assert.Equal(1f, block.Mass, 3);
        block.SceneObject.GetComponent<BoxCollider2D>()!.Density = 3;
        Assert.Equal(3f, block.Mass, 3);
        block.Mass = 0.5f;
        block.SceneObject.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 2);
        Assert.Equal(0.5f, block.Mass, 3);
        block.UseAutoMass();
        Assert.Equal(12f, block.Mass, 3);
    }

    [Fact]
    public void FastBlockDoesNotTunnelThroughThinGround()
    {
        var runner = PhysicsScene.Start();
        PhysicsScene.Ground(new Vector2(0, 0), new Vector2(10, 0.1f));
        var thrown = PhysicsScene.Block(new Vector2(0, 3), size: 0.3f);
        // At 100 units a second the block covers about 1.67 units in a frame, far more than the
        // ground's 0.1 and its own 0.3 together, so checking only the position after each step
        // could miss the ground.
        thrown.IsBullet = true;
        thrown.Velocity = new Vector2(0, -100);
        runner.RunFrames(60);
        Assert.True(thrown.Position.Y > 0, $"the block ended at {thrown.Position.Y}");
    }

    [Fact]
    public void LayerTableDecidesWhatCollides()
    {
        var runner = PhysicsScene.Start();
        var ground = PhysicsScene.Ground(new Vector2(0, -0.5f), new Vector2(10, 1));
        var block = PhysicsScene.Block(new Vector2(0, 0.25f));
        const int ghosts = 8;
        // Layer 8 has no rule of its own yet, so the block must still be held up by the ground,
        // which shows that layers collide until told otherwise.
        block.SceneObject.Layer = ghosts;
        runner.RunFrames(30);
        Assert.InRange(block.Position.Y, 0.2f, 0.3f);

        PhysicsLayers.IgnoreCollision(ghosts, ground.SceneObject.Layer);
        // The pair is asked for in the opposite order from the one it was set in, as the table has
        // to be symmetric.
        Assert.False(PhysicsLayers.Collide(ground.SceneObject.Layer, ghosts));
        // The block has been resting and may be asleep, so it is woken to let the new rule act.
        // Thirty frames of fall cover about 1.25 units from 0.25, which passes -1 only narrowly;
        // fewer frames would not do.
        block.WakeUp();
        runner.RunFrames(30);
        Assert.True(block.Position.Y < -1f);
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        PhysicsScene.Start();
        Assert.Equal(2, PhysicsLayers.NameToLayer("Ignore Raycast"));
        Assert.Equal("", PhysicsLayers.LayerToName(9));
        PhysicsLayers.SetName(9, "Walls");
        PhysicsLayers.SetName(10, "Props");
        // Names combine into one bit per layer, 512 + 1024 = 1536 here, and an unknown name adds
        // no bit instead of failing.
        Assert.Equal((1 << 9) | (1 << 10), PhysicsLayers.GetMask("Walls", "Props", "NoSuchLayer"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("NoSuchLayer"));
        // Layer 10 already holds this name, and a name must lead back to a single layer. The next
        // line shows that 32 is past the last valid index.
        Assert.Throws<ArgumentException>(() => PhysicsLayers.SetName(20, "Props"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.IgnoreCollision(32, 0));
        PhysicsLayers.Reset();
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Walls"));
    }

    [Fact]
    public void DisabledAndDestroyedBodiesLeaveTheWorld()
    {
        var runner = PhysicsScene.Start();
        PhysicsScene.Ground(new Vector2(0, -0.5f), new Vector2(10, 1));
        var block = PhysicsScene.Block(new Vector2(0, 0.25f));
        var world = PhysicsWorld.Active;
        var bodies = world.BodyCount;

        block.SceneObject.SetActive(false);
        runner.RunFrames(10);
        // The ray ends at y = 0.5, the height of the block's top, and never reaches the ground at
        // 0, so a hit can only be the block. A ray longer than 2 would find the ground and spoil
        // the check.
        Assert.False(Physics2D.Raycast(new Vector2(0, 2), -Vector2.UnitY, 1.5f));
        block.SceneObject.SetActive(true);
        runner.RunFrames(1);
        Assert.Same(block.SceneObject, Physics2D.Raycast(new Vector2(0, 2), -Vector2.UnitY, 1.5f).SceneObject);

        block.SceneObject.Destroy();
        runner.RunFrames(1);
        // The ground has no Rigidbody2D, and the count was taken while the block was active, so
        // exactly one body has to go.
        Assert.Equal(bodies - 1, world.BodyCount);
        Assert.False(Physics2D.Raycast(new Vector2(0, 2), -Vector2.UnitY, 1.5f));
    }

    [Fact]
    public void CopiesGetBodiesOfTheirOwn()
    {
        var runner = PhysicsScene.Start();
        var template = SceneObject.CreateTemplate("crate");
        template.AddComponent<Rigidbody2D>().GravityScale = 0;
        template.AddComponent<BoxCollider2D>();
        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        // Moved away so that the copies do not overlap and push each other; any change in its
        // position would then be a fault of shared state.
        second.Transform.Position = new Vector2(3, 0);
        first.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 1);
        runner.RunFrames(30);

        Assert.NotSame(first.GetComponent<Rigidbody2D>()!.Body, second.GetComponent<Rigidbody2D>()!.Body);
        Assert.Equal(0.5f, first.Transform.Position.Y, 2);
        Assert.Equal(new Vector2(3, 0), second.Transform.Position);
        // Only the two copies count, so the template itself must put no body into the world.
        Assert.Equal(2, PhysicsWorld.Active.BodyCount);
    }

    [Fact]
    public void ForceAtAPointPushesAndTurns()
    {
        var runner = PhysicsScene.Start();
        var block = PhysicsScene.Block(Vector2.Zero, size: 1f);
        block.GravityScale = 0;
        // The force acts 0.5 above the centre, so the torque is -0.5 × 60 = -30, which is
        // clockwise. With mass 1, one frame of 60 units of force gives a speed of about 1.
        block.AddForceAtPosition(new Vector2(60, 0), new Vector2(0, 0.5f));
        runner.RunFrames(1);
        Assert.True(block.Velocity.X > 0.5f);
        Assert.True(block.AngularVelocity < 0f, "a push above the centre to the right turns clockwise");
    }
}
