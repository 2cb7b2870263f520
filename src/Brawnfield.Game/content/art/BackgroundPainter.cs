/*
 * Paints a full-screen scenic backdrop for each map out of shapes, gradients and seeded random
 * numbers. Entries hands out draw functions; each asks Picture for an image, and Picture passes
 * Draw to Deferred under a key made of map and size. Draw opens a canvas, maps the 1080 × 1920
 * reference onto the requested pixels, fills the sky and picks one scene method. The scenes work
 * in reference coordinates with y growing downwards and paint from back to front, so the order of
 * fills is the depth order. They take their scatter from one shared Random, so adding or moving a
 * random call changes all the scenery drawn after it.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Map backgrounds on the 1080 × 1920 portrait reference: sky gradient, far silhouettes, mid scenery
/// and near details, all muted and darker than the playfield so bodies stand out.
/// </summary>
internal sealed class BackgroundPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    private const float RefW = 1080, RefH = 1920;

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        foreach (var p in Palette.Maps)
        {
            var palette = p;
            // The lambda captures this iteration's palette, so running it later still paints the
            // right map. The size follows the art scale: at 160 px per unit the factor is 1 and
            // the picture is 1080 × 1920, at 80 it is 540 × 960.
            yield return (ArtNames.Background(p.Map), () => new ArtEntry(ArtNames.Background(palette.Map),
                [Picture(palette, (int)(RefW * Scale.Factor), (int)(RefH * Scale.Factor))], new Vector2(0.5f, 0.5f), Scale.PixelsPerUnit));
        }
    }

    /// <summary>The map's background at <paramref name="width"/> × <paramref name="height"/> pixels, painted on first use.</summary>
    public PixelImage Picture(Palette p, int width, int height)
    {
        // Checked before the work is handed over, so a bad size fails at this call and not inside
        // the drawing callback.
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"background size {width} x {height} must be positive");
        // The key carries the size as well as the map, so two sizes of one map don't collide.
        // Invariant formatting keeps the key the same under every culture.
        return Deferred(FormattableString.Invariant($"{ArtNames.Background(p.Map)}@{width}x{height}"), width, height, () => Draw(p, width, height));
    }

    private PixelImage Draw(Palette p, int width, int height)
    {
        var image = new PixelImage(width, height);
        using var c = new PixelCanvas(image);
        // Taking the larger ratio covers the whole image and crops the overflow, so no bare strip
        // is left. For 1080 × 2400 the ratios are 1 and 1.25; k = 1.25 makes the scene 1350 wide,
        // and the offset of -135 trims both sides equally.
        var k = MathF.Max(width / RefW, height / RefH);
        c.Translate((width - RefW * k) / 2, (height - RefH * k) / 2);
        c.Scale(k, k);
        c.OutlineWidth = 0;
        // The gradient runs over the reference height because the transform is already set. The
        // bottom colour is muted more strongly than the top.
        c.FillAll(Paint.Linear(V(0, 0), V(0, RefH), (0, M(p.SkyTop, 0.1f, 0.05f)), (1, M(p.SkyBottom, 0.25f, 0.15f))));
        // The seed depends on the map name alone, and the scenes never see the pixel size, so a
        // map keeps the same layout at every resolution. string.GetHashCode would not do here,
        // since .NET varies it between runs.
        var rng = new Random(StableHash.Of("background" + p.Map));
        switch (p.Map)
        {
            case "HELL": Hell(c, p, rng); break;
            case "JUNGLE": Jungle(c, p, rng); break;
            case "ARENA": Arena(c, p, rng); break;
            // Any name not listed above gets the desert scene instead of an error.
            default: Desert(c, p, rng); break;
        }
        return image;
    }

    private static Rgba M(Rgba colour, float desaturate = 0.3f, float darken = 0.2f) => Tones.Muted(colour, desaturate, darken);

    /// <summary>A filled skyline: a smooth curve through the points, closed down to the bottom.</summary>
    private static Shape Skyline(IEnumerable<Vector2> points, bool smooth = true)
    {
        // The points must be read once only: Ridge is a lazy iterator that draws random numbers as
        // it runs, so a second pass would give a different ridge and shift all later scenery. At
        // least one point is needed, as the first and last are used below.
        var pts = points.ToList();
        var line = smooth ? Contours.SmoothOpen(pts, 8) : pts;
        // The two added corners lie 50 below the bottom edge, under the last point and then the
        // first, so the outline closes without crossing itself.
        return Shape.Polygon(line.Concat([V(pts[^1].X, RefH + 50), V(pts[0].X, RefH + 50)]));
    }

    /// <summary>
    /// Yields points from left to right, starting 100 left of the view. Spacing varies from 0.7 to
    /// 1.3 times step, which must be positive or the loop would not end. With base 1350, amplitude
    /// 220 and jagged set, points lie between 1350 and 1130, and about one in three is lifted by a
    /// further 176.
    /// </summary>
    private static IEnumerable<Vector2> Ridge(Random rng, float baseY, float amplitude, float step, bool jagged)
    {
        for (var x = -100f; x <= RefW + 100; x += step * (0.7f + 0.6f * (float)rng.NextDouble()))
            yield return V(x, baseY - (float)rng.NextDouble() * amplitude - (jagged && rng.Next(3) == 0 ? amplitude * 0.8f : 0));
        // The loop stops at 1180 at the latest, so this last point at 1280 keeps x ascending and
        // brings the ridge back to its base outside the view.
        yield return V(RefW + 200, baseY);
    }

    private static void Hell(PixelCanvas c, Palette p, Random rng)
    {
        // The glow fades to full transparency at radius 900 and comes before the mountains, so
        // that they stand out against it.
        c.Fill(Shape.Rect(-100, 900, RefW + 200, 1100), Paint.Radial(V(540, 1500), 900, (0, Tones.Alpha(M(p.Accent, 0.2f, 0.3f), 0.55f)), (1, Tones.Alpha(p.SkyBottom, 0))));
        // Far: jagged peaks and a smoking volcano.
        c.Fill(Skyline([V(-100, 1050), V(120, 900), V(260, 1000), V(430, 760), V(520, 720), V(600, 760), V(760, 980), V(900, 880), V(1180, 1020)], false), M(Tones.Hex("#4A1A2C"), 0.2f, 0.2f));
        c.Fill(Shape.Polygon(V(500, 735), V(540, 700), V(580, 740), V(565, 780), V(520, 790)), M(p.Accent, 0.2f, 0.2f));
        // The puffs grow from radius 45 to 75 as they climb from y 640 to 470.
        foreach (var (x, y, r) in new[] { (545f, 640f, 45f), (575f, 560f, 60f), (530f, 470f, 75f) })
            c.Fill(Shape.Circle(x, y, r), Tones.Alpha(M(Tones.Hex("#5A3A44"), 0.3f, 0.2f), 0.55f));
        // Mid: rock spires with lava falls.
        c.Fill(Skyline(Ridge(rng, 1350, 220, 120, true), false), M(Tones.Hex("#3A1822"), 0.2f, 0.15f));
        // Painted between the two ridges, so the falls run over the farther one and the nearer one
        // overlaps their lower ends.
        foreach (var x in new[] { 180f, 720f, 930f })
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, 1230), V(x + 10, 1400), V(x - 5, 1600)]), 16), Tones.Alpha(M(p.Accent, 0.15f, 0.25f), 0.8f));
        c.Fill(Skyline(Ridge(rng, 1620, 140, 90, true), false), M(Tones.Hex("#2A1018"), 0.2f, 0.1f));
        // Near: stalactites from the top and drifting embers.
        var drips = new List<Vector2> { V(-50, -10) };
        // Each tooth is 60 wide with its tip 120 to 279 down, and the next starts 60 to 119
        // further on, so teeth may touch but never overlap.
        for (var x = 0f; x < RefW + 60; x += 60 + rng.Next(60))
        {
            drips.Add(V(x, 40 + rng.Next(40)));
            drips.Add(V(x + 30, 120 + rng.Next(160)));
            drips.Add(V(x + 60, 40 + rng.Next(40)));
        }
        drips.Add(V(RefW + 60, -10));
        c.Fill(Shape.Polygon(drips), M(Tones.Hex("#240C16"), 0.2f, 0.05f));
        for (var i = 0; i < 40; i++)
        {
            var x = (float)rng.NextDouble() * RefW;
            var y = 300 + (float)rng.NextDouble() * 1500;
            c.Fill(Shape.Circle(x, y, 3 + (float)rng.NextDouble() * 5), Tones.Alpha(M(p.Accent2, 0.1f, 0.1f), 0.6f));
        }
    }

    private static void Jungle(PixelCanvas c, Palette p, Random rng)
    {
        c.Fill(Shape.Circle(780, 420, 110), Tones.Alpha(Tones.Hex("#FFF6D0"), 0.45f));
        c.Fill(Skyline(Ridge(rng, 1080, 160, 220, false)), M(Tones.Hex("#4FA592"), 0.35f, 0.12f));
        // Far canopy: clustered round crowns.
        var canopy = new Shape();
        for (var x = -60f; x < RefW + 80; x += 90)
            canopy.Add(Shape.Circle(x, 1180 - rng.Next(120), 70 + rng.Next(40)));
        // The crowns join this rectangle in a single shape, which hides their lower halves and
        // fills the canopy down past the bottom edge.
        canopy.Add(Shape.Rect(-100, 1180, RefW + 200, 800));
        c.Fill(canopy, M(Tones.Hex("#3A8A72"), 0.35f, 0.2f));
        // Mid: trunks and big fronds.
        foreach (var x in new[] { 90f, 560f, 980f })
        {
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, 2000), V(x + 20, 1500), V(x - 10, 1100), V(x + 15, 800)]), 46), M(Tones.Hex("#4A3A2A"), 0.3f, 0.25f));
            for (var i = 0; i < 6; i++)
            {
                // Six fronds fan out evenly around straight up, from -1.375 to +1.375 radians.
                var a = -MathF.PI / 2 + (i - 2.5f) * 0.55f;
                // The extra 120 makes the fan droop: the two middle tips end near y 728, above the
                // crown at 800, while the outermost hang near 881.
                var tip = V(x + 15 + MathF.Cos(a) * 260, 800 + MathF.Sin(a) * 200 + 120);
                // Lifting the midpoint by 60 bends each frond into an arch.
                var mid = (V(x + 15, 800) + tip) / 2 + V(0, -60);
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x + 15, 800), mid, tip]), 40), M(Tones.Hex("#2F7A52"), 0.35f, 0.25f));
            }
        }
        c.Fill(Skyline(Ridge(rng, 1700, 90, 70, false)), M(Tones.Hex("#23624A"), 0.3f, 0.25f));
        // Near: vines from the top and ferns at the bottom.
        for (var x = 40f; x < RefW; x += 140 + rng.Next(80))
        {
            var len = 200 + rng.Next(400);
            var vine = Contours.SmoothOpen([V(x, -20), V(x + 20, len * 0.4f), V(x - 15, len * 0.75f), V(x + 5, len)]);
            c.Fill(Shape.Stroke(vine, 9), M(Tones.Hex("#2E6E3A"), 0.3f, 0.2f));
            // Leaves sit on every fifth point of the smoothed vine. The odd step flips the parity
            // of i each time (3, 8, 13), so they alternate between left and right.
            for (var i = 3; i < vine.Count; i += 5)
                c.Fill(Shape.Ellipse(vine[i].X + (i % 2 == 0 ? 14 : -14), vine[i].Y, 18, 9, i % 2 == 0 ? 0.5f : -0.5f), M(p.Accent, 0.35f, 0.35f));
        }
        for (var x = -40f; x < RefW + 40; x += 110)
            for (var i = 0; i < 4; i++)
            {
                var a = -MathF.PI / 2 + (i - 1.5f) * 0.5f;
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, 1960), V(x + MathF.Cos(a) * 60, 1900 + MathF.Sin(a) * 60), V(x + MathF.Cos(a) * 140, 1880 + MathF.Sin(a) * 100)]), 22), M(Tones.Hex("#1F5A40"), 0.3f, 0.2f));
            }
    }

    private static void Arena(PixelCanvas c, Palette p, Random rng)
    {
        foreach (var (x, y, s) in new[] { (200f, 300f, 1f), (780f, 520f, 1.3f), (420f, 700f, 0.8f) })
        {
            // The puffs are joined and filled once. Filled one by one at 0.45 alpha, they would
            // show brighter patches where they overlap.
            var cloud = Shape.Of(Shape.Circle(x, y, 60 * s), Shape.Circle(x + 70 * s, y - 25 * s, 75 * s), Shape.Circle(x + 150 * s, y, 55 * s), Shape.RoundRect(x - 40 * s, y, 230 * s, 55 * s, 27 * s));
            c.Fill(cloud, Tones.Alpha(Tones.Hex("#FFFFFF"), 0.45f));
        }
        // Far: the colosseum wall with rows of arches.
        var wallColour = M(Tones.Hex("#9FB6CC"), 0.4f, 0.15f);
        var wall = Shape.Rect(-100, 980, RefW + 200, 1000);
        c.Fill(wall, wallColour);
        // Each row starts 30 further right than the one above, so the arches don't line up in
        // columns. The circle has half the rectangle's width as its radius and rounds off the top.
        for (var row = 0; row < 3; row++)
            for (var x = -40f + row * 30; x < RefW + 60; x += 120)
            {
                var y = 1040 + row * 170;
                c.Fill(Shape.Of(Shape.Rect(x, y + 40, 70, 90), Shape.Circle(x + 35, y + 40, 35)), M(Tones.Hex("#6F8DAA"), 0.4f, 0.2f));
            }
        c.Fill(Shape.Rect(-100, 970, RefW + 200, 22), M(Tones.Hex("#B9CADB"), 0.4f, 0.1f));
        // Mid: columns with banners.
        foreach (var x in new[] { 70f, 1010f })
        {
            var colour = M(p.Block, 0.3f, 0.3f);
            c.Fill(Shape.Rect(x - 55, 700, 110, 1300), colour);
            c.Fill(Shape.Rect(x - 75, 680, 150, 40), Tones.Shadow(colour));
            for (var i = -2; i <= 2; i++)
                c.Fill(Shape.Rect(x + i * 20 - 4, 730, 8, 1300), Tones.Shadow(colour));
            // The middle of the lower edge is 50 higher than its corners, which cuts the notch in
            // the banner's tail.
            var banner = Shape.Polygon(V(x - 45, 760), V(x + 45, 760), V(x + 45, 1120), V(x, 1070), V(x - 45, 1120));
            c.Fill(banner, M(p.Accent, 0.3f, 0.25f));
            c.Fill(Shape.Star(x, 860, 28, 12), M(p.Accent2, 0.3f, 0.2f));
        }
        // Near: the crowd rail and heads at the bottom.
        var crowd = new Shape();
        // Head centres lie at or above y 1760, where the rectangle begins, so at least the upper
        // half of each head shows.
        for (var x = -20f; x < RefW + 40; x += 46)
            crowd.Add(Shape.Circle(x, 1760 - rng.Next(30), 26));
        crowd.Add(Shape.Rect(-100, 1760, RefW + 200, 300));
        c.Fill(crowd, M(Tones.Hex("#44607E"), 0.35f, 0.2f));
        c.Fill(Shape.Rect(-100, 1820, RefW + 200, 30), M(p.Accent2, 0.35f, 0.3f));
    }

    private static void Desert(PixelCanvas c, Palette p, Random rng)
    {
        c.Fill(Shape.Circle(300, 520, 150), Tones.Alpha(Tones.Hex("#FFF3C4"), 0.7f));
        // A larger, much fainter disc over the first gives the sun its halo.
        c.Fill(Shape.Circle(300, 520, 200), Tones.Alpha(Tones.Hex("#FFF3C4"), 0.18f));
        // Far: pyramids and mesas.
        var far = M(Tones.Hex("#E8A868"), 0.3f, 0.1f);
        c.Fill(Shape.Polygon(V(560, 1120), V(760, 860), V(960, 1120)), far);
        // Shades the right-hand face of the large pyramid by repainting the part between the apex
        // and x 820 to 960, so it must follow the full triangle.
        c.Fill(Shape.Polygon(V(760, 860), V(960, 1120), V(820, 1120)), Tones.Shadow(far));
        c.Fill(Shape.Polygon(V(380, 1120), V(500, 960), V(620, 1120)), far);
        c.Fill(Shape.Polygon(V(-100, 1150), V(-100, 980), V(60, 960), V(90, 930), V(230, 930), V(260, 1000), V(300, 1150)), M(Tones.Hex("#D48A55"), 0.3f, 0.15f));
        c.Fill(Skyline(Ridge(rng, 1250, 120, 260, false)), M(Tones.Hex("#E9B070"), 0.3f, 0.12f));
        c.Fill(Skyline(Ridge(rng, 1500, 120, 300, false)), M(Tones.Hex("#D9995A"), 0.3f, 0.15f));
        // Mid: cactus silhouettes.
        foreach (var (x, y, s) in new[] { (160f, 1480f, 1.2f), (860f, 1430f, 1f), (560f, 1560f, 0.7f) })
        {
            var cactus = M(p.Accent, 0.35f, 0.35f);
            // All offsets and widths scale with s, so a cactus keeps its proportions. The trunk
            // reaches 40 * s below y, and the arms use the same opaque colour so that they merge
            // with it.
            c.Fill(Shape.RoundRect(x - 28 * s, y - 260 * s, 56 * s, 300 * s, 28 * s), cactus);
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x - 20 * s, y - 110 * s), V(x - 90 * s, y - 120 * s), V(x - 90 * s, y - 200 * s)]), 36 * s), cactus);
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x + 20 * s, y - 150 * s), V(x + 80 * s, y - 160 * s), V(x + 80 * s, y - 230 * s)]), 34 * s), cactus);
        }
        c.Fill(Skyline(Ridge(rng, 1760, 80, 200, false)), M(Tones.Hex("#C98550"), 0.3f, 0.2f));
        for (var i = 0; i < 8; i++)
        {
            var x = (float)rng.NextDouble() * RefW;
            c.Fill(Shape.Ellipse(x, 1860 + rng.Next(40), 40 + rng.Next(40), 20 + rng.Next(10)), M(Tones.Hex("#A86A3C"), 0.3f, 0.2f));
        }
    }
}
