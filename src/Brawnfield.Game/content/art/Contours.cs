/*
 * Computes the points of ellipses, rounded boxes, capsules, strokes and splines as plain vectors.
 * A closed contour doesn't repeat its first point, so whoever consumes it has to join the last
 * point to the first. The spline and curve helpers return points that can serve as input for the
 * stroke methods, which offset a centre line by a radius to make a fillable outline. Nothing is
 * stored between calls.
 */
using System.Numerics;

namespace Brawnfield.Game.Content.Art;

/// <summary>Point lists for the closed contours that <see cref="Shape"/> is built from.</summary>
public static class Contours
{
    /// <summary>Segments per full turn; fine enough that chords stay well under a pixel at sprite sizes.</summary>
    private const int TurnSegments = 72;

    public static Vector2[] Ellipse(Vector2 c, float rx, float ry, float rotation)
    {
        var n = Math.Clamp((int)(MathF.Max(rx, ry) * 0.9f), 24, 160);
        // Raises the lower limit to 36 points, so small radii get 36 whatever the clamp gave; a
        // radius of 100 gets 90 and very large ones stop at 160.
        n = Math.Max(n, TurnSegments / 2);
        var pts = new Vector2[n];
        var (s, co) = MathF.SinCos(rotation);
        for (var i = 0; i < n; i++)
        {
            var (sa, ca) = MathF.SinCos(i * MathF.Tau / n);
            var x = rx * ca;
            var y = ry * sa;
            // Rotates the axis-aligned point about the origin first and moves it to the centre
            // afterwards; the other order would swing the centre around too.
            pts[i] = new Vector2(c.X + x * co - y * s, c.Y + x * s + y * co);
        }
        return pts;
    }

    public static Vector2[] RoundRect(float x, float y, float w, float h, float r)
    {
        // Limits the radius to half the shorter side so opposite corners can't overlap. A 10 x 4
        // box asked for radius 5 gets 2, which makes its short ends half circles.
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0)
            return [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];
        var pts = new List<Vector2>();
        // The corners must stay in this order, each starting a quarter turn after the last, so
        // that the end of one arc joins the start of the next by a straight side.
        Corner(pts, new(x + w - r, y + r), r, -MathF.PI / 2);
        Corner(pts, new(x + w - r, y + h - r), r, 0);
        Corner(pts, new(x + r, y + h - r), r, MathF.PI / 2);
        Corner(pts, new(x + r, y + r), r, MathF.PI);
        return [.. pts];
    }

    private static void Corner(List<Vector2> pts, Vector2 c, float r, float start)
    {
        const int n = 10;
        // Includes both ends of the quarter turn, giving 11 points, because the straight sides
        // start and stop exactly there.
        for (var i = 0; i <= n; i++)
        {
            var (s, co) = MathF.SinCos(start + MathF.PI / 2 * i / n);
            pts.Add(new Vector2(c.X + r * co, c.Y + r * s));
        }
    }

    public static Vector2[] Capsule(Vector2 a, Vector2 b, float r)
    {
        var d = b - a;
        // Equal end points have no direction, so angle 0 is used and the two halves form a full
        // circle.
        var angle = d.LengthSquared() < 1e-12f ? 0 : MathF.Atan2(d.Y, d.X);
        const int n = 16;
        var pts = new Vector2[2 * (n + 1)];
        for (var i = 0; i <= n; i++)
        {
            var t = angle - MathF.PI / 2 + MathF.PI * i / n;
            // The first half of the array goes round b from -90 to +90 degrees relative to the
            // axis, the second half carries on round a. Filling both at offset n + 1 keeps the 34
            // points in contour order.
            pts[i] = b + r * new Vector2(MathF.Cos(t), MathF.Sin(t));
            pts[n + 1 + i] = a + r * new Vector2(MathF.Cos(t + MathF.PI), MathF.Sin(t + MathF.PI));
        }
        return pts;
    }

    /// <summary>The outline of a thick open polyline: offset both sides, round caps at the ends.</summary>
    public static Vector2[] StrokeOutline(IReadOnlyList<Vector2> points, float r)
    {
        // Too few points for a direction: one point becomes a round dot, and an empty list a dot
        // at the origin.
        if (points.Count < 2)
            return Ellipse(points.Count == 1 ? points[0] : Vector2.Zero, r, r, 0);
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i < points.Count; i++)
        {
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(points.Count - 1, i + 1)];
            var dir = next - prev;
            // Neighbours coincide when points repeat or the line doubles back on itself;
            // normalizing a zero vector would give NaN.
            if (dir.LengthSquared() < 1e-12f)
                dir = Vector2.UnitX;
            dir = Vector2.Normalize(dir);
            var normal = new Vector2(-dir.Y, dir.X);
            // Miter length, limited so sharp turns do not spike.
            var scale = 1f;
            if (i > 0 && i < points.Count - 1)
            {
                var d0 = points[i] - prev;
                if (d0.LengthSquared() > 1e-12f)
                {
                    var n0 = Vector2.Normalize(new Vector2(-d0.Y, d0.X));
                    // The normal follows the chord between both neighbours, so at a bend the
                    // offset must be longer to keep the stroke's width. A right angle with equal
                    // legs has a dot product of 0.707 and a scale of 1.41; the floor of 0.5 limits
                    // the scale to 2.
                    scale = 1f / MathF.Max(0.5f, Vector2.Dot(n0, normal));
                }
            }
            left.Add(points[i] + normal * r * scale);
            right.Add(points[i] - normal * r * scale);
        }
        // Builds one closed loop: the left side forwards, the end cap, the right side backwards,
        // then the start cap. Adding the right side forwards would make the outline cross itself.
        var result = new List<Vector2>(left);
        AddCap(result, points[^1], points[^1] - points[^2], r);
        for (var i = right.Count - 1; i >= 0; i--)
            result.Add(right[i]);
        AddCap(result, points[0], points[0] - points[1], r);
        return [.. result];
    }

    /// <summary>A closed curve drawn as a band: outer and inner offset contours (use as one part).</summary>
    public static Vector2[][] ClosedStrokeOutline(IReadOnlyList<Vector2> p, float r)
    {
        var n = p.Count;
        var outer = new Vector2[n];
        var inner = new Vector2[n];
        var area = 0f;
        for (var i = 0; i < n; i++)
            area += p[i].X * p[(i + 1) % n].Y - p[(i + 1) % n].X * p[i].Y;
        // The sign of the shoelace sum tells the winding direction, so the first contour lies
        // outside whichever way the points run. Under the even-odd rule the area inside the second
        // contour stays empty.
        var sign = area > 0 ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var dir = p[(i + 1) % n] - p[(i - 1 + n) % n];
            dir = dir.LengthSquared() > 1e-12f ? Vector2.Normalize(dir) : Vector2.UnitX;
            var normal = new Vector2(dir.Y, -dir.X) * sign;
            outer[i] = p[i] + normal * r;
            inner[i] = p[i] - normal * r;
        }
        return [outer, inner];
    }

    private static void AddCap(List<Vector2> pts, Vector2 end, Vector2 outward, float r)
    {
        if (outward.LengthSquared() < 1e-12f)
            outward = Vector2.UnitX;
        // Starts a quarter turn to one side of the outward direction and sweeps 180 degrees to the
        // other. Both end angles are skipped because the side points already sit there.
        var a0 = MathF.Atan2(outward.Y, outward.X) + MathF.PI / 2;
        const int n = 12;
        for (var i = 1; i < n; i++)
        {
            var t = a0 - MathF.PI * i / n;
            pts.Add(end + r * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
    }

    /// <summary>A closed Catmull-Rom spline through the points.</summary>
    public static Vector2[] SmoothClosed(IReadOnlyList<Vector2> p, int stepsPerSpan)
    {
        var n = p.Count;
        var pts = new Vector2[n * stepsPerSpan];
        for (var i = 0; i < n; i++)
        {
            var p0 = p[(i - 1 + n) % n];
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            var p3 = p[(i + 2) % n];
            // Stops before t = 1, since that point is the next span's first; the index arithmetic
            // wraps round, so the last span leads back to the first point.
            for (var s = 0; s < stepsPerSpan; s++)
                pts[i * stepsPerSpan + s] = CatmullRom(p0, p1, p2, p3, (float)s / stepsPerSpan);
        }
        return pts;
    }

    /// <summary>An open Catmull-Rom spline through the points (for strokes: hair strands, tails).</summary>
    public static List<Vector2> SmoothOpen(IReadOnlyList<Vector2> p, int stepsPerSpan = 8)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i + 1 < p.Count; i++)
        {
            // At the ends the missing neighbour is replaced by the end point itself, so the curve
            // still starts and finishes on the given points.
            var p0 = p[Math.Max(0, i - 1)];
            var p3 = p[Math.Min(p.Count - 1, i + 2)];
            for (var s = 0; s < stepsPerSpan; s++)
                pts.Add(CatmullRom(p0, p[i], p[i + 1], p3, (float)s / stepsPerSpan));
        }
        // Each span leaves out its end, so the final point is added here once. The list must hold
        // at least one point.
        pts.Add(p[^1]);
        return pts;
    }

    public static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        // Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the tangents, which is (p2 - p0)
        // / 2 at p1.
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }

    public static List<Vector2> Quadratic(Vector2 a, Vector2 control, Vector2 b, int steps = 16)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            // Both ends are included, so the result has steps + 1 points; steps must be at least
            // 1.
            var t = (float)i / steps;
            var u = 1 - t;
            pts.Add(u * u * a + 2 * u * t * control + t * t * b);
        }
        return pts;
    }

    /// <summary>A polygon with every corner replaced by a quadratic curve of the given radius.</summary>
    public static Vector2[] Rounded(IReadOnlyList<Vector2> p, float radius)
    {
        var n = p.Count;
        var pts = new List<Vector2>();
        for (var i = 0; i < n; i++)
        {
            var prev = p[(i - 1 + n) % n];
            var cur = p[i];
            var next = p[(i + 1) % n];
            // Each corner may use at most half of an edge, so curves from both ends can't overlap:
            // radius 0.08 on an edge of 0.1 becomes 0.05. Neighbouring points must differ, or the
            // normalizing below gives NaN.
            var r0 = MathF.Min(radius, Vector2.Distance(prev, cur) / 2);
            var r1 = MathF.Min(radius, Vector2.Distance(cur, next) / 2);
            var a = cur + Vector2.Normalize(prev - cur) * r0;
            var b = cur + Vector2.Normalize(next - cur) * r1;
            var q = Quadratic(a, cur, b, 6);
            // Keeps six points per corner, t = 0 to 5/6. Where two curves meet in the middle of an
            // edge, the dropped end equals the next corner's first point.
            pts.AddRange(q.Take(q.Count - 1));
        }
        return [.. pts];
    }
}
