using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// Pictures are painted for the largest window; a small one shows them at half size or less. Its GPU copy can then
/// be half as wide and tall: a quarter of the memory (system memory, with a software renderer) and of the texels
/// each frame reads, for what looks the same, since sampling a picture at half size averages texels anyway.
/// </summary>
public static class TextureDetail
{
    /// <summary>Texels per target pixel, along both of the picture's axes, from which a half-size copy serves.</summary>
    private const float HalvingDensity = 1.8f;

    /// <summary>Whether <paramref name="quad"/> shows a <paramref name="width"/> × <paramref name="height"/> picture at half size or less.</summary>
    public static bool DrawnAtHalfOrLess(in Quad quad, int width, int height) =>
        Density(quad.A, quad.B, width, useU: true) >= HalvingDensity &&
        Density(quad.A, quad.D, height, useU: false) >= HalvingDensity;

    /// <summary>
    /// The picture at half its width and height (rounded up), each pixel the average of up to four, weighted by
    /// opacity so that see-through pixels lend no colour to the edge of a shape.
    /// </summary>
    public static Rgba[] Halve(Rgba[] pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        var w = halfWidth = (width + 1) / 2;
        halfHeight = (height + 1) / 2;
        var half = new Rgba[halfWidth * halfHeight];
        // Rows on every core: the ground pictures a level opens with are over a million pixels each, and they are
        // halved while that level's first frame waits.
        Parallel.For(0, halfHeight, y =>
        {
            var y0 = 2 * y;
            var y1 = Math.Min(y0 + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = 2 * x;
                var x1 = Math.Min(x0 + 1, width - 1);
                half[y * w + x] = Average(pixels[y0 * width + x0], pixels[y0 * width + x1],
                    pixels[y1 * width + x0], pixels[y1 * width + x1]);
            }
        });
        return half;
    }

    private static Rgba Average(Rgba p, Rgba q, Rgba s, Rgba t)
    {
        var a = p.A + q.A + s.A + t.A;
        if (a == 0)
            return Rgba.Transparent;
        var r = p.R * p.A + q.R * q.A + s.R * s.A + t.R * t.A;
        var g = p.G * p.A + q.G * q.A + s.G * s.A + t.G * t.A;
        var b = p.B * p.A + q.B * q.A + s.B * s.A + t.B * t.A;
        return new Rgba((byte)((r + a / 2) / a), (byte)((g + a / 2) / a), (byte)((b + a / 2) / a), (byte)((a + 2) / 4));
    }

    private static float Density(in Vertex from, in Vertex to, int texels, bool useU)
    {
        var pixels = Vector2.Distance(from.Position, to.Position);
        var span = MathF.Abs(useU ? to.Uv.X - from.Uv.X : to.Uv.Y - from.Uv.Y) * texels;
        return pixels > 0f ? span / pixels : 0f;
    }
}
