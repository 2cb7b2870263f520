/*
 * Supplies the colour that a canvas fill blends at each pixel, either constant or looked up along
 * a gradient. The canvas asks IsSolid once per fill and calls At for each covered pixel only when
 * the answer is false. Gradients sample their stops into a table when constructed, so later
 * changes to the stops array have no effect.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>What a fill puts down: one colour, or a gradient (backgrounds only; characters stay flat).</summary>
public abstract class Paint
{
    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);

    /// <summary>
    /// The colour at a pixel centre. <paramref name="inverse"/> maps pixels back to the local space
    /// the paint was defined in (the canvas transform current at the fill).
    /// </summary>
    internal abstract Rgba At(float x, float y, Matrix3x2 inverse);

    internal virtual bool IsSolid(out Rgba colour)
    {
        colour = default;
        return false;
    }

    /// <summary>
    /// Stops must be in ascending order of At, as a fraction of the way between the two points;
    /// nothing sorts them.
    /// </summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float At, Rgba Colour)[] stops) => new GradientPaint(from, to, false, stops);

    /// <summary>
    /// The second point only carries the radius, as the length of the axis.
    /// </summary>
    public static Paint Radial(Vector2 centre, float radius, params (float At, Rgba Colour)[] stops) =>
        new GradientPaint(centre, centre + new Vector2(radius, 0), true, stops);

    private sealed class SolidPaint(Rgba colour) : Paint
    {
        internal override Rgba At(float x, float y, Matrix3x2 inverse) => colour;

        internal override bool IsSolid(out Rgba c)
        {
            c = colour;
            return true;
        }
    }

    private sealed class GradientPaint : Paint
    {
        private const int Steps = 1024;
        private readonly Vector2 from;
        private readonly Vector2 axis;
        private readonly float axisLength;
        private readonly float axisLength2;
        private readonly bool radial;
        /// <summary>
        /// One entry more than Steps, so that t = 1 has its own index, 1024.
        /// </summary>
        private readonly Rgba[] table = new Rgba[Steps + 1];

        public GradientPaint(Vector2 from, Vector2 to, bool radial, (float At, Rgba Colour)[] stops)
        {
            if (stops.Length == 0)
                throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
            this.from = from;
            this.radial = radial;
            axis = to - from;
            // The floors avoid division by zero when both points coincide or the radius is 0.
            axisLength = MathF.Max(1e-6f, axis.Length());
            axisLength2 = MathF.Max(1e-12f, axis.LengthSquared());
            // Colours are looked up from a table: gradients cover whole backgrounds.
            for (var i = 0; i <= Steps; i++)
                table[i] = Sample(stops, (float)i / Steps);
        }

        internal override Rgba At(float x, float y, Matrix3x2 inverse)
        {
            var p = Vector2.Transform(new Vector2(x, y), inverse);
            // Linear paints project the point on the axis: from (0,0) to (0,200), the point
            // (37,50) gives 50 × 200 / 40000 = 0.25, table entry 256. Beyond either end the clamp
            // repeats the end colour.
            var t = radial ? Vector2.Distance(p, from) / axisLength : Vector2.Dot(p - from, axis) / axisLength2;
            return table[(int)(Math.Clamp(t, 0f, 1f) * Steps)];
        }

        private static Rgba Sample((float At, Rgba Colour)[] stops, float t)
        {
            if (t <= stops[0].At)
                return stops[0].Colour;
            // Reaching stop i means t is greater than the previous At, so the divisor is positive
            // even when two stops share a position; such a pair makes a hard edge.
            for (var i = 1; i < stops.Length; i++)
                if (t <= stops[i].At)
                    return stops[i - 1].Colour.Lerp(stops[i].Colour, (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At));
            return stops[^1].Colour;
        }
    }
}
