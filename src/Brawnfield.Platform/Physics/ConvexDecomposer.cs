using nkast.Aether.Physics2D.Common;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// Splits a simple polygon into convex pieces the solver can use: ear clipping, then neighbouring triangles merged
/// while the union stays convex and within the vertex limit. The library's decompositions are not used: Bayazit and
/// Delauny recurse deeply or throw on the jagged outlines that pixel masks produce, and its ear clipper covers
/// empty pixels on them (see <see cref="EarClipper"/>).
/// </summary>
internal static class ConvexDecomposer
{
    public static List<Vertices> Decompose(Vertices counterClockwise)
    {
        var result = new List<Vertices>();
        if (counterClockwise.Count < 3)
            return result;
        var triangles = EarClipper.Triangulate(counterClockwise);
        var pieces = new List<List<AVector2>?>(triangles.Count);
        foreach (var t in triangles)
            pieces.Add(new List<AVector2>(t));
        Merge(pieces);
        foreach (var piece in pieces)
        {
            if (piece == null)
                continue;
            RemoveCollinear(piece);
            if (piece.Count < 3 || piece.Count > AetherSettings.MaxPolygonVertices)
                continue;
            result.Add(new Vertices(piece));
        }
        return result;
    }

    /// <summary>Greedy merging of pieces across shared edges while the result stays convex and small enough.</summary>
    private static void Merge(List<List<AVector2>?> pieces)
    {
        // Sized for every edge of the triangles up front: growing it step by step leaves a trail of garbage arrays.
        var owner = new Dictionary<(AVector2, AVector2), int>(pieces.Count * 3);
        for (var i = 0; i < pieces.Count; i++)
            Register(owner, pieces[i]!, i);
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                if (p == null)
                    continue;
                for (var k = 0; k < p.Count; k++)
                {
                    var a = p[k];
                    var b = p[(k + 1) % p.Count];
                    if (!owner.TryGetValue((b, a), out var j) || j == i || pieces[j] is not { } q || !HasEdge(q, b, a))
                        continue;
                    if (p.Count + q.Count - 2 > AetherSettings.MaxPolygonVertices + 2)
                        continue;
                    var merged = Join(p, k, q, a);
                    RemoveCollinear(merged);
                    if (merged.Count > AetherSettings.MaxPolygonVertices || !IsConvex(merged))
                        continue;
                    pieces[i] = merged;
                    pieces[j] = null;
                    Register(owner, merged, i);
                    p = merged;
                    changed = true;
                    k = -1;
                }
            }
        }
    }

    /// <summary>The edge table keeps edges of pieces merged since; check that the piece still has it.</summary>
    private static bool HasEdge(List<AVector2> piece, AVector2 from, AVector2 to)
    {
        var at = piece.IndexOf(from);
        return at >= 0 && piece[(at + 1) % piece.Count] == to;
    }

    private static void Register(Dictionary<(AVector2, AVector2), int> owner, List<AVector2> piece, int index)
    {
        for (var k = 0; k < piece.Count; k++)
            owner[(piece[k], piece[(k + 1) % piece.Count])] = index;
    }

    /// <summary>P's edge k runs a→b and Q has b→a: walk P from b round to a, then Q from a round to b.</summary>
    private static List<AVector2> Join(List<AVector2> p, int k, List<AVector2> q, AVector2 a)
    {
        var result = new List<AVector2>(p.Count + q.Count - 2);
        for (var s = 1; s <= p.Count; s++)
            result.Add(p[(k + s) % p.Count]);
        var start = q.IndexOf(a);
        for (var s = 1; s < q.Count - 1; s++)
            result.Add(q[(start + s) % q.Count]);
        return result;
    }

    private static float Cross(AVector2 o, AVector2 a, AVector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool IsConvex(List<AVector2> piece)
    {
        for (var i = 0; i < piece.Count; i++)
        {
            if (Cross(piece[i], piece[(i + 1) % piece.Count], piece[(i + 2) % piece.Count]) < -1e-9f)
                return false;
        }
        return true;
    }

    private static void RemoveCollinear(List<AVector2> piece)
    {
        for (var i = 0; i < piece.Count && piece.Count > 3;)
        {
            var prev = piece[(i + piece.Count - 1) % piece.Count];
            var next = piece[(i + 1) % piece.Count];
            if (MathF.Abs(Cross(prev, piece[i], next)) <= 1e-9f)
                piece.RemoveAt(i);
            else
                i++;
        }
    }
}
