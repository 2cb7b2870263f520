using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// The outline of a body, in its own frame (before the object's position and rotation): a box of
/// <see cref="Size"/> centred on the origin, a circle of <see cref="Radius"/>, or a polygon or edge chain
/// through <see cref="Points"/>. Fields that do not belong to the kind are zero or empty.
/// Body polygons are convex with at most 8 corners, wound counter-clockwise.
/// </summary>
public sealed record LevelShape(ShapeKind Kind, Vector2 Size, float Radius, IReadOnlyList<Vector2> Points)
{
    public static LevelShape Box(Vector2 size) => new(ShapeKind.Box, size, 0, []);

    public static LevelShape Circle(float radius) => new(ShapeKind.Circle, Vector2.Zero, radius, []);

    public static LevelShape Polygon(IReadOnlyList<Vector2> points) => new(ShapeKind.Polygon, Vector2.Zero, 0, points);

    public static LevelShape EdgeChain(IReadOnlyList<Vector2> points) => new(ShapeKind.EdgeChain, Vector2.Zero, 0, points);
}
