/*
 * Draws the interface icons as vector shapes, picked by name. Entries yields one callback per name
 * in ArtNames.Icons; when run, it scales the canvas to the local box, sets the outline width and
 * calls Draw, which paints an icon itself or passes it to a helper such as Gear. Later shapes
 * cover earlier ones, so statement order is the layering. The public drawing methods rely on the
 * transform and OutlineWidth their caller has set.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Interface icons, 128 px at the reference scale, drawn on a local box from -50 to 50. Icons meant
/// to sit on coloured buttons (play, retry, home, close, arrows) are white with the dark outline.
/// </summary>
internal sealed class IconPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    private const float SizeUnits = 0.8f;
    private static readonly Rgba Gold = Palette.Ui.Gold;
    private static readonly Rgba Metal = Tones.Hex("#B9C3D1");
    private static readonly Rgba Red = Palette.Ui.Red;

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        foreach (var icon in ArtNames.Icons)
        {
            var id = icon;
            yield return (ArtNames.Icon(id), () => Single(ArtNames.Icon(id), SizeUnits, SizeUnits, new Vector2(0.5f, 0.5f), c =>
            {
                // A local 50 becomes 50 × 0.008 = 0.4, half of SizeUnits, so the 100-unit box
                // matches the picture's size whatever SizeUnits is.
                c.Scale(SizeUnits / 100f, SizeUnits / 100f);
                c.OutlineWidth = Scale.Outline * 1.35f;
                Draw(c, id);
            }));
        }
    }

    /// <summary>
    /// Paints one icon around the origin. The rocket and arrow_left cases leave the transform
    /// changed, so a caller that paints more afterwards must save and restore the canvas. A name
    /// without a case throws, for Entries only once the picture is drawn, not when listed.
    /// </summary>
    public static void Draw(PixelCanvas c, string icon)
    {
        switch (icon)
        {
            case "star":
                StarIcon(c, Gold, true);
                break;
            case "star_empty":
                StarIcon(c, Palette.Ui.StarEmpty, false);
                break;
            case "coin":
                Coin(c);
                break;
            case "rocket":
                // Shift and scale act along the turned rocket's own length. With flame 1 it runs
                // from -82 to 48, which becomes about -61 to 45: too long for the box's sides, but
                // within its diagonal.
                c.Rotate(-MathF.PI / 4);
                c.Translate(6, 0);
                c.Scale(0.82f, 0.82f);
                Rocket(c, 1f);
                break;
            case "lock":
                // The shackle ends at y = -12, 2 units below the body's top edge, so the body
                // painted later hides its ends.
                c.FillOutlined(Shape.Arc(0, -12, 22, MathF.PI, MathF.Tau, 11), Metal);
                c.Fill(Shape.Arc(0, -12, 22, MathF.PI * 1.15f, MathF.PI * 1.45f, 4), Tones.Highlight(Metal));
                var padlock = Shape.RoundRect(-34, -14, 68, 56, 12);
                c.Cel(padlock, Gold, 0.14f);
                c.Fill(Shape.Circle(0, 8, 8), PixelCanvas.Ink);
                c.Fill(Shape.RoundRect(-3.5f, 8, 7, 18, 3), PixelCanvas.Ink);
                break;
            case "gear":
                Gear(c, Tones.Hex("#9AA8BC"));
                break;
            case "shop":
                ShopBag(c);
                break;
            case "play":
                c.Cel(Shape.RoundedPolygon(8, V(-26, -36), V(38, 0), V(-26, 36)), White, 0.14f, false, Tones.Hex("#D9DEE8"));
                break;
            case "retry":
            {
                // The arc covers 1.65π, about 297°, leaving a gap at the top. Joining it with the
                // head keeps an outline from crossing where they meet.
                var arc = Shape.Arc(0, 0, 28, -MathF.PI * 0.35f, MathF.PI * 1.3f, 14);
                var head = Shape.RoundedPolygon(3, V(14, -46), V(40, -24), V(10, -12));
                c.FillOutlined(Shape.Of(arc, head), White);
                c.Fill(Shape.Arc(0, 0, 28, MathF.PI * 0.2f, MathF.PI * 0.9f, 5), Tones.Hex("#D9DEE8"));
                break;
            }
            case "home":
            {
                // The chimney's foot at y = -14 lies just under the roof slope, which is at about
                // -14.7 at x = 30, so no gap opens beside it.
                var house = Shape.Of(Shape.RoundedPolygon(5, V(-44, -2), V(0, -42), V(44, -2), V(34, -2), V(34, 40), V(-34, 40), V(-34, -2)),
                    Shape.RoundRect(18, -40, 12, 26, 3));
                c.Cel(house, White, 0.12f, false, Tones.Hex("#D9DEE8"));
                c.FillOutlined(Shape.RoundRect(-9, 14, 18, 26, 5), Palette.Ui.Orange, c.OutlineWidth * 0.7f);
                break;
            }
            case "close":
                c.Cel(Shape.Of(Shape.Line(-26, -26, 26, 26, 22), Shape.Line(-26, 26, 26, -26, 22)), White, 0.1f, false, Tones.Hex("#D9DEE8"));
                break;
            case "video":
            {
                var body = Shape.RoundRect(-42, -26, 58, 52, 10);
                var lens = Shape.RoundedPolygon(3, V(14, -6), V(42, -24), V(42, 24), V(14, 6));
                c.FillOutlined(Shape.Of(body, lens), Palette.Ui.Red);
                c.Shade(body, Palette.Ui.Red, 0.14f);
                c.Fill(Shape.RoundedPolygon(3, V(-22, -13), V(2, 0), V(-22, 13)), White);
                break;
            }
            case "music_on":
            case "music_off":
                Note(c);
                if (icon == "music_off")
                    Slash(c);
                break;
            case "sound_on":
            case "sound_off":
                Speaker(c);
                if (icon == "sound_on")
                {
                    c.FillOutlined(Shape.Arc(4, 0, 20, -MathF.PI / 3.2f, MathF.PI / 3.2f, 8), White);
                    c.FillOutlined(Shape.Arc(4, 0, 36, -MathF.PI / 3.2f, MathF.PI / 3.2f, 8), White);
                }
                else
                {
                    c.FillOutlined(Shape.Of(Shape.Line(18, -14, 42, 14, 9), Shape.Line(18, 14, 42, -14, 9)), Palette.Ui.Red);
                }
                break;
            case "arrow_left":
            case "arrow_right":
                // Both arrows share one shape that points right; the negative x scale moves its
                // tip from 42 to -42.
                if (icon == "arrow_left")
                    c.Scale(-1, 1);
                c.Cel(Shape.RoundedPolygon(5, V(-38, -14), V(2, -14), V(2, -38), V(42, 0), V(2, 38), V(2, 14), V(-38, 14)), White, 0.12f, false, Tones.Hex("#D9DEE8"));
                break;
            case "avatar":
                Avatar(c);
                break;
            default:
                throw new ArgumentException($"no icon '{icon}'", nameof(icon));
        }
    }

    public static void StarIcon(PixelCanvas c, Rgba colour, bool lit)
    {
        var star = Shape.Star(0, 4, 48, 23, 5, 0, 5);
        c.FillOutlined(star, colour);
        if (lit)
        {
            // The copy moved 5 left and 6 up leaves a strip uncovered along the right and lower
            // edges, which becomes the dark rim.
            c.FillDifference(star, star.Translated(-5, -6), Palette.Ui.GoldDark);
            c.Fill(Shape.Star(0, 4, 30, 14, 5, 0, 3).Translated(0, 0), Tones.Lighter(colour, 0.2f) with { A = 90 });
            c.Fill(Shape.Ellipse(-15, -8, 9, 5, -0.6f), Tones.Lighter(colour, 0.8f));
        }
        else
        {
            c.Fill(Shape.Star(0, 6, 32, 15, 5, 0, 3), Tones.Darker(colour, 0.4f));
        }
    }

    public static void Coin(PixelCanvas c, float r = 44)
    {
        // The edge goes first so that the face leaves only a crescent of it showing. Its offset of
        // 3 and 4 is fixed, while the face details scale with r, so a smaller coin looks
        // relatively thicker.
        var edge = Shape.Circle(3, 4, r);
        c.FillOutlined(edge, Palette.Ui.GoldDark);
        var face = Shape.Circle(0, 0, r);
        c.FillOutlined(face, Palette.Ui.Coin);
        c.Shade(face, Palette.Ui.Coin, 0.1f, false);
        c.Outline(Shape.Circle(0, 0, r * 0.72f), Tones.Shadow(Palette.Ui.Coin), r * 0.06f);
        var star = Shape.Star(0, 2, r * 0.5f, r * 0.23f, 5, 0, r * 0.04f);
        c.Fill(star.Translated(r * 0.05f, r * 0.05f), Palette.Ui.GoldDark);
        c.Fill(star, Tones.Lighter(Palette.Ui.Coin, 0.45f));
        c.Fill(Shape.Ellipse(-r * 0.45f, -r * 0.45f, r * 0.18f, r * 0.1f, -0.8f), Tones.Lighter(Palette.Ui.Coin, 0.85f));
    }

    /// <summary>A rocket pointing right, about 100 local units long.</summary>
    public static void Rocket(PixelCanvas c, float flame)
    {
        var red = Palette.Ui.Red;
        // At zero or below there is no jet. The outer tip lies at -62 - 20 × flame, so -72 at 0.5
        // and -82 at 1. The jet starts at x = -30, inside the hull's tail, and is painted first so
        // the hull covers its root.
        if (flame > 0)
        {
            var f = Shape.Blob(V(-30, -12), V(-52 - 14 * flame, -6), V(-62 - 20 * flame, 0), V(-52 - 14 * flame, 6), V(-30, 12));
            c.FillOutlined(f, Tones.Hex("#FF8A1F"));
            c.Fill(Shape.Blob(V(-30, -6), V(-46 - 10 * flame, -3), V(-52 - 12 * flame, 0), V(-46 - 10 * flame, 3), V(-30, 6)), Tones.Hex("#FFE066"));
        }
        var finTop = Shape.RoundedPolygon(3, V(-30, -14), V(-10, -14), V(-22, -34), V(-36, -34));
        var finBottom = Shape.RoundedPolygon(3, V(-30, 14), V(-10, 14), V(-22, 34), V(-36, 34));
        c.Cel(Shape.Of(finTop, finBottom), red, 0.2f, false);
        var body = Shape.Blob(V(-32, -16), V(10, -19), V(38, -8), V(48, 0), V(38, 8), V(10, 19), V(-32, 16));
        c.FillOutlined(body, White);
        c.Shade(body, White, 0.16f, false, Tones.Hex("#CCD3E0"));
        // Intersecting with the hull gives the red nose the hull's own curve; the ink line after
        // it covers the straight seam at x = 26.
        c.FillIntersection(Shape.Rect(26, -30, 40, 60), body, red);
        c.Fill(Shape.Line(26, -16, 26, 16, 2.5f), PixelCanvas.Ink);
        c.FillOutlined(Shape.Circle(4, 0, 9), Tones.Hex("#4FC3F7"), c.OutlineWidth * 0.8f);
        c.Fill(Shape.Circle(1, -3, 3), White);
        c.Fill(Shape.Ellipse(-8, -10, 14, 3, 0.05f), Tones.Alpha(White, 0.9f));
    }

    /// <summary>The profile picture of a player who has none of their own: the default hero's bust in a round badge.</summary>
    private static void Avatar(PixelCanvas c)
    {
        var badge = Shape.Circle(0, 0, 46);
        var blue = Palette.Ui.Blue;
        c.Cel(badge, blue, 0.12f, false);
        // Keeps the highlight and the hero inside the disc. It must be popped before the ink ring
        // is painted, because that ring reaches radius 49, outside the clip's 46.
        c.PushClip(badge);
        c.Fill(Shape.Circle(-16, -18, 30), Tones.Lighter(blue, 0.22f));
        c.Save();
        // The hero stands with the feet at the origin and the head 0.83 units up: scaled so the head fills the
        // badge's upper half and the shoulders its lower edge.
        c.Translate(-3, 72);
        // The head lands near 72 - 0.83 × 94 = -6. The translation comes first, since after this
        // scale its 72 would count in hero units.
        c.Scale(94, 94);
        CharacterPainter.Draw(c, 0, new CharacterPose(Expression.Neutral));
        c.Restore();
        c.PopClip();
        c.FillDifference(Shape.Circle(0, 0, 49), Shape.Circle(0, 0, 45), PixelCanvas.Ink);
    }

    private static void Gear(PixelCanvas c, Rgba colour)
    {
        var pts = new List<Vector2>();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = i * MathF.Tau / (teeth * 4) - MathF.PI / 2;
            // Four points make one tooth: two at radius 46, then two at 34. With 32 points each
            // step is 11.25°, so a tooth's top and the gap after it are equally wide in angle.
            var r = (i % 4) is 0 or 1 ? 46f : 34f;
            pts.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        var gear = new Shape().Add(Contours.Rounded(pts, 3), Contours.Ellipse(Vector2.Zero, 14, 14, 0));
        c.Cel(gear, colour, 0.12f);
        c.Outline(Shape.Circle(0, 0, 14), Tones.Shadow(colour), 5);
    }

    private static void ShopBag(PixelCanvas c)
    {
        var purple = Palette.Ui.Purple;
        // The handle's ends, at about x = ±17.8 and y = -16.8, sit just below the bag's top edge
        // at -18, so the bag covers them.
        c.FillOutlined(Shape.Arc(0, -14, 18, MathF.PI * 1.05f, MathF.PI * 1.95f, 7), Tones.Shadow(purple));
        var bag = Shape.RoundedPolygon(8, V(-36, -18), V(36, -18), V(42, 44), V(-42, 44));
        c.Cel(bag, purple, 0.14f);
        c.FillOutlined(Shape.Star(0, 14, 16, 7, 5, 0, 2), Gold, c.OutlineWidth * 0.7f);
        c.Fill(Shape.Circle(-18, -8, 3.5f), PixelCanvas.Ink);
        c.Fill(Shape.Circle(18, -8, 3.5f), PixelCanvas.Ink);
    }

    private static void Note(PixelCanvas c)
    {
        // Each stem ends at its head's centre height: -28 + 54 = 26 on the left and -36 + 54 = 18
        // on the right.
        var heads = Shape.Of(Shape.Ellipse(-22, 26, 15, 11, -0.35f), Shape.Ellipse(26, 18, 15, 11, -0.35f));
        var stems = Shape.Of(Shape.Rect(-12, -28, 9, 54), Shape.Rect(36, -36, 9, 54));
        var beam = Shape.Polygon(V(-12, -28), V(45, -38), V(45, -22), V(-12, -12));
        c.Cel(Shape.Of(heads, stems, beam), White, 0.12f, false, Tones.Hex("#D9DEE8"));
    }

    private static void Speaker(PixelCanvas c)
    {
        // The cone stops at x = 2, which leaves the right side free for the waves or the cross.
        var cone = Shape.RoundedPolygon(4, V(-40, -14), V(-22, -14), V(2, -34), V(2, 34), V(-22, 14), V(-40, 14));
        c.Cel(cone, White, 0.12f, false, Tones.Hex("#D9DEE8"));
    }

    private static void Slash(PixelCanvas c) =>
        c.FillOutlined(Shape.Line(-38, -38, 38, 38, 11), Red);
}
