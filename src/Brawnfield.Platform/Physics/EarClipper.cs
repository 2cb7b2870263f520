using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// Ear clipping that stays exact on pixel outlines. The library's ear clipper accepts ears whose long side passes
/// through an inward-turning vertex of the outline (common on pixel stairs, e.g. the outline (0,0) (2,0) (2,1) (3,1)
/// (3,2) (2,2) (2,4) (1,4) (1,3) (0,3) (0,2) (1,2) (1,1) (0,1)), and so covers empty pixels; here such a vertex on
/// an ear's border rules the ear out.
/// </summary>
internal static class EarClipper
{
    /// <summary>Counter-clockwise triangles covering a simple counter-clockwise polygon.</summary>
    public static List<AVector2[]> Triangulate(IReadOnlyList<AVector2> polygon)
    {
        var triangles = new List<AVector2[]>(Math.Max(0, polygon.Count - 2));
        var n = polygon.Count;
        if (n < 3)
            return triangles;
        var next = new int[n];
        var prev = new int[n];
        for (var i = 0; i < n; i++)
        {
            next[i] = (i + 1) % n;
            prev[i] = (i + n - 1) % n;
        }
        var remaining = n;
        var current = 0;
        var sinceLastEar = 0;
        while (remaining > 3)
        {
            var p = prev[current];
            var q = next[current];
            var turn = Cross(polygon[p], polygon[current], polygon[q]);
            var clip = false;
            if (turn == 0)
            {
                // A straight point (or a zero-width spike) adds nothing: drop it.
                clip = true;
            }
            else if (turn > 0 && IsEar(polygon, next, prev, p, current, q))
            {
                triangles.Add([polygon[p], polygon[current], polygon[q]]);
                clip = true;
            }
            if (clip)
            {
                next[p] = q;
                prev[q] = p;
                remaining--;
                sinceLastEar = 0;
                current = p;
                continue;
            }
            current = q;
            if (++sinceLastEar > remaining)
                return triangles; // Not simple after all: keep what was found rather than loop.
        }
        var a = prev[current];
        var b = next[current];
        if (Cross(polygon[a], polygon[current], polygon[b]) > 0)
            triangles.Add([polygon[a], polygon[current], polygon[b]]);
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<AVector2> polygon, int[] next, int[] prev, int p, int c, int q)
    {
        AVector2 a = polygon[p], b = polygon[c], d = polygon[q];
        for (var v = next[q]; v != p; v = next[v])
        {
            var point = polygon[v];
            if (point == a || point == b || point == d)
                continue;
            // Only a vertex where the outline turns inward can reach into the ear; inside or on its border, either
            // way the ear would cover outside space. Convex vertices on the border are harmless.
            if (Cross(polygon[prev[v]], point, polygon[next[v]]) > 0)
                continue;
            if (Cross(a, b, point) >= 0 && Cross(b, d, point) >= 0 && Cross(d, a, point) >= 0)
                return false;
        }
        return true;
    }

    private static double Cross(AVector2 o, AVector2 a, AVector2 b) =>
        ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);
}
