/*
 * Draws a sprite or a plain colour as one quad, or as a fan of triangles when a radial fill is
 * partial. Straight fills trim the rectangle and the texture area by the same share, so the
 * visible part keeps its proportions. The fan instead maps each point against the untrimmed
 * rectangle. Points stay in local space until the draw context converts them to target pixels.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// A picture (or, without a sprite, a plain rectangle of <see cref="Graphic.Color"/>) stretched over its
/// rectangle, optionally showing only <see cref="FillAmount"/> of itself: a progress bar or a cooldown dial.
/// </summary>
public sealed class Image : Graphic
{
    private const float RadialStepDegrees = 6f;

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the image shows, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN needs its own case because clamping passes it through, and it would then slip past
        // the empty check when drawing.
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right, the top, or anticlockwise, instead.</summary>
    public bool FillFromEnd { get; set; }

    protected internal override void Draw(CanvasDrawContext context)
    {
        var color = DrawColor;
        if (color.A == 0)
            return;
        var rect = RectTransform.Rect;
        var matrix = RectTransform.CanvasMatrix;
        var uv = Sprite is { } sprite ? SpriteGeometry.Uv(sprite) : new Rect(0f, 0f, 1f, 1f);
        var image = Sprite?.Image;
        // Without a fill method the stored amount is ignored, so even 0 draws the whole image.
        var amount = FillMethod == FillMethod.None ? 1f : fillAmount;
        if (amount <= 0f)
            return;

        switch (FillMethod)
        {
            // A full radial fill matches no case and falls through to the single quad below.
            case FillMethod.Radial when amount < 1f:
                DrawRadial(context, image, rect, uv, matrix, color, amount);
                return;
            case FillMethod.Horizontal:
            {
                // For a width of 200 and an amount of 0.25, 50 units remain, at the right edge
                // when filling from the end.
                var w = rect.Width * amount;
                var x = FillFromEnd ? rect.XMax - w : rect.X;
                var u = FillFromEnd ? uv.XMax - uv.Width * amount : uv.X;
                rect = rect with { X = x, Width = w };
                uv = uv with { X = u, Width = uv.Width * amount };
                break;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y = FillFromEnd ? rect.YMax - h : rect.Y;
                // Texture rows run top-down while canvas y runs up.
                var v = FillFromEnd ? uv.Y : uv.YMax - uv.Height * amount;
                rect = rect with { Y = y, Height = h };
                uv = uv with { Y = v, Height = uv.Height * amount };
                break;
            }
        }

        context.Renderer.DrawQuad(image, Quad.Of(
            context.ToTarget(new Vector2(rect.X, rect.YMax), matrix),
            context.ToTarget(rect.Max, matrix),
            context.ToTarget(new Vector2(rect.XMax, rect.Y), matrix),
            context.ToTarget(rect.Min, matrix),
            uv, color));
    }

    /// <summary>
    /// Covers the swept part with triangles that share the centre, after collecting the outline
    /// angles in increasing order.
    /// </summary>
    private void DrawRadial(CanvasDrawContext context, PixelImage? image, Rect rect, Rect uv, Matrix3x2 matrix, Rgba color, float amount)
    {
        var sweep = amount * 360f;
        var half = rect.Size / 2f;
        var center = rect.Center;
        // Angles clockwise from the top; the rectangle's corners must be points of the outline.
        var cornerAngle = MathF.Atan2(half.X, half.Y) * (180f / MathF.PI);
        // Holds 66 entries; at most 65 are used: 60 steps, four corners and the closing angle.
        Span<float> angles = stackalloc float[(int)(360f / RadialStepDegrees) + 6];
        var count = 0;
        for (var a = 0f; a < sweep; a += RadialStepDegrees)
            angles[count++] = a;
        // A square has its corners at 45, 135, 225 and 315 degrees. Without them a triangle would
        // cut straight across a corner; those at or past the sweep are left out.
        foreach (var corner in (ReadOnlySpan<float>)[cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle])
        {
            if (corner < sweep)
                angles[count++] = corner;
        }
        angles[count++] = sweep;
        // Corners were appended after the regular steps, and the fan must advance steadily. An
        // angle present twice only yields a triangle with no area.
        angles[..count].Sort();

        var centerVertex = Corner(context, center, rect, uv, matrix, color);
        var previous = Corner(context, Edge(center, half, angles[0]), rect, uv, matrix, color);
        for (var i = 1; i < count; i++)
        {
            var next = Corner(context, Edge(center, half, angles[i]), rect, uv, matrix, color);
            // Repeating the last vertex turns the quad into a triangle.
            context.Renderer.DrawQuad(image, new Quad(centerVertex, previous, next, next));
            previous = next;
        }
    }

    /// <summary>Where the ray from the centre at a clockwise angle from the top meets the rectangle's edge.</summary>
    private Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        // Mirroring here lets the caller work with clockwise angles only; corner angles are
        // symmetric, so they still hit the corners.
        if (FillFromEnd)
            angle = -angle;
        var radians = angle * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        // A ray almost parallel to a side never meets it, so that distance becomes huge and the
        // other one wins. With half sizes 100 and 50, 90 degrees gives 100.
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return center + direction * MathF.Min(tx, ty);
    }

    private static Vertex Corner(CanvasDrawContext context, Vector2 local, Rect rect, Rect uv, Matrix3x2 matrix, Rgba color)
    {
        var t = (local - rect.Min) / rect.Size;
        // The vertical share is subtracted from the bottom of the texture area because rows run
        // down while local y runs up.
        var texture = new Vector2(uv.X + t.X * uv.Width, uv.YMax - t.Y * uv.Height);
        return new Vertex(context.ToTarget(local, matrix), texture, color);
    }
}
