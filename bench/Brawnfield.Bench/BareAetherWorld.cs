/*
 * Rebuilds an engine world's simulation state in a plain library world, so that the same step can
 * be timed without the engine around it. CopyOf makes the bodies with their fixtures first and
 * records which copy belongs to which original. The joints come second, because each one finds its
 * two ends in that record. The source is only read, and its shapes are cloned.
 */
using Brawnfield.Platform.Physics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Brawnfield.Bench;

/// <summary>
/// A library world with no engine around it, holding copies of another world's bodies, shapes and joints in the
/// same state and order: the yardstick for what the engine's glue adds to a step.
/// </summary>
internal static class BareAetherWorld
{
    public static World CopyOf(PhysicsWorld source)
    {
        var from = source.World;
        var world = new World(from.Gravity);
        // With the thresholds at int.MaxValue no contact count goes over them, so the step stays
        // on the calling thread and the timing holds no hand-over to other threads.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        var copies = new Dictionary<Body, Body>();
        foreach (var body in from.BodyList)
        {
            var copy = world.CreateBody(body.Position, body.Rotation, body.BodyType);
            copy.LinearVelocity = body.LinearVelocity;
            copy.AngularVelocity = body.AngularVelocity;
            copy.LinearDamping = body.LinearDamping;
            copy.AngularDamping = body.AngularDamping;
            copy.IsBullet = body.IsBullet;
            copy.FixedRotation = body.FixedRotation;
            copy.IgnoreGravity = body.IgnoreGravity;
            copy.SleepingAllowed = body.SleepingAllowed;
            foreach (var fixture in body.FixtureList)
            {
                var shape = copy.CreateFixture(fixture.Shape.Clone());
                shape.Friction = fixture.Friction;
                shape.Restitution = fixture.Restitution;
                shape.IsSensor = fixture.IsSensor;
                shape.CollisionCategories = fixture.CollisionCategories;
                shape.CollidesWith = fixture.CollidesWith;
                shape.CollisionGroup = fixture.CollisionGroup;
            }
            // Awake is set last because giving a body a non-zero velocity or forbidding it to
            // sleep wakes it; set earlier, a sleeping original could end up with a waking copy.
            copy.Enabled = body.Enabled;
            copy.Awake = body.Awake;
            copies[body] = copy;
        }
        foreach (var joint in from.JointList)
        {
            // Anchors are passed in each body's local space, and the reference angle is carried
            // over so that angles and limits count from the same zero as in the source. An
            // unlisted joint type throws, since leaving it out would make the two worlds do
            // different work.
            Joint copy = joint switch
            {
                RevoluteJoint hinge => new RevoluteJoint(copies[hinge.BodyA], copies[hinge.BodyB], hinge.LocalAnchorA, hinge.LocalAnchorB)
                {
                    ReferenceAngle = hinge.ReferenceAngle,
                    LimitEnabled = hinge.LimitEnabled,
                    LowerLimit = hinge.LowerLimit,
                    UpperLimit = hinge.UpperLimit,
                },
                RopeJoint rope => new RopeJoint(copies[rope.BodyA], copies[rope.BodyB], rope.LocalAnchorA, rope.LocalAnchorB)
                {
                    MaxLength = rope.MaxLength,
                },
                DistanceJoint distance => new DistanceJoint(copies[distance.BodyA], copies[distance.BodyB], distance.LocalAnchorA,
                    distance.LocalAnchorB) { Length = distance.Length },
                WeldJoint weld => new WeldJoint(copies[weld.BodyA], copies[weld.BodyB], weld.LocalAnchorA, weld.LocalAnchorB)
                {
                    ReferenceAngle = weld.ReferenceAngle,
                },
                _ => throw new NotSupportedException($"no copy for a {joint.GetType().Name}"),
            };
            copy.CollideConnected = joint.CollideConnected;
            copy.Enabled = joint.Enabled;
            world.Add(copy);
        }
        return world;
    }
}
