/*
 * Checks when bodies held by joints fall asleep and what wakes them. Most tests build the same
 * hinged plank, run 120 frames and assert that it sleeps before disturbing it, because a wake-up
 * proves nothing about a body that was still awake. The last test covers the opposite case, a body
 * that must stay awake because its joint partner does.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Platform.Tests.Physics;

/// <summary>Jointed bodies sleep once at rest, and wake for what should move them.</summary>
public class JointSleepTests
{
    /// <summary>A plank standing on the floor, hinged to the world at its foot, free to fall one way only.</summary>
    private static Rigidbody2D HingedPlank(out HingeJoint2D hinge)
    {
        // The floor's top is at y = -4. The plank's centre at -2.8 less its half height of 1.2
        // puts its foot exactly there, so hinge and floor contact act on the same spot.
        PhysicsScene.Ground(new Vector2(0, -4.5f), new Vector2(8, 1));
        var plank = new SceneObject("plank");
        plank.Transform.Position = new Vector2(0.9f, -2.8f);
        var body = plank.AddComponent<Rigidbody2D>();
        var outline = plank.AddComponent<PolygonCollider2D>();
        outline.SetPath(0, [new(-0.15f, -1.2f), new(0.15f, -1.2f), new(0.15f, 1.2f), new(-0.15f, 1.2f)]);
        outline.Density = 0.8f;
        outline.Friction = 0.6f;
        hinge = plank.AddComponent<HingeJoint2D>();
        // The local anchor lands at (0.9, -2.8 - 1.2) = (0.9, -4), the same point as the connected
        // anchor, so the joint starts without any error to pull out.
        hinge.Anchor = new Vector2(0, -1.2f);
        hinge.ConnectedAnchor = new Vector2(0.9f, -4f);
        hinge.UseLimits = true;
        hinge.LowerAngle = -90f;
        hinge.UpperAngle = 0f;
        return body;
    }

    [Fact]
    public void PlankHingedAtItsFootOnTheFloorFallsAsleepAndItsTransformKeepsItsPose()
    {
        var runner = PhysicsScene.Start();
        var plank = HingedPlank(out _);
        runner.RunFrames(120);
        Assert.True(plank.IsSleeping, $"the plank is awake, turning {plank.AngularVelocity} deg/s");

        runner.RunFrames(60);
        Assert.True(plank.IsSleeping);
        // Compared without a tolerance: while the body sleeps, its transform must not drift from
        // it at all.
        Assert.Equal(plank.Position, plank.Transform.Position);
        Assert.Equal(plank.Rotation, plank.Transform.Rotation);
    }

    [Fact]
    public void SleepingPlankMovedByHandWakesAndItsBodyFollows()
    {
        var runner = PhysicsScene.Start();
        var plank = HingedPlank(out _);
        runner.RunFrames(120);
        Assert.True(plank.IsSleeping);

        // Writing the transform, not the body, must wake the plank and carry the body along. One
        // frame is enough, and -5 leaves room for the solver to move it on from -20.
        plank.Transform.Rotation = -20f;
        runner.RunFrames(1);
        Assert.False(plank.IsSleeping);
        Assert.True(plank.Rotation < -5f, $"the body stayed at {plank.Rotation}");
    }

    [Fact]
    public void SleepingPlankWakesWhenHit()
    {
        var runner = PhysicsScene.Start();
        var plank = HingedPlank(out _);
        runner.RunFrames(120);
        Assert.True(plank.IsSleeping);

        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector2(-0.5f, -2f);
        var body = ball.AddComponent<Rigidbody2D>();
        // Without gravity the ball keeps its height of -2, within the upper part of a plank that
        // spans -4 to -1.6 when upright.
        body.GravityScale = 0f;
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        body.Velocity = new Vector2(6, 0);
        var rest = plank.Rotation;
        runner.RunFrames(15);
        Assert.False(plank.IsSleeping);
        Assert.NotEqual(rest, plank.Rotation);
    }

    [Fact]
    public void SleepingPlankWakesWhenItsJointIsDisabled()
    {
        var runner = PhysicsScene.Start();
        var plank = HingedPlank(out var hinge);
        runner.RunFrames(120);
        Assert.True(plank.IsSleeping);

        hinge.Enabled = false;
        // No frame runs in between, so disabling the joint has to wake the body at once.
        Assert.False(plank.IsSleeping);
    }

    [Fact]
    public void BodyHangingFromAnAwakeBodyStaysAwakeWithIt()
    {
        var runner = PhysicsScene.Start();
        var holder = PhysicsScene.Block(new Vector2(0, 3));
        // Barred from sleeping and free of gravity, the holder stays awake without falling. The
        // weight joined to it must then not sleep on its own, however still it hangs.
        holder.SleepingAllowed = false;
        holder.GravityScale = 0f;
        var weight = PhysicsScene.Block(new Vector2(0, 2));
        weight.SceneObject.AddComponent<DistanceJoint2D>().ConnectedBody = holder;
        runner.RunFrames(120);
        Assert.False(weight.IsSleeping);
    }
}
