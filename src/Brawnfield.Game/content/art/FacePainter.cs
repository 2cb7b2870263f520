/*
 * Paints a whole face on a head that has already been filled: eyes first, then brows, mouth and,
 * for female faces, blush. Draw derives one scale from the head radius and places everything with
 * it, then two separate switches on the expression choose the eyes and the mouth. The small
 * helpers each draw one feature and get their positions and sizes from Draw. Nothing is kept
 * between calls, and callers that want a hat, mask or scarf over the face paint it afterwards.
 */
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Big-eyed cartoon faces shared by the hero, enemies and princesses. The face looks along
/// <c>facing</c> (+1 right, -1 left); eyes, brows and mouth follow the expression.
/// </summary>
internal static class FacePainter
{
    private static readonly Rgba Ink = PixelCanvas.Ink;
    private static readonly Rgba MouthInside = Rgba.FromHex("#7A1F2E");
    private static readonly Rgba Tongue = Rgba.FromHex("#F0677A");

    public static void Draw(PixelCanvas c, Head h, Expression e, float facing, bool female = false, Rgba? iris = null,
        bool brows = true, float eyeScale = 1f)
    {
        var f = facing;
        // Sizes were laid out for a head radius of 0.265, where s is 1; a radius of 0.25 gives
        // about 0.943. Since eyeScale is folded in here, it enlarges the mouth, the spacing and
        // the blush as well as the eyes.
        var s = h.Rx / 0.265f * eyeScale;
        // ex0 is the eye away from the facing side and ex1 the one toward it. At s = 1 facing
        // right they sit at -0.045 and +0.12, so their midpoint is ahead of the head centre and
        // the face looks turned. Facing should be +1 or -1, since it multiplies these offsets.
        var ex0 = h.X + f * (-0.045f * s);
        var ex1 = h.X + f * (0.12f * s);
        var ey = h.Y - 0.015f * s;
        var rx = 0.066f * s;
        var ry = 0.082f * s;
        var line = 0.024f * s;
        var thin = c.OutlineWidth * 0.7f;

        // The default branch serves Neutral, Attack and Sad, which share open eyes. An expression
        // added to the enum gets those too unless it has its own case.
        switch (e)
        {
            case Expression.Blink:
                ClosedEye(c, ex0, ey, rx, line, false);
                ClosedEye(c, ex1, ey, rx, line, false);
                break;
            case Expression.Grin:
                ClosedEye(c, ex0, ey, rx, line, true);
                ClosedEye(c, ex1, ey, rx, line, true);
                break;
            case Expression.Hurt:
                Chevron(c, ex0, ey, rx, line, f);
                Chevron(c, ex1, ey, rx, line, -f);
                break;
            case Expression.Dead:
                Cross(c, ex0, ey, rx * 0.9f, line * 1.1f);
                Cross(c, ex1, ey, rx * 0.9f, line * 1.1f);
                break;
            default:
                // Attack lowers the eye height to 72 percent around the same centre, so the eye
                // narrows from above and below.
                var squint = e == Expression.Attack ? 0.72f : 1f;
                var look = e == Expression.Sad ? 0.35f : 0f;
                OpenEye(c, ex0, ey, rx, ry * squint, f, look, thin, iris, s);
                OpenEye(c, ex1, ey, rx, ry * squint, f, look, thin, iris, s);
                if (female)
                {
                    // The lashes use the squinted height, so they stay on the upper edge of the
                    // eye.
                    Lashes(c, ex0, ey - ry * squint, rx, line * 0.8f, -1);
                    Lashes(c, ex1, ey - ry * squint, rx, line * 0.8f, f);
                }
                break;
        }

        // Brow height comes from the full ry, not the squinted one, so narrowing the eyes for
        // Attack leaves a wider gap instead of pulling the brows down.
        if (brows)
            Brows(c, ex0, ex1, ey - ry - 0.045f * s, rx, line * (female ? 0.8f : 1.25f), e, f);

        // Mouth.
        var mx = h.X + f * 0.045f * s;
        var my = h.Y + 0.125f * s;
        // Neutral and Blink share the default mouth, so a blink changes nothing but the eyes.
        switch (e)
        {
            case Expression.Attack:
            {
                var teeth = Shape.RoundRect(mx - 0.085f * s, my - 0.035f * s, 0.17f * s, 0.07f * s, 0.025f * s);
                c.FillOutlined(teeth, Rgba.White, thin);
                c.Fill(Shape.Line(mx - 0.075f * s, my, mx + 0.075f * s, my, 0.01f * s), Ink);
                // Five tooth gaps at steps of 0.034 reach 0.068 to either side, inside the half
                // width of 0.085.
                for (var i = -2; i <= 2; i++)
                    c.Fill(Shape.Line(mx + i * 0.034f * s, my - 0.03f * s, mx + i * 0.034f * s, my + 0.03f * s, 0.008f * s), Ink);
                break;
            }
            case Expression.Grin:
            {
                // The first point is repeated at the end because the smoothed curve is open; that
                // closes the outline before it is filled.
                var mouth = Shape.Polygon(Contours.SmoothOpen([
                    new(mx - 0.1f * s, my - 0.03f * s), new(mx, my - 0.02f * s), new(mx + 0.1f * s, my - 0.035f * s),
                    new(mx + 0.07f * s, my + 0.05f * s), new(mx, my + 0.075f * s), new(mx - 0.07f * s, my + 0.045f * s),
                    new(mx - 0.1f * s, my - 0.03f * s)], 6));
                c.FillOutlined(mouth, MouthInside, thin);
                // Tongue and upper teeth are larger than their visible parts and are cut to the
                // mouth, so they keep to its curve.
                c.FillIntersection(Shape.Ellipse(mx + 0.01f * s, my + 0.07f * s, 0.055f * s, 0.035f * s), mouth, Tongue);
                c.FillIntersection(Shape.Rect(mx - 0.12f * s, my - 0.06f * s, 0.24f * s, 0.055f * s), mouth, Rgba.White);
                break;
            }
            case Expression.Hurt:
                c.FillOutlined(Shape.Ellipse(mx, my + 0.01f * s, 0.042f * s, 0.05f * s), MouthInside, thin);
                break;
            case Expression.Sad:
                // The arc's centre lies below the mouth and just its upper part is drawn, which
                // makes a downturned curve.
                c.Fill(Shape.Arc(mx, my + 0.06f * s, 0.06f * s, MathF.PI * 1.2f, MathF.PI * 1.8f, line), Ink);
                // A tear on the cheek below the back eye.
                var tx = ex0 - f * 0.02f * s;
                c.FillOutlined(Shape.Blob(new(tx, ey + 0.07f * s), new(tx + 0.022f * s, ey + 0.12f * s), new(tx, ey + 0.14f * s), new(tx - 0.022f * s, ey + 0.12f * s)),
                    Rgba.FromHex("#7FD3F5"), thin * 0.8f);
                break;
            case Expression.Dead:
                c.Fill(Shape.Stroke(Contours.SmoothOpen([new(mx - 0.07f * s, my), new(mx - 0.035f * s, my - 0.02f * s), new(mx, my), new(mx + 0.035f * s, my - 0.02f * s), new(mx + 0.07f * s, my)]), line), Ink);
                c.FillOutlined(Shape.RoundRect(mx + f * 0.005f * s - 0.025f * s, my, 0.05f * s, 0.06f * s, 0.025f * s), Tongue, thin);
                break;
            default:
                // A confident half smile, higher on the facing side.
                c.Fill(Shape.Stroke(Contours.SmoothOpen([new(mx - f * 0.065f * s, my - 0.01f * s), new(mx, my + 0.025f * s), new(mx + f * 0.07f * s, my - 0.02f * s)]), line), Ink);
                break;
        }

        if (female && e != Expression.Dead)
        {
            var blush = Rgba.FromHex("#FF8FA3A0");
            c.Fill(Shape.Ellipse(ex0 - f * 0.05f * s, ey + 0.095f * s, 0.04f * s, 0.022f * s), blush);
            c.Fill(Shape.Ellipse(ex1 + f * 0.055f * s, ey + 0.095f * s, 0.035f * s, 0.022f * s), blush);
        }
    }

    /// <summary>
    /// The white goes first and also clips iris and pupil. A sad look puts the pupil centre 0.45 of
    /// ry below the middle, where an iris of height 0.68 would reach 1.13 and spill out. A null
    /// iris leaves the ink pupil alone.
    /// </summary>
    private static void OpenEye(PixelCanvas c, float x, float y, float rx, float ry, float f, float look, float thin, Rgba? iris, float s)
    {
        var white = Shape.Ellipse(x, y, rx, ry);
        c.FillOutlined(white, Rgba.White, thin);
        var px = x + f * rx * 0.32f;
        var py = y + ry * (0.1f + look);
        if (iris.HasValue)
            c.FillIntersection(Shape.Ellipse(px, py, rx * 0.66f, ry * 0.68f), white, iris.Value);
        c.FillIntersection(Shape.Ellipse(px, py, rx * 0.46f, ry * 0.5f), white, Ink);
        c.Fill(Shape.Circle(px - rx * 0.18f, py - ry * 0.22f, rx * 0.2f), Rgba.White);
    }

    /// <summary>
    /// A happy eye is the upper part of a circle, moved down by 0.45 of rx; a plain closed one is
    /// the lower part, moved up by 0.35. The shifts keep both curves near the height of the open
    /// eye.
    /// </summary>
    private static void ClosedEye(PixelCanvas c, float x, float y, float rx, float width, bool happy)
    {
        var from = happy ? MathF.PI * 1.1f : MathF.PI * 0.1f;
        var to = happy ? MathF.PI * 1.9f : MathF.PI * 0.9f;
        c.Fill(Shape.Arc(x, y + (happy ? rx * 0.45f : -rx * 0.35f), rx * 0.85f, from, to, width * 1.2f), Ink);
    }

    /// <summary>
    /// The tip points along dir. Hurt passes f for one eye and -f for the other, so the tips face
    /// each other for either facing.
    /// </summary>
    private static void Chevron(PixelCanvas c, float x, float y, float r, float width, float dir) =>
        c.Fill(Shape.Polyline([new(x - dir * r * 0.8f, y - r * 0.7f), new(x + dir * r * 0.7f, y), new(x - dir * r * 0.8f, y + r * 0.7f)], width * 1.2f), Ink);

    private static void Cross(PixelCanvas c, float x, float y, float r, float width)
    {
        c.Fill(Shape.Line(x - r, y - r, x + r, y + r, width), Ink);
        c.Fill(Shape.Line(x - r, y + r, x + r, y - r, width), Ink);
    }

    private static void Lashes(PixelCanvas c, float x, float top, float rx, float width, float side)
    {
        var ox = x + side * rx * 0.85f;
        c.Fill(Shape.Line(ox, top + rx * 0.35f, ox + side * rx * 0.55f, top - rx * 0.1f, width), Ink);
    }

    private static void Brows(PixelCanvas c, float x0, float x1, float y, float rx, float width, Expression e, float f)
    {
        // Angry brows dip toward the nose, sad brows rise toward it.
        var tilt = e switch
        {
            Expression.Attack => 0.05f,
            Expression.Sad or Expression.Hurt => -0.035f,
            Expression.Grin => -0.01f,
            _ => 0.012f,
        };
        var lift = e == Expression.Grin ? -0.02f : 0f;
        // inner is the direction from each eye toward the nose, which lets one loop tilt both
        // brows as mirror images.
        foreach (var (x, inner) in new[] { (x0, f), (x1, -f) })
        {
            var a = new System.Numerics.Vector2(x - inner * rx * 0.9f, y + lift - tilt * 0.2f);
            // A positive tilt lowers this nose-side end: Attack puts it 0.05 down and the outer
            // end 0.01 up, while Sad raises it by 0.035.
            var b = new System.Numerics.Vector2(x + inner * rx * 0.9f, y + lift + tilt);
            c.Fill(Shape.Line(a, b, width), Ink);
        }
    }
}
