/*
 * Draws the switch, gate and tornado of each map in code, as vector shapes on a canvas. Entries
 * pairs a name with a delegate; running the delegate only sets up an animation, and Switch, Gate
 * or Tornado paints its frames later, once per frame index, when the pixels are needed and no
 * cached copy serves. Those three methods keep no state: the map name picks colours and shapes,
 * with a fallback branch for a name not listed, and the frame index sets the pose. Later shapes
 * cover earlier ones, so drawing order matters, and each PushClip needs its PopClip before
 * anything that may reach outside.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The props that wear their map's make: the switch, the gate it opens and the tornado. HELL builds in iron and
/// embers, JUNGLE in logs and vines, ARENA in oak, bronze and marble, DESERT in carved wood, clay and turquoise.
/// Every map's version has the same size, pivot and frames, so the props behave alike everywhere; the switch keeps
/// its red and green knob and lamps, so it reads the same on every map.
/// </summary>
internal sealed class MapPropPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    /// <summary>
    /// These two colour the knob on the lever; the lamps on the housing use colours of their own.
    /// </summary>
    private static readonly Rgba Off = Tones.Hex("#E0392E"), On = Tones.Hex("#5BCB3F");
    private static readonly Rgba Iron = Tones.Hex("#4A4048"), Bronze = Tones.Hex("#C98B3C"), Oak = Tones.Hex("#8A5A34");

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        var centre = new Vector2(0.5f, 0.5f);
        foreach (var map in ArtNames.Maps)
        {
            var m = map;
            // Frame 0 is off and frame 1 is on, so code that shows a state can pick the frame by
            // index.
            yield return (ArtNames.Switch(m), () => Animation(ArtNames.Switch(m), 2, 0.6f, 0.5f, new Vector2(0.5f, 0.7f), (c, i) => Switch(c, m, i == 1)));
            // Five frames divided by 4f give open = 0, 0.25, 0.5, 0.75 and 1. Change the count and
            // the divisor together, or the last frame no longer stands fully open.
            yield return (ArtNames.Gate(m), () => Animation(ArtNames.Gate(m), 5, 0.44f, 1.6f, centre, (c, i) => Gate(c, m, i / 4f), 10));
            yield return (ArtNames.Tornado(m), () => Animation(ArtNames.Tornado(m), 4, 1.0f, 1.5f, centre, (c, i) => Tornado(c, m, i), 12));
        }
    }

    /// <summary>A lever on its map's base; on tips it to the right and lights the green lamp.</summary>
    private static void Switch(PixelCanvas c, string map, bool on)
    {
        var angle = on ? 0.6f : -0.6f;
        // The angle is measured from straight up, and y grows downwards, hence the minus. On, at
        // 0.6 radians, puts the knob near (0.147, -0.195); off mirrors it to x = -0.147.
        var tip = V(MathF.Sin(angle) * 0.26f, -MathF.Cos(angle) * 0.26f + 0.02f);
        var (shaft, housing) = map switch
        {
            "HELL" => (Tones.Hex("#8A8290"), Palette.Hell.Block),
            "JUNGLE" => (Palette.Jungle.Extra, Palette.Jungle.Ground),
            "ARENA" => (Bronze, Palette.Arena.Block),
            _ => (Tones.Hex("#C9A070"), Palette.Desert.Block),
        };
        // The lever goes first so that the housing, drawn over it, hides its foot at y = 0.02.
        c.FillOutlined(Shape.Line(0, 0.02f, tip.X, tip.Y, 0.05f), shaft);
        c.Cel(Shape.Circle(tip.X, tip.Y, 0.065f), on ? On : Off, 0.2f);
        var box = map switch
        {
            "JUNGLE" => Shape.Blob(V(-0.27f, 0.14f), V(-0.24f, 0.0f), V(0, -0.03f), V(0.24f, 0.0f), V(0.27f, 0.14f)),
            "ARENA" => Shape.Polygon(V(-0.22f, -0.02f), V(0.22f, -0.02f), V(0.27f, 0.14f), V(-0.27f, 0.14f)),
            "DESERT" => Shape.Blob(V(-0.27f, 0.14f), V(-0.2f, -0.02f), V(0.2f, -0.02f), V(0.27f, 0.14f)),
            _ => Shape.RoundRect(-0.26f, -0.02f, 0.52f, 0.16f, 0.03f),
        };
        c.Cel(box, housing, 0.2f);
        // The details below are drawn wider or longer than the housing, such as bands from -0.3 to
        // 0.3, and this clip trims them to its outline whatever its shape.
        c.PushClip(box);
        switch (map)
        {
            case "HELL": // basalt joints and an ember glow along the foot
                foreach (var x in new[] { -0.09f, 0.09f })
                    c.Fill(Shape.Line(x, -0.02f, x, 0.16f, 0.012f), Tones.Shadow(housing));
                c.Fill(Shape.Rect(-0.3f, 0.115f, 0.6f, 0.03f), Tones.Alpha(Palette.Hell.Accent, 0.8f));
                break;
            case "JUNGLE": // tree rings on the stump and a leaf at its side
                c.Fill(Shape.Ring(0, 0.1f, 0.12f, 0.1f), Tones.Shadow(housing));
                c.Fill(Shape.Ring(0, 0.1f, 0.07f, 0.055f), Tones.Shadow(housing));
                break;
            case "ARENA": // a gold fillet round the marble
                c.Fill(Shape.Rect(-0.3f, 0.03f, 0.6f, 0.025f), Palette.Arena.Accent2);
                break;
            default: // a turquoise band round the clay
                c.Fill(Shape.Rect(-0.3f, 0.03f, 0.6f, 0.03f), Palette.Desert.Accent2);
                break;
        }
        c.PopClip();
        // The leaf is centred at x = -0.3, beyond the stump's edge, so it has to wait until the
        // clip is gone.
        if (map == "JUNGLE")
            c.FillOutlined(Shape.Ellipse(-0.3f, 0.06f, 0.07f, 0.035f, -0.5f), Palette.Jungle.Accent, c.OutlineWidth * 0.6f);
        // Both lamps are drawn in either state: the right one is bright green when on and the left
        // one bright red when off, while the other stays dark.
        c.FillOutlined(Shape.Circle(0.18f, 0.07f, 0.03f), on ? Tones.Hex("#7CFF6B") : Tones.Hex("#6B2A2A"), c.OutlineWidth * 0.6f);
        c.FillOutlined(Shape.Circle(-0.18f, 0.07f, 0.03f), on ? Tones.Hex("#2A4A2A") : Tones.Hex("#FF4A3D"), c.OutlineWidth * 0.6f);
    }

    /// <summary>The map's door; <paramref name="open"/> 0 is shut, 1 is slid up out of the way into its lintel.</summary>
    private static void Gate(PixelCanvas c, string map, float open)
    {
        // Full travel is 1.25 units upwards. Shut, the door spans -0.72 to 0.72; open, it spans
        // -1.97 to -0.53, so a short piece still hangs below the lintel. Details are placed from
        // top or bottom so that they move with it.
        var door = -open * 1.25f;
        var (top, bottom) = (-0.72f + door, 0.72f + door);
        // Cuts the rising door off at y = -0.8, the top of the lintel. It stays in force through
        // the whole switch, beneath the narrower door clips.
        c.PushClip(Shape.Rect(-0.3f, -0.8f, 0.6f, 1.6f));
        switch (map)
        {
            case "HELL": // riveted iron with spiked bands and ember slits
                var iron = Shape.RoundRect(-0.17f, top, 0.34f, 1.44f, 0.03f);
                c.Cel(iron, Iron, 0.15f);
                c.PushClip(iron);
                // Shut, the bands fall at y = -0.52, -0.16, 0.2 and 0.56. The last ember slit runs
                // from 0.69 to 0.73, just past the door's end at 0.72, and the iron clip trims it.
                for (var y = top + 0.2f; y < bottom; y += 0.36f)
                {
                    c.FillOutlined(Shape.Rect(-0.2f, y, 0.4f, 0.05f), Tones.Hex("#2E262C"), c.OutlineWidth * 0.6f);
                    foreach (var x in new[] { -0.11f, 0f, 0.11f })
                        c.Fill(Shape.Circle(x, y + 0.025f, 0.014f), Tones.Hex("#8A8290"));
                    c.Fill(Shape.RoundRect(-0.09f, y + 0.13f, 0.18f, 0.04f, 0.02f), Palette.Hell.Accent);
                    c.Fill(Shape.RoundRect(-0.06f, y + 0.14f, 0.12f, 0.02f, 0.01f), Palette.Hell.Accent2);
                }
                c.PopClip();
                // Spikes stand at -0.12, 0 and 0.12; the limit of 0.13 leaves room for rounding so
                // the third is not lost. They hang below the door's edge, so they come after its
                // clip is popped.
                for (var x = -0.12f; x <= 0.13f; x += 0.12f)
                    c.FillOutlined(Shape.Polygon(V(x - 0.04f, bottom - 0.01f), V(x, bottom + 0.07f), V(x + 0.04f, bottom - 0.01f)), Tones.Hex("#8A8290"), c.OutlineWidth * 0.6f);
                break;
            case "JUNGLE": // three logs lashed with vines
                foreach (var x in new[] { -0.11f, 0f, 0.11f })
                {
                    // The middle log sits 0.03 higher than its neighbours at the same length,
                    // which staggers the ends. The exact test against 0 holds because x comes
                    // straight from the literals.
                    var log = Shape.RoundRect(x - 0.055f, top + (x == 0 ? 0 : 0.03f), 0.11f, 1.42f, 0.05f);
                    c.Cel(log, x == 0 ? Palette.Jungle.Extra : Tones.Darker(Palette.Jungle.Extra, 0.15f), 0.2f);
                    c.Fill(Shape.Line(x - 0.015f, top + 0.2f, x - 0.01f, bottom - 0.2f, 0.01f), Tones.Shadow(Palette.Jungle.Extra));
                }
                foreach (var y in new[] { top + 0.3f, bottom - 0.3f })
                {
                    // The vine's middle point is 0.04 lower, so it sags, and its ends at 0.19 pass
                    // the logs' outer edge at 0.165. No door clip is set here, which lets it wrap
                    // round the sides.
                    c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([V(-0.19f, y), V(0, y + 0.04f), V(0.19f, y)]), 0.045f), Palette.Jungle.Block, c.OutlineWidth * 0.6f);
                    c.FillOutlined(Shape.Ellipse(0.17f, y + 0.05f, 0.05f, 0.025f, 0.8f), Palette.Jungle.Accent, c.OutlineWidth * 0.5f);
                }
                break;
            case "ARENA": // oak planks bound with bronze bands and gold studs
                var oak = Shape.RoundRect(-0.17f, top, 0.34f, 1.44f, 0.04f);
                c.Cel(oak, Oak, 0.15f);
                c.PushClip(oak);
                // Seams at -0.057 and 0.057 split the 0.34 wide door into three nearly equal
                // planks.
                foreach (var x in new[] { -0.057f, 0.057f })
                    c.Fill(Shape.Line(x, top, x, bottom, 0.012f), Tones.Shadow(Oak));
                // Shut, the bands lie at -0.5, 0 and 0.5. They are 0.4 wide against the door's
                // 0.34, and the clip cuts them flush with its edges.
                foreach (var y in new[] { top + 0.22f, top + 0.72f, bottom - 0.22f })
                {
                    c.FillOutlined(Shape.Rect(-0.2f, y - 0.04f, 0.4f, 0.08f), Bronze, c.OutlineWidth * 0.6f);
                    foreach (var x in new[] { -0.1f, 0f, 0.1f })
                        c.FillOutlined(Shape.Circle(x, y, 0.018f), Palette.Arena.Accent2, c.OutlineWidth * 0.4f);
                }
                c.PopClip();
                break;
            default: // carved wood with a turquoise lattice of diamonds
                var carved = Shape.RoundRect(-0.17f, top, 0.34f, 1.44f, 0.05f);
                var wood = Tones.Hex("#9A5A30");
                c.Cel(carved, wood, 0.15f);
                c.PushClip(carved);
                c.Outline(Shape.RoundRect(-0.12f, top + 0.05f, 0.24f, 1.34f, 0.04f), Tones.Shadow(wood), c.OutlineWidth * 0.6f);
                // Shut, this gives seven diamonds from y = -0.56 to 0.64. Each is 0.14 tall at a
                // step of 0.2, leaving gaps of 0.06, and the 0.05 margin stops an eighth from
                // starting at the foot.
                for (var y = top + 0.16f; y < bottom - 0.05f; y += 0.2f)
                {
                    c.FillOutlined(Shape.Polygon(V(0, y - 0.07f), V(0.07f, y), V(0, y + 0.07f), V(-0.07f, y)), Palette.Desert.Accent2, c.OutlineWidth * 0.5f);
                    c.Fill(Shape.Circle(0, y, 0.018f), Palette.Ui.Gold);
                }
                c.PopClip();
                break;
        }
        c.PopClip();
        // The lintel the door slides into.
        var (lintel, trim) = map switch
        {
            "HELL" => (Tones.Hex("#2E262C"), Palette.Hell.Accent),
            "JUNGLE" => (Palette.Jungle.Ground, Palette.Jungle.Block),
            "ARENA" => (Palette.Arena.Block, Palette.Arena.Accent2),
            _ => (Palette.Desert.Ground, Palette.Desert.Accent2),
        };
        // Drawn after the door so that it covers the part sliding behind it. The trim below is
        // wider than the cap, and the intersection keeps it inside the rounded ends.
        var cap = Shape.RoundRect(-0.21f, -0.8f, 0.42f, 0.1f, 0.03f);
        c.Cel(cap, lintel, 0.25f, false);
        c.FillIntersection(Shape.Rect(-0.3f, -0.735f, 0.6f, 0.02f), cap, trim);
    }

    /// <summary>A spinning funnel carrying its map's debris: embers, leaves, torn banner, sand.</summary>
    private static void Tornado(PixelCanvas c, string map, int frame)
    {
        var (air, swirl, debris) = map switch
        {
            "HELL" => (Tones.Hex("#B8A8B8"), Tones.Hex("#7A6478"), Palette.Hell.Accent),
            "JUNGLE" => (Tones.Hex("#C9D6E3"), Tones.Hex("#8FA3B8"), Palette.Jungle.Accent),
            "ARENA" => (Tones.Hex("#F0E6D2"), Tones.Hex("#C4AE88"), Palette.Arena.Accent),
            _ => (Tones.Hex("#EDBE7E"), Tones.Hex("#B8743E"), Palette.Desert.Block),
        };
        var funnel = Shape.Blob(V(-0.45f, -0.66f), V(0.45f, -0.66f), V(0.2f, -0.1f), V(0.1f, 0.4f), V(0.02f, 0.7f), V(-0.06f, 0.4f), V(-0.18f, -0.1f));
        c.FillOutlined(funnel, Tones.Alpha(air, 0.9f));
        c.PushClip(funnel);
        for (var i = 0; i < 7; i++)
        {
            // Swirls sit 0.22 apart and sink 0.055 a frame, so four frames move them exactly one
            // spacing and the loop joins without a jump. The largest offset, 6 * 0.22 + 3 * 0.055
            // = 1.485, stays under the wrap at 1.5. Keep step, spacing and frame count in
            // proportion.
            var y = -0.66f + ((i * 0.22f + frame * 0.055f) % 1.5f);
            // Narrows with depth: 0.51 at the top, 0.312 at y = 0 and towards 0.06 at the tip. The
            // top value exceeds the funnel's 0.45, and the clip trims the excess.
            var half = 0.45f * (1 - (y + 0.66f) / 1.5f) + 0.06f;
            c.Fill(Shape.Arc(0, y - half * 0.6f, half * 1.1f, 0.35f, MathF.PI - 0.35f, 0.035f), swirl);
        }
        c.PopClip();
        foreach (var (x, y) in new[] { (-0.35f, -0.2f), (0.3f, 0.1f), (-0.2f, 0.45f) })
        {
            // Debris drifts right and up: the first piece goes from (-0.35, -0.2) in frame 0 to
            // (-0.29, -0.32) in frame 3. It is drawn unclipped because it flies outside the
            // funnel.
            var at = V(x + frame * 0.02f, y - frame * 0.04f);
            var spin = frame * 0.8f;
            // The fallback here is the leaf, whereas the colours above fall back to the desert's,
            // so a new map needs a branch in both. Only the banner scrap and the leaf use spin, as
            // turning a circle shows nothing.
            var piece = map switch
            {
                "HELL" => Shape.Circle(at.X, at.Y, 0.032f),
                "ARENA" => Shape.Polygon(V(at.X - 0.05f, at.Y - 0.03f), V(at.X + 0.05f, at.Y - 0.02f), V(at.X + 0.03f, at.Y + 0.03f), V(at.X - 0.04f, at.Y + 0.02f)).Rotated(spin, at),
                "DESERT" => Shape.Circle(at.X, at.Y, 0.025f),
                _ => Shape.Ellipse(at.X, at.Y, 0.05f, 0.03f, spin),
            };
            // The glow is larger than the ember and must be painted first to lie behind it.
            if (map == "HELL")
                c.Fill(Shape.Circle(at.X, at.Y, 0.06f), Tones.Alpha(Palette.Hell.Accent2, 0.4f));
            c.FillOutlined(piece, debris, c.OutlineWidth * 0.6f);
        }
    }
}
