/*
 * Runs small physics scenes and checks which contact and trigger notifications reach each side of
 * a pair, and how often. Each test starts a fresh scene, attaches ContactRecorder components to
 * the objects it watches, steps the runner a fixed number of frames and then reads the logs. The
 * logs accumulate from the moment a recorder is added, so a test with several phases clears them
 * in between. Positions are chosen so that shapes rest, overlap or miss by known distances.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Used to work out the expected impact speed, so it has to agree with the gravity the scene
    /// applies, within the 10% tolerance of the check.
    /// </summary>
    private const float Gravity = 9.8f;

    /// <summary>
    /// A contact must be reported to both objects with the same speed, and must not begin again
    /// while the bodies merely keep touching.
    /// </summary>
    [Fact]
    public void DroppedBlockBeginsOneContactAtItsFallSpeedAndRestingBeginsNone()
    {
        var runner = PhysicsScene.Start();
        var ground = PhysicsScene.Ground(new Vector2(0, -0.5f), new Vector2(10, 1));
        var groundLog = ground.SceneObject.AddComponent<ContactRecorder>();
        var target = PhysicsScene.Block(new Vector2(0, 0.25f), name: "target");
        var targetLog = target.SceneObject.AddComponent<ContactRecorder>();
        // The ground's top is at y = 0 and the target starts resting on it, so settling gives the
        // ground its one entry. Clearing the logs afterwards leaves only what the falling block
        // causes.
        runner.RunFrames(60);
        Assert.Single(groundLog.Entered);
        groundLog.Clear();
        targetLog.Clear();

        // Falls 2 units onto the resting target.
        const float drop = 2f;
        // The target's top is at 0.5 and the block's half height is 0.25, so 0.75 is the resting
        // centre and the drop is added to it.
        var block = PhysicsScene.Block(new Vector2(0, 0.75f + drop));
        var blockLog = block.SceneObject.AddComponent<ContactRecorder>();
        runner.RunFrames(120);

        var hit = Assert.Single(targetLog.Entered);
        Assert.Same(block.SceneObject, hit.SceneObject);
        // Free fall gives v² = 2gh, here 2 * 9.8 * 2 = 39.2, so roughly 35.3 to 43.1 is accepted.
        // The margin absorbs the error of stepping in discrete frames.
        var expected = 2 * Gravity * drop;
        Assert.InRange(hit.RelativeSpeedSquared, expected * 0.9f, expected * 1.1f);
        var mirrored = Assert.Single(blockLog.Entered);
        Assert.Same(target.SceneObject, mirrored.SceneObject);
        Assert.Equal(hit.RelativeSpeedSquared, mirrored.RelativeSpeedSquared, 3);
        // The blow must not break and remake the contact between target and ground, which would
        // show up as a new entry here.
        Assert.Empty(groundLog.Entered);

        // Everything rests now: contacts that go on begin nothing.
        targetLog.Clear();
        blockLog.Clear();
        runner.RunFrames(180);
        Assert.Empty(targetLog.Entered);
        Assert.Empty(blockLog.Entered);
        Assert.Empty(targetLog.Exited);
    }

    [Fact]
    public void ContactEndsOnceWhenTheBodiesPart()
    {
        var runner = PhysicsScene.Start();
        PhysicsScene.Ground(new Vector2(0, -0.5f), new Vector2(10, 1));
        var block = PhysicsScene.Block(new Vector2(0, 0.25f));
        var log = block.SceneObject.AddComponent<ContactRecorder>();
        runner.RunFrames(30);
        // Thrown upward after settling, the block leaves the ground. The single entry below also
        // shows that it has not landed again within these 10 frames.
        block.Velocity = new Vector2(0, 8);
        runner.RunFrames(10);
        Assert.Single(log.Entered);
        Assert.Single(log.Exited);
    }

    /// <summary>
    /// The sensor must raise trigger events whether the other collider is solid or a trigger
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovingSensorNotifiesBothSidesOncePerEntry(bool targetIsTrigger)
    {
        var runner = PhysicsScene.Start();
        var target = PhysicsScene.Ground(Vector2.Zero, new Vector2(1, 1), "pickup");
        target.IsTrigger = targetIsTrigger;
        var targetLog = target.SceneObject.AddComponent<ContactRecorder>();

        var sensorObject = new SceneObject("sensor");
        sensorObject.Transform.Position = new Vector2(-3, 0);
        var sensorBody = sensorObject.AddComponent<Rigidbody2D>();
        sensorBody.BodyType = RigidbodyType2D.Kinematic;
        var sensor = sensorObject.AddComponent<CircleCollider2D>();
        sensor.Radius = 0.2f;
        sensor.IsTrigger = true;
        var sensorLog = sensorObject.AddComponent<ContactRecorder>();

        // The centre travels from x = -3 to 3 in steps of 0.1. The target reaches 0.5 from the
        // origin and the sensor's radius is 0.2, so they overlap only while the centre is within
        // about 0.7, and the run starts and ends well apart.
        for (var i = 0; i < 60; i++)
        {
            sensorObject.Transform.Position += new Vector2(0.1f, 0);
            runner.RunFrames(1);
        }

        Assert.Same(sensor, Assert.Single(targetLog.TriggersEntered));
        Assert.Same(sensor, Assert.Single(targetLog.TriggersExited));
        Assert.Same(target, Assert.Single(sensorLog.TriggersEntered));
        Assert.Same(target, Assert.Single(sensorLog.TriggersExited));
        // Even against a solid target, a sensor's touch must not be logged as an ordinary contact.
        Assert.Empty(targetLog.Entered);
    }

    /// <summary>A pair at rest is not tested again each step; a pose or a shape that changes must still be seen.</summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("shrunk")]
    public void ASensorAtRestStillNoticesItsPairChange(string change)
    {
        var runner = PhysicsScene.Start();
        var target = PhysicsScene.Ground(Vector2.Zero, new Vector2(1, 1), "pickup");
        var targetLog = target.SceneObject.AddComponent<ContactRecorder>();
        var sensorObject = new SceneObject("sensor");
        // The circle's left edge is at 0.65 - 0.2 = 0.45, just inside the target's edge at 0.5.
        // Either change puts it at 0.55, by 0.75 - 0.2 or 0.65 - 0.1, so both must end the
        // overlap.
        sensorObject.Transform.Position = new Vector2(0.65f, 0);
        sensorObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var sensor = sensorObject.AddComponent<CircleCollider2D>();
        sensor.Radius = 0.2f;
        sensor.IsTrigger = true;
        runner.RunFrames(30);
        Assert.Same(sensor, Assert.Single(targetLog.TriggersEntered));

        if (change == "moved")
            sensorObject.Transform.Position = new Vector2(0.75f, 0);
        else
            sensor.Radius = 0.1f;
        runner.RunFrames(2);

        Assert.Same(sensor, Assert.Single(targetLog.TriggersExited));
    }

    [Fact]
    public void SensorSeesASleepingBody()
    {
        var runner = PhysicsScene.Start();
        PhysicsScene.Ground(new Vector2(0, -0.5f), new Vector2(10, 1));
        var block = PhysicsScene.Block(new Vector2(2, 0.25f));
        runner.RunFrames(120);
        // Without this check the test could pass with an awake body and prove nothing about
        // sleeping ones.
        Assert.True(block.IsSleeping);

        // The zone is created around the block only after it sleeps, so the block's own movement
        // cannot trigger the entry. The zone also reaches down to y = -0.25, into the ground, yet
        // the block must be the only entry.
        var zone = PhysicsScene.Ground(new Vector2(2, 0.25f), new Vector2(1, 1), "zone");
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        runner.RunFrames(2);
        Assert.Same(block.SceneObject, Assert.Single(log.TriggersEntered).SceneObject);
    }

    [Fact]
    public void ChildColliderReportsToItsObjectAndToTheBodysObject()
    {
        var runner = PhysicsScene.Start();
        PhysicsScene.Ground(new Vector2(0, -0.5f), new Vector2(10, 1));
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(0, 1);
        // The body has no collider on its own object. The parent's log can therefore fill only
        // through the child's box, whose bottom starts at 1 - 0.5 - 0.1 = 0.4 above the ground.
        var body = parent.AddComponent<Rigidbody2D>();
        var parentLog = parent.AddComponent<ContactRecorder>();
        var child = new SceneObject("foot", parent);
        child.Transform.LocalPosition = new Vector2(0, -0.5f);
        child.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.2f);
        var childLog = child.AddComponent<ContactRecorder>();
        runner.RunFrames(90);

        Assert.Single(parentLog.Entered);
        Assert.Single(childLog.Entered);
        // The foot's bottom rests on the ground at y = 0: the body sits 0.6 above it.
        Assert.Equal(0.6f, body.Position.Y, 1);
    }
}
