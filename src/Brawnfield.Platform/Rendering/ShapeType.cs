namespace Brawnfield.Platform.Rendering;

public enum ShapeType
{
    /// <summary>A rectangle of <see cref="ShapeRenderer.Size"/> centred on the object.</summary>
    Rectangle,

    /// <summary>A circle of <see cref="ShapeRenderer.Radius"/>.</summary>
    Circle,

    /// <summary>A convex polygon through <see cref="ShapeRenderer.Points"/>, in the object's space.</summary>
    Polygon,
}
