/*
 * Paints the four jungle backdrops, one static method each, listed in the table that the base
 * class indexes for Sky and Draw. Each method fills the canvas from the farthest layer to the
 * nearest, so moving a statement changes what hides what. Shapes come from the base class's
 * helpers, and M mutes most colours. The layers share one Random, so adding, removing or
 * reordering a random call changes the random shapes after it, even with the same seed.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>JUNGLE: palm canopy, a waterfall between cliffs, an overgrown step temple at golden hour, and a moonlit mangrove river.</summary>
internal sealed class JungleBackdrops : MapBackdrops
{
    /// <summary>
    /// The position in this list is the backdrop number passed to Sky and Draw, so reordering
    /// entries swaps the pictures.
    /// </summary>
    protected override IReadOnlyList<Backdrop> Backdrops { get; } =
    [
        new(null, null, Jungle),
        new("#A8E6F2", "#5AB4C0", Waterfall),
        new("#F2DC96", "#7AAE78", Temple),
        new("#102636", "#245450", NightRiver),
    ];

    private static void Jungle(PixelCanvas c, Palette p, Random rng)
    {
        c.Fill(Shape.Circle(780, 420, 110), Tones.Alpha(Tones.Hex("#FFF6D0"), 0.45f));
        // Ridge only rises from its base: here its points lie between y = 920 and 1080, 154 to 286
        // apart. The same reading holds for the other ridges.
        c.Fill(Skyline(Ridge(rng, 1080, 160, 220, false)), M("#4FA592", 0.35f, 0.12f));
        // Far canopy: clustered round crowns.
        var canopy = new Shape();
        for (var x = -60f; x < RefW + 80; x += 90)
            canopy.Add(Shape.Circle(x, 1180 - rng.Next(120), 70 + rng.Next(40)));
        // Carries the canopy's mass down from the crowns' lowest centre line to 1980, past the
        // picture's bottom edge at 1920.
        canopy.Add(Shape.Rect(-100, 1180, RefW + 200, 800));
        c.Fill(canopy, M("#3A8A72", 0.35f, 0.2f));
        // Mid: trunks and big fronds.
        foreach (var x in new[] { 90f, 560f, 980f })
        {
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, 2000), V(x + 20, 1500), V(x - 10, 1100), V(x + 15, 800)]), 46), M("#4A3A2A", 0.3f, 0.25f));
            // The fronds fan out from the trunk's top point, up to 1.5 radians either side of
            // straight up. The droop of 130 puts the middle tip at 800 - 250 + 130 = 680 and the
            // outermost ones at about 912, below the crown's centre.
            Fronds(c, V(x + 15, 800), 7, 250, 70, 0.5f, 130, M("#2F7A52", 0.35f, 0.25f));
        }
        c.Fill(Skyline(Ridge(rng, 1700, 90, 70, false)), M("#23624A", 0.3f, 0.25f));
        // Near: vines from the top and ferns at the bottom.
        for (var x = 40f; x < RefW; x += 140 + rng.Next(80))
        {
            var len = 200 + rng.Next(400);
            var vine = Contours.SmoothOpen([V(x, -20), V(x + 20, len * 0.4f), V(x - 15, len * 0.75f), V(x + 5, len)]);
            c.Fill(Shape.Stroke(vine, 9), M("#2E6E3A", 0.3f, 0.2f));
            // The step must stay odd: it flips the parity of i each time, so leaves alternate
            // sides, left at 3, right at 8, left at 13.
            for (var i = 3; i < vine.Count; i += 5)
                c.Fill(Shape.Ellipse(vine[i].X + (i % 2 == 0 ? 14 : -14), vine[i].Y, 18, 9, i % 2 == 0 ? 0.5f : -0.5f), M(p.Accent, 0.35f, 0.35f));
        }
        for (var x = -40f; x < RefW + 40; x += 110)
            for (var i = 0; i < 4; i++)
            {
                // Spreads the four stems evenly about straight up, at -0.75, -0.25, 0.25 and 0.75
                // radians.
                var a = -MathF.PI / 2 + (i - 1.5f) * 0.5f;
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, 1960), V(x + MathF.Cos(a) * 60, 1900 + MathF.Sin(a) * 60), V(x + MathF.Cos(a) * 140, 1880 + MathF.Sin(a) * 100)]), 22), M("#1F5A40", 0.3f, 0.2f));
            }
    }

    /// <summary>A tall waterfall pouring between two mossy cliffs into a misty pool, a faint rainbow across the spray.</summary>
    private static void Waterfall(PixelCanvas c, Palette p, Random rng)
    {
        // The radii are 25 apart but the bands 26 wide, so neighbours overlap by 1 and no sky
        // shows between them.
        foreach (var (colour, r) in new[] { ("#FF8A8A", 520f), ("#FFE08A", 495f), ("#9AF0A0", 470f), ("#8AC8FF", 445f) })
            c.Fill(Shape.Arc(540, 1250, r, MathF.PI * 1.1f, MathF.PI * 1.9f, 26), Tones.Alpha(M(colour, 0.3f, 0.1f), 0.28f));
        c.Fill(Skyline(Ridge(rng, 1000, 140, 200, false)), M("#6AAFA8", 0.35f, 0.12f));
        // The fall: a sheet of water from a notch in the far cliff, streaked, with spray at its foot.
        var water = M("#CFF2F4", 0.25f, 0.12f);
        c.Fill(Shape.Polygon(V(410, 560), V(660, 560), V(700, 1500), V(370, 1500)), water);
        for (var i = 0; i < 9; i++)
        {
            var x = 400 + i * 34 + rng.Next(10);
            // The foot moves out by 5% of the distance from x = 535, the sheet's centre line, so
            // streaks fan out as the water widens: one at 400 ends at 393.25.
            c.Fill(Shape.Line(x, 600 + rng.Next(120), x + (x - 535) * 0.05f, 1450, 6), Tones.Alpha(M("#7FC4CC", 0.3f, 0.15f), 0.7f));
        }
        // Cliffs with grassy lips and hanging creepers.
        var rock = M("#4E7A66", 0.35f, 0.25f);
        // Painted after the water to hide the sheet's straight sides: near y = 1250 this cliff
        // reaches x = 440, while the sheet's edge is at about 381.
        c.Fill(Shape.Polygon(Contours.SmoothOpen([V(-100, 420), V(180, 430), V(330, 480), V(420, 540), V(380, 900), V(440, 1250), V(360, 1560)]).Concat([V(-100, 1600)])), rock);
        c.Fill(Shape.Polygon(Contours.SmoothOpen([V(1180, 380), V(900, 400), V(740, 470), V(650, 540), V(700, 880), V(640, 1240), V(720, 1560)]).Concat([V(1180, 1600)])), rock);
        foreach (var (x, y) in new[] { (120f, 460f), (300f, 620f), (200f, 900f), (860f, 560f), (960f, 820f), (800f, 1100f) })
            c.Fill(Shape.Ellipse(x, y, 90, 26, 0.2f), Tones.Alpha(Tones.Shadow(rock), 0.8f));
        var leaf = M("#3E8A4E", 0.35f, 0.2f);
        var crowns = new Shape();
        foreach (var (x, y, r) in new[] { (40f, 400f, 110f), (200f, 380f, 90f), (330f, 450f, 70f), (760f, 440f, 80f), (900f, 370f, 100f), (1060f, 380f, 120f) })
            crowns.Add(Shape.Circle(x, y, r));
        c.Fill(crowns, leaf);
        // Creepers between 380 and 690 are skipped to keep the fall clear, and those skipped draw
        // no random length.
        for (var x = 30f; x < RefW; x += 110 + rng.Next(60))
            if (x is < 380 or > 690)
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, 440), V(x + 12, 700), V(x - 8, 900 + rng.Next(300))]), 8), M("#2E6E3A", 0.3f, 0.2f));
        // The pool and its mist.
        c.Fill(Shape.Rect(-100, 1500, RefW + 200, 500), M("#3FA0A8", 0.35f, 0.3f));
        for (var y = 1530f; y < 1900; y += 60)
            c.Fill(Shape.Ellipse(540 + rng.Next(-200, 200), y, 180, 8), Tones.Alpha(M("#CFF2F4", 0.3f, 0.1f), 0.5f));
        // The puffs are centred on y = 1500, where sheet and pool meet, and soften that hard line;
        // where they overlap, the mist thickens.
        foreach (var (x, r) in new[] { (420f, 90f), (540f, 120f), (660f, 95f), (480f, 70f), (610f, 70f) })
            c.Fill(Shape.Circle(x, 1500, r), Tones.Alpha(Rgba.White, 0.3f));
        // Near: reeds and broad leaves at the water's edge.
        for (var x = -30f; x < RefW + 30; x += 70)
            Fronds(c, V(x, 1960), 3, 150 + rng.Next(60), 18, 0.35f, 0, M("#1F5A40", 0.3f, 0.2f));
    }

    /// <summary>A stepped stone temple swallowed by the forest, carved idol heads either side, under a low golden sun.</summary>
    private static void Temple(PixelCanvas c, Palette p, Random rng)
    {
        c.Fill(Shape.Circle(540, 640, 260), Tones.Alpha(Tones.Hex("#FFF0B0"), 0.25f));
        c.Fill(Shape.Circle(540, 640, 160), Tones.Alpha(Tones.Hex("#FFF6D0"), 0.6f));
        c.Fill(Skyline(Ridge(rng, 1050, 120, 180, false)), M("#8AB088", 0.35f, 0.15f));
        // The step pyramid, each tier a shade, a stair up the middle and a shrine on top.
        var stone = M("#7E9478", 0.35f, 0.25f);
        for (var tier = 0; tier < 6; tier++)
        {
            // Each tier is 60 narrower on both sides and 95 higher than the last, but 100 tall, so
            // tiers overlap by 5 without gaps. The lowest spans x 120 to 960, the top one 420 to
            // 660.
            var half = 420 - tier * 60;
            var y = 1320 - tier * 95;
            c.Fill(Shape.Rect(540 - half, y - 95, half * 2, 100), tier % 2 == 0 ? stone : Tones.Shadow(stone));
            c.Fill(Shape.Rect(540 - half, y - 95, half * 2, 10), Tones.Lighter(stone, 0.15f));
        }
        c.Fill(Shape.Polygon(V(480, 1330), V(510, 760), V(570, 760), V(600, 1330)), Tones.Shadow(Tones.Shadow(stone)));
        for (var y = 780f; y < 1320; y += 28)
            c.Fill(Shape.Rect(490 + (y - 760) * 0.02f, y, 100 - (y - 760) * 0.04f, 5), Tones.Alpha(Tones.Lighter(stone, 0.2f), 0.6f));
        // The shrine's foot at 760 reaches 10 below the top tier's upper edge at 750, so it stands
        // without a gap.
        c.Fill(Shape.Rect(440, 620, 200, 140), stone);
        c.Fill(Shape.Polygon(V(420, 630), V(540, 560), V(660, 630)), Tones.Shadow(stone));
        // The doorway's straight part runs from 680 to 760; the half-circle of radius 35 above it
        // reaches 645.
        c.Fill(Arch(505, 680, 70, 80), M("#2A3A2A", 0.3f, 0.2f));
        // Forest crowding in from both sides, vines draped over the tiers.
        var leaf = M("#3A7A52", 0.35f, 0.25f);
        var crowns = new Shape();
        // Side 0 is the left and 1 its mirror image; each lower crown stands 30 further in, so the
        // forest closes in towards the ground.
        foreach (var side in new[] { 0f, 1f })
            for (var i = 0; i < 6; i++)
                crowns.Add(Shape.Circle(side == 0 ? 40 + i * 30 - rng.Next(40) : 1040 - i * 30 + rng.Next(40), 700 + i * 150, 120 + rng.Next(60)));
        c.Fill(crowns, leaf);
        foreach (var x in new[] { 200f, 330f, 760f, 880f })
        {
            var vine = Contours.SmoothOpen([V(x - 40, 930), V(x, 1000), V(x + 40, 1060), V(x + 10, 1200)]);
            c.Fill(Shape.Stroke(vine, 10), M("#2E6E3A", 0.3f, 0.2f));
            for (var i = 2; i < vine.Count; i += 4)
                c.Fill(Shape.Ellipse(vine[i].X + 12, vine[i].Y, 16, 8, 0.5f), M(p.Accent, 0.35f, 0.35f));
        }
        // Idol heads on plinths, ahead of the forest.
        foreach (var x in new[] { 140f, 940f })
        {
            var idol = M("#6E7E66", 0.35f, 0.3f);
            c.Fill(Shape.Rect(x - 90, 1380, 180, 260), Tones.Shadow(idol));
            // Overlaps the plinth by 10, from 1380 to 1390, and must be painted after it.
            c.Fill(Shape.RoundRect(x - 110, 1150, 220, 240, 24), idol);
            c.Fill(Shape.Rect(x - 80, 1220, 60, 34), Tones.Shadow(Tones.Shadow(idol)));
            c.Fill(Shape.Rect(x + 20, 1220, 60, 34), Tones.Shadow(Tones.Shadow(idol)));
            c.Fill(Shape.Rect(x - 20, 1260, 40, 60), Tones.Shadow(idol));
            c.Fill(Shape.RoundRect(x - 70, 1330, 140, 30, 10), Tones.Shadow(Tones.Shadow(idol)));
            c.Fill(Shape.Polygon(V(x - 130, 1160), V(x, 1090), V(x + 130, 1160)), M(p.Extra, 0.35f, 0.35f));
        }
        c.Fill(Skyline(Ridge(rng, 1720, 80, 80, false)), M("#2A6848", 0.3f, 0.25f));
        for (var x = -40f; x < RefW + 40; x += 130)
            Fronds(c, V(x, 1960), 4, 150, 22, 0.5f, 0, M("#1F5A40", 0.3f, 0.2f));
    }

    /// <summary>Night on a jungle river: a full moon and its path on the water, mangroves on arching roots, fireflies.</summary>
    private static void NightRiver(PixelCanvas c, Palette p, Random rng)
    {
        Specks(c, rng, 70, 0, 900, 1.5f, 3.5f, Tones.Alpha(Tones.Hex("#DFF2FF"), 0.7f));
        c.Fill(Shape.Circle(300, 460, 220), Tones.Alpha(Tones.Hex("#CFE8FF"), 0.12f));
        c.Fill(Shape.Circle(300, 460, 120), M("#E8F4F0", 0.3f, 0.15f));
        c.Fill(Skyline(Ridge(rng, 1050, 180, 220, false)), M("#1E4A48", 0.3f, 0.2f));
        c.Fill(Skyline(Ridge(rng, 1180, 80, 120, false)), M("#173C3A", 0.3f, 0.2f));
        // The river with the moon's broken path on it.
        c.Fill(Shape.Rect(-100, 1300, RefW + 200, 700), M("#1A4A56", 0.3f, 0.25f));
        for (var y = 1320f; y < 1900; y += 36)
        {
            // Half the width of a glint: about 44 at y = 1320 and 147 at 1896, so the path
            // broadens towards the viewer.
            var w = 40 + (y - 1300) * 0.18f;
            c.Fill(Shape.Ellipse(300 + rng.Next(-30, 30), y, w, 6), Tones.Alpha(M("#E8F4F0", 0.3f, 0.15f), 0.5f));
        }
        // Mangroves on stilt roots, hanging moss.
        var trunk = M("#14302C", 0.2f, 0.1f);
        // Offsets and widths are multiplied by s, so a tree keeps its proportions at any size.
        // Root tips lie at top + 560 × s, between 1316 and 1460 here, below the river's edge at
        // 1300; a new tree needs the same check.
        foreach (var (x, top, s) in new[] { (80f, 760f, 1.2f), (760f, 900f, 1f), (1010f, 700f, 1.1f), (520f, 1040f, 0.6f) })
        {
            // Roots start 20 × s above the trunk's lower end and share its colour, so both merge
            // into one silhouette.
            for (var i = -2; i <= 2; i++)
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x, top + 380 * s), V(x + i * 50 * s, top + 470 * s), V(x + i * 90 * s, top + 560 * s)]), 14 * s), trunk);
            c.Fill(Shape.Stroke([V(x, top + 60 * s), V(x, top + 400 * s)], 34 * s), trunk);
            var crown = Shape.Of(Shape.Circle(x, top, 150 * s), Shape.Circle(x - 130 * s, top + 50 * s, 100 * s), Shape.Circle(x + 130 * s, top + 40 * s, 110 * s));
            c.Fill(crown, trunk);
            // Moss starts inside the crown and ends 110 × s below its lowest edge; painted before
            // the crown, its upper part would vanish.
            for (var i = -2; i <= 2; i++)
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(x + i * 60 * s, top + 80 * s), V(x + i * 62 * s, top + 200 * s), V(x + i * 58 * s, top + 260 * s)]), 7 * s), M("#2E5A4A", 0.3f, 0.2f));
        }
        // Near: lily pads, reeds, and fireflies over the water.
        for (var i = 0; i < 8; i++)
            c.Fill(Shape.Ellipse(rng.Between(0, RefW), rng.Between(1620, 1880), 50, 14), M("#2E6A4A", 0.3f, 0.2f));
        for (var x = -30f; x < RefW + 30; x += 90)
            Fronds(c, V(x, 1960), 3, 140 + rng.Next(60), 14, 0.25f, 0, M("#0E2A24", 0.2f, 0.1f));
        // The last argument adds a faint halo of three times the radius behind each firefly, which
        // the stars' call leaves out. Coming last keeps the lights in front of the reeds.
        Specks(c, rng, 26, 700, 1700, 3, 6, M("#E8FF8A", 0.1f, 0.05f), 0.2f);
    }
}
