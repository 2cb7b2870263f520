using System.Numerics;

namespace Brawnfield.Platform.Physics;

/// <summary>An open line of edges through points in the object's local space (thin ground, walls, rails).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];
    private bool closed;

    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 2)
                throw new ArgumentException($"an edge chain needs at least two points, not {value.Count}", nameof(value));
            points = value.ToArray();
            Rebuild();
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed
    {
        get => closed;
        set
        {
            closed = value;
            Rebuild();
        }
    }

    private protected override void BuildShapes(ShapeBuilder builder) => builder.AddChain(points, closed);
}
