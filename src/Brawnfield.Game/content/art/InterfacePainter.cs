/*
 * Draws the larger interface parts and yields them as named entries whose drawing is put off until
 * needed. Joystick, toggles and hand go through Single, with coordinates measured from a pivot
 * inside the picture. Panel and Button instead measure a frame first, defer the painting to a
 * callback that opens its own frame of the same size, and attach nine-slice borders. Coordinates
 * here are world units, unlike the icons' box of 100, while slice borders are converted to whole
 * pixels.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Interface pieces: the rounded panel with its soft drop shadow, buttons with a bevel that sinks
/// when pressed (both nine-slice), the joystick base and handle, and the tutorial hand.
/// </summary>
internal sealed class InterfacePainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        var f = Scale.Factor;
        yield return (ArtNames.Panel, () => Panel(f));
        foreach (var colour in ArtNames.ButtonColours)
            foreach (var pressed in new[] { false, true })
            {
                // Copies made per iteration, because the closure may run long after the loop has
                // moved on.
                var (col, p) = (colour, pressed);
                yield return (ArtNames.Button(col, p), () => Button(col, p, f));
            }
        yield return (ArtNames.JoystickBase, () => Single(ArtNames.JoystickBase, 1.7f, 1.7f, new Vector2(0.5f, 0.5f), c =>
        {
            var ring = Shape.Circle(0, 0, 0.78f);
            c.FillOutlined(ring, Tones.Hex("#2A1B2E66"), c.OutlineWidth * 1.2f);
            c.Outline(Shape.Circle(0, 0, 0.7f), Tones.Hex("#FFFFFF55"), c.OutlineWidth * 2);
            // One arrowhead pointing right is drawn four times at quarter turns. Save and Restore
            // keep the turns from adding up: without them i = 2 would stand at 90 + 180 = 270
            // degrees instead of 180.
            for (var i = 0; i < 4; i++)
            {
                c.Save();
                c.Rotate(i * MathF.PI / 2);
                c.FillOutlined(Shape.RoundedPolygon(0.015f, V(0.52f, -0.09f), V(0.66f, 0), V(0.52f, 0.09f)), Tones.Hex("#FFFFFFCC"), c.OutlineWidth * 0.8f);
                c.Restore();
            }
        }));
        yield return (ArtNames.JoystickHandle, () => Single(ArtNames.JoystickHandle, 0.8f, 0.8f, new Vector2(0.5f, 0.5f), c =>
        {
            c.Fill(Shape.Circle(0.02f, 0.05f, 0.34f), Tones.Hex("#2A1B2E55"));
            var knob = Shape.Circle(0, 0, 0.32f);
            c.Cel(knob, Tones.Hex("#F4F1FA"), 0.14f, true, Tones.Hex("#C9C2DA"));
            c.Outline(Shape.Circle(0, 0, 0.18f), Tones.Hex("#D9D2E8"), c.OutlineWidth * 1.2f);
        }));
        foreach (var on in new[] { false, true })
        {
            var state = on;
            yield return (ArtNames.Toggle(state), () => Single(ArtNames.Toggle(state), 1.3f, 0.7f, new Vector2(0.5f, 0.5f), c => Toggle(c, state)));
        }
        // The pivot is a fraction of the picture, so the origin lies 0.27 from the left and 0.12
        // from the top, at the fingertip. The Tip anchor repeats the same values and must change
        // together with the pivot.
        yield return (ArtNames.Hand, () => Single(ArtNames.Hand, 0.9f, 1.0f, new Vector2(0.3f, 0.12f), Hand, new Dictionary<string, Vector2> { ["Tip"] = new(0.3f, 0.12f) }));
    }

    /// <summary>A switch: a rounded track, green with the knob on the right when on, grey with it on the left when off.</summary>
    private static void Toggle(PixelCanvas c, bool on)
    {
        var track = Shape.RoundRect(-0.55f, -0.26f, 1.1f, 0.52f, 0.26f);
        c.Fill(track.Translated(0, 0.04f), Tones.Hex("#2A1B2E40"));
        c.Cel(track, on ? Palette.Ui.Green : Palette.Ui.Grey, 0.2f, false);
        // The track's end caps are centred at 0.55 - 0.26 = 0.29, so the knob sits concentric with
        // a cap and keeps an even margin of 0.26 - 0.2 = 0.06.
        var knob = Shape.Circle(on ? 0.29f : -0.29f, 0, 0.2f);
        c.Cel(knob, Tones.Hex("#FFFFFF"), 0.16f, true, Tones.Hex("#D9D2E8"));
    }

    private ArtEntry Panel(float f)
    {
        const float size = 3f;
        // Supplies only the pixel size, which Deferred needs before anything is painted; the
        // callback's frame must use the same dimensions.
        var layout = Frame(size, size, 0, 0);
        // The border has to contain the rounded corners, or they would distort when the panel is
        // resized. The tightest is the bottom: the box ends at 0.1 + 2.7 = 2.8 and its corner
        // begins 0.3 higher, at 2.5, exactly 0.5 from the picture's edge.
        var border = (int)(0.5f * Scale.PixelsPerUnit);
        var image = Deferred(ArtNames.Panel, layout.Width, layout.Height, () =>
        {
            using var frame = Frame(size, size, 0, 0);
            var c = frame.Canvas;
            c.OutlineWidth = Scale.Outline * 1.8f;
            var box = Shape.RoundRect(0.12f, 0.1f, size - 0.24f, size - 0.3f, 0.3f);
            // Seven faint layers, grown by 18 * f down to 0, pile up near the box and thin out
            // outwards, which gives the soft edge without a blur.
            for (var i = 6; i >= 0; i--)
                c.FillGrown(box.Translated(0, 0.08f), Tones.Hex("#2A1B2E18"), i * 3 * f);
            c.FillOutlined(box, Palette.Ui.Panel);
            c.Outline(Shape.RoundRect(0.2f, 0.18f, size - 0.4f, size - 0.46f, 0.22f), Palette.Ui.PanelEdge, 5 * f);
            c.FillDifference(box, box.Translated(0, -0.06f), Tones.Shadow(Palette.Ui.Panel));
            c.Fill(Shape.RoundRect(0.4f, 0.3f, 0.6f, 0.06f, 0.03f), Tones.Hex("#FFFFFFCC"));
            return frame.Image;
        });
        return new ArtEntry(ArtNames.Panel, [image], Vector2.Zero, Scale.PixelsPerUnit, slice: new NineSlice(border, border, border, border));
    }

    private ArtEntry Button(string colour, bool pressed, float f)
    {
        // A name without an arm here falls back to grey instead of failing, so a new colour in
        // ArtNames.ButtonColours needs its own arm to show.
        var face = colour switch
        {
            "green" => Palette.Ui.Green,
            "blue" => Palette.Ui.Blue,
            "orange" => Palette.Ui.Orange,
            "red" => Palette.Ui.Red,
            "purple" => Palette.Ui.Purple,
            "yellow" => Palette.Ui.Yellow,
            "white" => Rgba.White,
            _ => Palette.Ui.Grey,
        };
        const float w = 2.0f, h = 0.84f;
        var layout = Frame(w, h, 0, 0);
        var image = Deferred(ArtNames.Button(colour, pressed), layout.Width, layout.Height, () =>
        {
            using var frame = Frame(w, h, 0, 0);
            var c = frame.Canvas;
            c.OutlineWidth = Scale.Outline * 1.6f;
            var depth = pressed ? 0.03f : 0.09f;
            // Released, the face starts at 0.05 and the bevel at 0.05 + 0.09 = 0.14; pressed, they
            // start at 0.11 and 0.11 + 0.03 = 0.14. The bevel thus stays put while the face sinks
            // by 0.06, so changing one offset means changing the other.
            var top = 0.05f + (pressed ? 0.06f : 0);
            var faceH = h - 0.2f;
            var bevel = Shape.RoundRect(0.06f, top + depth, w - 0.12f, faceH, 0.26f);
            var body = Shape.RoundRect(0.06f, top, w - 0.12f, faceH, 0.26f);
            if (!pressed)
                c.Fill(bevel.Translated(0, 0.03f), Tones.Hex("#2A1B2E40"));
            // Bevel and face are first filled dark under a common outline; the face colour then
            // covers all but the bevel's lower strip.
            c.FillOutlined(Shape.Of(bevel, body), Tones.DeepShadow(face));
            c.Fill(body, face);
            c.FillDifference(body, body.Translated(0, -0.07f), Tones.Shadow(face));
            c.FillIntersection(Shape.RoundRect(0.22f, top + 0.07f, w - 0.44f, 0.16f, 0.08f), body, Tones.Alpha(Tones.Lighter(face, 0.7f), 0.75f));
            return frame.Image;
        });
        // Two borders of 0.3 take 0.6 of the 0.84 height and leave about 0.24 as the middle band.
        var border = (int)(0.3f * Scale.PixelsPerUnit);
        return new ArtEntry(ArtNames.Button(colour, pressed), [image], Vector2.Zero, Scale.PixelsPerUnit,
            slice: new NineSlice(border, border, border, border));
    }

    private static void Hand(PixelCanvas c)
    {
        var skin = Tones.Hex("#FFFFFF");
        var shade = Tones.Hex("#D9D2E8");
        // The origin is at the fingertip, so the tilt swings the hand around it and leaves the tip
        // in place.
        c.Save();
        c.Rotate(-0.35f);
        var finger = Shape.RoundRect(-0.06f, -0.02f, 0.12f, 0.4f, 0.06f);
        var palm = Shape.RoundedPolygon(0.1f, V(-0.1f, 0.3f), V(0.3f, 0.28f), V(0.32f, 0.62f), V(0.06f, 0.72f), V(-0.12f, 0.58f));
        var knuckles = Shape.Of(Shape.Circle(0.13f, 0.33f, 0.075f), Shape.Circle(0.24f, 0.36f, 0.07f));
        var thumb = Shape.RoundRect(-0.2f, 0.38f, 0.2f, 0.11f, 0.055f).Rotated(0.5f, V(-0.1f, 0.43f));
        // The parts overlap and are merged, so the outline runs around the whole hand; the short
        // ink lines below then separate the fingers.
        c.FillOutlined(Shape.Of(finger, palm, knuckles, thumb), skin);
        c.FillDifference(Shape.Of(finger, palm), Shape.Of(finger, palm).Translated(-0.04f, -0.04f), shade);
        c.Fill(Shape.Line(0.06f, 0.36f, 0.06f, 0.44f, 0.014f), PixelCanvas.Ink);
        c.Fill(Shape.Line(0.19f, 0.4f, 0.19f, 0.48f, 0.014f), PixelCanvas.Ink);
        // Painted last so that the cuff covers the lower edge of the palm.
        c.FillOutlined(Shape.RoundRect(-0.05f, 0.64f, 0.32f, 0.14f, 0.04f).Rotated(-0.2f, V(0.1f, 0.7f)), Palette.Ui.Blue);
        c.Restore();
    }
}
