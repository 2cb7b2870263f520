using System.Numerics;
using Brawnfield.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts, triggers and ray casts. It hangs on the nearest <see cref="Rigidbody2D"/> of
/// its object or its ancestors; without one it gets a static body of its own at its transform. Shapes are built in
/// the body's frame from the collider's world matrix, so scale and child offsets are baked in.
/// </summary>
public abstract class Collider2D : Component
{
    private static int nextId;

    private List<Fixture> fixtures = new();
    private bool isTrigger;
    private Vector2 offset;
    private float density = 1f;
    private float friction = 0.4f;
    private float restitution;

    private Vector2 builtScale;
    private int loopFixtures;

    protected Collider2D() => Id = Interlocked.Increment(ref nextId);

    internal int Id { get; private set; }

    /// <summary>Overlaps are reported as trigger enter and exit; nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            World?.TriggerSetChanged(this);
            Rebuild();
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Rebuild();
        }
    }

    /// <summary>Mass per square unit; the body's mass follows unless it has a mass set.</summary>
    public float Density
    {
        get => density;
        set
        {
            density = Math.Max(0f, value);
            Rebuild();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            foreach (var f in fixtures)
                f.Friction = friction;
        }
    }

    /// <summary>Bounciness, 0 (none) to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Max(0f, value);
            foreach (var f in fixtures)
                f.Restitution = restitution;
        }
    }

    /// <summary>The body the collider hangs on, or null when it has its own static body (or is not in the world).</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    /// <summary>Has shapes in a physics world now.</summary>
    public bool IsAttached => Body != null;

    internal PhysicsWorld? World { get; private set; }
    internal Body? Body { get; private set; }
    internal Body? OwnBody { get; private set; }
    internal IReadOnlyList<Fixture> Fixtures => fixtures;
    internal int BuiltLayer { get; set; }
    internal int SyncedRevision { get; set; }

    /// <summary>Whether the world point lies inside one of the collider's shapes.</summary>
    public virtual bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in fixtures)
        {
            if (f.TestPoint(ref p))
                return true;
        }
        return false;
    }

    protected internal override void OnEnable() => Attach();

    protected internal override void OnDisable() => Detach();

    protected internal override void OnDestroy() => Detach();

    protected internal override void OnCloned()
    {
        fixtures = new List<Fixture>();
        loopFixtures = 0;
        Id = Interlocked.Increment(ref nextId);
        World = null;
        Body = null;
        OwnBody = null;
        AttachedRigidbody = null;
    }

    /// <summary>The body the collider hangs on became static or stopped being so.</summary>
    internal virtual void BodyTypeChanged()
    {
    }

    /// <summary>Further static bodies the collider made besides its own follow it to <paramref name="position"/>.</summary>
    private protected virtual void MoveExtraBodies(nkast.Aether.Physics2D.Common.Vector2 position, float radians)
    {
    }

    /// <summary>Further static bodies the collider made besides its own leave the world.</summary>
    private protected virtual void RemoveExtraBodies()
    {
    }

    /// <summary>Mass per square unit of the shapes built now; a static body of its own needs no mass.</summary>
    private protected float BuildDensity => OwnBody != null ? 0f : density;

    /// <summary>Builds the shapes in collider-local space (before offset) through the builder.</summary>
    private protected abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Rebuilds every shape, as after a change of size or trigger flag.</summary>
    protected void Rebuild()
    {
        if (Body == null || World == null)
            return;
        World.EnsureUnlocked();
        DestroyAllFixtures();
        BuildAll();
        AttachedRigidbody?.FixturesChanged();
    }

    /// <summary>Moves onto a body that appeared on an ancestor, or back to an own body.</summary>
    internal void Reattach()
    {
        if (!IsAttached)
            return;
        Detach();
        Attach();
    }

    internal void Attach()
    {
        if (IsAttached || IsDestroyed || !IsActiveAndEnabled)
            return;
        World = PhysicsWorld.For(SceneObject);
        World.EnsureUnlocked();
        AttachedRigidbody = FindRigidbody();
        if (AttachedRigidbody != null)
        {
            Body = AttachedRigidbody.EnsureBody();
        }
        else
        {
            OwnBody = World.CreateOwnBody(this);
            Body = OwnBody;
        }
        SyncedRevision = Transform.Revision;
        BuildAll();
        World.Register(this);
        AttachedRigidbody?.FixturesChanged();
    }

    internal void Detach()
    {
        if (Body == null || World == null)
            return;
        World.EnsureUnlocked();
        World.Unregister(this);
        if (OwnBody != null)
        {
            foreach (var f in fixtures)
            {
                if (f.Body?.World != null)
                    WakeTouching(f);
            }
            RemoveExtraBodies();
            World.RemoveBody(OwnBody);
            fixtures.Clear();
            loopFixtures = 0;
        }
        else
        {
            DestroyAllFixtures();
        }
        var rigidbody = AttachedRigidbody;
        Body = null;
        OwnBody = null;
        AttachedRigidbody = null;
        rigidbody?.FixturesChanged();
    }

    /// <summary>Called by the world before a step: keeps filters and an own body in line with the object.</summary>
    internal void SyncBeforeStep(bool tableChanged)
    {
        var layer = SceneObject.Layer;
        if (tableChanged || layer != BuiltLayer)
            ApplyFilter();
        if (Transform.Revision == SyncedRevision)
            return;
        SyncedRevision = Transform.Revision;
        if (OwnBody != null)
        {
            OwnBody.SetTransform(Transform.Position.ToAether(), Transform.Rotation * PhysicsConvert.DegreesToRadians);
            MoveExtraBodies(OwnBody.Position, OwnBody.Rotation);
            if (Transform.LossyScale != builtScale)
                Rebuild();
        }
    }

    internal void ApplyFilter()
    {
        BuiltLayer = SceneObject.Layer;
        var category = (Category)(1 << BuiltLayer);
        var collidesWith = (Category)PhysicsLayers.CollisionMask(BuiltLayer);
        foreach (var f in fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    /// <summary>The frame shapes are built in: the collider's world matrix seen from its body's pose.</summary>
    internal Matrix3x2 ToBodyMatrix()
    {
        var frame = AttachedRigidbody?.Transform ?? Transform;
        var bodyPose = Matrix3x2.CreateRotation(frame.Rotation * PhysicsConvert.DegreesToRadians) *
                       Matrix3x2.CreateTranslation(frame.Position);
        Matrix3x2.Invert(bodyPose, out var inverse);
        return Matrix3x2.CreateTranslation(offset) * Transform.WorldMatrix * inverse;
    }

    /// <summary>Adds a shape to the collider's body, or to <paramref name="on"/>, another body the collider owns.</summary>
    internal Fixture AddFixture(nkast.Aether.Physics2D.Collision.Shapes.Shape shape, Body? on = null)
    {
        var fixture = new Fixture(shape)
        {
            IsSensor = isTrigger,
            Friction = friction,
            Restitution = restitution,
            Tag = this,
        };
        (on ?? Body!).Add(fixture);
        // The library refilters contacts on these setters, which needs the fixture on its body.
        fixture.CollisionCategories = (Category)(1 << BuiltLayer);
        fixture.CollidesWith = (Category)PhysicsLayers.CollisionMask(BuiltLayer);
        fixtures.Add(fixture);
        if (shape is ChainShape)
            CountLoops(+1);
        return fixture;
    }

    /// <summary>
    /// Removes many shapes at once: one pass over the collider's shapes and over each body's contacts, where removing
    /// them one by one walks both for every shape.
    /// </summary>
    internal void RemoveFixtures(HashSet<Fixture> gone)
    {
        if (gone.Count == 0)
            return;
        var scanned = new List<Body>(1);
        foreach (var fixture in gone)
        {
            if (fixture.Body is not { World: not null } body || scanned.Contains(body))
                continue;
            scanned.Add(body);
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (contact.IsTouching && (gone.Contains(contact.FixtureA) || gone.Contains(contact.FixtureB)) &&
                    edge.Other.BodyType != BodyType.Static)
                    edge.Other.Awake = true;
            }
        }
        var loops = 0;
        foreach (var fixture in gone)
        {
            if (fixture.Body is { World: not null } body)
                body.Remove(fixture);
            if (fixture.Shape is ChainShape)
                loops++;
        }
        fixtures.RemoveAll(gone.Contains);
        CountLoops(-loops);
    }

    /// <summary>
    /// Bodies resting on a shape that goes away must fall: the library does not wake them when a contact is removed.
    /// </summary>
    private void WakeTouching(Fixture fixture)
    {
        for (var edge = fixture.Body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.IsTouching && (contact.FixtureA == fixture || contact.FixtureB == fixture) &&
                edge.Other.BodyType != BodyType.Static)
                edge.Other.Awake = true;
        }
    }

    private void BuildAll()
    {
        BuiltLayer = SceneObject.Layer;
        builtScale = Transform.LossyScale;
        BuildShapes(new ShapeBuilder(this, ToBodyMatrix(), BuildDensity));
    }

    private void DestroyAllFixtures()
    {
        foreach (var f in fixtures)
        {
            if (f.Body is not { World: not null } body)
                continue;
            WakeTouching(f);
            body.Remove(f);
        }
        fixtures.Clear();
        CountLoops(-loopFixtures);
    }

    /// <summary>The world learns which colliders hold chain loops: it guards its steps and queries while any does.</summary>
    private void CountLoops(int change)
    {
        var held = loopFixtures > 0;
        loopFixtures += change;
        if (held == loopFixtures > 0 || World == null)
            return;
        if (held)
            World.RemoveLoopHolder(this);
        else
            World.AddLoopHolder(this);
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var rigidbody = o.GetComponent<Rigidbody2D>();
            if (rigidbody != null)
                return rigidbody;
        }
        return null;
    }
}
