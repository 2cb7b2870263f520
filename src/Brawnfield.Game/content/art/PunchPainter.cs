/*
 * Draws fists and everything built around one. Entries yields named, deferred drawings, and almost
 * all of them end in Fist, which takes a punch number, fetches its colours, picks the silhouette,
 * and then layers cuff, body, material details, creases and thumb. The hit, big and fire forms set
 * up the canvas or paint an effect around that same routine, so a change to Fist shows in them and
 * in the pick-ups of PropPainter as well. The rocket alone is delegated to IconPainter.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// Fists, knuckles to the right, about 0.35 units across: the plain fist per skin glove, the 13 shop
/// punches (each its own material and trim, with hit frames) and the rocket, big and fire forms.
/// </summary>
internal sealed class PunchPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    /// <summary>
    /// Picture size for the plain fists and the shop punches. The widest drawing, with claws,
    /// reaches x = 0.27, just inside the half width of 0.28.
    /// </summary>
    private const float W = 0.56f, H = 0.44f;

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        for (var skin = 0; skin < ArtNames.SkinCount; skin++)
        {
            // A for loop has one variable for all its passes, and the delegates may run after the
            // loop has moved on. Without this copy they would read whatever value skin holds by
            // then.
            var s = skin;
            yield return (ArtNames.Fist(s), () => Single(ArtNames.Fist(s), W, H, new Vector2(0.5f, 0.5f), c => Fist(c, 0, SkinStyles.Get(s).Glove)));
        }
        for (var punch = 0; punch < ArtNames.PunchCount; punch++)
        {
            // Copied for the same reason as the skin number above.
            var p = punch;
            yield return (ArtNames.Punch(p), () => Single(ArtNames.Punch(p), W, H, new Vector2(0.5f, 0.5f), c => Fist(c, p, SkinStyles.Get(0).Glove)));
            // Punch 0 is the plain fist and gets no hit animation.
            if (p > 0)
                yield return (ArtNames.PunchHit(p), () => Animation(ArtNames.PunchHit(p), 3, 0.9f, 0.9f, new Vector2(0.5f, 0.5f), (c, i) => Hit(c, p, i), 12));
        }
        yield return (ArtNames.Rocket, () => Animation(ArtNames.Rocket, 3, 1.0f, 0.5f, new Vector2(0.6f, 0.5f), (c, i) =>
        {
            // Shrinks the icon's much larger units to this painter's: 100 icon units become 0.68
            // here.
            c.Scale(0.0068f, 0.0068f);
            // The remainder gives 0, 1, 2 for the three frames, so the second argument is 0.6, 0.8
            // and 1.0.
            IconPainter.Rocket(c, 0.6f + 0.4f * ((i * 7) % 3) / 2f);
        }, 12));
        yield return (ArtNames.BigPunch, () => Single(ArtNames.BigPunch, 1.0f, 0.8f, new Vector2(0.5f, 0.5f), c =>
        {
            c.Scale(2.1f, 2.1f);
            // Set before the call because Fist derives its thin detail lines from the canvas's
            // current outline width.
            c.OutlineWidth = Scale.Outline * 1.3f;
            Fist(c, 1, Tones.Hex("#E8322B"));
        }));
        // The flames trail to x = -0.55 but reach only 0.28 ahead, so the pivot lies right of the
        // middle.
        yield return (ArtNames.FirePunch, () => Animation(ArtNames.FirePunch, 3, 0.9f, 0.6f, new Vector2(0.62f, 0.5f), (c, i) => Fire(c, i), 12));
    }

    /// <summary>One fist centred on the local origin.</summary>
    public static void Fist(PixelCanvas c, int punch, Rgba glove)
    {
        // Taken from the canvas, so a caller that wants heavier or lighter details changes
        // OutlineWidth first.
        var thin = c.OutlineWidth * 0.7f;
        var cuff = Shape.RoundRect(-0.22f, -0.115f, 0.13f, 0.23f, 0.04f);
        var body = Shape.Blob(V(-0.11f, -0.12f), V(0.04f, -0.16f), V(0.16f, -0.11f), V(0.2f, 0.0f), V(0.16f, 0.12f), V(0.02f, 0.15f), V(-0.11f, 0.12f), V(-0.13f, 0));
        var thumb = Shape.Ellipse(0.03f, 0.085f, 0.09f, 0.05f, -0.15f);
        // Runs before any painting, so a punch number outside 0 to 13 throws with the canvas still
        // untouched. The switches below have no default: a number that has colours but no case
        // would come out as a plain fist.
        var (main, cuffColour, trim) = Colours(punch, glove);

        switch (punch)
        {
            // Painted before the body, which then covers the claw roots at x = 0.15 and leaves the
            // tips showing.
            case 5: // claws poke out ahead of the knuckles
                foreach (var y in new[] { -0.09f, -0.02f, 0.05f })
                    c.FillOutlined(Shape.Polygon(V(0.15f, y - 0.025f), V(0.27f, y + 0.01f), V(0.15f, y + 0.03f)), Tones.Hex("#F4F1EA"), thin);
                break;
            case 10:
                break;
        }

        // The replacement shapes must be in place before the first Cel call, since the clips and
        // the cuff trim further down reuse the same body and cuff variables.
        if (punch == 11)
        {
            body = Shape.RoundedPolygon(0.02f, V(-0.12f, -0.12f), V(0.0f, -0.165f), V(0.14f, -0.13f), V(0.21f, -0.02f), V(0.18f, 0.11f), V(0.04f, 0.155f), V(-0.12f, 0.12f));
            cuff = Shape.RoundedPolygon(0.02f, V(-0.23f, -0.1f), V(-0.1f, -0.12f), V(-0.09f, 0.12f), V(-0.22f, 0.1f));
        }
        // Straight edges in place of the rounded blob. The ice facets below repeat some of these
        // corners, such as (0.02, -0.17) and (0.21, 0), so move them together.
        if (punch == 4)
            body = Shape.Polygon(V(-0.12f, -0.12f), V(0.02f, -0.17f), V(0.15f, -0.12f), V(0.21f, 0.0f), V(0.16f, 0.13f), V(0.02f, 0.16f), V(-0.12f, 0.12f));

        c.Cel(cuff, cuffColour, 0.2f, false);
        c.Cel(body, main, 0.18f);
        switch (punch)
        {
            case 1: // laces on the cuff
                c.Fill(Shape.Line(-0.2f, -0.05f, -0.11f, 0.05f, 0.016f), trim);
                c.Fill(Shape.Line(-0.2f, 0.05f, -0.11f, -0.05f, 0.016f), trim);
                break;
            case 2: // tape bands
                c.PushClip(body);
                foreach (var x in new[] { -0.06f, 0.04f, 0.13f })
                    c.Fill(Shape.Line(x, -0.2f, x + 0.04f, 0.2f, 0.05f), Tones.Hex("#F4F1EA"));
                c.PopClip();
                // The tape has just covered the body's shading, so a translucent shadow is laid
                // over body and tape alike. The candy stripes are handled in the same way.
                c.Shade(body, main, 0.18f, false, Tones.Alpha(Tones.Shadow(main), 0.6f));
                break;
            case 3: // studs across the knuckles
                foreach (var y in new[] { -0.09f, -0.02f, 0.05f })
                    c.FillOutlined(Shape.Circle(0.15f, y, 0.025f), Tones.Hex("#D4DAE3"), thin);
                break;
            case 4: // ice facets
                c.PushClip(body);
                c.Fill(Shape.Polygon(V(0.02f, -0.17f), V(0.06f, 0.0f), V(0.21f, 0.0f), V(0.15f, -0.12f)), Tones.Lighter(main, 0.4f));
                c.Fill(Shape.Polygon(V(0.06f, 0.0f), V(0.16f, 0.13f), V(0.21f, 0.0f)), Tones.Shadow(main));
                c.PopClip();
                c.Fill(Shape.Line(0.06f, 0.0f, -0.05f, -0.08f, 0.01f), Tones.Alpha(White, 0.8f));
                break;
            case 6: // glowing cracks
            case 11: // stone cracks
            {
                // Both punches share the crack lines; only colour and width differ, with punch 6
                // bright at 0.022 and punch 11 dark at 0.012.
                var crack = punch == 6 ? Tones.Hex("#FFB02E") : Tones.Shadow(main);
                var w = punch == 6 ? 0.022f : 0.012f;
                c.PushClip(body);
                c.Fill(Shape.Polyline([V(-0.12f, -0.02f), V(-0.02f, -0.05f), V(0.04f, 0.03f), V(0.14f, 0.0f), V(0.22f, 0.04f)], w), crack);
                // The two branches start at points of the main crack, (0.04, 0.03) and (-0.02,
                // -0.05), so moving those points means editing both places.
                c.Fill(Shape.Polyline([V(0.04f, 0.03f), V(0.02f, 0.12f)], w), crack);
                c.Fill(Shape.Polyline([V(-0.02f, -0.05f), V(0.05f, -0.16f)], w), crack);
                c.PopClip();
                if (punch == 11)
                {
                    c.Fill(Shape.Blob(V(-0.08f, -0.12f), V(0.02f, -0.16f), V(0.06f, -0.13f), V(-0.02f, -0.1f)), Tones.Hex("#6DA34D"));
                    c.Fill(Shape.Circle(0.1f, 0.07f, 0.015f), Tones.Shadow(main));
                }
                break;
            }
            case 7: // lightning bolt
                c.FillOutlined(Shape.Polygon(V(0.02f, -0.13f), V(-0.06f, 0.02f), V(0.01f, 0.02f), V(-0.03f, 0.13f), V(0.11f, -0.03f), V(0.04f, -0.03f), V(0.08f, -0.13f)), Tones.Hex("#FFFFFF"), thin);
                break;
            case 8: // candy swirl
                c.Fill(Shape.Line(-0.2f, -0.05f, -0.11f, 0.05f, 0.016f), trim);
                c.Fill(Shape.Line(-0.2f, 0.05f, -0.11f, -0.05f, 0.016f), trim);
                c.PushClip(body);
                for (var i = 0; i < 4; i++)
                    c.Fill(Shape.Line(-0.15f + i * 0.1f, 0.2f, -0.05f + i * 0.1f, -0.2f, 0.04f), White);
                c.PopClip();
                c.Shade(body, main, 0.18f, true, Tones.Alpha(Tones.Shadow(main), 0.55f));
                break;
            case 9: // paw pads and fur tufts
                c.FillOutlined(Shape.Ellipse(0.06f, 0.0f, 0.06f, 0.05f), Tones.Hex("#5A3A2A"), thin);
                foreach (var y in new[] { -0.1f, -0.035f, 0.035f })
                    c.FillOutlined(Shape.Circle(0.16f, y, 0.025f), Tones.Hex("#5A3A2A"), thin);
                break;
            case 10: // stars and a nebula swirl
                c.PushClip(body);
                // Alpha 170 of 255 lets about a third of the dark body show through.
                c.Fill(Shape.Ellipse(0.05f, 0.02f, 0.12f, 0.05f, -0.5f), Tones.Hex("#B57BFF") with { A = 170 });
                c.PopClip();
                foreach (var (x, y, r) in new[] { (0.1f, -0.07f, 0.03f), (-0.03f, 0.05f, 0.02f), (0.14f, 0.06f, 0.018f), (0.0f, -0.1f, 0.014f) })
                    c.Fill(Shape.Star(x, y, r, r * 0.4f, 4), White);
                break;
            case 12: // gem set into gold
                c.FillOutlined(Shape.Polygon(V(0.03f, -0.06f), V(0.08f, -0.01f), V(0.03f, 0.04f), V(-0.02f, -0.01f)), Tones.Hex("#E53935"), thin);
                c.Fill(Shape.Circle(0.03f, -0.03f, 0.01f), White);
                break;
            case 13: // plates, bolts and a light strip
                c.Fill(Shape.Line(-0.1f, 0.0f, 0.17f, 0.0f, 0.012f), Tones.Shadow(main));
                c.Fill(Shape.Line(0.05f, -0.15f, 0.05f, 0.14f, 0.012f), Tones.Shadow(main));
                c.FillOutlined(Shape.RoundRect(0.12f, -0.08f, 0.03f, 0.16f, 0.015f), Tones.Hex("#38D6FF"), thin);
                foreach (var (x, y) in new[] { (-0.06f, -0.08f), (-0.06f, 0.08f) })
                    c.FillOutlined(Shape.Circle(x, y, 0.014f), Tones.Hex("#D4DAE3"), thin * 0.8f);
                // The intersection keeps the strip inside the cuff's outline although the
                // rectangle is wider than the cuff.
                c.FillIntersection(Shape.Rect(-0.23f, -0.03f, 0.15f, 0.06f), cuff, Tones.Hex("#38D6FF"));
                break;
        }
        // Finger creases and the thumb.
        var crease = punch is 4 or 13 ? Tones.Shadow(main) : PixelCanvas.Ink;
        // Punch 9 has pads where these arcs would run, around x = 0.16 to 0.18, so it goes without
        // creases.
        if (punch != 9)
        {
            c.Fill(Shape.Arc(0.1f, -0.05f, 0.08f, -0.5f, 0.35f, 0.014f), crease);
            c.Fill(Shape.Arc(0.1f, 0.02f, 0.08f, -0.4f, 0.4f, 0.014f), crease);
        }
        c.Cel(thumb, Tones.Lighter(main, 0.04f), 0.25f, false);
        // Trims the top 0.05 of the cuff. Intersecting with the cuff variable makes the band
        // follow the angular cuff of punch 11 too.
        c.FillIntersection(Shape.Rect(-0.22f, -0.115f, 0.13f, 0.05f), cuff, trim);
    }

    /// <summary>
    /// Only punch 0 depends on the glove colour; the others return fixed sets. A new punch number
    /// needs an arm here, or Fist throws for it.
    /// </summary>
    private static (Rgba Main, Rgba Cuff, Rgba Trim) Colours(int punch, Rgba glove) => punch switch
    {
        0 => (glove, Tones.Lighter(glove, 0.55f), Tones.Lighter(glove, 0.8f)),
        1 => (Tones.Hex("#E8322B"), White, Tones.Hex("#F2C14E")),
        2 => (Tones.Hex("#F2C8A0"), Tones.Hex("#E8E2D6"), Tones.Hex("#D6332E")),
        3 => (Tones.Hex("#3A3340"), Tones.Hex("#5A5262"), Tones.Hex("#D4DAE3")),
        4 => (Tones.Hex("#8FE3FF"), Tones.Hex("#D9F6FF"), White),
        5 => (Tones.Hex("#6CC644"), Tones.Hex("#3F8A2A"), Tones.Hex("#B8F07A")),
        6 => (Tones.Hex("#4A3A3A"), Tones.Hex("#2F2424"), Tones.Hex("#FF7A1A")),
        7 => (Tones.Hex("#FFCC1F"), Tones.Hex("#3A3340"), Tones.Hex("#FFFFFF")),
        8 => (Tones.Hex("#FF6FB5"), Tones.Hex("#FFFFFF"), Tones.Hex("#7FD3F5")),
        9 => (Tones.Hex("#9A6234"), Tones.Hex("#7A4A26"), Tones.Hex("#C48A55")),
        10 => (Tones.Hex("#2C2466"), Tones.Hex("#5B3FA8"), Tones.Hex("#B57BFF")),
        11 => (Tones.Hex("#9A8F86"), Tones.Hex("#7A7068"), Tones.Hex("#B8AEA4")),
        12 => (Tones.Hex("#FFC83D"), Tones.Hex("#E08A1E"), Tones.Hex("#FFF1A8")),
        13 => (Tones.Hex("#AEB9C7"), Tones.Hex("#5F6B7A"), Tones.Hex("#38D6FF")),
        _ => throw new ArgumentOutOfRangeException(nameof(punch), $"punch {punch} is outside 0..13"),
    };

    /// <summary>A punch's hit: the fist squashes into a burst in its trail colour.</summary>
    private static void Hit(PixelCanvas c, int punch, int frame)
    {
        var trail = PunchStyles.Trail(punch);
        // Gives 0.6, 0.85 and 1.1, so the outer burst grows from a radius of about 0.22 to 0.40
        // while its opacity falls from 1 to 0.5.
        var grow = 0.6f + 0.25f * frame;
        var burst = Shape.Star(0.12f, 0, 0.36f * grow, 0.18f * grow, 9, frame * 0.3f, 0.02f);
        c.Fill(burst, Tones.Alpha(trail, 1f - frame * 0.25f));
        c.Fill(Shape.Star(0.12f, 0, 0.22f * grow, 0.11f * grow, 9, frame * 0.3f, 0.02f), Tones.Alpha(White, 1f - frame * 0.3f));
        c.Save();
        // Only frame 1 is squashed, to 0.88 of the width and 1.1 of the height; frames 0 and 2
        // keep a scale of 1. Save and Restore limit this to the fist.
        c.Scale(1f - 0.12f * (frame == 1 ? 1 : 0), 1f + 0.1f * (frame == 1 ? 1 : 0));
        Fist(c, punch, SkinStyles.Get(0).Glove);
        c.Restore();
    }

    private static void Fire(PixelCanvas c, int frame)
    {
        var outer = Tones.Hex("#FF5A1A");
        var mid = Tones.Hex("#FF9A1F");
        var core = Tones.Hex("#FFE066");
        // One sideways sway per frame, so frame must be 0, 1 or 2; any other index throws. It
        // matches the three frames that Entries asks for.
        var wobble = new[] { 0f, 0.03f, -0.02f }[frame];
        // Layers shrink from the outer flame to the core, and each covers the middle of the one
        // before. Wobble is not multiplied by k, so the small core flickers as far as the large
        // outer flame.
        foreach (var (colour, k) in new[] { (outer, 1f), (mid, 0.75f), (core, 0.5f) })
        {
            var flame = Shape.Blob(V(0.26f * k, 0), V(0.16f * k, -0.22f * k), V(-0.1f, -0.2f * k - wobble), V(-0.42f * k, -0.12f + wobble), V(-0.55f * k, -0.04f),
                V(-0.4f * k, 0.04f + wobble), V(-0.5f * k, 0.12f - wobble), V(-0.12f, 0.2f * k + wobble), V(0.16f * k, 0.22f * k));
            // Outlining only the largest layer gives the fire one ink edge and lets the inner
            // colours meet without lines.
            if (colour == outer)
                c.FillOutlined(flame, colour);
            else
                c.Fill(flame, colour);
        }
        Fist(c, 0, Tones.Hex("#E8322B"));
        // Painted after the fist so that one lick of flame crosses in front of the knuckles.
        c.Fill(Shape.Blob(V(0.18f, -0.16f), V(0.24f, -0.26f - wobble), V(0.28f, -0.12f)), Tones.Alpha(core, 0.9f));
    }
}
