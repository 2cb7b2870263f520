/*
 * Checks authored corner lists and answers with null or a problem text. The three public checks
 * share CheckCommon, which tests distance from the object, edge length and, for closed outlines,
 * crossings and area. CheckConvex then tests the turn at each corner, and both closed checks
 * finish in Wind, which puts the corners in counter-clockwise order. After a failure the out list
 * is the input as given.
 */
using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>Geometry checks on authored outlines. Each returns null when the outline is sound, else the problem.</summary>
internal static class Outline
{
    /// <summary>
    /// Serves both as the least area of a closed outline and as the least cross product at a
    /// corner.
    /// </summary>
    private const float MinArea = 1e-3f;
    private const float MinEdge = 1e-3f;

    /// <summary>A body polygon: convex, with area, no doubled corners. Hands back the corners counter-clockwise.</summary>
    public static string? CheckConvex(IReadOnlyList<Vector2> points, out IReadOnlyList<Vector2> counterClockwise)
    {
        counterClockwise = points;
        if (CheckCommon(points, closed: true) is { } problem)
            return problem;
        // Not 0 here, because CheckCommon has already refused outlines whose area is below
        // MinArea.
        var winding = MathF.Sign(SignedArea(points));
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var c = points[(i + 2) % n];
            // Multiplying by the winding makes a convex turn positive in either direction: corners
            // (0,0), (1,0), (1,1) give 1 times 1, and the same square taken clockwise gives -1
            // times -1.
            var turn = winding * Cross(b - a, c - b);
            if (turn < -MinArea)
                return "polygon is not convex (split it into convex parts)";
            if (turn <= MinArea)
                return $"corner {(i + 1) % n} lies on a straight line between its neighbours";
        }

        counterClockwise = Wind(points);
        return null;
    }

    /// <summary>A ground or mask outline: may be concave, but must not cross itself. Hands it back counter-clockwise.</summary>
    public static string? CheckSimple(IReadOnlyList<Vector2> points, out IReadOnlyList<Vector2> counterClockwise)
    {
        counterClockwise = points;
        if (CheckCommon(points, closed: true) is { } problem)
            return problem;
        counterClockwise = Wind(points);
        return null;
    }

    /// <summary>An open chain of edges: no zero-length edge.</summary>
    public static string? CheckChain(IReadOnlyList<Vector2> points) => CheckCommon(points, closed: false);

    /// <summary>
    /// An empty closed outline fails on its area, while an empty or one-point chain has no edge to
    /// test and passes.
    /// </summary>
    private static string? CheckCommon(IReadOnlyList<Vector2> points, bool closed)
    {
        foreach (var p in points)
        {
            if (MathF.Abs(p.X) > LevelFormat.MaxExtent || MathF.Abs(p.Y) > LevelFormat.MaxExtent)
                return $"a point lies more than {LevelFormat.MaxExtent} units from the object's position";
        }

        var edges = closed ? points.Count : points.Count - 1;
        for (var i = 0; i < edges; i++)
        {
            if (Vector2.Distance(points[i], points[(i + 1) % points.Count]) < MinEdge)
                return $"points {i} and {(i + 1) % points.Count} are the same";
        }

        if (closed && Crossing(points) is { } crossing)
            return crossing;
        if (closed && MathF.Abs(SignedArea(points)) < MinArea)
            return "outline has no area";
        return null;
    }

    private static string? Crossing(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                // Neighbouring edges share a corner and would count as touching, so they are
                // skipped, including the last edge with the first.
                var adjacent = j == i + 1 || (i == 0 && j == n - 1);
                if (!adjacent && SegmentsCross(points[i], points[(i + 1) % n], points[j], points[(j + 1) % n]))
                    return $"outline crosses itself (edges {i} and {j})";
            }
        }

        return null;
    }

    private static IReadOnlyList<Vector2> Wind(IReadOnlyList<Vector2> points) =>
        SignedArea(points) >= 0 ? points : points.Reverse().ToList();

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise corners with y up: the unit square adds 0 + 1 +
    /// 1 + 0, halved to 1.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
            sum += Cross(points[i], points[(i + 1) % points.Count]);
        return sum / 2;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(b - a, c - a);
        var d2 = Cross(b - a, d - a);
        var d3 = Cross(d - c, a - c);
        var d4 = Cross(d - c, b - c);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
            return true;
        // Here an end lies on the other segment's line, so merely touching or overlapping counts
        // as crossing too.
        return (d1 == 0 && OnSegment(a, b, c)) || (d2 == 0 && OnSegment(a, b, d))
            || (d3 == 0 && OnSegment(c, d, a)) || (d4 == 0 && OnSegment(c, d, b));
    }

    /// <summary>
    /// Only a range test, so p must already be known to lie on the line through a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
