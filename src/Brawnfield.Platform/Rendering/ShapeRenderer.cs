/*
 * Draws one shape by mapping its outline to target pixels and handing it to the renderer. A circle
 * under uniform scale goes out as a true circle; everything else becomes a polygon in a shared
 * point buffer. Outline fills that buffer, and the fill and the outline stroke then read the same
 * points from it, fill first so the stroke lies on top.
 */
using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>A filled and/or outlined rectangle, circle or convex polygon in its object's space (world units).</summary>
public sealed class ShapeRenderer : WorldRenderer
{
    private const int CircleSegments = 40;

    private Vector2[] scratch = new Vector2[CircleSegments];

    public ShapeType Shape { get; set; } = ShapeType.Rectangle;
    public Vector2 Size { get; set; } = Vector2.One;
    public float Radius { get; set; } = 0.5f;
    public Vector2[] Points { get; set; } = [];
    public bool Filled { get; set; } = true;
    public Rgba FillColor { get; set; } = Rgba.White;

    /// <summary>Outline width in world units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>
    /// Gives the clone its own buffer, so two shapes do not write their points into one array.
    /// </summary>
    protected internal override void OnCloned() => scratch = new Vector2[CircleSegments];

    protected internal override void Draw(WorldDrawContext context)
    {
        var r = context.Renderer;
        var matrix = Transform.WorldMatrix;
        if (Shape == ShapeType.Circle && IsUniform(Transform.LossyScale))
        {
            var center = context.ToTarget(Transform.Position);
            // The absolute value keeps the radius positive when mirrored: radius 0.5, scale -2 and
            // 100 pixels per unit give 100 pixels.
            var radius = Radius * MathF.Abs(Transform.LossyScale.X) * context.PixelsPerUnit;
            if (Filled)
                r.FillCircle(center, radius, FillColor);
            if (OutlineWidth > 0f)
            {
                // These points are computed directly in target pixels, 360 / 40 = 9 degrees apart,
                // so they skip the matrix.
                var n = Outline(CircleSegments, i => center + radius * new Vector2(MathF.Cos(i * MathF.Tau / CircleSegments), MathF.Sin(i * MathF.Tau / CircleSegments)));
                r.DrawPolyline(scratch.AsSpan(0, n), OutlineWidth * context.PixelsPerUnit, OutlineColor, closed: true);
            }
            return;
        }

        // A circle that reaches this point is scaled unevenly, so its points go through the matrix
        // and form an ellipse.
        var count = Shape switch
        {
            ShapeType.Rectangle => Outline(4, i => context.ToTarget(Vector2.Transform(Corner(i) * Size * 0.5f, matrix))),
            ShapeType.Circle => Outline(CircleSegments, i => context.ToTarget(Vector2.Transform(
                Radius * new Vector2(MathF.Cos(i * MathF.Tau / CircleSegments), MathF.Sin(i * MathF.Tau / CircleSegments)), matrix))),
            _ => Outline(Points.Length, i => context.ToTarget(Vector2.Transform(Points[i], matrix))),
        };
        // Only a polygon with fewer than three points stops here, as it encloses no area.
        if (count < 3)
            return;
        if (Filled)
            r.FillPolygon(scratch.AsSpan(0, count), FillColor);
        if (OutlineWidth > 0f)
            r.DrawPolyline(scratch.AsSpan(0, count), OutlineWidth * context.PixelsPerUnit * MathF.Abs(Transform.LossyScale.X), OutlineColor, closed: true);
    }

    /// <summary>
    /// Corners of a square from -1 to 1, halved by the caller: size (2, 1) puts corner 0 at (-1,
    /// 0.5).
    /// </summary>
    private static Vector2 Corner(int i) => i switch
    {
        0 => new Vector2(-1, 1),
        1 => new Vector2(1, 1),
        2 => new Vector2(1, -1),
        _ => new Vector2(-1, -1),
    };

    /// <summary>
    /// Signs are ignored, so a mirrored scale such as (-2, 2) still counts as uniform.
    /// </summary>
    private static bool IsUniform(Vector2 scale) => MathF.Abs(MathF.Abs(scale.X) - MathF.Abs(scale.Y)) < 1e-4f;

    /// <summary>
    /// The buffer only grows and may hold old points past the end, so callers must read just the
    /// returned count.
    /// </summary>
    private int Outline(int count, Func<int, Vector2> point)
    {
        if (scratch.Length < count)
            scratch = new Vector2[count];
        for (var i = 0; i < count; i++)
            scratch[i] = point(i);
        return count;
    }
}
