/*
 * Paints four desert scenes and lists each painter, together with two optional colour strings, for
 * the base class. Each painter fills its canvas from back to front, sky lights first and near
 * ground last, so the order of the fills decides what hides what. Coordinates grow downwards, and
 * most are fixed by hand, while a few colours come from the palette. The painters keep no state
 * between calls, but each draws from the Random it is given, so adding, removing or reordering one
 * random call changes the random shapes that follow it in that scene.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>DESERT: pyramids under the noon sun, a palm oasis, a red canyon with a stone arch, and a domed town under the night sky.</summary>
internal sealed class DesertBackdrops : MapBackdrops
{
    /// <summary>
    /// The painters have to stay static, because a property initializer cannot refer to instance
    /// methods.
    /// </summary>
    protected override IReadOnlyList<Backdrop> Backdrops { get; } =
    [
        new(null, null, Desert),
        new("#8ED2EA", "#FFE2AE", Oasis),
        new("#FFB46E", "#E0623A", Canyon),
        new("#161640", "#5A3A72", NightTown),
    ];

    private static void Desert(PixelCanvas c, Palette p, Random rng)
    {
        // Two discs share one centre: the inner 150 units receive both layers, the ring from 150
        // to 200 only the faint one, which reads as a halo.
        c.Fill(Shape.Circle(300, 520, 150), Tones.Alpha(Tones.Hex("#FFF3C4"), 0.7f));
        c.Fill(Shape.Circle(300, 520, 200), Tones.Alpha(Tones.Hex("#FFF3C4"), 0.18f));
        // Far: pyramids and mesas.
        var far = M("#E8A868", 0.3f, 0.1f);
        c.Fill(Shape.Polygon(V(560, 1120), V(760, 860), V(960, 1120)), far);
        // The shaded face reuses the pyramid's apex and right foot, and its inner edge lands at x
        // 820, so it darkens 140 of the 400 units of base. Moving the pyramid means moving these
        // points too.
        c.Fill(Shape.Polygon(V(760, 860), V(960, 1120), V(820, 1120)), Tones.Shadow(far));
        c.Fill(Shape.Polygon(V(380, 1120), V(500, 960), V(620, 1120)), far);
        c.Fill(Shape.Polygon(V(-100, 1150), V(-100, 980), V(60, 960), V(90, 930), V(230, 930), V(260, 1000), V(300, 1150)), M("#D48A55", 0.3f, 0.15f));
        c.Fill(Skyline(Ridge(rng, 1250, 120, 260, false)), M("#E9B070", 0.3f, 0.12f));
        c.Fill(Skyline(Ridge(rng, 1500, 120, 300, false)), M("#D9995A", 0.3f, 0.15f));
        // Mid: cactus silhouettes.
        foreach (var (x, y, s) in new[] { (160f, 1480f, 1.2f), (860f, 1430f, 1f), (560f, 1560f, 0.7f) })
        {
            var cactus = M(p.Accent, 0.35f, 0.35f);
            // Each offset is multiplied by s, so a cactus scales around its own (x, y). The trunk
            // ends 40 * s below y: with s 1.2 and y 1480 it runs from 1168 to 1528. The corner
            // radius is half the width, which makes the ends fully round.
            c.Fill(Shape.RoundRect(x - 28 * s, y - 260 * s, 56 * s, 300 * s, 28 * s), cactus);
            // The arms start 20 * s from the centre, inside the trunk's half width of 28 * s, so
            // the joints do not show.
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x - 20 * s, y - 110 * s), V(x - 90 * s, y - 120 * s), V(x - 90 * s, y - 200 * s)]), 36 * s), cactus);
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x + 20 * s, y - 150 * s), V(x + 80 * s, y - 160 * s), V(x + 80 * s, y - 230 * s)]), 34 * s), cactus);
        }
        c.Fill(Skyline(Ridge(rng, 1760, 80, 200, false)), M("#C98550", 0.3f, 0.2f));
        for (var i = 0; i < 8; i++)
        {
            var x = (float)rng.NextDouble() * RefW;
            // Next excludes its upper bound, so centres lie at y 1860 to 1899 and radii are 40 to
            // 79 by 20 to 29.
            c.Fill(Shape.Ellipse(x, 1860 + rng.Next(40), 40 + rng.Next(40), 20 + rng.Next(10)), M("#A86A3C", 0.3f, 0.2f));
        }
    }

    /// <summary>A turquoise pool ringed by leaning date palms and striped tents, dunes rolling away under a blue sky.</summary>
    private static void Oasis(PixelCanvas c, Palette p, Random rng)
    {
        foreach (var (x, y, w) in new[] { (100f, 300f, 300f), (600f, 420f, 360f) })
            c.Fill(Shape.RoundRect(x, y, w, 40, 20), Tones.Alpha(Rgba.White, 0.5f));
        c.Fill(Skyline(Ridge(rng, 1120, 90, 300, false)), M("#F0C890", 0.3f, 0.1f));
        c.Fill(Skyline(Ridge(rng, 1260, 110, 280, false)), M("#E8B478", 0.3f, 0.12f));
        // The pool, its bright rim and reflections.
        c.Fill(Shape.Ellipse(540, 1420, 470, 120), M("#D8A060", 0.3f, 0.15f));
        // The water has the same centre as the sand ellipse before it but radii 40 and 25 smaller,
        // and that difference is the visible rim.
        c.Fill(Shape.Ellipse(540, 1420, 430, 95), M(p.Accent2, 0.3f, 0.2f));
        for (var i = 0; i < 6; i++)
            c.Fill(Shape.Ellipse(rng.Between(260, 820), rng.Between(1380, 1460), rng.Between(40, 90), 5), Tones.Alpha(Rgba.White, 0.45f));
        // Striped tents on the far shore.
        foreach (var (x, s) in new[] { (760f, 1f), (900f, 0.8f) })
        {
            var cloth = M("#F2E6D0", 0.3f, 0.2f);
            var tent = Shape.Polygon(V(x - 110 * s, 1330), V(x, 1180 - 20 * s), V(x + 110 * s, 1330));
            c.Fill(tent, cloth);
            // The stripes are cut more roughly than the tent and rely on this clip. It has to be
            // popped before the doorway and the next tent are drawn.
            c.PushClip(tent);
            // k takes -3, -1, 1 and 3, giving four wedges 30 * s wide at the base. At scale 1 the
            // last runs from 90 to 120 right of the centre, past the tent's half width of 110, and
            // the clip trims it.
            for (var k = -3; k <= 3; k += 2)
                c.Fill(Shape.Polygon(V(x + k * 30 * s, 1340), V(x, 1160), V(x + (k + 1) * 30 * s, 1340)), M("#C8352E", 0.35f, 0.3f));
            c.PopClip();
            c.Fill(Shape.Polygon(V(x - 22 * s, 1330), V(x, 1260), V(x + 22 * s, 1330)), M("#5A3A2A", 0.3f, 0.2f));
        }
        // Date palms, leaning over the water.
        foreach (var (x, lean, h) in new[] { (120f, 90f, 640f), (300f, 50f, 460f), (620f, -60f, 520f), (980f, -110f, 700f) })
        {
            var foot = V(x, 1460);
            // A negative lean tilts the palm to the left: x 980 with lean -110 and height 700 puts
            // the crown at (870, 760).
            var top = V(x + lean, 1460 - h);
            // Half way up, the trunk has made only a fifth of its lean, so it rises steeply and
            // bends near the crown.
            var trunk = Contours.SmoothOpen([foot, V(x + lean * 0.2f, 1460 - h * 0.5f), top]);
            c.Fill(Shape.Stroke(trunk, 30), M("#8A6A4A", 0.35f, 0.3f));
            // Bark rings sit on every second point of the smoothed curve, so their spacing follows
            // its sampling. Starting at 2 and stopping before the last point leaves foot and crown
            // bare.
            for (var i = 2; i < trunk.Count - 1; i += 2)
                c.Fill(Shape.Line(trunk[i].X - 16, trunk[i].Y, trunk[i].X + 16, trunk[i].Y - 6, 5), M("#6A4A32", 0.3f, 0.3f));
            Fronds(c, top, 7, 200, 34, 0.55f, 90, M(p.Accent, 0.35f, 0.3f), -MathF.PI / 2);
            foreach (var dx in new[] { -14f, 10f })
                c.Fill(Shape.Circle(top.X + dx, top.Y + 24, 14), M("#C8702A", 0.3f, 0.3f));
        }
        c.Fill(Skyline(Ridge(rng, 1700, 70, 240, false)), M("#D89A5A", 0.3f, 0.2f));
        for (var x = -30f; x < RefW + 30; x += 160)
            Fronds(c, V(x, 1950), 4, 130, 18, 0.45f, 0, M("#4A7A3A", 0.35f, 0.35f));
    }

    /// <summary>Inside a red canyon: striped cliff walls on both sides, a natural arch and mesas far off, vultures in the heat.</summary>
    private static void Canyon(PixelCanvas c, Palette p, Random rng)
    {
        c.Fill(Shape.Circle(760, 380, 70), Tones.Alpha(Tones.Hex("#FFF8E0"), 0.85f));
        c.Fill(Shape.Circle(760, 380, 130), Tones.Alpha(Tones.Hex("#FFF8E0"), 0.2f));
        // Far mesas and the arch.
        var far = M("#C8704A", 0.3f, 0.15f);
        c.Fill(Shape.Polygon(V(300, 1200), V(340, 980), V(520, 960), V(560, 1200)), far);
        c.Fill(Shape.Polygon(V(600, 1200), V(630, 1040), V(760, 1030), V(790, 1200)), far);
        // The ellipse is centred on the slab's base line, so only its upper half cuts rock: an
        // opening 260 wide and 250 high, with its top at y 980.
        c.FillDifference(Shape.Polygon(V(380, 1230), V(400, 900), V(720, 880), V(740, 1230)), Shape.Of(Shape.Ellipse(560, 1230, 130, 250)), M("#B05A3A", 0.3f, 0.2f));
        c.Fill(Skyline(Ridge(rng, 1280, 50, 200, false)), M("#B8603E", 0.3f, 0.2f));
        // The canyon walls in strata.
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = side < 0 ? 260f : 820f;
            var outer = side < 0 ? -120f : RefW + 120;
            var pts = new List<Vector2> { V(outer, 200) };
            for (var y = 200f; y <= 1760; y += 130)
                pts.Add(V(edge + side * (rng.Next(80) - (y < 700 ? 0 : 40)), y));
            pts.Add(V(outer, 1760));
            var wall = Shape.Polygon(pts);
            c.Fill(wall, M(p.Block, 0.3f, 0.3f));
            c.PushClip(wall);
            var band = 0;
            // Bands cross the whole canvas and depend on the clip to stay on the wall. Steps are
            // 70 to 129 and heights 26 to 45, so at least 25 units of bare rock remain between two
            // bands.
            for (var y = 200f; y < 1800; y += 70 + rng.Next(60), band++)
                c.Fill(Shape.Rect(-200, y, RefW + 400, 26 + rng.Next(20)), band % 2 == 0 ? M("#8A4A30", 0.3f, 0.3f) : M("#D8925A", 0.3f, 0.3f));
            // The shade reaches 60 units into the wall and 10 past its nominal edge on either
            // side: x 200 to 270 on the left, 810 to 880 on the right.
            c.Fill(Shape.Rect(side < 0 ? edge - 60 : edge - 10, 0, 70, RefH), Tones.Alpha(M("#5A2A20", 0.2f, 0.2f), 0.5f));
            c.PopClip();
        }
        // Vultures circling.
        for (var i = 0; i < 4; i++)
        {
            var x = rng.Between(360, 720);
            var y = rng.Between(500, 800);
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x - 40, y - 4), V(x - 18, y - 14), V(x, y), V(x + 18, y - 14), V(x + 40, y - 4)]), 7), M("#4A2A2A", 0.3f, 0.2f));
        }
        // Near: the dry river bed and scattered boulders.
        c.Fill(Skyline(Ridge(rng, 1720, 60, 220, false)), M("#A85A3A", 0.3f, 0.25f));
        for (var i = 0; i < 7; i++)
        {
            var x = rng.Between(0, RefW);
            c.Fill(Shape.Ellipse(x, 1830 + rng.Next(60), 50 + rng.Next(50), 30 + rng.Next(10)), M("#7A3A28", 0.3f, 0.25f));
        }
    }

    /// <summary>A town of domes and minarets with lit windows under a crescent moon, lanterns strung overhead, dunes in front.</summary>
    private static void NightTown(PixelCanvas c, Palette p, Random rng)
    {
        Specks(c, rng, 110, 0, 1000, 1.5f, 4, Tones.Alpha(Tones.Hex("#FFF6E0"), 0.75f));
        c.Fill(Shape.Circle(760, 640, 170), Tones.Alpha(Tones.Hex("#FFF0C0"), 0.12f));
        // The cutting disc sits up and to the right, about 58 units off centre, which leaves a
        // crescent at the lower left about 68 units thick at its widest.
        c.FillDifference(Shape.Circle(760, 640, 100), Shape.Circle(810, 610, 90), M("#FFF0C0", 0.2f, 0.05f));
        c.Fill(Skyline(Ridge(rng, 1200, 80, 300, false)), M("#3A2A5A", 0.3f, 0.2f));
        // The town: houses, domes, two minarets, warm windows.
        var dark = M("#231A3E", 0.2f, 0.1f);
        var town = new Shape();
        foreach (var (x, w, h) in new[] { (60f, 160f, 180f), (200f, 140f, 260f), (330f, 200f, 200f), (520f, 180f, 300f), (690f, 160f, 220f), (840f, 200f, 170f), (1000f, 160f, 240f) })
            town.Add(Shape.Rect(x - w / 2, 1360 - h, w, h + 80));
        // Each dome's y equals the roof line of the house with the same x: the house at 520 is 300
        // high, and 1360 - 300 gives 1060. Change both together.
        foreach (var (x, y, r) in new[] { (520f, 1060f, 110f), (330f, 1160f, 70f), (1000f, 1120f, 60f) })
        {
            town.Add(Shape.Blob(V(x - r, y + 10), V(x - r * 0.8f, y - r * 0.7f), V(x, y - r * 1.3f), V(x + r * 0.8f, y - r * 0.7f), V(x + r, y + 10)));
            town.Add(Shape.Line(x, y - r * 1.3f, x, y - r * 1.6f, 6));
        }
        foreach (var (x, h) in new[] { (260f, 620f), (780f, 560f) })
        {
            town.Add(Shape.Rect(x - 26, 1360 - h, 52, h));
            town.Add(Shape.Rect(x - 40, 1360 - h * 0.75f, 80, 20));
            town.Add(Shape.Polygon(V(x - 30, 1360 - h), V(x, 1360 - h - 90), V(x + 30, 1360 - h)));
        }
        // The buildings were gathered into one shape, so a single fill gives one silhouette. It
        // must precede the windows, which are scattered at random and not tied to any house.
        c.Fill(town, dark);
        var glow = M("#FFC85A", 0.2f, 0.15f);
        for (var i = 0; i < 22; i++)
        {
            var x = rng.Between(20, RefW - 40);
            var y = rng.Between(1140, 1330);
            c.Fill(Arch(x, y, 16, 22), Tones.Alpha(glow, 0.85f));
        }
        // Lanterns on a rope across the top.
        var rope = Contours.SmoothOpen([V(-40, 180), V(300, 300), V(700, 280), V(1120, 160)]);
        c.Fill(Shape.Stroke(rope, 4), M("#5A4A6A", 0.3f, 0.2f));
        // Stepping by 3 from 6 switches between even and odd indices, so the lantern colours
        // alternate: 6 is orange, 9 takes the palette colour, 12 is orange again.
        for (var i = 6; i < rope.Count - 3; i += 3)
        {
            var at = rope[i];
            var colour = i % 2 == 0 ? M("#FF7A4A", 0.2f, 0.1f) : M(p.Accent2, 0.2f, 0.1f);
            c.Fill(Shape.Circle(at.X, at.Y + 40, 44), Tones.Alpha(colour, 0.2f));
            c.Fill(Shape.Line(at.X, at.Y, at.X, at.Y + 20, 3), M("#5A4A6A", 0.3f, 0.2f));
            // The lantern's top is at 18 below the rope and the cord ends at 20, so the two
            // overlap by 2 units.
            c.Fill(Shape.Ellipse(at.X, at.Y + 40, 16, 22), colour);
        }
        // Dunes in the moonlight and a lone camel on the ridge.
        c.Fill(Skyline([V(-100, 1500), V(300, 1440), V(620, 1520), V(900, 1460), V(1200, 1510)]), M("#4A3A6A", 0.3f, 0.2f));
        var camel = M("#1E1634", 0.2f, 0.1f);
        var cx = 640f;
        c.Fill(Shape.Of(Shape.Ellipse(cx, 1450, 70, 34), Shape.Circle(cx - 20, 1420, 30), Shape.Circle(cx + 24, 1424, 26)), camel);
        c.Fill(Shape.Stroke(Contours.SmoothOpen([V(cx + 60, 1440), V(cx + 90, 1400), V(cx + 100, 1370)]), 16), camel);
        c.Fill(Shape.Ellipse(cx + 112, 1366, 22, 12), camel);
        foreach (var dx in new[] { -50f, -30f, 30f, 50f })
            c.Fill(Shape.Line(cx + dx, 1460, cx + dx, 1530, 9), camel);
        c.Fill(Skyline(Ridge(rng, 1740, 80, 260, false)), M("#3A2C58", 0.3f, 0.2f));
    }
}
