/*
 * Draws a line of world points as a chain of textured quads, one per segment. Draw first sums the
 * distances along the line, then computes a left and a right edge point for each line point, and
 * last joins neighbouring edge points into quads. Offset picks the edge direction at a joint from
 * the segments on both sides. The work arrays are kept per thread and reused between calls.
 */
using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>Turns a polyline into mitred quads with widths, colours and texture coordinates along its length.</summary>
internal static class StripBuilder
{
    /// <summary>Mitres longer than this many half widths are cut, so sharp turns do not spike.</summary>
    private const float MiterLimit = 2f;

    /// <summary>
    /// Each thread starts with null here, so the arrays are ensured on every call rather than by an
    /// initialiser.
    /// </summary>
    [ThreadStatic] private static Vector2[]? left, right;
    [ThreadStatic] private static float[]? distances;

    public static void Draw(WorldDrawContext context, ReadOnlySpan<Vector2> world, in StripStyle style)
    {
        var n = world.Length;
        if (n < 2)
            return;
        Ensure(ref left, n);
        Ensure(ref right, n);
        Ensure(ref distances, n);

        var total = 0f;
        distances![0] = 0f;
        for (var i = 1; i < n; i++)
        {
            total += Vector2.Distance(world[i - 1], world[i]);
            distances[i] = total;
        }
        // All points coincide, so there is no direction to draw in and the divisions by total
        // would fail.
        if (total <= 0f)
            return;

        for (var i = 0; i < n; i++)
        {
            var t = distances[i] / total;
            var halfWidth = (style.StartWidth + (style.EndWidth - style.StartWidth) * t) * 0.5f * context.PixelsPerUnit;
            var p = context.ToTarget(world[i]);
            // Directions are measured after mapping to target pixels, the space in which the
            // offset is applied. A missing neighbour at either end gives zero.
            var before = i > 0 ? Direction(context.ToTarget(world[i - 1]), p) : Vector2.Zero;
            var after = i < n - 1 ? Direction(p, context.ToTarget(world[i + 1])) : Vector2.Zero;
            var offset = Offset(before, after, halfWidth);
            left![i] = p + offset;
            right![i] = p - offset;
        }

        var scale = style.TextureScale;
        for (var i = 0; i < n - 1; i++)
        {
            var c0 = style.StartColor.Lerp(style.EndColor, distances[i] / total);
            var c1 = style.StartColor.Lerp(style.EndColor, distances[i + 1] / total);
            // Tiling follows world length, the other mode the share of the whole: at distance 3 of
            // 4 with scale 2, u is 6 or 1.5.
            var u0 = style.TextureMode == LineTextureMode.Tile ? distances[i] * scale.X : distances[i] / total * scale.X;
            var u1 = style.TextureMode == LineTextureMode.Tile ? distances[i + 1] * scale.X : distances[i + 1] / total * scale.X;
            // Neighbouring quads share their edge points, colours and u values, so the strip has
            // no gaps at the joints.
            var quad = new Quad(
                new Vertex(left![i], new Vector2(u0, 0f), c0),
                new Vertex(left[i + 1], new Vector2(u1, 0f), c1),
                new Vertex(right![i + 1], new Vector2(u1, scale.Y), c1),
                new Vertex(right[i], new Vector2(u0, scale.Y), c0));
            context.Renderer.DrawQuad(style.Texture, quad);
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        // Points that nearly coincide yield zero, which Offset treats as a missing neighbour
        // instead of dividing by a tiny length.
        return length > 1e-6f ? d / length : Vector2.Zero;
    }

    private static Vector2 Offset(Vector2 before, Vector2 after, float halfWidth)
    {
        if (before == Vector2.Zero && after == Vector2.Zero)
            return Vector2.Zero;
        if (before == Vector2.Zero)
            return Perpendicular(after) * halfWidth;
        if (after == Vector2.Zero)
            return Perpendicular(before) * halfWidth;
        var n0 = Perpendicular(before);
        var n1 = Perpendicular(after);
        var miter = n0 + n1;
        // Opposite normals cancel out, leaving no usable direction to normalise.
        if (miter.LengthSquared() < 1e-6f)
            return n1 * halfWidth; // the line doubles back on itself
        miter = Vector2.Normalize(miter);
        // Lengthens the offset so the strip keeps its width through a turn. A right angle has a
        // dot product of about 0.707, giving 1.41 half widths; beyond a 120 degree turn the floor
        // of 0.5 holds it at 2.
        var length = halfWidth / MathF.Max(Vector2.Dot(miter, n1), 1f / MiterLimit);
        return miter * length;
    }

    private static Vector2 Perpendicular(Vector2 d) => new(-d.Y, d.X);

    /// <summary>
    /// Replaces a buffer that is too small without keeping its contents. A larger one is reused
    /// with old values past size, so loops must stop at the point count.
    /// </summary>
    private static void Ensure<T>(ref T[]? buffer, int size)
    {
        if (buffer == null || buffer.Length < size)
            buffer = new T[Math.Max(size, 16)];
    }
}
