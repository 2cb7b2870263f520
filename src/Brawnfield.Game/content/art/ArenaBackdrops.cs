/*
 * Paints the four arena scenes as layers of filled shapes, from far to near, so a later fill
 * covers what lies beneath and the order of the calls decides what stands in front. The list pairs
 * each painter with two optional colours, and GameArt asks for scenes by number, with 0 as the
 * map's own. Painters keep no state: canvas, palette and random source come in as arguments, y
 * grows downwards, and wide bands start at -100 to run past both sides. Tints come partly from the
 * palette and partly from fixed hex values. Adding or moving a random draw shifts every later draw
 * in that painter.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>ARENA: the colosseum at noon, a temple forum at sunset, the torch-lit tunnel under the stands, and an aqueduct over cypress hills at dusk.</summary>
internal sealed class ArenaBackdrops : MapBackdrops
{
    /// <summary>
    /// The position in this list matters, because scene 0 also serves as the map's card, level list
    /// and screens. Arena, Forum and Aqueduct leave the upper canvas largely unfilled, so what lies
    /// behind their shapes must already be there.
    /// </summary>
    protected override IReadOnlyList<Backdrop> Backdrops { get; } =
    [
        new(null, null, Arena),
        new("#E88A7A", "#F6CF94", Forum),
        new("#2E2024", "#5E4236", Tunnel),
        new("#3E3E86", "#D894A8", Aqueduct),
    ];

    /// <summary>
    /// Only the heads of the crowd draw from rng, so clouds, wall and columns come out the same for
    /// any seed.
    /// </summary>
    private static void Arena(PixelCanvas c, Palette p, Random rng)
    {
        foreach (var (x, y, s) in new[] { (200f, 300f, 1f), (780f, 520f, 1.3f), (420f, 700f, 0.8f) })
        {
            // One combined shape takes the translucent white once; filling the parts singly would
            // make their overlaps more opaque. All offsets scale with s: at 1.3 the right-hand
            // circle sits 195 units from x.
            var cloud = Shape.Of(Shape.Circle(x, y, 60 * s), Shape.Circle(x + 70 * s, y - 25 * s, 75 * s), Shape.Circle(x + 150 * s, y, 55 * s), Shape.RoundRect(x - 40 * s, y, 230 * s, 55 * s, 27 * s));
            c.Fill(cloud, Tones.Alpha(Tones.Hex("#FFFFFF"), 0.45f));
        }
        // Far: the colosseum wall with rows of arches.
        var wallColour = M("#9FB6CC", 0.4f, 0.15f);
        var wall = Shape.Rect(-100, 980, RefW + 200, 1000);
        c.Fill(wall, wallColour);
        // Rows are 170 apart and each starts 30 further right, so the arches do not line up in
        // columns. An arch is 70 wide in a step of 120, which leaves 50 units of wall between
        // neighbours.
        for (var row = 0; row < 3; row++)
            for (var x = -40f + row * 30; x < RefW + 60; x += 120)
            {
                var y = 1040 + row * 170;
                // The circle's radius is half the rectangle's width and its centre lies on the top
                // edge, so the round head meets the sides flush.
                c.Fill(Shape.Of(Shape.Rect(x, y + 40, 70, 90), Shape.Circle(x + 35, y + 40, 35)), M("#6F8DAA", 0.4f, 0.2f));
            }
        c.Fill(Shape.Rect(-100, 970, RefW + 200, 22), M("#B9CADB", 0.4f, 0.1f));
        // Mid: columns with banners.
        foreach (var x in new[] { 70f, 1010f })
        {
            var colour = M(p.Block, 0.3f, 0.3f);
            c.Fill(Shape.Rect(x - 55, 700, 110, 1300), colour);
            c.Fill(Shape.Rect(x - 75, 680, 150, 40), Tones.Shadow(colour));
            for (var i = -2; i <= 2; i++)
                c.Fill(Shape.Rect(x + i * 20 - 4, 730, 8, 1300), Tones.Shadow(colour));
            // The middle point of the lower edge is 50 units above the corners, which cuts the
            // swallowtail notch.
            var banner = Shape.Polygon(V(x - 45, 760), V(x + 45, 760), V(x + 45, 1120), V(x, 1070), V(x - 45, 1120));
            c.Fill(banner, M(p.Accent, 0.3f, 0.25f));
            c.Fill(Shape.Star(x, 860, 28, 12), M(p.Accent2, 0.3f, 0.2f));
        }
        // Near: the crowd rail and heads at the bottom.
        var crowd = new Shape();
        // Heads are 52 wide in steps of 46, so neighbours at equal height overlap. The draw gives
        // 0 to 29, putting the centres between 1731 and 1760.
        for (var x = -20f; x < RefW + 40; x += 46)
            crowd.Add(Shape.Circle(x, 1760 - rng.Next(30), 26));
        crowd.Add(Shape.Rect(-100, 1760, RefW + 200, 300));
        c.Fill(crowd, M("#44607E", 0.35f, 0.2f));
        c.Fill(Shape.Rect(-100, 1820, RefW + 200, 30), M(p.Accent2, 0.35f, 0.3f));
    }

    /// <summary>A columned temple on its steps against a sunset, statues with spears on plinths, cypresses and birds.</summary>
    private static void Forum(PixelCanvas c, Palette p, Random rng)
    {
        c.Fill(Shape.Circle(540, 1020, 380), Tones.Alpha(Tones.Hex("#FFE6A0"), 0.3f));
        // The inner disc lies over the halo, so the two opacities add up there: 0.3 × 0.45 + 0.55
        // gives about 0.69 at the core.
        c.Fill(Shape.Circle(540, 1020, 200), Tones.Alpha(Tones.Hex("#FFF0C0"), 0.55f));
        foreach (var (x, y, w) in new[] { (120f, 380f, 260f), (640f, 300f, 340f), (380f, 560f, 220f) })
            c.Fill(Shape.RoundRect(x, y, w, 26, 13), Tones.Alpha(Tones.Hex("#FFD0B0"), 0.5f));
        c.Fill(Skyline(Ridge(rng, 1160, 90, 220, false)), M("#B07A78", 0.35f, 0.2f));
        // The temple: steps, six fluted columns, architrave and pediment.
        var marble = M(p.Block, 0.35f, 0.35f);
        var shade = Tones.Shadow(marble);
        // Each step starts 30 units further left and is 60 wider than the one above, from 680 to
        // 800, which keeps all three centred on 540.
        for (var i = 0; i < 3; i++)
            c.Fill(Shape.Rect(200 - i * 30, 1300 + i * 40, 680 + i * 60, 40), i % 2 == 0 ? marble : shade);
        for (var i = 0; i < 6; i++)
        {
            var x = 250 + i * 116;
            c.Fill(Shape.Rect(x, 920, 64, 380), marble);
            for (var f = 1; f < 4; f++)
                c.Fill(Shape.Rect(x + f * 16 - 2, 930, 4, 360), shade);
            c.Fill(Shape.Rect(x - 10, 900, 84, 24), shade);
        }
        // Filled after the columns, so its lower edge at 904 covers the top 4 units of the
        // capitals and leaves no seam.
        c.Fill(Shape.Rect(200, 820, 680, 84), marble);
        c.Fill(Shape.Rect(200, 860, 680, 14), shade);
        for (var x = 220f; x < 870; x += 40)
            c.Fill(Shape.Rect(x, 832, 16, 22), shade);
        c.Fill(Shape.Polygon(V(180, 824), V(540, 640), V(900, 824)), marble);
        c.Fill(Shape.Polygon(V(250, 806), V(540, 670), V(830, 806)), shade);
        c.Fill(Shape.Circle(540, 760, 28), M(p.Accent2, 0.3f, 0.25f));
        // Statues with spears and shields on their plinths.
        foreach (var (x, face) in new[] { (110f, 1f), (970f, -1f) })
        {
            var bronze = M("#7A6A5A", 0.35f, 0.3f);
            c.Fill(Shape.Rect(x - 70, 1250, 140, 320), Tones.Shadow(bronze));
            c.Fill(Shape.Rect(x - 85, 1240, 170, 30), bronze);
            c.Fill(Shape.Circle(x, 1010, 34), bronze);
            c.Fill(Shape.RoundedPolygon(10, V(x - 40, 1050), V(x + 40, 1050), V(x + 30, 1160), V(x + 44, 1240), V(x - 44, 1240), V(x - 30, 1160)), bronze);
            c.Fill(Shape.Line(x + face * 60, 900, x + face * 60, 1240, 10), bronze);
            c.Fill(Shape.Polygon(V(x + face * 60, 870), V(x + face * 74, 910), V(x + face * 46, 910)), bronze);
            c.Fill(Shape.Circle(x - face * 44, 1110, 44), Tones.Shadow(bronze));
            c.Fill(Shape.Polygon(V(x - 30, 990), V(x, 940), V(x + 30, 990)), M(p.Accent, 0.35f, 0.3f));
        }
        // Cypresses behind the steps, and birds in the glow.
        foreach (var (x, h) in new[] { (40f, 420f), (330f, 200f), (760f, 230f), (1050f, 380f) })
            c.Fill(Shape.Ellipse(x, 1400 - h / 2, 40, h / 2), M("#4A5A3A", 0.35f, 0.3f));
        // Each bird takes two draws, x before y, and the front ridge draws after them; another
        // number of birds therefore also reshapes that ridge.
        for (var i = 0; i < 6; i++)
        {
            var x = rng.Between(300, 900);
            var y = rng.Between(420, 640);
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x - 18, y - 6), V(x - 8, y - 8), V(x, y), V(x + 8, y - 8), V(x + 18, y - 6)]), 4), M("#6A3A4A", 0.3f, 0.2f));
        }
        c.Fill(Skyline(Ridge(rng, 1750, 40, 160, false)), M("#8A6A5A", 0.35f, 0.3f));
    }

    /// <summary>The tunnel under the stands: cut-stone walls, an arched gate half raised onto the bright sand, torches, shields and crossed swords.</summary>
    private static void Tunnel(PixelCanvas c, Palette p, Random rng)
    {
        var stone = M("#6A5448", 0.3f, 0.25f);
        // Odd rows start half a block to the left for a running bond. Blocks fill 172 × 82 of each
        // 180 × 90 cell, so the canvas beneath shows through as joints, and about one block in
        // three is shaded.
        for (var row = 0; row * 90 < RefH + 90; row++)
            for (var x = (row % 2) * -90f; x < RefW + 180; x += 180)
            {
                var tone = rng.Next(3) == 0 ? Tones.Shadow(stone) : stone;
                c.Fill(Shape.RoundRect(x + 4, row * 90 + 4, 172, 82, 8), tone);
            }
        // The opening onto the arena: bright sand and sky, the portcullis half raised.
        var opening = Arch(290, 760, 500, 900);
        // The stops at 0.55 and 0.56 make a horizon rather than a blend: over the 1160 units from
        // 500 to 1660, sky turns to sand between about 1138 and 1150.
        c.Fill(opening, Paint.Linear(V(0, 500), V(0, 1660), (0, M("#9CCCF0", 0.3f, 0.15f)), (0.55f, M("#BFD6E8", 0.3f, 0.15f)), (0.56f, M(p.Ground, 0.25f, 0.15f)), (1, M(p.Ground, 0.3f, 0.3f))));
        c.Fill(Shape.Rect(290, 1050, 500, 50), M("#8A9AB0", 0.35f, 0.2f));
        for (var x = 310f; x < 780; x += 40)
            c.Fill(Arch(x, 1060, 20, 30), M("#6A7A90", 0.35f, 0.2f));
        var iron = M("#3A3236", 0.2f, 0.1f);
        // The bars start above the arch and the crosspieces are wider than it, so the clip trims
        // them to the curve. It must be popped before the frame and torches, or those would be cut
        // to the opening too.
        c.PushClip(opening);
        for (var x = 320f; x < 790; x += 56)
            c.Fill(Shape.Rect(x, 460, 14, 520), iron);
        for (var y = 560f; y < 990; y += 120)
            c.Fill(Shape.Rect(280, y, 520, 14), iron);
        // A spike spans x - 6 to x + 20, centred on its 14-wide bar, and starts where the bar ends
        // at 980.
        for (var x = 320f; x < 790; x += 56)
            c.Fill(Shape.Polygon(V(x - 6, 980), V(x + 7, 1010), V(x + 20, 980)), iron);
        c.PopClip();
        // The opening has to be cut out of the frame, because this comes after the sand and
        // portcullis and a solid arch would hide them.
        c.FillDifference(Arch(250, 760, 580, 940), opening, M("#8A7060", 0.3f, 0.25f));
        // Torches with their glow.
        foreach (var x in new[] { 150f, 930f })
        {
            c.Fill(Shape.Circle(x, 900, 190), Tones.Alpha(M(p.Accent2, 0.2f, 0.1f), 0.22f));
            c.Fill(Shape.Polygon(V(x - 30, 960), V(x + 30, 960), V(x + 12, 1060), V(x - 12, 1060)), iron);
            c.Fill(Shape.Blob(V(x - 26, 950), V(x, 860), V(x + 26, 950), V(x, 970)), M("#FF8A3A", 0.1f, 0.05f));
            c.Fill(Shape.Blob(V(x - 12, 950), V(x, 900), V(x + 12, 950), V(x, 960)), M(p.Accent2, 0.05f, 0.0f));
        }
        // Shields and crossed swords on the walls, a banner over the gate.
        foreach (var (x, y) in new[] { (150f, 520f), (930f, 520f), (150f, 1300f), (930f, 1300f) })
        {
            // Swords go first so that the shield hides their crossing. A tip lies about 127 units
            // from the centre and the shield's radius is 80, so some 47 units stick out.
            c.Fill(Shape.Line(x - 90, y - 90, x + 90, y + 90, 14), M("#A8B0B8", 0.35f, 0.3f));
            c.Fill(Shape.Line(x + 90, y - 90, x - 90, y + 90, 14), M("#A8B0B8", 0.35f, 0.3f));
            c.Fill(Shape.Circle(x, y, 80), M(p.Accent, 0.3f, 0.3f));
            c.Fill(Shape.Ring(x, y, 80, 66), M(p.Accent2, 0.35f, 0.3f));
            c.Fill(Shape.Circle(x, y, 22), M(p.Accent2, 0.35f, 0.3f));
        }
        c.Fill(Shape.Polygon(V(420, 180), V(660, 180), V(660, 440), V(540, 390), V(420, 440)), M(p.Accent, 0.3f, 0.3f));
        c.Fill(Shape.Star(540, 280, 50, 22), M(p.Accent2, 0.3f, 0.25f));
        // The floor of worn flagstones.
        c.Fill(Shape.Rect(-100, 1660, RefW + 200, 300), M("#4A3A34", 0.3f, 0.2f));
        for (var x = -60f; x < RefW + 60; x += 150)
            c.Fill(Shape.Line(x, 1660, x - 120, 1940, 6), M("#3A2C28", 0.3f, 0.2f));
    }

    /// <summary>An aqueduct striding over rolling hills at dusk, cypresses and villas with red roofs, the first stars.</summary>
    private static void Aqueduct(PixelCanvas c, Palette p, Random rng)
    {
        Specks(c, rng, 40, 0, 700, 1.5f, 3.5f, Tones.Alpha(Tones.Hex("#FFF0F8"), 0.7f));
        c.Fill(Shape.Circle(820, 330, 60), M("#FFF4E0", 0.3f, 0.1f));
        c.Fill(Skyline([V(-100, 1200), V(200, 1080), V(460, 1150), V(700, 1040), V(1000, 1120), V(1200, 1060)]), M("#8A6A9A", 0.35f, 0.25f));
        // The aqueduct: two tiers of arches, the top channel level.
        var stone = M(p.Ground, 0.35f, 0.35f);
        c.Fill(Shape.Rect(-100, 780, RefW + 200, 60), stone);
        c.Fill(Shape.Rect(-100, 770, RefW + 200, 16), Tones.Shadow(stone));
        var upper = Shape.Rect(-100, 840, RefW + 200, 170);
        var lower = Shape.Rect(-100, 1010, RefW + 200, 420);
        var holes = new Shape();
        // An 80-wide hole in each 120 leaves piers of 40. The lower tier doubles both, with 160 in
        // 240 and piers of 80, so two upper arches go to each lower one.
        for (var x = -60f; x < RefW + 60; x += 120)
            holes.Add(Arch(x + 20, 890, 80, 120));
        var bigHoles = new Shape();
        for (var x = -120f; x < RefW + 120; x += 240)
            bigHoles.Add(Arch(x + 40, 1110, 160, 330));
        // Real holes are needed here, since the sky and far hills already painted must show
        // through the arches.
        c.FillDifference(upper, holes, stone);
        c.FillDifference(lower, bigHoles, stone);
        // Covers the join of the two tiers at 1010.
        c.Fill(Shape.Rect(-100, 1000, RefW + 200, 14), Tones.Shadow(stone));
        // Hills in front, with cypress rows and a villa.
        c.Fill(Skyline([V(-100, 1380), V(240, 1300), V(520, 1360), V(800, 1280), V(1200, 1340)]), M("#5A5A6A", 0.35f, 0.25f));
        // As y is the foot of the tree and h its full height, the ellipse is centred half of h
        // above y.
        foreach (var (x, y, h) in new[] { (90f, 1330f, 240f), (150f, 1320f, 180f), (620f, 1330f, 200f), (900f, 1300f, 260f), (960f, 1300f, 200f), (400f, 1340f, 160f) })
            c.Fill(Shape.Ellipse(x, y - h / 2, 30, h / 2), M("#2E3A34", 0.3f, 0.2f));
        var wall = M("#C8B8A8", 0.35f, 0.4f);
        c.Fill(Shape.Rect(700, 1240, 150, 90), wall);
        // The eaves reach 20 units past the wall on both sides and overlap its top by 5.
        c.Fill(Shape.Polygon(V(680, 1245), V(775, 1190), V(870, 1245)), M(p.Accent, 0.3f, 0.35f));
        c.Fill(Shape.Rect(730, 1270, 24, 30), M(p.Accent2, 0.2f, 0.15f));
        c.Fill(Shape.Rect(790, 1270, 24, 30), M(p.Accent2, 0.2f, 0.15f));
        c.Fill(Skyline(Ridge(rng, 1600, 70, 180, false)), M("#3E4250", 0.3f, 0.25f));
        // Near: laurel bushes.
        var bush = new Shape();
        // Centres lie between 1751 and 1800 with a radius of 70, so even the highest bush reaches
        // below 1800 and joins the solid band added next.
        for (var x = -40f; x < RefW + 60; x += 80)
            bush.Add(Shape.Circle(x, 1800 - rng.Next(50), 70));
        bush.Add(Shape.Rect(-100, 1800, RefW + 200, 200));
        c.Fill(bush, M("#2A3A30", 0.3f, 0.2f));
    }
}
