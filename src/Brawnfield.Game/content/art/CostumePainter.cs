/*
 * Paints the upper body for a skin number by stacking flat shapes on a canvas, so call order is
 * layer order and later calls cover earlier ones. Torso builds the shared body outline, picks the
 * costume by number and takes most colours from the skin style. Skirts go on before the torso and
 * belts after it, which hides the joins. Heights are negative because y grows downwards from the
 * feet; details near the neck hang from the top parameter, while belts and skirts sit at fixed
 * heights.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>The hero's torso and costume per skin (feet at the origin, y down, facing right).</summary>
internal static class CostumePainter
{
    private static readonly Rgba Ink = PixelCanvas.Ink;
    private static readonly Rgba White = Rgba.White;
    /// <summary>
    /// Lower edge of the torso, 0.2 above the feet. It stays fixed while top varies, so a different
    /// top stretches or squashes the body instead of moving it.
    /// </summary>
    private const float Bottom = -0.2f;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A trapezoid with half-width 0.19 at the top and 0.235 at the bottom, before widen is added
    /// to both. The points run round the outline in order; top must be less than Bottom, or the
    /// shape turns over.
    /// </summary>
    public static Shape TorsoShape(float top, float widen = 0) =>
        Shape.RoundedPolygon(0.08f, V(-0.19f - widen, top), V(0.19f + widen, top), V(0.235f + widen, Bottom), V(-0.235f - widen, Bottom));

    /// <summary>
    /// Expects top to be a negative height above Bottom. Details placed at (top + Bottom) / 2
    /// follow the middle of the body when top changes.
    /// </summary>
    public static void Torso(PixelCanvas c, int skin, SkinStyle s, float top)
    {
        var torso = TorsoShape(top);
        switch (skin)
        {
            case 0: // tank top with a white trim and a dark belt
                c.Cel(torso, s.Shirt);
                // The band is wider than the torso and starts 0.02 above it, so the intersection
                // trims it to the outline and leaves a trim 0.03 deep.
                c.FillIntersection(Shape.Rect(-0.3f, top - 0.02f, 0.6f, 0.05f), torso, s.Accent);
                Belt(c, s, Tones.Hex("#3B2F3F"), s.Accent2);
                break;
            case 1: // tee with a star
                c.Cel(torso, s.Shirt);
                c.FillOutlined(Shape.Star(0.03f, (top + Bottom) / 2 + 0.01f, 0.1f, 0.045f, 5, 0, 0.01f), s.Accent, c.OutlineWidth * 0.7f);
                Belt(c, s, Tones.Hex("#2D3E73"), s.Accent2);
                break;
            case 2: // shirt, vest and bandana
                c.Cel(torso, s.Shirt);
                // The two panels end at x = -0.08 and start again at 0.12, leaving the shirt
                // visible between them. The ink lines below use the same two x values, so move
                // them together.
                c.FillIntersection(Shape.Rect(-0.3f, top - 0.05f, 0.22f, 0.6f), torso, s.Accent);
                c.FillIntersection(Shape.Rect(0.12f, top - 0.05f, 0.2f, 0.6f), torso, s.Accent);
                c.Fill(Shape.Line(-0.08f, top + 0.02f, -0.08f, Bottom, 0.012f), Ink);
                c.Fill(Shape.Line(0.12f, top + 0.02f, 0.12f, Bottom, 0.012f), Ink);
                c.FillOutlined(Shape.RoundedPolygon(0.02f, V(-0.14f, top - 0.01f), V(0.18f, top - 0.01f), V(0.03f, top + 0.13f)), s.Accent2, c.OutlineWidth * 0.8f);
                Belt(c, s, Tones.Hex("#5A3A22"), Tones.Hex("#F2C14E"));
                break;
            case 3: // gi with a red belt and sash tails
                c.Cel(torso, s.Shirt);
                c.Fill(Shape.Polyline([V(-0.16f, top + 0.02f), V(0.05f, top + 0.2f)], 0.015f), Tones.Hex("#4A4658"));
                // The tails come before the belt, which then covers their upper ends at the waist.
                c.FillOutlined(Shape.Polygon(V(-0.2f, -0.28f), V(-0.3f, -0.18f), V(-0.26f, -0.14f), V(-0.17f, -0.24f)), s.Accent, c.OutlineWidth * 0.8f);
                Belt(c, s, s.Accent, s.Accent);
                break;
            case 4: // top and a flared skirt
                // The skirt begins at y = -0.34 and the torso reaches down to -0.2, so painting
                // the torso second hides the waist edge.
                Skirt(c, s.Pants, -0.08f, 0.3f);
                c.Cel(torso, s.Shirt);
                c.FillIntersection(Shape.Rect(-0.3f, (top + Bottom) / 2 - 0.02f, 0.6f, 0.04f), torso, s.Accent2);
                break;
            case 5: // tunic, fur collar, buckle
                c.Cel(torso, s.Shirt);
                Belt(c, s, Tones.Hex("#5A3A22"), Tones.Hex("#F2C14E"));
                c.Cel(Shape.Blob(V(-0.2f, top + 0.01f), V(0, top - 0.03f), V(0.2f, top + 0.01f), V(0.1f, top + 0.07f), V(-0.1f, top + 0.07f)), s.Accent2, 0.25f, false);
                break;
            case 6: // qipao with a gold collar line and a knee-length skirt
                Skirt(c, s.Shirt, -0.1f, 0.27f);
                c.Cel(torso, s.Shirt);
                c.Fill(Shape.Stroke([V(-0.02f, top + 0.01f), V(0.1f, top + 0.1f), V(0.16f, top + 0.2f)], 0.022f), s.Accent);
                c.Fill(Shape.Rect(-0.23f, -0.27f, 0.46f, 0.035f), s.Accent2);
                break;
            case 7: // breastplate with a red sash
                c.Cel(torso, s.Shirt, 0.22f);
                c.Fill(Shape.Line(0, top + 0.05f, 0, Bottom - 0.02f, 0.012f), Tones.Shadow(s.Shirt));
                // The sash runs corner to corner past the torso on both sides and is cut to its
                // outline; the belt follows so that it lies on top.
                c.FillIntersection(Shape.Line(-0.25f, top, 0.25f, Bottom, 0.07f), torso, s.Accent);
                Belt(c, s, Tones.Hex("#5F6873"), s.Accent2);
                break;
            case 8: // bare chest, tights and a champion belt
                c.Cel(torso, s.Skin);
                c.Fill(Shape.Arc(-0.06f, top + 0.12f, 0.06f, 0.3f, 2.4f, 0.012f), Tones.Shadow(s.Skin));
                c.Fill(Shape.Arc(0.1f, top + 0.12f, 0.06f, 0.7f, 2.8f, 0.012f), Tones.Shadow(s.Skin));
                // The tights start at y = -0.3 and the torso outline ends them at -0.2. The belt
                // drawn next spans -0.32 to -0.25 and hides the line between skin and cloth.
                c.FillIntersection(Shape.Rect(-0.3f, -0.3f, 0.6f, 0.2f), torso, s.Pants);
                c.FillOutlined(Shape.RoundRect(-0.24f, -0.32f, 0.48f, 0.07f, 0.02f), s.Accent, c.OutlineWidth * 0.8f);
                c.Cel(Shape.Ellipse(0.02f, -0.285f, 0.07f, 0.055f), s.Accent, 0.2f);
                break;
            case 9: // striped shirt and a buckle
                c.Cel(torso, s.Shirt);
                // Stripes take about half of each 0.085 step. With top = -0.6 they start at -0.55,
                // -0.465, -0.38, -0.295 and -0.21; the last would pass Bottom, but the
                // intersection cuts it.
                for (var y = top + 0.05f; y < Bottom; y += 0.085f)
                    c.FillIntersection(Shape.Rect(-0.3f, y, 0.6f, 0.042f), torso, s.Accent);
                // The stripes cover what the first pass painted, so shading is laid over them
                // again, at 0.35 alpha to keep them visible.
                c.Shade(torso, s.Shirt, 0.16f, false, Tones.Alpha(Tones.Shadow(s.Shirt), 0.35f));
                Belt(c, s, Tones.Hex("#3A2A22"), s.Accent2);
                break;
            case 10: // double-breasted whites and a neckerchief
                c.Cel(torso, s.Shirt);
                for (var i = 0; i < 3; i++)
                {
                    // Rows lie at 0.1, 0.185 and 0.27 below top, with the two columns placed
                    // evenly about x = 0.03.
                    var y = top + 0.1f + i * 0.085f;
                    c.FillOutlined(Shape.Circle(-0.04f, y, 0.02f), Tones.Hex("#C9D3DD"), c.OutlineWidth * 0.6f);
                    c.FillOutlined(Shape.Circle(0.1f, y, 0.02f), Tones.Hex("#C9D3DD"), c.OutlineWidth * 0.6f);
                }
                c.FillOutlined(Shape.RoundedPolygon(0.02f, V(-0.1f, top - 0.01f), V(0.16f, top - 0.01f), V(0.04f, top + 0.09f)), s.Accent, c.OutlineWidth * 0.8f);
                break;
            case 11: // space suit with a chest panel
                c.Cel(torso, s.Shirt);
                c.FillOutlined(Shape.RoundRect(-0.03f, top + 0.08f, 0.17f, 0.12f, 0.025f), s.Accent, c.OutlineWidth * 0.7f);
                c.Fill(Shape.Circle(0.02f, top + 0.14f, 0.018f), s.Accent2);
                c.Fill(Shape.Circle(0.085f, top + 0.14f, 0.018f), White);
                Belt(c, s, Tones.Hex("#8A93A6"), s.Accent);
                break;
            case 12: // a long dress to the ankles
                // A hem of 0 puts the skirt's edge at foot level, and as in the other skirted
                // costumes it has to precede the torso.
                Skirt(c, s.Shirt, 0.0f, 0.34f);
                c.Cel(torso, s.Shirt);
                c.Fill(Shape.Rect(-0.23f, -0.28f, 0.46f, 0.04f), s.Accent2);
                c.FillOutlined(Shape.Star(0.04f, (top + Bottom) / 2 - 0.02f, 0.05f, 0.022f), s.Accent, c.OutlineWidth * 0.6f);
                break;
            case 13: // overalls over a pink shirt
                c.Cel(torso, s.Shirt);
                // The bib starts 0.06 above the middle of the torso. The straps run down to the
                // middle, so they overlap it, and the buttons at 0.03 above the middle sit on that
                // overlap.
                var bib = Shape.RoundRect(-0.12f, (top + Bottom) / 2 - 0.06f, 0.25f, 0.3f, 0.03f);
                c.FillIntersection(bib, torso, s.Pants);
                c.FillIntersection(Shape.Rect(-0.3f, -0.3f, 0.6f, 0.2f), torso, s.Pants);
                c.Fill(Shape.Line(-0.1f, top, -0.1f, (top + Bottom) / 2, 0.035f), s.Pants);
                c.Fill(Shape.Line(0.11f, top, 0.11f, (top + Bottom) / 2, 0.035f), s.Pants);
                c.FillOutlined(Shape.Circle(-0.09f, (top + Bottom) / 2 - 0.03f, 0.018f), s.Accent2, c.OutlineWidth * 0.5f);
                c.FillOutlined(Shape.Circle(0.1f, (top + Bottom) / 2 - 0.03f, 0.018f), s.Accent2, c.OutlineWidth * 0.5f);
                // Shades the whole torso once more, since the bib, trousers and straps were laid
                // over the first shading.
                c.Shade(torso, s.Pants, 0.16f, false);
                break;
            case 14: // tuxedo, shirt front and bow tie
                c.Cel(torso, s.Shirt);
                c.FillIntersection(Shape.Polygon(V(-0.07f, top), V(0.13f, top), V(0.03f, -0.24f)), torso, White);
                // Two triangles meet at (0.03, top + 0.05), and the knot painted last at that
                // point covers where they touch.
                c.FillOutlined(Shape.Polygon(V(-0.05f, top + 0.01f), V(0.03f, top + 0.05f), V(-0.05f, top + 0.09f)), s.Accent, c.OutlineWidth * 0.6f);
                c.FillOutlined(Shape.Polygon(V(0.11f, top + 0.01f), V(0.03f, top + 0.05f), V(0.11f, top + 0.09f)), s.Accent, c.OutlineWidth * 0.6f);
                c.FillOutlined(Shape.Circle(0.03f, top + 0.05f, 0.022f), s.Accent, c.OutlineWidth * 0.6f);
                break;
            case 15: // linen and a broad collar
                c.Cel(torso, s.Shirt);
                var collar = Shape.Ellipse(0.02f, top + 0.01f, 0.24f, 0.14f);
                // Three ellipses of equal width and heights 0.14, 0.1 and 0.06 are stacked, so
                // each leaves a ring of the one before. The clipping torso is moved up by 0.05 to
                // let the collar rise above the shoulder line.
                c.FillIntersection(collar, torso.Translated(0, -0.05f), s.Accent2);
                c.FillIntersection(Shape.Ellipse(0.02f, top + 0.0f, 0.24f, 0.1f), torso.Translated(0, -0.05f), s.Accent);
                c.FillIntersection(Shape.Ellipse(0.02f, top - 0.01f, 0.24f, 0.06f), torso.Translated(0, -0.05f), s.Accent2);
                Belt(c, s, s.Accent, s.Accent2);
                break;
            case 16: // metal box body with lights
                // A straight-sided box takes the place of the tapered torso and ends 0.02 below
                // Bottom; with top = -0.6 it is 0.42 tall.
                var box = Shape.RoundRect(-0.22f, top, 0.44f, Bottom - top + 0.02f, 0.05f);
                c.Cel(box, s.Shirt, 0.2f);
                c.FillOutlined(Shape.RoundRect(-0.1f, top + 0.07f, 0.22f, 0.15f, 0.03f), Tones.Hex("#2F3A48"), c.OutlineWidth * 0.7f);
                c.Fill(Shape.Circle(-0.04f, top + 0.145f, 0.024f), s.Accent);
                c.Fill(Shape.Circle(0.03f, top + 0.145f, 0.024f), s.Accent2);
                c.Fill(Shape.Circle(0.09f, top + 0.145f, 0.018f), Tones.Hex("#FFD23F"));
                break;
            case 17: // leather jacket with studs over a white tee
                c.Cel(torso, s.Shirt);
                c.FillIntersection(Shape.Polygon(V(-0.02f, top), V(0.12f, top), V(0.08f, Bottom), V(0.02f, Bottom)), torso, White);
                c.Fill(Shape.Line(0.13f, top + 0.02f, 0.11f, Bottom, 0.014f), s.Accent);
                for (var i = 0; i < 3; i++)
                    c.Fill(Shape.Circle(-0.14f + i * 0.045f, top + 0.06f, 0.014f), s.Accent);
                Belt(c, s, Tones.Hex("#1E1B26"), s.Accent);
                break;
            case 18: // lacquered armour bands
                c.Cel(torso, s.Shirt);
                // Stops 0.02 short of Bottom so that a whole band of 0.014 fits. With top = -0.6
                // the bands lie at -0.5, -0.42, -0.34 and -0.26.
                for (var y = top + 0.1f; y < Bottom - 0.02f; y += 0.08f)
                    c.FillIntersection(Shape.Rect(-0.3f, y, 0.6f, 0.014f), torso, s.Accent);
                // Not clipped, unlike the bands, so the plate sticks out past the shoulder at x =
                // -0.19.
                c.FillOutlined(Shape.RoundRect(-0.26f, top - 0.02f, 0.16f, 0.14f, 0.04f), s.Shirt, c.OutlineWidth);
                c.Fill(Shape.Rect(-0.25f, top + 0.07f, 0.14f, 0.014f), s.Accent);
                Belt(c, s, s.Accent2, s.Accent);
                break;
            case 19: // royal robe, fur trim and a gold chain
                c.Cel(torso, s.Shirt);
                c.FillIntersection(Shape.Rect(0.0f, top, 0.08f, 0.5f), torso, s.Accent2);
                // Spots run down the centre line of the 0.08 wide strip; top = -0.6 gives six,
                // from -0.56 to -0.21. The chain and pendant come afterwards and lie over them.
                for (var y = top + 0.04f; y < Bottom; y += 0.07f)
                    c.Fill(Shape.Ellipse(0.04f, y, 0.012f, 0.018f), Ink);
                c.Fill(Shape.Arc(0.03f, top - 0.02f, 0.14f, 0.4f, 2.7f, 0.02f), s.Accent);
                c.Cel(Shape.Circle(0.03f, top + 0.13f, 0.035f), s.Accent, 0.2f);
                break;
            case 20: // suit, emblem and belt
                c.Cel(torso, s.Shirt);
                var emblem = Shape.RoundedPolygon(0.015f, V(0.03f, top + 0.05f), V(0.13f, top + 0.13f), V(0.03f, top + 0.23f), V(-0.07f, top + 0.13f));
                c.FillOutlined(emblem, s.Accent2, c.OutlineWidth * 0.7f);
                // Sits at the centre of the diamond, halfway between its corners at top + 0.05 and
                // top + 0.23.
                c.Fill(Shape.Star(0.03f, top + 0.14f, 0.04f, 0.018f), s.Accent);
                Belt(c, s, s.Accent, s.Accent2);
                break;
            // A number without a costume still gets a plain shirt, so the figure is never left
            // without a torso.
            default:
                c.Cel(torso, s.Shirt);
                break;
        }
    }

    private static void Belt(PixelCanvas c, SkinStyle s, Rgba colour, Rgba buckle)
    {
        // The band is 0.48 wide, just over the torso's greatest width of 0.47, so it covers the
        // body from side to side. It ignores top and always spans y = -0.3 to -0.24.
        c.FillOutlined(Shape.RoundRect(-0.24f, -0.3f, 0.48f, 0.06f, 0.02f), colour, c.OutlineWidth * 0.8f);
        // Overlaps the band by 0.01 above and below, and must come second to stay visible.
        c.FillOutlined(Shape.RoundRect(0.0f, -0.31f, 0.08f, 0.08f, 0.015f), buckle, c.OutlineWidth * 0.7f);
    }

    private static void Skirt(PixelCanvas c, Rgba colour, float hem, float halfWidth)
    {
        // The waist is fixed at y = -0.34 and only the lower edge varies. The hem sags in the
        // middle: hem = -0.08 puts the sides at -0.1 and the centre at -0.06.
        var skirt = Shape.Blob(V(-0.19f, -0.34f), V(0.19f, -0.34f), V(halfWidth, hem - 0.02f), V(0.0f, hem + 0.02f), V(-halfWidth, hem - 0.02f));
        c.Cel(skirt, colour, 0.18f);
        c.Fill(Shape.Arc(0, hem - 0.25f, 0.25f, 0.8f, 2.3f, 0.012f), Tones.Shadow(colour));
    }
}
