using System.Numerics;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// One or more closed outlines in the object's local space, each a simple polygon of either winding; concave
/// outlines are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2[]> paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    public int PathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (paths.Count > value)
                paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value)
                paths.Add([]);
            Rebuild();
        }
    }

    public IReadOnlyList<Vector2> GetPath(int index) => paths[index];

    /// <summary>Sets outline <paramref name="index"/>, growing the path count when needed.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentNullException.ThrowIfNull(points);
        while (paths.Count <= index)
            paths.Add([]);
        paths[index] = points.ToArray();
        Rebuild();
    }

    /// <summary>Replaces every outline.</summary>
    public void SetPaths(params IReadOnlyList<Vector2>[] outlines)
    {
        paths = outlines.Select(p => p.ToArray()).ToList();
        Rebuild();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        paths = paths.Select(p => (Vector2[])p.Clone()).ToList();
    }

    private protected override void BuildShapes(ShapeBuilder builder)
    {
        foreach (var path in paths)
            builder.AddPolygon(path);
    }
}
