using AetherSettings = nkast.Aether.Physics2D.Settings;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// Splits a simple polygon into convex pieces the solver can use. Only ear clipping is used: the library's other
/// decompositions recurse deeply or throw on the jagged outlines that pixel masks produce.
/// </summary>
internal static class ConvexDecomposer
{
    public static List<Vertices> Decompose(Vertices counterClockwise)
    {
        var result = new List<Vertices>();
        if (counterClockwise.Count < 3)
            return result;
        List<Vertices> pieces;
        try
        {
            pieces = Triangulate.ConvexPartition(new Vertices(counterClockwise), TriangulationAlgorithm.Earclip,
                discardAndFixInvalid: false, tolerance: 0.0001f, skipSanityChecks: true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            return result;
        }
        foreach (var piece in pieces)
        {
            if (piece.Count < 3)
                continue;
            if (piece.GetSignedArea() < 0)
                piece.Reverse();
            if (piece.Count <= AetherSettings.MaxPolygonVertices)
            {
                result.Add(piece);
                continue;
            }
            // A convex piece over the vertex limit: fan it into pieces that fit.
            for (var start = 1; start < piece.Count - 1; start += AetherSettings.MaxPolygonVertices - 2)
            {
                var fan = new Vertices { piece[0] };
                for (var i = start; i < Math.Min(piece.Count, start + AetherSettings.MaxPolygonVertices - 1); i++)
                    fan.Add(piece[i]);
                if (fan.Count >= 3)
                    result.Add(fan);
            }
        }
        return result;
    }
}
