/*
 * Paints the props that maps share as layered vector shapes, in fractions of a world unit around
 * each sprite's pivot with y pointing down. Entries pairs each art name with a delegate, so
 * enumerating it paints nothing; a delegate hands its size, pivot and paint method to the
 * inherited Single or Animation. The pick-ups route their drawing through Pickup, which puts it
 * inside a common bubble. Later fills cover earlier ones, so the order of calls within a paint
 * method decides what shows.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>Level objects every map shares: dynamite, obstacles, the electric field and the pick-ups (each map's own props: <see cref="MapPropPainter"/>).</summary>
internal sealed class PropPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    private static readonly Rgba Steel = Tones.Hex("#A9B4C2"), Red = Tones.Hex("#E0392E"), Wood = Tones.Hex("#A8743F");

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        var centre = new Vector2(0.5f, 0.5f);
        // The pivot sits below the middle because the fuse and spark reach about 0.47 above the
        // origin, while the sticks end 0.30 below it.
        yield return (ArtNames.Dynamite, () => Single(ArtNames.Dynamite, 0.42f, 0.8f, new Vector2(0.5f, 0.58f), Dynamite));
        yield return (ArtNames.Barrel, () => Single(ArtNames.Barrel, 0.62f, 0.72f, centre, Barrel));
        yield return (ArtNames.Boulder, () => Single(ArtNames.Boulder, 0.7f, 0.7f, centre, Boulder));
        yield return (ArtNames.Spikes, () => Single(ArtNames.Spikes, 1.04f, 0.36f, centre, Spikes));
        yield return (ArtNames.Electric, () => Animation(ArtNames.Electric, 3, 1.0f, 1.0f, centre, Electric, 12));
        yield return (ArtNames.Drill, () => Single(ArtNames.Drill, 0.6f, 0.6f, centre, c => Pickup(c, Tones.Hex("#FFB02E"), Drill)));
        yield return (ArtNames.BigPunchPickup, () => Single(ArtNames.BigPunchPickup, 0.6f, 0.6f, centre, c => Pickup(c, Tones.Hex("#FF4A3D"), g =>
        {
            g.Scale(0.95f, 0.95f);
            PunchPainter.Fist(g, 1, Red);
        })));
        yield return (ArtNames.FirePunchPickup, () => Single(ArtNames.FirePunchPickup, 0.6f, 0.6f, centre, c => Pickup(c, Tones.Hex("#FF7A1A"), g =>
        {
            // Scaling comes first, so the shift is measured in scaled units: 0.06 moves the art by
            // 0.033.
            g.Scale(0.55f, 0.55f);
            g.Translate(0.06f, 0);
            // The large orange flame goes first, then a smaller yellow one on top. The colour test
            // matches just the yellow, giving it outline width 0.
            foreach (var (colour, k) in new[] { (Tones.Hex("#FF5A1A"), 1f), (Tones.Hex("#FFE066"), 0.6f) })
                g.FillOutlined(Shape.Blob(V(0.2f * k, 0.2f * k), V(-0.3f * k, 0.22f * k), V(-0.5f * k, 0.0f), V(-0.25f * k, -0.05f), V(-0.42f * k, -0.3f * k), V(-0.05f, -0.22f * k), V(0.15f * k, -0.35f * k), V(0.25f * k, -0.1f)), colour, colour.R == 0xFF && colour.G == 0xE0 ? 0 : g.OutlineWidth);
            PunchPainter.Fist(g, 0, Red);
        })));
    }

    private static void Dynamite(PixelCanvas c)
    {
        // The middle stick comes last to overlap its neighbours: sticks are 0.14 wide but only 0.1
        // apart. It also stands 0.04 higher.
        foreach (var x in new[] { -0.1f, 0.1f, 0f })
        {
            var stick = Shape.RoundRect(x - 0.07f, -0.28f + (x == 0 ? -0.02f : 0.02f), 0.14f, 0.56f, 0.05f);
            c.Cel(stick, Red, 0.25f);
            // The band is wider than the stick (0.2 against 0.14), and the intersection trims it
            // to the stick's edges.
            c.FillIntersection(Shape.Rect(x - 0.1f, -0.24f, 0.2f, 0.03f), stick, Tones.Hex("#F2C14E"));
        }
        c.FillOutlined(Shape.RoundRect(-0.19f, -0.06f, 0.38f, 0.1f, 0.02f), Tones.Hex("#3A3340"));
        c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([V(0, -0.3f), V(0.03f, -0.38f), V(0.09f, -0.4f)]), 0.025f), Tones.Hex("#D6C8A8"), c.OutlineWidth * 0.7f);
        c.Fill(Shape.Star(0.1f, -0.41f, 0.06f, 0.025f, 6), Tones.Hex("#FFD23F"));
        c.Fill(Shape.Circle(0.1f, -0.41f, 0.018f), White);
    }

    private static void Barrel(PixelCanvas c)
    {
        var body = Shape.Blob(V(-0.24f, -0.3f), V(0, -0.33f), V(0.24f, -0.3f), V(0.28f, 0), V(0.24f, 0.3f), V(0, 0.33f), V(-0.24f, 0.3f), V(-0.28f, 0));
        c.Cel(body, Wood, 0.2f);
        c.PushClip(body);
        // Scaling x bends the seams with the barrel's bulge: 0.14 becomes 0.119 at the ends and
        // 0.154 at the middle, while 0 stays straight.
        foreach (var x in new[] { -0.14f, 0f, 0.14f })
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x * 0.85f, -0.35f), V(x * 1.1f, 0), V(x * 0.85f, 0.35f)]), 0.012f), Tones.Shadow(Wood));
        foreach (var y in new[] { -0.2f, 0.2f })
            c.FillOutlined(Shape.Rect(-0.4f, y - 0.035f, 0.8f, 0.07f), Steel, c.OutlineWidth * 0.7f);
        c.PopClip();
        // Seams and hoops have painted over the inner edge of the outline, so it is drawn again
        // once the clip is gone.
        c.Outline(body, PixelCanvas.Ink, c.OutlineWidth);
    }

    private static void Boulder(PixelCanvas c)
    {
        var rock = Shape.Blob(V(-0.3f, -0.05f), V(-0.18f, -0.27f), V(0.08f, -0.31f), V(0.28f, -0.15f), V(0.31f, 0.1f), V(0.15f, 0.29f), V(-0.12f, 0.3f), V(-0.29f, 0.14f));
        var grey = Tones.Hex("#8C8696");
        c.Cel(rock, grey, 0.2f);
        c.Fill(Shape.Polyline([V(-0.05f, -0.3f), V(0.0f, -0.12f), V(0.12f, -0.05f)], 0.018f), Tones.Shadow(grey));
        // No clip holds the pits to the rock, so their positions must stay inside it.
        c.Fill(Shape.Circle(-0.12f, 0.12f, 0.03f), Tones.Shadow(grey));
        c.Fill(Shape.Circle(0.14f, 0.13f, 0.02f), Tones.Shadow(grey));
    }

    private static void Spikes(PixelCanvas c)
    {
        c.Cel(Shape.RoundRect(-0.5f, 0.06f, 1.0f, 0.1f, 0.03f), Tones.Hex("#5F6873"), 0.25f, false);
        for (var i = 0; i < 5; i++)
        {
            // Centres run from -0.4 to 0.4. Each spike is 0.18 wide, leaving gaps of 0.02, and its
            // foot at 0.08 overlaps the plate, which starts at 0.06.
            var x = -0.4f + i * 0.2f;
            var spike = Shape.RoundedPolygon(0.01f, V(x - 0.09f, 0.08f), V(x, -0.15f), V(x + 0.09f, 0.08f));
            c.FillOutlined(spike, Steel);
            // The rectangle starts at the tip's x, so only the right half of the spike is shaded.
            c.FillIntersection(Shape.Rect(x, -0.2f, 0.1f, 0.3f), spike, Tones.Shadow(Steel));
        }
    }

    private static void Electric(PixelCanvas c, int frame)
    {
        var field = Shape.RoundRect(-0.46f, -0.46f, 0.92f, 0.92f, 0.12f);
        c.Fill(field, Tones.Hex("#3DA9FF40"));
        c.Outline(field, Tones.Hex("#7FD8FF"), c.OutlineWidth * 1.2f);
        // Seeding by frame (31, 38, 45) makes bolts differ between frames yet repeat on every
        // repaint. Adding or reordering random draws changes the picture.
        var rng = new Random(31 + frame * 7);
        for (var b = 0; b < 4; b++)
        {
            var pts = new List<Vector2>();
            var y0 = -0.4f + b * 0.27f + (float)rng.NextDouble() * 0.05f;
            // Eight points from -0.42 to 0.42; the limit of 0.43 keeps rounding error from
            // dropping the last.
            for (var x = -0.42f; x <= 0.43f; x += 0.12f)
                pts.Add(V(x, y0 + ((float)rng.NextDouble() - 0.5f) * 0.16f));
            c.Fill(Shape.Polyline(pts, 0.045f), Tones.Hex("#3DA9FF90"));
            c.Fill(Shape.Polyline(pts, 0.016f), White);
        }
        foreach (var (x, y) in new[] { (-0.46f, -0.46f), (0.46f, -0.46f), (-0.46f, 0.46f), (0.46f, 0.46f) })
            c.Cel(Shape.Circle(x * 0.88f, y * 0.88f, 0.06f), Tones.Hex("#F2C14E"), 0.2f);
    }

    /// <summary>
    /// The glow (radius 0.29) and bubble (0.25) fit the 0.6-wide picture, and content is painted
    /// over both.
    /// </summary>
    private static void Pickup(PixelCanvas c, Rgba glow, Action<PixelCanvas> content)
    {
        c.Fill(Shape.Circle(0, 0, 0.29f), Tones.Alpha(glow, 0.35f));
        var bubble = Shape.Circle(0, 0, 0.25f);
        c.FillOutlined(bubble, Tones.Alpha(Tones.Lighter(glow, 0.75f), 0.85f));
        content(c);
        c.Fill(Shape.Arc(0, 0, 0.2f, MathF.PI * 1.1f, MathF.PI * 1.45f, 0.03f), Tones.Alpha(White, 0.9f));
    }

    private static void Drill(PixelCanvas c)
    {
        var bit = Shape.RoundedPolygon(0.01f, V(-0.05f, -0.09f), V(0.2f, 0), V(-0.05f, 0.09f));
        c.Cel(bit, Steel, 0.2f);
        c.PushClip(bit);
        // Four slanted grooves, starting at -0.02, 0.04, 0.10 and 0.16, overshoot the bit's
        // height, so the clip trims them to its taper.
        for (var x = -0.02f; x < 0.2f; x += 0.06f)
            c.Fill(Shape.Line(x, -0.1f, x + 0.04f, 0.1f, 0.014f), Tones.Shadow(Steel));
        c.PopClip();
        // Painted after the bit, the housing reaches x = -0.04 and hides the bit's flat base at
        // -0.05.
        c.Cel(Shape.RoundRect(-0.2f, -0.08f, 0.16f, 0.16f, 0.03f), Tones.Hex("#FF9A2E"), 0.2f);
        c.FillOutlined(Shape.RoundRect(-0.14f, 0.02f, 0.07f, 0.14f, 0.02f), Tones.Hex("#3A3340"), c.OutlineWidth * 0.7f);
    }
}
