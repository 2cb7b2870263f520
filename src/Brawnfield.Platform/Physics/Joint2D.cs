using System.Numerics;
using Brawnfield.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/>, or to a point of the world when there is none. The
/// component's enabled flag is the joint's: a disabled joint holds nothing, and both bodies are woken so that what
/// it held falls at once.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool? autoConfigureConnectedAnchor;
    private bool enableCollision;

    internal Joint? Joint { get; private set; }

    /// <summary>The other body; null ties the joint to the world at <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Recreate();
        }
    }

    /// <summary>The joint's point on this body, in the body's local space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Recreate();
        }
    }

    /// <summary>
    /// The joint's point on the connected body in its local space, or a world point without one. Unless set, pins
    /// and welds take the point under <see cref="Anchor"/> and distance joints the connected body's origin.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            autoConfigureConnectedAnchor = false;
            Recreate();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            if (Joint != null)
                Joint.CollideConnected = value;
        }
    }

    public Rigidbody2D? AttachedRigidbody => SceneObject.GetComponent<Rigidbody2D>();

    /// <summary>
    /// Whether the joint holds its bodies now: enabled, and still in the world. The library drops a joint whose other
    /// body is destroyed, though this component lives on.
    /// </summary>
    public bool IsHolding => Enabled && Joint is { World: not null };

    /// <summary>The anchor on this body in world space.</summary>
    public Vector2 WorldAnchor => AttachedRigidbody is { Body: { } body }
        ? body.GetWorldPoint(anchor.ToAether()).ToNumerics()
        : Transform.TransformPoint(anchor);

    protected internal override void OnEnable()
    {
        if (Joint == null || Joint.World == null)
            Create();
        if (Joint == null)
            return;
        Joint.Enabled = true;
        WakeBodies();
    }

    protected internal override void OnDisable()
    {
        if (Joint == null)
            return;
        Joint.Enabled = false;
        WakeBodies();
    }

    protected internal override void OnDestroy() => Remove();

    protected internal override void OnCloned() => Joint = null;

    /// <summary>
    /// Whether an unset connected anchor is placed under <see cref="Anchor"/> (pins and welds) rather than at the
    /// connected body's origin (distances).
    /// </summary>
    private protected virtual bool AutoConfiguresConnectedAnchor => true;

    /// <summary>Makes the library's joint between two bodies, anchors local to each.</summary>
    private protected abstract Joint CreateJoint(Body bodyA, Body bodyB, AVector2 localAnchorA, AVector2 localAnchorB);

    /// <summary>Makes the joint again after a change of its set-up.</summary>
    protected void Recreate()
    {
        if (Joint == null)
            return;
        Remove();
        Create();
        if (Joint != null)
            Joint.Enabled = IsActiveAndEnabled;
    }

    private void Create()
    {
        var own = AttachedRigidbody;
        if (own == null)
        {
            Engine.Current.Log.Write($"{GetType().Name} on '{Name}' has no Rigidbody2D on its object; the joint holds nothing");
            return;
        }
        var world = PhysicsWorld.For(SceneObject);
        world.EnsureUnlocked();
        var bodyA = own.EnsureBody();
        var bodyB = connectedBody != null && !connectedBody.IsDestroyed ? connectedBody.EnsureBody() : world.GroundBody;
        var worldAnchor = bodyA.GetWorldPoint(anchor.ToAether());
        if (autoConfigureConnectedAnchor ?? AutoConfiguresConnectedAnchor)
            connectedAnchor = bodyB.GetLocalPoint(worldAnchor).ToNumerics();
        var joint = CreateJoint(bodyA, bodyB, anchor.ToAether(), connectedAnchor.ToAether());
        joint.CollideConnected = enableCollision;
        joint.Tag = this;
        world.World.Add(joint);
        Joint = joint;
    }

    private void Remove()
    {
        if (Joint == null)
            return;
        WakeBodies();
        if (Joint.World is { } world)
        {
            if (world.IsLocked)
                throw new InvalidOperationException("the physics world is in its step; change joints after it");
            world.Remove(Joint);
        }
        Joint = null;
    }

    private void WakeBodies()
    {
        if (Joint == null)
            return;
        if (Joint.BodyA is { BodyType: not BodyType.Static } a)
            a.Awake = true;
        if (Joint.BodyB is { BodyType: not BodyType.Static } b)
            b.Awake = true;
    }
}
