/*
 * Collects the transformed edges of one part, then handles each pixel row on its own: find where
 * edges cross it, find the nearest edge for each pixel, and turn both into coverage. The mask is
 * never cleared here, so successive parts build up a union in it. The work buffers belong to the
 * instance and are overwritten by each call, so one instance must not run two calls at once.
 * Bounds applies the same growth to a whole shape and clips to the image, giving a box suited to
 * the limit argument.
 */
using System.Numerics;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Turns a shape part (closed contours, even-odd) into anti-aliased coverage: the signed distance to
/// the nearest edge, grown by <c>expand</c> pixels, ramps coverage over one pixel. Inside/outside comes
/// from sorted scanline crossings and distance only from edges near the row, so big fills stay cheap.
/// </summary>
internal sealed class CoverageRasterizer
{
    /// <summary>
    /// Four floats per edge: ax, ay, bx, by. Only the first edgeCount * 4 entries belong to the
    /// current call.
    /// </summary>
    private float[] edges = new float[256];
    private int edgeCount;
    private float[] crossings = new float[64];
    private int[] active = new int[64];
    private float[] rowBest = new float[256];

    /// <summary>Writes max(existing, coverage) into <paramref name="mask"/> (image-sized, row-major).</summary>
    public void Rasterize(Vector2[][] contours, Matrix3x2 transform, float expand, float[] mask, int width, int height,
        (int X0, int Y0, int X1, int Y1) limit)
    {
        edgeCount = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var contour in contours)
        {
            var first = Vector2.Transform(contour[0], transform);
            var prev = first;
            // Runs one step past the last point to close the contour with its first; every contour
            // needs at least one point.
            for (var i = 1; i <= contour.Length; i++)
            {
                var p = i == contour.Length ? first : Vector2.Transform(contour[i], transform);
                AddEdge(prev, p);
                prev = p;
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
        }
        // The ramp lies up to |expand| + 0.5 from an edge, on the inner side when expand is
        // negative, so the search distance uses the absolute value. The pixel box grows only for
        // positive values: expand = -2 gives margin 3 but grow 1.
        var margin = MathF.Abs(expand) + 1f;
        var grow = MathF.Max(0, expand) + 1f;
        var x0 = Math.Max(limit.X0, (int)MathF.Floor(minX - grow));
        var y0 = Math.Max(limit.Y0, (int)MathF.Floor(minY - grow));
        var x1 = Math.Min(limit.X1, (int)MathF.Ceiling(maxX + grow));
        var y1 = Math.Min(limit.Y1, (int)MathF.Ceiling(maxY + grow));
        if (x1 < x0 || y1 < y0)
            return;

        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            var crossingCount = 0;
            var activeCount = 0;
            for (var e = 0; e < edgeCount; e++)
            {
                var k = e * 4;
                float ax = edges[k], ay = edges[k + 1], bx = edges[k + 2], by = edges[k + 3];
                // The half-open test counts a vertex on the row's centre line once where two edges
                // pass through it: for 0 to 5 and 5 to 9 at py = 5, only the second counts.
                // Horizontal edges never count, which also keeps by - ay from being zero in the
                // division.
                if ((ay <= py) != (by <= py))
                {
                    if (crossingCount == crossings.Length)
                        Array.Resize(ref crossings, crossings.Length * 2);
                    crossings[crossingCount++] = ax + (py - ay) * (bx - ax) / (by - ay);
                }
                if (MathF.Min(ay, by) - margin <= py && py <= MathF.Max(ay, by) + margin)
                {
                    if (activeCount == active.Length)
                        Array.Resize(ref active, active.Length * 2);
                    active[activeCount++] = e;
                }
            }
            Array.Sort(crossings, 0, crossingCount);

            // Nearest-edge distances for this row: each edge only visits the pixels within its reach.
            var span = x1 - x0 + 1;
            if (rowBest.Length < span)
                rowBest = new float[Math.Max(span, rowBest.Length * 2)];
            // Distances stay squared until the last step, and this value marks pixels with no edge
            // in reach.
            var far = margin * margin;
            Array.Fill(rowBest, far, 0, span);
            for (var a = 0; a < activeCount; a++)
            {
                var k = active[a] * 4;
                float ax = edges[k], ay = edges[k + 1], bx = edges[k + 2], by = edges[k + 3];
                var from = Math.Max(x0, (int)MathF.Floor(MathF.Min(ax, bx) - margin));
                var to = Math.Min(x1, (int)MathF.Ceiling(MathF.Max(ax, bx) + margin));
                float dx = bx - ax, dy = by - ay;
                var len2 = dx * dx + dy * dy;
                var inv = len2 > 0 ? 1f / len2 : 0f;
                var qy = py - ay;
                for (var x = from; x <= to; x++)
                {
                    var qx = x + 0.5f - ax;
                    // Projects the pixel centre onto the edge and clamps to its ends, so beyond an
                    // end the distance is to the end point.
                    var t = Math.Clamp((qx * dx + qy * dy) * inv, 0f, 1f);
                    var ex = qx - t * dx;
                    var ey = qy - t * dy;
                    var d2 = ex * ex + ey * ey;
                    if (d2 < rowBest[x - x0])
                        rowBest[x - x0] = d2;
                }
            }

            var ci = 0;
            var row = y * width;
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                // Works only on sorted crossings: ci never steps back as x grows, and an odd
                // number of crossings to the left means inside.
                while (ci < crossingCount && crossings[ci] < px)
                    ci++;
                var inside = (ci & 1) == 1;
                var best = rowBest[x - x0];
                float coverage;
                // At least |expand| + 1 from every edge, the ramp has already reached 0 or 1, so
                // the square root can be skipped.
                if (best >= far)
                    coverage = inside ? 1f : 0f;
                else
                {
                    var d = MathF.Sqrt(best);
                    var signed = inside ? -d : d;
                    // With expand = 0, a centre 0.2 outside the edge gets 0.3 and one 0.2 inside
                    // gets 0.7; with expand = 1 the first rises to 1.3 and is clamped to 1.
                    coverage = Math.Clamp(0.5f - (signed - expand), 0f, 1f);
                }
                // Keeping the larger value stops overlapping parts from adding up.
                if (coverage > mask[row + x])
                    mask[row + x] = coverage;
            }
        }
    }

    private void AddEdge(Vector2 a, Vector2 b)
    {
        // A repeated point makes an edge without length, which adds no crossing and no area.
        if (a == b)
            return;
        if ((edgeCount + 1) * 4 > edges.Length)
            Array.Resize(ref edges, edges.Length * 2);
        var k = edgeCount * 4;
        edges[k] = a.X;
        edges[k + 1] = a.Y;
        edges[k + 2] = b.X;
        edges[k + 3] = b.Y;
        edgeCount++;
    }

    /// <summary>Pixel bounds a shape can touch once grown by <paramref name="expand"/>.</summary>
    public static (int X0, int Y0, int X1, int Y1) Bounds(Shape shape, Matrix3x2 transform, float expand, int width, int height)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var part in shape.Parts)
            foreach (var c in part)
                foreach (var q in c)
                {
                    var p = Vector2.Transform(q, transform);
                    minX = MathF.Min(minX, p.X);
                    minY = MathF.Min(minY, p.Y);
                    maxX = MathF.Max(maxX, p.X);
                    maxY = MathF.Max(maxY, p.Y);
                }
        // One extra pixel leaves room for the soft edge. A shape wholly outside the image yields
        // an upper bound below its lower one, so callers must accept an empty box.
        var g = MathF.Max(0, expand) + 1f;
        return (Math.Max(0, (int)MathF.Floor(minX - g)), Math.Max(0, (int)MathF.Floor(minY - g)),
            Math.Min(width - 1, (int)MathF.Ceiling(maxX + g)), Math.Min(height - 1, (int)MathF.Ceiling(maxY + g)));
    }
}
