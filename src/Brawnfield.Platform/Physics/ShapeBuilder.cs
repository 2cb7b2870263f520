using AetherSettings = nkast.Aether.Physics2D.Settings;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>Turns collider-local outlines into fixtures on the collider's body, in the body's frame.</summary>
internal sealed class ShapeBuilder(Collider2D collider, Matrix3x2 toBody, float density)
{
    // Chains and edges copy their points, so one buffer serves every outline this builder adds.
    private readonly Vertices scratch = new();

    /// <summary>Pieces smaller than this (square units) are dropped: the solver cannot use them.</summary>
    public const float MinArea = 1e-5f;

    /// <summary>The body new shapes go on when not the collider's own (breakable sprites spread theirs).</summary>
    public Body? Target { get; set; }

    /// <summary>Any simple polygon, either winding; concave ones are split into convex pieces.</summary>
    public void AddPolygon(IReadOnlyList<Vector2> localPoints)
    {
        if (localPoints.Count < 3)
            return;
        var vertices = new Vertices(localPoints.Count);
        foreach (var p in localPoints)
            vertices.Add(Vector2.Transform(p, toBody).ToAether());
        if (vertices.GetSignedArea() < 0)
            vertices.Reverse();
        if (vertices.GetArea() < MinArea)
            return;
        if (vertices.Count <= AetherSettings.MaxPolygonVertices && vertices.IsConvex())
        {
            AddConvex(vertices);
            return;
        }
        foreach (var piece in ConvexDecomposer.Decompose(vertices))
            AddConvex(piece);
    }

    /// <summary>A convex, counter-clockwise piece already in the body's frame, at most the vertex limit.</summary>
    public void AddConvex(Vertices bodyVertices)
    {
        if (bodyVertices.Count < 3 || bodyVertices.Count > AetherSettings.MaxPolygonVertices || bodyVertices.GetArea() < MinArea)
            return;
        collider.AddFixture(new PolygonShape(bodyVertices, density), Target);
    }

    public void AddCircle(Vector2 localCenter, float radius)
    {
        var scaleX = new Vector2(toBody.M11, toBody.M12).Length();
        var scaleY = new Vector2(toBody.M21, toBody.M22).Length();
        var r = radius * Math.Max(scaleX, scaleY);
        if (r <= 0f)
            return;
        var shape = new CircleShape(r, density) { Position = Vector2.Transform(localCenter, toBody).ToAether() };
        collider.AddFixture(shape, Target);
    }

    /// <summary>
    /// A closed outline as one chain shape, solid on its left: outer outlines counter-clockwise, holes clockwise. A
    /// chain has no area and no mass, so this is for static bodies; its contacts and ray casts go through the
    /// library's shared scratch edges, which the world guards while it holds chains.
    /// </summary>
    public void AddLoop(IReadOnlyList<Vector2> localPoints)
    {
        var vertices = BodyVertices(localPoints, loop: true);
        if (vertices.Count < 3 || vertices.GetArea() < MinArea)
            return;
        // A mirroring transform turns the outline over; the solid must stay on its left for the contact normals.
        if (toBody.GetDeterminant() < 0)
            vertices.Reverse();
        collider.AddFixture(new ChainShape(vertices, createLoop: true), Target);
    }

    /// <summary>A line of edges, optionally closed; one-sided contact is not needed, so plain edges serve.</summary>
    public void AddChain(IReadOnlyList<Vector2> localPoints, bool loop)
    {
        var vertices = BodyVertices(localPoints, loop);
        if (vertices.Count < 2)
            return;
        if (vertices.Count == 2)
        {
            collider.AddFixture(new EdgeShape(vertices[0], vertices[1]), Target);
            return;
        }
        // One edge fixture per segment, each with its neighbours as ghost vertices, is what a chain collides as; kept
        // as plain edges, a world with edge colliders stays off the lock that guards the library's chain scratch.
        var chain = new ChainShape(vertices, loop && vertices.Count > 2);
        for (var i = 0; i < chain.ChildCount; i++)
            collider.AddFixture(chain.GetChildEdge(i), Target);
    }

    /// <summary>
    /// The points in the body's frame, without repeats (zero-length edges are more than collisions can take), in the
    /// builder's scratch buffer.
    /// </summary>
    private Vertices BodyVertices(IReadOnlyList<Vector2> localPoints, bool loop)
    {
        var vertices = scratch;
        vertices.Clear();
        for (var i = 0; i < localPoints.Count; i++)
        {
            var v = Vector2.Transform(localPoints[i], toBody).ToAether();
            if (vertices.Count == 0 || (vertices[^1] - v).LengthSquared() > 1e-10f)
                vertices.Add(v);
        }
        if (loop && vertices.Count > 2 && (vertices[0] - vertices[^1]).LengthSquared() <= 1e-10f)
            vertices.RemoveAt(vertices.Count - 1);
        return vertices;
    }
}
