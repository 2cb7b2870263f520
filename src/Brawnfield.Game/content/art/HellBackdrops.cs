/*
 * Paints four hell scenes and hands the base class a list that joins each painter to two optional
 * colour strings. Within a scene the glow and far rock come first, then the main subject, then
 * near rock, drips or ash, since later fills cover earlier ones. Glows are mostly built from
 * translucent layers laid under or over solid shapes, tinted with the palette's accents. Fixed
 * coordinates hold the main subjects in place, while ridges, stalactites and scattered details
 * consume the Random passed in, so a changed draw shifts the random details after it.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>HELL: a smoking volcano, a lava lake cavern, a demon fortress under a blood moon, and ash wastes of bones and floating rocks.</summary>
internal sealed class HellBackdrops : MapBackdrops
{
    protected override IReadOnlyList<Backdrop> Backdrops { get; } =
    [
        new(null, null, Volcano),
        new("#1A0A14", "#9A3418", LavaLake),
        new("#3A0A1A", "#C8402E", Fortress),
        new("#1E1030", "#6A3A62", AshWastes),
    ];

    private static void Volcano(PixelCanvas c, Palette p, Random rng)
    {
        // The glow fades to the sky's own bottom colour at zero alpha, so its outer part drifts
        // towards the sky's hue as it disappears.
        c.Fill(Shape.Rect(-100, 900, RefW + 200, 1100), Paint.Radial(V(540, 1500), 900, (0, Tones.Alpha(M(p.Accent, 0.2f, 0.3f), 0.55f)), (1, Tones.Alpha(p.SkyBottom, 0))));
        // Far: jagged peaks and a smoking volcano.
        c.Fill(Skyline([V(-100, 1050), V(120, 900), V(260, 1000), V(430, 860), V(760, 980), V(900, 880), V(1180, 1020)], false), M("#4A1A2C", 0.2f, 0.2f));
        // The cone: a glowing mouth and lava runnels down its flanks.
        c.Fill(Shape.Circle(540, 730, 150), Tones.Alpha(M(p.Accent, 0.2f, 0.2f), 0.16f));
        var cone = Shape.Polygon(V(250, 1120), V(470, 740), V(500, 725), V(580, 725), V(610, 740), V(830, 1120));
        c.Fill(cone, M("#32141F", 0.2f, 0.1f));
        // The clip holds the shaded flank and the lava on the cone. The runnels start at y 720, 5
        // units above the mouth, and are trimmed to its edge.
        c.PushClip(cone);
        c.Fill(Shape.Polygon(V(540, 725), V(610, 740), V(830, 1120), V(600, 1120)), Tones.Alpha(M("#1E0A12", 0.2f, 0.05f), 0.5f));
        // The sideways bend grows with depth. For x 515, bend -30 and length 150 the curve passes
        // (515, 720), (506, 780), (491, 832.5) and (485, 870).
        foreach (var (x, bend, length) in new[] { (515f, -30f, 150f), (565f, 25f, 100f) })
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, 720), V(x + bend * 0.3f, 720 + length * 0.4f), V(x + bend * 0.8f, 720 + length * 0.75f), V(x + bend, 720 + length)]), 9),
                Tones.Alpha(M(p.Accent, 0.2f, 0.25f), 0.75f));
        c.PopClip();
        // The mouth is filled after PopClip because it is wider than the opening, 90 units against
        // 80, and rises above the rim at 725.
        c.Fill(Shape.Ellipse(540, 727, 45, 12), M(p.Accent, 0.15f, 0.15f));
        foreach (var (x, y, r) in new[] { (545f, 660f, 45f), (575f, 580f, 60f), (530f, 490f, 75f) })
            c.Fill(Shape.Circle(x, y, r), Tones.Alpha(M("#5A3A44", 0.3f, 0.2f), 0.55f));
        // Mid: rock spires with lava falls.
        c.Fill(Skyline(Ridge(rng, 1350, 220, 120, true), false), M("#3A1822", 0.2f, 0.15f));
        foreach (var x in new[] { 180f, 720f, 930f })
        {
            var fall = Contours.SmoothOpen([V(x, 1230), V(x + 10, 1400), V(x - 5, 1600)]);
            // Three strokes follow one curve, from wide and faint to thin and bright. The widest
            // has to go first, or it would veil the core.
            c.Fill(Shape.Stroke(fall, 60), Tones.Alpha(M(p.Accent, 0.2f, 0.3f), 0.18f));
            c.Fill(Shape.Stroke(fall, 20), Tones.Alpha(M(p.Accent, 0.25f, 0.35f), 0.85f));
            c.Fill(Shape.Stroke(fall, 6), Tones.Alpha(M(p.Accent2, 0.3f, 0.35f), 0.6f));
        }
        c.Fill(Skyline(Ridge(rng, 1620, 140, 90, true), false), M("#2A1018", 0.2f, 0.1f));
        // Near: stalactites from the top and drifting embers.
        var drips = new List<Vector2> { V(-50, -10) };
        // A tooth is 60 wide and the step is 60 to 119, so the next one starts at or after the end
        // of the last and the outline keeps moving right. Shoulders hang to 40 to 79, tips to 120
        // to 279.
        for (var x = 0f; x < RefW + 60; x += 60 + rng.Next(60))
        {
            drips.Add(V(x, 40 + rng.Next(40)));
            drips.Add(V(x + 30, 120 + rng.Next(160)));
            drips.Add(V(x + 60, 40 + rng.Next(40)));
        }
        drips.Add(V(RefW + 60, -10));
        c.Fill(Shape.Polygon(drips), M("#240C16", 0.2f, 0.05f));
        Specks(c, rng, 40, 300, 1800, 3, 8, Tones.Alpha(M(p.Accent2, 0.1f, 0.1f), 0.6f));
    }

    /// <summary>Inside a cave: a ceiling of long stalactites, hourglass pillars and a wide glowing lava lake.</summary>
    private static void LavaLake(PixelCanvas c, Palette p, Random rng)
    {
        var lava = M(p.Accent, 0.15f, 0.2f);
        // Both stops use the same lava colour and differ only in alpha, so the glow loses strength
        // with distance without changing hue.
        c.Fill(Shape.Rect(-100, 700, RefW + 200, 1300), Paint.Radial(V(540, 1550), 1000, (0, Tones.Alpha(lava, 0.65f)), (1, Tones.Alpha(lava, 0))));
        // Back wall: low rounded rock terraces lit from below.
        c.Fill(Skyline(Ridge(rng, 1200, 120, 160, false)), M("#4A2028", 0.2f, 0.2f));
        c.Fill(Skyline(Ridge(rng, 1330, 80, 120, false)), M("#3A1820", 0.2f, 0.2f));
        // The lake, with bright currents and dark crust floes.
        var lake = Shape.Rect(-100, 1400, RefW + 200, 700);
        // The middle stop falls at 1400 + 0.35 * 520, which is y 1582, so the bright accent is
        // confined to the far third of the lake.
        c.Fill(lake, Paint.Linear(V(0, 1400), V(0, 1920), (0, M(p.Accent2, 0.15f, 0.3f)), (0.35f, M(p.Accent, 0.2f, 0.35f)), (1, M(p.Accent, 0.25f, 0.6f))));
        for (var i = 0; i < 14; i++)
        {
            // Here y is drawn before x, while the floes below draw x first. Swapping the two lines
            // would change the picture for the same random sequence.
            var y = rng.Between(1430, 1880);
            var x = rng.Between(-50, RefW);
            c.Fill(Shape.Ellipse(x, y, rng.Between(60, 160), rng.Between(5, 10)), Tones.Alpha(M(p.Accent2, 0.1f, 0.2f), 0.6f));
        }
        for (var i = 0; i < 7; i++)
        {
            var x = rng.Between(0, RefW);
            var y = rng.Between(1480, 1860);
            c.Fill(Shape.Blob(V(x - 70, y), V(x - 20, y - 16), V(x + 60, y - 10), V(x + 80, y + 6), V(x, y + 18)), M("#3A1A1E", 0.2f, 0.2f));
        }
        // Hourglass pillars from ceiling to lake, a rim of glow at their feet.
        foreach (var (x, w) in new[] { (130f, 150f), (860f, 190f), (520f, 70f) })
        {
            // The left edge runs downwards and the right edge back up, so joined they form one
            // closed outline. Turning either round would make the sides cross. For w 150 the
            // pillar is 300 wide at the top, 67.5 at y 1000 and 210 at the foot, which stands 40
            // units below the lake's shore line.
            var pillar = Shape.Polygon(Contours.SmoothOpen([V(x - w, -20), V(x - w * 0.35f, 600), V(x - w * 0.2f, 1000), V(x - w * 0.7f, 1440)])
                .Concat(Contours.SmoothOpen([V(x + w * 0.7f, 1440), V(x + w * 0.25f, 1000), V(x + w * 0.3f, 600), V(x + w, -20)])));
            c.Fill(pillar, M("#2E121A", 0.2f, 0.15f));
            // The glow's radius of 0.75 * w is slightly more than the foot's half width of 0.7 *
            // w, so a thin rim shows on both sides.
            c.Fill(Shape.Ellipse(x, 1430, w * 0.75f, 22), Tones.Alpha(M(p.Accent2, 0.1f, 0.1f), 0.55f));
        }
        // Ceiling with long stalactites.
        var ceiling = new List<Vector2> { V(-60, 150) };
        // Teeth are 80 wide and at least 90 apart, so they never overlap. Tips reach 280 to 539,
        // well below the shoulders at 130 to 199.
        for (var x = -20f; x < RefW + 80; x += 90 + rng.Next(70))
        {
            ceiling.Add(V(x, 130 + rng.Next(60)));
            ceiling.Add(V(x + 40, 280 + rng.Next(260)));
            ceiling.Add(V(x + 80, 140 + rng.Next(60)));
        }
        // Filling the ceiling after the pillars lets its rock cover their upper ends.
        c.Fill(Ceiling(ceiling, false), M("#1E0A12", 0.2f, 0.05f));
        // Bubbles popping on the lake.
        for (var i = 0; i < 10; i++)
        {
            var x = rng.Between(20, RefW - 20);
            var y = rng.Between(1450, 1850);
            c.Fill(Shape.Ring(x, y, 14, 8), Tones.Alpha(M(p.Accent2, 0.05f, 0.05f), 0.8f));
        }
    }

    /// <summary>A spiked demon castle with lit windows on a crag, a huge blood moon, bats and hanging chains.</summary>
    private static void Fortress(PixelCanvas c, Palette p, Random rng)
    {
        var moon = M("#FF8A5A", 0.2f, 0.1f);
        c.Fill(Shape.Circle(700, 520, 300), Tones.Alpha(moon, 0.15f));
        c.Fill(Shape.Circle(700, 520, 200), Tones.Alpha(moon, 0.75f));
        // Both craters lie wholly inside the moon's 200 radius, so they need no clip: the farther
        // one ends about 128 units from the centre.
        c.Fill(Shape.Circle(640, 470, 40), Tones.Alpha(Tones.Shadow(moon), 0.5f));
        c.Fill(Shape.Circle(760, 600, 28), Tones.Alpha(Tones.Shadow(moon), 0.5f));
        c.Fill(Skyline(Ridge(rng, 1250, 160, 140, true), false), M("#5A1A28", 0.2f, 0.25f));
        // The castle on its crag.
        var dark = M("#26101A", 0.2f, 0.1f);
        c.Fill(Shape.Polygon(V(120, 1500), V(200, 1130), V(330, 1060), V(560, 1050), V(720, 1120), V(820, 1500)), dark);
        var towers = new[] { (230f, 760f, 90f), (380f, 640f, 110f), (540f, 820f, 80f), (660f, 900f, 70f) };
        foreach (var (x, top, w) in towers)
        {
            // The height is worked out from the top, so towers of any height share the base line
            // at 1150, inside the crag.
            c.Fill(Shape.Rect(x - w / 2, top, w, 1150 - top), dark);
            c.Fill(Shape.Polygon(V(x - w / 2 - 18, top + 4), V(x, top - w * 1.3f), V(x + w / 2 + 18, top + 4)), dark);
            // The three spikes stand at the left edge, centre and right edge of the tower. Because
            // w is a float, i * w / 2 is not cut to a whole number.
            for (var i = 0; i < 3; i++)
                c.Fill(Shape.Polygon(V(x - w / 2 + i * w / 2 - 10, top + 40), V(x - w / 2 + i * w / 2, top + 10), V(x - w / 2 + i * w / 2 + 10, top + 40)), dark);
            // For a top of 640 the windows start at 720, 840 and 960, and 1080 is excluded. The
            // wall filled after this loop covers y 960 to 1160 and hides what lies behind it.
            for (var y = top + 80; y < 1080; y += 120)
                c.Fill(Arch(x - 10, y, 20, 34), M(p.Accent2, 0.1f, 0.15f));
        }
        c.Fill(Shape.Rect(180, 960, 520, 200), dark);
        // Thirteen battlements, 24 wide with gaps of 16, start at 180 and end at 660. They reach 4
        // units into the wall, so no seam shows.
        for (var x = 180f; x < 700; x += 40)
            c.Fill(Shape.Rect(x, 940, 24, 24), dark);
        c.Fill(Arch(410, 1050, 100, 110), M(p.Accent, 0.3f, 0.45f));
        // Bats crossing the moon.
        for (var i = 0; i < 7; i++)
        {
            var x = rng.Between(480, 980);
            var y = rng.Between(300, 760);
            var s = rng.Between(14, 26);
            // The points trace the upper edge from left to right and the lower edge back, so their
            // order matters. The wings span 4 * s.
            c.Fill(Shape.Polygon(V(x - 2 * s, y - s * 0.6f), V(x - s, y - s * 0.2f), V(x, y + s * 0.3f), V(x + s, y - s * 0.2f), V(x + 2 * s, y - s * 0.6f), V(x + s * 0.6f, y + s * 0.3f), V(x, y + s * 0.6f), V(x - s * 0.6f, y + s * 0.3f)), dark);
        }
        // Near: a ridge of thorny rock and chains hanging at the sides.
        c.Fill(Skyline(Ridge(rng, 1650, 120, 70, true), false), M("#1E0A12", 0.2f, 0.05f));
        foreach (var (x, length) in new[] { (70f, 900f), (150f, 560f), (1000f, 760f) })
            for (var y = -20f; y < length; y += 46)
            {
                // Dividing by the step and taking the remainder by 2 alternates the links: y 72
                // gives about 1.57, a bar, and 118 gives about 0.57, a ring. The first two, at -20
                // and 26, both come out as rings, the first mostly above the canvas.
                var link = y / 46 % 2 < 1 ? Shape.Ring(x, y, 22, 12) : Shape.Rect(x - 5, y - 24, 10, 48);
                c.Fill(link, M("#4A3A40", 0.3f, 0.2f));
            }
    }

    /// <summary>Violet ash falling on a plain of giant bones, obsidian shards and burning rocks that float.</summary>
    private static void AshWastes(PixelCanvas c, Palette p, Random rng)
    {
        // Far: obsidian shards on the horizon.
        var obsidian = M("#2E1A3A", 0.2f, 0.15f);
        for (var x = -40f; x < RefW + 60; x += 70 + rng.Next(60))
        {
            var h = 120 + rng.Next(320);
            // Next excludes 40, so the apex shifts by -40 to 39 and stays above the shard's own
            // base.
            var lean = rng.Next(-40, 40);
            c.Fill(Shape.Polygon(V(x - 40, 1250), V(x + lean, 1250 - h), V(x + 40, 1250)), obsidian);
            // The lighter facet shares the apex and right foot and takes 32 of the 80 units of
            // base.
            c.Fill(Shape.Polygon(V(x + lean, 1250 - h), V(x + 40, 1250), V(x + 8, 1250)), Tones.Alpha(M("#8A6AB0", 0.3f, 0.3f), 0.45f));
        }
        c.Fill(Skyline(Ridge(rng, 1300, 60, 200, false)), M("#3A2038", 0.25f, 0.2f));
        // Floating islands, glowing from beneath, dripping lava.
        foreach (var (x, y, s) in new[] { (250f, 520f, 1f), (800f, 760f, 0.75f), (560f, 330f, 0.5f) })
        {
            // The glow goes under the rock, which then hides its middle and leaves light at the
            // sides.
            c.Fill(Shape.Ellipse(x, y + 40 * s, 200 * s, 60 * s), Tones.Alpha(M(p.Accent, 0.2f, 0.2f), 0.3f));
            var rock = Shape.Polygon(V(x - 170 * s, y), V(x - 120 * s, y - 30 * s), V(x + 60 * s, y - 40 * s), V(x + 170 * s, y - 10 * s), V(x + 90 * s, y + 80 * s), V(x + 20 * s, y + 220 * s), V(x - 60 * s, y + 100 * s));
            c.Fill(rock, M("#2A1424", 0.2f, 0.1f));
            c.Fill(Shape.Rect(x - 170 * s, y - 40 * s, 340 * s, 14 * s), M("#5A2A3A", 0.2f, 0.2f));
            // The drip starts inside the rock and comes out of its sloping underside: at scale 1
            // and y 520 it begins at 640, emerges near 695 and ends at 820.
            c.Fill(Shape.Stroke([V(x - 10 * s, y + 120 * s), V(x - 10 * s, y + 300 * s)], 10 * s), Tones.Alpha(M(p.Accent, 0.15f, 0.2f), 0.8f));
        }
        // Mid: a giant ribcage and skull half sunk in the ash.
        var bone = M("#CFC2B0", 0.35f, 0.45f);
        foreach (var i in Enumerable.Range(0, 5))
        {
            var x = 140 + i * 90;
            // Each rib moves 90 to the right and loses 28 in radius, from 240 down to 128. The
            // angles cover the upper half of the circle where y grows downwards, so the ribs arch
            // up and stay open towards the ash.
            c.Fill(Shape.Arc(x + 260, 1560, 240 - i * 28, MathF.PI * 1.05f, MathF.PI * 1.95f, 26), bone);
        }
        c.Fill(Shape.Stroke(Contours.SmoothOpen([V(200, 1480), V(500, 1390), V(860, 1440)]), 34), bone);
        // Skull and jaw are joined into one shape and filled once. The eye sockets sit 40 to
        // either side of its centre at 880.
        var skull = Shape.Of(Shape.Circle(880, 1420, 110), Shape.RoundRect(820, 1440, 130, 110, 30));
        c.Fill(skull, bone);
        c.Fill(Shape.Ellipse(840, 1420, 30, 36), M("#2A1424", 0.2f, 0.1f));
        c.Fill(Shape.Ellipse(920, 1420, 30, 36), M("#2A1424", 0.2f, 0.1f));
        // Near: drifts of ash, and ash falling everywhere.
        c.Fill(Skyline(Ridge(rng, 1640, 70, 160, false)), M("#3A2434", 0.25f, 0.2f));
        c.Fill(Skyline(Ridge(rng, 1800, 60, 130, false)), M("#2A1828", 0.25f, 0.15f));
        // Both layers of specks come last so that ash and embers also fall in front of the bones,
        // islands and drifts.
        Specks(c, rng, 120, 0, 1900, 2, 5, Tones.Alpha(M("#C8B8C8", 0.3f, 0.25f), 0.55f));
        Specks(c, rng, 18, 400, 1800, 3, 6, Tones.Alpha(M(p.Accent2, 0.1f, 0.1f), 0.7f), 0.15f);
    }
}
