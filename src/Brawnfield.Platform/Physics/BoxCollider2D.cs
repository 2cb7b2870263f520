/*
 * Gives the base collider a four-corner polygon, rebuilt whenever a size is set while attached.
 */
using System.Numerics;

namespace Brawnfield.Platform.Physics;

/// <summary>A rectangle centred on the object (plus <see cref="Collider2D.Offset"/>).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), $"box size {value} must be positive");
            size = value;
            // Reaches BuildShapes, which reads the field, so the size must be stored first.
            Rebuild();
        }
    }

    private protected override void BuildShapes(ShapeBuilder builder)
    {
        // Size (2, 1) gives corners from (-1, -0.5) to (1, 0.5), before scale and offset.
        var h = size / 2;
        builder.AddPolygon([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]);
    }
}
