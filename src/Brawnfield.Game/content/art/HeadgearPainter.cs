/*
 * Draws the parts that tell the skins apart, chosen by skin number from 0 to 20, in four passes
 * around the body and face. Back goes under the body, Head fills the head, BeforeFace adds what
 * the eyes and mouth must lie on, and Front covers the finished face. The passes have to be called
 * in that order and with the same Head value, because several skins split one item between them,
 * such as a headband and its tails. Colours come from the SkinStyle, so a number fixes the shapes
 * and the style fixes the palette. A skin without a case in a pass draws nothing there, except in
 * Head, which falls back to a plain skin-coloured head.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// What makes each skin's silhouette: hair, hats, helmets, masks and capes, in layers behind the
/// body (<see cref="Back"/>), as the head itself (<see cref="Head"/>), under the eyes
/// (<see cref="BeforeFace"/>) and on top (<see cref="Front"/>).
/// </summary>
internal static class HeadgearPainter
{
    private static readonly Rgba Ink = PixelCanvas.Ink;
    private static readonly Rgba White = Rgba.White;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Needs torsoTop as well as the head, because the backpack, the capes and the ends of the
    /// lappets hang from the body. Calling it after the body would put these parts in front.
    /// </summary>
    public static void Back(PixelCanvas c, int skin, SkinStyle s, Head h, float torsoTop)
    {
        // R and Q are the head's radii. Offsets written as multiples of them grow with the head,
        // while bare numbers such as 0.07 keep their size, so a very different head radius would
        // change the proportions.
        float X = h.X, Y = h.Y, R = h.Rx, Q = h.Ry;
        switch (skin)
        {
            case 0: // headband tails
            case 3:
                // Must match the headband drawn in Front, which uses Shirt for skin 0 and Accent
                // for skin 3; otherwise the tails and the band differ in colour.
                var band = skin == 0 ? s.Shirt : s.Accent;
                // Both tails start at 0.8 of the radius, inside the head outline, so the head
                // hides where they are tied.
                c.Cel(Shape.Blob(V(X - R * 0.8f, Y - Q * 0.55f), V(X - R * 1.5f, Y - Q * 0.75f), V(X - R * 1.75f, Y - Q * 0.45f), V(X - R * 1.3f, Y - Q * 0.4f)), band, 0.2f, false);
                c.Cel(Shape.Blob(V(X - R * 0.8f, Y - Q * 0.45f), V(X - R * 1.45f, Y - Q * 0.2f), V(X - R * 1.6f, Y + Q * 0.1f), V(X - R * 1.2f, Y - Q * 0.2f)), band, 0.2f, false);
                break;
            case 4: // high ponytail
                c.Cel(Shape.Blob(V(X - R * 0.4f, Y - Q * 1.05f), V(X - R * 1.3f, Y - Q * 1.05f), V(X - R * 1.75f, Y - Q * 0.3f), V(X - R * 1.65f, Y + Q * 0.6f),
                    V(X - R * 1.35f, Y + Q * 0.9f), V(X - R * 1.3f, Y + Q * 0.2f), V(X - R * 0.9f, Y - Q * 0.5f)), s.Hair, 0.22f);
                // The hair tie is painted over the root of the ponytail, so it must follow it.
                c.FillOutlined(Shape.RoundRect(X - R * 0.95f, Y - Q * 1.05f, 0.07f, 0.11f, 0.03f), s.Accent, c.OutlineWidth * 0.8f);
                break;
            case 6: // bob behind the face
            case 12: // long hair down the back
            {
                // One outline serves both hair lengths. The lowest point lies drop below the chin,
                // 0.55 for skin 12 and 0.18 for skin 6, and the rear point moves by 60 percent of
                // that, 0.33 or 0.108, so the longer hair keeps a slanted hem.
                var drop = skin == 12 ? 0.55f : 0.18f;
                c.Cel(Shape.Blob(V(X - R * 0.9f, Y - Q * 0.9f), V(X + R * 0.6f, Y - Q * 1.05f), V(X + R * 1.05f, Y - Q * 0.2f), V(X + R * 0.9f, Y + Q * 0.6f),
                    V(X - R * 0.6f, Y + Q + drop), V(X - R * 1.25f, Y + Q * 0.4f + drop * 0.6f)), s.Hair, 0.2f, false);
                break;
            }
            case 11: // backpack
                // Placed by torsoTop and fixed x values, not by the head, so it stays on the back
                // when the head moves alone. It covers x -0.33 to -0.13; the part behind the torso
                // is hidden later.
                c.Cel(Shape.RoundRect(-0.33f, torsoTop - 0.02f, 0.2f, 0.36f, 0.05f), Tones.Hex("#C9D3DD"), 0.2f);
                c.Fill(Shape.Rect(-0.3f, torsoTop + 0.08f, 0.14f, 0.03f), s.Accent);
                break;
            case 13: // pigtails on both sides
                // Multiplying the sideways offsets by side mirrors one pigtail into the other.
                foreach (var side in new[] { -1f, 1f })
                {
                    var bx = X + side * R * 1.05f;
                    c.Cel(Shape.Blob(V(bx, Y - Q * 0.6f), V(bx + side * 0.14f, Y - Q * 0.1f), V(bx + side * 0.12f, Y + Q * 0.9f), V(bx + side * 0.02f, Y + Q * 1.2f), V(bx - side * 0.04f, Y + Q * 0.2f)), s.Hair, 0.2f);
                    // The bow follows its pigtail because it covers the place where the hair is
                    // gathered.
                    Bow(c, bx + side * 0.02f, Y - Q * 0.55f, 0.07f, s.Accent);
                }
                break;
            case 15: // headcloth lappets
                foreach (var side in new[] { -1f, 1f })
                {
                    var lx = X + side * R * 0.75f;
                    // Starts beside the face, just above the head centre, and ends 0.16 below
                    // torsoTop, so its length adapts when head and torso bob by different amounts.
                    var lappet = Shape.RoundedPolygon(0.03f, V(lx - 0.1f, Y - 0.05f), V(lx + 0.1f, Y - 0.05f), V(lx + 0.13f * side + 0.02f, torsoTop + 0.16f), V(lx - 0.08f, torsoTop + 0.16f));
                    c.Cel(lappet, s.Accent, 0.2f, false);
                    // The stripes are plain rectangles wider than the lappet, and the clip gives
                    // them its outline. Each push needs its pop within the same turn of the loop,
                    // or the second lappet would be cut by the first.
                    c.PushClip(lappet);
                    // Bands 0.028 high repeat every 0.06, leaving gaps of 0.032 in the Accent
                    // colour. The loop runs to 0.2 below torsoTop, past the lappet's end at 0.16,
                    // so the bottom isn't left bare.
                    for (var y = Y; y < torsoTop + 0.2f; y += 0.06f)
                        c.Fill(Shape.Rect(lx - 0.2f, y, 0.4f, 0.028f), s.Accent2);
                    c.PopClip();
                }
                break;
            case 19: // royal cape with fur trim
            case 20: // hero cape
            {
                // The two capes share one outline and differ in the style colour they use; skin 19
                // also gets the fur collar.
                var colour = skin == 19 ? s.Shirt : s.Accent;
                var cape = Shape.Blob(V(-0.2f, torsoTop - 0.02f), V(0.16f, torsoTop - 0.02f), V(0.02f, -0.12f), V(-0.28f, -0.02f), V(-0.48f, -0.12f), V(-0.36f, -0.4f));
                // The shadow tone sets the cape back from the clothes in front, which may use the
                // same colour.
                c.Cel(cape, Tones.Shadow(colour), 0.16f, false);
                if (skin == 19)
                    c.Cel(Shape.Blob(V(-0.23f, torsoTop + 0.02f), V(0.2f, torsoTop - 0.02f), V(0.12f, torsoTop + 0.08f), V(-0.2f, torsoTop + 0.1f)), White, 0.2f, false);
                break;
            }
        }
    }

    /// <summary>The head itself: skin, a hood, a mask or a metal box.</summary>
    public static void Head(PixelCanvas c, int skin, SkinStyle s, Head h)
    {
        switch (skin)
        {
            case 3:
                // The whole head is filled with the hair colour to act as a hood. BeforeFace then
                // opens a skin-coloured slit in it, and Front covers the lower face again.
                c.Cel(h.Shape, s.Hair, 0.14f);
                break;
            case 8:
                // Here the shirt colour makes the mask; BeforeFace adds the eye flames and a
                // skin-coloured mouth opening.
                c.Cel(h.Shape, s.Shirt, 0.14f);
                break;
            case 16:
                // A box in place of the ellipse, with the same width. It runs from 0.95 of Ry
                // above the centre to 1.0 below, so hats and eyes placed by the radii still fit.
                var box = Shape.RoundRect(h.X - h.Rx, h.Y - h.Ry * 0.95f, h.Rx * 2, h.Ry * 1.95f, 0.09f);
                c.Cel(box, s.Skin, 0.14f);
                // Sticks out 0.13 of the radius past the rear side of the box.
                c.FillOutlined(Shape.RoundRect(h.X - h.Rx * 1.13f, h.Y - 0.06f, 0.07f, 0.13f, 0.02f), s.Hair, c.OutlineWidth * 0.8f);
                break;
            default:
                c.Cel(h.Shape, s.Skin, 0.12f, true, Tones.SkinShadow(s.Skin));
                break;
        }
    }

    /// <summary>
    /// Everything here is meant to end up under the eyes and mouth, so it has to run between Head
    /// and the face. Painted after the face, the screen, beard or mask would hide the features.
    /// </summary>
    public static void BeforeFace(PixelCanvas c, int skin, SkinStyle s, Head h)
    {
        float X = h.X, Y = h.Y, R = h.Rx, Q = h.Ry;
        switch (skin)
        {
            case 3: // the eye slit of the hood
                // The slit is wider than the face on the facing side, reaching 1.15 of the radius,
                // and is cut to the head so that it ends at the edge. It spans 0.12 above to 0.08
                // below the centre, the zone of the eyes.
                c.FillIntersection(Shape.RoundRect(X - R * 0.45f, Y - 0.12f, R * 1.6f, 0.2f, 0.06f), h.Shape, s.Skin);
                break;
            case 5: // big beard
            case 19:
            {
                // Hangs to 1.45 of Q below the centre, well past the chin, while its upper edge
                // leaves the eyes free.
                var beard = Shape.Blob(V(X - R * 0.65f, Y + Q * 0.05f), V(X + R * 0.1f, Y + Q * 0.3f), V(X + R * 0.95f, Y + Q * 0.05f), V(X + R * 0.85f, Y + Q * 0.8f),
                    V(X + R * 0.2f, Y + Q * 1.45f), V(X - R * 0.5f, Y + Q * 0.95f));
                var colour = skin == 5 ? s.Hair : s.Hair;
                c.Cel(beard, colour, 0.2f, false);
                // A darker patch behind the mouth. Its offset of 0.17 R equals FacePainter's mouth
                // offset of 0.045 at a radius of 0.265, so the mouth falls in its middle.
                c.FillIntersection(Shape.Ellipse(X + R * 0.17f, Y + Q * 0.5f, R * 0.35f, Q * 0.2f), beard, Tones.Shadow(colour));
                break;
            }
            case 8: // gold eye flames and the mouth opening
                // These are FacePainter's eye offsets for a head radius of 0.265 facing right.
                // They are not scaled, so another radius or facing would move the eyes off the
                // flames.
                foreach (var ex in new[] { X - 0.045f, X + 0.12f })
                    c.FillOutlined(Shape.Blob(V(ex - 0.09f, Y - 0.02f), V(ex, Y - 0.14f), V(ex + 0.09f, Y - 0.03f), V(ex + 0.02f, Y + 0.09f)), s.Accent, c.OutlineWidth * 0.6f);
                // Placed close to FacePainter's mouth centre, which is 0.045 ahead and 0.125 down
                // at that same radius.
                c.FillOutlined(Shape.Ellipse(X + 0.05f, Y + 0.135f, 0.12f, 0.075f), s.Skin, c.OutlineWidth * 0.6f);
                c.Fill(Shape.Polygon(V(X - 0.02f, Y - Q * 0.55f), V(X + 0.04f, Y - Q * 1.0f), V(X + 0.1f, Y - Q * 0.55f), V(X + 0.04f, Y - Q * 0.7f)), s.Accent2);
                break;
            case 16: // dark face screen
                // Large enough to lie behind both eyes and the centre of the mouth, so the face
                // appears to be shown on the screen.
                c.FillOutlined(Shape.RoundRect(X - R * 0.55f, Y - 0.14f, R * 1.5f, 0.33f, 0.06f), Tones.Hex("#3F4C5E"), c.OutlineWidth * 0.7f);
                break;
            case 20: // domino mask
                // The outline surrounds both eye positions. The eyes are painted over it later, so
                // it needs no holes.
                c.FillOutlined(Shape.Blob(V(X - 0.15f, Y - 0.02f), V(X - 0.04f, Y - 0.1f), V(X + 0.04f, Y - 0.06f), V(X + 0.12f, Y - 0.1f), V(X + 0.24f, Y - 0.05f),
                    V(X + 0.2f, Y + 0.06f), V(X + 0.04f, Y + 0.03f), V(X - 0.1f, Y + 0.07f)), s.Shirt, c.OutlineWidth * 0.8f);
                // The strap runs to 0.95 of the radius, just short of the head's rear edge, so it
                // seems to go round the back.
                c.Fill(Shape.Line(X - 0.15f, Y - 0.02f, X - R * 0.95f, Y - 0.05f, 0.03f), s.Shirt);
                break;
        }
    }

    /// <summary>
    /// Runs after the face, so whatever is drawn here hides the eyes, brows or mouth beneath it;
    /// the eye patch and lower mask depend on that. Within a case the usual order is hair, then the
    /// main piece, then trims that cover its edges. Of the skins 0 to 20, number 8 alone has no
    /// case, since its mask is finished in the earlier passes.
    /// </summary>
    public static void Front(PixelCanvas c, int skin, SkinStyle s, Head h, Expression face)
    {
        float X = h.X, Y = h.Y, R = h.Rx, Q = h.Ry;
        var thin = c.OutlineWidth * 0.75f;
        switch (skin)
        {
            case 0: // spiky hair and a headband
            {
                // This polygon is never painted. It supplies the list of corners that the next
                // call takes from its first contour and rounds, so it must stay a single outline.
                var spikes = Shape.Polygon(
                    V(X - R * 1.02f, Y - Q * 0.1f), V(X - R * 1.35f, Y - Q * 0.6f), V(X - R * 0.9f, Y - Q * 0.75f), V(X - R * 1.1f, Y - Q * 1.25f),
                    V(X - R * 0.45f, Y - Q * 1.05f), V(X - R * 0.35f, Y - Q * 1.55f), V(X + R * 0.15f, Y - Q * 1.12f), V(X + R * 0.45f, Y - Q * 1.45f),
                    V(X + R * 0.65f, Y - Q * 0.95f), V(X + R * 1.15f, Y - Q * 0.95f), V(X + R * 0.9f, Y - Q * 0.55f), V(X + R * 0.3f, Y - Q * 0.62f), V(X - R * 0.6f, Y - Q * 0.3f));
                c.Cel(Shape.RoundedPolygon(0.025f, spikes.Parts[0][0]), s.Hair, 0.2f);
                var band = Shape.Polygon(V(X - R * 1.1f, Y - Q * 0.5f), V(X + R * 1.1f, Y - Q * 0.72f), V(X + R * 1.1f, Y - Q * 0.46f), V(X - R * 1.1f, Y - Q * 0.22f));
                // The band is cut to the head enlarged by 4 percent about its own centre. At a
                // radius of 0.265 it stands out by about 0.01, so it looks wrapped around the head
                // instead of painted on it.
                c.FillIntersection(band, h.Shape.Scaled(1.04f, 1.04f, V(X, Y)), s.Shirt);
                break;
            }
            case 1: // backwards cap
            {
                var dome = Shape.Blob(V(X - R * 1.05f, Y - Q * 0.25f), V(X - R * 0.7f, Y - Q * 0.95f), V(X + R * 0.1f, Y - Q * 1.15f), V(X + R * 0.85f, Y - Q * 0.85f), V(X + R * 1.05f, Y - Q * 0.3f), V(X, Y - Q * 0.45f));
                // The peak lies behind the head at 1.15 R, because the cap is worn backwards. It
                // goes under the dome, which hides its root.
                c.FillOutlined(Shape.Ellipse(X - R * 1.15f, Y - Q * 0.32f, R * 0.5f, Q * 0.13f, 0.15f), Tones.Shadow(s.Accent));
                c.Cel(dome, s.Accent, 0.2f);
                c.Fill(Shape.Arc(X, Y - Q * 0.2f, R * 0.95f, MathF.PI * 1.15f, MathF.PI * 1.85f, 0.015f), Tones.Shadow(s.Accent));
                c.FillOutlined(Shape.Circle(X + R * 0.05f, Y - Q * 1.15f, 0.03f), s.Accent2, thin);
                // A tuft of hair below the front edge of the cap, painted after the dome so it
                // seems to stick out from under it.
                c.Cel(Shape.Blob(V(X + R * 0.55f, Y - Q * 0.55f), V(X + R * 0.95f, Y - Q * 0.45f), V(X + R * 0.8f, Y - Q * 0.15f), V(X + R * 0.55f, Y - Q * 0.3f)), s.Hair, 0.2f, false);
                break;
            }
            case 2: // cowboy hat and moustache
            {
                // Side hair comes before the hat, so crown and brim cover its upper edge.
                HairSides(c, h, s.Hair);
                // The middle top point is at 1.4 Q between two at about 1.6, which makes the dent
                // in the crown.
                var crown = Shape.RoundedPolygon(0.05f, V(X - R * 0.72f, Y - Q * 0.6f), V(X - R * 0.6f, Y - Q * 1.6f), V(X + R * 0.05f, Y - Q * 1.4f), V(X + R * 0.65f, Y - Q * 1.62f), V(X + R * 0.78f, Y - Q * 0.6f));
                c.Cel(crown, s.Accent, 0.18f);
                // The ribbon rectangle is as wide as the head, more than the crown, so it is cut
                // to the crown's slanted sides.
                c.FillIntersection(Shape.Rect(X - R, Y - Q * 0.9f, R * 2, 0.06f), crown, s.Accent2);
                var brim = Shape.Blob(V(X - R * 1.6f, Y - Q * 0.75f), V(X, Y - Q * 0.6f), V(X + R * 1.65f, Y - Q * 0.8f), V(X + R * 1.2f, Y - Q * 0.42f), V(X, Y - Q * 0.35f), V(X - R * 1.2f, Y - Q * 0.45f));
                // Painted after the crown to hide its flat lower edge.
                c.Cel(brim, s.Accent, 0.25f, false);
                Moustache(c, X + 0.05f, Y + 0.085f, 0.09f, s.Hair);
                break;
            }
            case 3: // the lower mask and headband
                // Covers everything from 0.09 below the centre to the chin, including the mouth
                // FacePainter drew. Cutting it to the head outline keeps the chin round.
                c.FillIntersection(Shape.Rect(X - R * 1.2f, Y + 0.09f, R * 2.4f, Q), h.Shape, s.Hair);
                c.Fill(Shape.Arc(X, Y - 0.05f, R * 0.95f, 0.15f, MathF.PI * 0.7f, 0.012f), Tones.Hex("#4A4658"));
                // Slopes up toward the facing side, like the band of skin 0, but is cut to the
                // exact head outline and so lies flush with the hood.
                c.FillIntersection(Shape.Polygon(V(X - R * 1.1f, Y - Q * 0.62f), V(X + R * 1.1f, Y - Q * 0.82f), V(X + R * 1.1f, Y - Q * 0.6f), V(X - R * 1.1f, Y - Q * 0.4f)), h.Shape, s.Accent);
                break;
            case 4: // swept bangs
            {
                var cap = HairCap(h);
                c.Cel(cap, s.Hair, 0.2f);
                c.Fill(Shape.Arc(X + R * 0.2f, Y - Q * 1.4f, Q * 0.8f, MathF.PI * 0.55f, MathF.PI * 0.8f, 0.014f), Tones.Shadow(s.Hair));
                break;
            }
            case 5: // horned helmet
            {
                // Both horns go on before the dome, which hides their roots.
                foreach (var side in new[] { -1f, 1f })
                {
                    var hx = X + side * R * 0.85f;
                    var horn = Shape.Blob(V(hx, Y - Q * 0.55f), V(hx + side * 0.17f, Y - Q * 0.8f), V(hx + side * 0.2f, Y - Q * 1.5f), V(hx + side * 0.1f, Y - Q * 1.0f), V(hx - side * 0.02f, Y - Q * 0.85f));
                    c.Cel(horn, s.Accent2, 0.2f, false);
                }
                var dome = Shape.Blob(V(X - R * 1.08f, Y - Q * 0.3f), V(X - R * 0.75f, Y - Q * 1.0f), V(X, Y - Q * 1.2f), V(X + R * 0.8f, Y - Q * 0.95f), V(X + R * 1.08f, Y - Q * 0.3f), V(X, Y - Q * 0.42f));
                c.Cel(dome, s.Accent, 0.2f);
                var rim = Shape.Stroke(Contours.SmoothOpen([V(X - R * 1.05f, Y - Q * 0.34f), V(X, Y - Q * 0.48f), V(X + R * 1.05f, Y - Q * 0.34f)]), 0.06f);
                c.FillOutlined(rim, Tones.Shadow(s.Accent), thin);
                // Five rivets at steps of 0.42 R. Their height falls from 0.44 Q in the middle to
                // 0.41 and then 0.38 at the ends, following the rim, which also drops toward the
                // sides.
                for (var i = -2; i <= 2; i++)
                    c.Fill(Shape.Circle(X + i * R * 0.42f, Y - Q * (0.44f - MathF.Abs(i) * 0.03f), 0.014f), Tones.Highlight(s.Accent));
                break;
            }
            case 6: // fringe and two buns
            {
                // The buns come before the hair cap, which then overlaps their lower parts and
                // makes them seem attached.
                foreach (var (bx, by) in new[] { (X - R * 0.62f, Y - Q * 1.0f), (X + R * 0.5f, Y - Q * 1.08f) })
                {
                    c.Cel(Shape.Circle(bx, by, 0.1f), s.Hair, 0.22f);
                    c.Fill(Shape.Line(bx - 0.1f, by + 0.04f, bx + 0.09f, by - 0.09f, 0.025f), Ink);
                    c.Fill(Shape.Line(bx - 0.1f, by + 0.04f, bx + 0.09f, by - 0.09f, 0.012f), s.Accent2);
                }
                var cap = Shape.Blob(V(X - R * 1.05f, Y + Q * 0.1f), V(X - R * 0.9f, Y - Q * 0.8f), V(X, Y - Q * 1.12f), V(X + R * 0.95f, Y - Q * 0.75f), V(X + R * 1.02f, Y - Q * 0.3f), V(X + R * 0.3f, Y - Q * 0.42f), V(X - R * 0.6f, Y - Q * 0.35f));
                c.Cel(cap, s.Hair, 0.2f);
                break;
            }
            case 7: // open-faced helm with a plume
            {
                // Starts at 1.1 Q, under the top of the helm at 1.18, so the helm covers its root.
                var plume = Shape.Stroke(Contours.SmoothOpen([V(X, Y - Q * 1.1f), V(X - R * 0.6f, Y - Q * 1.55f), V(X - R * 1.35f, Y - Q * 1.2f), V(X - R * 1.55f, Y - Q * 0.5f)]), 0.1f);
                c.Cel(plume, s.Accent, 0.2f, false);
                var helm = Shape.Blob(V(X - R * 1.12f, Y + Q * 0.55f), V(X - R * 1.12f, Y - Q * 0.6f), V(X, Y - Q * 1.18f), V(X + R * 1.12f, Y - Q * 0.6f), V(X + R * 1.15f, Y + Q * 0.6f), V(X, Y + Q * 1.05f));
                var opening = Shape.Ellipse(X + 0.05f, Y + 0.03f, 0.2f, 0.19f);
                c.Outline(helm, Ink, c.OutlineWidth);
                // The face is already painted, so the helm is filled around the opening instead of
                // over it. A plain fill would hide the face.
                c.FillDifference(helm, opening, s.Shirt);
                // Subtracting the opening and a copy of the helm moved 0.03 up and left leaves a
                // thin strip along the right and lower edge, which serves as the shadow.
                c.FillDifference(helm, Shape.Of(opening, helm.Translated(-0.03f, -0.03f)), Tones.Shadow(s.Shirt));
                // Drawn after the fills, which would otherwise cover the part of the line on their
                // side.
                c.Outline(opening, Ink, c.OutlineWidth);
                c.Fill(Shape.Line(X + 0.05f, Y - Q * 1.1f, X + 0.05f, Y - 0.17f, 0.03f), Tones.Highlight(s.Shirt));
                c.Fill(Shape.Circle(X - R * 0.85f, Y + 0.05f, 0.025f), Tones.Highlight(s.Shirt));
                break;
            }
            case 9: // tricorn and eye patch
            {
                // This is FacePainter's offset for the eye on the facing side, at a head radius of
                // 0.265. The patch has to land on that eye to hide it.
                var ex = X + 0.12f;
                // The strap goes before patch and hat: the patch covers its front end and the hat
                // may overlap the rear.
                c.Fill(Shape.Line(X - R * 0.95f, Y - Q * 0.45f, ex + 0.07f, Y - 0.03f, 0.022f), Ink);
                c.FillOutlined(Shape.Ellipse(ex, Y - 0.01f, 0.075f, 0.07f), Ink, thin);
                var hat = Shape.Blob(V(X - R * 1.55f, Y - Q * 0.45f), V(X - R * 0.95f, Y - Q * 1.0f), V(X - R * 0.3f, Y - Q * 1.65f), V(X + R * 0.5f, Y - Q * 1.55f),
                    V(X + R * 1.5f, Y - Q * 0.7f), V(X + R * 0.9f, Y - Q * 0.5f), V(X, Y - Q * 0.62f), V(X - R * 0.9f, Y - Q * 0.35f));
                c.Cel(hat, s.Pants, 0.18f);
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(X - R * 1.4f, Y - Q * 0.48f), V(X, Y - Q * 0.7f), V(X + R * 1.35f, Y - Q * 0.72f)]), 0.025f), s.Accent2);
                c.FillOutlined(Shape.Circle(X + R * 0.1f, Y - Q * 1.05f, 0.05f), White, thin);
                c.Fill(Shape.Circle(X + R * 0.03f, Y - Q * 1.07f, 0.012f), Ink);
                c.Fill(Shape.Circle(X + R * 0.17f, Y - Q * 1.07f, 0.012f), Ink);
                break;
            }
            case 10: // toque and moustache
            {
                HairSides(c, h, s.Hair);
                // Three circles and a rectangle are joined into one shape so that they are filled
                // and outlined together as a single cloud of cloth.
                var puff = Shape.Of(Shape.Circle(X - R * 0.55f, Y - Q * 1.45f, 0.14f), Shape.Circle(X + R * 0.05f, Y - Q * 1.75f, 0.16f), Shape.Circle(X + R * 0.62f, Y - Q * 1.42f, 0.14f),
                    Shape.RoundRect(X - R * 0.85f, Y - Q * 1.6f, R * 1.75f, Q * 0.6f, 0.05f));
                c.FillOutlined(puff, White);
                c.Shade(Shape.Circle(X + R * 0.05f, Y - Q * 1.75f, 0.16f), White, 0.15f, false, Tones.Hex("#DCE3EE"));
                var band = Shape.RoundRect(X - R * 0.92f, Y - Q * 1.12f, R * 1.9f, Q * 0.5f, 0.04f);
                // Overlaps the lower part of the puff, hiding its straight bottom edge.
                c.Cel(band, White, 0.2f, false, Tones.Hex("#DCE3EE"));
                Moustache(c, X + 0.05f, Y + 0.085f, 0.1f, s.Hair);
                break;
            }
            case 11: // glass bubble
            {
                var bubble = Shape.Circle(X + 0.01f, Y + 0.01f, R * 1.28f);
                // The glass lies over the finished head and face, so its fill has to stay faint;
                // at 0.22 alpha the features show through. Its radius of 1.28 R leaves room around
                // the head.
                c.Fill(bubble, Tones.Alpha(s.Accent2, 0.22f));
                c.Outline(bubble, Ink, c.OutlineWidth);
                c.Fill(Shape.Arc(X + 0.01f, Y + 0.01f, R * 1.1f, MathF.PI * 1.1f, MathF.PI * 1.45f, 0.035f), Tones.Alpha(White, 0.85f));
                c.Fill(Shape.Circle(X + R * 0.75f, Y - Q * 0.85f, 0.02f), Tones.Alpha(White, 0.85f));
                // Comes after the bubble to cover its lower edge where glass and suit meet.
                c.FillOutlined(Shape.RoundRect(X - R * 0.9f, Y + Q * 1.15f, R * 1.85f, 0.08f, 0.04f), Tones.Hex("#C9D3DD"), thin);
                break;
            }
            case 12: // witch hat and bangs
            {
                var bangs = Shape.Blob(V(X - R * 1.05f, Y + Q * 0.2f), V(X - R * 0.9f, Y - Q * 0.7f), V(X + R * 0.9f, Y - Q * 0.75f), V(X + R * 1.0f, Y - Q * 0.2f), V(X + R * 0.4f, Y - Q * 0.45f), V(X - R * 0.5f, Y - Q * 0.3f));
                // The bangs precede the hat, whose cone and brim then cover their upper edge.
                c.Cel(bangs, s.Hair, 0.2f);
                var cone = Shape.Blob(V(X - R * 0.75f, Y - Q * 0.7f), V(X - R * 0.2f, Y - Q * 1.7f), V(X - R * 0.6f, Y - Q * 2.5f), V(X - R * 1.3f, Y - Q * 2.55f), V(X - R * 0.1f, Y - Q * 2.2f), V(X + R * 0.45f, Y - Q * 1.5f), V(X + R * 0.8f, Y - Q * 0.7f));
                c.Cel(cone, Tones.Darker(s.Shirt, 0.35f), 0.2f);
                var brim = Shape.Ellipse(X, Y - Q * 0.7f, R * 1.55f, 0.07f, -0.08f);
                // The tilted brim hides the base of the cone. The ribbon and buckle sit higher,
                // around 1.0 Q, and are painted afterwards.
                c.Cel(brim, Tones.Darker(s.Shirt, 0.35f), 0.25f, false);
                // As wide as the head, so it relies on the cone's outline to trim its ends.
                c.FillIntersection(Shape.Rect(X - R, Y - Q * 1.02f, R * 2, 0.06f), cone, s.Accent2);
                c.FillOutlined(Shape.RoundRect(X - 0.02f, Y - Q * 1.05f, 0.07f, 0.075f, 0.01f), s.Accent, thin);
                break;
            }
            case 13: // bangs
            {
                var cap = HairCap(h);
                c.Cel(cap, s.Hair, 0.2f);
                break;
            }
            case 14: // top hat and handlebar
            {
                HairSides(c, h, s.Hair);
                var hat = Shape.RoundedPolygon(0.02f, V(X - R * 0.7f, Y - Q * 0.62f), V(X - R * 0.65f, Y - Q * 2.05f), V(X + R * 0.75f, Y - Q * 2.05f), V(X + R * 0.8f, Y - Q * 0.62f));
                c.Cel(hat, s.Shirt, 0.18f);
                // The band is cut to the hat because the sides of the hat lean and the rectangle's
                // do not.
                c.FillIntersection(Shape.Rect(X - R, Y - Q * 0.98f, R * 2, 0.07f), hat, s.Accent);
                c.Cel(Shape.Ellipse(X + 0.02f, Y - Q * 0.62f, R * 1.22f, 0.055f), s.Shirt, 0.3f, false);
                // The curl flag turns the moustache tips up; the larger width of 0.13 makes it a
                // broad handlebar.
                Moustache(c, X + 0.05f, Y + 0.08f, 0.13f, s.Hair, curl: true);
                break;
            }
            case 15: // striped headcloth with a cobra
            {
                var cloth = Shape.Blob(V(X - R * 1.12f, Y + Q * 0.2f), V(X - R * 0.85f, Y - Q * 0.95f), V(X, Y - Q * 1.18f), V(X + R * 0.9f, Y - Q * 0.9f), V(X + R * 1.0f, Y - Q * 0.4f), V(X, Y - Q * 0.5f), V(X - R * 0.6f, Y - Q * 0.3f));
                c.FillOutlined(cloth, s.Accent);
                // The stripes run well above and below the cloth and are trimmed by this clip. It
                // must be popped before the brow band and cobra, which reach outside the outline.
                c.PushClip(cloth);
                // Eleven stripes: 0.07 apart at the top but 0.05 at the bottom, with the lower
                // ends moved 0.12 backward. They therefore slant and draw together toward the back
                // of the head.
                for (var i = -5; i <= 5; i++)
                    c.Fill(Shape.Line(X + i * 0.07f, Y - Q * 1.4f, X + i * 0.05f - 0.12f, Y + Q * 0.3f, 0.028f), s.Accent2);
                c.PopClip();
                // Shading follows the stripes and uses a shadow of 0.35 alpha, so the pattern
                // still shows through it.
                c.Shade(cloth, s.Accent, 0.15f, false, Tones.Alpha(Tones.DeepShadow(s.Accent), 0.35f));
                c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([V(X - R * 0.95f, Y - Q * 0.35f), V(X, Y - Q * 0.55f), V(X + R * 1.0f, Y - Q * 0.45f)]), 0.05f), s.Accent, thin);
                c.Cel(Shape.Blob(V(X + R * 0.3f, Y - Q * 0.55f), V(X + R * 0.35f, Y - Q * 0.95f), V(X + R * 0.5f, Y - Q * 1.0f), V(X + R * 0.48f, Y - Q * 0.55f)), s.Accent, 0.2f, false);
                break;
            }
            case 16: // antenna
                // Ink 0.05 wide under a line of 0.022 leaves an edge of 0.014 on either side. The
                // ball comes later and covers the upper end of both.
                c.Fill(Shape.Line(X, Y - Q * 0.95f, X - 0.02f, Y - Q * 1.55f, 0.05f), Ink);
                c.Fill(Shape.Line(X, Y - Q * 0.95f, X - 0.02f, Y - Q * 1.55f, 0.022f), s.Hair);
                c.Cel(Shape.Circle(X - 0.02f, Y - Q * 1.6f, 0.05f), s.Accent, 0.2f);
                for (var i = 0; i < 3; i++)
                    c.Fill(Shape.Circle(X - R * 0.7f + i * 0.05f, Y - Q * 0.75f, 0.012f), s.Hair);
                break;
            case 17: // mohawk
            {
                // A half-transparent darker tone over the upper scalp, cut to the head, suggests
                // shaved hair while the skin still shows through.
                c.FillIntersection(Shape.Rect(X - R * 1.1f, Y - Q * 1.2f, R * 2.2f, Q * 0.7f), h.Shape, Tones.Alpha(Tones.Shadow(s.Skin), 0.55f));
                var hawk = Shape.RoundedPolygon(0.02f,
                    V(X - R * 0.95f, Y - Q * 0.45f), V(X - R * 1.25f, Y - Q * 1.2f), V(X - R * 0.6f, Y - Q * 1.05f), V(X - R * 0.55f, Y - Q * 1.75f), V(X - R * 0.05f, Y - Q * 1.2f),
                    V(X + R * 0.15f, Y - Q * 1.9f), V(X + R * 0.45f, Y - Q * 1.1f), V(X + R * 0.85f, Y - Q * 1.55f), V(X + R * 0.8f, Y - Q * 0.85f), V(X + R * 0.1f, Y - Q * 0.8f));
                // The lower edge of the mohawk lies inside the head outline, between 0.45 and 0.85
                // Q above the centre, so no gap opens along the scalp.
                c.Cel(hawk, s.Hair, 0.22f);
                c.FillOutlined(Shape.Ring(X - R * 0.62f, Y + 0.13f, 0.03f, 0.014f), s.Accent, thin);
                break;
            }
            case 18: // kabuto with a crescent crest
            {
                var guard = Shape.Blob(V(X - R * 1.0f, Y - Q * 0.5f), V(X - R * 1.5f, Y + Q * 0.2f), V(X - R * 1.2f, Y + Q * 0.55f), V(X - R * 0.6f, Y + Q * 0.15f));
                // The neck guard is painted first so that dome and rim overlap its upper edge.
                c.Cel(guard, s.Shirt, 0.2f, false);
                c.Fill(Shape.Stroke(Contours.SmoothOpen([V(X - R * 1.35f, Y + Q * 0.05f), V(X - R * 0.95f, Y - Q * 0.1f)]), 0.014f), s.Accent);
                var dome = Shape.Blob(V(X - R * 1.08f, Y - Q * 0.35f), V(X - R * 0.75f, Y - Q * 1.0f), V(X, Y - Q * 1.2f), V(X + R * 0.8f, Y - Q * 0.95f), V(X + R * 1.1f, Y - Q * 0.35f), V(X, Y - Q * 0.5f));
                c.Cel(dome, s.Accent2, 0.2f);
                c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([V(X - R * 1.08f, Y - Q * 0.38f), V(X, Y - Q * 0.52f), V(X + R * 1.12f, Y - Q * 0.4f)]), 0.05f), s.Shirt, thin);
                var crest = Shape.Blob(V(X + R * 0.2f, Y - Q * 0.8f), V(X - R * 0.35f, Y - Q * 1.3f), V(X - R * 0.75f, Y - Q * 1.9f), V(X - R * 0.1f, Y - Q * 1.35f), V(X + R * 0.2f, Y - Q * 1.05f),
                    V(X + R * 0.5f, Y - Q * 1.35f), V(X + R * 1.15f, Y - Q * 1.9f), V(X + R * 0.75f, Y - Q * 1.3f));
                // Goes on last, since its base at 0.8 Q above the centre lies in front of the dome
                // while its two tips rise to 1.9 Q above the helmet.
                c.Cel(crest, s.Accent, 0.2f);
                break;
            }
            case 19: // crown
            {
                HairSides(c, h, s.Hair);
                var crown = Shape.RoundedPolygon(0.015f, V(X - R * 0.78f, Y - Q * 0.62f), V(X - R * 0.92f, Y - Q * 1.45f), V(X - R * 0.45f, Y - Q * 1.0f), V(X, Y - Q * 1.6f),
                    V(X + R * 0.45f, Y - Q * 1.0f), V(X + R * 0.95f, Y - Q * 1.45f), V(X + R * 0.82f, Y - Q * 0.62f));
                c.Cel(crown, s.Accent, 0.18f);
                c.FillOutlined(Shape.Circle(X, Y - Q * 0.85f, 0.04f), Tones.Hex("#E53935"), thin);
                c.FillOutlined(Shape.Circle(X - R * 0.5f, Y - Q * 0.8f, 0.028f), Tones.Hex("#2F7DE1"), thin);
                c.FillOutlined(Shape.Circle(X + R * 0.5f, Y - Q * 0.8f, 0.028f), Tones.Hex("#2F7DE1"), thin);
                // These three positions repeat the outer and middle points of the crown outline
                // above. Move them together, or the balls come off the tips.
                foreach (var (px, py) in new[] { (X - R * 0.92f, Y - Q * 1.45f), (X, Y - Q * 1.6f), (X + R * 0.95f, Y - Q * 1.45f) })
                    c.FillOutlined(Shape.Circle(px, py, 0.025f), s.Accent, thin);
                break;
            }
            case 20: // slick hair with a curl
            {
                var cap = Shape.Blob(V(X - R * 1.05f, Y - Q * 0.1f), V(X - R * 0.85f, Y - Q * 0.9f), V(X, Y - Q * 1.18f), V(X + R * 0.95f, Y - Q * 0.85f), V(X + R * 1.05f, Y - Q * 0.45f), V(X + R * 0.3f, Y - Q * 0.62f), V(X - R * 0.7f, Y - Q * 0.45f));
                c.Cel(cap, s.Hair, 0.2f);
                // The arc sweeps 1.5 pi, three quarters of a circle, and the open quarter makes it
                // read as a curl. It follows the cap so that it lies on the forehead.
                c.FillOutlined(Shape.Arc(X + R * 0.5f, Y - Q * 0.45f, 0.05f, -MathF.PI * 0.8f, MathF.PI * 0.7f, 0.025f), s.Hair, thin);
                c.Fill(Shape.Arc(X + R * 0.1f, Y - Q * 0.2f, R * 0.85f, MathF.PI * 1.2f, MathF.PI * 1.5f, 0.02f), Tones.Highlight(s.Hair));
                break;
            }
        }
    }

    /// <summary>A generic hair cap with bangs over the forehead.</summary>
    private static Shape HairCap(Head h)
    {
        float X = h.X, Y = h.Y, R = h.Rx, Q = h.Ry;
        // The first points trace the back and top of the head just outside its outline. The last
        // ones run back along the forehead at 0.5, 0.3, 0.55 and 0.2 Q above the centre, and this
        // zigzag forms the strands.
        return Shape.Blob(V(X - R * 1.06f, Y + Q * 0.15f), V(X - R * 1.0f, Y - Q * 0.7f), V(X - R * 0.2f, Y - Q * 1.15f), V(X + R * 0.75f, Y - Q * 0.9f),
            V(X + R * 1.05f, Y - Q * 0.35f), V(X + R * 0.7f, Y - Q * 0.5f), V(X + R * 0.4f, Y - Q * 0.3f), V(X - R * 0.1f, Y - Q * 0.55f), V(X - R * 0.55f, Y - Q * 0.2f));
    }

    /// <summary>
    /// Hair for skins whose hat hides the rest: a patch at the back down to 0.35 Q below the centre
    /// and a short sideburn in front. Call it before drawing the hat, because the upper edges are
    /// meant to be covered.
    /// </summary>
    private static void HairSides(PixelCanvas c, Head h, Rgba hair)
    {
        float X = h.X, Y = h.Y, R = h.Rx, Q = h.Ry;
        var back = Shape.Blob(V(X - R * 1.05f, Y - Q * 0.6f), V(X - R * 0.5f, Y - Q * 0.65f), V(X - R * 0.55f, Y + Q * 0.1f), V(X - R * 0.95f, Y + Q * 0.35f));
        c.Cel(back, hair, 0.2f, false);
        c.Cel(Shape.RoundRect(X + R * 0.55f, Y - Q * 0.65f, 0.06f, 0.13f, 0.025f), hair, 0.2f, false);
    }

    /// <summary>
    /// w is the reach to one side, so the whole moustache is 2w wide around x. The tips lie 0.03
    /// below y, or 0.04 above it when curl is set.
    /// </summary>
    private static void Moustache(PixelCanvas c, float x, float y, float w, Rgba colour, bool curl = false)
    {
        var left = Shape.Blob(V(x, y - 0.015f), V(x - w * 0.6f, y - 0.02f), V(x - w, y + (curl ? -0.04f : 0.03f)), V(x - w * 0.5f, y + 0.03f));
        var right = Shape.Blob(V(x, y - 0.015f), V(x + w * 0.6f, y - 0.02f), V(x + w, y + (curl ? -0.04f : 0.03f)), V(x + w * 0.5f, y + 0.03f));
        // Joining the halves gives them one shared fill and shading, so no seam shows in the
        // middle.
        c.Cel(Shape.Of(left, right), colour, 0.25f, false);
    }

    /// <summary>
    /// Two triangles meet at the centre and the knot goes last to cover the point where they touch.
    /// r is the reach of one loop, so 0.07 gives a bow 0.14 wide.
    /// </summary>
    private static void Bow(PixelCanvas c, float x, float y, float r, Rgba colour)
    {
        c.Cel(Shape.Polygon(V(x, y), V(x - r, y - r * 0.7f), V(x - r, y + r * 0.7f)), colour, 0.2f, false);
        c.Cel(Shape.Polygon(V(x, y), V(x + r, y - r * 0.7f), V(x + r, y + r * 0.7f)), colour, 0.2f, false);
        c.FillOutlined(Shape.Circle(x, y, r * 0.35f), Tones.Shadow(colour), c.OutlineWidth * 0.7f);
    }
}
