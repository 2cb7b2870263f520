/*
 * Yields one named, deferred drawing for each pairing of map and foe animation. Enumerating only
 * builds names and pose lists; nothing is painted until a returned delegate runs, and then each
 * pose supplies one frame. The frame callback places and mirrors the canvas, after which the
 * static Draw paints the figure from back to front: hair, skirt, bodice, arms, head, and last the
 * bangs and crown. That order hides the joins, since later shapes cover the ends of earlier ones.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The princess of each map, about 1.0 unit tall, facing left: a crown, long hair and a long bell
/// dress in a colour chosen to stand out from that map. Frames: idle ×2, hit, dead, win ×2.
/// </summary>
internal sealed class PrincessPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    /// <summary>
    /// Keyed by map name and read only while a frame is drawn, so a name in ArtNames.Maps with no
    /// entry here passes enumeration and then throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, (Rgba Dress, Rgba Hair, Rgba Skin)> Looks = new()
    {
        ["HELL"] = (Tones.Hex("#7FD3F5"), Tones.Hex("#FFD65A"), Tones.Hex("#F7CFA6")),
        ["JUNGLE"] = (Tones.Hex("#FF7EB6"), Tones.Hex("#8A4A22"), Tones.Hex("#E8B07E")),
        ["ARENA"] = (Tones.Hex("#B07BFF"), Tones.Hex("#2B2233"), Tones.Hex("#F7CFA6")),
        ["DESERT"] = (Tones.Hex("#3D6FE0"), Tones.Hex("#C2502A"), Tones.Hex("#B87A4B")),
    };

    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        foreach (var map in ArtNames.Maps)
            foreach (var animation in ArtNames.FoeAnimations)
            {
                var (m, a) = (map, animation);
                var name = ArtNames.Princess(m, a);
                var poses = FoePose.For(a);
                yield return (name, () => Animation(name, poses.Length, EnemyPainter.SpriteWidth, EnemyPainter.SpriteHeight, EnemyPainter.PivotFraction, (c, i) =>
                {
                    // The origin moves down 0.5 first, so Draw can treat y = 0 as the floor and
                    // negative y as up. The mirror then flips x about that origin, because Draw
                    // works with her facing right.
                    c.Translate(0, 0.5f);
                    c.Scale(-1, 1);
                    Draw(c, Looks[m], poses[i]);
                }, a == ArtNames.Idle ? 3 : 6));
            }
    }

    private static void Draw(PixelCanvas c, (Rgba Dress, Rgba Hair, Rgba Skin) look, CharacterPose pose)
    {
        var (dress, hair, skin) = look;
        c.Save();
        // Moving to the pivot, rotating and moving back keeps the point 0.22 above the floor
        // fixed, so she leans around her lower skirt and not around her feet.
        c.Translate(0, -0.22f);
        c.Rotate(pose.Lean);
        c.Translate(0, 0.22f);
        var h = new Head(0.02f, -0.75f + pose.Bob, 0.235f, 0.225f);
        // The shoulders follow 60% of the head's bob: a Bob of 0.05 lowers the head by 0.05 and
        // the shoulders by 0.03. The hem points below use fixed heights, so the dress stays on the
        // floor.
        var top = -0.55f + pose.Bob * 0.6f;

        // Long hair falling behind the back.
        c.Cel(Shape.Blob(V(h.X - h.Rx * 0.9f, h.Y - h.Ry * 0.9f), V(h.X + h.Rx * 0.7f, h.Y - h.Ry * 1.05f), V(h.X + h.Rx * 1.05f, h.Y), V(h.X + h.Rx * 0.6f, h.Y + h.Ry * 1.3f),
            V(h.X - h.Rx * 0.6f, top + 0.3f), V(h.X - h.Rx * 1.35f, top + 0.2f), V(h.X - h.Rx * 1.2f, h.Y + h.Ry * 0.2f)), hair, 0.2f, false);

        // Bell dress to the floor, with a hem ribbon and a bodice.
        var skirt = Shape.Blob(V(-0.14f, top + 0.14f), V(0.14f, top + 0.14f), V(0.26f, -0.1f), V(0.3f, -0.02f), V(0.0f, 0.01f), V(-0.3f, -0.02f), V(-0.26f, -0.1f));
        c.Cel(skirt, dress, 0.18f);
        c.FillIntersection(Shape.Rect(-0.4f, -0.08f, 0.8f, 0.04f), skirt, Tones.Lighter(dress, 0.6f));
        // Each fold starts at 0.6 of x and ends at 1.4 of it, so the one at 0.12 runs from 0.072
        // to 0.168 and fans out with the bell.
        foreach (var x in new[] { -0.12f, 0.0f, 0.12f })
            c.Fill(Shape.Line(x * 0.6f, top + 0.2f, x * 1.4f, -0.05f, 0.012f), Tones.Shadow(dress));
        var bodice = Shape.RoundedPolygon(0.06f, V(-0.14f, top), V(0.14f, top), V(0.12f, top + 0.2f), V(-0.12f, top + 0.2f));
        c.Cel(bodice, dress, 0.18f, false);
        c.FillOutlined(Shape.Ellipse(0.0f, top + 0.2f, 0.15f, 0.035f), Tones.Lighter(dress, 0.6f), c.OutlineWidth * 0.7f);

        // Arms: clasped in front, thrown up when she cheers.
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = V(side * 0.12f, top + 0.06f);
            // ArmRaise 0 puts the hands together at the waist and 1 puts them out beside the head.
            // Vector2.Lerp does not clamp, so a value outside 0 to 1 would overshoot these points.
            var hand = Vector2.Lerp(V(side * 0.03f + 0.02f, top + 0.24f), V(side * 0.3f, top - 0.22f), pose.ArmRaise);
            // The elbow is the midpoint pushed 0.06 outwards and 0.02 down, which bows the arm.
            c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([shoulder, (shoulder + hand) / 2 + V(side * 0.06f, 0.02f), hand]), 0.085f), Tones.Lighter(dress, 0.3f));
            c.Cel(Shape.Circle(hand.X, hand.Y, 0.055f), skin, 0.2f, false, Tones.SkinShadow(skin));
        }

        c.Cel(h.Shape, skin, 0.12f, true, Tones.SkinShadow(skin));
        FacePainter.Draw(c, h, pose.Face, 1, female: true, iris: Tones.Hex("#3D8BE0"));
        // Bangs and the crown.
        c.Cel(Shape.Blob(V(h.X - h.Rx * 1.05f, h.Y + h.Ry * 0.2f), V(h.X - h.Rx * 0.95f, h.Y - h.Ry * 0.75f), V(h.X + h.Rx * 0.2f, h.Y - h.Ry * 1.12f), V(h.X + h.Rx * 0.95f, h.Y - h.Ry * 0.7f),
            V(h.X + h.Rx * 1.02f, h.Y - h.Ry * 0.2f), V(h.X + h.Rx * 0.55f, h.Y - h.Ry * 0.5f), V(h.X - h.Rx * 0.1f, h.Y - h.Ry * 0.45f), V(h.X - h.Rx * 0.6f, h.Y - h.Ry * 0.2f)), hair, 0.2f);
        var gold = Palette.Ui.Gold;
        var crown = Shape.RoundedPolygon(0.012f, V(h.X - h.Rx * 0.55f, h.Y - h.Ry * 0.85f), V(h.X - h.Rx * 0.65f, h.Y - h.Ry * 1.5f), V(h.X - h.Rx * 0.3f, h.Y - h.Ry * 1.2f),
            V(h.X, h.Y - h.Ry * 1.65f), V(h.X + h.Rx * 0.3f, h.Y - h.Ry * 1.2f), V(h.X + h.Rx * 0.65f, h.Y - h.Ry * 1.5f), V(h.X + h.Rx * 0.55f, h.Y - h.Ry * 0.85f));
        c.Cel(crown, gold, 0.18f);
        c.FillOutlined(Shape.Circle(h.X, h.Y - h.Ry * 1.05f, 0.028f), Tones.Hex("#FF5D8F"), c.OutlineWidth * 0.6f);
        c.Restore();
    }
}
