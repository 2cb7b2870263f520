using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// The physics world as lines and circles in world units, read from the world itself rather than from the
/// sprites: every collider's shape, the joints, the touching contact points and the rays of the latest frame.
/// Gathered headless; the window draws the list over the level when its debug view is on.
/// </summary>
public static class PhysicsDebugView
{
    /// <summary>Size drawn for a point (a contact, a ray's hit, a joint's anchor), in world units.</summary>
    public const float PointRadius = 0.06f;

    /// <summary>The primitives of the active scene's world.</summary>
    public static List<DebugPrimitive> Gather() => Gather(PhysicsWorld.Active);

    public static List<DebugPrimitive> Gather(PhysicsWorld world)
    {
        var primitives = new List<DebugPrimitive>();
        foreach (var collider in world.Colliders)
            AddCollider(collider, primitives);
        foreach (var joint in world.World.JointList)
        {
            if (!joint.Enabled)
                continue;
            var owner = (joint.Tag as Joint2D)?.Name ?? "";
            var a = joint.WorldAnchorA.ToNumerics();
            var b = joint.WorldAnchorB.ToNumerics();
            var line = new List<Vector2> { joint.BodyA.Position.ToNumerics(), a, b };
            // A joint held by the world has the ground body at the origin as its other end: no line to there.
            if (joint.BodyB.Tag != null)
                line.Add(joint.BodyB.Position.ToNumerics());
            primitives.Add(new DebugPrimitive(DebugFeature.Joint, owner, line));
            primitives.Add(new DebugPrimitive(DebugFeature.Joint, owner, [a], Radius: PointRadius));
        }
        foreach (var contact in world.World.ContactList)
        {
            if (!contact.IsTouching || !contact.Enabled || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
                continue;
            contact.GetWorldManifold(out _, out var points);
            for (var i = 0; i < contact.Manifold.PointCount; i++)
                primitives.Add(new DebugPrimitive(DebugFeature.Contact, "", [points[i].ToNumerics()], Radius: PointRadius));
        }
        foreach (var ray in world.RecentRays)
        {
            primitives.Add(new DebugPrimitive(DebugFeature.Ray, "", [ray.From, ray.To]));
            if (ray.Hit is { } hit)
                primitives.Add(new DebugPrimitive(DebugFeature.RayHit, "", [hit], Radius: PointRadius * 1.5f));
        }
        return primitives;
    }

    private static void AddCollider(Collider2D collider, List<DebugPrimitive> primitives)
    {
        if (collider.IsDestroyed || !collider.IsAttached)
            return;
        var owner = collider.SceneObject.Name;
        foreach (var fixture in collider.Fixtures)
        {
            var body = fixture.Body;
            if (body is not { Enabled: true })
                continue;
            var feature = collider.IsTrigger ? DebugFeature.Trigger
                : body.BodyType != BodyType.Static && !body.Awake ? DebugFeature.SleepingCollider
                : DebugFeature.Collider;
            switch (fixture.Shape)
            {
                case CircleShape circle:
                    primitives.Add(new DebugPrimitive(feature, owner, [body.GetWorldPoint(circle.Position).ToNumerics()],
                        Radius: circle.Radius));
                    break;
                case PolygonShape polygon:
                    primitives.Add(new DebugPrimitive(feature, owner,
                        polygon.Vertices.Select(v => body.GetWorldPoint(v).ToNumerics()).ToArray(), Closed: true));
                    break;
                case EdgeShape edge:
                    primitives.Add(new DebugPrimitive(feature, owner,
                        [body.GetWorldPoint(edge.Vertex1).ToNumerics(), body.GetWorldPoint(edge.Vertex2).ToNumerics()]));
                    break;
                case ChainShape chain:
                    // A looped chain already repeats its first vertex at the end.
                    primitives.Add(new DebugPrimitive(feature, owner,
                        chain.Vertices.Select(v => body.GetWorldPoint(v).ToNumerics()).ToArray()));
                    break;
            }
        }
    }
}
