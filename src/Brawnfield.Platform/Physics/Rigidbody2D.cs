using System.Numerics;
using Brawnfield.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// A physics body for its object. The colliders of the object and of its descendants (down to the next body) hang
/// on it. Moving the transform moves the body at the next step; after each step the body's pose is written back.
/// The body is made when the component wakes, leaves the simulation while disabled, and is removed when destroyed.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float gravityScale = 1f;
    private float? explicitMass;
    private RigidbodyConstraints2D constraints;
    private bool isBullet;
    private bool sleepingAllowed = true;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private Vector2 velocity;
    private float angularVelocity;
    private PhysicsWorld? world;
    private Vector2 frozenPosition;
    private float pinnedRestTime;

    internal Body? Body { get; private set; }
    /// <summary>
    /// The transform revision that the body's pose matches.
    /// </summary>
    internal int SyncedRevision { get; set; }

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
                return;
            bodyType = value;
            if (Body == null)
                return;
            world!.EnsureUnlocked();
            Body.BodyType = ToAether(value);
            foreach (var collider in SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
            {
                if (collider.AttachedRigidbody == this)
                    collider.BodyTypeChanged();
            }
            if (value == RigidbodyType2D.Static)
            {
                Body.LinearVelocity = default;
                Body.AngularVelocity = 0f;
            }
            ApplyGravityFlag();
            ApplyMass();
            Body.Awake = value != RigidbodyType2D.Static;
        }
    }

    public bool IsKinematic => bodyType == RigidbodyType2D.Kinematic;

    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? velocity;
        set
        {
            // Stored even when it cannot reach the body, which is the case before the body exists
            // and while it is static.
            velocity = value;
            if (Body != null && bodyType != RigidbodyType2D.Static)
                Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * PhysicsConvert.RadiansToDegrees : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null && bodyType != RigidbodyType2D.Static)
                Body.AngularVelocity = value * PhysicsConvert.DegreesToRadians;
        }
    }

    /// <summary>The squared linear speed, as rest tests compare it.</summary>
    public float SquaredSpeed => Velocity.LengthSquared();

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            ApplyGravityFlag();
        }
    }

    /// <summary>The body's mass. Set it to fix the mass whatever the colliders' densities; otherwise it follows them.</summary>
    public float Mass
    {
        // Before the body exists this gives the explicit mass, or 0 when none was set.
        get => Body?.Mass ?? explicitMass ?? 0f;
        set
        {
            // Written as a negation so that NaN is refused too.
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), $"mass {value} must be positive");
            explicitMass = value;
            ApplyMass();
        }
    }

    /// <summary>Lets the colliders' densities decide the mass again.</summary>
    public void UseAutoMass()
    {
        // ApplyMass takes the densities from the colliders again, which undoes the earlier
        // scaling.
        explicitMass = null;
        ApplyMass();
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body == null)
                return;
            // The solver holds the rotation itself; frozen position axes are left to BeforeStep
            // and AfterStep.
            Body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            // The axes freeze where the body is now, not where it was when it was made.
            frozenPosition = Body.Position.ToNumerics();
        }
    }

    /// <summary>Continuous collision against other moving bodies, for fast ones (thrown or launched bodies).</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            if (Body != null)
                Body.IsBullet = value;
        }
    }

    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set
        {
            sleepingAllowed = value;
            if (Body != null)
                Body.SleepingAllowed = value;
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            // Negative values become 0, as negative damping would speed the body up.
            linearDamping = Math.Max(0f, value);
            if (Body != null)
                Body.LinearDamping = linearDamping;
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Max(0f, value);
            if (Body != null)
                Body.AngularDamping = angularDamping;
        }
    }

    /// <summary>The body's world position (the object's origin).</summary>
    public Vector2 Position
    {
        get => Body?.Position.ToNumerics() ?? Transform.Position;
        set
        {
            // The transform changes first and is pushed to the body at once, so reading the
            // position straight afterwards gives the new value without waiting for a step.
            Transform.Position = value;
            SyncFromTransform();
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => Body != null ? Body.Rotation * PhysicsConvert.RadiansToDegrees : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SyncFromTransform();
        }
    }

    public Vector2 WorldCenterOfMass => Body?.WorldCenter.ToNumerics() ?? Transform.Position;

    /// <summary>
    /// Having no body counts as sleeping.
    /// </summary>
    public bool IsSleeping => Body == null || !Body.Awake;

    public void WakeUp()
    {
        if (Body != null && bodyType != RigidbodyType2D.Static)
            Body.Awake = true;
    }

    public void Sleep()
    {
        // The library also zeroes a body's velocity and pending forces when it is put to sleep.
        if (Body != null)
            Body.Awake = false;
    }

    /// <summary>
    /// A force acts over the coming step, an impulse changes the velocity at once. On a mass of 2,
    /// an impulse of 10 adds 5 units per second, while a force of 10 over a step of 0.02 s adds
    /// 0.1. Without a dynamic body the call does nothing.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || bodyType != RigidbodyType2D.Dynamic)
            return;
        if (mode == ForceMode2D.Impulse)
            Body.ApplyLinearImpulse(force.ToAether());
        else
            Body.ApplyForce(force.ToAether());
    }

    /// <summary>A push at a world point, which also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || bodyType != RigidbodyType2D.Dynamic)
            return;
        if (mode == ForceMode2D.Impulse)
            Body.ApplyLinearImpulse(force.ToAether(), point.ToAether());
        else
            Body.ApplyForce(force.ToAether(), point.ToAether());
    }

    /// <summary>Degrees-free torque, in mass × units² / s².</summary>
    public void AddTorque(float torque)
    {
        if (Body != null && bodyType == RigidbodyType2D.Dynamic)
            Body.ApplyTorque(torque);
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 point) =>
        Body?.GetLinearVelocityFromWorldPoint(point.ToAether()).ToNumerics() ?? Vector2.Zero;

    protected internal override void Awake()
    {
        // The body must exist before the colliders below are asked to reattach to it.
        EnsureBody();
        // Colliders below that woke first made static bodies of their own; they belong on this body now.
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (collider.IsAttached && collider.AttachedRigidbody != this)
                collider.Reattach();
        }
    }

    protected internal override void OnEnable()
    {
        if (Body == null)
            return;
        world!.EnsureUnlocked();
        // Steps skip a disabled body, so the transform may have moved on without it; the pose is
        // brought up to date before the body rejoins the simulation.
        SyncFromTransform();
        Body.Enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (Body == null)
            return;
        world!.EnsureUnlocked();
        Body.Enabled = false;
    }

    protected internal override void OnDestroy()
    {
        if (Body == null)
            return;
        // Comes before Body is cleared, because the world reads it to remove the body.
        world!.RemoveRigidbody(this);
        Body = null;
        world = null;
    }

    protected internal override void OnCloned()
    {
        if (Body != null)
        {
            // The live velocities are saved before the reference is dropped, so a copy made in
            // motion carries on with that motion once EnsureBody gives it a body of its own.
            velocity = Body.LinearVelocity.ToNumerics();
            angularVelocity = Body.AngularVelocity * PhysicsConvert.RadiansToDegrees;
        }
        Body = null;
        world = null;
    }

    /// <summary>
    /// Returns the existing body or makes one, so it can be called more than once and does not
    /// depend on Awake having run.
    /// </summary>
    internal Body EnsureBody()
    {
        if (Body != null)
            return Body;
        world = PhysicsWorld.For(SceneObject);
        world.EnsureUnlocked();
        var body = world.World.CreateBody(Transform.Position.ToAether(), Transform.Rotation * PhysicsConvert.DegreesToRadians,
            ToAether(bodyType));
        // Leads from the library's body back to this component.
        body.Tag = this;
        body.IsBullet = isBullet;
        body.SleepingAllowed = sleepingAllowed;
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.FixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.Enabled = Enabled;
        if (bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = velocity.ToAether();
            body.AngularVelocity = angularVelocity * PhysicsConvert.DegreesToRadians;
        }
        // Set before the calls below, since ApplyGravityFlag works on this property and a
        // registered rigidbody must have a body.
        Body = body;
        frozenPosition = Transform.Position;
        // The body was made from the current transform, so the next step has nothing to push.
        SyncedRevision = Transform.Revision;
        ApplyGravityFlag();
        world.Register(this);
        return body;
    }

    /// <summary>After a collider added or removed shapes: masses follow, an explicit mass is kept.</summary>
    internal void FixturesChanged() => ApplyMass();

    /// <summary>Before a step: a moved transform moves the body; scaled gravity and frozen axes are applied.</summary>
    internal void BeforeStep(Vector2 gravity)
    {
        var body = Body!;
        // A disabled body keeps its old pose; OnEnable makes up for any move in the meantime.
        if (!body.Enabled)
            return;
        // Comes before the gravity test, because the sync wakes the body and a body just moved
        // must fall in this same step.
        if (Transform.Revision != SyncedRevision)
            SyncFromTransform();
        // The body ignores world gravity at any scale but 1, so its share is added as a force:
        // gravity (0, -10), scale 0.5 and mass 2 give (0, -10), an acceleration of -5. Scale 0
        // needs no force, and a sleeping body is passed over because a force would wake it.
        if (bodyType == RigidbodyType2D.Dynamic && gravityScale != 1f && gravityScale != 0f && body.Awake)
            body.ApplyForce((gravity * (gravityScale * body.Mass)).ToAether());
        // True when either axis is frozen; each is then checked by itself.
        if ((constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var v = body.LinearVelocity;
            if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
                v.X = 0;
            if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
                v.Y = 0;
            body.LinearVelocity = v;
        }
    }

    /// <summary>After a step: frozen axes are held, a pinned body at rest sleeps, and the pose goes to the transform.</summary>
    internal void AfterStep(float deltaTime)
    {
        var body = Body!;
        if (!body.Enabled || bodyType == RigidbodyType2D.Static)
            return;
        if ((constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = body.Position.ToNumerics();
            var v = body.LinearVelocity;
            if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
            {
                p.X = frozenPosition.X;
                v.X = 0;
            }
            if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
            {
                p.Y = frozenPosition.Y;
                v.Y = 0;
            }
            if (p != body.Position.ToNumerics())
                body.SetTransform(p.ToAether(), body.Rotation);
            body.LinearVelocity = v;
        }
        if (!body.Awake && Transform.Revision == SyncedRevision)
            return;
        Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Rotation * PhysicsConvert.RadiansToDegrees);
        SyncedRevision = Transform.Revision;
        // After the pose is written: a body put to sleep here is skipped by this pass from the next step on.
        SleepIfPinnedAtRest(body, deltaTime);
    }

    /// <summary>
    /// The library puts an island to sleep only once its position constraints have converged. A body pinned by a
    /// joint where its collider's skin rests on static ground (a plank hinged at its foot on the floor) never
    /// converges: the contact holds it a skin's width above the pin. Such a body, joined and touching only what
    /// cannot move or already sleeps, is put to sleep by the library's own speed and time rule.
    /// </summary>
    private void SleepIfPinnedAtRest(Body body, float deltaTime)
    {
        if (!body.Awake || !sleepingAllowed || bodyType != RigidbodyType2D.Dynamic || !IsPinnedAmongStill(body) ||
            body.LinearVelocity.LengthSquared() > AetherSettings.LinearSleepTolerance * AetherSettings.LinearSleepTolerance ||
            body.AngularVelocity * body.AngularVelocity > AetherSettings.AngularSleepTolerance * AetherSettings.AngularSleepTolerance)
        {
            pinnedRestTime = 0f;
            return;
        }
        pinnedRestTime += deltaTime;
        if (pinnedRestTime < AetherSettings.TimeToSleep)
            return;
        pinnedRestTime = 0f;
        body.Awake = false;
    }

    /// <summary>Held by an enabled joint, with every joint and touching contact leading to a still body.</summary>
    private static bool IsPinnedAmongStill(Body body)
    {
        var pinned = false;
        for (var edge = body.JointList; edge != null; edge = edge.Next)
        {
            if (!edge.Joint.Enabled)
                continue;
            if (!IsStill(edge.Other))
                return false;
            pinned = true;
        }
        if (!pinned)
            return false;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.Enabled && contact.IsTouching && !contact.FixtureA.IsSensor && !contact.FixtureB.IsSensor &&
                !IsStill(edge.Other))
                return false;
        }
        return true;
    }

    private static bool IsStill(Body other) => other.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static || !other.Awake;

    /// <summary>
    /// Places the body at the transform without sweeping through the space between. It also moves
    /// the hold point of the frozen axes, since AfterStep would otherwise pull the body back.
    /// </summary>
    private void SyncFromTransform()
    {
        if (Body == null)
            return;
        world!.EnsureUnlocked();
        Body.SetTransform(Transform.Position.ToAether(), Transform.Rotation * PhysicsConvert.DegreesToRadians);
        frozenPosition = Transform.Position;
        SyncedRevision = Transform.Revision;
        // A sleeping body would hang at its new place without falling or reacting.
        if (bodyType != RigidbodyType2D.Static)
            Body.Awake = true;
    }

    private void ApplyGravityFlag()
    {
        // At any scale but 1 the world's gravity is switched off and BeforeStep supplies the
        // scaled share.
        if (Body != null)
            Body.IgnoreGravity = gravityScale != 1f;
    }

    /// <summary>
    /// Works the mass out from scratch on each call, so it can be repeated after a change of
    /// shapes, type or mass.
    /// </summary>
    private void ApplyMass()
    {
        var body = Body;
        if (body == null || body.World == null)
            return;
        // Densities start from the colliders' own, then scale so that the total meets an explicit mass.
        foreach (var fixture in body.FixtureList)
        {
            // Undoes the scaling of an earlier call. Otherwise a shape added later at its plain
            // density would be weighed against shapes that were already scaled, and the shares
            // would be wrong.
            if (fixture.Tag is Collider2D collider && fixture.Shape.Density != collider.Density)
                fixture.Shape.Density = collider.Density;
        }
        body.ResetMassData();
        if (explicitMass is not { } mass || bodyType != RigidbodyType2D.Dynamic || body.FixtureList.Count == 0)
            return;
        var current = body.Mass;
        // No factor can be worked out from a mass of zero.
        if (current <= 0f)
            return;
        // With shapes of mass 1 and 3 and an explicit mass of 10, the factor is 2.5 and they
        // become 2.5 and 7.5: the total fits and the centre of mass stays where it was.
        var factor = mass / current;
        foreach (var fixture in body.FixtureList)
            fixture.Shape.Density *= factor;
        // New densities reach the body's mass and inertia only when these are computed again.
        body.ResetMassData();
    }

    /// <summary>
    /// The names are written in full because BodyType alone would mean this class's property. A
    /// value that is neither Kinematic nor Static becomes Dynamic.
    /// </summary>
    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
