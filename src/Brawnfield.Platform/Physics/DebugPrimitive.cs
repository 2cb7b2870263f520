using System.Numerics;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// One line or circle of the physics debug view, in world units. A circle has one point, its centre, and a
/// radius above zero; a line has two or more points, joined back to the first when <see cref="Closed"/>.
/// </summary>
/// <param name="Owner">Name of the object whose collider, joint or ray this is; empty for contacts between two.</param>
public sealed record DebugPrimitive(DebugFeature Feature, string Owner, IReadOnlyList<Vector2> Points, bool Closed = false, float Radius = 0f)
{
    public bool IsCircle => Radius > 0f;
}
