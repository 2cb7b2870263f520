using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The big seamless textures that breakable scenery is cut from, one per material, each carrying the marks of the
/// map the material belongs to: embers in HELL's rock, roots in JUNGLE's earth, strata in ARENA's sandstone, dry
/// cracks in DESERT's clay. Every feature is drawn in all nine wrapped copies of the tile, so it repeats without a seam;
/// the textures are opaque everywhere, so a piece's outline alone decides its collider.
/// </summary>
internal sealed class BreakablePainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    /// <summary>The tile's side in world units.</summary>
    private const float S = 3.2f;

    private static readonly Rgba Lava = Palette.Hell.Accent, Ember = Palette.Hell.Accent2, Root = Palette.Jungle.Extra, Leaf = Palette.Jungle.Accent;
    private static readonly Rgba Gold = Palette.Arena.Accent2, Turquoise = Palette.Desert.Accent2;

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        foreach (var material in ArtNames.Materials)
        {
            var m = material;
            yield return (ArtNames.Breakable(m), () => Texture(m));
        }
    }

    private ArtEntry Texture(string material)
    {
        var name = ArtNames.Breakable(material);
        var size = Frame(S, S, 0, 0);
        var image = Deferred(name, size.Width, size.Height, () =>
        {
            using var frame = Frame(S, S, 0, 0);
            var c = frame.Canvas;
            var colour = BlockPainter.FaceColour(material);
            // Cobbles and columns sit in dark joints; the rest show their own colour between the marks.
            c.FillAll(material is "stone" or "moss" or "basalt" ? Tones.DeepShadow(colour) : colour);
            foreach (var dx in new[] { -S, 0, S })
                foreach (var dy in new[] { -S, 0, S })
                {
                    c.Save();
                    c.Translate(dx, dy);
                    Features(c, material, colour, new Random(StableHash.Of("breakable" + material)));
                    c.Restore();
                }
            return frame.Image;
        });
        return new ArtEntry(name, [image], Vector2.Zero, Scale.PixelsPerUnit, tileable: true);
    }

    private static void Features(PixelCanvas c, string material, Rgba colour, Random rng)
    {
        var dark = Tones.Shadow(colour);
        var light = Tones.Lighter(colour, 0.22f);
        switch (material)
        {
            case "rock": // charcoal with pebbles and glowing ember cracks
                Pebbles(c, rng, 60, 0.05f, 0.2f, light, dark);
                for (var i = 0; i < 5; i++)
                {
                    var crack = Wander(rng, 4, 0.2f, 0.4f);
                    c.Fill(Shape.Stroke(crack, 0.06f), Tones.Alpha(Lava, 0.85f));
                    c.Fill(Shape.Stroke(crack, 0.02f), Ember);
                }
                break;
            case "basalt": // the tops of hexagonal columns, lava in a few joints
                Hexagons(c, rng, 6, 5, colour);
                for (var i = 0; i < 3; i++)
                    c.Fill(Shape.Stroke(Wander(rng, 3, 0.25f, 0.45f), 0.03f), Tones.Alpha(Lava, 0.9f));
                break;
            case "earth": // dark soil, pebbles and winding roots
                Pebbles(c, rng, 70, 0.03f, 0.12f, light, dark);
                for (var i = 0; i < 5; i++)
                {
                    var root = Wander(rng, 5, 0.2f, 0.35f);
                    c.Fill(Shape.Stroke(root, 0.05f), Root);
                    c.Fill(Shape.Stroke(root, 0.015f), Tones.Lighter(Root, 0.3f));
                    var fork = root[root.Count / 2];
                    c.Fill(Shape.Stroke(Contours.SmoothOpen([fork, fork + V(0.12f, 0.1f), fork + V(0.2f, 0.25f)]), 0.025f), Root);
                }
                break;
            case "moss": // grey cobbles under cushions of moss and a few leaves
                Bricks(c, rng, 8, 4, colour, roundness: 0.12f);
                for (var i = 0; i < 14; i++)
                {
                    var (x, y, r) = (rng.Between(0, S), rng.Between(0, S), rng.Between(0.15f, 0.35f));
                    c.Fill(Shape.Blob(V(x - r, y), V(x - r * 0.4f, y - r * 0.7f), V(x + r * 0.6f, y - r * 0.6f), V(x + r, y + r * 0.1f), V(x, y + r * 0.6f)), Palette.Jungle.Block);
                    c.Fill(Shape.Ellipse(x - r * 0.3f, y - r * 0.3f, r * 0.35f, r * 0.2f), Tones.Alpha(Leaf, 0.7f));
                }
                break;
            case "wood":
            case "crate": // grain running along the boards, knots, and the gaps between boards
                var boards = material == "crate" ? 8 : 5;
                for (var b = 0; b < boards; b++)
                {
                    var y0 = b * S / boards;
                    c.Fill(Shape.Rect(-0.1f, y0, S + 0.2f, S / boards), b % 2 == 0 ? colour : Tones.Lighter(colour, 0.08f));
                    for (var g = 1; g < 4; g++)
                        c.Fill(Shape.Stroke(Wave(y0 + g * S / boards / 4, 0.03f, 1 + b % 2, rng), 0.012f), dark);
                    c.Fill(Shape.Rect(-0.1f, y0, S + 0.2f, 0.025f), Tones.DeepShadow(colour));
                }
                for (var i = 0; i < 6; i++)
                {
                    var (x, y) = (rng.Between(0, S), rng.Between(0, S));
                    c.Fill(Shape.Ellipse(x, y, 0.09f, 0.045f), dark);
                    c.Fill(Shape.Ring(x, y, 0.13f, 0.1f), Tones.Alpha(dark, 0.7f));
                }
                if (material == "crate")
                    for (var x = 0.2f; x < S; x += 0.8f)
                        for (var b = 0; b < boards; b++)
                            c.Fill(Shape.Circle(x, b * S / boards + S / boards / 2, 0.02f), PixelCanvas.Ink);
                break;
            case "stone": // grey cobbles in mortar
                Bricks(c, rng, 8, 4, colour, roundness: 0.1f);
                break;
            case "sandstone": // soft strata with wind-worn hollows and a glint of gold
                Strata(c, rng, 9, colour);
                for (var i = 0; i < 8; i++)
                {
                    var (x, y, r) = (rng.Between(0, S), rng.Between(0, S), rng.Between(0.06f, 0.16f));
                    c.Fill(Shape.Ellipse(x, y + r * 0.2f, r * 1.6f, r), light);
                    c.Fill(Shape.Ellipse(x, y, r * 1.4f, r * 0.8f), Tones.DeepShadow(colour));
                }
                Pebbles(c, rng, 10, 0.015f, 0.03f, Gold, Gold);
                break;
            case "marble": // white stone with grey veins and a thread of gold
                for (var i = 0; i < 6; i++)
                    c.Fill(Shape.Circle(rng.Between(0, S), rng.Between(0, S), rng.Between(0.3f, 0.6f)), Tones.Alpha(Tones.Hex("#D8D2E0"), 0.5f));
                for (var i = 0; i < 5; i++)
                    c.Fill(Shape.Stroke(Wander(rng, 5, 0.25f, 0.5f), 0.02f), Tones.Hex("#A9A4B4"));
                c.Fill(Shape.Stroke(Wander(rng, 6, 0.3f, 0.45f), 0.015f), Gold);
                break;
            case "sand": // packed sand: speckles, wind ripples, a few shells
                Pebbles(c, rng, 260, 0.008f, 0.02f, light, dark);
                for (var row = 0; row < 8; row++)
                    c.Fill(Shape.Stroke(Wave(row * S / 8 + 0.1f, 0.05f, 2, rng), 0.016f), Tones.Alpha(dark, 0.7f));
                for (var i = 0; i < 5; i++)
                {
                    var (x, y) = (rng.Between(0, S), rng.Between(0, S));
                    c.Fill(Shape.Arc(x, y, 0.07f, MathF.PI, MathF.PI * 2, 0.1f), Tones.Lighter(colour, 0.5f));
                    for (var k = -1; k <= 1; k++)
                        c.Fill(Shape.Line(x, y, x + k * 0.05f, y - 0.08f, 0.008f), dark);
                }
                break;
            case "clay": // sun-baked clay split into cells, straw and turquoise chips
                Cracks(c, rng, 5, dark);
                for (var i = 0; i < 30; i++)
                {
                    var (x, y, a) = (rng.Between(0, S), rng.Between(0, S), rng.Between(0, MathF.PI));
                    c.Fill(Shape.Line(x, y, x + MathF.Cos(a) * 0.09f, y + MathF.Sin(a) * 0.09f, 0.012f), Tones.Hex("#E3C27A"));
                }
                for (var i = 0; i < 6; i++)
                {
                    var (x, y) = (rng.Between(0, S), rng.Between(0, S));
                    c.Fill(Shape.RoundedPolygon(0.01f, V(x - 0.06f, y), V(x, y - 0.05f), V(x + 0.07f, y - 0.01f), V(x + 0.02f, y + 0.05f)), Turquoise);
                }
                break;
            case "metal": // riveted plates with scratches and a bloom of rust
                for (var x = 0f; x < S; x += S / 2)
                    for (var y = 0f; y < S; y += S / 2)
                    {
                        c.Fill(Shape.Rect(x, y, S / 2, 0.025f), dark);
                        c.Fill(Shape.Rect(x, y, 0.025f, S / 2), dark);
                        c.Fill(Shape.Rect(x + 0.025f, y + 0.025f, S / 2, 0.02f), light);
                        foreach (var (rx, ry) in new[] { (0.12f, 0.12f), (S / 2 - 0.12f, 0.12f), (0.12f, S / 2 - 0.12f), (S / 2 - 0.12f, S / 2 - 0.12f) })
                        {
                            c.Fill(Shape.Circle(x + rx, y + ry, 0.04f), dark);
                            c.Fill(Shape.Circle(x + rx - 0.01f, y + ry - 0.01f, 0.025f), light);
                        }
                    }
                for (var i = 0; i < 10; i++)
                {
                    var (x, y, a) = (rng.Between(0, S), rng.Between(0, S), rng.Between(-0.5f, 0.5f));
                    c.Fill(Shape.Line(x, y, x + MathF.Cos(a) * 0.3f, y + MathF.Sin(a) * 0.3f, 0.01f), Tones.Alpha(Rgba.White, 0.4f));
                }
                for (var i = 0; i < 3; i++)
                    c.Fill(Shape.Circle(rng.Between(0, S), rng.Between(0, S), rng.Between(0.08f, 0.2f)), Tones.Alpha(Tones.Hex("#9A5A34"), 0.5f));
                break;
            default:
                throw new ArgumentException($"no breakable texture for '{material}'", nameof(material));
        }
    }

    /// <summary>Stones and grains scattered over the tile, one in three lit.</summary>
    private static void Pebbles(PixelCanvas c, Random rng, int count, float minR, float maxR, Rgba light, Rgba dark)
    {
        for (var i = 0; i < count; i++)
        {
            var (x, y, r) = (rng.Between(0, S), rng.Between(0, S), rng.Between(minR, maxR));
            c.Fill(Shape.Blob(V(x - r, y), V(x - r * 0.3f, y - r * 0.8f), V(x + r, y - r * 0.4f), V(x + r * 0.8f, y + r * 0.6f), V(x - r * 0.2f, y + r * 0.8f)),
                Tones.Alpha(i % 3 == 0 ? light : dark, 0.8f));
        }
    }

    /// <summary>A meandering line of <paramref name="steps"/> spans that starts anywhere on the tile.</summary>
    private static List<Vector2> Wander(Random rng, int steps, float minStep, float maxStep)
    {
        var points = new List<Vector2> { V(rng.Between(0, S), rng.Between(0, S)) };
        var heading = rng.Between(0, MathF.Tau);
        for (var i = 0; i < steps; i++)
        {
            heading += rng.Between(-0.8f, 0.8f);
            points.Add(points[^1] + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * rng.Between(minStep, maxStep));
        }
        return Contours.SmoothOpen(points);
    }

    /// <summary>A line across the whole tile whose waves repeat exactly at its width, so it joins its wrapped copy.</summary>
    private static List<Vector2> Wave(float y, float amplitude, int waves, Random rng)
    {
        var phase = rng.Between(0, MathF.Tau);
        var points = new List<Vector2>();
        for (var i = 0; i <= 48; i++)
        {
            var x = i * S / 48;
            points.Add(V(x, y + amplitude * MathF.Sin(phase + waves * MathF.Tau * x / S)));
        }
        return points;
    }

    /// <summary>Rounded blocks in running bond, each a little lighter or darker (the dark joints are the tile's ground).</summary>
    private static void Bricks(PixelCanvas c, Random rng, int rows, int perRow, Rgba colour, float roundness)
    {
        var (h, w) = (S / rows, S / perRow);
        for (var row = 0; row < rows; row++)
            for (var k = 0; k < perRow; k++)
            {
                var x = k * w + (row % 2) * w / 2;
                var tone = rng.Between(-0.1f, 0.15f);
                var face = tone >= 0 ? Tones.Lighter(colour, tone) : Tones.Darker(colour, -tone);
                var block = Shape.RoundRect(x + 0.02f, row * h + 0.02f, w - 0.04f, h - 0.04f, roundness);
                c.Fill(block, face);
                c.Fill(Shape.RoundRect(x + 0.05f, row * h + 0.04f, w * 0.5f, 0.03f, 0.015f), Tones.Alpha(Tones.Lighter(face, 0.4f), 0.7f));
            }
    }

    /// <summary>Column tops on a hexagon grid of <paramref name="columns"/> (even) by <paramref name="rows"/> that tiles the square.</summary>
    private static void Hexagons(PixelCanvas c, Random rng, int columns, int rows, Rgba colour)
    {
        var (sx, sy) = (S / columns, S / rows);
        var r = sx / 1.5f;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
            {
                var centre = V(i * sx, j * sy + (i % 2) * sy / 2);
                var corners = Enumerable.Range(0, 6).Select(k => centre + new Vector2(MathF.Cos(k * MathF.PI / 3) * r * 0.92f, MathF.Sin(k * MathF.PI / 3) * sy * 0.46f)).ToArray();
                var tone = rng.Between(-0.12f, 0.18f);
                c.Fill(Shape.Polygon(corners), tone >= 0 ? Tones.Lighter(colour, tone) : Tones.Darker(colour, -tone));
                c.Fill(Shape.Polygon(corners[3], corners[4], corners[5], centre), Tones.Alpha(Tones.Lighter(colour, 0.3f), 0.35f));
            }
    }

    /// <summary>Bands of slightly different tone across the tile, their edges wavy.</summary>
    private static void Strata(PixelCanvas c, Random rng, int bands, Rgba colour)
    {
        for (var b = 0; b < bands; b++)
        {
            var top = Wave(b * S / bands, 0.04f, 1 + b % 2, rng);
            var tone = rng.Between(-0.12f, 0.15f);
            var band = tone >= 0 ? Tones.Lighter(colour, tone) : Tones.Darker(colour, -tone);
            c.Fill(Shape.Polygon(top.Concat([V(S, (b + 1) * S / bands + 0.05f), V(0, (b + 1) * S / bands + 0.05f)])), band);
            c.Fill(Shape.Stroke(top, 0.012f), Tones.Shadow(band));
        }
    }

    /// <summary>A network of dry cracks on a jittered <paramref name="cells"/> × <paramref name="cells"/> grid whose corners wrap round the tile.</summary>
    private static void Cracks(PixelCanvas c, Random rng, int cells, Rgba colour)
    {
        var step = S / cells;
        var jitter = new Vector2[cells, cells];
        for (var i = 0; i < cells; i++)
            for (var j = 0; j < cells; j++)
                jitter[i, j] = V(rng.Between(-0.3f, 0.3f), rng.Between(-0.3f, 0.3f)) * step;
        Vector2 Corner(int i, int j) => V(i * step, j * step) + jitter[i % cells, j % cells];
        for (var i = 0; i < cells; i++)
            for (var j = 0; j < cells; j++)
            {
                c.Fill(Shape.Polyline([Corner(i, j), Corner(i + 1, j)], 0.03f), colour);
                c.Fill(Shape.Polyline([Corner(i, j), Corner(i, j + 1)], 0.03f), colour);
            }
    }
}
