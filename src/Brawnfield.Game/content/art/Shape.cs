using System.Numerics;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// A region to fill, in the canvas's local coordinates (y down): a union of parts, each part one or
/// more closed contours combined even-odd (so a part can have holes). Curves are flattened when added.
/// </summary>
public sealed class Shape
{
    private readonly List<Vector2[][]> parts = [];

    public IReadOnlyList<Vector2[][]> Parts => parts;

    public bool IsEmpty => parts.Count == 0;

    public Shape Add(params Vector2[][] contours)
    {
        if (contours.Length > 0 && contours.All(c => c.Length >= 3))
            parts.Add(contours);
        return this;
    }

    public Shape Add(Shape other)
    {
        parts.AddRange(other.parts);
        return this;
    }

    public static Shape Of(params Shape[] shapes)
    {
        var union = new Shape();
        foreach (var s in shapes)
            union.Add(s);
        return union;
    }

    public static Shape Polygon(params Vector2[] points) => new Shape().Add(points);

    public static Shape Polygon(IEnumerable<Vector2> points) => new Shape().Add(points.ToArray());

    public static Shape Circle(Vector2 centre, float radius) => new Shape().Add(Contours.Ellipse(centre, radius, radius, 0));

    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    public static Shape Ellipse(float x, float y, float rx, float ry, float rotation = 0) =>
        new Shape().Add(Contours.Ellipse(new Vector2(x, y), rx, ry, rotation));

    public static Shape Rect(float x, float y, float w, float h) =>
        Polygon(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public static Shape RoundRect(float x, float y, float w, float h, float r) => new Shape().Add(Contours.RoundRect(x, y, w, h, r));

    /// <summary>A ring: circle of radius <paramref name="outer"/> with a hole of radius <paramref name="inner"/>.</summary>
    public static Shape Ring(float x, float y, float outer, float inner) =>
        new Shape().Add(Contours.Ellipse(new(x, y), outer, outer, 0), Contours.Ellipse(new(x, y), inner, inner, 0));

    public static Shape Star(float x, float y, float outer, float inner, int points = 5, float rotation = 0, float roundness = 0)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < points * 2; i++)
        {
            var a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a)));
        }
        return roundness > 0 ? new Shape().Add(Contours.Rounded(pts, roundness)) : Polygon(pts);
    }

    /// <summary>A thick line with round caps.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => new Shape().Add(Contours.Capsule(a, b, width / 2));

    public static Shape Line(float x0, float y0, float x1, float y1, float width) => Line(new(x0, y0), new(x1, y1), width);

    /// <summary>A thick polyline with round caps and joins (a union of capsules).</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width)
    {
        var s = new Shape();
        if (points.Count == 1)
            return Circle(points[0], width / 2);
        for (var i = 0; i + 1 < points.Count; i++)
            s.Add(Contours.Capsule(points[i], points[i + 1], width / 2));
        return s;
    }

    /// <summary>An arc of a circle drawn as a thick round-capped stroke; angles in radians, clockwise on screen.</summary>
    public static Shape Arc(float x, float y, float radius, float from, float to, float width)
    {
        var n = Math.Max(6, (int)(MathF.Abs(to - from) / (MathF.PI * 2) * 48));
        var pts = new List<Vector2>(n + 1);
        for (var i = 0; i <= n; i++)
        {
            var a = from + (to - from) * i / n;
            pts.Add(new Vector2(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a)));
        }
        return Stroke(pts, width);
    }

    /// <summary>A thick open curve as one outlined piece (no seams at the joints), round caps.</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> points, float width) => new Shape().Add(Contours.StrokeOutline(points, width / 2));

    /// <summary>A smooth closed blob through the given points (closed Catmull-Rom).</summary>
    public static Shape Blob(params Vector2[] points) => new Shape().Add(Contours.SmoothClosed(points, 8));

    /// <summary>A closed shape through points, each corner rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedPolygon(float radius, params Vector2[] points) => new Shape().Add(Contours.Rounded(points, radius));

    public Shape Transformed(Matrix3x2 m)
    {
        var s = new Shape();
        foreach (var part in parts)
            s.parts.Add(part.Select(c => c.Select(p => Vector2.Transform(p, m)).ToArray()).ToArray());
        return s;
    }

    public Shape Translated(float dx, float dy) => Transformed(Matrix3x2.CreateTranslation(dx, dy));

    public Shape Scaled(float sx, float sy, Vector2 about) => Transformed(Matrix3x2.CreateScale(sx, sy, about));

    public Shape Rotated(float radians, Vector2 about) => Transformed(Matrix3x2.CreateRotation(radians, about));

    public Shape MirroredX(float axis) => Transformed(Matrix3x2.CreateScale(-1, 1, new Vector2(axis, 0)));

    /// <summary>Local bounding box (min, max); empty shapes give zero.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
            foreach (var c in part)
                foreach (var p in c)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
        return parts.Count == 0 ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }
}
