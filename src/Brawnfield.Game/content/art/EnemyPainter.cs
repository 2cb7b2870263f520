/*
 * Builds the enemy sprites by pairing the map names with the foe animation names, giving one named
 * entry per pair with a delayed draw call. When a frame is drawn, Draw takes its pose from
 * FoePose, applies the lean, places the head and the top of the torso, and hands over to the
 * painter for that map. The four map painters share one recipe: parts behind first, then Body,
 * clothing, head, the face from FacePainter and the details over it. Later fills cover earlier
 * ones, so the order of calls is the depth order. Figures are drawn facing right, y growing
 * downward and feet at y 0, and Entries mirrors them.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The enemies of each map, about 1.0 unit tall and facing left (toward the hero): HELL imps with
/// horns and a forked tail, JUNGLE monkey bandits, ARENA helmeted gladiator thugs and DESERT
/// turbaned bandits. Frames: idle ×2, hit, dead, win ×2. The pivot is the middle of the body.
/// </summary>
internal sealed class EnemyPainter(ArtScale scale, PictureStore pictures) : Painter(scale, pictures)
{
    /// <summary>
    /// The tallest part is the gladiator's crest, whose top point lies about 1.14 above the feet.
    /// With the 0.12 margin below the feet that leaves about 0.14 free at the top, so taller
    /// headgear or a larger upward bob needs a taller sprite.
    /// </summary>
    public const float SpriteWidth = 1.4f, SpriteHeight = 1.4f;
    private const float FeetMargin = 0.12f;
    /// <summary>
    /// Measured from the top left. The feet lie at 1.4 - 0.12 = 1.28 and the pivot 0.5 above them
    /// at 0.78, which gives 0.78 / 1.4, about 0.557. The 0.5 must match the translation in Entries,
    /// or the feet leave their margin.
    /// </summary>
    public static readonly Vector2 PivotFraction = new(0.5f, (SpriteHeight - FeetMargin - 0.5f) / SpriteHeight);

    private static readonly Rgba ImpRed = Tones.Hex("#D8432E"), Horn = Tones.Hex("#F2E6C9"), Fur = Tones.Hex("#8A5A34"), Muzzle = Tones.Hex("#E8C49A");
    private static readonly Rgba Bronze = Tones.Hex("#C98B3C"), Leather = Tones.Hex("#7A4A26"), Tan = Tones.Hex("#E3A877"), Brown = Tones.Hex("#B87A4B");

    /// <summary>
    /// Runs lazily: names and poses are worked out while the sequence is enumerated, but nothing is
    /// painted until an entry's Draw function is called.
    /// </summary>
    public override IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries()
    {
        foreach (var map in ArtNames.Maps)
            foreach (var animation in ArtNames.FoeAnimations)
            {
                var (m, a) = (map, animation);
                var name = ArtNames.Enemy(m, a);
                // The pose array sets the number of frames, so adding a pose in FoePose adds a
                // frame here. An animation name FoePose doesn't know throws during enumeration,
                // before any drawing.
                var poses = FoePose.For(a);
                yield return (name, () => Animation(name, poses.Length, SpriteWidth, SpriteHeight, PivotFraction, (c, i) =>
                {
                    // Moves the origin from the pivot down to the feet, where Draw expects it.
                    c.Translate(0, 0.5f);
                    // Flips x about the feet, turning the right-facing drawing to the left. It
                    // comes after the vertical move, and both must precede Draw.
                    c.Scale(-1, 1);
                    Draw(c, m, poses[i]);
                }, a == ArtNames.Idle ? 3 : 6));
            }
    }

    /// <summary>Draws facing right with the feet at the origin; the entry mirrors it.</summary>
    public static void Draw(PixelCanvas c, string map, CharacterPose pose)
    {
        c.Save();
        // These three calls turn the figure about a point 0.22 above the feet, at the hips,
        // instead of about the ground. The head centre is 0.52 above that point, so a lean of 0.12
        // radians shifts it sideways by about 0.06.
        c.Translate(0, -0.22f);
        c.Rotate(pose.Lean);
        c.Translate(0, 0.22f);
        // A positive bob lowers the head because y grows downward: the second idle frame puts its
        // centre at -0.74 + 0.018 = -0.722.
        var head = new Head(0.02f, -0.74f + pose.Bob, 0.25f, 0.235f);
        // The torso follows 60 percent of the bob, so at 0.018 its top moves from -0.55 to about
        // -0.539. The feet don't move, which makes the idle look like breathing instead of
        // sliding.
        var top = -0.55f + pose.Bob * 0.6f;
        switch (map)
        {
            case "HELL": Imp(c, head, top, pose); break;
            case "JUNGLE": Monkey(c, head, top, pose); break;
            case "ARENA": Gladiator(c, head, top, pose); break;
            case "DESERT": Bandit(c, head, top, pose); break;
            default: throw new ArgumentException($"no enemy for map '{map}'", nameof(map));
        }
        c.Restore();
    }

    /// <summary>
    /// Paints far arm, legs, feet, torso and near arm in that order, so the torso hides the
    /// shoulder of one arm and the tops of the legs while the other arm passes in front. When arm
    /// is null the sleeves take the torso colour.
    /// </summary>
    private static void Body(PixelCanvas c, float top, Rgba torso, Rgba legs, Rgba feet, Rgba hands, CharacterPose pose, Rgba? arm = null)
    {
        var shoulder = V(-0.12f, top + 0.09f);
        // ArmRaise blends the hand from hanging (0) to raised (1). With top at -0.55 the far hand
        // goes from y -0.3 to -0.83. The raised end depends on top, so raised hands follow the
        // bob, but hanging ones don't.
        var hand = Vector2.Lerp(V(-0.25f, -0.3f), V(-0.28f, top - 0.28f), pose.ArmRaise);
        // The elbow is the midpoint of shoulder and hand pushed 0.04 outward, so the arm bends
        // slightly in any pose.
        c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([shoulder, (shoulder + hand) / 2 + V(-0.04f, 0.02f), hand]), 0.11f), arm ?? torso);
        c.Cel(Shape.Circle(hand.X, hand.Y, 0.075f), hands, 0.2f);
        // The legs run from y -0.26 to -0.03. The torso painted later reaches -0.17 and the feet
        // start near -0.09, so both joints overlap and show no gap.
        foreach (var x in new[] { -0.09f, 0.09f })
            c.Cel(Shape.RoundRect(x - 0.06f, -0.26f, 0.12f, 0.23f, 0.05f), legs, 0.2f, false);
        foreach (var x in new[] { -0.09f, 0.1f })
            c.Cel(Shape.Blob(V(x - 0.08f, -0.02f), V(x - 0.05f, -0.09f), V(x + 0.05f, -0.09f), V(x + 0.12f, -0.03f), V(x + 0.1f, 0), V(x - 0.05f, 0.005f)), feet, 0.22f);
        // The map painters repeat these four corners and the 0.08 rounding to clip bellies, straps
        // and vests to the torso. Change them together, or those details will spill over or fall
        // short.
        var body = Shape.RoundedPolygon(0.08f, V(-0.18f, top), V(0.18f, top), V(0.23f, -0.17f), V(-0.23f, -0.17f));
        c.Cel(body, torso);
        // The near arm, in front of the body.
        var nearShoulder = V(0.12f, top + 0.1f);
        // Same blend as the far hand. In the second winning frame top is -0.565 and ArmRaise 0.75,
        // so y is -0.28 + 0.75 * (-0.825 + 0.28), about -0.69.
        var nearHand = Vector2.Lerp(V(0.24f, -0.28f), V(0.3f, top - 0.26f), pose.ArmRaise);
        c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([nearShoulder, (nearShoulder + nearHand) / 2 + V(0.04f, 0.02f), nearHand]), 0.11f), arm ?? torso);
        c.Cel(Shape.Circle(nearHand.X, nearHand.Y, 0.075f), hands, 0.2f);
    }

    private static void Imp(PixelCanvas c, Head h, float top, CharacterPose pose)
    {
        // Forked tail curling up behind.
        var tail = Contours.SmoothOpen([V(-0.15f, -0.22f), V(-0.36f, -0.18f), V(-0.44f, -0.36f), V(-0.36f, -0.52f)]);
        c.FillOutlined(Shape.Stroke(tail, 0.045f), ImpRed);
        // The tip overlaps the tail's end at y -0.52, so the two read as one piece.
        c.Cel(Shape.Polygon(V(-0.36f, -0.6f), V(-0.28f, -0.48f), V(-0.44f, -0.47f)), ImpRed, 0.2f, false);
        // Little bat wings.
        foreach (var dx in new[] { -1f })
            c.Cel(Shape.RoundedPolygon(0.01f, V(-0.1f, top + 0.05f), V(-0.42f, top - 0.14f), V(-0.38f, top + 0.02f), V(-0.46f, top + 0.08f), V(-0.32f, top + 0.12f), V(-0.34f, top + 0.2f), V(-0.12f, top + 0.15f)), Tones.Hex("#8E2A2A"), 0.2f, false);
        // Painted after the tail and wing, whose roots lie inside the torso outline and are hidden
        // by it.
        Body(c, top, ImpRed, Tones.Hex("#8E2A2A"), Tones.Hex("#3B2F3F"), ImpRed, pose);
        // The belly sits 0.04 toward the facing side and is cut to the torso outline, so it
        // follows the body when the bob moves top.
        c.FillIntersection(Shape.Ellipse(0.04f, -0.3f, 0.13f, 0.12f), Shape.RoundedPolygon(0.08f, V(-0.18f, top), V(0.18f, top), V(0.23f, -0.17f), V(-0.23f, -0.17f)), Tones.Hex("#F08A5A"));
        // Horns and pointed ears.
        foreach (var side in new[] { -1f, 1f })
        {
            // The horn roots sit 0.55 of the head radius to either side. There the head's edge is
            // about 0.84 of Ry above its centre, and the horns start at 0.8, so the head painted
            // later just covers their bases.
            var hx = h.X + side * h.Rx * 0.55f;
            c.Cel(Shape.Blob(V(hx - 0.05f, h.Y - h.Ry * 0.8f), V(hx + side * 0.1f, h.Y - h.Ry * 1.25f), V(hx + side * 0.08f, h.Y - h.Ry * 1.65f), V(hx + 0.05f * side, h.Y - h.Ry * 1.2f), V(hx + 0.05f, h.Y - h.Ry * 0.8f)), Horn, 0.2f);
        }
        // A single ear on the side away from the facing direction. Its base lies inside the head
        // outline, so it must be painted before the head.
        c.Cel(Shape.Polygon(V(h.X - h.Rx * 0.85f, h.Y - 0.05f), V(h.X - h.Rx * 1.45f, h.Y - 0.14f), V(h.X - h.Rx * 0.9f, h.Y + 0.08f)), ImpRed, 0.2f, false);
        c.Cel(h.Shape, ImpRed, 0.12f);
        // Facing is 1 because the mirroring happens in Entries. The fangs come after this call
        // because they hang from the neutral mouth line, which lies roughly 0.10 to 0.14 below the
        // head centre; the other expressions draw other mouths there, so they get none.
        FacePainter.Draw(c, h, pose.Face, 1, iris: Tones.Hex("#FFC23D"));
        // Fangs.
        if (pose.Face is Expression.Neutral)
            c.FillOutlined(Shape.Polygon(V(h.X + 0.08f, h.Y + 0.135f), V(h.X + 0.11f, h.Y + 0.135f), V(h.X + 0.095f, h.Y + 0.18f)), White, c.OutlineWidth * 0.6f);
    }

    private static void Monkey(PixelCanvas c, Head h, float top, CharacterPose pose)
    {
        var tail = Contours.SmoothOpen([V(-0.15f, -0.22f), V(-0.38f, -0.2f), V(-0.46f, -0.42f), V(-0.36f, -0.58f), V(-0.24f, -0.52f), V(-0.3f, -0.44f)]);
        c.FillOutlined(Shape.Stroke(tail, 0.055f), Fur);
        Body(c, top, Fur, Fur, Tones.Shadow(Fur), Muzzle, pose);
        c.FillIntersection(Shape.Ellipse(0.04f, -0.32f, 0.13f, 0.14f), Shape.RoundedPolygon(0.08f, V(-0.18f, top), V(0.18f, top), V(0.23f, -0.17f), V(-0.23f, -0.17f)), Muzzle);
        // Bandana knotted at the neck.
        c.FillOutlined(Shape.RoundedPolygon(0.02f, V(-0.16f, top - 0.02f), V(0.2f, top - 0.02f), V(0.04f, top + 0.13f)), Tones.Hex("#D6332E"), c.OutlineWidth * 0.8f);
        c.Fill(Shape.Circle(0.0f, top + 0.03f, 0.012f), White);
        c.Fill(Shape.Circle(0.08f, top + 0.04f, 0.012f), White);
        // Round ears.
        foreach (var side in new[] { -1f, 1f })
        {
            // Ears are centred on the head's side edge, so the head painted afterwards covers
            // their inner halves.
            var ex = h.X + side * h.Rx * 1.0f;
            c.Cel(Shape.Circle(ex, h.Y - 0.02f, 0.085f), Fur, 0.2f, false);
            c.Fill(Shape.Circle(ex, h.Y - 0.02f, 0.045f), Muzzle);
        }
        c.Cel(h.Shape, Fur, 0.12f);
        // Heart-shaped face patch and muzzle.
        c.Fill(Shape.Blob(V(h.X - h.Rx * 0.55f, h.Y - 0.02f), V(h.X + 0.02f, h.Y - h.Ry * 0.55f), V(h.X + h.Rx * 0.9f, h.Y - 0.04f), V(h.X + h.Rx * 0.75f, h.Y + h.Ry * 0.8f), V(h.X + 0.02f, h.Y + h.Ry * 0.95f), V(h.X - h.Rx * 0.6f, h.Y + h.Ry * 0.6f)), Muzzle);
        // Bandit mask across the eyes.
        c.FillOutlined(Shape.RoundRect(h.X - h.Rx * 0.7f, h.Y - 0.1f, h.Rx * 1.85f, 0.15f, 0.06f), Tones.Hex("#2A1B2E"), c.OutlineWidth * 0.5f);
        c.Fill(Shape.Polygon(V(h.X - h.Rx * 0.65f, h.Y - 0.05f), V(h.X - h.Rx * 1.25f, h.Y - 0.12f), V(h.X - h.Rx * 1.2f, h.Y + 0.02f)), Tones.Hex("#2A1B2E"));
        // Eye holes, so closed and crossed eyes read on the dark mask.
        c.Fill(Shape.Ellipse(h.X - 0.045f * h.Rx / 0.265f, h.Y - 0.02f, 0.07f, 0.065f), Muzzle);
        c.Fill(Shape.Ellipse(h.X + 0.12f * h.Rx / 0.265f, h.Y - 0.02f, 0.07f, 0.065f), Muzzle);
        FacePainter.Draw(c, h, pose.Face, 1, brows: false);
        c.Fill(Shape.Ellipse(h.X + 0.06f, h.Y + 0.07f, 0.03f, 0.018f), Tones.Shadow(Fur));
    }

    private static void Gladiator(PixelCanvas c, Head h, float top, CharacterPose pose)
    {
        Body(c, top, Tan, Tan, Leather, Leather, pose, Tan);
        var torso = Shape.RoundedPolygon(0.08f, V(-0.18f, top), V(0.18f, top), V(0.23f, -0.17f), V(-0.23f, -0.17f));
        // The strap starts outside the torso's top corner and is cut to the outline, which gives
        // it a clean end at the shoulder.
        c.FillIntersection(Shape.Line(-0.22f, top, 0.22f, -0.2f, 0.07f), torso, Leather);
        c.Fill(Shape.Arc(-0.04f, top + 0.11f, 0.06f, 0.3f, 2.4f, 0.012f), Tones.SkinShadow(Tan));
        // Leather skirt of straps.
        var skirt = Shape.RoundedPolygon(0.02f, V(-0.24f, -0.26f), V(0.24f, -0.26f), V(0.27f, -0.1f), V(-0.27f, -0.1f));
        // Covers the torso's lower edge and the tops of the legs, so it has to follow Body.
        c.Cel(skirt, Leather, 0.2f, false);
        // Draws five strap lines at x -0.16, -0.08, 0, 0.08 and 0.16. The limit of 0.2 lies
        // halfway to the next step, so float rounding can't add or drop a line.
        for (var x = -0.16f; x < 0.2f; x += 0.08f)
            c.Fill(Shape.Line(x, -0.22f, x + 0.01f, -0.1f, 0.01f), PixelCanvas.Ink);
        // Hides the skirt's top edge; it ends at y -0.23, just above where the strap lines begin.
        c.FillOutlined(Shape.RoundRect(-0.25f, -0.29f, 0.5f, 0.06f, 0.02f), Bronze, c.OutlineWidth * 0.8f);
        // Head, stubble, helmet with crest and cheek guards.
        c.Cel(h.Shape, Tan, 0.12f, true, Tones.SkinShadow(Tan));
        // The stubble ellipse reaches below the chin, so it is cut to the head. It goes on before
        // the face to keep the mouth clear.
        c.FillIntersection(Shape.Ellipse(h.X + 0.06f, h.Y + 0.17f, 0.2f, 0.12f), h.Shape, Tones.Alpha(Tones.Hex("#6B4A3A"), 0.35f));
        FacePainter.Draw(c, h, pose.Face, 1);
        // Painted before the dome, which rises to 1.2 of Ry and hides the crest's base at 0.9 to
        // 1.05.
        var crest = Shape.Blob(V(h.X - h.Rx * 0.9f, h.Y - h.Ry * 0.9f), V(h.X - h.Rx * 0.5f, h.Y - h.Ry * 1.55f), V(h.X + h.Rx * 0.3f, h.Y - h.Ry * 1.7f), V(h.X + h.Rx * 0.9f, h.Y - h.Ry * 1.4f), V(h.X + h.Rx * 0.3f, h.Y - h.Ry * 1.05f));
        c.Cel(crest, Tones.Hex("#C8352E"), 0.2f);
        for (var i = 0; i < 4; i++)
            c.Fill(Shape.Line(h.X - h.Rx * 0.5f + i * 0.06f, h.Y - h.Ry * 1.5f + i * 0.0f, h.X - h.Rx * 0.4f + i * 0.06f, h.Y - h.Ry * 1.15f, 0.01f), Tones.Shadow(Tones.Hex("#C8352E")));
        var dome = Shape.Blob(V(h.X - h.Rx * 1.1f, h.Y - h.Ry * 0.2f), V(h.X - h.Rx * 0.8f, h.Y - h.Ry * 1.0f), V(h.X, h.Y - h.Ry * 1.2f), V(h.X + h.Rx * 0.85f, h.Y - h.Ry * 0.95f), V(h.X + h.Rx * 1.1f, h.Y - h.Ry * 0.35f), V(h.X, h.Y - h.Ry * 0.45f));
        // The helmet follows the face on purpose: its lower edge comes down to the brow area and
        // covers it.
        c.Cel(dome, Bronze, 0.2f);
        // One guard, on the rear cheek, leaves the facing side of the face open.
        var guard = Shape.RoundedPolygon(0.02f, V(h.X - h.Rx * 0.95f, h.Y - h.Ry * 0.35f), V(h.X - h.Rx * 0.45f, h.Y - h.Ry * 0.35f), V(h.X - h.Rx * 0.5f, h.Y + h.Ry * 0.6f), V(h.X - h.Rx * 0.9f, h.Y + h.Ry * 0.5f));
        c.Cel(guard, Bronze, 0.2f, false);
        c.Fill(Shape.Circle(h.X - h.Rx * 0.7f, h.Y + h.Ry * 0.05f, 0.018f), Tones.Highlight(Bronze));
        // The rim goes last to cover the seam where the dome meets the guard.
        c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([V(h.X - h.Rx * 1.05f, h.Y - h.Ry * 0.28f), V(h.X, h.Y - h.Ry * 0.48f), V(h.X + h.Rx * 1.1f, h.Y - h.Ry * 0.38f)]), 0.045f), Tones.Shadow(Bronze), c.OutlineWidth * 0.7f);
    }

    private static void Bandit(PixelCanvas c, Head h, float top, CharacterPose pose)
    {
        var robe = Tones.Hex("#F2EBDD");
        var vest = Tones.Hex("#7B3FC4");
        Body(c, top, robe, robe, Tones.Hex("#6B3F22"), Brown, pose);
        var torso = Shape.RoundedPolygon(0.08f, V(-0.18f, top), V(0.18f, top), V(0.23f, -0.17f), V(-0.23f, -0.17f));
        // The two vest halves cover x -0.3 to -0.1 and 0.1 to 0.3, leaving a 0.2 wide strip of
        // robe between them. The rectangles are larger than the torso, and the clip gives them its
        // sloping sides.
        c.FillIntersection(Shape.Rect(-0.3f, top - 0.05f, 0.2f, 0.6f), torso, vest);
        c.FillIntersection(Shape.Rect(0.1f, top - 0.05f, 0.2f, 0.6f), torso, vest);
        c.FillOutlined(Shape.RoundRect(-0.24f, -0.3f, 0.48f, 0.07f, 0.02f), Tones.Hex("#D6332E"), c.OutlineWidth * 0.8f);
        // Curved dagger at the belt.
        c.FillOutlined(Shape.Stroke(Contours.SmoothOpen([V(0.14f, -0.29f), V(0.2f, -0.2f), V(0.16f, -0.1f)]), 0.035f), Tones.Hex("#D4DAE3"), c.OutlineWidth * 0.7f);
        c.Cel(h.Shape, Brown, 0.12f, true, Tones.SkinShadow(Brown));
        FacePainter.Draw(c, h, pose.Face, 1);
        // Face scarf over the mouth and a curled moustache peeking over it.
        if (pose.Face is not (Expression.Grin or Expression.Hurt or Expression.Dead))
        {
            // The scarf covers the mouth FacePainter has just drawn. Grin, Hurt and Dead depend on
            // their mouths to be read, so those faces go bare and get the moustache instead.
            var scarf = Shape.Blob(V(h.X - h.Rx * 0.8f, h.Y + h.Ry * 0.25f), V(h.X + h.Rx * 1.08f, h.Y + h.Ry * 0.15f), V(h.X + h.Rx * 0.8f, h.Y + h.Ry * 0.85f), V(h.X, h.Y + h.Ry * 1.1f), V(h.X - h.Rx * 0.8f, h.Y + h.Ry * 0.8f));
            c.Cel(scarf, Tones.Hex("#2C5AA0"), 0.2f, false);
        }
        else
        {
            c.Fill(Shape.Stroke(Contours.SmoothOpen([V(h.X - 0.06f, h.Y + 0.07f), V(h.X + 0.05f, h.Y + 0.09f), V(h.X + 0.16f, h.Y + 0.07f)]), 0.03f), PixelCanvas.Ink);
        }
        // Turban: wrapped bands and a jewel.
        var turban = Shape.Blob(V(h.X - h.Rx * 1.12f, h.Y - h.Ry * 0.25f), V(h.X - h.Rx * 0.95f, h.Y - h.Ry * 1.1f), V(h.X - h.Rx * 0.1f, h.Y - h.Ry * 1.55f), V(h.X + h.Rx * 0.95f, h.Y - h.Ry * 1.15f), V(h.X + h.Rx * 1.12f, h.Y - h.Ry * 0.35f), V(h.X, h.Y - h.Ry * 0.5f));
        var cloth = Tones.Hex("#F4F1EA");
        c.Cel(turban, cloth, 0.2f, false, Tones.Hex("#D6CFC0"));
        // The wrap lines are long arcs with radii 0.5 to 0.74, far wider than the cloth, so they
        // need the clip. Pop it before the jewel and the hanging cloth, or both would be cut to
        // the turban.
        c.PushClip(turban);
        for (var i = 0; i < 4; i++)
            c.Fill(Shape.Arc(h.X - 0.1f, h.Y + 0.3f, 0.5f + i * 0.08f, MathF.PI * 1.2f, MathF.PI * 1.85f, 0.012f), Tones.Hex("#C9BFA8"));
        c.PopClip();
        c.FillOutlined(Shape.Polygon(V(h.X + 0.06f, h.Y - h.Ry * 0.95f), V(h.X + 0.11f, h.Y - h.Ry * 0.7f), V(h.X + 0.06f, h.Y - h.Ry * 0.45f), V(h.X + 0.01f, h.Y - h.Ry * 0.7f)), Tones.Hex("#2FB3A6"), c.OutlineWidth * 0.7f);
        c.Cel(Shape.Blob(V(h.X - h.Rx * 0.95f, h.Y - h.Ry * 0.6f), V(h.X - h.Rx * 1.45f, h.Y - h.Ry * 0.2f), V(h.X - h.Rx * 1.35f, h.Y + h.Ry * 0.6f), V(h.X - h.Rx * 1.0f, h.Y)), cloth, 0.2f, false, Tones.Hex("#D6CFC0"));
    }
}
