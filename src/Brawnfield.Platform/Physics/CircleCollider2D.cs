using System.Numerics;

namespace Brawnfield.Platform.Physics;

/// <summary>A circle centred on the object (plus <see cref="Collider2D.Offset"/>); scaled by the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), $"circle radius {value} must be positive");
            radius = value;
            Rebuild();
        }
    }

    private protected override void BuildShapes(ShapeBuilder builder) => builder.AddCircle(Vector2.Zero, radius);
}
