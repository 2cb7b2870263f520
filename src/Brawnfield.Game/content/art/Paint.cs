using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>What a fill puts down: one colour, or a gradient (backgrounds only; characters stay flat).</summary>
public abstract class Paint
{
    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);

    /// <summary>The colour at a pixel centre, after the canvas transform that was current at the fill.</summary>
    internal abstract Rgba At(float x, float y, Matrix3x2 inverse);

    internal virtual bool IsSolid(out Rgba colour)
    {
        colour = default;
        return false;
    }

    public static Paint Linear(Vector2 from, Vector2 to, params (float At, Rgba Colour)[] stops) => new GradientPaint(from, to, false, stops);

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

    private sealed class GradientPaint(Vector2 from, Vector2 to, bool radial, (float At, Rgba Colour)[] stops) : Paint
    {
        internal override Rgba At(float x, float y, Matrix3x2 inverse)
        {
            var p = Vector2.Transform(new Vector2(x, y), inverse);
            var axis = to - from;
            var t = radial
                ? Vector2.Distance(p, from) / axis.Length()
                : Vector2.Dot(p - from, axis) / axis.LengthSquared();
            if (t <= stops[0].At)
                return stops[0].Colour;
            for (var i = 1; i < stops.Length; i++)
                if (t <= stops[i].At)
                    return stops[i - 1].Colour.Lerp(stops[i].Colour, (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At));
            return stops[^1].Colour;
        }
    }
}
