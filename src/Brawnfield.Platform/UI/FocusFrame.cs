/*
 * Builds the frame in an element's local space and sends it to the renderer as untextured quads.
 * The drawing method turns the style's widths into distances from the rectangle and asks for four
 * rings, from the glow to the band. Each ring walks two outlines with the same point indices, so
 * matching points pair up into quads. Nothing is kept between calls: the pulse depends only on the
 * time passed in.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>Draws the focus frame: rings of quads round a rounded rectangle, so see-through colours do not overlap.</summary>
internal static class FocusFrame
{
    private const int PointsPerCorner = 8;
    private const float BreathsPerSecond = 1.1f;

    public static void Draw(RectTransform element, CanvasDrawContext context, FocusStyle style, float time)
    {
        var rect = element.Rect;
        var matrix = element.CanvasMatrix;
        // Limited to half the shorter side so the corner centres cannot cross: a rectangle 60 high
        // gets at most 30.
        var radius = MathF.Min(style.CornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        // Swings between 0 and 1, and drives both the glow's alpha and its reach.
        var breath = 0.5f + 0.5f * MathF.Sin(time * BreathsPerSecond * MathF.Tau);
        // Distances add up outwards from the rectangle: the default style gives 12, 23 and 29
        // here, with the glow ending between 53 and 59.
        var bandIn = style.Gap + style.InkWidth;
        var bandOut = bandIn + style.BandWidth;
        var outer = bandOut + style.InkWidth;

        var glow = style.Glow with { A = (byte)(style.Glow.A * (0.55f + 0.45f * breath)) };
        var glowOut = outer + style.GlowWidth * (0.8f + 0.2f * breath);
        Ring(context, rect, matrix, radius, outer, (outer + glowOut) / 2f, glow, glow with { A = (byte)(glow.A / 2) });
        // Starts at the alpha the previous ring ended on, so no step shows where they meet.
        Ring(context, rect, matrix, radius, (outer + glowOut) / 2f, glowOut, glow with { A = (byte)(glow.A / 2) }, glow with { A = 0 });
        Ring(context, rect, matrix, radius, style.Gap, outer, style.Ink, style.Ink);
        // Must follow the wider ink ring, which would otherwise cover it; ink stays visible on
        // both sides.
        Ring(context, rect, matrix, radius, bandIn, bandOut, style.Band, style.Band);
    }

    /// <summary>The band between two outlines of the rectangle grown by <paramref name="from"/> and <paramref name="to"/>, shaded inner to outer.</summary>
    private static void Ring(CanvasDrawContext context, Rect rect, Matrix3x2 matrix, float radius, float from, float to, Rgba inner, Rgba outer)
    {
        var count = PointsPerCorner * 4;
        // Starting from the last point makes the first quad close the loop.
        var previousIn = Outline(rect, radius, from, count - 1);
        var previousOut = Outline(rect, radius, to, count - 1);
        for (var i = 0; i < count; i++)
        {
            var pointIn = Outline(rect, radius, from, i);
            var pointOut = Outline(rect, radius, to, i);
            // Wound as an image's quad is, clockwise on the canvas.
            context.Renderer.DrawQuad(null, new Quad(
                new Vertex(context.ToTarget(pointIn, matrix), Vector2.Zero, inner),
                new Vertex(context.ToTarget(pointOut, matrix), Vector2.Zero, outer),
                new Vertex(context.ToTarget(previousOut, matrix), Vector2.Zero, outer),
                new Vertex(context.ToTarget(previousIn, matrix), Vector2.Zero, inner)));
            previousIn = pointIn;
            previousOut = pointOut;
        }
    }

    /// <summary>Point <paramref name="index"/> of the rounded rectangle grown by <paramref name="grow"/>, corner by corner anticlockwise.</summary>
    private static Vector2 Outline(Rect rect, float radius, float grow, int index)
    {
        var corner = index / PointsPerCorner;
        var step = index % PointsPerCorner;
        var centre = corner switch
        {
            0 => new Vector2(rect.XMax - radius, rect.YMax - radius),
            1 => new Vector2(rect.X + radius, rect.YMax - radius),
            2 => new Vector2(rect.X + radius, rect.Y + radius),
            _ => new Vector2(rect.XMax - radius, rect.Y + radius),
        };
        // Step 7 completes the quarter turn, where the next corner's step 0 begins; the straight
        // side is the gap between those two points.
        var angle = (corner + step / (float)(PointsPerCorner - 1)) * (MathF.PI / 2f);
        return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (radius + grow);
    }
}
